using System.Diagnostics.CodeAnalysis;

namespace Whiskertown.Protocol;

/// <summary>
/// Reads plain values as they come off the wire: a MessagePack reader hands back the smallest integer
/// type that holds a number (byte, short, long ...) and float or double, so a value is taken by kind,
/// not by its exact CLR type.
/// </summary>
public static class WireValues
{
    public static bool TryInt32(object? value, out int result)
    {
        switch (value)
        {
            case int i: result = i; return true;
            case byte b: result = b; return true;
            case sbyte sb: result = sb; return true;
            case short s: result = s; return true;
            case ushort us: result = us; return true;
            case uint ui when ui <= int.MaxValue: result = (int)ui; return true;
            case long l when l is >= int.MinValue and <= int.MaxValue: result = (int)l; return true;
            case ulong ul when ul <= int.MaxValue: result = (int)ul; return true;
            default: result = 0; return false;
        }
    }

    /// <summary>A finite number of any numeric kind as a float (whole numbers are numbers too).</summary>
    public static bool TrySingle(object? value, out float result)
    {
        switch (value)
        {
            case float f when float.IsFinite(f): result = f; return true;
            case double d when double.IsFinite(d) && Math.Abs(d) <= float.MaxValue: result = (float)d; return true;
            default:
                if (TryInt32(value, out int i)) { result = i; return true; }
                result = 0; return false;
        }
    }

    /// <summary><paramref name="value"/> as the CLR type of <paramref name="kind"/>, or false when it is not one.</summary>
    public static bool TryConvert(object? value, ArgKind kind, int maxStringLength, [NotNullWhen(true)] out object? result)
    {
        result = null;
        switch (kind)
        {
            case ArgKind.Int when TryInt32(value, out int i): result = i; return true;
            case ArgKind.Float when TrySingle(value, out float f): result = f; return true;
            case ArgKind.Bool when value is bool b: result = b; return true;
            case ArgKind.String when value is string s && s.Length <= maxStringLength: result = s; return true;
            default: return false;
        }
    }

    /// <summary>The kind of a handler's parameter type; false for any type a call cannot carry.</summary>
    public static bool TryKindOf(Type type, out ArgKind kind)
    {
        if (type == typeof(int)) { kind = ArgKind.Int; return true; }
        if (type == typeof(float)) { kind = ArgKind.Float; return true; }
        if (type == typeof(bool)) { kind = ArgKind.Bool; return true; }
        if (type == typeof(string)) { kind = ArgKind.String; return true; }
        kind = default;
        return false;
    }
}
