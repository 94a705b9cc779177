using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Chara;

/// <summary>
/// Plays a character's voice, timed to its cry motion. Every holder carries one; an NPC's is a little
/// quieter than a player's. Humans make no voice at all.
/// </summary>
public class VoiceCtrl : SE_Common
{
    public const float VolNpc = 0.9f;

    /// <summary>Seconds an NPC waits before it answers a meow.</summary>
    public const float ReactLag = 1f;

    public bool isPlayer;
    public ItemData_Voice? data;
    public ItemData_Voice? data_purr;
    public AnimCommon? animCommon;
    public CharaSetter? charaSetter;

    protected override void Awake()
    {
        animCommon ??= GetComponent<AnimCommon>();
        charaSetter ??= GetComponent<CharaSetter>();
        aud ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        aud.playOnAwake = false;
    }

    protected override void Start() => ResetVoice();

    /// <summary>The voice now, or with <paramref name="wait"/> the cry motion now and the voice when the cry opens its mouth.</summary>
    [RemoteCall]
    public void PreVoice(bool wait)
    {
        // Another player's copy reads that player's voice when it speaks: the property may come after the copy.
        if (charaSetter is PlayerSetter { } player && player.IsOtherPlayer()) ResetVoice();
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
        if (data == null) return;
        ExeVoice(data.vol * (isPlayer ? 1f : VolNpc), data.clip);
    }

    /// <summary>An NPC's answer to the player's meow, a second later.</summary>
    public void PreReactVoice() => Invoke(nameof(ReactVoice), ReactLag);

    public void ReactVoice() => PreVoice(true);

    /// <summary>The purr now and once more right after, so it sounds twice back to back.</summary>
    [RemoteCall]
    public void PrePurr()
    {
        Purr();
        if (data_purr?.clip is { } clip) Invoke(nameof(Purr), clip.length);
    }

    public void Purr()
    {
        if (data_purr != null) ExeVoice(data_purr.vol, data_purr.clip);
    }

    /// <summary>The voice at its own volume, for the voice shop's preview; the index takes no part.</summary>
    public void TestVoice(int index)
    {
        if (data != null) ExeVoice(data.vol, data.clip);
    }

    /// <summary>
    /// The character's own voice: as saved (voice 0 until another is bought), or for another player's copy
    /// the voice that player published; a copy whose player sent none keeps its template's.
    /// </summary>
    public void ResetVoice()
    {
        if (charaSetter == null) return;
        int? voice = charaSetter is PlayerSetter { } player && player.IsOtherPlayer()
            ? Online.CustomPropMethods.GetPlayerVoice(player.Owner)
            : Saves.SaveMethodChara.GetVoice(charaSetter.charaIndex);
        if (voice is int v) data = ResData.GetVoiceData(v) ?? data;
    }

    /// <summary>A voice being tried in the voice shop, at its own volume.</summary>
    public void PlaySample(ItemData_Voice voice) => ExeVoice(voice.vol, voice.clip);

    private bool IsHuman() => charaSetter?.charaBody is { } body ? body.IsHuman() : charaSetter != null && Saves.SaveMethodChara.IsHuman(charaSetter.charaIndex);
}
