/*
 * Checks what start-up does with saves that were damaged, cut off, locked or refused by the disk.
 * A test lets EarlierRun or its own store write encrypted files into the run's folder, harms them,
 * then loads the first scene and runs frames until the game has settled. It then compares the
 * scene reached, the character indexes, the coins, the files on disk and the messages posted to
 * SaveNotices. That board is shared static state, so each test isolates it before the run starts.
 * The last tests cover failed writes and the banner that shows the notices.
 */
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.Tests.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.Flow;

/// <summary>
/// What the next start makes of saves an accident left behind: the saves of an earlier normal run
/// (encrypted) are laid down, something happens to them, then the first scene runs.
/// </summary>
public sealed class SaveRecoveryTests
{
    /// <summary>
    /// The same phrase IsolatedSaves gives its store, so the run can read what the earlier store
    /// wrote.
    /// </summary>
    private const string PassPhrase = "test phrase";
    private const int FirstCoins = 900;

    /// <summary>An earlier run made characters 0 and 1 (the second for 200 coins) and plays 1.</summary>
    private static KvfStore EarlierRun(FlowRun run, string passPhrase = PassPhrase)
    {
        // A store separate from the run's own, so the run does not start with these values in its
        // cache. It is current only within the using block.
        var earlier = new KvfStore(run.Saves.Folder, KvfSettings.Encrypted(passPhrase) with { Iterations = 1000 });
        using (Kvf.Use(earlier))
        {
            SaveMethod.SaveCoin(FirstCoins);
            CharaCreation.SaveNewChara(0, 0, 2, "Kuro", 0);
            CharaCreation.SaveNewChara(1, 3, 1, "Hana", 1);
            SaveMethodChara.SaveSkill(1, 4);
        }
        return earlier;
    }

    /// <summary>
    /// Flips bits in the third byte from the end. XOR with a non-zero value always changes the
    /// byte, and the length stays the same, so only a check of the content can notice. The file
    /// needs at least three bytes.
    /// </summary>
    private static void Damage(string path)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[^3] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The earlier run leaves 900 - 200 = 700 coins, with character 1 last and played. Rows with
    /// 300 coins lost the count and got the default back. A last character of -1 means that none is
    /// listed. Notices are compared in the order they were posted.
    /// </summary>
    public static TheoryData<string, string, int, int, int, SaveNoticeKind[]> Accidents => new()
    {
        // accident, scene, LastChara, PlayerChara, coins, notice
        { "nothing", "Play", 1, 1, FirstCoins - 200, [] },
        { "general and its backup damaged", "Play", 1, 0, 300, [SaveNoticeKind.Rebuilt] },
        { "general deleted with its backup", "Play", 1, 0, 300, [SaveNoticeKind.Rebuilt] },
        { "general damaged", "Play", 1, 1, FirstCoins - 200, [SaveNoticeKind.Damaged] },
        { "general is a folder", "Play", 1, 1, FirstCoins - 200, [SaveNoticeKind.Damaged] },
        { "general swapped for the work file", "Play", 1, 1, FirstCoins - 200, [SaveNoticeKind.Damaged] },
        { "general replaced by a plain edit", "Play", 1, 1, FirstCoins - 200, [SaveNoticeKind.Damaged] },
        { "kill between the character file and its index", "Play", 2, 2, FirstCoins - 400, [] },
        { "kill after the index of a character never written", "Play", 1, 1, FirstCoins - 200, [] },
        { "the played character is the half-made one", "Play", 1, 1, FirstCoins - 200, [] },
        { "half-made character files under the last index", "Play", 1, 1, FirstCoins - 200, [] },
        { "general lost, only its backup left", "Play", 1, 1, FirstCoins - 200, [SaveNoticeKind.Damaged] },
        { "first character cut off before its index", "Play", 0, 0, 300, [] },
        { "first making left only a temporary general", "Play", 0, 0, 300, [] },
        { "every file damaged, no character readable", "Making", -1, 0, 300, [SaveNoticeKind.StartedOver, SaveNoticeKind.Damaged] },
    };

