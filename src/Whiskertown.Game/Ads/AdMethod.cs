using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Game.Ads;

/// <summary>The providers' unit ids (from the settings), and the pause of music and game time while a
/// full-screen advert covers the game.</summary>
public static class AdMethod
{
    public static string GetAdUnitId_Banner() => GameSettings.Current.adverts.bannerUnitId;

    public static string GetAdUnitId_Interstitial() => GameSettings.Current.adverts.interstitialUnitId;

    public static string GetAdUnitId_Reward() => GameSettings.Current.adverts.rewardUnitId;

    /// <summary>The music player's object, found by its name as the adverts know it.</summary>
    public const string MusicObjectName = "BGMManager";

    /// <summary>Pauses the music player's source for <see cref="TransData.PAUSE"/>, resumes it for any other word.</summary>
    public static void PauseBGMOnAd(string state)
    {
        if (GameRuntime.Current is not { } runtime) return;
        // The music player survives scene loads, so it is found among the kept objects first.
        var music = runtime.SceneManager.persistentScene.Find(MusicObjectName) ?? runtime.SceneManager.activeScene?.Find(MusicObjectName);
        if (music?.GetComponent<AudioSource>() is not { } source) return;
        if (state == TransData.PAUSE) source.Pause();
        else source.UnPause();
    }

    public static void TotalPause()
    {
        if (GameRuntime.Current is { } runtime) runtime.Time.timeScale = 0f;
    }

    public static void TotalResume()
    {
        if (GameRuntime.Current is { } runtime) runtime.Time.timeScale = 1f;
    }

    /// <summary>While an interstitial is up the music stops and the game's time stands still.</summary>
    internal static void CoverGame()
    {
        PauseBGMOnAd(TransData.PAUSE);
        TotalPause();
    }

    internal static void UncoverGame()
    {
        PauseBGMOnAd(TransData.RESUME);
        TotalResume();
    }
}
