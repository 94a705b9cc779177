namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// Renders a <see cref="Score"/> to stereo samples: every note by its instrument, panned and sent to
/// a shared echo and room, then finished the way a mix is: the sub-sonic offset filtered out, the
/// level brought to the score's peak, a short fade in, and the tail faded to exact silence so the
/// piece can follow itself or any other without a click. The same score always gives the same samples.
/// </summary>
public static class Sequencer
{
    /// <summary>Changes whenever the sound of a rendered score changes, so cached renders are made again.</summary>
    public const int Version = 6;

    public const int SampleRate = 44100;

    private const float FadeInSeconds = 0.01f;
    private const float DcCornerHz = 18f;
    private const float LimitBelowPeak = 0.5f;
    private const float EchoIntoRoom = 0.3f;

    /// <summary>Interleaved stereo samples (left, right), <see cref="Score.FrameCount"/> frames.</summary>
    public static float[] Render(Score score, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(score);
        int frames = score.FrameCount(sampleRate);
        var left = new float[frames];
        var right = new float[frames];
        var roomIn = new float[frames];
        var echoIn = new float[frames];
        float[] scratch = [];
        var jitter = new SynthNoise(score.humanizeSeed);
        int seed = score.humanizeSeed * 7919;

        foreach (var part in score.parts)
        {
            // Equal-power pan: the middle is as loud as either side.
            float angle = (Math.Clamp(part.pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle) * part.gain, gr = MathF.Sin(angle) * part.gain;
            foreach (var note in part.notes)
            {
                float start = score.BeatToSeconds(note.beat) + jitter.Next() * score.humanizeSeconds;
                float end = score.BeatToSeconds(note.beat + note.length);
                float velocity = Math.Clamp(note.velocity * (1f + jitter.Next() * score.humanizeVelocity), 0f, 1f);
                var spec = new NoteSpec(Instrument.MidiToHz(note.pitch), Math.Max(0.01f, end - start), velocity, ++seed);
                int first = Math.Max(0, (int)(Math.Max(0f, start) * sampleRate));
                int needed = part.instrument.SamplesFor(spec, sampleRate);
                int length = Math.Min(needed, frames - first);
                if (length <= 0) continue;
                if (scratch.Length < needed) scratch = new float[needed];
                var buffer = scratch.AsSpan(0, needed);
                buffer.Clear();
                part.instrument.Render(buffer, spec, sampleRate);
                for (int i = 0; i < length; i++)
                {
                    float s = buffer[i];
                    left[first + i] += s * gl;
                    right[first + i] += s * gr;
                    roomIn[first + i] += s * part.gain * part.reverbSend;
                    echoIn[first + i] += s * part.gain * part.delaySend;
                }
            }
        }

        // The echo also sounds in the room, as it would.
        new EchoDelay(sampleRate, score.delayBeats * score.secondsPerBeat, score.delayFeedback).Process(echoIn, left, right, 1f, roomIn, EchoIntoRoom);
        new Reverb(sampleRate, score.roomSize, score.roomDamping).Process(roomIn, left, right, score.reverbWet);

        Finish(left, right, sampleRate, score);
        var interleaved = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            interleaved[2 * i] = left[i];
            interleaved[2 * i + 1] = right[i];
        }
        return interleaved;
    }

    private static void Finish(float[] left, float[] right, int sampleRate, Score score)
    {
        RemoveOffset(left, sampleRate);
        RemoveOffset(right, sampleRate);
        Limit(left, right, sampleRate);
        int frames = left.Length;
        int fadeIn = Math.Min(frames, (int)(FadeInSeconds * sampleRate));
        int fadeOut = Math.Min(frames, (int)(Math.Max(0.05f, score.tailSeconds) * sampleRate));
        float max = 0f;
        for (int i = 0; i < frames; i++)
        {
            float g = 1f;
            if (i < fadeIn) g = i / (float)fadeIn;
            int fromEnd = frames - 1 - i;
            if (fromEnd < fadeOut)
            {
                float u = fromEnd / (float)fadeOut;
                g *= u * u * (3f - 2f * u);
            }
            left[i] *= g;
            right[i] *= g;
            max = MathF.Max(max, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        }
        if (max < 1e-9f) return;
        float k = score.peak / max;
        for (int i = 0; i < frames; i++)
        {
            left[i] *= k;
            right[i] *= k;
        }
    }

    // A few coinciding strikes (kick, bass and a pluck on one beat) would set the level of the whole
    // piece; a gentle limiter holds those moments down so the rest can sit louder. The gain falls
    // within a couple of milliseconds and recovers over a fifth of a second, too slow to hear.
    private static void Limit(float[] left, float[] right, int sampleRate)
    {
        float max = 0f;
        for (int i = 0; i < left.Length; i++) max = MathF.Max(max, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        if (max < 1e-9f) return;
        float threshold = max * LimitBelowPeak;
        float attack = 1f - MathF.Exp(-1f / (0.002f * sampleRate));
        float release = 1f - MathF.Exp(-1f / (0.2f * sampleRate));
        int look = (int)(0.002f * sampleRate);
        float gain = 1f;
        for (int i = 0; i < left.Length; i++)
        {
            // Look a little ahead so the gain is already down when the strike arrives.
            int j = Math.Min(left.Length - 1, i + look);
            float level = MathF.Max(MathF.Abs(left[j]), MathF.Abs(right[j]));
            float wanted = level > threshold ? threshold / level : 1f;
            gain += (wanted < gain ? attack : release) * (wanted - gain);
            left[i] *= gain;
            right[i] *= gain;
        }
    }

    // A one-pole high-pass well below hearing: nothing audible changes, the offset goes.
    private static void RemoveOffset(float[] x, int sampleRate)
    {
        float r = MathF.Exp(-2f * MathF.PI * DcCornerHz / sampleRate);
        float prevIn = 0f, prevOut = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }
}
