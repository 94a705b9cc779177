/*
 * Drives one Caller component through a TestWorld and reads back which frame each named call fired
 * in. Stage builds the world and the component, a test queues calls by name, and stepping frames
 * lets them fire. Callbacks append "name@frame" to heard, so one list comparison checks both order
 * and timing.
 */
namespace Whiskertown.Engine.Tests.Core;

/// <summary>Several pending calls at once: the order they fire in, repeats, and calls asked for while others fire.</summary>
public class InvokeOrderTests
{
    private sealed class Caller : Component
    {
        public readonly List<string> heard = [];

        public void A() => heard.Add("A@" + Time.frameCount);
        public void B() => heard.Add("B@" + Time.frameCount);
        public void C() => heard.Add("C@" + Time.frameCount);

        /// <summary>
        /// Queues A from inside a firing call, with no delay, to show that the new call is not
        /// picked up in the same pass.
        /// </summary>
        public void Chain()
        {
            heard.Add("Chain@" + Time.frameCount);
            Invoke(nameof(A), 0f);
        }

        public void Tick() => heard.Add("Tick@" + Time.frameCount);
    }

    private static (TestWorld w, Caller c) Stage()
    {
        var w = new TestWorld();
        var c = new GameObject("c", w.Scene).AddComponent<Caller>();
        return (w, c);
    }

    [Fact]
    public void Due_calls_fire_by_due_time_then_in_the_order_they_were_asked_for()
    {
        // At 1/60 s a frame, 0.05 s falls due on frame 3 and 0.1 s on frame 6. C precedes A there
        // because it was queued first.
        var (w, c) = Stage();
        c.Invoke(nameof(Caller.C), 0.1f);
        c.Invoke(nameof(Caller.B), 0.05f);
        c.Invoke(nameof(Caller.A), 0.1f);
        w.Frames(10);
        Assert.Equal(["B@3", "C@6", "A@6"], c.heard);
    }

    [Fact]
    public void A_call_asked_for_while_calls_fire_waits_for_the_next_frame()
    {
        var (w, c) = Stage();
        c.Invoke(nameof(Caller.Chain), 0f);
        w.Frames(3);
        Assert.Equal(["Chain@1", "A@2"], c.heard);
    }

    [Fact]
    public void A_repeat_faster_than_the_frame_fires_once_a_frame_and_stops_when_cancelled()
    {
        var (w, c) = Stage();
        // About sixteen periods of 0.001 s fit in one frame, yet missed repeats are not made up.
        c.InvokeRepeating(nameof(Caller.Tick), 0f, 0.001f);
        w.Frames(3);
        c.CancelInvoke(nameof(Caller.Tick));
        Assert.False(c.IsInvoking());
        w.Frames(3);
        Assert.Equal(["Tick@1", "Tick@2", "Tick@3"], c.heard);
    }
}
