using Whiskertown.Engine;

namespace Whiskertown.Game.Chara;

/// <summary>The animals' milk bowl: when the drink ends the milk goes and the empty bowl stays on the ground.</summary>
public class FoodBowl : Component
{
    public GameObject? eatenObj;

    public void Finish()
    {
        eatenObj?.SetActive(false);
        transform.SetParent(null, true);
    }
}
