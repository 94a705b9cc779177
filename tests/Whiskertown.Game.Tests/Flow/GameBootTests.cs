/*
 * Runs the real start-up against a temporary data folder and settings file, and checks which
 * scene, language, save store and network client come out of it. The constructor writes the
 * settings file and then opens scopes round the process-wide state that start-up changes; Dispose
 * closes them and removes the folder. A test prepares saves if it needs them, calls
 * GameBoot.Start, and runs a few frames when it wants the scene that follows the loading one.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.Flow;

/// <summary>
/// Start-up points the run-wide save store at the data folder, so these tests run without a scoped
/// store; every other test of the game uses its own scope and never reads the run-wide one. The
/// tests of this class run one after another.
/// </summary>
public sealed class GameBootTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-boot-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> scopes = [];

    public GameBootTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(SettingsPath, """{ "savePassPhrase": "boot test phrase", "storeUrl": "https://boot.example" }""");
        // The phrase is written out in the JSON and again in the constant; this stops the tests
        // early if the two drift apart, since saves made with another phrase would not be
        // readable.
        Assert.Contains(PassPhrase, File.ReadAllText(SettingsPath), StringComparison.Ordinal);
        scopes.Add(PlatformInfo.Isolate());
        scopes.Add(KeptPose.Isolate());
        // Begins with no current runtime, so the one found after Start was put there by Start.
        scopes.Add(GameRuntime.Use(null));
        scopes.Add(GameSettings.Use(new GameSettings()));
        scopes.Add(DeviceInfo.Use(new DeviceInfo()));
    }

    private const string PassPhrase = "boot test phrase";

    private string SettingsPath => Path.Combine(folder, "settings.json");
    private string DataFolder => Path.Combine(folder, "data");

    [Fact]
    public void Start_reads_the_saves_in_the_data_folder_and_goes_to_the_town_when_a_character_exists()
    {
        // A character saved by an earlier normal run, so written encrypted with the same pass phrase.
        var earlier = new KvfStore(DataFolder, KvfSettings.Encrypted(PassPhrase));
        // The character's own file comes first, then the index that points to it. Start-up goes to
        // the town on the strength of these entries.
        earlier.Save(SaveMethodChara.GetCharaFileName(0), SaveKey.name, "Kuro");
        earlier.Save(SaveMethodChara.GetCharaFileName(0), SaveKey.body, 0);
        earlier.Save(SaveKey.general, SaveKey.charaIndex_last, 0);
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };

        GameBoot.Start(runtime, new BootOptions { dataFolder = DataFolder, settingsPath = SettingsPath, language = "es" });

        Assert.Same(runtime, GameRuntime.Current);
        // Start returns with the loading scene active; the move to the town takes some of the
        // frames run below.
        Assert.Equal("Load", runtime.SceneManager.activeScene!.name);
        Assert.Equal("https://boot.example", TransMethod.GetShareURL());
        Assert.Equal(2, LocalizeGeneral.GetLang());
        Assert.Equal("es", DeviceInfo.Current.systemLanguage);
        Assert.IsType<OfflineNetworkClient>(runtime.Services.Get<INetworkClient>());
        runtime.Run(5);
        Assert.Equal("Play", runtime.SceneManager.activeScene!.name);
        Assert.Equal(Path.GetFullPath(DataFolder), Kvf.Current.Folder);
        Assert.Equal(KvfEncryption.Aes, Kvf.Current.Settings.Encryption);
    }

    [Theory]
    [InlineData("ja", 1)]
    [InlineData(null, 0)]
    public void A_development_run_speaks_the_asked_language_or_the_editors(string? language, int expected)
    {
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };

        GameBoot.Start(runtime, new BootOptions { dataFolder = DataFolder, settingsPath = SettingsPath, language = language, dev = true });
        runtime.Run(5);

        Assert.True(PlatformInfo.IsEditor);
        Assert.Equal(expected, LocalizeGeneral.GetLang());
        // The data folder holds no character, so loading ends in character making instead of the
        // town.
        Assert.Equal("Making", runtime.SceneManager.activeScene!.name);
        // The settings file does name a pass phrase, yet a development run keeps its saves
        // unencrypted.
        Assert.Equal(KvfEncryption.None, Kvf.Current.Settings.Encryption);
    }

    [Fact]
    public void The_host_can_start_in_another_scene()
    {
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };

        GameBoot.Start(runtime, new BootOptions { dataFolder = DataFolder, settingsPath = SettingsPath, startScene = "Making", dev = true });

        // No frame has run: the requested scene is active as soon as Start returns.
        Assert.Equal("Making", runtime.SceneManager.activeScene!.name);
    }

    public void Dispose()
    {
        // Scopes close in reverse order of opening, so each puts back the state that was there
        // when it was opened.
        for (int i = scopes.Count - 1; i >= 0; i--) scopes[i].Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
