/*
 * Calls HubErrorFilter directly, with a made-up invocation and a hand-written next delegate, and
 * checks what comes out and what is logged. Filter pairs the filter with a collector of its log
 * lines, and Invocation builds a SyncTransform call for it. Faults, refusals and results are each
 * tried both ending at once and ending after a yield.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

public sealed class HubErrorFilterTests
{
    public static TheoryData<string> Faults => ["throws at once", "faults later"];

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_fault_of_ours_is_logged_once_and_the_caller_gets_a_plain_error(string how)
    {
        var (filter, logs) = Filter();
        var fault = new InvalidOperationException("secret detail");
        // The plain lambda throws out of the call to next itself, before there is a task; the
        // async one hands back a pending task that faults when awaited. Catching only one of the
        // two would let the other escape.
        Func<HubInvocationContext, ValueTask<object?>> next = how == "throws at once"
            ? _ => throw fault
            : async _ =>
            {
                await Task.Yield();
                throw fault;
            };

        var error = await Assert.ThrowsAsync<HubException>(async () => await filter.InvokeMethodAsync(Invocation(), next));

        Assert.DoesNotContain("secret", error.Message, StringComparison.Ordinal);
        var logged = Assert.Single(logs.Lines);
        Assert.Equal(LogLevel.Error, logged.level);
        Assert.Contains(nameof(IRoomHub.SyncTransform), logged.line, StringComparison.Ordinal);
    }

    public static TheoryData<string, Exception> PassedOn => new()
    {
        { "refusal at once", new HubException("Refused.") },
        { "refusal later", new HubException("Refused.") },
        { "cancelled", new OperationCanceledException() },
    };

    [Theory]
    [MemberData(nameof(PassedOn))]
    public async Task Refusals_and_cancellations_pass_unchanged_and_unlogged(string how, Exception thrown)
    {
        var (filter, logs) = Filter();
        // Only the name ending in "later" takes the async path, so the cancellation case throws at
        // once. A renamed row may change path.
        Func<HubInvocationContext, ValueTask<object?>> next = how.EndsWith("later", StringComparison.Ordinal)
            ? async _ =>
            {
                await Task.Yield();
                throw thrown;
            }
            : _ => throw thrown;

        var caught = await Assert.ThrowsAnyAsync<Exception>(async () => await filter.InvokeMethodAsync(Invocation(), next));

        // Comparing the instance, not the type, also catches a filter that wraps the exception or
        // throws a copy.
        Assert.Same(thrown, caught);
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public async Task Results_pass_through_whether_ready_at_once_or_later()
    {
        var (filter, logs) = Filter();

        Assert.Equal(7L, await filter.InvokeMethodAsync(Invocation(), _ => ValueTask.FromResult<object?>(7L)));
        Assert.Equal(8L, await filter.InvokeMethodAsync(Invocation(), async _ =>
        {
            await Task.Yield();
            return 8L;
        }));
        Assert.Empty(logs.Lines);
    }

    private static (HubErrorFilter filter, TestServer.LogCollector logs) Filter()
    {
        var logs = new TestServer.LogCollector();
        var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        return (new HubErrorFilter(factory.CreateLogger<HubErrorFilter>()), logs);
    }

    /// <summary>
    /// The hub instance is null, so these tests hold only while the filter reads nothing from it.
    /// </summary>
    private static HubInvocationContext Invocation() => new(
        new FakeCallerContext(), new ServiceCollection().BuildServiceProvider(), null!,
        typeof(IRoomHub).GetMethod(nameof(IRoomHub.SyncTransform))!, [new TransformUpdate()]);
}
