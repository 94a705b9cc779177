using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// The walking controls of the HUD: the floating movement stick in the lower left of the stick panel
/// (with its resting picture), the camera's floating stick over the right half of the screen behind
/// every button, the jump and sprint buttons bottom-right in the walking-controls holder, and the
/// camera's zoom stick, hidden until the zoom button shows it. The arrow keys and a gamepad's sticks
/// drive the same two sticks.
/// </summary>
internal static class WalkControlsBuilder
{
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private const float StickRing = 210f;
    private const float StickKnob = 96f;
    private const float StickRadius = 75f;
    private static readonly Vector2 StickRest = new(190f, 175f);

    private const float JumpSize = 124f;
    private const float SprintSize = 108f;
    private static readonly Vector2 JumpOffset = new(-110f, 110f);
    private static readonly Vector2 SprintOffset = new(-250f, 92f);
    private const float IconShare = 0.62f;

    private static readonly Vector2 ZoomTrack = new(84f, 300f);
    private const float ZoomKnob = 72f;
    private static readonly Vector2 ZoomOffset = new(-70f, 40f);
    // Above the right-edge column of action buttons a tall window has.
    private static readonly Vector2 ZoomPortraitOffset = new(-70f, 150f);

    private static readonly Color Clear = Color.white.WithAlpha(0f);
    private static readonly Color RingColor = Palette.White.WithAlpha(0.35f);
    private static readonly Color RingEdge = Palette.Cocoa.WithAlpha(0.18f);
    private static readonly Color KnobColor = Palette.White.WithAlpha(0.85f);
    private static readonly Color JumpColor = Palette.SkyBlue.WithAlpha(0.92f);
    private static readonly Color SprintColor = Palette.Peach.WithAlpha(0.92f);
    private static readonly Color IconColor = Palette.White;

    /// <summary>Builds the controls into the HUD's stick panel and walking-controls holder and wires them to the
    /// registry, the player's controller and the camera rig.</summary>
    public static void Build(UIinPlay ui, AssetContainer_Play registry, MainCamParent rig, MainCamZoom zoom)
    {
        var root = ui.rootUIHolder!.transform;
        var leftStick = MoveStick(ui.stickPanel!.transform, out var area);
        ui.leftStickImg = area;
        registry.leftStick = leftStick;
        rig.rightJoystick = LookStick(root);

        var holder = ui.tpsUIHolder!.transform;
        var jump = RoundButton(holder, "JumpBtn", JumpSize, JumpOffset, JumpColor, ControlIcons.Jump);
        jump.onPointerDown.AddListener(ui.JumpBtn);
        // The jump and sprint keys are read by the player's controller; the glyphs only name them.
        ActionShortcut.Attach(jump.gameObject, GameAction.Jump, pressesButton: false);
        var sprint = RoundButton(holder, "SprintBtn", SprintSize, SprintOffset, SprintColor, ControlIcons.Sprint);
        sprint.onPointerDown.AddListener(ui.SprintBtn_Down);
        sprint.onPointerUp.AddListener(ui.SprintBtn_Up);
        ActionShortcut.Attach(sprint.gameObject, GameAction.Sprint, pressesButton: false);

        (zoom.zoomStick, zoom.zoomStickBG) = ZoomStick(root);
        zoom.wheelHolder = ui.rootUIHolder;
        if (root.GetComponentInChildren<ZoomBtn>(includeInactive: true) is { } zoomBtn) zoomBtn.zoomStickBG = zoom.zoomStickBG;
    }

    private static OnScreenStick MoveStick(Transform panel, out Image area)
    {
        var go = SceneUi.Stretched(panel, "LeftStick");
        area = go.gameObject.AddComponent<Image>();
        area.color = Clear;
        area.raycastTarget = true;
        var stick = go.gameObject.AddComponent<OnScreenStick>();
        stick.kind = StickKind.Floating;
        stick.radius = StickRadius;
        stick.deviceAxis = StickDeviceAxis.Move;
        (stick.background, stick.handle) = Ring(go.transform, "LeftStickBG", BottomLeft, StickRest);

        var (hintRing, hintKnob) = Ring(go.transform, "LeftStickRest", BottomLeft, StickRest);
        var hint = go.gameObject.AddComponent<StickHint>();
        hint.stick = stick;
        hint.ring = hintRing.gameObject;
        hint.knob = hintKnob;
        hint.travel = StickRadius * 0.8f;
        return stick;
    }

