using System.Globalization;
using System.Text.Json;
using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Platform;

/// <summary>
/// The build's settings: the save-file pass phrase, the online regions' server addresses, the store
/// page and the advert identifiers. Read once at start-up from settings.json next to the executable;
/// every value can be replaced by an environment variable (WHISKERTOWN_SAVE_PASSPHRASE,
/// WHISKERTOWN_STORE_URL, WHISKERTOWN_REGION_US .. WHISKERTOWN_REGION_JP, WHISKERTOWN_AD_...).
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvPrefix = "WHISKERTOWN_";

    private const int FirstRegionPort = 7351;

    /// <summary>Needed to write and read encrypted save files; it has no built-in value.</summary>
    public string? savePassPhrase { get; set; }

    /// <summary>The game's store page, shared from the menu.</summary>
    public string storeUrl { get; set; } = "https://example.com/whiskertown";

    /// <summary>Server address by region token ("us" .. "jp"); every region on this machine by default.</summary>
    public Dictionary<string, string> regionServers { get; set; } = DefaultRegionServers();

    public AdvertSettings adverts { get; set; } = new();

    /// <summary>The settings of this run: the defaults until start-up has loaded the file.</summary>
    public static GameSettings Current
    {
        get => RunContext.Current.Get(() => new GameSettings());
        set => RunContext.Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static IDisposable Use(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return RunContext.Scope(c => c.Set(settings));
    }

    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The server address of a region token; null for the empty (automatic) token or an unknown one.</summary>
    public string? GetRegionServer(string token) =>
        regionServers.TryGetValue(token, out var address) && address.Length > 0 ? address : null;

    /// <summary>Reads <paramref name="path"/>; a missing or broken file is logged and the defaults are used.
    /// Environment variables (read through <paramref name="environment"/>) win over the file.</summary>
    public static GameSettings Load(string path, Func<string, string?>? environment = null)
    {
        var settings = ReadFile(path) ?? new GameSettings();
        settings.FillGaps();
        settings.ApplyEnvironment(environment ?? Environment.GetEnvironmentVariable);
        return settings;
    }

    public string ToJson() => JsonSerializer.Serialize(this, GameSettingsJson.Default.GameSettings);

    private static GameSettings? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warn($"No {FileName} at {path}; using the default settings.");
            return null;
        }
        try
        {
            var settings = JsonSerializer.Deserialize(File.ReadAllText(path), GameSettingsJson.Default.GameSettings);
            if (settings == null) Log.Error($"{path} holds no settings object; using the default settings.");
            return settings;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the settings in {path} ({ex.Message}); using the default settings.");
            return null;
        }
    }

    // A file may name only some regions, or leave a section out; what it leaves out keeps its default.
    private void FillGaps()
    {
        regionServers = regionServers == null
            ? DefaultRegionServers()
            : new Dictionary<string, string>(regionServers, StringComparer.OrdinalIgnoreCase);
        foreach (var (token, address) in DefaultRegionServers())
            regionServers.TryAdd(token, address);
        adverts ??= new AdvertSettings();
        storeUrl ??= new GameSettings().storeUrl;
    }

    private void ApplyEnvironment(Func<string, string?> environment)
    {
        string? Get(string name) => environment(EnvPrefix + name) is { Length: > 0 } v ? v : null;

        savePassPhrase = Get("SAVE_PASSPHRASE") ?? savePassPhrase;
        storeUrl = Get("STORE_URL") ?? storeUrl;
        foreach (var token in FixedRegionTokens())
            if (Get("REGION_" + token.ToUpperInvariant()) is { } address) regionServers[token] = address;

        var ad = adverts;
        ad.bannerUnitId = Get("AD_BANNER_UNIT_ID") ?? ad.bannerUnitId;
        ad.interstitialUnitId = Get("AD_INTERSTITIAL_UNIT_ID") ?? ad.interstitialUnitId;
        ad.rewardUnitId = Get("AD_REWARD_UNIT_ID") ?? ad.rewardUnitId;
        ad.videoGameIdIos = Get("AD_VIDEO_GAME_ID_IOS") ?? ad.videoGameIdIos;
        ad.videoGameIdAndroid = Get("AD_VIDEO_GAME_ID_ANDROID") ?? ad.videoGameIdAndroid;
        ad.videoBannerPlacementIos = Get("AD_VIDEO_BANNER_IOS") ?? ad.videoBannerPlacementIos;
        ad.videoBannerPlacementAndroid = Get("AD_VIDEO_BANNER_ANDROID") ?? ad.videoBannerPlacementAndroid;
        ad.videoInterstitialPlacementIos = Get("AD_VIDEO_INTERSTITIAL_IOS") ?? ad.videoInterstitialPlacementIos;
        ad.videoInterstitialPlacementAndroid = Get("AD_VIDEO_INTERSTITIAL_ANDROID") ?? ad.videoInterstitialPlacementAndroid;
        ad.rewardedVideoPlacement = Get("AD_REWARDED_VIDEO_PLACEMENT") ?? ad.rewardedVideoPlacement;
        if (bool.TryParse(Get("AD_HOUSE"), out bool house)) ad.houseAdverts = house;
        if (float.TryParse(Get("AD_HOUSE_LOAD_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds))
            ad.houseLoadSeconds = seconds;
        ad.houseFail = Get("AD_HOUSE_FAIL") ?? ad.houseFail;
    }

    private static Dictionary<string, string> DefaultRegionServers()
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (token, i) in FixedRegionTokens().Select((t, i) => (t, i)))
            map[token] = $"http://127.0.0.1:{FirstRegionPort + i}";
        return map;
    }

    private static IEnumerable<string> FixedRegionTokens() =>
        Enumerable.Range(1, TransMethod.RegionCount).Select(TransMethod.GetRegionToken);
}
