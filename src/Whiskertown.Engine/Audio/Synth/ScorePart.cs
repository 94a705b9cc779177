namespace Whiskertown.Engine.Audio.Synth;

/// <summary>One instrument's line in a score, with where it sits in the mix.</summary>
public sealed class ScorePart(string name, Instrument instrument)
{
    public string name { get; } = name;
    public Instrument instrument { get; } = instrument;
    public List<ScoreNote> notes { get; } = [];

    public float gain = 1f;

    /// <summary>-1 left .. 1 right.</summary>
    public float pan;

    /// <summary>Share of the part sent to the room and to the echo.</summary>
    public float reverbSend = 0.25f;
    public float delaySend;

    public ScorePart Add(float beat, float length, float pitch, float velocity = 0.8f)
    {
        notes.Add(new ScoreNote(beat, length, pitch, velocity));
        return this;
    }
}
