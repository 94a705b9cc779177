/*
 * Checks that the silent backend keeps a bounded history while still tracking a long sound, and
 * that WavFile writes a correct header and 16-bit samples. Time in the first test is a local
 * variable that the backend reads through a lambda, so assigning it moves the clock.
 */
using Whiskertown.Engine.Audio;

namespace Whiskertown.Engine.Tests.Audio;

public sealed class SilentBackendTests
{
    [Fact]
    public void A_long_run_remembers_only_the_newest_sounds_and_still_knows_what_plays()
    {
        double now = 0;
        var backend = new SilentAudioBackend(() => now);
        // 10000 samples at 10 Hz last 1000 s, so the music outlives the loop and is over at 1001.
        var music = backend.Play(new AudioClip("music", new float[10000], 10), 1f, false);
        // Lasts 0.01 s, so each blip has ended before the next starts 0.02 s later.
        var blip = new AudioClip("blip", new float[1], 100);
        for (int i = 0; i < SilentAudioBackend.HistoryLimit * 3; i++)
        {
            backend.Play(blip, 1f, false);
            now += 0.02;
        }
        // The lower bound of half the limit lets old entries be dropped in batches.
        Assert.InRange(backend.played.Count, SilentAudioBackend.HistoryLimit / 2, SilentAudioBackend.HistoryLimit);
        // The music was the first sound played, so it must be known as playing even after its
        // history entry is dropped.
        Assert.True(backend.IsPlaying(music));
        Assert.Equal(now, backend.played[^1].startedAt + 0.02, 6);
        now = 1001;
        Assert.False(backend.IsPlaying(music));
    }

    [Fact]
    public void A_wav_file_says_its_format_and_length_in_its_header()
    {
        string path = Path.Combine(Path.GetTempPath(), "wt-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            WavFile.Write(path, [0f, 0.5f, -0.5f, 1f, -1f, 2f], 22050, 2);
            var b = File.ReadAllBytes(path);
            Assert.Equal(WavFile.HeaderBytes + 12, b.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            Assert.Equal(2, BitConverter.ToInt16(b, 22));
            Assert.Equal(22050, BitConverter.ToInt32(b, 24));
            // Bytes per second: 22050 frames of 2 channels at 2 bytes each.
            Assert.Equal(22050 * 4, BitConverter.ToInt32(b, 28));
            Assert.Equal(16, BitConverter.ToInt16(b, 34));
            Assert.Equal(12, BitConverter.ToInt32(b, 40));
            short[] samples = [.. Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(b, 44 + 2 * i))];
            // Scaling is by 32767, so 0.5 gives 16383.5 and rounds to 16384, -1 gives -32767, and
            // the out-of-range 2 is clipped to 32767.
            Assert.Equal([0, 16384, -16384, 32767, -32767, 32767], samples);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
