using Whiskertown.Engine.Storage;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Saves;

/// <summary>
/// Saving a newly made character as one commit: its character file first, in one write, then the
/// general file's "LastChara", "PlayerChara" and, after the first character, the price, in one
/// write. A kill between the two leaves a character file that no index names yet; start-up
/// (<see cref="SaveRecovery"/>) finishes that commit, so a half-made character is never shown.
/// </summary>
public static class CharaCreation
{
    /// <summary>The longest name a character can be given, in characters.</summary>
    public const int NameLimit = 12;

    /// <summary>
    /// The index a new character takes: one past "LastChara" (0 for the first), moved on past any
    /// index whose character or skill file is already on disk, so making never writes over one.
    /// </summary>
    public static int NextFreeIndex()
    {
        int index = SaveMethod.ExistLastCharaIndex() ? SaveMethod.GetCharaIndex_Last() + 1 : 0;
        var onDisk = Kvf.Current.FileNamesOnDisk();
        while (Taken(onDisk, index)) index++;
        return index;
    }

    /// <summary>Saves a new character and makes it the played one. <paramref name="figure"/> is
    /// stored for humans only. Returns the new chara index.</summary>
    public static int SaveNewChara(int body, int figure, int color, string name, int sex)
    {
        ArgumentNullException.ThrowIfNull(name);
        int index = NextFreeIndex();
        var looks = new KvfBatch().Set(SaveKey.body, body);
        if (body == SaveMethodChara.BodyHuman) looks.Set(SaveKey.figure, figure);
        looks.Set(SaveKey.color, color).Set(SaveKey.name, name).Set(SaveKey.sex, sex);
        Kvf.Save(SaveMethodChara.GetCharaFileName(index), looks);
        Kvf.Save(SaveKey.general, IndexCommit(index));
        return index;
    }

    /// <summary>The general file's half of creating character <paramref name="index"/>.</summary>
    internal static KvfBatch IndexCommit(int index)
    {
        var commit = new KvfBatch()
            .Set(SaveKey.charaIndex_last, index)
            .Set(SaveKey.charaIndex_player, index);
        if (index != 0) commit.Set(SaveKey.coin, SaveMethod.GetCoin() - BuyItemData.PRICE_CHARA);
        return commit;
    }

    private static bool Taken(IReadOnlyCollection<string> onDisk, int index) =>
        onDisk.Contains(SaveMethodChara.GetCharaFileName(index)) || onDisk.Contains(SaveMethodChara.GetSkillFileName(index));
}
