using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class KvfRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    private KvfStore NewStore(KvfEncryption encryption) =>
        new(folder.Path, new KvfSettings { Encryption = encryption, PassPhrase = "phrase", Iterations = 1000 }, reports.Add);

    public static TheoryData<KvfEncryption, string> Damages => new()
    {
        { KvfEncryption.Aes, "flip" },
        { KvfEncryption.Aes, "truncate" },
        { KvfEncryption.Aes, "empty" },
        { KvfEncryption.None, "truncate" },
        { KvfEncryption.None, "empty" },
        { KvfEncryption.None, "garbage" },
    };

    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "flip":
                // Bytes deep in the cipher text, in the tag and in the header.
                foreach (var at in new[] { bytes.Length - 3, 40, 6 })
                    bytes[at] ^= 0x5A;
                break;
            case "truncate":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "empty":
                bytes = [];
                break;
            case "garbage":
                bytes = "{\"Coin\": {\"int\": }"u8.ToArray();
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_reported_and_its_last_good_copy_is_used(KvfEncryption encryption, string how)
    {
        var store = NewStore(encryption);
        store.Save("General.kvf", "Coin", 100);
        store.Save("General.kvf", "Coin", 200);
        Damage(folder.File("General.kvf"), how);

        var reread = NewStore(encryption);
        Assert.Equal(100, reread.Load("General.kvf", "Coin", 0));
        var report = Assert.Single(reports.Lines);
        Assert.Contains("General.kvf", report, StringComparison.Ordinal);

        // The good backup must survive the next write: the damaged file is set aside instead.
        reread.Save("General.kvf", "Name", "Tama");
        Damage(folder.File("General.kvf"), how);
        var third = NewStore(encryption);
        Assert.Equal(100, third.Load("General.kvf", "Coin", 0));
        Assert.True(File.Exists(folder.File("General.kvf.corrupt")));
    }

    [Fact]
    public void With_every_copy_damaged_the_file_starts_empty_and_the_copies_are_kept()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 100);
        store.Save("General.kvf", "Coin", 200);
        Damage(folder.File("General.kvf"), "flip");
        Damage(folder.File("General.kvf.bak"), "flip");

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(300, reread.Load("General.kvf", "Coin", 300));
        Assert.Single(reports.Lines);

        reread.Save("General.kvf", "Coin", 5);
        Assert.True(File.Exists(folder.File("General.kvf.corrupt")));
        Assert.True(File.Exists(folder.File("General.kvf.bak.corrupt")));
        Assert.Equal(5, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));
    }

    [Theory]
    [InlineData(KvfEncryption.None)]
    [InlineData(KvfEncryption.Aes)]
    public void A_write_stopped_between_its_renames_is_finished_from_the_temporary_file(KvfEncryption encryption)
    {
        var store = NewStore(encryption);
        store.Save("Work.kvf", "Count", 1);
        store.Save("Work.kvf", "Count", 2);
        // What the disk holds after "current → backup" and before "temporary → current".
        File.Move(folder.File("Work.kvf"), folder.File("Work.kvf.tmp"));

        Assert.Equal(2, NewStore(encryption).Load("Work.kvf", "Count", 0));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored_quietly()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("Work.kvf", "Count", 1);
        File.WriteAllBytes(folder.File("Work.kvf.tmp"), [0x89, (byte)'K', (byte)'V']);
        File.WriteAllBytes(folder.File("New.kvf.tmp"), [0x89, (byte)'K']);

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(1, reread.Load("Work.kvf", "Count", 0));
        Assert.Equal(0, reread.Load("New.kvf", "Count", 0));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_failed_write_is_reported_kept_in_memory_and_written_by_the_next_save()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 100);
        // A folder where the temporary file must go makes the write fail, even for root.
        Directory.CreateDirectory(folder.File("General.kvf.tmp"));

        store.Save("General.kvf", "Coin", 50);
        Assert.Equal(50, store.Load("General.kvf", "Coin", 0));
        Assert.Single(reports.Lines);
        Assert.Equal(100, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));

        Directory.Delete(folder.File("General.kvf.tmp"));
        store.Save("General.kvf", "Name", "Tama");
        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(50, reread.Load("General.kvf", "Coin", 0));
        Assert.Equal("Tama", reread.Load("General.kvf", "Name", ""));
    }

    [Fact]
    public void Each_store_reads_a_file_once_and_serves_later_reads_from_memory()
    {
        var store = NewStore(KvfEncryption.None);
        store.Save("General.kvf", "Coin", 100);
        File.Delete(folder.File("General.kvf"));

        Assert.Equal(100, store.Load("General.kvf", "Coin", 0));
        store.ClearCache();
        Assert.Equal(0, store.Load("General.kvf", "Coin", 0));
    }
}
