namespace Whiskertown.Engine;

/// <summary>
/// A field value that needs its own copy when its component is instantiated (an event list whose
/// targets must point into the copy, for example) in its own way instead of field by field.
/// </summary>
public interface IInstanceCopy
{
    object CopyForInstance(Func<object?, object?> remap);
}
