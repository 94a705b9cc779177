using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// The third-person camera rig. It stands exactly on the player, holds the view's pitch and yaw, and
/// carries the camera as its child; the camera's offset is copied from one of six pose markers by the
/// player's species and body level. The right stick turns it; the zoom component moves the camera
/// along its line of sight; walls between the player and the camera pull the camera in front of them.
/// It runs after every other update of the frame.
/// </summary>
public class MainCamParent : Component
{
    /// <summary>The rig's angles in degrees as the rig keeps them: x the pitch, held signed and within the
    /// limits once the stick has moved it; y the yaw, never wrapped; z always 0.</summary>
    public Vector3 roteuler;

    public OnScreenStick? rightJoystick;
    public AssetContainer_Play? container;

    /// <summary>Pitch limits in degrees (positive looks down).</summary>
    public float minAngle = -20f;
    public float maxAngle = 50f;

    /// <summary>Pitch and yaw speeds in degrees per second at full deflection.</summary>
    public float speed_v = 70f;
    public float speed_h = 120f;

    public Transform? camPos_catlv1;
    public Transform? camPos_catlv3;
    public Transform? camPos_catlv5;
    public Transform? camPos_catBig;
    public Transform? camPos_human;
    public Transform? camPos_humanBig;

    /// <summary>The start circle: its world position is the centre, half its local scale x the radius.</summary>
    public Transform? onlineInitPosRange;

    public MainCamZoom? mainCamZoom;

    /// <summary>Keeps the camera in front of the walls between it and the player.</summary>
    public CameraClearance clearance = new();

    private const float OnlineStartLift = 0.005f;

    // The camera's place as the pose and the zoom want it, and the place it was pulled to in front of a wall.
    private Vector3 wantedCamPos, pulledCamPos;
    private bool pulled;

    protected override void Awake() => ResetCamPos();

    protected override void LateUpdate()
    {
        RestoreWantedCamPos();
        Follow();
        Rotate();
        mainCamZoom?.Zoom();
        KeepCamClear();
    }

    /// <summary>
    /// Pulls the camera in front of what stands between it and the player (walls, a shop, a booth), along its
    /// line of sight; the pose and the zoom keep working on the place they chose, which is given back to the
    /// camera at the start of the next frame.
    /// </summary>
    public void KeepCamClear()
    {
        if (container?.mainCam is not { } cam) return;
        var pivot = mainCamZoom != null ? mainCamZoom.transform.position : transform.position;
        var wanted = cam.position;
        var place = clearance.Resolve(scene, pivot, wanted, runtime.Time.deltaTime, container.playerHolder);
        // With nothing in the way the camera is left exactly where the pose and the zoom put it.
        if (place == wanted) return;
        wantedCamPos = cam.localPosition;
        cam.position = place;
        pulledCamPos = cam.localPosition;
        pulled = true;
    }

    // A pose set by another part since the last frame (a new body level) is the new wanted place.
    private void RestoreWantedCamPos()
    {
        if (!pulled || container?.mainCam is not { } cam) return;
        pulled = false;
        if (cam.localPosition == pulledCamPos) cam.localPosition = wantedCamPos;
    }

    /// <summary>Turns the yaw so the rig looks along <paramref name="direction"/> (the camera behind it), keeping the pitch.</summary>
    public void LookAlong(Vector3 direction) => Look(transform.position + direction);

    /// <summary>Stands on the player, with no offset and no smoothing; without a player the rig stays.</summary>
    public void Follow()
    {
        if (container?.playerHolder is { } player) transform.position = player.position;
    }

    /// <summary>
    /// Turns by the right stick (a speed: degrees per second at full deflection, times the stick
    /// sensitivity) and by a right-button mouse drag (a distance: degrees per pixel, so a flick turns as
    /// far as the hand went at any frame rate, with no speed limit). Either may have its vertical look
    /// inverted. With no stick and no drag nothing changes, so a rotation set by another part survives.
    /// </summary>
    public void Rotate()
    {
        float h = rightJoystick?.Horizontal ?? 0f;
        float v = rightJoystick?.Vertical ?? 0f;
        // Up and down on the pad's right stick are the zoom's while the zoom stick is shown.
        if (mainCamZoom is { padZooms: true }) v = 0f;
        var drag = lookEnabled ? runtime.Input.lookDelta : Vector2.Zero;
        if (h == 0f && v == 0f && drag == Vector2.Zero) return;
        var settings = ControlSettings.Current;
        float dt = runtime.Time.deltaTime;
        float stick = settings.stickSensitivity;
        if (settings.invertStickY) v = -v;
        float perPixel = settings.mouseDegreesPerPixel;
        // A drag downwards looks down (pitch grows), as the stick pushed down does.
        float dragPitch = drag.Y * perPixel * (settings.invertMouseY ? -1f : 1f);
        roteuler.X = Math.Clamp(roteuler.X - v * dt * speed_v * stick + dragPitch, minAngle, maxAngle);
        roteuler.Y += h * dt * speed_h * stick + drag.X * perPixel;
        roteuler.Z = 0f;
        transform.localRotation = Quat.Euler(roteuler);
    }

    /// <summary>Off while something else (the photo mode) takes the mouse drag.</summary>
    public bool lookEnabled = true;

    /// <summary>Re-reads the angles from the rig's present rotation, after another part set it directly.</summary>
    public void ResetRoteuler()
    {
        float x = transform.eulerAngles.X % 360f;
        if (x < 0f) x += 360f;
        if (x > 180f) x -= 360f;
        roteuler = new Vector3(x, transform.localEulerAngles.Y, 0f);
    }

    /// <summary>The pose for the player's saved species and body level.</summary>
    public virtual void ResetCamPos()
    {
        int chara = SaveMethod.GetCharaIndex_Player();
        Transform? marker;
        if (SaveMethodChara.IsHuman(chara)) marker = camPos_human;
        else
        {
            marker = SaveMethodChara.GetMaxSizeLevel(chara) switch
            {
                1 => camPos_catlv1,
                2 or 3 => camPos_catlv3,
                _ => camPos_catlv5,
            };
        }
        if (marker != null) SetCamPos(marker);
    }

    /// <summary>The pose for an enlarged player.</summary>
    public virtual void SetCamPos_Big()
    {
        var marker = SaveMethodChara.PlayerIsHuman() ? camPos_humanBig : camPos_catBig;
        if (marker != null) SetCamPos(marker);
    }

    /// <summary>The camera takes the marker's local position and rotation.</summary>
    public void SetCamPos(Transform pos)
    {
        if (container?.mainCam is not { } cam) return;
        cam.localPosition = pos.localPosition;
        cam.localRotation = pos.localRotation;
    }

    /// <summary>A random point of the start circle, facing its centre.</summary>
    public void SetOnlinePosRot()
    {
        if (onlineInitPosRange == null) return;
        float a = GameRandom.Range(0, 360) * Mathf.Deg2Rad;
        float r = 0.5f * onlineInitPosRange.localScale.X;
        var c = onlineInitPosRange.position;
        transform.position = new Vector3(c.X + MathF.Cos(a) * r, c.Y + OnlineStartLift, c.Z + MathF.Sin(a) * r);
        Look(c);
    }

    /// <summary>Turns the yaw toward <paramref name="target"/>; the pitch stays what it was.</summary>
    public void Look(Vector3 target)
    {
        transform.LookAt(target);
        roteuler = new Vector3(roteuler.X, transform.localEulerAngles.Y, 0f);
        transform.localEulerAngles = roteuler;
    }
}
