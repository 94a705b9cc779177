using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Map;

/// <summary>
/// A press on the open map that is not on one of its controls places the navigation marker on the
/// ground where the press is seen.
/// </summary>
public class NaviTouch : Component
{
    /// <summary>The primary pointer: the left mouse button, or the first finger.</summary>
    public const int PrimaryPointer = 0;

    public Camera? mapCam;
    public MapManager? mapManager;
    public NaviManager? naviManager;

    protected override void Update()
    {
        if (mapManager is not { open: true } || mapCam == null || naviManager == null) return;
        var input = runtime.Input;
        var pointers = input.pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.id != PrimaryPointer || !p.pressedThisFrame) continue;
            if (TouchingUI()) return;
            if (GroundUnder(mapCam, p.position, input.screenSize) is { } ground) naviManager.Generate(ground);
            return;
        }
    }

    /// <summary>Whether the primary pointer is over a UI element that takes presses.</summary>
    public bool TouchingUI() => EventSystem.Of(scene).IsPointerOverUI(PrimaryPointer);

    /// <summary>
    /// The point on the ground (y = 0) that a window pixel shows through <paramref name="camera"/>, or none when
    /// that pixel's sight line never meets the ground. For a camera looking straight down this is the pixel's
    /// world x and z at height 0; a tilted view follows the sight line down to the ground.
    /// </summary>
    public static Vector3? GroundUnder(Camera camera, Vector2 pixel, Vector2 screenSize)
    {
        var near = camera.ScreenToWorldPoint(new Vector3(pixel, camera.nearClipPlane), screenSize);
        var far = camera.ScreenToWorldPoint(new Vector3(pixel, camera.farClipPlane), screenSize);
        var ray = far - near;
        if (MathF.Abs(ray.Y) < 1e-6f) return null;
        float t = -near.Y / ray.Y;
        if (t < 0f) return null;
        var w = near + ray * t;
        return new Vector3(w.X, 0f, w.Z);
    }
}
