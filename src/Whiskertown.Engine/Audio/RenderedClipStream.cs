/*
 * Wraps a render function as a clip that can be read repeatedly as 16-bit PCM. Prepare either
 * adopts a complete cache file at once or queues EnsureRendered, while ReadAll runs that same
 * method on the caller's thread. Whichever call gets there first does the work under renderGate,
 * and the later one finds the state Ready and returns. By then either file or memory has been set,
 * and OpenReader chooses its reader from them, so it must not be called before isReady is true.
 */
namespace Whiskertown.Engine.Audio;

/// <summary>
/// A long clip rendered once by code: on a background <see cref="RenderQueue"/> when first
/// prepared, then kept as 16-bit PCM in a cache file (a WAV named "stem.key.wav", so a changed
/// piece gets a new key and older renders are swept away) or, when no file can be written, in
/// memory. A later run finds the file and is ready at once.
/// </summary>
public sealed class RenderedClipStream : IClipStream
{
    private const int Idle = 0, Pending = 1, Ready = 2;

    private readonly string name;
    private readonly Func<float[]> render;
    private readonly RenderQueue queue;
    private readonly Func<string?> cacheFile;
    /// <summary>
    /// Held for the whole render, so a second caller waits for the result instead of rendering
    /// again.
    /// </summary>
    private readonly object renderGate = new();
    /// <summary>
    /// Read without the lock and written last: a thread that sees Ready also sees the file or
    /// memory stored before it.
    /// </summary>
    private volatile int state;
    private volatile string? file;
    private volatile byte[]? memory;

    /// <param name="render">Makes the interleaved samples; must give exactly <paramref name="frames"/> × <paramref name="channels"/>.</param>
    /// <param name="cacheFile">The cache file to use, asked for when first prepared; null keeps the render in memory.</param>
    public RenderedClipStream(string name, int frames, int sampleRate, int channels, Func<float[]> render, RenderQueue queue, Func<string?>? cacheFile = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        this.name = name;
        this.frames = frames;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.render = render ?? throw new ArgumentNullException(nameof(render));
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
        this.cacheFile = cacheFile ?? (() => null);
    }

    public int frames { get; }
    public int sampleRate { get; }
    public int channels { get; }
    public bool isReady => state == Ready;

    /// <summary>Where the render is kept on disk, once it is; null while pending or when held in memory.</summary>
    public string? cachePath => file;

    /// <summary>
    /// Two bytes per sample, multiplied as long: 441000 stereo frames give 1764000 bytes.
    /// </summary>
    private long DataBytes => (long)frames * channels * 2;

    public void Prepare()
    {
        if (state != Idle) return;
        lock (renderGate)
        {
            // Checked again because another thread may have changed the state between the first
            // check and the lock.
            if (state != Idle) return;
            string? path = CachePath();
            if (path != null && IsComplete(path))
            {
                file = path;
                state = Ready;
                return;
            }
            // Set before the lock is released, so further calls return early and only one job is
            // queued.
            state = Pending;
        }
        queue.Enqueue(EnsureRendered);
    }

    public ClipReader OpenReader()
    {
        if (!isReady) throw new InvalidOperationException($"'{name}' is not rendered yet; prepare it and wait for isReady.");
        return memory is { } bytes ? new MemoryReader(bytes) : new FileReader(file!, DataBytes);
    }

    public float[] ReadAll()
    {
        EnsureRendered();
        var samples = new float[frames * channels];
        var buffer = new byte[64 * 1024];
        using var reader = OpenReader();
        int at = 0, n;
        while ((n = reader.Read(buffer)) > 0)
        {
            // Low byte first; the cast to short restores the sign. Bytes 0x00 0x40 give 16384,
            // which is 0.5, and 0x00 0x80 give -1.
            for (int i = 0; i + 1 < n && at < samples.Length; i += 2)
                samples[at++] = (short)(buffer[i] | buffer[i + 1] << 8) / 32768f;
        }
        return samples;
    }

