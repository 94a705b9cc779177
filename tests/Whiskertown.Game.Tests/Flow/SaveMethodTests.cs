/*
 * Checks the save accessors: the defaults they give when nothing is stored, the file each value
 * goes to, and which values belong to one character or to the whole game. Each test opens an
 * IsolatedSaves first, which makes a store over an empty temporary folder the current one, so the
 * static SaveMethod and SaveMethodChara calls land there. Where it matters that a value reached
 * the disk, the test reads it through Reopen, a second store over the same folder. Tests of saved
 * times put a ManualClock in place and move it by hand.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Tests.Flow;

public sealed class SaveMethodTests
{
    /// <summary>
    /// The reads are wrapped in functions because the table is built before the test body runs.
    /// Called here directly, they would use whatever store was current then, not the isolated one.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshInstallReads => new()
    {
        { "GetCoin", () => SaveMethod.GetCoin(), 300 },
        { "GetCharaIndex_Player", () => SaveMethod.GetCharaIndex_Player(), 0 },
        { "GetCharaIndex_Last", () => SaveMethod.GetCharaIndex_Last(), 0 },
        { "ExistLastCharaIndex", () => SaveMethod.ExistLastCharaIndex(), false },
        { "GetName(5)", () => SaveMethodChara.GetName(5), "Max" },
        { "GetPlayerCharaName", () => SaveMethod.GetPlayerCharaName(), "Max" },
        { "GetHat(5)", () => SaveMethodChara.GetHat(5), -1 },
        { "GetMaxSizeLevel(5)", () => SaveMethodChara.GetMaxSizeLevel(5), 1 },
        { "GetBody(5)", () => SaveMethodChara.GetBody(5), 0 },
        { "GetShape(5)", () => SaveMethodChara.GetShape(5), 1 },
        { "GetCollar(5)", () => SaveMethodChara.GetCollar(5), -1 },
        { "GetGlass(5)", () => SaveMethodChara.GetGlass(5), -1 },
        { "GetBack(5)", () => SaveMethodChara.GetBack(5), -1 },
        { "GetVoice(5)", () => SaveMethodChara.GetVoice(5), 0 },
        { "GetSexTxt(5)", () => SaveMethodChara.GetSexTxt(5), "♂" },
        { "PlayerIsHuman", () => SaveMethodChara.PlayerIsHuman(), false },
        { "GetSkill(0, 3)", () => SaveMethodChara.GetSkill(0, 3), false },
        { "GetCurrentCharaSkill(3)", () => SaveMethodChara.GetCurrentCharaSkill(3), false },
        { "HaveThis_Hat(0)", () => SaveMethod.HaveThis_Hat(0), false },
        { "HaveThis_Glass(0)", () => SaveMethod.HaveThis_Glass(0), false },
        { "WorkListExists", () => SaveMethod.WorkListExists(), false },
        { "GetVolBGM", () => SaveMethod.GetVolBGM(), 1f },
        { "GetVolSE", () => SaveMethod.GetVolSE(), 1f },
        { "GetVolVoice", () => SaveMethod.GetVolVoice(), 1f },
    };

    [Theory]
    [MemberData(nameof(FreshInstallReads))]
    public void A_fresh_install_reads_defaults_and_writes_nothing(string read, Func<object> operation, object expected)
    {
        using var saves = new IsolatedSaves();

        // Equals on boxed values also compares the type, so an int 1 would not pass for the
        // expected 1f. The read's name is the failure message, as the function itself would not
        // print usefully.
        Assert.True(expected.Equals(operation()), read);
        Assert.Empty(Directory.GetFiles(saves.Folder));
    }

    [Theory]
    [InlineData("ja-JP", 7)]
    [InlineData("ru-RU", 5)]
    [InlineData("uk-UA", 5)]
    [InlineData("en-US", 0)]
    [InlineData("es-ES", 0)]
    [InlineData("fr-FR", 0)]
    public void The_region_follows_the_device_language_until_one_is_saved(string language, int byLanguage)
    {
        using var saves = new IsolatedSaves(language);
        Assert.Equal(byLanguage, SaveMethod.GetRegion());

        // Zero is a real saved region, not a sign for unset. For Japanese the answer must change
        // from 7 to 0.
        SaveMethod.SaveRegion(0);
        Assert.Equal(0, SaveMethod.GetRegion());
        // Needed for the rows whose own region is already 0: if the saved value were ignored,
        // Japanese would now give 7.
        PlatformInfo.DeviceLanguage = "ja";
        Assert.Equal(0, SaveMethod.GetRegion());
    }

    [Fact]
    public void Making_the_first_character_saves_last_chara_zero_and_it_exists()
    {
        using var saves = new IsolatedSaves();
        // The saved 0 equals the default of GetCharaIndex_Last, so only ExistLastCharaIndex can
        // tell a first character from none.
        SaveMethod.MakeKVFKey_int(SaveKey.general, SaveKey.charaIndex_last, 0);

        Assert.True(SaveMethod.ExistLastCharaIndex());
        Assert.Equal(0, SaveMethod.GetCharaIndex_Last());
    }

    [Fact]
    public void The_default_work_list_is_returned_but_not_stored()
    {
        using var saves = new IsolatedSaves();
        // Saving the time creates the work file without a work list in it, which gives the test
        // bytes to compare later.
        SaveMethod.SaveWorkAddedTime(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var before = File.ReadAllBytes(saves.PathOf(SaveKey.fileName_work));

        var list = SaveMethod.GetWorkList();
        var record = Assert.Single(list);
        Assert.Equal([0, 0], record);
        // Changes the returned list on purpose. If the default were one shared list, the next call
        // would return two records.
        list.Add([3, 3]);

        Assert.Single(SaveMethod.GetWorkList());
        Assert.False(SaveMethod.WorkListExists());
        Assert.Equal(before, File.ReadAllBytes(saves.PathOf(SaveKey.fileName_work)));
    }

    /// <summary>
    /// The first number of a record is the work point. Matches are dropped wherever they stand and
    /// the rest keep their order. With nothing saved (null), removal starts from the default list
    /// of one 0,0 record: removing point 0 empties it, removing 4 leaves it, and in both cases the
    /// result is stored.
    /// </summary>
    [Theory]
    [InlineData("4,1 2,0 4,3", 4, "2,0")]
    [InlineData("2,0 3,1", 4, "2,0 3,1")]
    [InlineData("4,0 4,1", 4, "")]
    [InlineData("1,5 4,2 0,0 4,9 7,1", 4, "1,5 0,0 7,1")]
    [InlineData("", 4, "")]
    [InlineData(null, 0, "")]
    [InlineData(null, 4, "0,0")]
    public void Removing_a_work_point_drops_all_its_records_and_always_saves(string? saved, int wpIndex, string expected)
    {
        using var saves = new IsolatedSaves();
        // Null leaves the key absent, while an empty string stores an empty list; the two give
        // different results for point 4.
        if (saved is not null)
            SaveMethod.SaveWorkList(Records(saved));

        SaveMethod.RemoveWPIndexFromWorkList(wpIndex);

        Assert.True(saves.Reopen().Exists(SaveKey.fileName_work, SaveKey.workList));
        Assert.Equal(expected, Text(SaveMethod.GetWorkList()));
    }

    [Fact]
    public void Coins_change_without_a_bound()
    {
        using var saves = new IsolatedSaves();
        // Starts from the default of 300: 300 - 500 = -200, then -200 + 250 = 50. The balance is
        // not held at zero on the way.
        SaveMethod.ChangeCoin(-500);
        Assert.Equal(-200, SaveMethod.GetCoin());

        SaveMethod.ChangeCoin(250);
        Assert.Equal(50, saves.Reopen().Load(SaveKey.general, SaveKey.coin, 0));
    }

    [Fact]
    public void Create_if_absent_never_overwrites_whatever_the_value()
    {
        using var saves = new IsolatedSaves();
        // The stored values here are 0, false and an empty list, which a check by value could
        // mistake for missing. Only the presence of the key may decide.
        SaveMethod.SaveCoin(0);
        SaveMethod.MakeKVFKey_int(SaveKey.general, SaveKey.coin, 999);
        Assert.Equal(0, SaveMethod.GetCoin());

        SaveMethod.MakeKVFKey_bool("F.kvf", "B", false);
        SaveMethod.MakeKVFKey_bool("F.kvf", "B", true);
        SaveMethod.MakeKVFKey_intList("F.kvf", "L", []);
        SaveMethod.MakeKVFKey_intList("F.kvf", "L", [1]);
        SaveMethod.MakeKVFKey_stringList("F.kvf", "S", ["a"]);
        SaveMethod.MakeKVFKey_stringList("F.kvf", "S", ["b"]);

        var reread = saves.Reopen();
        // The fallbacks differ from the stored values, so a missing key would fail these checks
        // instead of passing by chance.
        Assert.False(reread.Load("F.kvf", "B", true));
        Assert.Empty(reread.Load("F.kvf", "L", new List<int> { 9 }));
        Assert.Equal(["a"], reread.Load("F.kvf", "S", new List<string>()));
    }

    [Fact]
    public void The_clock_handed_to_the_runtime_is_the_one_save_times_come_from()
    {
        using var saves = new IsolatedSaves();
        var clock = new ManualClock(new DateTime(2031, 7, 8, 9, 10, 11, DateTimeKind.Utc));
        // The instance is not needed: constructing it already makes this clock the one in
        // RunContext.Current, which the last assertion confirms.
        _ = new EngineRuntime(clock);

        SaveMethod.MakeSaveKey_WorkAddedTime();
        // Time moves on after the save, so the stored moment and the present one differ by three
        // days and cannot be confused.
        clock.Advance(TimeSpan.FromDays(3));

        Assert.Equal(new DateTime(2031, 7, 8, 9, 10, 11, DateTimeKind.Utc), saves.Reopen().Load(SaveKey.fileName_work, SaveKey.workAddedTime, DateTime.MinValue));
        Assert.Equal(clock.UtcNow, RunContext.Current.Clock.UtcNow);
    }

    [Fact]
    public void The_work_clock_is_created_once_from_the_clock_and_read_with_its_default()
    {
        using var saves = new IsolatedSaves();
        var clock = new ManualClock(new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        RunContext.Current.Clock = clock;
        // With no key stored, the read answers with the clock's current time and does not save it.
        Assert.Equal(clock.UtcNow, SaveMethod.LoadWorkAddedTime());
        Assert.False(saves.Store.Exists(SaveKey.fileName_work, SaveKey.workAddedTime));

        var created = clock.UtcNow;
        SaveMethod.MakeSaveKey_WorkAddedTime();
        clock.Advance(TimeSpan.FromHours(2));
        // Two hours later the second call must leave the first time alone, since create-if-absent
        // looks only at the key.
        SaveMethod.MakeSaveKey_WorkAddedTime();

        Assert.Equal(created, saves.Reopen().Load(SaveKey.fileName_work, SaveKey.workAddedTime, DateTime.MinValue));
        Assert.Equal(created, SaveMethod.LoadWorkAddedTime());
    }

    [Fact]
    public void Hats_bought_are_shared_while_the_hat_worn_is_per_character()
    {
        using var saves = new IsolatedSaves();
        Assert.False(SaveMethod.HaveThis_Hat(7));

        SaveMethod.SaveCharaIndex_Player(0);
        SaveMethod.Save_HaveHat(7);
        SaveMethodChara.SaveHat(0, 7);
        // Switching the player shows the difference: the bought hat is still owned, while
        // character 1 wears none, which is -1.
        SaveMethod.SaveCharaIndex_Player(1);

        Assert.True(SaveMethod.HaveThis_Hat(7));
        Assert.False(SaveMethod.HaveThis_Hat(8));
        Assert.False(SaveMethod.HaveThis_Glass(7));
        Assert.Equal(7, SaveMethodChara.GetHat(0));
        Assert.Equal(-1, SaveMethodChara.GetHat(1));
    }

    [Fact]
    public void Skills_belong_to_one_character_and_the_current_one_follows_the_player()
    {
        using var saves = new IsolatedSaves();
        SaveMethodChara.SaveSkill(2, 12);
        // A negative number is accepted too and becomes the key -3 as text, like the skill's 12
        // above.
        SaveMethod.Save_HaveHat(-3);

        Assert.True(saves.Reopen().Load("Sk2.kvf", "12", false));
        Assert.True(saves.Reopen().Load("HaveHat.kvf", "-3", false));
        // The player is still character 0 by default, so the skill of character 2 does not count
        // until the index is switched.
        Assert.False(SaveMethodChara.GetCurrentCharaSkill(12));
        SaveMethod.SaveCharaIndex_Player(2);
        Assert.True(SaveMethodChara.GetCurrentCharaSkill(12));
        Assert.False(SaveMethodChara.GetSkill(1, 12));
    }

    /// <summary>
    /// Wrapped in actions so that each write runs inside the test, after its own folder has become
    /// current.
    /// </summary>
    public static TheoryData<Action, string> Writers => new()
    {
        { () => SaveMethod.SaveCoin(1), "General.kvf" },
        { () => SaveMethod.SaveWorkList([]), "Work.kvf" },
        { () => SaveMethodChara.SaveName(0, "Tama"), "C0.kvf" },
        { () => SaveMethodChara.SaveColor(12, 3), "C12.kvf" },
        { () => SaveMethodChara.SaveSkill(3, 1), "Sk3.kvf" },
        { () => SaveMethod.Save_HaveHat(1), "HaveHat.kvf" },
        { () => SaveMethod.Save_HaveCollar(1), "HaveCollar.kvf" },
        { () => SaveMethod.Save_HaveGlass(1), "HaveGlass.kvf" },
        { () => SaveMethod.Save_HaveBack(1), "HaveBack.kvf" },
        { () => SaveMethod.Save_HaveVoice(1), "HaveVoice.kvf" },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void Each_value_lands_in_its_named_file(Action write, string fileName)
    {
        using var saves = new IsolatedSaves();
        write();

        // Compares the complete folder listing, so a write that also touched another file, or left
        // a backup or temporary file behind, would fail.
        Assert.Equal([fileName], Directory.GetFiles(saves.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Character_values_read_back_and_the_size_level_grows_without_a_bound()
    {
        using var saves = new IsolatedSaves();
        SaveMethodChara.SaveName(1, "Tama");
        SaveMethodChara.SaveSex(1, 1);
        SaveMethodChara.SaveBody(1, 1);
        SaveMethodChara.SaveFigure(1, 2);
        SaveMethodChara.SaveColor(1, 4);
        // The level starts at 1, so five increases give 6. Character 0 must keep its 1.
        for (int i = 0; i < 5; i++)
            SaveMethodChara.IncreaseMaxSizeLevel(1);
        SaveMethod.SaveCharaIndex_Player(1);

        Assert.Equal("Tama", SaveMethod.GetPlayerCharaName());
        Assert.Equal("♀", SaveMethodChara.GetSexTxt(1));
        Assert.True(SaveMethodChara.IsHuman(1));
        Assert.True(SaveMethodChara.PlayerIsHuman());
        Assert.Equal(1, SaveMethodChara.GetPlayerBodyIndex());
        Assert.Equal(2, SaveMethodChara.GetFigure(1));
        Assert.Equal(4, SaveMethodChara.GetColor(1));
        Assert.Equal(6, SaveMethodChara.GetMaxSizeLevel(1));
        Assert.Equal(1, SaveMethodChara.GetMaxSizeLevel(0));
    }

    [Fact]
    public void The_music_volume_lives_in_the_preference_store()
    {
        using var saves = new IsolatedSaves();
        SaveMethod.SaveVolBGM(0.3f);

        Assert.Equal(0.3f, SaveMethod.GetVolBGM());
        // A separate PreferenceStore over the same folder shows that the value was written and
        // under which key. Its fallback of 1 would expose a missing entry.
        Assert.Equal(0.3f, new PreferenceStore(saves.Folder).GetFloat("Vol_Music", 1f));
        Assert.Equal(1f, SaveMethod.GetVolSE());
    }

    [Theory]
    [InlineData(false, KvfEncryption.Aes)]
    [InlineData(true, KvfEncryption.None)]
    public void The_load_component_encrypts_saves_outside_the_editor(bool isEditor, KvfEncryption expected)
    {
        using var saves = new IsolatedSaves();
        PlatformInfo.IsEditor = isEditor;

        // IsolatedSaves starts its store from the plain settings, so the row outside the editor
        // proves a change to Aes. Changing the setting must not write any file.
        new MakeSaveKey_Load().Init();

        Assert.Equal(expected, saves.Store.Settings.Encryption);
        Assert.Empty(Directory.GetFiles(saves.Folder));
    }

    /// <summary>
    /// Turns "4,1 2,0" into [[4,1],[2,0]]. Dropping empty entries makes an empty string an empty
    /// list; otherwise int.Parse would throw on it.
    /// </summary>
    private static List<List<int>> Records(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(record => record.Split(',').Select(int.Parse).ToList())
            .ToList();

    /// <summary>
    /// The reverse of Records, so the expected column can use the same notation.
    /// </summary>
    private static string Text(List<List<int>> records) => string.Join(" ", records.Select(r => string.Join(",", r)));
}
