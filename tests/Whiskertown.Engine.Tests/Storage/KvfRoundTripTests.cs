/*
 * Checks that values saved through KvfStore come back unchanged, both from the memory of the store
 * that wrote them and from disk through a new store on the same folder. Other tests fix the edges:
 * a missing file, a missing key or a value of another type gives the caller's default, while a
 * file name with a path in it or a list holding null throws ArgumentException. Report lines are
 * collected so that a clean round trip can also be shown to be silent.
 */
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class KvfRoundTripTests : IDisposable
{
    private const string PassPhrase = "test phrase";
    private const int FewIterations = 1000;
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<KvfEncryption> Encryptions => new() { KvfEncryption.None, KvfEncryption.Aes };

    /// <summary>
    /// Both stores of a test need the same phrase and iteration count, or the second could not
    /// decrypt the first one's files.
    /// </summary>
    private KvfStore NewStore(KvfEncryption encryption) => new(folder.Path,
        new KvfSettings { Encryption = encryption, PassPhrase = PassPhrase, Iterations = FewIterations },
        reports.Add);

    [Theory]
    [MemberData(nameof(Encryptions))]
    public void Every_type_reads_back_from_the_cache_and_from_disk(KvfEncryption encryption)
    {
        // 1,234,567 ticks are 123.4567 milliseconds, so a format that keeps only whole
        // milliseconds would fail the comparison.
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567);
        var writer = NewStore(encryption);
        writer.Save("A.kvf", "int", -42);
        writer.Save("A.kvf", "bool", true);
        writer.Save("A.kvf", "float", 0.1f);
        // JSON has no number for NaN, so this value cannot be written the way 0.1 is.
        writer.Save("A.kvf", "nan", float.NaN);
        writer.Save("A.kvf", "string", "Mäx いいよ \"quoted\"\n");
        writer.Save("A.kvf", "date", when);
        writer.Save("A.kvf", "ints", new List<int> { 4, int.MinValue, int.MaxValue });
        // The empty list in the middle must keep its place: dropping it would leave two lists and
        // shift [2, 0] to index 1.
        writer.Save("A.kvf", "lists", new List<List<int>> { new() { 4, 1 }, new(), new() { 2, 0 } });
        writer.Save("A.kvf", "strings", new List<string> { "", "a", "б" });

        // The first pass reads from the writer's memory, the second has to decode the file, so a
        // fault in either path shows.
        foreach (var store in new[] { writer, NewStore(encryption) })
        {
            Assert.Equal(-42, store.Load("A.kvf", "int", 0));
            Assert.True(store.Load("A.kvf", "bool", false));
            Assert.Equal(0.1f, store.Load("A.kvf", "float", 0f));
            Assert.True(float.IsNaN(store.Load("A.kvf", "nan", 0f)));
            Assert.Equal("Mäx いいよ \"quoted\"\n", store.Load("A.kvf", "string", ""));
            var date = store.Load("A.kvf", "date", DateTime.MinValue);
            Assert.Equal(when, date);
            Assert.Equal(DateTimeKind.Utc, date.Kind);
            Assert.Equal([4, int.MinValue, int.MaxValue], store.Load("A.kvf", "ints", new List<int>()));
            var lists = store.Load("A.kvf", "lists", new List<List<int>>());
            Assert.Equal(3, lists.Count);
            Assert.Equal([4, 1], lists[0]);
            Assert.Empty(lists[1]);
            Assert.Equal([2, 0], lists[2]);
            Assert.Equal(["", "a", "б"], store.Load("A.kvf", "strings", new List<string>()));
        }
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void Missing_file_behaves_as_a_file_without_keys_and_creates_nothing()
    {
        var store = NewStore(KvfEncryption.None);
        var defaultList = new List<List<int>> { new() { 0, 0 } };

        Assert.False(store.Exists("None.kvf", "Coin"));
        Assert.Equal(300, store.Load("None.kvf", "Coin", 300));
        Assert.Equal("Max", store.Load("None.kvf", "Name", "Max"));
        // The default comes back as the very same object, not as a copy.
        Assert.Same(defaultList, store.Load("None.kvf", "WorkList", defaultList));
        // Looking up a missing file must not create it, not even as an empty one.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Missing_key_in_an_existing_file_reads_its_default()
    {
        var store = NewStore(KvfEncryption.None);
        store.Save("A.kvf", "Coin", 5);

        Assert.False(store.Exists("A.kvf", "Hat"));
        Assert.Equal(-1, store.Load("A.kvf", "Hat", -1));
    }

    [Theory]
    [MemberData(nameof(Encryptions))]
    public void Saving_again_replaces_the_value_and_keeps_the_other_keys(KvfEncryption encryption)
    {
        var store = NewStore(encryption);
        store.Save("A.kvf", "Coin", 300);
        store.Save("A.kvf", "Name", "Tama");
        store.Save("A.kvf", "Coin", 100);

        // The new store shows that the second write of Coin carried Name along, since each write
        // has to keep the keys it does not change.
        var reread = NewStore(encryption);
        Assert.Equal(100, reread.Load("A.kvf", "Coin", 0));
        Assert.Equal("Tama", reread.Load("A.kvf", "Name", ""));
    }

    [Fact]
    public void A_value_saved_as_another_type_reads_as_the_default()
    {
        var store = NewStore(KvfEncryption.None);
        store.Save("A.kvf", "Coin", "three hundred");

        // Exists looks only at the key, while Load also needs a matching type; the text is not
        // converted, so 7 is returned.
        Assert.True(store.Exists("A.kvf", "Coin"));
        Assert.Equal(7, store.Load("A.kvf", "Coin", 7));
    }

    [Fact]
    public void Lists_are_copied_so_callers_cannot_change_the_saved_value()
    {
        var store = NewStore(KvfEncryption.None);
        var saved = new List<List<int>> { new() { 4, 1 } };
        store.Save("Work.kvf", "WorkList", saved);
        // These changes come after Save and must not reach the store, neither in the outer list
        // nor in the inner one.
        saved[0][0] = 99;
        saved.Add([1, 1]);

        var loaded = store.Load("Work.kvf", "WorkList", new List<List<int>>());
        // A loaded list belongs to the caller as well. A copy of the outer list alone would let 99
        // or 77 show up in the last check.
        loaded[0][1] = 77;

        var again = store.Load("Work.kvf", "WorkList", new List<List<int>>());
        Assert.Single(again);
        Assert.Equal([4, 1], again[0]);
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Dates_are_kept_in_utc(DateTimeKind kind)
    {
        var store = NewStore(KvfEncryption.None);
        var value = new DateTime(2026, 5, 6, 7, 8, 9, kind);
        store.Save("A.kvf", "When", value);

        // Local time is converted, but an unspecified time is taken as UTC already: 07:08:09 stays
        // 07:08:09. A local 07:08:09 at two hours ahead of UTC becomes 05:08:09.
        var expected = kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        var loaded = NewStore(KvfEncryption.None).Load("A.kvf", "When", DateTime.MinValue);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, loaded.Kind);
        Assert.Equal(expected, loaded);
    }

    [Theory]
    [InlineData("../General.kvf")]
    [InlineData("sub/General.kvf")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void File_names_cannot_leave_the_folder(string fileName)
    {
        var store = NewStore(KvfEncryption.None);
        // Reading and writing must both refuse the name, so a bad one can neither create a file
        // nor reveal one outside the folder.
        Assert.Throws<ArgumentException>(() => store.Save(fileName, "Coin", 1));
        Assert.Throws<ArgumentException>(() => store.Load(fileName, "Coin", 1));
    }

    [Fact]
    public void A_list_holding_null_is_refused_before_it_can_spoil_the_file()
    {
        var store = NewStore(KvfEncryption.None);
        store.Save("A.kvf", "Coin", 5);

        Assert.Throws<ArgumentException>(() => store.Save("A.kvf", "Names", new List<string> { "a", null! }));
        // The refused save must leave no trace: the disk still has Coin, and the store's own
        // memory has no Names key.
        Assert.Equal(5, NewStore(KvfEncryption.None).Load("A.kvf", "Coin", 0));
        Assert.False(store.Exists("A.kvf", "Names"));
    }
}
