using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Online;

/// <summary>
/// The online scene's start: publishes the local player's appearance as "P", and creates the player's
/// character on every peer only once the service has echoed the property back, so every peer that
/// builds a copy can already read it.
/// </summary>
public class OnlineGenerator : Component
{
    public AssetContainer_Play? container;

    private INetworkClient? client;
    private bool generated;
    private bool started;
    private bool echoed;

    protected override void OnEnable()
    {
        client = runtime.Services.Get<INetworkClient>();
        if (client != null) client.PlayerPropertiesUpdate += OnPlayerPropertiesUpdate;
    }

    protected override void OnDisable()
    {
        if (client != null) client.PlayerPropertiesUpdate -= OnPlayerPropertiesUpdate;
    }

    // The HUD hides the disconnect button when it starts; an echo that came sooner waits until then.
    protected override void Start()
    {
        started = true;
        if (echoed) HasSavedProps();
    }

    /// <summary>Called by the scene's generator when the scene starts inside a room.</summary>
    public void Generate()
    {
        container ??= GetComponent<WholeGenerator>()?.container;
        container?.connectPanelTo?.Open();
        container?.chatManager?.UpdatePlayerCount();
        container?.chatManager?.SetOthersName();
        SaveProps();
    }

    public void SaveProps()
    {
        if (client?.LocalPlayer is not { } local) return;
        int index = SaveMethod.GetCharaIndex_Player();
        int[] props =
        [
            SaveMethodChara.GetSex(index),
            SaveMethodChara.GetMaxSizeLevel(index),
            SaveMethodChara.GetBody(index),
            SaveMethodChara.GetFigure(index),
            SaveMethodChara.GetColor(index),
            SaveMethodChara.GetHat(index),
        ];
        CustomPropMethods.SetPlayerProps(client, local, props, SaveMethodChara.GetVoice(index));
    }

    public void HasSavedProps()
    {
        // The property is written once per scene; a repeated echo must not make a second character.
        if (generated) return;
        generated = true;
        GetComponent<WholeGenerator>()?.GeneratePlayer(true);
        (container ?? GetComponent<WholeGenerator>()?.container)?.connectPanelTo?.Close();
    }

    private void OnPlayerPropertiesUpdate(NetworkPlayer target, IReadOnlyDictionary<string, object> changed)
    {
        if (!WholeGenerator.InOnline() || !target.isLocal) return;
        foreach (var key in changed.Keys)
        {
            if (key != CustomPropMethods.INT_PARAMS) continue;
            if (started) HasSavedProps();
            else echoed = true;
        }
    }
}
