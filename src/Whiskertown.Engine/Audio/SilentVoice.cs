namespace Whiskertown.Engine.Audio;

/// <summary>What <see cref="SilentAudioBackend"/> remembers of one sound.</summary>
public sealed class SilentVoice(AudioHandle handle, AudioClip clip, bool loop, double startedAt)
{
    public AudioHandle handle { get; } = handle;
    public AudioClip clip { get; } = clip;
    public bool loop { get; } = loop;
    public double startedAt { get; } = startedAt;
    public float volume { get; internal set; }

    /// <summary>Stopped by a call, as opposed to having run to its end.</summary>
    public bool stopped { get; internal set; }

    internal double? pausedAt;
    internal double pausedTotal;

    internal double Elapsed(double now) => (pausedAt ?? now) - startedAt - pausedTotal;
}
