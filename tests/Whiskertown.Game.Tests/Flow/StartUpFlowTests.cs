/*
 * Checks how the start-up scenes hand over to one another and how the save store gets its
 * encryption on the way. FlowRun carries each test: it prepares saves, loads a scene by name and
 * steps frames, and the scene left active or the settings of the store are then asserted. Saves
 * have to exist before the scene that reads them is loaded, and scene changes show up only after a
 * frame has run. The editor flag, the generator's state and the store chosen by Kvf.Use are
 * reached statically, so where they are set relative to the loads matters.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.Flow;

public sealed class StartUpFlowTests
{
    [Theory]
    [InlineData(false, "Making")]
    [InlineData(true, "Play")]
    public void The_first_scene_opens_making_on_a_first_run_and_the_town_once_a_character_exists(bool characterSaved, string expected)
    {
        using var run = new FlowRun();
        if (characterSaved) run.SaveFirstCharacter();

        run.Load("Load");
        run.Frames(5);

        Assert.Equal(expected, run.Active.name);
    }

    [Fact]
    public void The_progress_bar_follows_the_load_until_the_next_scene_takes_over()
    {
        using var run = new FlowRun();
        run.Load("Load");
        var bar = run.Find<Loading>().loadingSlider!;
        // A planted value: the bar reads 0 afterwards only if the frame wrote the load's progress
        // to it. Left alone it would still show 0.5.
        bar.value = 0.5f;

        run.Frames(1);

        // One frame is too short to leave the scene, so the bar checked next still belongs to the
        // active one.
        Assert.Equal("Load", run.Active.name);
        Assert.Equal(0f, bar.value);
    }

    [Theory]
    [InlineData(false, KvfEncryption.Aes)]
    [InlineData(true, KvfEncryption.None)]
    public void Save_files_are_encrypted_from_the_first_scene_on_except_in_development_runs(bool dev, KvfEncryption expected)
    {
        using var run = new FlowRun(dev: dev);

        run.Load("Load");
        run.Frames(1);

        Assert.Equal(expected, run.Saves.Store.Settings.Encryption);
    }

    [Fact]
    public void A_development_run_on_a_normal_save_folder_leaves_every_file_readable_to_the_next_normal_run()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Load");
        run.Frames(1);
        // These are written after the first frame, when the first scene has already switched the
        // store to Aes, so the development run below meets encrypted files.
        SaveMethod.SaveCoin(160);
        SaveMethod.SaveWorkList([[2, 0]]);

        // A development run on the same folder plays and saves.
        PlatformInfo.IsEditor = true;
        var dev = StartingStore(run);
        using (Kvf.Use(dev))
        {
            // Called directly in place of loading the first scene, because only the store's switch
            // matters here.
            Loading.Encrypt();
            // A development run on fresh saves ends on None, as the test above shows. On this
            // folder of encrypted saves it ends on Aes and also accepts plain files.
            Assert.Equal(KvfEncryption.Aes, dev.Settings.Encryption);
            Assert.True(dev.Settings.ReadsPlain);
            Assert.Equal(160, SaveMethod.GetCoin());
            // 160 + 20 gives the 180 that the normal run must read back.
            SaveMethod.ChangeCoin(20);
            SaveMethod.SaveWorkList([[2, 0], [3, 1]]);
        }

        // The next normal run finds everything, sets nothing aside and has nothing to tell.
        PlatformInfo.IsEditor = false;
        var normal = StartingStore(run);
        using (Kvf.Use(normal))
        {
            Loading.Encrypt();
            // This store does not accept plain files, so the values read next also show that the
            // development run wrote them encrypted.
            Assert.False(normal.Settings.ReadsPlain);
            Assert.Equal(180, SaveMethod.GetCoin());
            Assert.Equal([[2, 0], [3, 1]], SaveMethod.GetWorkList());
        }
        // Both stores report into the same list and share the folder, so these two checks cover
        // the development run as well as the normal one.
        Assert.Empty(Directory.GetFiles(run.Saves.Folder, "*.corrupt-*"));
        Assert.Empty(run.Saves.Reports);
    }

    // A run's store as start-up makes it: plain until the first scene switches it to encryption.
    private static KvfStore StartingStore(FlowRun run) =>
        new(run.Saves.Folder, run.Saves.Store.Settings with { Encryption = KvfEncryption.None }, run.Saves.Reports.Add);

    [Fact]
    public void Without_a_pass_phrase_the_saves_stay_plain_and_the_log_says_why()
    {
        using var run = new FlowRun();
        var folder = Path.Combine(run.Saves.Folder, "no-phrase");
        var store = new KvfStore(folder, KvfSettings.Plain);
        // Takes the place of the run's own store until the scope ends, so the first scene works on
        // the one without a phrase.
        using var storeScope = Kvf.Use(store);
        var lines = new List<string>();
        using var capture = Log.Capture((level, line) => { if (level == LogLevel.Error) lines.Add(line); });

        run.Load("Load");
        run.Frames(5);

        Assert.Equal(KvfEncryption.None, store.Settings.Encryption);
        Assert.Contains(lines, l => l.Contains("pass phrase", StringComparison.Ordinal));
        Assert.Equal("Making", run.Active.name);
    }

    [Fact]
    public void Making_holds_the_preloaded_town_until_the_character_is_saved()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Making");
        // The generator of the town sets the online state when it runs; Online here shows it has not.
        WholeGenerator.state = WholeGenerator.State.Online;

        // Far more frames than the other tests need for a switch, so staying in Making means the
        // town is being held, not merely slow.
        run.Frames(30);
        Assert.Equal("Making", run.Active.name);
        Assert.Equal(WholeGenerator.State.Online, WholeGenerator.state);

        var transit = run.Find<TransitToPlay>();
        Assert.NotNull(transit.async);
        Assert.False(transit.loadingPanel!.activeSelf);
        // The panel must show at once, within this call; the scene itself changes during the next
        // frame.
        transit.Transit();
        Assert.True(transit.loadingPanel.activeSelf);
        run.Frames(1);

        Assert.Equal("Play", run.Active.name);
        // Offline replaces the planted Online, so the generator ran only after the transit.
        Assert.Equal(WholeGenerator.State.Offline, WholeGenerator.state);
        Assert.NotNull(run.Registry.playerHolder);
    }

    [Fact]
    public void In_development_runs_making_loads_the_town_only_when_asked()
    {
        using var run = new FlowRun(dev: true);
        run.SaveFirstCharacter();
        run.Load("Making");
        run.Frames(5);

        var transit = run.Find<TransitToPlay>();
        // Nothing was preloaded, so Transit has to start the load itself and still arrive within
        // one frame.
        Assert.Null(transit.async);
        transit.Transit();
        run.Frames(1);

        Assert.Equal("Play", run.Active.name);
    }

    [Theory]
    [InlineData("Making")]
    [InlineData("Play")]
    public void Leaving_the_town_shows_the_cover_then_switches_at_the_end_of_the_frame(string next)
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);
        // Kept as a reference because the Play case reloads a scene of the same name; only
        // identity tells the old town from the new one.
        var town = run.Active;
        var transit = run.Registry.transitScene!;
        Assert.False(transit.gameObject.activeSelf);

        transit.Transit(next);

        Assert.True(transit.gameObject.activeSelf);
        Assert.Same(town, run.Active);
        run.Frames(1);
        Assert.Equal(next, run.Active.name);
        Assert.NotSame(town, run.Active);
    }
}
