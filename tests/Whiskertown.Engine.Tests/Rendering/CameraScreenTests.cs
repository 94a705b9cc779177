/*
 * Checks the camera's pixel-to-world and world-to-pixel conversions, first against positions
 * worked out by hand and then against each other in a round trip. Screen points carry the pixel in
 * X and Y and the depth along the view in Z, in metres. The window size is passed to each call, so
 * one camera can be tested with landscape and portrait shapes. A last test covers which layers the
 * culling mask lets through.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Rendering;

/// <summary>A camera's conversions between window pixels (top-left origin) and the world.</summary>
public class CameraScreenTests
{
    private static readonly Vector2 Window = new(1280f, 720f);

    /// <summary>
    /// Sets both the parallel size and the field of view, and the flag decides which one counts.
    /// The size of 30 is half the visible height, so a parallel view shows 60 m from top to bottom.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("Cam", new TestWorld().Scene);
        go.transform.SetPositionAndRotation(position, rotation);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 30f;
        cam.fieldOfView = 60f;
        return cam;
    }

    // A camera 40 m up looking straight down, its top edge towards +Z (north).
    private static readonly Quaternion Down = Quat.Euler(90f, 0f, 0f);

    /// <summary>
    /// With 30 m for 360 pixels, the half width is 30 * 16 / 9, about 53.3 m. Pixel 320 is halfway
    /// from the centre to the left edge, hence 15 * 16 / 9, about 26.7 m. Screen Y grows downwards,
    /// so pixel 720 lands south, at z = 20 - 30 = -10.
    /// </summary>
    public static TheoryData<string, Vector2, Vector3> MapPixels => new()
    {
        { "centre", new(640f, 360f), new(10f, 0f, 20f) },
        { "top edge: north by the half height", new(640f, 0f), new(10f, 0f, 50f) },
        { "bottom-right corner", new(1280f, 720f), new(10f + 30f * 16f / 9f, 0f, -10f) },
        { "a quarter left", new(320f, 360f), new(10f - 15f * 16f / 9f, 0f, 20f) },
    };

    [Theory]
    [MemberData(nameof(MapPixels))]
    public void An_overhead_parallel_view_maps_each_pixel_to_one_ground_point(string where, Vector2 pixel, Vector3 ground)
    {
        var cam = MakeCamera(true, new Vector3(10f, 40f, 20f), Down);
        // The depth equals the camera's height, which puts the result on the ground at y = 0.
        var w = cam.ScreenToWorldPoint(new Vector3(pixel, 40f), Window);
        Assert.True(Vector3.Distance(ground, w) < 1e-3f, $"{where}: {w}");
        // The depth only moves the point along the view: x and z stay.
        var near = cam.ScreenToWorldPoint(new Vector3(pixel, 5f), Window);
        Assert.Equal(w.X, near.X, 3);
        Assert.Equal(w.Z, near.Z, 3);
        // Five metres below a camera at 40 m.
        Assert.Equal(35f, near.Y, 3);
    }

    [Fact]
    public void A_perspective_view_spreads_with_depth_by_its_field_of_view()
    {
        var cam = MakeCamera(false, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        // The 60 degree field of view is vertical, so half of it gives the half height per metre
        // of depth, about 0.577.
        float tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        // At depth 10 the half height is about 5.77 m, and the aspect ratio widens it to about
        // 10.26 m at the right edge.
        var rightEdge = cam.ScreenToWorldPoint(new Vector3(1280f, 360f, 10f), Window);
        Assert.True(Vector3.Distance(new Vector3(10f * tanHalf * 16f / 9f, 2f, 10f), rightEdge) < 1e-3f, $"{rightEdge}");
        var top = cam.ScreenToWorldPoint(new Vector3(640f, 0f, 4f), Window);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f + 4f * tanHalf, 4f), top) < 1e-3f, $"{top}");
        // Every depth of one pixel lies on one ray from the camera.
        var a = cam.ScreenToWorldPoint(new Vector3(200f, 100f, 3f), Window) - cam.transform.position;
        var b = cam.ScreenToWorldPoint(new Vector3(200f, 100f, 12f), Window) - cam.transform.position;
        // Parallel vectors have a zero cross product, so this holds when both points lie on one
        // line through the camera.
        Assert.True(Vector3.Cross(a, b).Length() < 1e-3f, $"{a} {b}");
    }

    public static TheoryData<bool, Vector3, Vector3> Placements => new()
    {
        { true, new(10f, 40f, 20f), new(90f, 0f, 0f) },
        { true, new(-3f, 5f, 1f), new(20f, 135f, 0f) },
        { false, new(0f, 2f, -8f), new(15f, 30f, 0f) },
        { false, new(4f, 1f, 4f), new(-10f, 200f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_to_world_and_back_returns_the_same_pixel_and_depth(bool orthographic, Vector3 position, Vector3 euler)
    {
        var cam = MakeCamera(orthographic, position, Quat.Euler(euler));
        // A portrait window, so a mix-up of width and height would show.
        var size = new Vector2(720f, 1280f);
        // A corner, the exact centre and an uneven point, each at its own depth.
        foreach (var screen in new[] { new Vector3(0f, 0f, 3f), new Vector3(360f, 640f, 20f), new Vector3(700f, 90f, 7.5f) })
        {
            var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen, size), size);
            Assert.True(Vector3.Distance(screen, back) < 0.05f, $"{screen} -> {back}");
        }
    }

    [Fact]
    public void A_point_behind_a_perspective_camera_has_no_positive_depth()
    {
        var cam = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        // Z is the depth, and callers can use its sign to reject points behind the view.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f), Window).Z <= 0f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 5f), Window).Z > 0f);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: ~(1 &lt;&lt; 9) hides layer 9 alone, and 1 &lt;&lt; 9
    /// shows nothing but it.
    /// </summary>
    [Theory]
    [InlineData(Camera.Everything, 0, true)]
    [InlineData(Camera.Everything, 9, true)]
    [InlineData(~(1 << 9), 9, false)]
    [InlineData(~(1 << 9), 0, true)]
    [InlineData(1 << 9, 0, false)]
    public void A_camera_draws_the_layers_in_its_mask(int mask, int layer, bool draws)
    {
        var cam = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        cam.cullingMask = mask;
        Assert.Equal(draws, cam.Draws(layer));
    }
}
