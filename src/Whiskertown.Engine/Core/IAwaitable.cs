namespace Whiskertown.Engine;

/// <summary>A yielded object that ends a routine's wait once it is done (a routine, a scene load).</summary>
public interface IAwaitable
{
    bool isDone { get; }
}
