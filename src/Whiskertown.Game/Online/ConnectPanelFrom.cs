using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Online;

/// <summary>The progress panel while going online: its bar follows the room scene's loading.</summary>
public class ConnectPanelFrom : Component
{
    public Slider? slider;

    protected override void OnEnable()
    {
        if (slider != null) slider.value = 0f;
    }

    protected override void Update()
    {
        if (slider != null && runtime.Services.Get<INetworkClient>() is { } client) slider.value = client.LevelLoadingProgress;
    }
}
