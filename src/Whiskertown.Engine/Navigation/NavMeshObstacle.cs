using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// Something that moves on its own (a player's character) and that agents keep out of the way of:
/// they steer round it and never overlap it, and it is never pushed. Its object's position is its centre on the ground.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public float radius = 0.35f;

    internal Vector3 position => transform.position;

    protected internal override void OnEnable() => NavigationWorld.Of(scene).Add(this);

    protected internal override void OnDisable()
    {
        if (gameObject.scene != null) NavigationWorld.Of(scene).Remove(this);
    }
}
