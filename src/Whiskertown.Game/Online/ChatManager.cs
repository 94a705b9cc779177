using System.Globalization;
using System.Text;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Protocol;

namespace Whiskertown.Game.Online;

/// <summary>
/// The room's chat: the input with its 3 s cool-down, the log (newest line on top), the join and leave
/// lines, the who-is-here line and the player count. Names are coloured with this device's colour for
/// each player; what players typed is shown as plain text.
/// </summary>
public class ChatManager : Component
{
    public const float SubmitCoolDown = 3f;

    public AssetContainer_Play? container;
    public InputField? inputField;
    public Text? chatTxt;
    public Button? submitBtn;
    public Text? playerCountTxt;

    protected override void Awake()
    {
        if (inputField != null) inputField.characterLimit = ProtocolLimits.MaxChatLength;
    }

    /// <summary>Bound to the submit button: at most one line every 3 s.</summary>
    public void SubmitBtn_OnClick()
    {
        container?.rpcSender?.PreBroadcastChat(inputField?.text ?? "");
        if (inputField != null) inputField.text = "";
        if (submitBtn != null) submitBtn.interactable = false;
        Invoke(nameof(EnableSubmitBtn), SubmitCoolDown);
    }

    public void EnableSubmitBtn()
    {
        if (submitBtn != null) submitBtn.interactable = true;
    }

    public void AddChat(NetworkPlayer sender, string mes)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (container?.playerListDialog is { } list && list.mutedPlayers.Contains(sender.actorNumber)) return;
        Write(ColorName(sender) + " " + PlainText.Of(mes));
    }

    /// <summary>Puts <paramref name="mes"/> on top of the log.</summary>
    public void Write(string mes)
    {
        if (chatTxt == null) return;
        chatTxt.text = chatTxt.text.Length == 0 ? mes : mes + Environment.NewLine + chatTxt.text;
    }

    public void AddJoinMessage(NetworkPlayer player) => Write(AddBrackets(ColorName(player) + " in"));

    public void Leave(NetworkPlayer player) => Write(AddBrackets(ColorName(player) + " out"));

    public string ColorName(NetworkPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        string code = container?.playerColor?.GetColorCode(player) ?? PlayerColor.ConvertToColorcode(Color.white);
        return "<color=" + code + ">" + PlainText.Of(player.nickName) + "</color>";
    }

    public static string AddBrackets(string text) => "---" + text + "---";

    /// <summary>When the online scene starts: a fresh log holding who is already here.</summary>
    public void SetOthersName()
    {
        if (chatTxt != null) chatTxt.text = "";
        var others = Client()?.PlayerListOthers;
        if (others == null || others.Count == 0) return;
        if (others.Count == 1)
        {
            Write(ColorName(others[0]) + GetTxt_IsHere());
            return;
        }
        var line = new StringBuilder();
        for (int i = 0; i < others.Count; i++)
        {
            line.Append(ColorName(others[i]));
            if (i == others.Count - 1) break;
            line.Append(i == others.Count - 2 ? GetTxt_And() : ", ");
        }
        Write(line + GetTxt_AreHere());
    }

    public void UpdatePlayerCount()
    {
        if (playerCountTxt != null) playerCountTxt.text = (Client()?.PlayerList.Count ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public static string GetTxt_IsHere() => " is here.";
    public static string GetTxt_And() => " and ";
    public static string GetTxt_AreHere() => " are here.";

    private INetworkClient? Client() => runtime.Services.Get<INetworkClient>();
}
