using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Game.Works;

/// <summary>A toilet lid that swings open once when a player comes near.</summary>
public class Toilet : Component
{
    public enum LidState
    {
        BeforeOpen = 0,
        Opening = 1,
    }

    public Transform? lid;

    /// <summary>The fraction of the remaining angle the lid turns per second.</summary>
    public float speed_lidOpen = 4f;

    public LidState lidState = LidState.BeforeOpen;

    private const float OpenEnough = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (lidState == LidState.BeforeOpen && other.gameObject.CompareTag("Player")) lidState = LidState.Opening;
    }

    protected override void Update()
    {
        if (lidState != LidState.Opening || lid == null) return;
        float x = NormalizedAngle(lid.localEulerAngles.X);
        if (MathF.Abs(x) < OpenEnough)
        {
            // Done: the lid keeps its angle from now on.
            Destroy(this);
            return;
        }
        float t = Math.Clamp(Time.deltaTime * speed_lidOpen, 0f, 1f);
        lid.localEulerAngles = new Vector3(x * (1f - t), 0f, 0f);
    }

    // Euler x in -180..180, so turning toward 0 takes the shorter way.
    private static float NormalizedAngle(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
