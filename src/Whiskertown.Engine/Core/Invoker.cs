using System.Collections.Concurrent;
using System.Reflection;

namespace Whiskertown.Engine;

/// <summary>
/// Delayed calls of a component's parameterless method by name, on the scene's scaled clock.
/// A call dies with its component; it still fires while the object is inactive. Pending calls wait
/// in a heap ordered by due time, then by when they were asked for, so a frame looks only at the
/// calls that are due.
/// </summary>
internal sealed class Invoker(Scene scene)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly PriorityQueue<Entry, (float due, long sequence)> pending = new();
    // Calls asked for while the heap is being stepped wait for the next frame, as do repeats.
    private readonly List<Entry> later = [];
    private long sequence;
    private bool stepping;

    public void Schedule(Component owner, string methodName, float delay, float rate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        Add(new Entry(owner, methodName, Bind(method, owner), Now + Math.Max(0f, delay), rate, sequence++));
    }

    public void ScheduleAction(Component owner, Action action, float delay) =>
        Add(new Entry(owner, null, action, Now + Math.Max(0f, delay), -1f, sequence++));

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var (e, _) in pending.UnorderedItems) CancelIfMatch(e, owner, methodName);
        foreach (var e in later) CancelIfMatch(e, owner, methodName);
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var (e, _) in pending.UnorderedItems)
            if (Matches(e, owner, methodName)) return true;
        foreach (var e in later)
            if (Matches(e, owner, methodName)) return true;
        return false;
    }

    public void Clear()
    {
        pending.Clear();
        later.Clear();
    }

    public void MoveTo(Invoker target, HashSet<Component> owners)
    {
        var all = new List<Entry>(later);
        foreach (var (e, _) in pending.UnorderedItems) all.Add(e);
        Clear();
        foreach (var e in all)
        {
            if (e.cancelled) continue;
            if (owners.Contains(e.owner)) target.Add(e);
            else Add(e);
        }
    }

    public void Step()
    {
        if (pending.Count == 0 && later.Count == 0) return;
        float now = Now;
        stepping = true;
        try
        {
            while (pending.TryPeek(out var e, out var key) && key.due <= now)
            {
                pending.Dequeue();
                if (e.cancelled) continue;
                if (e.owner.isRemoved || e.owner.gameObject.scene != scene) { e.cancelled = true; continue; }
                if (e.rate > 0f)
                {
                    e.due += e.rate;
                    later.Add(e);
                }
                else e.cancelled = true;
                Call(e);
            }
        }
        finally
        {
            stepping = false;
            foreach (var e in later)
                if (!e.cancelled) pending.Enqueue(e, (e.due, e.sequence));
            later.Clear();
        }
    }

    private void Add(Entry e)
    {
        if (stepping) later.Add(e);
        else pending.Enqueue(e, (e.due, e.sequence));
    }

    private void Call(Entry e)
    {
        if (scene.runtime.RethrowExceptions) { e.call(); return; }
        try
        {
            e.call();
        }
        catch (Exception ex)
        {
            scene.runtime.LogFault(e.owner, e.methodName ?? "delayed action", ex);
        }
    }

    private static bool Matches(Entry e, Component owner, string? methodName) =>
        !e.cancelled && e.owner == owner && e.methodName != null && (methodName == null || e.methodName == methodName);

    // With no name, every call by name stops, but not the engine's own delayed actions (a timed Destroy).
    private static void CancelIfMatch(Entry e, Component owner, string? methodName)
    {
        if (e.owner == owner && (methodName == null ? e.methodName != null : e.methodName == methodName)) e.cancelled = true;
    }

    /// <summary>A direct call of a void method; other return types go through reflection, which wraps their faults.</summary>
    private static Action Bind(MethodInfo method, Component owner)
    {
        if (method.ReturnType == typeof(void)) return method.CreateDelegate<Action>(owner);
        return () =>
        {
            try
            {
                method.Invoke(owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        };
    }

    private float Now => scene.runtime.Time.time;

    private static MethodInfo? FindMethod(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
                if (m != null) return m;
            }
            return null;
        });

    private sealed class Entry(Component owner, string? methodName, Action call, float due, float rate, long sequence)
    {
        public readonly Component owner = owner;
        public readonly string? methodName = methodName;
        public readonly Action call = call;
        public readonly float rate = rate;
        public readonly long sequence = sequence;
        public float due = due;
        public bool cancelled;
    }
}
