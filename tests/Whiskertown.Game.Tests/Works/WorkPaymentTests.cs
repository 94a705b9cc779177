using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

/// <summary>
/// A finished work's reward and the removal of its record are spread over two files; whatever point
/// a crash stops the payment at, the next start pays it exactly once.
/// </summary>
public sealed class WorkPaymentTests
{
    private const int Reward = 40;
    private const int StartCoins = 300;

    [Fact]
    public void A_payment_takes_the_record_off_adds_the_coins_and_leaves_no_note()
    {
        using var saves = new IsolatedSaves();
        SaveMethod.SaveWorkList([[3, 1], [5, 2]]);

        WorkPayment.PayAndRemove(3, Reward);

        var store = saves.Reopen();
        Assert.Equal([[5, 2]], store.Load(SaveKey.fileName_work, SaveKey.workList, new List<List<int>>()));
        Assert.Equal(StartCoins + Reward, store.Load(SaveKey.general, SaveKey.coin, 0));
        Assert.False(store.Exists(SaveKey.fileName_work, WorkPayment.PendingKey));
    }

    /// <summary>The files as a crash leaves them after each of the payment's writes.</summary>
    public enum CrashAfter
    {
        NothingWritten,
        RecordRemovedAndNoted,
        CoinsAdded,
        NoteCleared,
    }

    [Theory]
    [InlineData(CrashAfter.NothingWritten, StartCoins, true)]
    [InlineData(CrashAfter.RecordRemovedAndNoted, StartCoins + Reward, false)]
    [InlineData(CrashAfter.CoinsAdded, StartCoins + Reward, false)]
    [InlineData(CrashAfter.NoteCleared, StartCoins + Reward, false)]
    public void After_a_crash_at_any_write_the_next_start_pays_once_and_never_loses_the_reward(CrashAfter crash, int coinsAfterRestart, bool workStillThere)
    {
        using var saves = new IsolatedSaves();
        SaveMethod.SaveWorkList([[3, 1]]);
        SaveMethod.SaveCoin(StartCoins);
        LeaveFilesAsAfter(crash);

        // The next start: whatever settles a cut-short payment runs before anything reads the balance, twice to be sure.
        using var restarted = Kvf.Use(saves.Reopen());
        WorkPayment.SettlePending();
        WorkPayment.SettlePending();

        Assert.Equal(coinsAfterRestart, SaveMethod.GetCoin());
        Assert.Equal(workStillThere, SaveMethod.GetWorkList().Any(r => r[0] == 3));
        Assert.False(Kvf.Exists(SaveKey.fileName_work, WorkPayment.PendingKey));
    }

    [Fact]
    public void A_note_left_by_a_crash_is_paid_before_the_next_payment_and_both_count()
    {
        using var saves = new IsolatedSaves();
        SaveMethod.SaveWorkList([[3, 1], [4, 0]]);
        LeaveFilesAsAfter(CrashAfter.RecordRemovedAndNoted);

        WorkPayment.PayAndRemove(4, 10);

        Assert.Equal(StartCoins + Reward + 10, SaveMethod.GetCoin());
        Assert.Empty(SaveMethod.GetWorkList());
    }

    /// <summary>Thrown where a kill would stop the process; the store's memory dies with it.</summary>
    private sealed class Killed : Exception;

    public static TheoryData<int[]> KillPlans => new()
    {
        // for each payment in a row: the write of it (1, 2, 3) before which the process dies, 0 for none
        { [0, 1, 0, 1] },
        { [2, 2, 2, 2] },
        { [0, 3, 2, 1, 0] },
        { [1, 2, 3, 0, 3, 2] },
    };

    [Theory]
    [MemberData(nameof(KillPlans))]
    public void Payments_in_a_row_killed_between_their_real_writes_each_pay_exactly_once(int[] killBeforeWrite)
    {
        using var saves = new IsolatedSaves();
        var works = new List<List<int>>();
        for (int wp = 0; wp < killBeforeWrite.Length; wp++) works.Add([wp, 0]);
        SaveMethod.SaveWorkList(works);
        SaveMethod.SaveCoin(StartCoins);
        int expectedCoins = StartCoins;
        var store = saves.Reopen();

        for (int wp = 0; wp < killBeforeWrite.Length; wp++)
        {
            int reward = 10 + wp;
            int kill = killBeforeWrite[wp];
            using (Kvf.Use(store))
            {
                // The next start settles whatever the last run cut short before anything reads the balance.
                WorkPayment.SettlePending();
                int writes = 0;
                store.BeforeWrite = _ => { if (++writes == kill) throw new Killed(); };
                if (kill == 0) WorkPayment.PayAndRemove(wp, reward);
                else Assert.Throws<Killed>(() => WorkPayment.PayAndRemove(wp, reward));
                store.BeforeWrite = null;
            }
            // Killed before the record left the list: the work is still there, unpaid; any later kill: paid.
            if (kill != 1) expectedCoins += reward;
            store = saves.Reopen();
            using (Kvf.Use(store))
            {
                WorkPayment.SettlePending();
                Assert.Equal(expectedCoins, SaveMethod.GetCoin());
                Assert.Equal(kill == 1, SaveMethod.GetWorkList().Exists(r => r[0] == wp));
            }
            store = saves.Reopen();
        }
        Assert.False(store.Exists(SaveKey.fileName_work, WorkPayment.PendingKey));
    }

    // The same writes the payment makes, stopped after the one named.
    private static void LeaveFilesAsAfter(CrashAfter crash)
    {
        if (crash == CrashAfter.NothingWritten) return;
        int number = Kvf.Load(SaveKey.general, WorkPayment.PaidKey, 0) + 1;
        var list = SaveMethod.GetWorkList();
        list.RemoveAll(r => r[0] == 3);
        Kvf.Save(SaveKey.fileName_work, new KvfBatch().Set(SaveKey.workList, list).Set(WorkPayment.PendingKey, [[number, Reward]]));
        if (crash == CrashAfter.RecordRemovedAndNoted) return;
        Kvf.Save(SaveKey.general, new KvfBatch().Set(SaveKey.coin, SaveMethod.GetCoin() + Reward).Set(WorkPayment.PaidKey, number));
        if (crash == CrashAfter.CoinsAdded) return;
        Kvf.Save(SaveKey.fileName_work, new KvfBatch().Remove(WorkPayment.PendingKey));
    }
}
