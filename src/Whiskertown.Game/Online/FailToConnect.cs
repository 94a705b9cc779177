/*
 * Maps a failure cause to one localized toast on the play HUD. Connect picks the cause: Network
 * before connecting when there is no internet, otherwise from the disconnect event's cause.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Localization;
using Whiskertown.Game.UI;

namespace Whiskertown.Game.Online;

/// <summary>Tells the player why going online failed or the connection ended.</summary>
public class FailToConnect : Component
{
    public enum Cause
    {
        Network = 0,
        CCU = 1,
        Other = 2,
    }

    public UIinPlay? uiInPlay;

    /// <summary>
    /// Values other than Network and CCU get the general text. Without a HUD reference nothing is
    /// shown.
    /// </summary>
    public void ShowMessage(Cause cause) => uiInPlay?.ShowToast(cause switch
    {
        Cause.Network => LocalizeGeneral.DynamicLocalize("Unable to connect to the internet.", "インターネットに接続できません", "Incapaz de conectarse a Internet.", "Не удается подключится к интернету."),
        Cause.CCU => LocalizeGeneral.DynamicLocalize("It is full now.", "いま満員です", "Está llena ahora.", "Она полна."),
        _ => LocalizeGeneral.DynamicLocalize("Unable to connect.", "接続できませんでした", "No puede conectarse.", "Не удается подключится."),
    });
}
