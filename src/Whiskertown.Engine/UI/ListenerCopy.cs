using System.Reflection;
using System.Runtime.CompilerServices;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Points an event listener of a template at the copy: a method of a component inside the template becomes
/// the same method of the copy's component; a lambda that captured such components gets its own capture
/// with them redirected. Listeners on anything outside the template stay as they are.
/// </summary>
internal static class ListenerCopy
{
    public static T Remap<T>(T listener, Func<object?, object?> remap) where T : Delegate
    {
        var mapped = (T)remap(listener)!;
        if (!ReferenceEquals(mapped, listener) || listener.Target is not { } target) return mapped;
        var capture = CopyCapture(target, remap);
        return capture == null ? listener : (T)Delegate.CreateDelegate(typeof(T), capture, listener.Method);
    }

    /// <summary>A copy of a compiler-made capture with its object references remapped, or null when none changed.</summary>
    private static object? CopyCapture(object capture, Func<object?, object?> remap)
    {
        var type = capture.GetType();
        if (!IsCapture(type)) return null;
        object? copy = null;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = f.GetValue(capture);
            object? mapped = value switch
            {
                GameObject or Component => remap(value),
                not null when IsCapture(value.GetType()) => CopyCapture(value, remap) ?? value,
                _ => value,
            };
            if (ReferenceEquals(mapped, value)) continue;
            copy ??= MemberwiseCloneMethod.Invoke(capture, null);
            f.SetValue(copy, mapped);
        }
        return copy;
    }

    private static bool IsCapture(Type type) =>
        type.IsClass && type.Name.Contains("DisplayClass", StringComparison.Ordinal) &&
        type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
}
