using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// Keeps a camera out of the town's walls: a sphere as wide as the camera's near view is swept from a pivot
/// (the player) toward where the camera wants to be, and the camera stops in front of the first solid it meets.
/// It comes in at once, so a wall is never seen from inside, and goes back out gently, so turning along a wall or
/// passing a post does not make it jump. Characters never push it. One instance per camera (the play camera,
/// a photo camera): it remembers how far out its camera stood last frame.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>Metres: the swept sphere's radius, wider than the camera's near view.</summary>
    public float radius = 0.2f;

    /// <summary>Metres kept between the sphere and the surface it met.</summary>
    public float skin = 0.05f;

    /// <summary>Metres from the pivot the camera comes in at most.</summary>
    public float nearest = 0.35f;

    /// <summary>Per second: how fast the camera goes back out once nothing is in the way (the share of the
    /// remaining distance taken back in one second is 1 − e^−rate).</summary>
    public float easeOutRate = 4f;

    // How far in front of its wanted place the camera stands: what eases back, so a zoom with nothing in
    // the way is followed exactly.
    private float pull;

    /// <summary>Metres the camera stood in front of its wanted place after the last <see cref="Resolve"/>.</summary>
    public float pulledBy => pull;

    /// <summary>Forget the last pull, so the next <see cref="Resolve"/> places the camera without easing (after a warp).</summary>
    public void Reset() => pull = 0f;

    /// <summary>
    /// Where the camera goes this frame: on the line from <paramref name="pivot"/> to <paramref name="wanted"/>,
    /// in front of whatever solid lies between them, eased out over <paramref name="dt"/> seconds. Colliders under
    /// <paramref name="ignore"/> (the player's own) are not in the way.
    /// </summary>
    public Vector3 Resolve(Scene scene, Vector3 pivot, Vector3 wanted, float dt, Transform? ignore = null)
    {
        var offset = wanted - pivot;
        float want = offset.Length();
        if (want < 1e-4f) return wanted;
        var dir = offset / want;
        float free = want;
        if (Physics.WorldOf(scene).SphereCast(pivot, radius, dir, out var hit, want + skin, ignore: ignore))
            free = Math.Clamp(hit.distance - skin, MathF.Min(nearest, want), want);

        float need = want - free;
        if (need >= pull) pull = need;
        else pull += (need - pull) * (1f - MathF.Exp(-easeOutRate * dt));
        if (pull < 1e-3f) pull = 0f;
        if (pull == 0f) return wanted;
        return pivot + dir * MathF.Max(want - pull, MathF.Min(nearest, want));
    }
}
