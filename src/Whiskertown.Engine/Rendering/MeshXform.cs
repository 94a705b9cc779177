using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Where a primitive goes inside the mesh being built: scale, then rotation, then position, like a
/// transform. Chain the helpers: <c>MeshXform.At(0, 1, 0).Rotated(0, 45, 0).Scaled(2)</c>.
/// </summary>
public readonly record struct MeshXform(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public static readonly MeshXform Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static MeshXform At(Vector3 position) => Identity with { position = position };

    public static MeshXform At(float x, float y, float z) => At(new Vector3(x, y, z));

    /// <summary>Euler degrees in the engine's Z-X-Y order.</summary>
    public MeshXform Rotated(float x, float y, float z) => this with { rotation = Quat.Euler(x, y, z) };

    public MeshXform Rotated(Quaternion q) => this with { rotation = q };

    public MeshXform Scaled(float s) => this with { scale = new Vector3(s) };

    public MeshXform Scaled(float x, float y, float z) => this with { scale = new Vector3(x, y, z) };

    public MeshXform Scaled(Vector3 s) => this with { scale = s };

    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (to lay a Y-axis primitive along a line).</summary>
    public static Quaternion AlongY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
