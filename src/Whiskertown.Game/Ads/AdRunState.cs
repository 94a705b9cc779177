namespace Whiskertown.Game.Ads;

/// <summary>What the advert classes keep for the whole run, across scene loads; one per run context.</summary>
internal sealed class AdRunState
{
    public static AdRunState Current => Whiskertown.Engine.RunContext.Current.Get(() => new AdRunState());

    public AdProviders? providers;
    public bool bannerLoaded;
    public AdInterstitial? adInterstitial;
    public VideoAdInterstitial? videoAdInterstitial;
    public string videoInterstitialUnitId = "";
    public string tempTxt = "";
    public DateTime showedTime = DateTime.MinValue;
    public bool showedOnce;
    public HouseAds? house;
}
