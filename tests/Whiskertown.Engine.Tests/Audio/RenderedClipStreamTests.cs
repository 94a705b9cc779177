/*
 * Checks a stream of 16-bit stereo audio that a function renders on demand and that is kept as a
 * WAV cache file or, failing that, in memory. The Stream helper ties each stream to this
 * instance's render queue and temporary folder, both new for every test because xUnit builds the
 * class anew. Prepare starts the work, WaitReady polls until it is done, and OpenReader then hands
 * out bytes. ReadAll needs no Prepare and returns float samples.
 */
using Whiskertown.Engine.Audio;

namespace Whiskertown.Engine.Tests.Audio;

public sealed class RenderedClipStreamTests : IDisposable
{
    /// <summary>
    /// Only a path so far: the folder does not exist until a test or a stream creates it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-clips-" + Guid.NewGuid().ToString("N"));
    private readonly RenderQueue queue = new();

    public void Dispose()
    {
        // Tests that keep the render in memory never create the folder, so its absence is normal
        // here.
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Two samples per frame in a repeating sawtooth: index 0 gives -100/128 = -0.78 and index 150
    /// gives 50/128 = 0.39, so nothing reaches the clipping range.
    /// </summary>
    private static float[] Ramp(int frames) => Enumerable.Range(0, frames * 2).Select(i => (i % 200 - 100) / 128f).ToArray();

    /// <summary>
    /// A null file makes the path callback return null, which selects the in-memory case.
    /// </summary>
    private RenderedClipStream Stream(string? file, Func<float[]> render, int frames = 1000) =>
        new("Tune", frames, 8000, 2, render, queue, () => file == null ? null : Path.Combine(folder, file));

    private static void WaitReady(IClipStream s)
    {
        // The deadline turns a render that never finishes into a failed assert instead of a hang.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!s.isReady && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(s.isReady, "rendering never finished");
    }

    private static byte[] ReadAllBytes(IClipStream s)
    {
        using var reader = s.OpenReader();
        var all = new List<byte>();
        // 4000 bytes are 13 chunks of 300 and one of 100, so the last read comes back short before
        // the 0 that ends the loop.
        var chunk = new byte[300];
        int n;
        while ((n = reader.Read(chunk)) > 0) all.AddRange(chunk.AsSpan(0, n).ToArray());
        return all.ToArray();
    }

    [Fact]
    public void Prepare_renders_once_in_the_background_and_a_later_run_reads_the_cache_file_without_rendering()
    {
        int renders = 0;
        // The render runs on another thread, hence the interlocked count.
        var first = Stream("Tune.v1.wav", () => { Interlocked.Increment(ref renders); return Ramp(1000); });
        Assert.False(first.isReady);
        first.Prepare();
        // A second call must not queue a second render.
        first.Prepare();
        WaitReady(first);
        Assert.Equal(1, renders);
        Assert.Equal(Path.Combine(folder, "Tune.v1.wav"), first.cachePath);
        Assert.Equal(WavFile.HeaderBytes + 1000 * 2 * 2, new FileInfo(first.cachePath!).Length);

        var later = Stream("Tune.v1.wav", () => { Interlocked.Increment(ref renders); return Ramp(1000); });
        later.Prepare();
        // No waiting here: finding a valid cache file makes the stream ready within Prepare
        // itself.
        Assert.True(later.isReady);
        Assert.Equal(1, renders);
        var bytes = ReadAllBytes(later);
        Assert.Equal(4000, bytes.Length);
        Assert.Equal(Pcm16.Encode(Ramp(1000)), bytes);
        var samples = later.ReadAll();
        Assert.Equal(2000, samples.Length);
        // Three decimals leave room for the rounding to 16 bits.
        Assert.Equal(Ramp(1000)[150], samples[150], 3);
    }

    [Fact]
    public void A_new_version_of_the_piece_replaces_the_older_render_and_a_cut_off_file_is_rendered_again()
    {
        Stream("Tune.v1.wav", () => Ramp(1000)).ReadAll();
        Directory.CreateDirectory(folder);
        // 100 bytes cannot hold 1000 stereo frames, so this passes for a write that was cut off.
        File.WriteAllBytes(Path.Combine(folder, "Tune.v2.wav"), new byte[100]);
        int renders = 0;
        var next = Stream("Tune.v2.wav", () => { renders++; return Ramp(1000); });
        next.Prepare();
        WaitReady(next);
        Assert.Equal(1, renders);
        // The v1 file must be gone too, not just v2 rewritten.
        Assert.Equal(["Tune.v2.wav"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_cache_folder_the_render_is_kept_in_memory_and_reads_the_same()
    {
        var s = Stream(null, () => Ramp(1000));
        s.Prepare();
        WaitReady(s);
        Assert.Null(s.cachePath);
        Assert.Equal(Pcm16.Encode(Ramp(1000)), ReadAllBytes(s));
        using var reader = s.OpenReader();
        // Exactly the whole clip, so one read drains it and the next must return 0 until Rewind.
        var chunk = new byte[4000];
        Assert.Equal(4000, reader.Read(chunk));
        Assert.Equal(0, reader.Read(chunk));
        reader.Rewind();
        Assert.Equal(4000, reader.Read(chunk));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_keeps_the_render_in_memory_and_says_so()
    {
        Directory.CreateDirectory(folder);
        // A plain file occupies the name the cache folder needs, so creating that folder fails.
        File.WriteAllText(Path.Combine(folder, "blocker"), "a file where the folder should be");
        var lines = new List<string>();
        using var capture = Log.Capture((_, line) => lines.Add(line));
        var s = Stream(Path.Combine("blocker", "Tune.v1.wav"), () => Ramp(1000));
        var samples = s.ReadAll();
        Assert.True(s.isReady);
        Assert.Null(s.cachePath);
        Assert.Equal(2000, samples.Length);
        Assert.Contains(lines, l => l.Contains("kept in memory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_render_of_the_wrong_length_is_refused_and_reading_before_ready_says_why()
    {
        // 999 frames make 1998 samples where 1000 frames promise 2000.
        var s = Stream(null, () => Ramp(999));
        Assert.Throws<InvalidOperationException>(() => s.OpenReader());
        var ex = Assert.Throws<InvalidOperationException>(() => s.ReadAll());
        Assert.Contains("expected 2000", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_streamed_clip_knows_its_length_before_it_is_rendered()
    {
        // The render throws if called, so the length must come from the declared frames: 16000 at
        // 8000 Hz is 2 s.
        var clip = new AudioClip("Tune", Stream(null, () => throw new InvalidOperationException("not asked for"), frames: 16000));
        Assert.Equal(2f, clip.length);
        Assert.Empty(clip.samples);
        Assert.True(new SilentAudioBackend(() => 0).Play(clip, 1f, false).id > 0);
    }
}
