using Whiskertown.Engine;

namespace Whiskertown.Game.Content.Anim;

/// <summary>What makes a dog move unlike a cat on the same four-legged clips.</summary>
/// <param name="tailLift">Tail root pitch when standing (+ up).</param>
/// <param name="tailHook">Pitch of the outer tail joints: a cat's hooks back, a dog's curls over.</param>
/// <param name="sitTilt">Hips pitch when sitting (more negative sits more upright).</param>
/// <param name="bounce">Hips bob of a walk, in body heights.</param>
/// <param name="earFlop">Ear swing of a walk in degrees.</param>
/// <param name="pant">Open-mouthed panting in idles and runs.</param>
/// <param name="walkLength">Seconds of one walk cycle.</param>
[Shared]
public sealed record QuadStyle(float tailLift, float tailHook, float sitTilt, float bounce, float earFlop, bool pant, float walkLength)
{
    public static readonly QuadStyle Cat = new(tailLift: 42f, tailHook: -16f, sitTilt: -40f, bounce: 0.05f, earFlop: 4f, pant: false, walkLength: 0.6f);
    public static readonly QuadStyle Dog = new(tailLift: 28f, tailHook: 22f, sitTilt: -48f, bounce: 0.065f, earFlop: 12f, pant: true, walkLength: 0.54f);
}
