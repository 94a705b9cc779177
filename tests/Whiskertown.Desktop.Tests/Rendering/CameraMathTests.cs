/*
 * Checks that CameraMath turns world points into screen pixels with the right handedness, winding
 * and scale. The tests build a view from a camera pose and a projection from a Camera, pass both
 * to CameraMath.Project, and judge the returned pixel and in-front flag. Most go through one
 * helper with a fixed lens and a 1280x720 screen. The last instead takes a Camera living in a
 * scene and sends pixels out to the world and back, so that the engine's picking and the
 * renderer's drawing must agree.
 */
using System.Numerics;
using Whiskertown.Desktop.Rendering;
using Whiskertown.Engine;
using Camera = Whiskertown.Engine.Rendering.Camera;

namespace Whiskertown.Desktop.Tests.Rendering;

public sealed class CameraMathTests
{
    private static (Microsoft.Xna.Framework.Vector2 pixel, bool inFront) Project(Vector3 camPos, Quaternion camRot, Vector3 point, bool orthographic = false)
    {
        var cam = new Camera { orthographic = orthographic, orthographicSize = 5f };
        return CameraMath.Project(CameraMath.View(camPos, camRot), CameraMath.Projection(cam, 16f / 9f), point, 1280, 720);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_is_to_the_cameras_right_and_above_shows_right_and_up(bool orthographic)
    {
        var pos = new Vector3(0f, 1f, -10f);
        var rot = Quaternion.Identity; // looking along +Z
        // This point has the camera's own height and lies straight ahead, so it must land on the
        // middle of the screen: 1280 / 2 = 640 and 720 / 2 = 360.
        var centre = Project(pos, rot, new Vector3(0f, 1f, 0f), orthographic);
        var right = Project(pos, rot, new Vector3(2f, 1f, 0f), orthographic);
        var up = Project(pos, rot, new Vector3(0f, 3f, 0f), orthographic);

        Assert.True(centre.inFront);
        Assert.Equal(640f, centre.pixel.X, 1);
        Assert.Equal(360f, centre.pixel.Y, 1);
        Assert.True(right.pixel.X > 700f, $"{right.pixel}");
        // Pixel rows count downward, so a point higher in the world has a smaller Y.
        Assert.True(up.pixel.Y < 300f, $"{up.pixel}");
    }

    [Fact]
    public void A_turned_camera_keeps_its_own_right()
    {
        // Turned 90 degrees to look along +X, the camera's right is -Z.
        var rot = Quat.Euler(0f, 90f, 0f);
        // Pins the rotation convention first; the points below are chosen for a right of -Z and
        // would prove nothing under the opposite turn.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, rot).Z, 3);
        var right = Project(Vector3.Zero, rot, new Vector3(10f, 0f, -2f));
        var behind = Project(Vector3.Zero, rot, new Vector3(-10f, 0f, 0f));
        Assert.True(right.inFront && right.pixel.X > 640f);
        Assert.False(behind.inFront);
    }

    [Fact]
    public void Faces_wound_clockwise_from_the_front_stay_clockwise_on_screen()
    {
        // The default rasterizer state culls counter-clockwise triangles, so a front face must come out clockwise.
        var camPos = new Vector3(0f, 0f, -5f);
        var a = Project(camPos, Quaternion.Identity, new Vector3(-1f, -1f, 0f)).pixel;
        var b = Project(camPos, Quaternion.Identity, new Vector3(-1f, 1f, 0f)).pixel;
        var c = Project(camPos, Quaternion.Identity, new Vector3(1f, 1f, 0f)).pixel;
        // Seen from -Z with +X right and +Y up, bottom-left, top-left, top-right is clockwise; on a y-down screen
        // that makes the cross product positive.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(cross > 0f, $"cross {cross}");
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_engines_screen_to_world_lands_on_the_pixel_the_renderer_draws_it_at(bool orthographic)
    {
        var scene = new Whiskertown.Engine.EngineRuntime(new Whiskertown.Engine.ManualClock()).SceneManager;
        scene.Register("T", _ => { });
        var go = new GameObject("Cam", scene.LoadSceneNow("T"));
        go.transform.SetPositionAndRotation(new Vector3(3f, 30f, -4f), Quat.Euler(70f, 20f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 12f;
        var view = CameraMath.View(go.transform.position, go.transform.rotation);
        // The aspect must be that of the 640x480 screen used below, or the columns would not
        // match.
        var projection = CameraMath.Projection(cam, 640f / 480f);
        foreach (var pixel in new[] { new Vector2(10f, 20f), new Vector2(320f, 240f), new Vector2(600f, 470f) })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(pixel, 25f), new Vector2(640f, 480f));
            var (drawn, inFront) = CameraMath.Project(view, projection, world, 640, 480);
            Assert.True(inFront);
            // The drawn pixel is an XNA vector and the wanted one a System.Numerics vector, hence
            // the copy before measuring.
            Assert.True(Vector2.Distance(pixel, new Vector2(drawn.X, drawn.Y)) < 0.1f, $"{pixel} drawn at {drawn}");
        }
    }
}
