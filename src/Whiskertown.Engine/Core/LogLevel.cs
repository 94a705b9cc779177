/*
 * Severity that Log passes to the run's sink beside the message.
 */
namespace Whiskertown.Engine;

public enum LogLevel
{
    Info,
    Warn,
    Error,
}
