/*
 * Gives a run its UTC time; EngineRuntime accepts a replacement.
 */
namespace Whiskertown.Engine;

[Shared]
public interface IClock
{
    DateTime UtcNow { get; }
}
