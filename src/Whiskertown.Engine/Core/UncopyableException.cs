using System.Reflection;

namespace Whiskertown.Engine;

/// <summary>Instantiate met a value it cannot copy; <see cref="field"/> is the component or object field that holds it.</summary>
public sealed class UncopyableException(string message, FieldInfo? field) : InvalidOperationException(message)
{
    public FieldInfo? field { get; } = field;
}
