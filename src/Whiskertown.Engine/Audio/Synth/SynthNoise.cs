namespace Whiskertown.Engine.Audio.Synth;

/// <summary>A small deterministic white-noise source (xorshift), uniform in -1..1.</summary>
public struct SynthNoise(int seed)
{
    private uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