    [Theory]
    [MemberData(nameof(Accidents))]
    public void The_next_start_keeps_every_character_that_exists_and_says_what_happened(
        string accident, string scene, int lastChara, int playerChara, int coins, SaveNoticeKind[] notices)
    {
        using var board = SaveNotices.Isolate();
        using var run = new FlowRun();
        var earlier = EarlierRun(run);
        string General(string suffix = "") => run.Saves.PathOf("General.kvf" + suffix);
        // The case texts must match the table exactly. There is no default branch, so "nothing",
        // or a misspelt accident, leaves the saves as they are.
        switch (accident)
        {
            case "general and its backup damaged":
                Damage(General());
                Damage(General(".bak"));
                break;
            case "general deleted with its backup":
                File.Delete(General());
                File.Delete(General(".bak"));
                break;
            case "general damaged":
                Damage(General());
                break;
            case "general is a folder":
                File.Delete(General());
                Directory.CreateDirectory(General());
                break;
            case "general swapped for the work file":
                // The work file does not exist yet, so it is written first, by the earlier store
                // and therefore encrypted like the rest. The copy is an intact save file under the
                // wrong name, and must still be reported as damaged.
                using (Kvf.Use(earlier)) SaveMethod.SaveWorkList([[3, 1]]);
                File.Copy(run.Saves.PathOf("Work.kvf"), General(), overwrite: true);
                break;
            // The edit offers 999999 coins. The expected 700 shows that the readable but
            // unencrypted text is not taken.
            case "general replaced by a plain edit":
                File.WriteAllText(General(), """{"Coin":{"int":999999},"LastChara":{"int":1}}""");
                break;
            case "kill between the character file and its index":
                // Body and name go in together, so the character is complete and only its index is
                // missing. Start-up is expected to list it, play it and charge for it: 700 - 200 =
                // 500.
                earlier.Save("C2.kvf", new KvfBatch().Set(SaveKey.body, 0).Set(SaveKey.name, "Mike"));
                break;
            case "kill after the index of a character never written":
                // The order saves used to be written in: the index first.
                earlier.Save(SaveKey.general, SaveKey.charaIndex_last, 2);
                break;
            case "the played character is the half-made one":
                // Here the played index points at the missing character as well, so both numbers
                // must return to 1.
                earlier.Save(SaveKey.general, new KvfBatch().Set(SaveKey.charaIndex_last, 2).Set(SaveKey.charaIndex_player, 2));
                break;
            case "half-made character files under the last index":
                // Two files cut off before their names (saves of the older order); kept aside, never deleted.
                earlier.Save("C2.kvf", SaveKey.body, 0);
                earlier.Save("C3.kvf", SaveKey.body, 1);
                earlier.Save(SaveKey.general, new KvfBatch().Set(SaveKey.charaIndex_last, 3).Set(SaveKey.charaIndex_player, 3));
                break;
            // The second character's own file is complete, so it can be listed again. The expected
            // result is the same as without the accident, 1, 1 and 700 coins, but with a notice.
            case "general lost, only its backup left":
                // The backup predates the second character's index: that is the change lost.
                File.Delete(General());
                break;
            case "first character cut off before its index":
                foreach (var file in Directory.GetFiles(run.Saves.Folder)) File.Delete(file);
                // The files were deleted without the store knowing, so its cached contents must go
                // before it saves again; old values could otherwise return to the disk.
                earlier.ClearCache();
                earlier.Save("C0.kvf", new KvfBatch().Set(SaveKey.body, 0).Set(SaveKey.name, "Kuro"));
                break;
            case "first making left only a temporary general":
                foreach (var file in Directory.GetFiles(run.Saves.Folder)) File.Delete(file);
                earlier.ClearCache();
                earlier.Save("C0.kvf", new KvfBatch().Set(SaveKey.body, 0).Set(SaveKey.name, "Kuro"));
                earlier.Save(SaveKey.general, new KvfBatch().Set(SaveKey.charaIndex_last, 0).Set(SaveKey.charaIndex_player, 0));
                // Leaves the state of a write stopped before its final rename: complete content,
                // but only under the temporary name.
                File.Move(General(), General(".tmp"));
                break;
            case "every file damaged, no character readable":
                // The pattern also matches the backups, so no earlier version is left to fall back
                // on.
                foreach (var file in Directory.GetFiles(run.Saves.Folder, "*.kvf*")) Damage(file);
                File.WriteAllText(run.Saves.PathOf("C0.kvf"), "garbage");
                break;
        }

        run.Load("Load");
        run.Frames(5);

        Assert.Equal(scene, run.Active.name);
        Assert.Equal(lastChara, SaveMethod.ExistLastCharaIndex() ? SaveMethod.GetCharaIndex_Last() : -1);
        Assert.Equal(playerChara, SaveMethod.GetCharaIndex_Player());
        Assert.Equal(coins, SaveMethod.GetCoin());
        // Runs zero times when lastChara is -1. Otherwise there may be no gap: each index up to
        // the last one needs a named character.
        for (int n = 0; n <= lastChara; n++)
            Assert.True(Kvf.Exists(SaveMethodChara.GetCharaFileName(n), SaveKey.name), $"character {n} has no name");
        if (lastChara >= 1)
        {
            Assert.Equal(["Kuro", "Hana"], [SaveMethodChara.GetName(0), SaveMethodChara.GetName(1)]);
            Assert.True(SaveMethodChara.GetSkill(1, 4));
        }
        // The registry is read only in Play; in the Making row no player is expected.
        if (scene == "Play")
            Assert.Equal(playerChara, run.Registry.playerSetter!.charaIndex);
        var told = new List<SaveNoticeKind>();
        while (SaveNotices.TryTake(out var n)) told.Add(n.kind);
        Assert.Equal(notices, told);

        if (accident == "half-made character files under the last index")
        {
            foreach (var file in new[] { "C2.kvf", "C3.kvf" })
            {
                Assert.False(File.Exists(run.Saves.PathOf(file)));
                // The file is renamed, not removed: its old name is free again, and exactly one
                // file carries that name followed by the unreadable mark.
                Assert.Single(Directory.GetFiles(run.Saves.Folder, file + AtomicFile.UnreadableMark + "*"));
            }
        }

        // What start-up settled is what the disk holds now.
        var reread = run.Saves.Reopen();
        reread.SetEncryption(KvfEncryption.Aes);
        Assert.Equal(lastChara, reread.Exists(SaveKey.general, SaveKey.charaIndex_last) ? reread.Load(SaveKey.general, SaveKey.charaIndex_last, -1) : -1);
    }

