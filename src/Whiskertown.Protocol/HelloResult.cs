/*
 * Answers IRoomHub.Hello with whether the connection was admitted and, if not, why.
 */
namespace Whiskertown.Protocol;

public sealed class HelloResult
{
    public bool Accepted { get; set; }

    public RefusalCause Cause { get; set; }
}