    /// <summary>Dragging anywhere in the right half turns the camera; it lies under every other control there.</summary>
    private static OnScreenStick LookStick(Transform root)
    {
        var go = SceneUi.Span(root, "RightStick", new Vector2(0.5f, 0f), Vector2.One, 0f, 0f, 0f, 0f);
        go.transform.SetAsFirstSibling();
        var area = go.gameObject.AddComponent<Image>();
        area.color = Clear;
        area.raycastTarget = true;
        var stick = go.gameObject.AddComponent<OnScreenStick>();
        stick.kind = StickKind.Floating;
        stick.radius = StickRadius;
        stick.deviceAxis = StickDeviceAxis.Look;
        (stick.background, stick.handle) = Ring(go.transform, "RightStickBG", Centre, Vector2.Zero);
        return stick;
    }

    private static (RectTransform ring, RectTransform knob) Ring(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var ring = SceneUi.Placed(parent, name, anchor, new Vector2(StickRing), offset, Centre);
        SceneUi.Fill(ring, RingEdge, StickRing * 0.5f);
        SceneUi.Fill(SceneUi.Stretched(ring.transform, "Inner", 5f, 5f, 5f, 5f), RingColor, StickRing * 0.5f - 5f);
        var knob = SceneUi.Placed(ring.transform, "Knob", Centre, new Vector2(StickKnob), Vector2.Zero, Centre);
        SceneUi.Fill(knob, KnobColor, StickKnob * 0.5f);
        return (ring, knob);
    }

    /// <summary>A round button that acts on press (and release), with a drawn icon.</summary>
    private static EventTrigger RoundButton(Transform parent, string name, float size, Vector2 offset, Color color, Sprite icon)
    {
        var holder = SceneUi.Placed(parent, name, BottomRight, new Vector2(size), offset, Centre);
        var face = SceneButtons.Face(holder.transform, name + "Face", Centre, new Vector2(size), Vector2.Zero, color);
        var image = face.GetComponent<Image>()!;
        image.cornerRadius = size * 0.5f;
        image.raycastTarget = true;
        var shadow = holder.transform.Find(name + "FaceShadow")?.GetComponent<Image>();
        if (shadow != null) shadow.cornerRadius = size * 0.5f + 2f;
        var picture = SceneUi.Placed(face.transform, "Icon", Centre, new Vector2(size * IconShare), Vector2.Zero, Centre);
        var iconImage = picture.gameObject.AddComponent<Image>();
        iconImage.sprite = icon;
        iconImage.color = IconColor;
        iconImage.raycastTarget = false;
        return face.gameObject.AddComponent<EventTrigger>();
    }

    /// <summary>A fixed vertical stick on the right edge: up zooms in, down zooms out.</summary>
    private static (OnScreenStick stick, GameObject background) ZoomStick(Transform root)
    {
        var bg = SceneUi.Placed(root, "ZoomStickBG", RightMiddle, ZoomTrack, ZoomOffset, Centre);
        PortraitPlace.Face(root, "ZoomStickBG", RightMiddle, ZoomPortraitOffset);
        var track = SceneUi.Fill(bg, RingColor, ZoomTrack.X * 0.5f);
        track.raycastTarget = true;
        var knob = SceneUi.Placed(bg.transform, "Knob", Centre, new Vector2(ZoomKnob), Vector2.Zero, Centre);
        SceneUi.Fill(knob, KnobColor, ZoomKnob * 0.5f);
        var stick = bg.gameObject.AddComponent<OnScreenStick>();
        stick.kind = StickKind.Fixed;
        stick.background = bg;
        stick.handle = knob;
        stick.radius = (ZoomTrack.Y - ZoomKnob) * 0.5f;
        bg.gameObject.SetActive(false);
        return (stick, bg.gameObject);
    }
}
