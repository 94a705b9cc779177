using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Map;

/// <summary>
/// The map and the navigation in the play scene: the overhead camera (off until the map opens), the
/// map's controls over the whole window (close, zoom slider, the finish button, the pictures of the
/// works, the player and the marker), the HUD's map button and navigation panel under the player panel,
/// and the marker template. Sizes are canvas units at the 1280×720 reference; the narrowest canvas is 720 wide.
/// </summary>
internal static class MapBuilder
{
    /// <summary>The map camera's height over the ground (metres): below the tallest roofs' clutter, above them all.</summary>
    public const float MapCamHeight = 35f;

    /// <summary>The range of the map's zoom: half the view's height in metres, from close in to the whole town.</summary>
    public const float MinMapSize = 12f;
    public const float MaxMapSize = 64f;
    public const float StartMapSize = 30f;

    /// <summary>Drawn over the play camera while the map is open.</summary>
    private const int MapCamDepth = 10;

    /// <summary>The marker's trigger: a ball the character walks into, a little wider than a work's ring.</summary>
    public const float MarkerRadius = 1.2f;
    private const float MarkerPinHeight = 2.1f;
    private const float MarkerSpin = 120f;

    private const float Margin = 16f;
    private const float ButtonSize = 76f;
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>At the top, where the HUD's top row is hidden under the map (the close button is under the player panel).</summary>
    private static readonly Vector2 HintSize = new(600f, 64f);
    private const int HintFont = 26;
    private static readonly Vector2 SliderSize = new(ButtonSize, 440f);
    private const float SliderTrack = 14f;
    private const float SliderKnob = 44f;
    private const int SliderSignFont = 40;
    private static readonly Vector2 FinishSize = new(380f, ButtonSize);
    private const int FinishFont = 28;
    private const int CloseFont = 42;

    private const float MarkIconSize = 60f;
    private const float MarkIconRim = 5f;
    private const float PlayerIconSize = 54f;
    private static readonly Vector2 MarkerIconSize = new(56f, 56f);

    /// <summary>Under the player panel (16 from the top, 128 high): the map button, then the navigation panel beside it.</summary>
    private static readonly Vector2 UnderPlayerPanel = new(Margin, -(Margin + 128f + 14f));
    private static readonly Vector2 NaviPanelOffset = UnderPlayerPanel + new Vector2(ButtonSize + 10f, 0f);
    private static readonly Vector2 NaviPanelSize = new(200f, ButtonSize);
    private const float NaviArrowSize = 60f;
    private const int NaviDistanceFont = 40;

    private static readonly string[] HintText =
        ["Tap the map to set a destination", "地図をタップして目的地を決めよう", "Toca el mapa para marcar un destino", "Нажмите на карту, чтобы отметить цель"];
    private static readonly string[] FinishText = ["End navigation", "ナビを終わる", "Terminar la ruta", "Завершить маршрут"];
    private static readonly string[] CrossText = ["×", "×", "×", "×"];

