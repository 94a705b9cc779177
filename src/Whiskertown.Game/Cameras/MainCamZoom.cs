using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// Moves the camera along its line toward this object (the zoom target) while the zoom stick is shown.
/// The limits are tested before a step, so one step may end past a limit; from there only the way back
/// is taken. On a desktop the mouse wheel zooms too, in steps, with the same limits and whether or not
/// the stick is shown, unless the pointer is over a list the wheel scrolls or the HUD is hidden (under
/// the map the wheel zooms the map). While the stick is shown, the gamepad's right stick up or down zooms too.
/// </summary>
public class MainCamZoom : Component
{
    public Transform? cam;
    public OnScreenStick? zoomStick;
    public GameObject? zoomStickBG;

    /// <summary>Metres per second at full deflection.</summary>
    public float zoomSpeed = 4f;

    /// <summary>Limits on the camera's local z (negative behind the rig): no zooming in while it is greater
    /// than <see cref="minDis"/>, no zooming out while it is less than <see cref="maxDis"/>.</summary>
    public float maxDis = -14f;
    public float minDis = -1.6f;

    /// <summary>Metres one notch of the mouse wheel moves the camera.</summary>
    public float wheelStep = 0.6f;

    /// <summary>The wheel zooms only while this is shown (the HUD); none: always.</summary>
    public GameObject? wheelHolder;

    /// <summary>The per-frame step, run by the camera rig after its own.</summary>
    public void Zoom()
    {
        if (zoomStickBG != null && zoomStickBG.activeInHierarchy && zoomStick != null)
        {
            float v = zoomStick.Vertical;
            // With no touch on it, the gamepad's right stick pushed up or down drives it.
            if (MathF.Abs(v) <= float.Epsilon) v = PadZoom();
            if (MathF.Abs(v) > float.Epsilon) Step(v, v * zoomSpeed * runtime.Time.deltaTime);
        }
        float wheel = runtime.Input.scrollDelta;
        if (wheel != 0f && wheelHolder is not { activeInHierarchy: false } && !OverScrollList()) Step(wheel, wheel * wheelStep);
    }

    /// <summary>While the zoom stick is shown, the gamepad's right stick up or down zooms (and does not tilt the camera).</summary>
    public bool padZooms => zoomStickBG is { activeInHierarchy: true } && runtime.Input.gamepadActive;

    private float PadZoom() => padZooms ? runtime.Input.lookAxis.Y : 0f;

    /// <summary>The mouse is over a list that the wheel scrolls.</summary>
    private bool OverScrollList()
    {
        if (runtime.Input.mousePosition is not { } mouse) return false;
        for (var t = EventSystem.Of(scene).Raycast(mouse)?.transform; t != null; t = t.parent)
            if (t.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    /// <summary>A signed move toward this object (positive) or away from it, unless the limit in that direction is passed.</summary>
    private void Step(float direction, float distance)
    {
        if (cam == null) return;
        float z = cam.localPosition.Z;
        if (direction > 0f && z > minDis) return;
        if (direction < 0f && z < maxDis) return;
        var target = transform.position;
        var offset = target - cam.position;
        float length = offset.Length();
        if (length < 1e-6f) return;
        // Toward the target never past it; away from it along the same line.
        cam.position += offset / length * MathF.Min(distance, length);
    }
}
