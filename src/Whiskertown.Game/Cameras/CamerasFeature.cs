using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Cameras;

/// <summary>The play camera in the town: the rig where a new run's player first stands, the zoom button of the
/// top row and the walking controls with the camera's sticks.</summary>
public static class CamerasFeature
{
    private static readonly Color ZoomShownColor = Palette.Pink;
    private const int CloseCrossFont = 42;

    public static void Install(PlayContext play)
    {
        var registry = play.registry;
        var (rig, zoom, cam) = PlayCameraBuilder.Build(play.scene, PlayCameraBuilder.RigPosition, PlayCameraBuilder.RigRotation);
        rig.container = registry;
        registry.mainCamParent = rig.transform;
        registry.mainCamParentScript = rig;
        registry.mainCam = cam;

        var zoomButton = play.hud.AddTopButton("ZoomBtn", null, null, TopButtonOrder.Zoom).button;
        AddZoomIcon(zoomButton);
        ActionShortcut.Attach(zoomButton.gameObject, GameAction.Zoom);
        WalkControlsBuilder.Build(play.hud.ui, registry, rig, zoom);
    }

    // Shows and hides the camera's zoom stick (the walking controls give it the stick): a magnifier
    // while the stick is hidden, a cross on pink while it is shown.
    private static void AddZoomIcon(Button button)
    {
        var zoom = button.gameObject.AddComponent<ZoomBtn>();
        zoom.bgImg = button.GetComponent<Image>();
        zoom.color_close = ZoomShownColor;
        var centre = new Vector2(0.5f, 0.5f);
        var open = SceneUi.Stretched(button.transform, "IconOpen");
        SceneUi.Fill(SceneUi.Placed(open.transform, "Glass", centre, new Vector2(36f), new Vector2(-5f, 5f)), Palette.Text, 18f);
        SceneUi.Fill(SceneUi.Placed(open.transform, "Lens", centre, new Vector2(24f), new Vector2(-5f, 5f)), Palette.White, 12f);
        var handle = SceneUi.Placed(open.transform, "Handle", centre, new Vector2(10f, 24f), new Vector2(13f, -13f));
        SceneUi.Fill(handle, Palette.Text, 5f);
        handle.transform.localRotation = Quat.Euler(0f, 0f, 45f);
        var close = SceneUi.Label(SceneUi.Stretched(button.transform, "IconClose"), "×", CloseCrossFont, Palette.Text, bold: true);
        close.gameObject.SetActive(false);
        zoom.icon_open = open.gameObject;
        zoom.icon_close = close.gameObject;
        button.onClick.AddListener(zoom.OnClick);
    }
}
