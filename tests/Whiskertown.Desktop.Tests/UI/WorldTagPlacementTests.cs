using Microsoft.Xna.Framework;
using Whiskertown.Desktop.Rendering;
using Whiskertown.Desktop.UI;
using Xunit;
using NMatrix = System.Numerics.Matrix4x4;
using NQuaternion = System.Numerics.Quaternion;
using NVector3 = System.Numerics.Vector3;

namespace Whiskertown.Desktop.Tests.UI;

/// <summary>Name tags are drawn nearer the camera so hats do not cut them; on screen they must not move.</summary>
public class WorldTagPlacementTests
{
    [Theory]
    [InlineData(0f, 2f, -6f, 1.5f, 1.6f, 0f)]   // the town camera behind the player, a tag ahead
    [InlineData(3f, 4f, 8f, -2f, 1.2f, -3f)]    // from the side and above
    [InlineData(0f, 1.5f, -3f, 0.4f, 1.4f, 0.5f)]  // close up
    public void A_pulled_tag_projects_to_the_same_pixels_and_lies_nearer(float cx, float cy, float cz, float tx, float ty, float tz)
    {
        var eye = new NVector3(cx, cy, cz);
        var tag = new NVector3(tx, ty, tz);
        var view = Matrix.CreateLookAt(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), Vector3.Up);
        var projection = Matrix.CreatePerspectiveFieldOfView(MathHelper.ToRadians(50f), 16f / 9f, 0.1f, 200f);
        var rv = new RenderView(view, projection, eye, NQuaternion.Identity, MathHelper.ToRadians(50f), false, 5f, 1280, 720);
        float distance = NVector3.Distance(eye, tag);

        var pull = UiRenderer.TowardCamera(rv, NVector3.UnitZ, distance);
        foreach (var corner in new[] { tag, tag + new NVector3(0.3f, 0.1f, 0f), tag + new NVector3(-0.3f, -0.1f, 0.05f) })
        {
            var before = Clip(corner, view, projection);
            var after = Clip(NVector3.Transform(corner, pull), view, projection);
            Assert.Equal(before.X / before.W, after.X / after.W, 4);
            Assert.Equal(before.Y / before.W, after.Y / after.W, 4);
            // W is the distance along the view axis: the tag comes forward by about the pull.
            Assert.InRange(before.W - after.W, UiRenderer.WorldTagPull * 0.5f, UiRenderer.WorldTagPull * 1.1f);
        }
    }

    [Fact]
    public void A_tag_nearer_than_twice_the_pull_stays_where_it_is()
    {
        var rv = new RenderView(Matrix.Identity, Matrix.Identity, NVector3.Zero, NQuaternion.Identity, 1f, false, 5f, 1280, 720);
        Assert.Equal(NMatrix.Identity, UiRenderer.TowardCamera(rv, NVector3.UnitZ, UiRenderer.WorldTagPull * 1.5f));
    }

    private static Vector4 Clip(NVector3 p, Matrix view, Matrix projection) =>
        Vector4.Transform(new Vector4(p.X, p.Y, p.Z, 1f), view * projection);
}
