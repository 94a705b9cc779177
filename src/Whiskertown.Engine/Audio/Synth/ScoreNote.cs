namespace Whiskertown.Engine.Audio.Synth;

/// <summary>A note of a score part: where it starts and how long it lasts in beats, its MIDI pitch and loudness (0..1).</summary>
public readonly record struct ScoreNote(float beat, float length, float pitch, float velocity);