    [Fact]
    public void A_rebuild_over_twelve_characters_lists_the_highest_index_last_and_the_next_start_repairs_nothing()
    {
        using var board = SaveNotices.Isolate();
        using var run = new FlowRun();
        // Enough for indexes of two digits. Sorted as text, C10 and C11 come before C2 and 9 would
        // end up last; the right answer is 11.
        const int Count = 12;
        var earlier = new KvfStore(run.Saves.Folder, KvfSettings.Encrypted(PassPhrase) with { Iterations = 1000 });
        using (Kvf.Use(earlier))
        {
            // 900 * 12 = 10800 coins, plenty for the eleven characters that cost 200 each.
            SaveMethod.SaveCoin(FirstCoins * Count);
            for (int n = 0; n < Count; n++) CharaCreation.SaveNewChara(0, 0, n, "Chara" + n, 0);
        }
        File.Delete(run.Saves.PathOf("General.kvf"));
        File.Delete(run.Saves.PathOf("General.kvf.bak"));

        run.Load("Load");
        run.Frames(5);
        Assert.Equal((Count - 1, 0), (SaveMethod.GetCharaIndex_Last(), SaveMethod.GetCharaIndex_Player()));
        // Taken after the rebuild, as the value the second start must leave unchanged.
        int coins = SaveMethod.GetCoin();
        Assert.True(SaveNotices.TryTake(out var told));
        Assert.Equal(SaveNoticeKind.Rebuilt, told.kind);
        Assert.Contains("12", told.en, StringComparison.Ordinal);

        // The next start finds every character listed: nothing is re-listed, charged or switched to.
        var next = run.Saves.Reopen();
        next.SetEncryption(KvfEncryption.Aes);
        // Makes the fresh store current for the second start, so it reads the rebuilt files from
        // the disk and not from the first store's cache.
        using (Kvf.Use(next))
        {
            run.Load("Load");
            run.Frames(5);
            Assert.Equal((Count - 1, 0, coins), (SaveMethod.GetCharaIndex_Last(), SaveMethod.GetCharaIndex_Player(), SaveMethod.GetCoin()));
            Assert.Equal("Chara10", SaveMethodChara.GetName(10));
        }
        Assert.False(SaveNotices.TryTake(out _));
    }

