using System.Text;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class KvfEncryptionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    private KvfStore NewStore(KvfEncryption encryption, string? passPhrase = "right phrase") =>
        new(folder.Path, new KvfSettings { Encryption = encryption, PassPhrase = passPhrase, Iterations = 1000 }, reports.Add);

    private static void SaveSecrets(KvfStore store)
    {
        store.Save("General.kvf", "PlayerChara", 1);
        store.Save("General.kvf", "SecretCoinKey", 123456789);
        store.Save("General.kvf", "Name", "Whiskerbottom");
        store.Save("General.kvf", "Names", new List<string> { "Marmalade" });
    }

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

        Assert.NotEqual(first, File.ReadAllBytes(folder.File("A.kvf")));
    }

    [Fact]
    public void A_wrong_pass_phrase_is_reported_reads_defaults_and_does_not_bury_the_files()
    {
        var right = NewStore(KvfEncryption.Aes);
        right.Save("General.kvf", "Coin", 950);
        right.Save("General.kvf", "Coin", 960);

        var wrong = NewStore(KvfEncryption.Aes, "wrong phrase");
        Assert.Equal(300, wrong.Load("General.kvf", "Coin", 300));
        Assert.False(wrong.Exists("General.kvf", "Coin"));
        Assert.Contains(reports.Lines, line => line.Contains("General.kvf", StringComparison.Ordinal));

        // Writing under the wrong phrase keeps both unreadable copies aside rather than over them.
        wrong.Save("General.kvf", "Coin", 1);
        wrong.Save("General.kvf", "Coin", 2);
        var setAside = new KvfStore(folder.Path, KvfSettings.Encrypted("right phrase") with { Iterations = 1000 }, reports.Add);
        File.Copy(folder.File("General.kvf.corrupt"), folder.File("Old.kvf"));
        File.Copy(folder.File("General.kvf.bak.corrupt"), folder.File("Older.kvf"));
        Assert.Equal(960, setAside.Load("Old.kvf", "Coin", 0));
        Assert.Equal(950, setAside.Load("Older.kvf", "Coin", 0));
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

        Assert.Equal(5, NewStore(KvfEncryption.None).Load("A.kvf", "Coin", 0));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_plain_file_from_a_development_run_is_kept_and_encrypted_by_the_next_write()
    {
        NewStore(KvfEncryption.None).Save("General.kvf", "Coin", 1234);

        var store = NewStore(KvfEncryption.Aes);
        Assert.Equal(1234, store.Load("General.kvf", "Coin", 300));
        store.Save("General.kvf", "PlayerChara", 0);

        Assert.False(Contains(File.ReadAllBytes(folder.File("General.kvf")), "Coin"));
        Assert.Equal(1234, NewStore(KvfEncryption.Aes).Load("General.kvf", "Coin", 300));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void Switching_to_encryption_encrypts_the_next_write()
    {
        var store = NewStore(KvfEncryption.None);
        store.Save("A.kvf", "Name", "Whiskerbottom");
        Assert.True(Contains(File.ReadAllBytes(folder.File("A.kvf")), "Whiskerbottom"));

        store.SetEncryption(KvfEncryption.Aes);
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
        var store = NewStore(KvfEncryption.None, passPhrase);
        Assert.Throws<ArgumentException>(() => store.SetEncryption(KvfEncryption.Aes));
    }
}
