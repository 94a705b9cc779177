using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Works;

/// <summary>
/// Pays a finished work and takes it off the work list so that a crash at any moment neither pays
/// twice nor loses the reward. The list and the coins live in two files, so the payment travels as
/// a numbered note: the work file drops the record and records the note in one write, the general
/// file adds the coins and the note's number in one write, and the note is cleared last. A note
/// whose number the general file already holds was paid.
/// </summary>
public static class WorkPayment
{
    /// <summary>In the work file: [[number, coins], ...], rewards taken off the list and not yet cleared.</summary>
    public const string PendingKey = "PendingRewards";

    /// <summary>In the general file: the number of the last reward added to the coins.</summary>
    public const string PaidKey = "PaidReward";

    public static void PayAndRemove(int wpIndex, int amount)
    {
        SettlePending();
        var number = Kvf.Load(SaveKey.general, PaidKey, 0) + 1;
        var list = SaveMethod.GetWorkList();
        list.RemoveAll(record => record.Count > 0 && record[0] == wpIndex);
        Kvf.Save(SaveKey.fileName_work, new KvfBatch().Set(SaveKey.workList, list).Set(PendingKey, [[number, amount]]));
        Pay(number, amount);
        Kvf.Save(SaveKey.fileName_work, new KvfBatch().Remove(PendingKey));
    }

    /// <summary>Pays every recorded reward not paid yet and clears the notes; returns the coins added.</summary>
    public static int SettlePending()
    {
        if (!Kvf.Exists(SaveKey.fileName_work, PendingKey)) return 0;
        var added = 0;
        foreach (var note in Kvf.Load(SaveKey.fileName_work, PendingKey, new List<List<int>>()))
        {
            if (note.Count != 2 || note[1] < 0) continue;
            if (note[0] <= Kvf.Load(SaveKey.general, PaidKey, 0)) continue;
            Pay(note[0], note[1]);
            added += note[1];
        }
        Kvf.Save(SaveKey.fileName_work, new KvfBatch().Remove(PendingKey));
        return added;
    }

    private static void Pay(int number, int amount) =>
        Kvf.Save(SaveKey.general, new KvfBatch().Set(SaveKey.coin, SaveMethod.GetCoin() + amount).Set(PaidKey, number));
}
