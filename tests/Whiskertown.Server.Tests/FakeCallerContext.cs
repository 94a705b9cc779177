/*
 * Gives every member a HubCallerContext needs a fixed or empty value, so that a
 * HubInvocationContext can be built in memory. The caller has no user, its abort token can never
 * fire, and Abort does nothing.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.SignalR;

namespace Whiskertown.Server.Tests;

/// <summary>Just enough of a connection to run a hub filter without a server.</summary>
internal sealed class FakeCallerContext : HubCallerContext
{
    public override string ConnectionId => "fake";
    public override string? UserIdentifier => null;
    public override ClaimsPrincipal? User => null;
    public override IDictionary<object, object?> Items { get; } = new Dictionary<object, object?>();
    public override IFeatureCollection Features { get; } = new FeatureCollection();
    public override CancellationToken ConnectionAborted => CancellationToken.None;

    public override void Abort()
    {
    }
}
