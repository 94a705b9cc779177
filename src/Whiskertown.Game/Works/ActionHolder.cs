using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>Something the player can stand in and act on with the action button.</summary>
public class ActionHolder : Component
{
    public bool IsWork() => GetComponent<WorkHolder>() != null;
}
