/*
 * Runs coroutines cooperatively: Start advances a new routine at once up to its first wait, and
 * Step later resumes those whose wait is over. Ready tests the wait stored on the Routine, while
 * Advance resets it and runs the enumerator stack until something has to wait. Stopping only sets
 * isDone, and Step sweeps finished entries after its pass.
 */
using System.Collections;

namespace Whiskertown.Engine;

/// <summary>Steps the scene's routines once per frame after the updates, in the order they were started.</summary>
internal sealed class RoutineRunner(Scene scene)
{
    private readonly List<Routine> running = [];

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Listed before it first runs, so a StopAll made from inside its own body finds it.
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// The entry stays in the list, so stopping a routine during Step does not shift the indexes.
    /// </summary>
    public void Stop(Routine r) => r.isDone = true;

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.isDone = true;
    }

    public void MoveTo(RoutineRunner target, HashSet<Component> owners)
    {
        foreach (var r in running)
            if (!r.isDone && owners.Contains(r.Owner)) target.running.Add(r);
        // Finished routines of these owners are dropped here without being handed over.
        running.RemoveAll(r => owners.Contains(r.Owner));
    }

    public void Clear()
    {
        foreach (var r in running) r.isDone = true;
        running.Clear();
    }

    public void Step()
    {
        if (running.Count == 0) return;
        int frame = scene.runtime.Time.frameCount;
        // Routines started during the pass fall beyond this count and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.isDone) continue;
            // Deactivating the owner ends the routine for good; activating it again does not
            // resume it.
            if (r.Owner.isDestroyed || !r.Owner.gameObject.activeInHierarchy) { r.isDone = true; continue; }
            if (r.LastStepFrame == frame || !Ready(r)) continue;
            Advance(r);
        }
        running.RemoveAll(r => r.isDone);
    }

    private bool Ready(Routine r)
    {
        var t = scene.runtime.Time;
        // Unset times are negative infinity, so they never hold a routine back.
        if (t.time < r.WaitUntilTime || t.unscaledTime < r.WaitUntilUnscaled) return false;
        if (r.WaitPredicate != null && !r.WaitPredicate()) return false;
        if (r.WaitFor != null && !r.WaitFor.isDone) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        var t = scene.runtime.Time;
        r.LastStepFrame = t.frameCount;
        r.WaitUntilTime = r.WaitUntilUnscaled = float.NegativeInfinity;
        r.WaitPredicate = null;
        r.WaitFor = null;
        while (!r.isDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            if (scene.runtime.RethrowExceptions) moved = top.MoveNext();
            else
            {
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception ex)
                {
                    scene.runtime.LogFault(r.Owner, "routine", ex);
                    r.isDone = true;
                    return;
                }
            }
            // The body may have stopped itself while running, so what it yielded is ignored.
            if (r.isDone) return;
            if (!moved)
            {
                // A finished nested enumerator hands control back to its parent within the same
                // frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.isDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    // The nested body begins at once, without losing a frame.
                    continue;
                case WaitForSeconds w:
                    // At time 10, a wait of 2 makes the routine ready in the first step where time
                    // is at least 12.
                    r.WaitUntilTime = t.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.WaitUntilUnscaled = t.unscaledTime + w.seconds;
                    return;
                case WaitUntil w:
                    r.WaitPredicate = w.Predicate;
                    // A condition that already holds costs no frame.
                    if (w.Predicate()) continue;
                    return;
                case IAwaitable a:
                    r.WaitFor = a;
                    if (a.isDone) continue;
                    return;
                default:
                    return; // anything else waits one frame
            }
        }
    }
}
