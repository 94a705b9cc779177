using System.Collections.Concurrent;
using System.Reflection;

namespace Whiskertown.Engine;

/// <summary>Which per-frame steps a component type really overrides, so idle components cost nothing per frame.</summary>
internal static class StepTable
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Cache = new();

    public static (bool update, bool late) For(Type type) =>
        Cache.GetOrAdd(type, t => (Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
