namespace Whiskertown.Engine.Audio;

/// <summary>
/// The host's sound output. Every operation on a handle that already ended (or never was) does nothing,
/// so callers never need to check first.
/// </summary>
[Shared]
public interface IAudioBackend
{
    /// <summary>
    /// Makes <paramref name="clip"/> ready to start without waiting (a streamed clip's samples are
    /// made in the background) and says whether it is. A backend that plays nothing needs no samples.
    /// </summary>
    bool Prepare(AudioClip clip) => true;

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1), once or looped.</summary>
    AudioHandle Play(AudioClip clip, float volume, bool loop);

    void Stop(AudioHandle handle);

    /// <summary>True while the sound plays or is paused; false once it ended or was stopped.</summary>
    bool IsPlaying(AudioHandle handle);

    void SetVolume(AudioHandle handle, float volume);

    void Pause(AudioHandle handle);

    void Resume(AudioHandle handle);

    /// <summary>Seconds into the clip (wrapping for looped sounds); 0 for an ended handle.</summary>
    float GetTime(AudioHandle handle);
}
