using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Sound;

/// <summary>
/// Base of every sound player: effects (<see cref="GeneralSE"/>) and character voices. Each sound
/// plays once over whatever still plays on <see cref="aud"/>, at its own factor times the player's
/// switch (1 on, 0 off). The source's volume is shared, so the latest sound's level also applies to
/// earlier ones still ringing.
/// </summary>
public class SE_Common : Component
{
    public AudioSource? aud;

    /// <summary>A sound effect at <paramref name="vol"/> × the effect switch.</summary>
    public void Exe(float vol, AudioClip? clip) => PlayAt(SaveMethod.GetVolSE() * vol, clip);

    /// <summary>A character voice at <paramref name="vol"/> × the voice switch.</summary>
    public void ExeVoice(float vol, AudioClip? clip) => PlayAt(SaveMethod.GetVolVoice() * vol, clip);

    /// <summary>A sound by name; the base knows none.</summary>
    public virtual void Play(string type) { }

    public void Stop() => aud?.Stop();

    private void PlayAt(float volume, AudioClip? clip)
    {
        if (aud == null || clip == null) return;
        aud.volume = volume;
        aud.PlayOneShot(clip);
    }
}
