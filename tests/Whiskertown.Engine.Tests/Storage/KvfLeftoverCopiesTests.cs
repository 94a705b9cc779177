using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

/// <summary>
/// What the store makes of several copies of one file: temporary files left by writes a kill cut
/// off, copies set aside to free a name, and a whole batch the disk refuses.
/// </summary>
public sealed class KvfLeftoverCopiesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    private KvfStore NewStore() =>
        new(folder.Path, new KvfSettings { Encryption = KvfEncryption.Aes, PassPhrase = "phrase", Iterations = 1000 }, reports.Add);

    /// <summary>The bytes the store writes for General.kvf holding <paramref name="coin"/>.</summary>
    private byte[] WholeCopy(KvfStore store, int coin)
    {
        store.Save("General.kvf", "Coin", coin);
        return File.ReadAllBytes(folder.File("General.kvf"));
    }

    private string Temp(int stamp) => folder.File($"General.kvf.{stamp:x16}aaaaaaaa.tmp");

    [Theory]
    // stamps of the temporary copies in the order written: whole ones carry their coin, torn ones 0
    [InlineData(new[] { 1, 2 }, new[] { 10, 20 }, 20)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 10, 20, 0 }, 20)]
    [InlineData(new[] { 3, 1, 2 }, new[] { 30, 10, 0 }, 30)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 20, 0 }, 20)]
    public void With_the_file_missing_the_newest_whole_temporary_copy_wins_over_older_and_torn_ones(int[] stamps, int[] coins, int expected)
    {
        var writer = NewStore();
        var copies = new Dictionary<int, byte[]>();
        foreach (var coin in coins)
            if (coin > 0) copies[coin] = WholeCopy(writer, coin);
        var torn = copies[expected][..(copies[expected].Length / 2)];
        File.Delete(folder.File("General.kvf"));
        File.Delete(folder.File("General.kvf.bak"));
        for (int i = 0; i < stamps.Length; i++)
            File.WriteAllBytes(Temp(stamps[i]), coins[i] > 0 ? copies[coins[i]] : torn);

        var reread = NewStore();
        Assert.Equal(expected, reread.Load("General.kvf", "Coin", -1));
        Assert.Equal(CopyOutcome.Recovered, reread.Inspect("General.kvf").Outcome);
        // Put in place, and the rest cleared, so a later cut write cannot fall back past it.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal(expected, NewStore().Load("General.kvf", "Coin", -1));
    }

    [Fact]
    public void Setting_a_file_aside_keeps_every_copy_under_its_own_name_and_frees_the_name()
    {
        var store = NewStore();
        store.Save("C2.kvf", "Name", "Tama");
        store.Save("C2.kvf", "Name", "Mike");
        File.WriteAllBytes(folder.File("C2.kvf.0000000000000009aaaaaaaa.tmp"), [0x89, (byte)'K']);
        var before = new[] { File.ReadAllBytes(folder.File("C2.kvf")), File.ReadAllBytes(folder.File("C2.kvf.bak")) };

        store.SetAside("C2.kvf");

        Assert.False(store.Exists("C2.kvf", "Name"));
        Assert.DoesNotContain("C2.kvf", store.FileNamesOnDisk());
        var aside = Directory.GetFiles(folder.Path, "C2.kvf*" + AtomicFile.UnreadableMark + "*");
        Assert.Equal(2, aside.Length);
        Assert.Equal(
            before.Select(Convert.ToBase64String).Order(),
            aside.Select(p => Convert.ToBase64String(File.ReadAllBytes(p))).Order());
        // The name is free: a new file written there reads alone, and the copies aside stay.
        store.Save("C2.kvf", "Name", "Sora");
        Assert.Equal("Sora", NewStore().Load("C2.kvf", "Name", ""));
        Assert.Equal(2, Directory.GetFiles(folder.Path, "C2.kvf*" + AtomicFile.UnreadableMark + "*").Length);
    }

    [Fact]
    public void A_refused_batch_raises_one_write_failure_keeps_all_its_values_and_is_written_whole_later()
    {
        var store = NewStore();
        store.Save("General.kvf", new KvfBatch().Set("Coin", 300).Set("LastChara", 0));
        var failures = new List<KvfWriteFailure>();
        store.WriteFailed += failures.Add;

        using (new RefusingFolder(folder.Path))
        {
            store.Save("General.kvf", new KvfBatch().Set("Coin", 100).Set("LastChara", 1).Set("PlayerChara", 1));
            // Told by the save itself, as character making and payments learn of it.
            Assert.Equal("General.kvf", Assert.Single(failures).FileName);
            Assert.Equal((100, 1, 1), (store.Load("General.kvf", "Coin", 0), store.Load("General.kvf", "LastChara", -1), store.Load("General.kvf", "PlayerChara", -1)));
            Assert.False(store.Flush());
        }

        Assert.Single(failures);
        Assert.Equal(["General.kvf"], store.UnsavedFiles);
        Assert.True(store.Flush());
        var reread = NewStore();
        Assert.Equal((100, 1, 1), (reread.Load("General.kvf", "Coin", 0), reread.Load("General.kvf", "LastChara", -1), reread.Load("General.kvf", "PlayerChara", -1)));
    }
}
