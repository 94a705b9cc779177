using EngineColor = Whiskertown.Engine.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Whiskertown.Desktop.Rendering;

/// <summary>System.Numerics and engine values to their MonoGame twins (both use row vectors, so matrices copy as they are).</summary>
public static class XnaConvert
{
    public static Microsoft.Xna.Framework.Matrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Microsoft.Xna.Framework.Vector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public static Microsoft.Xna.Framework.Vector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static Microsoft.Xna.Framework.Vector3 ToVector3(this EngineColor c) => new(c.r, c.g, c.b);

    public static XnaColor ToXna(this EngineColor c) => new(Clamp(c.r), Clamp(c.g), Clamp(c.b), Clamp(c.a));

    /// <summary>Premultiplied by alpha, as every texture and vertex colour of the host is.</summary>
    public static XnaColor ToPremultiplied(this EngineColor c)
    {
        float a = Clamp(c.a);
        return new XnaColor(Clamp(c.r) * a, Clamp(c.g) * a, Clamp(c.b) * a, a);
    }

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);
}
