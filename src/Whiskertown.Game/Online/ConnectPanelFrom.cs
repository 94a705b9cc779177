using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Online;

/// <summary>The progress panel while going online: its bar follows the room scene's loading. It is on the
/// dialog stack like any dialog, so Esc does not reach the menu under it.</summary>
public class ConnectPanelFrom : Component, IBackTarget
{
    public Slider? slider;

    protected override void OnEnable()
    {
        if (slider != null) slider.value = 0f;
        DialogStack.Of(scene).Opened(this);
    }

    protected override void OnDisable()
    {
        if (gameObject.scene != null) DialogStack.Of(scene).Closed(this);
    }

    // Going online cannot be stopped half-way: Back waits, and opens nothing under the panel.
    public void OnBack()
    {
    }

    protected override void Update()
    {
        if (slider != null && runtime.Services.Get<INetworkClient>() is { } client) slider.value = client.LevelLoadingProgress;
    }
}
