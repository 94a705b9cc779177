using System.Numerics;

namespace Whiskertown.Game.Content;

/// <summary>
/// Texture coordinates for the coat parts of a four-legged body, from body-space positions and
/// normals: each part reads its <see cref="CoatRegion"/> so stripes run along the back, the belly
/// and paws can be white and the face keeps its markings wherever the head mesh bulges.
/// </summary>
internal sealed class CoatProjection(QuadrupedProportions spec)
{
    public Func<Vector3, Vector3, Vector2> Torso => (p, n) =>
        CoatAtlas.Uv(CoatRegion.Torso, Around(n.Y), (spec.torsoFront - p.Z) / (spec.torsoFront - spec.torsoBack));

    public Func<Vector3, Vector3, Vector2> Head => (p, n) =>
    {
        var d = new Vector2(p.X - spec.head.X, p.Z - spec.head.Z);
        float across = d.LengthSquared() < 1e-10f ? 0.5f : MathF.Acos(Math.Clamp(d.Y / d.Length(), -1f, 1f)) / MathF.PI;
        return CoatAtlas.Uv(CoatRegion.Head, across, (spec.headTop - p.Y) / (spec.headTop - spec.chin));
    };

    public Func<Vector3, Vector3, Vector2> FrontLeg => Leg(CoatRegion.FrontLeg, spec.frontLeg.Y);

    public Func<Vector3, Vector3, Vector2> HindLeg => Leg(CoatRegion.HindLeg, spec.hindLeg.Y);

    public Func<Vector3, Vector3, Vector2> Tail => (p, n) => CoatAtlas.Uv(CoatRegion.Tail, Around(n.Y), AlongTail(p));

    public Func<Vector3, Vector3, Vector2> Ear(float baseY, float tipY) => (p, n) =>
        CoatAtlas.Uv(CoatRegion.Ear, Around(n.Z), MathF.Abs(p.Y - baseY) / MathF.Max(1e-4f, MathF.Abs(tipY - baseY)));

    private Func<Vector3, Vector3, Vector2> Leg(CoatRegion region, float top) => (p, n) =>
        CoatAtlas.Uv(region, Around(n.Z), (top - p.Y) / top);

    // 0 where the normal points along the axis, 1 where it points against it.
    private static float Around(float cosine) => MathF.Acos(Math.Clamp(cosine, -1f, 1f)) / MathF.PI;

    private float AlongTail(Vector3 p)
    {
        var pts = spec.tail;
        float total = 0f;
        for (int i = 1; i < pts.Length; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
        float best = float.MaxValue, at = 0f, run = 0f;
        for (int i = 1; i < pts.Length; i++)
        {
            var seg = pts[i] - pts[i - 1];
            float len = seg.Length();
            float t = Math.Clamp(Vector3.Dot(p - pts[i - 1], seg) / (len * len), 0f, 1f);
            float d = Vector3.DistanceSquared(p, pts[i - 1] + seg * t);
            if (d < best)
            {
                best = d;
                at = run + t * len;
            }
            run += len;
        }
        return at / total;
    }
}
