namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A piece of music as data: a tempo, a swing, parts of notes placed in beats, and the room and
/// echo they share. <see cref="Sequencer"/> renders it.
/// </summary>
public sealed class Score(float tempo, int beatsPerBar = 4)
{
    public float tempo { get; } = tempo > 0f ? tempo : throw new ArgumentOutOfRangeException(nameof(tempo));
    public int beatsPerBar { get; } = beatsPerBar > 0 ? beatsPerBar : throw new ArgumentOutOfRangeException(nameof(beatsPerBar));
    public List<ScorePart> parts { get; } = [];

    /// <summary>0 straight eighths .. 1 a full triplet swing (the off-beat eighth moves a third of its length later).</summary>
    public float swing;

    /// <summary>Where the music ends, in beats; the tail rings on after it.</summary>
    public float lengthBeats;

    /// <summary>Seconds of reverb and ringing kept after the last beat, faded to silence.</summary>
    public float tailSeconds = 2.5f;

    public float roomSize = 0.7f;
    public float roomDamping = 0.45f;
    public float reverbWet = 1f;

    /// <summary>The echo's time in beats (0.75 is a dotted eighth) and how much of each repeat comes back.</summary>
    public float delayBeats = 0.75f;
    public float delayFeedback = 0.3f;

    /// <summary>Loudest sample of the finished piece.</summary>
    public float peak = 0.8f;

    /// <summary>Seed of the small timing and loudness changes that keep a part from sounding mechanical.</summary>
    public int humanizeSeed = 1;
    public float humanizeSeconds = 0.006f;
    public float humanizeVelocity = 0.06f;

    public float secondsPerBeat => 60f / tempo;

    public float lengthSeconds => BeatToSeconds(lengthBeats) + tailSeconds;

    public int FrameCount(int sampleRate) => (int)MathF.Ceiling(lengthSeconds * sampleRate);

    public ScorePart AddPart(string name, Instrument instrument, float gain = 1f, float pan = 0f, float reverbSend = 0.25f, float delaySend = 0f)
    {
        var part = new ScorePart(name, instrument) { gain = gain, pan = pan, reverbSend = reverbSend, delaySend = delaySend };
        parts.Add(part);
        return part;
    }

    /// <summary>Seconds from the start to <paramref name="beat"/>, with off-beat eighths pushed late by the swing.</summary>
    public float BeatToSeconds(float beat)
    {
        float whole = MathF.Floor(beat);
        float frac = beat - whole;
        float mid = 0.5f + Math.Clamp(swing, 0f, 1f) / 6f;
        float warped = frac < 0.5f ? frac / 0.5f * mid : mid + (frac - 0.5f) / 0.5f * (1f - mid);
        return (whole + warped) * secondsPerBeat;
    }
}
