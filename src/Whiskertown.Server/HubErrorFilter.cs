using Microsoft.AspNetCore.SignalR;

namespace Whiskertown.Server;

/// <summary>A fault inside a hub method is a bug of ours: logged once with the method, and the caller
/// gets a plain error while the server goes on. Refusals a player should see are <see cref="HubException"/>s.
/// One instance serves every call, and a call that finishes at once passes straight through, since
/// every message a player sends comes this way.</summary>
internal sealed class HubErrorFilter(ILogger<HubErrorFilter> logger) : IHubFilter
{
    public ValueTask<object?> InvokeMethodAsync(HubInvocationContext context, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        ValueTask<object?> pending;
        try
        {
            pending = next(context);
        }
        catch (Exception ex) when (IsFault(ex))
        {
            throw Reported(context, ex);
        }
        return pending.IsCompletedSuccessfully ? pending : AwaitAsync(pending, context);
    }

    private async ValueTask<object?> AwaitAsync(ValueTask<object?> pending, HubInvocationContext context)
    {
        try
        {
            return await pending.ConfigureAwait(false);
        }
        catch (Exception ex) when (IsFault(ex))
        {
            throw Reported(context, ex);
        }
    }

    private static bool IsFault(Exception ex) => ex is not HubException and not OperationCanceledException;

    private HubException Reported(HubInvocationContext context, Exception ex)
    {
        logger.LogError(ex, "Hub method {Method} failed with {ArgumentCount} argument(s)",
            context.HubMethodName, context.HubMethodArguments.Count);
        return new HubException("The server could not handle the request.");
    }
}
