using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// The photo mode (the photo key, or the camera in the menu): the HUD hides, the player's character holds
/// its pose (a setting) and stops taking keys, and a free camera orbits a point near the character: a
/// right-button drag, the right stick or the walking keys with the sprint key held turn it; the wheel,
/// + and - (or Page Up and Page Down) or the shoulder buttons zoom; the walking keys or the left stick move
/// the point (a few metres at most, never through a wall). Enter, gamepad A or the
/// shutter button saves the view as a PNG in the pictures folder and a toast names the file. Back (Esc,
/// gamepad B) or the cross leaves it, and everything is as it was. Only this window's view changes:
/// online, the others see the character as ever.
/// </summary>
public sealed class PhotoMode : Component, IBackTarget
{
    public AssetContainer_Play? container;

    /// <summary>The photo mode's own screen: hints, the shutter and the cross; hidden in the picture itself.</summary>
    public GameObject? overlay;

    /// <summary>Metres above the character's feet that the camera looks at to begin with.</summary>
    public float pivotHeight = 0.6f;

    /// <summary>Metres the looked-at point may move from where it began.</summary>
    public float maxPivotOffset = 4f;

    /// <summary>Metres per second the point moves at full push.</summary>
    public float moveSpeed = 2f;

    public float minDistance = 0.6f, maxDistance = 8f;
    public float minPitch = -15f, maxPitch = 80f;

    /// <summary>Degrees per second at full stick; a share of the distance per wheel step.</summary>
    public float stickSpeed = 120f;
    public float zoomStep = 0.12f;
    public float padZoomRate = 1.5f;

    /// <summary>Keeps the camera, and the point it circles, out of the walls.</summary>
    public CameraClearance clearance = new() { nearest = 0.3f };
    public CameraClearance pivotClearance = new() { nearest = 0f };

    /// <summary>Where photos go; null: the pictures folder the platform names (<see cref="PhotoFolder.Resolve"/>).</summary>
    public string? folder;

    public bool active { get; private set; }

    /// <summary>The full path of the last photo saved, or the reason the last one failed.</summary>
    public string? lastPhoto { get; private set; }

    private Vector3 anchor, pivot;
    private float yaw, pitch, distance;
    private Vector3 savedCamLocal;
    private Quaternion savedCamRotation;
    private readonly List<(Animator anim, float speed)> frozen = [];
    private bool waiting;

    /// <summary>Bound to the photo key and the menu's camera button.</summary>
    public void Enter()
    {
        if (active || container?.playerHolder is not { } player || container.mainCam is not { } cam) return;
        active = true;
        container.uiInPlay?.menuScreen?.Close();
        container.uiInPlay?.SwitchUIHolder_Root(false);
        HideToast();
        overlay?.SetActive(true);
        DialogStack.Of(scene).Opened(this);
        // The photo mode takes every key and button itself.
        EventSystem.Of(scene).focus.suspended = true;

        container.playerHeld = true;
        frozen.Clear();
        if (ControlSettings.Current.photoFreezePose)
            foreach (var anim in player.GetComponentsInChildren<Animator>())
            {
                frozen.Add((anim, anim.speed));
                anim.speed = 0f;
            }
        if (container.mainCamParentScript is { } rig) rig.enabled = false;
        savedCamLocal = cam.localPosition;
        savedCamRotation = cam.localRotation;

        anchor = pivot = player.position + new Vector3(0f, pivotHeight, 0f);
        var offset = cam.position - pivot;
        distance = Math.Clamp(offset.Length(), minDistance, maxDistance);
        var d = offset.LengthSquared() > 1e-8f ? Vector3.Normalize(offset) : new Vector3(0f, 0.3f, -1f);
        yaw = MathF.Atan2(-d.X, -d.Z) * Mathf.Rad2Deg;
        pitch = Math.Clamp(MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg, minPitch, maxPitch);
        clearance.Reset();
        pivotClearance.Reset();
    }

    /// <summary>Back, the cross: everything as it was before.</summary>
    public void Leave()
    {
        if (!active) return;
        active = false;
        overlay?.SetActive(false);
        DialogStack.Of(scene).Closed(this);
        EventSystem.Of(scene).focus.suspended = false;
        if (container != null) container.playerHeld = false;
        foreach (var (anim, speed) in frozen)
            if (!anim.isDestroyed && anim.speed == 0f) anim.speed = speed;
        frozen.Clear();
        if (container?.mainCam is { } cam)
        {
            cam.localPosition = savedCamLocal;
            cam.localRotation = savedCamRotation;
        }
        if (container?.mainCamParentScript is { } rig) rig.enabled = true;
        container?.uiInPlay?.SwitchUIHolder_Root(true);
    }

