using System.Collections.Concurrent;
using System.Reflection;

namespace Whiskertown.Engine;

/// <summary>
/// Delayed calls of a component's parameterless method by name, on the scene's scaled clock.
/// A call dies with its component; it still fires while the object is inactive.
/// </summary>
internal sealed class Invoker(Scene scene)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = [];
    private long sequence;

    public void Schedule(Component owner, string methodName, float delay, float rate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        entries.Add(new Entry(owner, methodName, () => method.Invoke(owner, null), Now + Math.Max(0f, delay), rate, sequence++));
    }

    public void ScheduleAction(Component owner, Action action, float delay) =>
        entries.Add(new Entry(owner, null, action, Now + Math.Max(0f, delay), -1f, sequence++));

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (methodName == null ? e.MethodName != null : e.MethodName == methodName))
                e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.MethodName != null && (methodName == null || e.MethodName == methodName))
                return true;
        return false;
    }

    public void Clear() => entries.Clear();

    public void MoveTo(Invoker target, HashSet<Component> owners)
    {
        foreach (var e in entries)
            if (!e.Cancelled && owners.Contains(e.Owner)) target.entries.Add(e);
        entries.RemoveAll(e => owners.Contains(e.Owner));
    }

    public void Step()
    {
        if (entries.Count == 0) return;
        float now = Now;
        var due = entries.Where(e => !e.Cancelled && e.Due <= now).OrderBy(e => e.Due).ThenBy(e => e.Sequence).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.isRemoved || e.Owner.gameObject.scene != scene) { e.Cancelled = true; continue; }
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            scene.runtime.Guard(() =>
            {
                try { e.Call(); }
                catch (TargetInvocationException ex) when (ex.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                }
            }, e.Owner, e.MethodName ?? "delayed action");
        }
        entries.RemoveAll(e => e.Cancelled);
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

    private sealed class Entry(Component owner, string? methodName, Action call, float due, float rate, long seq)
    {
        public Component Owner { get; } = owner;
        public string? MethodName { get; } = methodName;
        public Action Call { get; } = call;
        public float Due { get; set; } = due;
        public float Rate { get; } = rate;
        public long Sequence { get; } = seq;
        public bool Cancelled { get; set; }
    }
}
