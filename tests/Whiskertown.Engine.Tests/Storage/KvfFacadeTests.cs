/*
 * Checks that calls to the static Kvf facade go to the store set by Kvf.Use, and that disposing a
 * scope brings the outer store back. Two stores on two folders use the same file name and key, so
 * a value sent to the wrong store would show as a wrong number.
 */
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class KvfFacadeTests : IDisposable
{
    private readonly TempFolder first = new();
    private readonly TempFolder second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public async Task A_scope_keeps_its_store_across_awaits_and_restores_the_outer_one()
    {
        var outer = new KvfStore(first.Path, KvfSettings.Plain);
        var inner = new KvfStore(second.Path, KvfSettings.Plain);

        using (Kvf.Use(outer))
        {
            Kvf.Save("General.kvf", "Coin", 10);
            using (Kvf.Use(inner))
            {
                // Yielding lets the rest run as a continuation, perhaps on another thread, so the
                // scope must follow the async flow and not the thread.
                await Task.Yield();
                Assert.Same(inner, Kvf.Current);
                Assert.False(Kvf.Exists("General.kvf", "Coin"));
                Kvf.Save("General.kvf", "Coin", 20);
            }
            Assert.Same(outer, Kvf.Current);
            Assert.Equal(10, Kvf.Load("General.kvf", "Coin", 0));
        }
        // A new store has nothing in memory, so this 20 must come from disk.
        Assert.Equal(20, new KvfStore(second.Path, KvfSettings.Plain).Load("General.kvf", "Coin", 0));
    }

    [Fact]
    public void Set_encryption_changes_the_current_store_only()
    {
        var store = new KvfStore(first.Path, KvfSettings.Plain with { PassPhrase = "phrase" });
        using (Kvf.Use(store))
            Kvf.SetEncryption(KvfEncryption.Aes);

        Assert.Equal(KvfEncryption.Aes, store.Settings.Encryption);
    }
}
