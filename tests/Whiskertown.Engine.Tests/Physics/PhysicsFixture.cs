using System.Numerics;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Physics;

/// <summary>A headless scene with helpers to put colliders and characters into it.</summary>
internal sealed class PhysicsFixture
{
    public TestWorld World { get; } = new();
    public Scene Scene => World.Scene;
    public PhysicsWorld Physics => Scene.GetOrAddSystem<PhysicsWorld>();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name, Scene) : new GameObject(name, parent);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f) => Box("floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A character whose feet are at the object's origin: radius 0.5, height 2.</summary>
    public CharacterController Character(Vector3 feet, string name = "chara")
    {
        var go = new GameObject(name, Scene);
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    public Collider[] Overlap(Vector3 center, float radius, int mask = Whiskertown.Engine.Physics.Physics.AllLayers, bool triggers = true) =>
        Whiskertown.Engine.Physics.Physics.OverlapSphere(Scene, center, radius, mask, triggers);

    public static string[] Names(IEnumerable<Collider> colliders) => colliders.Select(c => c.name).ToArray();
}
