namespace Whiskertown.Engine;

/// <summary>
/// Per-instance runtime state (a registration, a cache) that <c>Instantiate</c> does not copy:
/// the copy's field starts at its type's default.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
