namespace Whiskertown.Engine.Audio.Synth;

/// <summary>One note for an instrument: pitch in Hz, seconds held, how hard it is played (0..1), and a
/// seed so its noise differs from the next note's yet renders the same every time.</summary>
public readonly record struct NoteSpec(float frequency, float duration, float velocity, int seed);
