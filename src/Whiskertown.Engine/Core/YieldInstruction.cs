namespace Whiskertown.Engine;

/// <summary>Something a routine can wait on besides a frame (null) or another enumerator.</summary>
public abstract class YieldInstruction
{
}