    private void EnsureRendered()
    {
        if (state == Ready) return;
        lock (renderGate)
        {
            if (state == Ready) return;
            string? path = CachePath();
            // ReadAll may arrive here without Prepare, so the cache is tried before the costly
            // render.
            if (path != null && IsComplete(path))
            {
                file = path;
                state = Ready;
                return;
            }
            var samples = render();
            if (samples.Length != frames * channels)
                throw new InvalidOperationException($"'{name}' rendered {samples.Length} samples, expected {frames * channels}.");
            if (path != null && TryWrite(path, samples)) file = path;
            else memory = Pcm16.Encode(samples);
            state = Ready;
        }
    }

    private string? CachePath()
    {
        try { return cacheFile(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"No cache folder for '{name}' ({ex.Message}); it is kept in memory.");
            return null;
        }
    }

    private bool IsComplete(string path)
    {
        var info = new FileInfo(path);
        // Only the size is compared, not the content, so a changed piece needs a different file
        // name to be rendered again.
        return info.Exists && info.Length == WavFile.HeaderBytes + DataBytes;
    }

    private bool TryWrite(string path, float[] samples)
    {
        // Written under a temporary name and then moved, so a half-written file doesn't appear
        // under the final one.
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WavFile.Write(temp, samples, sampleRate, channels);
            File.Move(temp, path, overwrite: true);
            SweepOlderRenders(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not cache '{name}' in {path} ({ex.Message}); it is kept in memory.");
            // A failed cleanup is swallowed so that false is still returned and the caller keeps
            // the samples in memory.
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // Renders of an earlier version of the same piece share the stem before the first dot.
    private static void SweepOlderRenders(string path)
    {
        string dir = Path.GetDirectoryName(path)!;
        string fileName = Path.GetFileName(path);
        int dot = fileName.IndexOf('.', StringComparison.Ordinal);
        // For "theme.k2.wav" the dot is at 5 and the pattern is "theme.*.wav". Without a stem
        // there is nothing to tell this piece's files from others, so nothing is swept.
        if (dot <= 0) return;
        foreach (var old in Directory.EnumerateFiles(dir, fileName[..dot] + ".*.wav"))
        {
            if (string.Equals(Path.GetFileName(old), fileName, StringComparison.Ordinal)) continue;
            try { File.Delete(old); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private sealed class MemoryReader(byte[] pcm) : ClipReader
    {
        private int position;

        public override int Read(Span<byte> pcm16)
        {
            // Rounded down to four bytes, one stereo frame: a 10-byte span receives 8. At the end
            // this gives 0, which stops ReadAll's loop.
            int n = Math.Min(pcm16.Length & ~3, pcm.Length - position);
            pcm.AsSpan(position, n).CopyTo(pcm16);
            position += n;
            return n;
        }

        public override void Rewind() => position = 0;
    }

    private sealed class FileReader : ClipReader
    {
        private readonly FileStream stream;
        private readonly long end;

        public FileReader(string path, long dataBytes)
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            end = WavFile.HeaderBytes + dataBytes;
            stream.Position = WavFile.HeaderBytes;
        }

        public override int Read(Span<byte> pcm16)
        {
            int want = (int)Math.Min(pcm16.Length & ~3, end - stream.Position);
            int total = 0;
            // A stream may return fewer bytes than asked for, so reading goes on until the request
            // is filled or the file ends.
            while (total < want)
            {
                int n = stream.Read(pcm16[total..want]);
                if (n <= 0) break;
                total += n;
            }
            // Drops a trailing odd byte, so callers get whole 16-bit samples.
            return total & ~1;
        }

        public override void Rewind() => stream.Position = WavFile.HeaderBytes;

        protected override void Dispose(bool disposing)
        {
            if (disposing) stream.Dispose();
        }
    }
}
