namespace Whiskertown.Engine;

/// <summary>
/// A field value that needs its own copy when its component is instantiated (an event list whose
/// targets must point into the copy, for example). Other reference values are shared, like assets.
/// </summary>
public interface IInstanceCopy
{
    object CopyForInstance(Func<object?, object?> remap);
}
