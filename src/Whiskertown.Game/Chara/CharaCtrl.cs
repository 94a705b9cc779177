using Whiskertown.Engine;

namespace Whiskertown.Game.Chara;

/// <summary>The small base of the player's and the NPCs' controllers: the holder's animation front end and setter.</summary>
public class CharaCtrl : Component
{
    public AnimCommon? animCommon;
    public CharaSetter? charaSetter;

    /// <summary>Takes the holder's setter when the holder first becomes active. A controller that overrides
    /// this with a set-up of its own (the NPCs') decides for itself.</summary>
    protected override void Awake() => charaSetter = GetComponent<CharaSetter>();
}
