namespace Whiskertown.Engine.Audio;

/// <summary>Finds a runtime's sound output; a runtime without one gets a silent backend on its own clock.</summary>
public static class AudioOutput
{
    public static IAudioBackend For(EngineRuntime runtime)
    {
        var backend = runtime.Services.Get<IAudioBackend>();
        if (backend != null) return backend;
        var time = runtime.Time;
        var silent = new SilentAudioBackend(() => time.unscaledTime);
        runtime.Services.Set<IAudioBackend>(silent);
        return silent;
    }
}
