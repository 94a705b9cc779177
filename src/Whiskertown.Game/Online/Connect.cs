using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Online;

/// <summary>
/// Going online: connects to the chosen region, joins a random room of up to seven (or creates one),
/// and reloads the play scene inside the room. Every disconnection the player did not ask for ends in
/// one message; a connection lost while online reloads the play scene offline 1.5 s later.
/// </summary>
public class Connect : Component
{
    public const int MaxPlayers = 7;
    public const int MaxNicknameLength = 25;
    public const float ReloadDelay = 1.5f;

    public GameObject? connectingPanel_from;
    public GameObject? onlineDialog;
    public FailToConnect? failToConnect;
    public AssetContainer_Play? container;

    /// <summary>Set just before a disconnection the player asked for, so the event that follows shows nothing.</summary>
    public static bool returned
    {
        get => KeptPose.Current.connectReturned;
        set => KeptPose.Current.connectReturned = value;
    }

    private INetworkClient? client;

    protected override void OnEnable()
    {
        client = runtime.Services.Get<INetworkClient>();
        if (client == null) return;
        client.ConnectedToMaster += OnConnectedToMaster;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.JoinedRoom += OnJoinedRoom;
        client.Disconnected += OnDisconnected;
    }

    protected override void OnDisable()
    {
        if (client == null) return;
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.CreateRoomFailed -= OnCreateRoomFailed;
        client.JoinedRoom -= OnJoinedRoom;
        client.Disconnected -= OnDisconnected;
    }

    // Whatever leaves the town while online (making a character, switching characters, a reload) leaves the
    // room first: the others' screens lose this player's character instead of keeping a frozen copy, and the
    // next town starts offline rather than making a second one.
    protected override void OnDestroy()
    {
        if (WholeGenerator.state != WholeGenerator.State.Online || client is not { InRoom: true }) return;
        returned = true;
        client.Disconnect();
    }

    /// <summary>Bound to the online dialog's connect button.</summary>
    public void StartConnect()
    {
        // A leaving whose event no town heard must not hide this connection's failure.
        if (client is not { IsConnected: true }) returned = false;
        if (client is not { IsInternetReachable: true })
        {
            failToConnect?.ShowMessage(FailToConnect.Cause.Network);
            return;
        }
        onlineDialog?.SetActive(false);
        connectingPanel_from?.SetActive(true);
        container?.restoreStage?.SetTempPlayerPos();
        PreConnect();
        client.NickName = TransMethod.LimitStringCount(SaveMethodChara.GetName(SaveMethod.GetCharaIndex_Player()), MaxNicknameLength);
        client.FixedRegion = TransMethod.GetRegionToken();
        client.ConnectUsingSettings();
    }

    public void PreConnect()
    {
        if (client is { IsConnected: true }) client.Disconnect();
    }

    /// <summary>Bound to the disconnect button: back offline at once, with no message.</summary>
    public void DisconnectBtn()
    {
        returned = true;
        container?.restoreStage?.SetTempPlayerPos();
        client?.Disconnect();
        container?.connectPanelTo?.Close();
        ReloadPlayScene();
    }

    public void DisconnectedNetworkInOnline()
    {
        if (WholeGenerator.state == WholeGenerator.State.Online) Invoke(nameof(ReloadPlayScene), ReloadDelay);
    }

    public void ReloadPlayScene() => container?.transitScene?.Transit(TransData.playScene);

    // Joining and creating happen in one step on the server, so players arriving together share a room.
    private void OnConnectedToMaster() => client?.JoinRandomOrCreateRoom(MaxPlayers);

    private void OnJoinRandomFailed(short code, string message) => client?.CreateRoom("", MaxPlayers);

    private void OnCreateRoomFailed(short code, string message) => client?.Disconnect();

    private void OnJoinedRoom() => client?.LoadLevel(TransData.playScene);

    private void OnDisconnected(DisconnectCause cause)
    {
        if (returned)
        {
            returned = false;
            return;
        }
        if (connectingPanel_from == null) return;
        connectingPanel_from.SetActive(false);
        failToConnect?.ShowMessage(cause switch
        {
            DisconnectCause.ExceptionOnConnect => FailToConnect.Cause.Network,
            DisconnectCause.MaxCcuReached => FailToConnect.Cause.CCU,
            _ => FailToConnect.Cause.Other,
        });
        DisconnectedNetworkInOnline();
    }
}
