using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Audio;

/// <summary>
/// The sound output while the device is still opening: the game can boot without waiting for it, and
/// the first sound waits for the device instead. Every call goes to the device (or the silent stand-in
/// when there is none) once it is there.
/// </summary>
public sealed class PendingAudioBackend(Task<IAudioBackend> opening) : IAudioBackend
{
    private IAudioBackend? ready;

    private IAudioBackend Backend => ready ??= opening.GetAwaiter().GetResult();

    public bool Prepare(AudioClip clip) => Backend.Prepare(clip);

    public AudioHandle Play(AudioClip clip, float volume, bool loop) => Backend.Play(clip, volume, loop);

    public void Stop(AudioHandle handle) => Backend.Stop(handle);

    public bool IsPlaying(AudioHandle handle) => Backend.IsPlaying(handle);

    public void SetVolume(AudioHandle handle, float volume) => Backend.SetVolume(handle, volume);

    public void Pause(AudioHandle handle) => Backend.Pause(handle);

    public void Resume(AudioHandle handle) => Backend.Resume(handle);

    public float GetTime(AudioHandle handle) => Backend.GetTime(handle);
}
