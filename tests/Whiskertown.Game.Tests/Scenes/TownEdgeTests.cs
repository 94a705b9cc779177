/*
 * Walks a character capsule from open ground towards the middle of a named building, fountain or
 * tree, and checks that it is stopped at the edge. The walker is made by hand and moved in small
 * steps within the test, so neither player input nor frame timing plays a part.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Scenes;

public sealed class TownEdgeTests
{
    [Theory]
    [InlineData("House0", 2.2f)]
    [InlineData("House9", 2.2f)]
    [InlineData("Shop2", 3.0f)]
    [InlineData("Fountain", 2.55f)]
    [InlineData("Tree0", 0.5f)]
    [InlineData("Tree1", 0.45f)]
    [InlineData("Fir3", 0.54f)]
    public void A_character_walking_from_the_start_towards_a_house_or_tree_never_gets_inside(string name, float halfWidth)
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);
        var target = run.Active.Find(name)!.transform.position;
        var start = run.Active.Find("StartPoint")!.transform.position;
        // The height is dropped so that the walk stays level.
        var toward = Vector3.Normalize(new Vector3(target.X - start.X, 0f, target.Z - start.Z));
        var walker = new GameObject("Walker", run.Active);
        // Starts 3 m outside the edge, on the side facing the start point. For House0 that is 5.2
        // m from its middle.
        walker.transform.position = new Vector3(target.X, 0.05f, target.Z) - toward * (halfWidth + 3f);
        var capsule = walker.AddComponent<CharacterController>();
        capsule.radius = 0.3f;
        capsule.height = 1.2f;
        capsule.center = new Vector3(0f, 0.65f, 0f);
        // Contacts are added up over all the steps, since the wall may be touched in just some of
        // them.
        var touched = CollisionFlags.None;

        // Far enough to reach the middle when nothing is in the way; a wall met at a slant may slide it aside.
        for (int i = 0; i < (halfWidth + 3f) * 10f; i++) touched |= capsule.Move(toward * 0.1f);

        var end = walker.transform.position;
        float fromMiddle = new Vector2(end.X - target.X, end.Z - target.Z).Length();
        // The capsule's centre must stay its own radius away from the wall, less 5 cm of
        // tolerance. For House0 that is 2.2 + 0.3 - 0.05 = 2.45 m.
        Assert.True(fromMiddle >= halfWidth + capsule.radius - 0.05f, $"{fromMiddle} m from the middle of {name}");
        // Distance alone would also pass for a walker that never moved, so a contact from the side
        // is required too.
        Assert.True(touched.HasFlag(CollisionFlags.Sides));
    }
}
