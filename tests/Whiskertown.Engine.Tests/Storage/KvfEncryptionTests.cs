/*
 * Checks how KvfStore encrypts its files, and what it does with files it cannot open or should not
 * accept. The stores made by NewStore in a test share one temporary folder and one report list,
 * and making a further store over the folder stands for a restart that must read from disk.
 * Unreadable data comes back as the caller's default with a line in the reports, and Inspect tells
 * the kinds of failure apart. Asking for encryption without a pass phrase throws instead.
 */
using System.Text;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class KvfEncryptionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The same default phrase lets stores of either mode read each other's files. The 1000 rounds
    /// keep key derivation quick and are still accepted, while 999 is refused in a test below.
    /// </summary>
    private KvfStore NewStore(KvfEncryption encryption, string? passPhrase = "right phrase") =>
        new(folder.Path, new KvfSettings { Encryption = encryption, PassPhrase = passPhrase, Iterations = 1000 }, reports.Add);

    private static void SaveSecrets(KvfStore store)
    {
        store.Save("General.kvf", "PlayerChara", 1);
        store.Save("General.kvf", "SecretCoinKey", 123456789);
        store.Save("General.kvf", "Name", "Whiskerbottom");
        store.Save("General.kvf", "Names", new List<string> { "Marmalade" });
    }

    /// <summary>
    /// Searches for both the UTF-8 and the UTF-16 bytes, so text stored in either encoding is
    /// found.
    /// </summary>
    private static bool Contains(byte[] haystack, string text) =>
        haystack.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0
        || haystack.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0;

    [Theory]
    [InlineData(KvfEncryption.None, true)]
    [InlineData(KvfEncryption.Aes, false)]
    public void Keys_and_values_are_readable_on_disk_only_in_development(KvfEncryption encryption, bool readable)
    {
        var store = NewStore(encryption);
        SaveSecrets(store);
        store.Save("General.kvf", "Name", "Whiskerbottom"); // a rewrite, so the backup exists too

        // The backup holds the state before the last save. Thanks to the rewrite that state
        // already includes Marmalade, which SaveSecrets saves last; without it the readable case
        // would fail on the backup.
        foreach (var path in Directory.GetFiles(folder.Path))
        {
            var bytes = File.ReadAllBytes(path);
            foreach (var text in new[] { "PlayerChara", "SecretCoinKey", "123456789", "Whiskerbottom", "Marmalade", "int", "string" })
                Assert.Equal(readable, Contains(bytes, text));
        }
    }

    [Fact]
    public void Two_writes_of_the_same_content_differ_on_disk()
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save("A.kvf", "Coin", 1);
        var first = File.ReadAllBytes(folder.File("A.kvf"));
        store.Save("A.kvf", "Coin", 1);

        // Equal content must give different bytes, so something fresh goes into each encryption.
        // It also means that a save which changes nothing still has to write the file.
        Assert.NotEqual(first, File.ReadAllBytes(folder.File("A.kvf")));
    }

    [Fact]
    public void A_wrong_pass_phrase_is_reported_reads_defaults_and_does_not_bury_the_files()
    {
        var right = NewStore(KvfEncryption.Aes);
        right.Save("General.kvf", "Coin", 950);
        // The second save leaves 960 in the main file and 950 in the backup, two values that tell
        // the copies apart further down.
        right.Save("General.kvf", "Coin", 960);

        var wrong = NewStore(KvfEncryption.Aes, "wrong phrase");
        Assert.Equal(300, wrong.Load("General.kvf", "Coin", 300));
        Assert.False(wrong.Exists("General.kvf", "Coin"));
        Assert.Contains(reports.Lines, line => line.Contains("General.kvf", StringComparison.Ordinal));

        // The file is well formed and only the key fails to fit, which sets this case apart from a
        // damaged header, where the flag is false.
        Assert.True(wrong.Inspect("General.kvf").AuthenticationOnly);

        // Writing under the wrong phrase keeps both unreadable copies aside rather than over them.
        wrong.Save("General.kvf", "Coin", 1);
        // The first save replaces the main file, and the second moves the copy holding 1 into the
        // backup's place. It takes both to put both old copies at risk.
        wrong.Save("General.kvf", "Coin", 2);
        Assert.Equal(960, ReadSetAside("General.kvf.corrupt-*"));
        Assert.Equal(950, ReadSetAside("General.kvf.bak.corrupt-*"));
    }

    /// <summary>A set-aside copy put back under its own name in a folder of its own.</summary>
    private int ReadSetAside(string pattern)
    {
        using var other = new TempFolder();
        // The file name is part of the authenticated data, so a copy opens only as General.kvf.
        // That holds for the backup too, which is therefore restored under the main name. Single
        // also fails if a copy was set aside twice or not at all.
        File.Copy(Assert.Single(Directory.GetFiles(folder.Path, pattern)), other.File("General.kvf"));
        var store = new KvfStore(other.Path, KvfSettings.Encrypted("right phrase") with { Iterations = 1000 }, reports.Add);
        return store.Load("General.kvf", "Coin", 0);
    }

    [Fact]
    public void Encrypted_files_without_any_pass_phrase_are_reported_not_thrown()
    {
        NewStore(KvfEncryption.Aes).Save("A.kvf", "Coin", 5);

        var plainWithoutPhrase = NewStore(KvfEncryption.None, passPhrase: null);
        Assert.Equal(0, plainWithoutPhrase.Load("A.kvf", "Coin", 0));
        Assert.NotEmpty(reports.Lines);
    }

    [Fact]
    public void A_development_store_with_the_phrase_still_reads_encrypted_saves()
    {
        NewStore(KvfEncryption.Aes).Save("A.kvf", "Coin", 5);

        // The mode decides how a store writes; reading goes by the file itself, as long as the
        // phrase is there to open it.
        Assert.Equal(5, NewStore(KvfEncryption.None).Load("A.kvf", "Coin", 0));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_plain_file_is_a_save_in_development_runs_only()
    {
        NewStore(KvfEncryption.None).Save("General.kvf", "Coin", 1234);
        Assert.Equal(1234, NewStore(KvfEncryption.None).Load("General.kvf", "Coin", 300));

        // In a normal run a plain file is an edited one: it counts as damaged, and the last good copy serves.
        var normal = NewStore(KvfEncryption.Aes);
        normal.Save("General.kvf", "Coin", 500);
        normal.Save("General.kvf", "Coin", 600);
        File.WriteAllText(folder.File("General.kvf"), """{"Coin":{"int":999999}}""");
        var store = NewStore(KvfEncryption.Aes);
        // The saves left 600 in the main file and 500 in the backup, and the main file was then
        // overwritten with plain text. So 500 proves the fallback: 999999 would mean the edit was
        // accepted, and 300 that both copies were refused.
        Assert.Equal(500, store.Load("General.kvf", "Coin", 300));
        Assert.Equal(CopyOutcome.FellBack, store.Inspect("General.kvf").Outcome);
        Assert.Contains(reports.Lines, line => line.Contains("development", StringComparison.Ordinal));
    }

    /// <summary>Files as the first encrypted version wrote them (no file name in the authenticated
    /// data), pass phrase "fixture phrase": General and C0 with 1000 rounds, Work with the default.</summary>
    private static readonly (string name, string base64)[] FirstVersionFiles =
    [
        ("General.kvf", "iUtWRgHoAwAAhlvflnpbapga/9vurdyXzSsn/Paxt9EP/wIUar4YYwIld8FONT+FoU3ssu1KkWqOMf/PdNr6q7CPfOvb5j4Lhci1OyGi0+M3VA4xzcAoj5IBzCChjJ4YWZJYy8YVyUIVyWUcSRGMMmGvZVJf23wNgvRGYLZG7WtQE8wUJutl2X1T7H24gPMOSfTay7glPFbsD8QQ/q51fXE="),
        ("C0.kvf", "iUtWRgHoAwAA6wqPar23vwQY9fdBM5kL2eoYBcADpyK80ncFREQKnVM42PNZiFac6+kRwqVcodMuY7M0awwZcgX8+EobyXWodTg5kvkYNsFnrBeXSTkUBIa3DtYUSMM782RWT8hPXV//IqmaUGQKPe8j13uS169ss4hvJQ=="),
        ("Work.kvf", "iUtWRgGghgEA018qdmzbGfHtleknBFGwCav6qxhUuPNNOVBD52txtHq9Ug5ekf6eBRc+yxsLwJgEQJL3zuiquZVFa5SmvTHj+Vpk0OQaEAyuvFR7IWi+wKyks900sK1CanuCOaZ2bY1/bO3oYMYPPK2elJU0QmGWYxs2bR/VTBjGstz3/8cftSVYrcEL"),
    ];

    [Fact]
    public void Files_written_by_the_first_encrypted_version_still_load_and_are_rewritten_in_the_current_one()
    {
        foreach (var (name, base64) in FirstVersionFiles)
            File.WriteAllBytes(folder.File(name), Convert.FromBase64String(base64));

        var store = NewStore(KvfEncryption.Aes, "fixture phrase");
        Assert.Equal(1234, store.Load("General.kvf", "Coin", 300));
        // The stored 0 differs from the default of −1, so a failed read cannot pass for a good
        // one; the other defaults here differ from the stored values for the same reason.
        Assert.Equal(0, store.Load("General.kvf", "LastChara", -1));
        Assert.Equal("Kuro", store.Load("C0.kvf", "Name", "Max"));
        var works = store.Load("Work.kvf", "WorkList", new List<List<int>>());
        Assert.Equal([3, 1], Assert.Single(works));
        Assert.Empty(reports.Lines);

        store.Save("General.kvf", "Coin", 1000);
        // Byte 4 of the header holds the format version. Loading accepts the older one, and the
        // next save writes version 2.
        Assert.Equal(2, File.ReadAllBytes(folder.File("General.kvf"))[4]);
        Assert.Equal(1000, NewStore(KvfEncryption.Aes, "fixture phrase").Load("General.kvf", "Coin", 0));
    }

    [Theory]
    [InlineData("C1.kvf", "C0.kvf")]
    [InlineData("Work.kvf", "General.kvf")]
    public void A_file_copied_over_another_fails_as_damaged(string from, string over)
    {
        var store = NewStore(KvfEncryption.Aes);
        store.Save(from, "Coin", 999999);
        store.Save(over, "Coin", 5);
        // The copied file is whole and made with the same phrase, so only the name bound into its
        // authenticated data gives the swap away.
        File.Copy(folder.File(from), folder.File(over), overwrite: true);

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(0, reread.Load(over, "Coin", 0));
        // The target was saved just once and has no backup, so the outcome is Unreadable and not
        // FellBack, and the load gives its default.
        Assert.Equal(CopyOutcome.Unreadable, reread.Inspect(over).Outcome);
        Assert.Equal(999999, reread.Load(from, "Coin", 0));
    }

    /// <summary>
    /// Two counts are too high and two too low; 999 is just under the 1000 that the other tests
    /// use. Without the refusal, int.MaxValue would tie up the load in key derivation before the
    /// file could be rejected.
    /// </summary>
    [Theory]
    [InlineData(5_000_000)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(999)]
    public void An_unknown_key_stretching_count_is_refused_before_any_key_is_derived(int forged)
    {
        NewStore(KvfEncryption.Aes).Save("General.kvf", "Coin", 5);
        var bytes = File.ReadAllBytes(folder.File("General.kvf"));
        // The round count is a little-endian int in bytes 5 to 8, straight after the version byte.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), forged);
        File.WriteAllBytes(folder.File("General.kvf"), bytes);

        var reread = NewStore(KvfEncryption.Aes);
        Assert.Equal(0, reread.Load("General.kvf", "Coin", 0));
        // No key was tried, so this must not look like a wrong pass phrase, for which the flag is
        // true.
        Assert.False(reread.Inspect("General.kvf").AuthenticationOnly);
        Assert.Contains(reports.Lines, line => line.Contains("key stretching", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_to_encryption_encrypts_the_next_write()
    {
        var store = NewStore(KvfEncryption.None);
        store.Save("A.kvf", "Name", "Whiskerbottom");
        Assert.True(Contains(File.ReadAllBytes(folder.File("A.kvf")), "Whiskerbottom"));

        store.SetEncryption(KvfEncryption.Aes);
        // Saving a different key is enough, because a save writes the whole file again and Name is
        // encrypted along with Coin. SetEncryption alone leaves the file on disk as it was.
        store.Save("A.kvf", "Coin", 1);

        Assert.False(Contains(File.ReadAllBytes(folder.File("A.kvf")), "Whiskerbottom"));
        Assert.Equal("Whiskerbottom", NewStore(KvfEncryption.Aes).Load("A.kvf", "Name", ""));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Encryption_without_a_pass_phrase_is_a_setting_error(string? passPhrase)
    {
        Assert.Throws<ArgumentException>(() => NewStore(KvfEncryption.Aes, passPhrase));
        // A plain store may be built without a phrase, so the same check has to come again when
        // encryption is switched on later.
        var store = NewStore(KvfEncryption.None, passPhrase);
        Assert.Throws<ArgumentException>(() => store.SetEncryption(KvfEncryption.Aes));
    }
}
