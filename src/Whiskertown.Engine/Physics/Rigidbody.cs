namespace Whiskertown.Engine.Physics;

/// <summary>
/// Marks an object as a moving body: its colliders and those of its children (up to the next body)
/// take part in trigger events, like a character's. The engine simulates no dynamics, so every
/// body is kinematic: it goes where its transform is put.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic => true;

    protected internal override void OnEnable() => scene.GetOrAddSystem<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<PhysicsWorld>()?.RemoveBody(this);
}
