/*
 * Builds voices from VoiceCatalog and checks their samples directly: level, format, repeatability
 * and relative pitch. Pitch estimates a clip's fundamental frequency, and the last test uses it to
 * order three voices.
 */
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Tests.Content;

public class VoiceTests
{
    // The strongest period in the loudest part of a clip, by autocorrelation, in Hz.
    private static float Pitch(float[] s, int rate)
    {
        // Starts a third of the way in and spans at most a fifth of a second. The second limit
        // keeps s[i + lag] inside the array, even at the longest lag, rate / 50.
        int mid = s.Length / 3, window = Math.Min(rate / 5, s.Length - mid - rate / 50);
        float best = float.MinValue;
        int bestLag = 1;
        // At a rate of 30000 the lags run from 20 to 600 samples, which is 1500 Hz down to 50 Hz.
        for (int lag = rate / 1500; lag <= rate / 50; lag++)
        {
            float sum = 0f;
            for (int i = mid; i < mid + window; i++) sum += s[i] * s[i + lag];
            sum /= window - lag * 0.5f;
            // The strict comparison keeps the shorter lag on a tie, so the higher pitch wins.
            if (sum > best) { best = sum; bestLag = lag; }
        }
        return rate / (float)bestLag;
    }

    [Fact]
    public void VoicesAreAudibleWithinRangeAndTheSameEveryTime()
    {
        for (int i = 0; i < VoiceCatalog.Count; i++)
        {
            var a = VoiceCatalog.Build(i).clip!;
            var b = VoiceCatalog.Build(i).clip!;
            Assert.Equal(a.samples, b.samples);
            Assert.Equal(VoiceSynth.SampleRate, a.sampleRate);
            Assert.Equal(1, a.channels);
            float peak = a.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // Soft ends: no click at the start or the end of a clip.
            Assert.True(MathF.Abs(a.samples[0]) < 0.05f && MathF.Abs(a.samples[^1]) < 0.05f, $"voice {i} clicks");
        }
    }

    [Fact]
    public void AKittenMeowsHigherThanATomcatAndALionRoarsLowest()
    {
        var kitten = VoiceCatalog.Build(0).clip!;
        var tomcat = VoiceCatalog.Build(9).clip!;
        var lion = VoiceCatalog.Build(13).clip!;
        float k = Pitch(kitten.samples, kitten.sampleRate);
        float t = Pitch(tomcat.samples, tomcat.sampleRate);
        float l = Pitch(lion.samples, lion.sampleRate);
        Assert.True(k > t && t > l, $"kitten {k}, tomcat {t}, lion {l}");
    }
}
