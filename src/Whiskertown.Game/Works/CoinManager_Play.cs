using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Works;

/// <summary>
/// The play scene's one gate to the coin balance: whether a price can be paid (telling the player
/// when not), paying, earning, and keeping both coin displays current. The balance always comes from
/// the save store; nothing here caches it.
/// </summary>
public class CoinManager_Play : Component
{
    public AssetContainer_Play? container;
    public Text? coinTxt_root;
    public Text? coinTxt_charaDialog;

    protected override void Awake()
    {
        // A reward whose payment a crash cut short is paid before anything shows the balance.
        WorkPayment.SettlePending();
        Purchases.SettlePending();
    }

    protected override void Start() => UpdateCoinDisp();

    /// <summary>True, after telling the player, when the balance is below the price.</summary>
    public bool NotEnoughCoins(int price)
    {
        if (SaveMethod.GetCoin() >= price) return false;
        container?.uiInPlay?.ShowToast(LocalizeGeneral.DynamicLocalize("Not enough coins", "コインがたりません", "No hay suficientes monedas", "Недостаточно монет"));
        return true;
    }

    /// <summary>Pays the price after the caller's <see cref="NotEnoughCoins"/> check; a balance is never written below zero.</summary>
    public void ProcessBuy(int price, string se)
    {
        var balance = SaveMethod.GetCoin();
        if (price > balance)
        {
            Log.Error($"A purchase of {price} coins came without a balance check ({balance} coins); nothing paid.");
            return;
        }
        SaveMethod.SaveCoin(balance - price);
        UpdateCoinDisp();
        container?.generalSE?.Play(se);
    }

    /// <summary>
    /// Pays the price and gives what it buys in one crash-safe step (<see cref="Purchases"/>), after the
    /// caller's <see cref="NotEnoughCoins"/> check, then refreshes the displays and plays the sound.
    /// </summary>
    public void ProcessBuy(Purchase purchase, int price, string se)
    {
        var balance = SaveMethod.GetCoin();
        if (price > balance)
        {
            Log.Error($"A purchase of {price} coins came without a balance check ({balance} coins); nothing paid.");
            return;
        }
        Purchases.Buy(purchase, price);
        UpdateCoinDisp();
        container?.generalSE?.Play(se);
    }

    public void GetCoin(int amount)
    {
        SaveMethod.ChangeCoin(amount);
        AfterEarning();
    }

    /// <summary>Refreshes the displays and plays the earning sound after a payment that was already saved.</summary>
    public void AfterEarning()
    {
        UpdateCoinDisp();
        container?.generalSE?.Play(GeneralSE.GET);
    }

    public void UpdateCoinDisp()
    {
        if (coinTxt_root != null) TransMethod.UpdateCoinDisp(coinTxt_root);
        if (coinTxt_charaDialog != null) TransMethod.UpdateCoinDisp(coinTxt_charaDialog);
    }
}