    public void OnBack() => Leave();

    /// <summary>Bound to the shutter button, Enter and gamepad A.</summary>
    public void Shoot()
    {
        if (!active || waiting) return;
        if (runtime.Services.Get<IPhotoCapture>() is not { } capture)
        {
            Toast(PhotoTexts.NoCamera);
            return;
        }
        int scale = ControlSettings.Current.photoDoubleSize ? 2 : 1;
        HideToast();
        waiting = capture.Request(scale, Saved);
    }

    protected override void Update()
    {
        var input = runtime.Input;
        if (!active)
        {
            if (ActionInput.Down(input, GameAction.Photo) && CanEnter()) Enter();
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown(PadButton.A)) Shoot();
        else if (ActionInput.Down(input, GameAction.Photo)) Leave();
    }

    protected override void LateUpdate()
    {
        if (!active || container?.mainCam is not { } cam) return;
        var input = runtime.Input;
        float dt = Time.deltaTime;
        var settings = ControlSettings.Current;

        // With the sprint key held the walking keys turn the camera instead of moving it (no mouse, no pad).
        var keys = ActionInput.MoveAxis(input);
        bool turnByKeys = ActionInput.Held(input, GameAction.Sprint);
        var drag = input.lookDelta * settings.mouseDegreesPerPixel;
        var stick = (input.lookAxis + (turnByKeys ? keys : Vector2.Zero)) * (stickSpeed * settings.stickSensitivity * dt);
        if (settings.invertMouseY) drag.Y = -drag.Y;
        if (settings.invertStickY) stick.Y = -stick.Y;
        yaw += drag.X + stick.X;
        pitch = Math.Clamp(pitch + drag.Y - stick.Y, minPitch, maxPitch);

        if (input.scrollDelta != 0f) distance *= MathF.Pow(1f - zoomStep, input.scrollDelta);
        if (input.GetKey(Key.Plus) || input.GetKey(Key.PageUp)) distance *= MathF.Pow(1f / (1f + padZoomRate), dt);
        if (input.GetKey(Key.Minus) || input.GetKey(Key.PageDown)) distance *= MathF.Pow(1f + padZoomRate, dt);
        if (input.GetButton(PadButton.RightShoulder)) distance *= MathF.Pow(1f / (1f + padZoomRate), dt);
        if (input.GetButton(PadButton.LeftShoulder)) distance *= MathF.Pow(1f + padZoomRate, dt);
        distance = Math.Clamp(distance, minDistance, maxDistance);

        var rotation = Quat.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var push = (turnByKeys ? Vector2.Zero : keys) + input.moveAxis;
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        var wanted = pivot + (flatRight * push.X + flatForward * push.Y) * (moveSpeed * dt);
        var fromAnchor = wanted - anchor;
        if (fromAnchor.Length() > maxPivotOffset) wanted = anchor + Vector3.Normalize(fromAnchor) * maxPivotOffset;
        var player = container.playerHolder;
        pivot = pivotClearance.Resolve(scene, anchor, wanted, dt, player);

        var place = clearance.Resolve(scene, pivot, pivot - forward * distance, dt, player);
        cam.position = place;
        cam.rotation = Quat.LookRotation(pivot - place);
    }

    // Not over a dialog or while typing: the photo key is a letter.
    private bool CanEnter() =>
        container?.playerHolder != null && DialogStack.Of(scene).top == null && !EventSystem.Of(scene).focus.isEditingText
        && (container.uiInPlay?.rootUIHolder == null || container.uiInPlay.rootUIHolder.activeInHierarchy);

    private void Saved(CapturedPhoto photo)
    {
        waiting = false;
        if (photo.png == null)
        {
            lastPhoto = photo.error;
            Toast(PhotoTexts.Failed, photo.error ?? "");
            return;
        }
        var (ok, result) = PhotoFolder.Save(folder ?? PhotoFolder.Resolve(), photo.png, RunContext.Current.Clock.UtcNow.ToLocalTime());
        lastPhoto = result;
        if (ok) Toast(PhotoTexts.Saved, Path.GetFileName(result), $"{photo.width}×{photo.height}");
        else
        {
            Log.Warn($"The photo could not be saved: {result}");
            Toast(PhotoTexts.Failed, result);
        }
    }

    private void HideToast()
    {
        if (container?.uiInPlay?.currentToast is { isDestroyed: false } toast) Destroy(toast.gameObject);
    }

    private void Toast(string[] text, params string[] args) =>
        container?.uiInPlay?.ShowToast(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocalizeGeneral.DynamicLocalize(text[0], text[1], text[2], text[3]), args));
}
