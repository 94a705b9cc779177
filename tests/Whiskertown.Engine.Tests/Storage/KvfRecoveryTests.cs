/*
 * Checks that the key-value store gets its values back after damage, cut-off or refused writes,
 * and odd things standing where its files go. Most tests save through one store, change the folder
 * behind its back, then read through a new store, because a store that already knows a file
 * answers from memory. A save over an existing file leaves the previous state in a .bak copy, so
 * saving twice and then spoiling the file should give back the first value. The stores of one test
 * share one report list, so its counts cover every store made up to that point.
 */
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class KvfRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files or
    /// reports of another.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Stores made here share the folder, pass phrase and iteration count, so one can read what
    /// another wrote with the same encryption. Each starts with nothing in memory and has to go to
    /// the disk.
    /// </summary>
    private KvfStore NewStore(KvfEncryption encryption) =>
        new(folder.Path, new KvfSettings { Encryption = encryption, PassPhrase = "phrase", Iterations = 1000 }, reports.Add);

    /// <summary>
    /// Each row is one run of the test below. The flip rows use Aes only, since the offsets they
    /// change are meant for the header and tag of the encrypted layout.
    /// </summary>
    public static TheoryData<KvfEncryption, string> Damages => new()
    {
        { KvfEncryption.Aes, "flip" },
        { KvfEncryption.Aes, "truncate" },
        { KvfEncryption.Aes, "empty" },
        { KvfEncryption.None, "truncate" },
        { KvfEncryption.None, "empty" },
        { KvfEncryption.None, "garbage" },
    };

    /// <summary>
    /// Spoils the content but keeps the name, so the store still finds a file there. A kind that
    /// matches no case writes the same bytes back, and flip needs a file of more than 40 bytes.
    /// </summary>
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
                // Integer division rounds down: a file of 101 bytes keeps its first 50.
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "empty":
                bytes = [];
                break;
            case "garbage":
                // The inner value is missing after the colon, so no JSON parser can accept the
                // text.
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
        // This save pushes the file holding 100 into the backup, which makes 100 the value to
        // expect once the newer file is spoiled.
        store.Save("General.kvf", "Coin", 200);
        Damage(folder.File("General.kvf"), how);

        var reread = NewStore(encryption);
        Assert.Equal(100, reread.Load("General.kvf", "Coin", 0));
        // One line in all: the two saves reported nothing, and the fallback is told once although
        // the value is still served.
        var report = Assert.Single(reports.Lines);
        Assert.Contains("General.kvf", report, StringComparison.Ordinal);

        // The good backup must survive the next write: the damaged file is set aside instead.
        reread.Save("General.kvf", "Name", "Tama");
        // The file now holds Coin 100 and Name Tama. Spoiling it again leaves only the backup, so
        // the third store finds 100 just if the save above did not replace the good backup with
        // the damaged file.
        Damage(folder.File("General.kvf"), how);
        var third = NewStore(encryption);
        Assert.Equal(100, third.Load("General.kvf", "Coin", 0));
        // Each damaged copy is kept under its own time-stamped name; the second never buries the first.
        Assert.Equal(2, SetAside("General.kvf").Length);
    }

    /// <summary>
    /// The mark must follow the given name directly, so a search for General.kvf does not count
    /// copies set aside from General.kvf.bak. Folders and links are matched too, which the tests
    /// with unusable entries rely on.
    /// </summary>
    private string[] SetAside(string name) => Directory.GetFileSystemEntries(folder.Path, name + ".corrupt-*");

    [Fact]
    public void With_every_copy_damaged_the_file_starts_empty_and_the_copies_are_kept()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 100);
        store.Save("General.kvf", "Coin", 200);
        Damage(folder.File("General.kvf"), "flip");
        Damage(System.IO.Path.Combine(folder.Path, "General.kvf.bak"), "flip");

        var reread = NewStore(KvfEncryption.Aes);
        // The default, 300, differs from both saved values, so getting it back proves that neither
        // damaged copy was read.
        Assert.Equal(300, reread.Load("General.kvf", "Coin", 300));
        Assert.Single(reports.Lines);

        // Nothing is moved while no copy can be read; the first write keeps both aside.
        Assert.Empty(SetAside("General.kvf"));
        reread.Save("General.kvf", "Coin", 5);
        Assert.Single(SetAside("General.kvf"));
        Assert.Single(SetAside("General.kvf.bak"));
        Assert.Equal(5, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));
    }

    [Theory]
    [InlineData(KvfEncryption.None)]
    [InlineData(KvfEncryption.Aes)]
    public void A_write_stopped_between_its_renames_is_finished_from_the_temporary_file(KvfEncryption encryption)
    {
        var store = NewStore(encryption);
        store.Save("Work.kvf", "Count", 1);
        // The backup now holds 1, so the 2 expected below can come only from the temporary file.
        store.Save("Work.kvf", "Count", 2);
        // What the disk holds after "current → backup" and before "temporary → current".
        File.Move(folder.File("Work.kvf"), folder.File("Work.kvf.tmp"));

        Assert.Equal(2, NewStore(encryption).Load("Work.kvf", "Count", 0));
        // Finishing a cut write loses nothing, so it must not be reported as damage.
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored_quietly()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("Work.kvf", "Count", 1);
        // Work.kvf has a whole file beside the torn one and must keep its value; New.kvf has
        // nothing but the torn one and must read as a file that does not exist, giving the
        // default.
        File.WriteAllBytes(folder.File("Work.kvf.tmp"), [0x89, (byte)'K', (byte)'V']);
        File.WriteAllBytes(folder.File("New.kvf.tmp"), [0x89, (byte)'K']);

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(1, reread.Load("Work.kvf", "Count", 0));
        Assert.Equal(0, reread.Load("New.kvf", "Count", 0));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_failed_write_is_reported_once_kept_in_memory_and_written_by_the_next_save_or_flush()
    {
        var store = NewStore(KvfEncryption.Aes);
        var failures = new List<KvfWriteFailure>();
        store.WriteFailed += failures.Add;
        store.Save("General.kvf", "Coin", 100);
        store.Save("C0.kvf", "Name", "Tama");

        // The disk refuses every write (as a full disk does) while the saves stay where they were.
        using (new RefusingFolder(folder.Path))
        {
            // General.kvf is refused twice but appears once among the failures and once in the
            // reports, because it was already waiting to be written. Memory still moves on to the
            // latest value, 40.
            store.Save("General.kvf", "Coin", 50);
            store.Save("General.kvf", "Coin", 40);
            store.Save("C0.kvf", "Name", "Kuro");
            Assert.Equal(40, store.Load("General.kvf", "Coin", 0));
            Assert.Equal(["General.kvf", "C0.kvf"], failures.Select(f => f.FileName));
            Assert.Equal(2, reports.Lines.Count);
            Assert.Equal(2, store.UnsavedFiles.Count);
            Assert.False(store.Flush());
        }
        // A new store sees only the disk, where the refused writes must have left the earlier file
        // whole.
        Assert.Equal(100, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));

        // A save of one file brings the other unsaved ones along; quitting flushes the rest.
        store.Save("Work.kvf", "Count", 1);
        Assert.Empty(store.UnsavedFiles);
        Assert.True(store.Flush());
        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(40, reread.Load("General.kvf", "Coin", 0));
        Assert.Equal("Kuro", reread.Load("C0.kvf", "Name", ""));
    }

    [Fact]
    public void A_save_too_large_to_read_back_is_refused_like_a_full_disk_and_the_file_on_disk_stays_readable()
    {
        var store = NewStore(KvfEncryption.None);
        var failures = new List<KvfWriteFailure>();
        store.WriteFailed += failures.Add;
        store.Save("General.kvf", "Coin", 100);

        // Each x takes one byte in UTF-8, so the value alone fills the size limit and the key and
        // punctuation around it push the file over.
        store.Save("General.kvf", "Note", new string('x', (int)AtomicFile.MaxFileBytes));

        Assert.Equal(["General.kvf"], failures.Select(f => f.FileName));
        var reread = NewStore(KvfEncryption.None);
        Assert.Equal(100, reread.Load("General.kvf", "Coin", 0));
        Assert.Equal("", reread.Load("General.kvf", "Note", ""));
    }

    [Fact]
    public void A_folder_where_the_backup_goes_is_moved_aside_and_saves_go_on()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 100);
        // The first save made no backup, so the name is still free for a folder. The next save
        // needs that name and has to clear it first.
        Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "General.kvf.bak"));
        var failures = new List<KvfWriteFailure>();
        store.WriteFailed += failures.Add;

        store.Save("General.kvf", "Coin", 50);
        store.Save("General.kvf", "Coin", 40);

        Assert.Empty(failures);
        Assert.Equal(40, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));
        // File.Exists is false for a folder, so this shows that a real backup took the name.
        Assert.True(File.Exists(System.IO.Path.Combine(folder.Path, "General.kvf.bak")));
        Assert.Single(Directory.GetDirectories(folder.Path, "General.kvf.bak" + AtomicFile.UnreadableMark + "*"));
    }

    public static TheoryData<string> UnusableKinds => new() { "folder", "fifo", "link loop", "broken link", "sparse 10 GB", "empty" };

    /// <summary>Puts something that is not a readable save at <paramref name="path"/>.</summary>
    private static void PutUnusable(string path, string kind)
    {
        // Making a pipe, a link or a new file fails when the name is taken, so the good save goes
        // first. Deleting a missing file does nothing.
        File.Delete(path);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // Opening a pipe for reading normally waits until someone writes to it, which is
                // how a careless read would hang. mkfifo returns 0 on success, so a failed setup
                // stops the test here.
                Assert.Equal(0, Mkfifo(path));
                break;
            case "link loop":
                // The two links point at each other, so following either one never reaches a file
                // and the system gives up with an error.
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            case "broken link":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case "sparse 10 GB":
                // The length is set without writing data, so a file system with sparse files
                // stores almost nothing. The L matters: 10 << 30 in int arithmetic overflows to a
                // negative number, while the long gives 10,737,418,240.
                using (var stream = new FileStream(path, FileMode.CreateNew))
                    stream.SetLength(10L << 30);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
        }
    }

    /// <summary>
    /// A byte array reaches C as a plain pointer with no terminator added, so the caller must
    /// supply the closing zero.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(byte[] path, int mode);

    /// <summary>
    /// Adds the zero byte that ends a C string. The default mode is octal 666, read and write for
    /// owner, group and others, less whatever the process umask takes away.
    /// </summary>
    private static int Mkfifo(string path, int mode = 0b110_110_110) =>
        Mkfifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), mode);

    [Theory]
    [MemberData(nameof(UnusableKinds))]
    public void Something_unreadable_in_place_of_a_file_is_a_damaged_copy_never_a_throw_or_a_hang(string kind)
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 100);
        store.Save("General.kvf", "Coin", 200);
        PutUnusable(folder.File("General.kvf"), kind);

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(100, reread.Load("General.kvf", "Coin", 0));
        // FellBack tells that the value came from the backup; a value taken from a temporary file
        // gives Recovered instead.
        Assert.Equal(CopyOutcome.FellBack, reread.Inspect("General.kvf").Outcome);
        Assert.Single(reports.Lines);
        // The write has to move the unusable entry out of the way, whatever its kind, before the
        // new file can take the name.
        reread.Save("General.kvf", "Coin", 150);

        Assert.Equal(150, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));
        Assert.Single(SetAside("General.kvf"));
    }

    [Fact]
    public void A_temporary_file_in_place_of_the_file_is_put_back_at_once_so_a_later_cut_write_keeps_its_value()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 1);
        store.Save("General.kvf", "Coin", 2);
        // The backup holds 1 and the temporary file 2, so the value read tells which copy was
        // used.
        File.Move(folder.File("General.kvf"), folder.File("General.kvf.tmp"));

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(2, reread.Load("General.kvf", "Coin", 0));
        Assert.True(File.Exists(folder.File("General.kvf")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));

        // A write cut off now leaves a torn temporary file beside the whole one: the value read stays.
        File.WriteAllBytes(folder.File("General.kvf.0000000000000000aaaaaaaa.tmp"), [0x89, (byte)'K', (byte)'V', (byte)'F', 2]);
        // Had the first read left 2 in a temporary file only, a later cut write could make the
        // store fall back to 1.
        Assert.Equal(2, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_link_where_a_temporary_file_goes_is_never_written_through()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(folder.File("General.kvf.tmp"), victim);
        File.CreateSymbolicLink(System.IO.Path.Combine(folder.Path, "General.kvf.bak"), victim);

        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 1);
        // The second save is the one that makes a backup, so it brings the link at the .bak name
        // into play as well.
        store.Save("General.kvf", "Coin", 2);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(2, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 0));
    }

    [Fact]
    public void A_batch_is_one_write_the_backup_holds_none_of_it_and_the_file_all_of_it()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("General.kvf", "Coin", 300);
        // All four values go in with one save, so the backup must hold the state before the whole
        // batch. Four separate saves would leave a backup with part of them.
        store.Save("General.kvf", new KvfBatch()
            .Set("LastChara", 1)
            .Set("PlayerChara", 1)
            .Set("Coin", 100)
            .Set("Names", new List<string> { "Tama" }));

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal((1, 1, 100), (reread.Load("General.kvf", "LastChara", -1), reread.Load("General.kvf", "PlayerChara", -1), reread.Load("General.kvf", "Coin", 0)));
        Assert.Equal(["Tama"], reread.Load("General.kvf", "Names", new List<string>()));

        // With the file gone the new store can read only the backup, which shows what it holds:
        // Coin 300 and no LastChara.
        File.Delete(folder.File("General.kvf"));
        var backup = NewStore(KvfEncryption.Aes);
        Assert.Equal(300, backup.Load("General.kvf", "Coin", 0));
        Assert.False(backup.Exists("General.kvf", "LastChara"));

        // A removal has to reach the disk like a set value, so it is checked through a store that
        // reads the file afresh.
        backup.Save("General.kvf", new KvfBatch().Remove("Coin").Set("LastChara", 0));
        Assert.False(NewStore(KvfEncryption.Aes).Exists("General.kvf", "Coin"));
    }

    [Fact]
    public void Each_store_reads_a_file_once_and_serves_later_reads_from_memory()
    {
        var store = NewStore(KvfEncryption.None);
        // A single save makes no backup, so once the file is deleted the value lives only in
        // memory: 100 before the cache is cleared, the default 0 after.
        store.Save("General.kvf", "Coin", 100);
        File.Delete(folder.File("General.kvf"));

        Assert.Equal(100, store.Load("General.kvf", "Coin", 0));
        store.ClearCache();
        Assert.Equal(0, store.Load("General.kvf", "Coin", 0));
    }
}
