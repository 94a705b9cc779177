namespace Whiskertown.Engine.Physics;

/// <summary>Base of every collision shape attached to an object. Triggers raise enter/exit events instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
