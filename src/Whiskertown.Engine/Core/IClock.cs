namespace Whiskertown.Engine;

public interface IClock
{
    DateTime UtcNow { get; }
}