    /// <summary>Builds the map into the play scene and hands its managers to the registry.</summary>
    /// <param name="uiHolder">Where the map's controls go: over the whole HUD, outside the HUD's root holder that the map hides.</param>
    /// <param name="hudRoot">The HUD's root holder, which the navigation panel belongs to.</param>
    /// <param name="managers">The object the scene's managers sit on.</param>
    public static MapManager Build(Scene scene, AssetContainer_Play registry, Transform uiHolder, Transform hudRoot, GameObject managers)
    {
        var mapManager = managers.AddComponent<MapManager>();
        var naviManager = managers.AddComponent<NaviManager>();
        mapManager.container = registry;
        naviManager.container = registry;
        registry.mapManager = mapManager;
        registry.naviManager = naviManager;
        naviManager.destinationTemplate = MarkerTemplate();

        var (camera, mapCam) = BuildCamera(scene, registry);
        mapManager.mapCam = mapCam;

        var mapUi = SceneUi.Stretched(uiHolder, "MapUI");
        mapManager.mapUIHolder = mapUi.gameObject;
        mapUi.gameObject.AddComponent<MapBack>().mapManager = mapManager;
        var touch = mapUi.gameObject.AddComponent<NaviTouch>();
        (touch.mapCam, touch.mapManager, touch.naviManager) = (camera, mapManager, naviManager);

        BuildIcons(mapUi, registry, naviManager, camera);
        // Over the HUD's map button once that exists, pink with a cross as the zoom button is while its stick is out.
        var closeHolder = SceneUi.Placed(mapUi.transform, "MapClose", TopRight, new Vector2(ButtonSize), new Vector2(-Margin - ButtonSize * 0.5f, -Margin - ButtonSize * 0.5f));
        closeHolder.gameObject.AddComponent<OverMapButton>();
        var close = SceneButtons.Button(closeHolder.transform, "MapCloseBtn", Centre, new Vector2(ButtonSize), Vector2.Zero, Palette.Pink, CrossText, CloseFont, Palette.Text);
        close.onClick.AddListener(() => mapManager.Switch(false));
        BuildHint(mapUi);
        BuildSlider(mapUi, camera);
        var finish = SceneButtons.Button(mapUi.transform, "FinishNaviBtn", new Vector2(0.5f, 0f), FinishSize, new Vector2(0f, Margin + 8f + FinishSize.Y * 0.5f),
            SceneButtons.Accent, FinishText, FinishFont, Color.white);
        finish.onClick.AddListener(naviManager.RemoveNaviBtn);
        // The face and its shadow show and hide together.
        naviManager.finishNaviBtnInMap = Group(mapUi.transform, "FinishNavi", finish.transform, "FinishNaviBtnShadow");
        naviManager.finishNaviBtnInMap.SetActive(false);
        mapUi.gameObject.SetActive(false);

        var mapBtn = BuildMapButton(hudRoot, mapManager);
        closeHolder.GetComponent<OverMapButton>()!.mapBtn = mapBtn.GetComponent<RectTransform>();
        naviManager.naviUIHolder = BuildNaviPanel(hudRoot, registry, naviManager);
        naviManager.naviUIHolder.SetActive(false);
        return mapManager;
    }

    /// <summary>The HUD's map button under the player panel, a folded map that opens the map; the navigation panel stands beside it.</summary>
    private static Button BuildMapButton(Transform hudRoot, MapManager mapManager)
    {
        var holder = SceneUi.Placed(hudRoot, "MapBtn", TopLeft, new Vector2(ButtonSize), UnderPlayerPanel, TopLeft);
        var face = SceneButtons.Face(holder.transform, "MapBtnFace", Centre, new Vector2(ButtonSize), Vector2.Zero, SceneButtons.PanelColor);
        face.GetComponent<Image>()!.raycastTarget = true;
        var icon = SceneUi.Placed(face.transform, "Icon", Centre, new Vector2(ButtonSize * 0.74f), Vector2.Zero).gameObject.AddComponent<Image>();
        icon.sprite = MapPictures.MapButton();
        icon.raycastTarget = false;
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(mapManager.MapBtn);
        ActionShortcut.Attach(face.gameObject, GameAction.Map);
        return button;
    }

