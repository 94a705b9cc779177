/*
 * Checks the coin manager's two-step purchase, in which NotEnoughCoins decides and tells the
 * player and ProcessBuy then takes the money. Each test starts a WorkRun with a known balance and
 * compares the saved coins with what the player sees and hears. ProcessBuy also has to refuse by
 * itself when it is called without the check.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

public sealed class CoinTests
{
    /// <summary>
    /// A price equal to the balance is affordable, so 300 for 300 leaves 0, while 199 for 200 is
    /// refused and stays at 199.
    /// </summary>
    [Theory]
    [InlineData(300, 300, false, 0)]
    [InlineData(199, 200, true, 199)]
    [InlineData(0, 1, true, 0)]
    [InlineData(500, 50, false, 450)]
    public void A_purchase_is_checked_then_paid_and_too_few_coins_only_tell_the_player(int balance, int price, bool refused, int after)
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false, coins: balance);
        var coins = run.Registry.coinManager_Play!;

        bool notEnough = coins.NotEnoughCoins(price);
        if (!notEnough) coins.ProcessBuy(price, GeneralSE_Buy);
        run.Seconds(0.1f);

        Assert.Equal(refused, notEnough);
        Assert.Equal(after, SaveMethod.GetCoin());
        Assert.Equal(after.ToString(), run.Registry.uiInPlay!.coinTxt!.text);
        var toast = run.Registry.uiInPlay.currentToast;
        if (refused) Assert.Equal("Not enough coins", toast!.toastTxt!.text);
        else Assert.True(toast == null || toast.isDestroyed);
        // The buying sound belongs to the payment, so a refused purchase must stay silent.
        Assert.Equal(!refused, run.Played(run.Registry.generalSE!.clip_buy));
    }

    [Fact]
    public void A_payment_without_the_check_never_writes_a_balance_below_zero()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false, coins: 30);
        var errors = new List<string>();
        // Errors are gathered only while this one call runs. Paying 50 from 30 would leave -20, so
        // the balance stays at 30 and exactly one error is logged.
        using (Log.Capture((level, message) => { if (level == LogLevel.Error) errors.Add(message); }))
            run.Registry.coinManager_Play!.ProcessBuy(50, GeneralSE_Buy);

        Assert.Equal(30, SaveMethod.GetCoin());
        Assert.Single(errors);
    }

    [Fact]
    public void A_new_game_shows_three_hundred_coins()
    {
        using var run = WorkRun.With(Work.Type.Sleep, human: false);
        Assert.Equal("300", run.Registry.uiInPlay!.coinTxt!.text);
        // The HUD and the coin manager must share one label; with two, a payment could update a
        // text the player does not see.
        Assert.Same(run.Registry.uiInPlay.coinTxt, run.Registry.coinManager_Play!.coinTxt_root);
    }

    private const string GeneralSE_Buy = Game.Sound.GeneralSE.BUY;
}