    [Fact]
    public void A_new_character_after_a_rebuild_takes_the_next_free_index_and_never_writes_over_one()
    {
        using var notices = SaveNotices.Isolate();
        using var run = new FlowRun();
        EarlierRun(run);
        Damage(run.Saves.PathOf("General.kvf"));
        Damage(run.Saves.PathOf("General.kvf.bak"));
        // A character file beyond the last one, as if its index had been lost too.
        File.Copy(run.Saves.PathOf("Sk1.kvf"), run.Saves.PathOf("Sk5.kvf"));
        run.Load("Load");
        run.Frames(5);

        // The rebuild left the default of 300 coins, so this character at 200 leaves 100.
        int made = CharaCreation.SaveNewChara(0, 0, 4, "Tora", 0);

        Assert.Equal(2, made);
        Assert.Equal(["Kuro", "Hana", "Tora"], [SaveMethodChara.GetName(0), SaveMethodChara.GetName(1), SaveMethodChara.GetName(2)]);
        Assert.Equal(2, SaveMethod.GetCharaIndex_Player());
        Assert.Equal(100, SaveMethod.GetCoin());
        // With 4 as the last index the next would be 5, but the copied skill file Sk5.kvf already
        // uses that number, so 6 is the first free one.
        Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, 4);
        Assert.Equal(6, CharaCreation.NextFreeIndex());
    }

    [Fact]
    public void Saves_made_under_another_pass_phrase_stop_start_up_with_a_message_and_nothing_changes()
    {
        using var notices = SaveNotices.Isolate();
        using var run = new FlowRun("es");
        EarlierRun(run, "the phrase of another build");
        // A write cut off by a kill, too: it must stay as it is.
        File.WriteAllBytes(run.Saves.PathOf("General.kvf.0000000000000000aaaaaaaa.tmp"), [0x89, (byte)'K']);
        // Taken after the cut-off write is laid down, so that file is part of what must stay
        // unchanged.
        var before = Snapshot(run.Saves.Folder);

        run.Load("Load");
        run.Frames(5);

        Assert.Equal("Load", run.Active.name);
        var loading = run.Find<Loading>();
        Assert.True(loading.stopped);
        Assert.True(loading.stopMessage!.gameObject.activeSelf);
        // The run was started in Spanish, so the message must come in that language even though
        // the saves cannot be read.
        Assert.Contains("otra clave", loading.stopMessage.text, StringComparison.Ordinal);
        Assert.False(loading.loadingSlider!.gameObject.activeSelf);
        Assert.Equal(before, Snapshot(run.Saves.Folder));
    }

    [Fact]
    public void A_save_the_disk_refuses_is_told_once_and_written_when_the_disk_takes_it_again()
    {
        using var notices = SaveNotices.Isolate();
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        // The store only reports the failure; this handler turns it into a notice, with the file
        // name that the assertions look for.
        run.Saves.Store.WriteFailed += failure => SaveNotices.Post(SaveNotice.WriteFailed(failure.FileName));

        // Three saves fail here but only two files are involved, so two notices are expected: the
        // second failure of General.kvf is not told again. The folder is back once the block ends,
        // which the Flush below needs.
        using (new RefusingFolder(run.Saves.Folder))
        {
            SaveMethod.ChangeCoin(50);
            SaveMethodChara.SaveHat(0, 7);
            SaveMethod.ChangeCoin(-20);
        }
        var told = new List<string>();
        while (SaveNotices.TryTake(out var n)) told.Add(n.en);
        Assert.Equal(2, told.Count);
        Assert.Contains("General.kvf", told[0], StringComparison.Ordinal);
        Assert.Contains("C0.kvf", told[1], StringComparison.Ordinal);

        // Quitting writes what is left.
        Assert.True(run.Saves.Store.Flush());
        var reread = run.Saves.Reopen();
        // The changes added up in memory while the disk refused them: 300 + 50 - 20 = 330.
        Assert.Equal(330, reread.Load(SaveKey.general, SaveKey.coin, 0));
        Assert.Equal(7, reread.Load("C0.kvf", SaveKey.hat, -1));
    }

    [Theory]
    [InlineData("en", "Your 2 characters were found again")]
    [InlineData("ja", "復元しました")]
    [InlineData("ru", "восстановлены")]
    public void The_banner_shows_each_notice_in_the_players_language_for_a_while_then_the_next(string language, string expected)
    {
        using var notices = SaveNotices.Isolate();
        using var run = new FlowRun(language);
        run.SaveFirstCharacter();
        var banner = Whiskertown.Game.Saves.SaveNoticeBannerBuilder.Build(run.Load("Load"));
        // With no notice waiting, the panel must stay hidden.
        run.Frames(1);
        Assert.False(banner.panel!.activeInHierarchy);
        SaveNotices.Post(SaveNotice.Rebuilt(2));
        SaveNotices.Post(SaveNotice.WriteFailed("C0.kvf"));

        run.Frames(10);
        // Over the town too: the banner outlives the first scene.
        Assert.Equal("Play", run.Active.name);
        Assert.True(banner.panel!.activeInHierarchy);
        Assert.Contains(expected, banner.message!.text, StringComparison.Ordinal);

        // Turns the display time into frames at 60 a second, with two to spare for the change to
        // the next notice.
        run.Frames((int)(banner.secondsShown * 60) + 2);
        Assert.Equal(SaveNoticeKind.WriteFailed, banner.showing!.kind);
        run.Frames((int)(banner.secondsShown * 60) + 2);
        // After the second notice has had its time and none is left, the banner clears itself and
        // hides.
        Assert.Null(banner.showing);
        Assert.False(banner.panel.activeSelf);
    }

    /// <summary>
    /// Maps each entry's name to its content, so an added, removed, renamed or altered file makes
    /// two snapshots differ. The word "folder" cannot be mistaken for file content: it has six
    /// characters, and Base64 text always has a multiple of four.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).ToDictionary(
            p => Path.GetFileName(p), p => File.Exists(p) ? Convert.ToBase64String(File.ReadAllBytes(p)) : "folder");
}
