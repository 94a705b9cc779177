using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.Saves;

/// <summary>The general save values: chara indexes, coins, region, the work list and clock, and
/// what was bought for every character. Each read has a fixed default.</summary>
public static class SaveMethod
{
    private const int DefaultCoin = 300;
    private const int RegionAuto = 0;
    private const int RegionForJapanese = 7;
    private const int RegionForRussian = 5;

    // Create-if-absent: an existing value is never overwritten, whatever it is.
    public static void MakeKVFKey_int(string fileName, string key, int value)
    {
        if (!Kvf.Exists(fileName, key))
            Kvf.Save(fileName, key, value);
    }

    public static void MakeKVFKey_bool(string fileName, string key, bool value)
    {
        if (!Kvf.Exists(fileName, key))
            Kvf.Save(fileName, key, value);
    }

    public static void MakeKVFKey_intList(string fileName, string key, List<int> value)
    {
        if (!Kvf.Exists(fileName, key))
            Kvf.Save(fileName, key, value);
    }

    public static void MakeKVFKey_stringList(string fileName, string key, List<string> value)
    {
        if (!Kvf.Exists(fileName, key))
            Kvf.Save(fileName, key, value);
    }

    /// <summary>Whether at least one character was made.</summary>
    public static bool ExistLastCharaIndex() => Kvf.Exists(SaveKey.general, SaveKey.charaIndex_last);

    public static int GetCharaIndex_Last() => Kvf.Load(SaveKey.general, SaveKey.charaIndex_last, 0);

    public static int GetCharaIndex_Player() => Kvf.Load(SaveKey.general, SaveKey.charaIndex_player, 0);

    public static void SaveCharaIndex_Player(int index) => Kvf.Save(SaveKey.general, SaveKey.charaIndex_player, index);

    // Volumes and switches live in 0..1; whatever else the file holds reads as the nearest valid value.
    public static float GetVolBGM() => Preferences.GetFloat(SaveKey.VolMusic, 1f, 0f, 1f);

    public static void SaveVolBGM(float value) => Preferences.SetFloat(SaveKey.VolMusic, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : value);

    public static float GetVolSE() => Preferences.GetFloat(SaveKey.VolSE, 1f, 0f, 1f);

    public static float GetVolVoice() => Preferences.GetFloat(SaveKey.VolVoice, 1f, 0f, 1f);

    public static int GetCoin() => Kvf.Load(SaveKey.general, SaveKey.coin, DefaultCoin);

    public static void SaveCoin(int value) => Kvf.Save(SaveKey.general, SaveKey.coin, value);

    /// <summary>No bound here: purchases test the balance before they pay.</summary>
    public static void ChangeCoin(int amount) => SaveCoin(GetCoin() + amount);

    public static void MakeSaveKey_WorkAddedTime()
    {
        if (!Kvf.Exists(SaveKey.fileName_work, SaveKey.workAddedTime))
            Kvf.Save(SaveKey.fileName_work, SaveKey.workAddedTime, RunContext.Current.Clock.UtcNow);
    }

    public static void SaveWorkAddedTime(DateTime value) => Kvf.Save(SaveKey.fileName_work, SaveKey.workAddedTime, value);

    /// <summary>Read every frame by the work clock: the default time is only asked for when nothing is saved.</summary>
    public static DateTime LoadWorkAddedTime() =>
        Kvf.TryLoad(SaveKey.fileName_work, SaveKey.workAddedTime, out var saved) ? saved : RunContext.Current.Clock.UtcNow;

    public static bool WorkListExists() => Kvf.Exists(SaveKey.fileName_work, SaveKey.workList);

    public static void SaveWorkList(List<List<int>> value) => Kvf.Save(SaveKey.fileName_work, SaveKey.workList, value);

    /// <summary>Before any list was saved: one record [0, 0], returned but not stored.</summary>
    public static List<List<int>> GetWorkList() =>
        Kvf.Load(SaveKey.fileName_work, SaveKey.workList, new List<List<int>> { new() { 0, 0 } });

    /// <summary>Drops every record of the work point and saves the list, also when none was dropped.</summary>
    public static void RemoveWPIndexFromWorkList(int wpIndex)
    {
        var list = GetWorkList();
        list.RemoveAll(record => record.Count > 0 && record[0] == wpIndex);
        SaveWorkList(list);
    }

    /// <summary>A player who never chose a region follows the device language; a saved region,
    /// 0 included, wins.</summary>
    public static int GetRegion() => Kvf.Load(SaveKey.general, SaveKey.region, GetDefaultRegionNum());

    public static void SaveRegion(int value) => Kvf.Save(SaveKey.general, SaveKey.region, value);

    public static int GetDefaultRegionNum() => LocalizeGeneral.GetLang() switch
    {
        1 => RegionForJapanese,
        3 => RegionForRussian,
        _ => RegionAuto,
    };

    public static void Save_HaveHat(int id) => SaveId(SaveKey.haveHat, id);

    public static bool HaveThis_Hat(int id) => HasId(SaveKey.haveHat, id);

    public static void Save_HaveGlass(int id) => SaveId(SaveKey.haveGlass, id);

    public static bool HaveThis_Glass(int id) => HasId(SaveKey.haveGlass, id);

    public static void Save_HaveCollar(int id) => SaveId(SaveKey.haveCollar, id);

    public static bool HaveThis_Collar(int id) => HasId(SaveKey.haveCollar, id);

    public static void Save_HaveBack(int id) => SaveId(SaveKey.haveBack, id);

    public static bool HaveThis_Back(int id) => HasId(SaveKey.haveBack, id);

    public static void Save_HaveVoice(int id) => SaveId(SaveKey.haveVoice, id);

    public static bool HaveThis_Voice(int id) => HasId(SaveKey.haveVoice, id);

    public static string GetPlayerCharaName() => SaveMethodChara.GetName(GetCharaIndex_Player());

    /// <summary>Ownership and skill files are id sets: the decimal id maps to true.</summary>
    internal static void SaveId(string fileName, int id) => Kvf.Save(fileName, IdKey(id), true);

    internal static bool HasId(string fileName, int id) => Kvf.Load(fileName, IdKey(id), false);

    private static string IdKey(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
