using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>
/// Makes a waiting work's mark catch the eye from afar: its own transform breathes in size, bobs up and
/// down and turns slowly. Each mark runs a little out of step with the others (by where it stands), so a
/// row of them does not throb as one. Sets its transform only: nothing is allocated per frame.
/// </summary>
public sealed class WorkMarkPulse : Component
{
    /// <summary>How far the size swells over the base at the top of a pulse (0.15 = 15 %).</summary>
    public float scaleSwell;

    /// <summary>Height of the transform over its parent at rest, and how far it bobs either way, in metres.</summary>
    public float restHeightMetres;
    public float bobMetres;

    public float spinDegreesPerSecond;

    public const float PeriodSeconds = 1.6f;

    protected override void Update()
    {
        var at = transform.position;
        float phase = (at.X + at.Z) * 0.37f;
        float wave = MathF.Sin(Time.time * (MathF.Tau / PeriodSeconds) + phase);
        float size = 1f + scaleSwell * (0.5f + 0.5f * wave);
        transform.localScale = new Vector3(size, 1f, size);
        transform.localPosition = new Vector3(0f, restHeightMetres + bobMetres * wave, 0f);
        if (spinDegreesPerSecond != 0f) transform.localRotation = Quat.Euler(0f, Time.time * spinDegreesPerSecond, 0f);
    }
}