    private static (Camera camera, MapCam mapCam) BuildCamera(Scene scene, AssetContainer_Play registry)
    {
        var go = new GameObject("MapCamera", scene);
        var mapCam = go.AddComponent<MapCam>();
        mapCam.container = registry;
        // From offset_z north of the player and this high, looking back down at the player.
        float pitch = MathF.Atan2(MapCamHeight, mapCam.offset_z) * (180f / MathF.PI);
        go.transform.SetPositionAndRotation(new Vector3(0f, MapCamHeight, mapCam.offset_z), Quat.Euler(pitch, 180f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = StartMapSize;
        camera.depth = MapCamDepth;
        camera.fog = false;
        camera.clearToSky = false;
        camera.backgroundColor = Palette.Pistachio;
        camera.farClipPlane = 200f;
        go.SetActive(false);
        return (camera, mapCam);
    }

    private static void BuildIcons(RectTransform mapUi, AssetContainer_Play registry, NaviManager naviManager, Camera camera)
    {
        var holder = SceneUi.Stretched(mapUi.transform, "MapIcons");
        var icons = holder.gameObject.AddComponent<MapIcons>();
        (icons.container, icons.naviManager, icons.mapCam, icons.iconHolder) = (registry, naviManager, camera, holder);
        icons.markIconTemplate = MarkIconTemplate();

        var marker = Picture(holder.transform, "MarkerIcon", MarkerIconSize, MapPictures.Marker(), new Vector2(0.5f, 0.04f));
        icons.markerIcon = marker;
        marker.gameObject.SetActive(false);
        icons.playerIcon = Picture(holder.transform, "PlayerIcon", new Vector2(PlayerIconSize), MapPictures.Player(), Centre);
    }

    // A mark on the map (a work): its picture on a white badge in the pink of the works' rings.
    private static GameObject MarkIconTemplate()
    {
        var go = new GameObject("MarkIcon");
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(MarkIconSize), Vector2.Zero, Centre);
        var rim = go.AddComponent<Image>();
        rim.color = Palette.HotPink;
        rim.cornerRadius = MarkIconSize * 0.5f;
        // A button, so keys and the gamepad can reach a work on the map and put the marker on it too.
        rim.raycastTarget = true;
        go.AddComponent<Button>();
        var face = SceneUi.Stretched(go.transform, "Face", MarkIconRim, MarkIconRim, MarkIconRim, MarkIconRim);
        SceneUi.Fill(face, Palette.White, MarkIconSize * 0.5f - MarkIconRim);
        var icon = SceneUi.Placed(go.transform, "Icon", Centre, new Vector2(MarkIconSize * 0.72f), Vector2.Zero).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        return go;
    }

    private static RectTransform Picture(Transform parent, string name, Vector2 size, Sprite sprite, Vector2 pivot)
    {
        var rt = SceneUi.Placed(parent, name, Vector2.Zero, size, Vector2.Zero, pivot);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return rt;
    }

    private static void BuildHint(RectTransform mapUi)
    {
        var panel = SceneButtons.Face(mapUi.transform, "MapHint", new Vector2(0.5f, 1f), HintSize, new Vector2(0f, -Margin - 6f - HintSize.Y * 0.5f), SceneButtons.PanelColor);
        // A press on the hint is a press on the map's controls, not on the town under it.
        panel.GetComponent<Image>()!.raycastTarget = true;
        var text = SceneUi.Label(SceneUi.Stretched(panel.transform, "HintTxt", 18f, 0f, 18f, 0f), HintText[0], HintFont, Palette.Text, bold: true);
        // One line, shrunk to fit in a longer language.
        text.wrap = false;
        text.bestFit = true;
        SceneUi.Localize(text, HintText[1], HintText[2], HintText[3]);
    }

    // A tall slider at the right edge: "+" at the top shows less of the town, "−" at the bottom more.
    private static void BuildSlider(RectTransform mapUi, Camera camera)
    {
        var face = SceneButtons.Face(mapUi.transform, "MapZoom", new Vector2(1f, 0.5f), SliderSize, new Vector2(-Margin - SliderSize.X * 0.5f, 0f), SceneButtons.PanelColor);
        face.GetComponent<Image>()!.raycastTarget = true;
        var plus = SceneUi.Label(SceneUi.Placed(face.transform, "Plus", new Vector2(0.5f, 1f), new Vector2(SliderSize.X, 60f), new Vector2(0f, -32f)), "+", SliderSignFont, Palette.Text, bold: true);
        plus.raycastTarget = false;
        var minus = SceneUi.Label(SceneUi.Placed(face.transform, "Minus", new Vector2(0.5f, 0f), new Vector2(SliderSize.X, 60f), new Vector2(0f, 32f)), "−", SliderSignFont, Palette.Text, bold: true);
        minus.raycastTarget = false;

        var area = SceneUi.Stretched(face.transform, "SlideArea", 0f, 70f, 0f, 70f);
        var track = SceneUi.Placed(area.transform, "Track", Centre, new Vector2(SliderTrack, 0f), Vector2.Zero);
        track.anchorMin = new Vector2(0.5f, 0f);
        track.anchorMax = new Vector2(0.5f, 1f);
        SceneUi.Fill(track, Palette.Silver, SliderTrack * 0.5f);
        var knobArea = SceneUi.Stretched(area.transform, "HandleArea");
        var handle = SceneUi.Placed(knobArea.transform, "MapZoomHandle", new Vector2(0.5f, 1f), new Vector2(SliderKnob), Vector2.Zero);
        SceneUi.Fill(handle, Palette.White, SliderKnob * 0.5f);
        SceneUi.Fill(SceneUi.Stretched(handle.transform, "Face", 5f, 5f, 5f, 5f), SceneButtons.Accent, SliderKnob * 0.5f - 5f);

        var slider = face.gameObject.AddComponent<Slider>();
        slider.direction = SliderDirection.TopToBottom;
        slider.handleRect = handle;
        slider.minValue = MinMapSize;
        slider.maxValue = MaxMapSize;
        slider.SetValueWithoutNotify(StartMapSize);
        var zoom = face.gameObject.AddComponent<MapSlider>();
        (zoom.mapCam, zoom.slider) = (camera, slider);
        slider.onValueChanged.AddListener(_ => zoom.ValueChange());
    }

    private static GameObject BuildNaviPanel(Transform hudRoot, AssetContainer_Play registry, NaviManager naviManager)
    {
        var holder = SceneUi.Placed(hudRoot, "NaviPanel", TopLeft, NaviPanelSize, NaviPanelOffset, TopLeft);
        var panel = SceneButtons.Face(holder.transform, "NaviPanelFace", TopLeft, NaviPanelSize, Vector2.Zero, SceneButtons.PanelColor, TopLeft);
        var arrowArea = SceneUi.Placed(panel.transform, "NaviArrowBtn", new Vector2(0f, 0.5f), new Vector2(NaviArrowSize), new Vector2(8f + NaviArrowSize * 0.5f, 0f));
        var disc = SceneUi.Fill(arrowArea, SceneButtons.Accent, NaviArrowSize * 0.5f);
        disc.raycastTarget = true;
        var arrow = SceneUi.Placed(arrowArea.transform, "NaviArrow", Centre, new Vector2(NaviArrowSize * 0.7f), Vector2.Zero).gameObject.AddComponent<Image>();
        arrow.sprite = MapPictures.Arrow();
        arrow.raycastTarget = false;
        var distance = SceneUi.Label(SceneUi.Stretched(panel.transform, "DistanceTxt", 16f + NaviArrowSize, 0f, 10f, 0f), "", NaviDistanceFont, Palette.Text, bold: true);
        distance.bestFit = true;

        var navi = holder.gameObject.AddComponent<NaviArrow>();
        (navi.naviManager, navi.container, navi.distanceTxt, navi.arrowBG) = (naviManager, registry, distance, arrow.transform);
        arrowArea.gameObject.AddComponent<Button>().onClick.AddListener(navi.ArrowBtn);
        return holder.gameObject;
    }

    // Gathers a face and its shadow under one holder, so they show and hide together.
    private static GameObject Group(Transform parent, string name, Transform face, string shadowName)
    {
        var group = SceneUi.Stretched(parent, name);
        parent.Find(shadowName)?.SetParent(group.transform, false);
        face.SetParent(group.transform, false);
        return group.gameObject;
    }

    /// <summary>The marker: tagged "DestinationHolder" with a trigger ball, a blue ring on the ground and a pink pin spinning over it.</summary>
    private static GameObject MarkerTemplate()
    {
        var go = new GameObject("DestinationHolder") { tag = NaviManager.TagDestinationHolder };
        var ball = go.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = MarkerRadius;
        ball.center = new Vector3(0f, MarkerRadius * 0.5f, 0f);
        var ring = new GameObject("Ring", go.transform);
        ring.AddComponent<MeshRenderer>().mesh = MeshCache.Get("Map/MarkerRing", () =>
        {
            var b = new MeshBuilder { segments = 24 };
            b.Torus(MarkerRadius * 0.85f, 0.07f, MeshXform.At(0f, 0.06f, 0f), Palette.Blue, 6);
            return b.Build("MarkerRing");
        });
        var pin = new GameObject("Pin", go.transform);
        pin.transform.localPosition = new Vector3(0f, MarkerPinHeight, 0f);
        pin.AddComponent<MeshRenderer>().mesh = MeshCache.Get("Map/MarkerPin", () =>
        {
            var b = new MeshBuilder { segments = 16 };
            b.Sphere(0.34f, MeshXform.At(0f, 0.3f, 0f), Palette.SelectedPink);
            b.Cone(0.26f, 0.7f, MeshXform.At(0f, 0.18f, 0f).Rotated(180f, 0f, 0f), Palette.SelectedPink);
            b.Sphere(0.13f, MeshXform.At(0f, 0.3f, -0.26f), Palette.White);
            b.Sphere(0.13f, MeshXform.At(0f, 0.3f, 0.26f), Palette.White);
            return b.Build("MarkerPin");
        });
        var material = new Material("NaviMarker", Color.white);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>()) r.sharedMaterial = material;
        pin.AddComponent<Rotate>().speed_y = MarkerSpin;
        return go;
    }
}
