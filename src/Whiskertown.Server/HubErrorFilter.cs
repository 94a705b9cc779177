using Microsoft.AspNetCore.SignalR;

namespace Whiskertown.Server;

/// <summary>A fault inside a hub method is a bug of ours: logged once with the method, and the caller
/// gets a plain error while the server goes on. Refusals a player should see are <see cref="HubException"/>s.</summary>
internal sealed class HubErrorFilter(ILogger<HubErrorFilter> logger) : IHubFilter
{
    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext context, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        try
        {
            return await next(context).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not HubException and not OperationCanceledException)
        {
            logger.LogError(ex, "Hub method {Method} failed with {ArgumentCount} argument(s)",
                context.HubMethodName, context.HubMethodArguments.Count);
            throw new HubException("The server could not handle the request.");
        }
    }
}
