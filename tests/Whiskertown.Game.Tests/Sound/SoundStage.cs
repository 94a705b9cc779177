using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Sound;

/// <summary>
/// A headless run with its own saves and a silent backend on the run's clock, for sound tests:
/// clips are short silent buffers of a chosen length, registered under names of this stage only.
/// </summary>
public sealed class SoundStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IsolatedSaves saves = new();
    private readonly IDisposable runtimeScope;
    private readonly string prefix = "Test" + Guid.NewGuid().ToString("N")[..8];

    public SoundStage()
    {
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        runtimeScope = GameRuntime.Use(Runtime);
        var time = Runtime.Time;
        Backend = new SilentAudioBackend(() => time.unscaledTime);
        Runtime.Services.Set<IAudioBackend>(Backend);
        Runtime.SceneManager.Register("S", _ => { });
        Scene = Runtime.SceneManager.LoadSceneNow("S");
    }

    public EngineRuntime Runtime { get; }
    public SilentAudioBackend Backend { get; }
    public Scene Scene { get; }
    public IsolatedSaves Saves => saves;

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>Registers a track of <paramref name="seconds"/> under "BGM/" and returns its path entry.</summary>
    public string Track(string name, float seconds)
    {
        string path = prefix + name;
        var clip = Clip(path, seconds);
        Resources.Register(Game.Sound.MusicTracks.Folder + path, () => clip);
        return path;
    }

    public void Seconds(float seconds) => Runtime.Run((int)MathF.Round(seconds / Frame), Frame);

    public IEnumerable<SilentVoice> Playing => Backend.played.Where(v => Backend.IsPlaying(v.handle));

    public void Dispose()
    {
        runtimeScope.Dispose();
        saves.Dispose();
    }
}
