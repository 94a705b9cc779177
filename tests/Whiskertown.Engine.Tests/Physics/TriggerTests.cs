/*
 * Checks when trigger enter and exit messages are sent, to whom and in which order. Each test
 * attaches TriggerLog components that share one list, changes the scene, runs frames and compares
 * the whole list, so a missing, repeated or reordered message fails. Messages come from stepping
 * the world and not from the change itself, so frames must run before each check. The list is
 * cleared between phases to keep earlier messages out of the next comparison.
 */
using System.Numerics;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_character_entering_and_leaving_a_trigger_is_told_once_each_way_on_both_sides()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        TriggerLog.On(zone.gameObject, log, "zone");
        var cc = f.Character(new Vector3(-5f, 0f, 0f), "player");
        TriggerLog.On(cc.gameObject, log, "player");
        f.World.Frames(2);
        Assert.Empty(log);

        cc.transform.position = new Vector3(0f, 0f, 0f);
        // Three frames, though one would do for the enter: a lasting overlap must not be announced
        // again.
        f.World.Frames(3);
        Assert.Equal(["zone+player", "player+zone"], log);

        log.Clear();
        cc.transform.position = new Vector3(0.5f, 0f, 0f); // still inside
        f.World.Frames(2);
        Assert.Empty(log);

        // The zone ends at x = 1, so the capsule is now well clear of it.
        cc.transform.position = new Vector3(5f, 0f, 0f);
        f.World.Frames(2);
        Assert.Equal(["zone-player", "player-zone"], log);
    }

    /// <summary>
    /// A destroyed or hidden object gets no message itself, so just the other side hears the exit.
    /// Switching off a collider leaves its object active, and both sides are told.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        // How the overlap ends, and who still hears of it.
        { "destroy zone", ["player-zone"] },
        { "hide zone", ["player-zone"] },
        { "disable zone collider", ["zone-player", "player-zone"] },
        { "destroy player", ["zone-player"] },
        { "hide player", ["zone-player"] },
        { "disable controller", ["zone-player", "player-zone"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_overlap_that_ends_because_a_side_went_away_sends_one_exit_to_the_side_left(string ending, string[] expected)
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        TriggerLog.On(zone.gameObject, log, "zone");
        var cc = f.Character(Vector3.Zero, "player");
        TriggerLog.On(cc.gameObject, log, "player");
        f.World.Frames();
        Assert.Equal(["zone+player", "player+zone"], log);
        // Drops the enter messages, so the final comparison covers the exits alone.
        log.Clear();

        // The texts must match the keys in Endings. A key without a case would change nothing, and
        // the test would fail for lack of an exit.
        switch (ending)
        {
            case "destroy zone": Component.Destroy(zone.gameObject); break;
            case "hide zone": zone.gameObject.SetActive(false); break;
            case "disable zone collider": zone.enabled = false; break;
            case "destroy player": Component.Destroy(cc.gameObject); break;
            case "hide player": cc.gameObject.SetActive(false); break;
            case "disable controller": cc.enabled = false; break;
        }
        f.World.Frames(3);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_character_trigger_meets_plain_colliders_but_static_things_never_meet_each_other()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        // Static: a trigger overlapping a solid box hears nothing.
        var abyss = f.Box("abyss", new Vector3(0f, -5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        TriggerLog.On(abyss.gameObject, log, "abyss");
        f.Box("rock", new Vector3(0f, -5f, 0f), Vector3.One);
        // A work point: a plain solid collider tagged for the character's own trigger to find.
        var work = f.Box("work", new Vector3(3f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        work.tag = "WorkHolder";

        var cc = f.Character(Vector3.Zero, "player");
        // As a child of the character it moves along with it, and so counts as moving although it
        // is a plain box.
        var sensor = f.Box("sensor", new Vector3(0f, 1f, 0f), new Vector3(1.5f, 2f, 1.5f), trigger: true, parent: cc.transform);
        TriggerLog.On(sensor.gameObject, log, "sensor");
        TriggerLog.On(cc.gameObject, log, "player");
        f.World.Frames(2);
        Assert.Empty(log); // the sensor overlaps the character's own capsule, which does not count

        cc.transform.position = new Vector3(2.5f, 0f, 0f); // the capsule touches it too, but two solid colliders make no pair
        f.World.Frames();
        Assert.Equal(["sensor+work"], log);

        log.Clear();
        // The abyss spans y = -6 to -4, and the capsule and sensor now start at -4.5, so both are
        // inside. The rock's top is at -4.5 too, and no "sensor+rock" is expected: faces that
        // merely meet make no pair.
        cc.transform.position = new Vector3(0f, -4.5f, 0f); // falls into the abyss, leaving the work point
        f.World.Frames();
        // The exit from the old overlap comes before the new enters, and each pair is reported to
        // both sides before the next pair.
        Assert.Equal(["sensor-work", "abyss+player", "player+abyss", "abyss+sensor", "sensor+abyss"], log);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_sees_solid_colliders_it_is_moved_over()
    {
        var f = new PhysicsFixture();
        var log = new List<string>();
        var mover = new GameObject("door", f.Scene);
        // The body on the parent makes the child trigger count as moving; without it both boxes
        // would be static and never form a pair.
        mover.AddComponent<Rigidbody>();
        var sensor = f.Box("sensor", Vector3.Zero, Vector3.One, trigger: true, parent: mover.transform);
        TriggerLog.On(sensor.gameObject, log, "sensor");
        f.Box("wall", new Vector3(3f, 0f, 0f), Vector3.One);
        f.World.Frames();

        // The sensor now spans x = 2.1 to 3.1 and the wall begins at 2.5, so they overlap.
        mover.transform.position = new Vector3(2.6f, 0f, 0f);
        f.World.Frames();
        Assert.Equal(["sensor+wall"], log);
    }
}
