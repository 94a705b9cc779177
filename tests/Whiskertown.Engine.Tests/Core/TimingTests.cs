/*
 * Tests delayed calls and coroutines against game time, using a Timed component stepped at 60
 * frames a second. FinishWork counts fired calls, while Count records 0, 1 and 2 as it passes its
 * start, a one-frame wait and a timed wait. Tests start one or both, step a number of frames and
 * compare those records. Frame counts stay a little to either side of the due moment, so rounding
 * of summed frame times does not decide the result.
 */
using System.Collections;
using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

public class TimingTests
{
    private sealed class Timed : Component
    {
        public int finished;
        public List<int> ticks = [];

        public void FinishWork() => finished++;

        public IEnumerator Count(float wait)
        {
            ticks.Add(0);
            yield return null;
            ticks.Add(1);
            yield return new WaitForSeconds(wait);
            ticks.Add(2);
        }
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_and_can_be_cancelled()
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        t.Invoke(nameof(Timed.FinishWork), 0.5f);
        Assert.True(t.IsInvoking(nameof(Timed.FinishWork)));
        // The delay of 0.5 s is 30 frames: after 29 it must not have fired, and after 31 it must
        // have.
        w.Frames(29);
        Assert.Equal(0, t.finished);
        w.Frames(2);
        Assert.Equal(1, t.finished);
        Assert.False(t.IsInvoking());
        w.Frames(60);
        Assert.Equal(1, t.finished);

        t.Invoke(nameof(Timed.FinishWork), 0.1f);
        t.CancelInvoke(nameof(Timed.FinishWork));
        w.Frames(30);
        Assert.Equal(1, t.finished);
    }

    [Fact]
    public void Invoke_follows_time_scale()
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        // At half speed a frame adds 1/120 s of game time, so 0.5 s takes 60 frames; the checks
        // fall at 45 and 65.
        w.Runtime.Time.timeScale = 0.5f;
        t.Invoke(nameof(Timed.FinishWork), 0.5f);
        w.Frames(45); // 0.375 s of game time
        Assert.Equal(0, t.finished);
        w.Frames(20);
        Assert.Equal(1, t.finished);
    }

    [Fact]
    public void Invocation_survives_hiding_but_dies_with_its_object()
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        t.Invoke(nameof(Timed.FinishWork), 0.2f);
        // Hiding leaves the pending call alone: 0.2 s is 12 frames, and it fires within the 20
        // stepped while hidden.
        t.gameObject.SetActive(false);
        w.Frames(20);
        Assert.Equal(1, t.finished);

        t.gameObject.SetActive(true);
        t.Invoke(nameof(Timed.FinishWork), 0.2f);
        // Destroying the object drops the new call, so the count stays at 1 from the earlier one.
        Component.Destroy(t.gameObject);
        w.Frames(30);
        Assert.Equal(1, t.finished);
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_then_frame_by_frame_and_seconds()
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        var r = t.StartCoroutine(t.Count(1f));
        // The first entry is there before any frame, because StartCoroutine runs the body up to
        // its first yield.
        Assert.Equal([0], t.ticks);
        w.Frames();
        Assert.Equal([0, 1], t.ticks);
        // The one-second wait begins on the first frame and needs about 60 more: 55 are too few,
        // 65 enough.
        w.Frames(55);
        Assert.Equal([0, 1], t.ticks);
        w.Frames(10);
        Assert.Equal([0, 1, 2], t.ticks);
        Assert.True(r.isDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routine_dies_when_its_object_is_hidden_or_destroyed(bool destroy)
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        var r = t.StartCoroutine(t.Count(0f));
        if (destroy) Component.Destroy(t.gameObject);
        else t.gameObject.SetActive(false);
        w.Frames(5);
        // Showing the object again must not revive the routine. This step is skipped after a
        // destroy, as that object is gone.
        if (!destroy) t.gameObject.SetActive(true);
        w.Frames(5);
        Assert.Equal([0], t.ticks);
        Assert.True(r.isDone);
    }

    [Fact]
    public void Routine_waits_for_a_nested_routine()
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        var order = new List<string>();
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and Outer resumes once it has
            // ended. That takes one frame plus 0.5 s, about 31 frames, so 20 are too few and 40
            // enough.
            yield return t.Count(0.5f);
            order.Add("outer done");
        }
        t.StartCoroutine(Outer());
        w.Frames(20);
        Assert.Empty(order);
        w.Frames(20);
        Assert.Equal(["outer done"], order);
        Assert.Equal([0, 1, 2], t.ticks);
    }

    [Fact]
    public void Stale_routine_handle_stops_nothing_else()
    {
        var w = new TestWorld();
        var t = new GameObject("t", w.Scene).AddComponent<Timed>();
        var first = t.StartCoroutine(t.Count(0f));
        w.Frames(3);
        Assert.True(first.isDone);
        var second = t.StartCoroutine(t.Count(0.5f));
        // The handle belongs to a finished routine on the same component, made from the same
        // method. Stopping it must not reach the second one, which still completes and adds its
        // own 0, 1, 2.
        t.StopCoroutine(first);
        w.Frames(40);
        Assert.True(second.isDone);
        Assert.Equal([0, 1, 2, 0, 1, 2], t.ticks);
    }
}
