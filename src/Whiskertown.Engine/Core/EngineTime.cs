namespace Whiskertown.Engine;

/// <summary>Frame time for one runtime. Scaled values follow <see cref="timeScale"/>; unscaled ones do not.</summary>
public sealed class EngineTime
{
    /// <summary>Largest step one frame may take, so a stall (debugger, window drag) does not teleport things.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float timeScale { get; set; } = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public int frameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        unscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        deltaTime = unscaledDeltaTime * Math.Max(0f, timeScale);
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        frameCount++;
    }
}
