/*
 * Times three separate audio costs in turn: rendering every track, stepping engine frames with
 * music and effects, and reading rendered music back in chunks. It uses Stopwatch directly, and
 * gets memory figures by subtracting two readings of the current thread's allocation counter, so
 * allocations on other threads are not in them. The frame and streaming parts each work in a temp
 * folder named after the process id and remove it at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Audio.Synth;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Sound;

namespace Whiskertown.Bench;

/// <summary>
/// The cost of the music: rendering each track (per minute of music, against real time), and the
/// steady-state audio work of a frame: the music player and an effect player stepping with the
/// engine, and reading the streamed music from its cache file a chunk at a time.
/// </summary>
internal sealed class AudioBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float ChunkSeconds = 0.3f;

    public string Name => "audio";

    public void Run()
    {
        RenderTracks();
        FrameCost();
        StreamCost();
    }

    private static void RenderTracks()
    {
        // An untimed render first, so that compiling the sequencer is not charged to the first
        // track in the list.
        Sequencer.Render(MusicTracks.Compose(TrackCatNap.Name));
        foreach (var name in MusicTracks.All)
        {
            var score = MusicTracks.Compose(name);
            // Time is the better of two rounds, but bytes is overwritten each round and so belongs
            // to the second one.
            double best = double.MaxValue;
            long bytes = 0;
            for (int round = 0; round < 2; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                Sequencer.Render(score);
                best = Math.Min(best, watch.Elapsed.TotalSeconds);
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // A 90 s track rendered in 1.5 s gives 1.5 / 90 * 60 = 1 s per minute of music,
            // printed as 60x real time.
            double perMinute = best / score.lengthSeconds * 60.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render {name,-16} {score.lengthSeconds,6:F1} s of music in {best,6:F2} s: {perMinute,5:F2} s per minute of music ({score.lengthSeconds / best,5:F0}x real time, {bytes / 1e6,6:F0} MB allocated)"));
        }
    }

    private static void FrameCost()
    {
        string folder = Path.Combine(Path.GetTempPath(), "whiskertown-bench-prefs-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        // Put in force before the scene is built, so that preferences used by its components go to
        // the temp folder.
        using var prefs = Preferences.Use(new PreferenceStore(folder));
        var runtime = new EngineRuntime(new ManualClock());
        var time = runtime.Time;
        // The backend reads its time from the runtime, so playback advances with the stepped
        // frames and not with the wall clock, however fast the loop runs.
        runtime.Services.Set<IAudioBackend>(new SilentAudioBackend(() => time.unscaledTime));
        var shortClip = new AudioClip("blip", new float[4410], 44100);
        // Assigned inside the scene callback, so it is null until LoadSceneNow has run; the uses
        // after that rely on this order.
        GeneralSE? se = null;
        runtime.SceneManager.Register("Bench", scene =>
        {
            var go = new GameObject("BGMManager", scene);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = new AudioClip("tune", new float[44100 * 20], 44100);
            var player = go.AddComponent<BGMPlay>();
            player.aud = source;
            player.paths = ["tune"];
            player.vols = [0.5f];
            var fx = new GameObject("Managers", scene);
            var fxSource = fx.AddComponent<AudioSource>();
            fxSource.playOnAwake = false;
            se = fx.AddComponent<GeneralSE>();
            se.aud = fxSource;
            se.clip_get = shortClip;
        });
        runtime.SceneManager.LoadSceneNow("Bench");
        // Warm up both paths past tiered compilation (it recompiles hot code for a second or so).
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1.5)) RunFrames(runtime, se!, 600, 30);

        const int Frames = 6000;
        // 0 leaves the effect out. With 30, the 6,000 frames stand for 100 s of play and hold 200
        // effects.
        foreach (int every in (int[])[0, 30])
        {
            // The Stopwatch made inside RunFrames is counted too, but spread over 6,000 frames it
            // vanishes at the one decimal printed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double ns = RunFrames(runtime, se!, Frames, every);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            string what = every > 0 ? $"the music player and an effect every {every} frames" : "the music player alone";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame with {what} (silent backend): {ns,8:F0} ns/frame, {bytes,6:F1} B/frame"));
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    // Its own method, so the loop is compiled on its own rather than replaced mid-run.
    private static double RunFrames(EngineRuntime runtime, GeneralSE se, int frames, int every)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // A coin sound every half second, over the music.
            if (every > 0 && i % every == 0) se.Play(GeneralSE.GET);
            runtime.Step(Frame);
        }
        return watch.Elapsed.TotalNanoseconds / frames;
    }

    private static void StreamCost()
    {
        string folder = Path.Combine(Path.GetTempPath(), "whiskertown-bench-audio-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var score = MusicTracks.Compose(TrackCatNap.Name);
            var stream = new RenderedClipStream("CatNap", score.FrameCount(Sequencer.SampleRate), Sequencer.SampleRate, 2,
                () => Sequencer.Render(score), new RenderQueue(), () => Path.Combine(folder, "BGM_CatNap.bench.wav"));
            // Reads everything once before the clock starts, so the cost of rendering the track
            // stays out of the chunk timings.
            stream.ReadAll();
            // A frame takes 4 bytes, two channels of two bytes each. At a rate of 44,100, for
            // example, 0.3 s would be 13,230 frames or 52,920 bytes.
            var chunk = new byte[(int)(Sequencer.SampleRate * ChunkSeconds) * 4];
            using var reader = stream.OpenReader();
            int chunks = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int round = 0; round < 5; round++)
            {
                // Each round reads from the start until Read returns 0. A shorter last chunk
                // counts as a full one in the average, and the closing empty read is timed but not
                // counted.
                reader.Rewind();
                while (reader.Read(chunk) > 0) chunks++;
            }
            double perChunk = watch.Elapsed.TotalNanoseconds / chunks;
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)chunks;
            // 0.3 s at 60 frames a second is 18 frames, so the cost of a chunk is spread over 18
            // frames in the printout.
            double framesPerChunk = ChunkSeconds / Frame;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"streaming music from the cache: {perChunk / 1000,7:F1} us per {ChunkSeconds} s chunk, {perChunk / framesPerChunk,7:F0} ns per 60 Hz frame, {bytes,5:F1} B per chunk"));
        }
        finally
        {
            // The reader is scoped to the try block and so is closed before this runs, which
            // matters on systems that refuse to delete an open file. A failed delete only leaves
            // temp files behind and does not stop the bench.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
