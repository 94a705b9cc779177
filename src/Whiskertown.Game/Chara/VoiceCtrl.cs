using Whiskertown.Engine;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Game.Chara;

/// <summary>
/// Plays a character's voice, timed to its cry motion. Every holder carries one; an NPC's is a little
/// quieter than a player's. Humans make no voice at all.
/// </summary>
public class VoiceCtrl : Component
{
    public const float VolNpc = 0.9f;

    /// <summary>Seconds an NPC waits before it answers a meow.</summary>
    public const float ReactLag = 1f;

    public bool isPlayer;
    public ItemData_Voice? data;
    public ItemData_Voice? data_purr;
    public AnimCommon? animCommon;
    public CharaSetter? charaSetter;
    public AudioSource? source;

    protected override void Awake()
    {
        animCommon ??= GetComponent<AnimCommon>();
        charaSetter ??= GetComponent<CharaSetter>();
        source ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
    }

    /// <summary>The voice now, or with <paramref name="wait"/> the cry motion now and the voice when the cry opens its mouth.</summary>
    public void PreVoice(bool wait)
    {
        if (IsHuman()) return;
        if (!wait)
        {
            Voice();
            return;
        }
        Invoke(nameof(Voice), data?.lagForCryMotion ?? 0f);
        animCommon?.CryMotion();
    }

    public void Voice()
    {
        if (data?.clip == null || source == null) return;
        source.PlayOneShot(data.clip, Flow.SaveMethod.GetVolVoice() * data.vol * (isPlayer ? 1f : VolNpc));
    }

    /// <summary>An NPC's answer to the player's meow, a second later.</summary>
    public void PreReactVoice() => Invoke(nameof(ReactVoice), ReactLag);

    public void ReactVoice() => PreVoice(true);

    private bool IsHuman() => charaSetter?.charaBody is { } body ? body.IsHuman() : charaSetter != null && Flow.SaveMethodChara.IsHuman(charaSetter.charaIndex);
}
