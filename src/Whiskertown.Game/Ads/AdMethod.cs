using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Ads;

/// <summary>The providers' unit ids (from the settings), and the pause of music and game time while a
/// full-screen advert covers the game.</summary>
public static class AdMethod
{
    public static string GetAdUnitId_Banner() => GameSettings.Current.adverts.bannerUnitId;

    public static string GetAdUnitId_Interstitial() => GameSettings.Current.adverts.interstitialUnitId;

    public static string GetAdUnitId_Reward() => GameSettings.Current.adverts.rewardUnitId;

    /// <summary>Pauses the music player ("BGMManager") for <see cref="TransData.PAUSE"/>, resumes it for any other word.</summary>
    public static void PauseBGMOnAd(string state)
    {
        var music = BGMPlay.script;
        if (music == null || music.gameObject.name != BGMPlay.ObjectName || music.aud == null) return;
        if (state == TransData.PAUSE) music.aud.Pause();
        else music.aud.UnPause();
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
