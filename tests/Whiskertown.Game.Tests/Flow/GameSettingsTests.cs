/*
 * Checks how game settings are put together from three layers: built-in defaults, then the values
 * a JSON file names, then environment variables on top. Every test goes through the Load helper,
 * which writes the given text to a temporary settings file, captures the log and looks variables
 * up in a dictionary. Variables therefore have to be placed in that dictionary before Load is
 * called, and the log is read afterwards to tell a warning from an error.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Tests.Flow;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Answers the loader's variable lookups, so variables set on the machine do not reach the
    /// tests through it.
    /// </summary>
    private readonly Dictionary<string, string> environment = [];
    private readonly List<(LogLevel level, string line)> log = [];

    public GameSettingsTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void A_missing_file_gives_the_defaults_and_says_so()
    {
        // Null writes no file. That is worth a warning, while a file that exists but cannot be
        // used is logged as an error.
        var settings = Load(null);

        Assert.Null(settings.savePassPhrase);
        Assert.Equal(7, settings.regionServers.Count);
        Assert.All(settings.regionServers.Values, address => Assert.StartsWith("http://127.0.0.1:", address, StringComparison.Ordinal));
        Assert.Contains(log, l => l.level == LogLevel.Warn && l.line.Contains("settings.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"savePassPhrase\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"regionServers\": 5 }")]
    public void A_broken_file_is_logged_clearly_and_the_defaults_are_used(string content)
    {
        // The cases cover cut-off JSON, plain text, a root that is not an object and a property of
        // the wrong type. All must end in the defaults and a single error that names the file's
        // full path.
        var settings = Load(content);

        Assert.Null(settings.savePassPhrase);
        Assert.Equal("http://127.0.0.1:7357", settings.GetRegionServer("jp"));
        var error = Assert.Single(log, l => l.level == LogLevel.Error);
        Assert.Contains(Path.Combine(folder, "settings.json"), error.line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_names_only_some_values_keeps_the_defaults_for_the_rest()
    {
        var settings = Load("""
            {
              // comments and trailing commas are fine
              "savePassPhrase": "from the file",
              "regionServers": { "EU": "https://eu.example:443", },
              "adverts": { "bannerUnitId": "banner-1" },
            }
            """);

        Assert.Equal("from the file", settings.savePassPhrase);
        // The file spells the key "EU" and the lookup uses "eu", so region names match regardless
        // of case.
        Assert.Equal("https://eu.example:443", settings.GetRegionServer("eu"));
        // Naming one region changes that entry alone; the others keep their default address. The
        // adverts below are merged in the same way.
        Assert.Equal("http://127.0.0.1:7351", settings.GetRegionServer("us"));
        Assert.Equal("banner-1", settings.adverts.bannerUnitId);
        Assert.Equal(new AdvertSettings().rewardedVideoPlacement, settings.adverts.rewardedVideoPlacement);
        Assert.Null(settings.GetRegionServer(""));
        Assert.DoesNotContain(log, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Environment_variables_win_over_the_file()
    {
        environment["WHISKERTOWN_SAVE_PASSPHRASE"] = "from the environment";
        environment["WHISKERTOWN_STORE_URL"] = "https://store.example/app";
        environment["WHISKERTOWN_REGION_ASIA"] = "https://asia.example";
        environment["WHISKERTOWN_AD_INTERSTITIAL_UNIT_ID"] = "inter-9";
        // Set but empty, with a file value for the same region, to show that the file's address
        // survives.
        environment["WHISKERTOWN_REGION_US"] = "";

        var settings = Load("""{ "savePassPhrase": "from the file", "regionServers": { "us": "https://us.example" } }""");

        Assert.Equal("from the environment", settings.savePassPhrase);
        Assert.Equal("https://store.example/app", settings.storeUrl);
        Assert.Equal("https://asia.example", settings.GetRegionServer("asia"));
        Assert.Equal("inter-9", settings.adverts.interstitialUnitId);
        // An empty variable is no override.
        Assert.Equal("https://us.example", settings.GetRegionServer("us"));
    }

    [Fact]
    public void The_shipped_settings_file_is_complete()
    {
        var shipped = Path.Combine(RepositoryRoot(), "src", "Whiskertown.Desktop", "settings.json");

        // Load works on a copy in the temporary folder. The dictionary is empty here, so no
        // override can supply a missing pass phrase.
        var settings = Load(File.ReadAllText(shipped));

        Assert.False(string.IsNullOrEmpty(settings.savePassPhrase));
        foreach (var token in new[] { "us", "sa", "eu", "tr", "ru", "asia", "jp" })
            Assert.NotNull(settings.GetRegionServer(token));
        // Nothing may be logged at any level, not even a warning.
        Assert.Empty(log);
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error does not fail the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private GameSettings Load(string? content)
    {
        var path = Path.Combine(folder, "settings.json");
        if (content != null) File.WriteAllText(path, content);
        // The capture lasts until this method returns, so the list holds what was logged during
        // the load.
        using var capture = Log.Capture((level, line) => log.Add((level, line)));
        // GetValueOrDefault gives null for a name that is not in the dictionary, which stands for
        // an unset variable.
        return GameSettings.Load(path, name => environment.GetValueOrDefault(name));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder contains the solution file. Parent
        // is null at the drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Whiskertown.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
