using Microsoft.Xna.Framework;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+X right, +Y up, +Z forward) and a camera looks along its +Z;
/// MonoGame's view space is right-handed and looks along -Z. Mirroring Z in the view matrix keeps
/// screen left and right as the engine means them, and keeps front faces clockwise on screen.
/// </summary>
public static class CameraMath
{
    private static readonly Matrix MirrorZ = Matrix.CreateScale(1f, 1f, -1f);

    /// <summary>World to view for a camera placed at <paramref name="position"/> turned by <paramref name="rotation"/> (scale ignored).</summary>
    public static Matrix View(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var world = System.Numerics.Matrix4x4.CreateFromQuaternion(rotation) * System.Numerics.Matrix4x4.CreateTranslation(position);
        System.Numerics.Matrix4x4.Invert(world, out var inverse);
        return inverse.ToXna() * MirrorZ;
    }

    public static Matrix Projection(Camera camera, float aspect)
    {
        float near = Math.Max(0.001f, camera.nearClipPlane);
        float far = Math.Max(near + 0.01f, camera.farClipPlane);
        if (camera.orthographic)
        {
            float h = Math.Max(0.001f, camera.orthographicSize) * 2f;
            return Matrix.CreateOrthographic(h * aspect, h, near, far);
        }
        float fov = MathHelper.ToRadians(Math.Clamp(camera.fieldOfView, 1f, 179f));
        return Matrix.CreatePerspectiveFieldOfView(fov, aspect, near, far);
    }

    /// <summary>Where a world point lands on a <paramref name="width"/> × <paramref name="height"/> screen (pixels, top-left origin), and whether it is in front of the camera.</summary>
    public static (Vector2 pixel, bool inFront) Project(Matrix view, Matrix projection, System.Numerics.Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world.X, world.Y, world.Z, 1f), view * projection);
        if (clip.W <= 1e-6f) return (Vector2.Zero, false);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return (new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height), true);
    }
}
