using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Online;

/// <summary>Playing online: the online and leave buttons of the top row, the online dialog, the waiting
/// panel, the player list and the chat.</summary>
public static class OnlineFeature
{
    public static void Install(PlayContext play)
    {
        var registry = play.registry;
        var hud = play.hudCanvas.transform;
        registry.connectPanelTo = new GameObject("ConnectPanel", hud).AddComponent<ConnectPanelTo>();
        registry.chatManager = play.managers.AddComponent<ChatManager>();
        registry.playerColor = play.managers.AddComponent<PlayerColor>();
        registry.playerListDialog = new GameObject("PlayerListDialog", hud).AddComponent<PlayerListDialog>();
        OnlineUiBuilder.Build(play.managers.transform, registry, play.hud);
    }
}
