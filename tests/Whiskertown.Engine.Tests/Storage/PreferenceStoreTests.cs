/*
 * Checks that PreferenceStore keeps floats across store instances, falls back to its previous copy
 * when the file is damaged and turns unusable numbers into the caller's default. Each reread uses
 * a new store on the same folder, so the value comes from disk. The last test covers the static
 * Preferences facade, whose Use scopes nest and restore the outer store.
 */
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    private PreferenceStore NewStore() => new(folder.Path, report: reports.Add);

    [Fact]
    public void Floats_persist_and_absent_keys_read_their_default()
    {
        var store = NewStore();
        Assert.False(store.HasKey("Vol_Music"));
        Assert.Equal(1f, store.GetFloat("Vol_Music", 1f));

        store.SetFloat("Vol_Music", 0.35f);
        store.SetFloat("Vol_SE", 0f);
        store.SetFloat("Vol_Music", 0.4f);

        var reread = NewStore();
        Assert.True(reread.HasKey("Vol_SE"));
        Assert.Equal(0.4f, reread.GetFloat("Vol_Music", 1f));
        // A stored 0 must not be taken for a missing key; the default of 1 would give such a
        // mistake away.
        Assert.Equal(0f, reread.GetFloat("Vol_SE", 1f));
        Assert.Equal(1f, reread.GetFloat("Vol_Voice", 1f));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void A_damaged_file_is_reported_and_the_previous_copy_used()
    {
        var store = NewStore();
        store.SetFloat("Vol_Music", 0.25f);
        store.SetFloat("Vol_Music", 0.75f);
        // The JSON is cut off inside the object, so the store has to go back to 0.25, the value
        // before the last write.
        File.WriteAllText(store.FilePath, "{\"Vol_Music\": 0.7");

        Assert.Equal(0.25f, NewStore().GetFloat("Vol_Music", 1f));
        Assert.Single(reports.Lines);
    }

    [Theory]
    [InlineData("0.4", 0.4f)]
    [InlineData("1.7", 1f)]
    [InlineData("-3", 0f)]
    [InlineData("1e40", 0.5f)]
    [InlineData("\"NaN\"", 0.5f)]
    [InlineData("\"Infinity\"", 0.5f)]
    [InlineData("\"loud\"", 0.5f)]
    [InlineData("true", 0.5f)]
    [InlineData("null", 0.5f)]
    public void A_stored_value_is_kept_in_its_range_and_a_non_number_reads_as_the_default(string json, float expected)
    {
        // With two dollar signs only {{json}} is filled in, and single braces stay literal. The
        // case "1.7" writes { "Vol_Music": 1.7, "Vol_SE": 0 }.
        File.WriteAllText(NewStore().FilePath, $$"""{ "Vol_Music": {{json}}, "Vol_SE": 0 }""");

        var store = NewStore();
        // Finite numbers are clamped, so 1.7 gives 1 and -3 gives 0. 1e40 is too large for a float
        // and counts as no number, so it gives 0.5 and not the upper limit 1.
        Assert.Equal(expected, store.GetFloat("Vol_Music", 0.5f, 0f, 1f));
        // One bad entry must not spoil its neighbour or count as a damaged file.
        Assert.Equal(0f, store.GetFloat("Vol_SE", 1f, 0f, 1f));
        Assert.Empty(reports.Lines);
    }

    [Fact]
    public void Setting_a_non_number_keeps_the_value_there_was()
    {
        var store = NewStore();
        store.SetFloat("Vol_Music", 0.3f);
        // Neither this nor the infinity below may replace 0.3 in the file.
        store.SetFloat("Vol_Music", float.NaN);
        store.SetFloat("Vol_Music", float.PositiveInfinity);

        Assert.Equal(0.3f, NewStore().GetFloat("Vol_Music", 1f, 0f, 1f));
    }

    [Fact]
    public void The_facade_uses_the_store_of_the_current_scope()
    {
        var outer = NewStore();
        using var otherFolder = new TempFolder();
        var inner = new PreferenceStore(otherFolder.Path, report: reports.Add);

        using (Preferences.Use(outer))
        {
            Preferences.SetFloat("Vol_SE", 0f);
            // The inner store never had Vol_SE, so its default 1 shows that the outer 0 does not
            // leak in.
            using (Preferences.Use(inner))
                Assert.Equal(1f, Preferences.GetFloat("Vol_SE", 1f));
            Assert.Equal(0f, Preferences.GetFloat("Vol_SE", 1f));
        }
    }
}
