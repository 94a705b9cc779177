using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// A camera looking along its object's +Z (+X to its right, +Y up). The renderer draws from the first
/// enabled one by depth. Screen points are window pixels with the origin top-left, as pointers are;
/// their z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Every layer: what a camera draws unless told otherwise.</summary>
    public const int Everything = ~0;

    protected internal override void OnEnable() => RenderRegistry.Of(this)?.Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Existing(this)?.Cameras.Remove(this);

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 400f;
    public int depth;
    public bool clearToSky = true;
    public Color backgroundColor = Color.gray;

    /// <summary>
    /// When set, the camera draws into this render target instead of the window, after the window's
    /// 3D pass and before the UI; a UI image with a sprite of
    /// the target shows it.
    /// </summary>
    public Texture? targetTexture;

    /// <summary>How many frames the host has drawn this target camera; a picture taken once waits for the first.</summary>
    public int timesRendered;

    /// <summary>Parallel projection (the map view, picture sheets); <see cref="orthographicSize"/> is half the view height in metres.</summary>
    public bool orthographic;
    public float orthographicSize = 5f;

    /// <summary>Whether the scene's fog applies to this camera's view (an overhead map sees the whole town clear).</summary>
    public bool fog = true;

    /// <summary>The layers this camera draws (meshes, bodies, shadows, particles, world canvases), a bit mask of <see cref="GameObject.layer"/>.</summary>
    public int cullingMask = Everything;

    /// <summary>Whether this camera draws objects of <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// The world point under a screen point of a <paramref name="screenSize"/> window, <c>screen.Z</c>
    /// metres in front of the camera. Orthographic: the point on the view's parallel ray through that pixel;
    /// perspective: the point on the ray from the camera through that pixel, at that depth.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var (right, up, forward) = Axes();
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z, screenSize);
        float nx = screenSize.X > 0f ? screen.X / screenSize.X * 2f - 1f : 0f;
        float ny = screenSize.Y > 0f ? 1f - screen.Y / screenSize.Y * 2f : 0f;
        return transform.position + forward * screen.Z + right * (nx * halfWidth) + up * (ny * halfHeight);
    }

    /// <summary>
    /// Where a world point shows on a <paramref name="screenSize"/> window: pixels (top-left origin) and, as z,
    /// its distance in front of the camera (zero or less when it is behind a perspective camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var (right, up, forward) = Axes();
        var offset = world - transform.position;
        float depth = Vector3.Dot(offset, forward);
        var (halfWidth, halfHeight) = HalfExtentsAt(depth, screenSize);
        if (halfWidth <= 0f || halfHeight <= 0f) return new Vector3(screenSize * 0.5f, depth);
        float nx = Vector3.Dot(offset, right) / halfWidth;
        float ny = Vector3.Dot(offset, up) / halfHeight;
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y, depth);
    }

    private (Vector3 right, Vector3 up, Vector3 forward) Axes()
    {
        var rotation = transform.rotation;
        return (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
    }

    // Half the width and height of what the camera sees at a depth; the same everywhere for a parallel view.
    private (float halfWidth, float halfHeight) HalfExtentsAt(float depth, Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float halfHeight = orthographic
            ? MathF.Max(0.001f, orthographicSize)
            : depth * MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return (halfHeight * aspect, halfHeight);
    }
}
