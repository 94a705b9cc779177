using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Sound;

/// <summary>The sound players a scene holds, with the clips and volume factors a scene editor would give them.</summary>
internal static class SoundObjects
{
    // Volume factors of the nine effects, balanced by ear against each other and the music:
    // the frequent coin and marker sounds sit lower than the rare level-up fanfare.
    private const float VolBuy = 0.8f;
    private const float VolGet = 0.7f;
    private const float VolBodyLevelUp = 0.9f;
    private const float VolDrinkAnimal = 0.75f;
    private const float VolJoin = 0.7f;
    private const float VolLeave = 0.6f;
    private const float VolReach = 0.75f;
    private const float VolPutNavi = 0.6f;
    private const float VolRemove = 0.6f;

    // The rotation: the first track is the source's own clip. Factors even out how loud each track feels.
    private static readonly string[] MusicPaths = [TrackSunnyLane.Name, TrackMarketDay.Name, TrackCatNap.Name, TrackLanternEvening.Name];
    private static readonly float[] MusicVols = [0.55f, 0.5f, 0.6f, 0.5f];

    /// <summary>The music player, "BGMManager". Every scene holds one so that whichever scene a run starts in has music;
    /// the first survives and later copies remove themselves.</summary>
    public static BGMPlay AddMusicPlayer(Scene scene)
    {
        var go = new GameObject(BGMPlay.ObjectName, scene);
        var source = go.AddComponent<AudioSource>();
        // The player starts the track itself once its samples are ready.
        source.playOnAwake = false;
        source.clip = Resources.Load<AudioClip>(MusicTracks.Folder + MusicPaths[0]);
        var player = go.AddComponent<BGMPlay>();
        player.aud = source;
        player.paths = (string[])MusicPaths.Clone();
        player.vols = (float[])MusicVols.Clone();
        return player;
    }

    /// <summary>The named-effect player with its own source, on <paramref name="host"/>.</summary>
    public static GeneralSE AddGeneralSE(GameObject host)
    {
        var source = host.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var se = host.AddComponent<GeneralSE>();
        se.aud = source;
        se.clip_buy = Effect(GeneralSE.BUY);
        se.clip_get = Effect(GeneralSE.GET);
        se.clip_bodyLeveUp = Effect(GeneralSE.BODY_LEVEL_UP);
        se.clip_drinkAnimal = Effect(GeneralSE.DRINK_ANIMAL);
        se.clip_join = Effect(GeneralSE.JOIN);
        se.clip_leave = Effect(GeneralSE.LEAVE);
        se.clip_reach = Effect(GeneralSE.REACH);
        se.clip_putNavi = Effect(GeneralSE.PUT_NAVI);
        se.clip_remove = Effect(GeneralSE.REMOVE);
        se.vol_buy = VolBuy;
        se.vol_get = VolGet;
        se.vol_bodyLevelUp = VolBodyLevelUp;
        se.vol_drinkAnimal = VolDrinkAnimal;
        se.vol_join = VolJoin;
        se.vol_leave = VolLeave;
        se.vol_reach = VolReach;
        se.vol_putNavi = VolPutNavi;
        se.vol_remove = VolRemove;
        return se;
    }

    private static AudioClip? Effect(string name) => Resources.Load<AudioClip>(SoundEffects.Folder + name);
}
