using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Hud;

/// <summary>
/// The menu: back to the start point, links, the credits and sharing the game's address. The sound
/// settings have their place in <see cref="settingsHolder"/>.
/// </summary>
public sealed class MenuScreen : DialogCommon
{
    /// <summary>Where the return button puts the player.</summary>
    public Transform? startPoint;

    public AssetContainer_Play? container;

    /// <summary>Menu objects hidden on one phone model.</summary>
    public List<GameObject> hideUIs = [];

    public GameObject? rateBtn;
    /// <summary>The credits panel; a dialog of its own on top of the menu.</summary>
    public GameObject? creditsDialog;

    /// <summary>The row of menu settings (music volume and the two sound switches go here).</summary>
    public Transform? settingsHolder;

    protected override void Awake()
    {
        if (TransMethod.IsP20lite())
            foreach (var go in hideUIs) go.SetActive(false);
        if (TransMethod.IsiOSDevice() || SaveMethod.GetCharaIndex_Last() <= 0) rateBtn?.SetActive(false);
    }

    public void ReturnBtn()
    {
        if (startPoint != null) container?.playerCtrl?.Warp(startPoint.position);
        Close();
    }

    /// <summary>Opens a web address in the system browser; anything that is not http or https is refused.</summary>
    public void LinkBtn(string url)
    {
        if (!WebLink.TryParse(url, out var address))
        {
            Log.Warn($"Not a web address, not opened: '{url}'");
            return;
        }
        if (runtime.Services.Get<IBrowser>() is { } browser && browser.Open(address)) return;
        Log.Warn($"No browser opened {address}");
        // The press must not come to nothing: the player is told, with the address to open by hand.
        string text = address.AbsoluteUri;
        container?.uiInPlay?.ShowToast(LocalizeGeneral.DynamicLocalize(
            "Could not open a browser\n" + text,
            "ブラウザーを開けませんでした\n" + text,
            "No se pudo abrir el navegador\n" + text,
            "Не удалось открыть браузер\n" + text));
    }

    public void CreditsBtn() => creditsDialog?.SetActive(true);

    /// <summary>Ends the game as the window's close button does; everything is already saved.</summary>
    public void QuitBtn()
    {
        if (runtime.Services.Get<IAppQuit>() is { } quit) quit.Quit();
        else Log.Warn("Nothing here can end the game; close its window.");
    }

    /// <summary>Shares the store address: on a desktop it goes to the clipboard, and a toast says so.</summary>
    public void ShareBtn()
    {
        string address = TransMethod.GetShareURL();
        if (runtime.Services.Get<IClipboard>() is not { } clipboard)
        {
            Log.Warn("No clipboard to share the address with.");
            return;
        }
        // The share text is empty, so the address alone is copied.
        clipboard.SetText(address);
        container?.uiInPlay?.ShowToast(LocalizeGeneral.DynamicLocalize(
            "Copied the address\n" + address,
            "アドレスをコピーしました\n" + address,
            "Dirección copiada\n" + address,
            "Адрес скопирован\n" + address));
    }
}
