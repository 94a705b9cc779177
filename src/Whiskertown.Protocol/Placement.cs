namespace Whiskertown.Protocol;

/// <summary>A position and a rotation (a unit quaternion) in the town's space.</summary>
public sealed class Placement
{
    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }
    public float Qx { get; set; }
    public float Qy { get; set; }
    public float Qz { get; set; }
    public float Qw { get; set; } = 1f;

    /// <summary>Every number finite and within the town's reach.</summary>
    public bool IsValid()
    {
        const float Reach = ProtocolLimits.MaxCoordinate;
        return Ok(X, Reach) && Ok(Y, Reach) && Ok(Z, Reach) && Ok(Qx, 2f) && Ok(Qy, 2f) && Ok(Qz, 2f) && Ok(Qw, 2f);

        static bool Ok(float v, float limit) => float.IsFinite(v) && MathF.Abs(v) <= limit;
    }
}
