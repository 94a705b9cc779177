using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The door of the hub: every connection is taken in (or turned away) by <see cref="ConnectionGuard"/>
/// before the hub sees it, and every call is counted and checked against its address's allowance and
/// against Hello before it reaches a hub method. A refused call is dropped without an answer of its own
/// (the caller gets an empty result), and without an exception, which a flood would make costly.
/// </summary>
internal sealed class ConnectionFilter(ConnectionGuard guard, RefusalLog refusals, ServerMetrics metrics) : IHubFilter
{
    public Task OnConnectedAsync(HubLifetimeContext context, Func<HubLifetimeContext, Task> next) =>
        guard.Open(context.Context) == null ? Task.CompletedTask : next(context);

    public async Task OnDisconnectedAsync(HubLifetimeContext context, Exception? exception, Func<HubLifetimeContext, Exception?, Task> next)
    {
        try
        {
            if (guard.Find(context.Context.ConnectionId) != null) await next(context, exception).ConfigureAwait(false);
        }
        finally
        {
            guard.Closed(context.Context.ConnectionId);
        }
    }

    public ValueTask<object?> InvokeMethodAsync(HubInvocationContext context, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        metrics.MessageIn();
        var record = guard.Find(context.Context.ConnectionId);
        if (record == null || record.IsClosing) return default;
        record.Touch();
        if (!ConnectionGuard.AllowCall(record))
        {
            if (guard.Strike(record, "address_rate")) refusals.Write(record.ConnectionId, "call " + context.HubMethodName + " refused", "address_rate");
            return default;
        }
        if (!record.IsAdmitted && context.HubMethodName != nameof(IRoomHub.Hello))
        {
            if (guard.Strike(record, "before_hello")) refusals.Write(record.ConnectionId, "call " + context.HubMethodName + " refused", "before_hello");
            return default;
        }
        return next(context);
    }
}
