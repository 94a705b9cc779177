using Whiskertown.Engine.Net;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Online;

/// <summary>The appearance property "P" every player publishes: six ints, read by every peer to build its copy.</summary>
public static class CustomPropMethods
{
    public const string INT_PARAMS = "P";
    public const string GENERAL_STATE = "G";

    /// <summary>The player's voice number, one int beside "P", so other players hear the voice it bought.</summary>
    public const string VOICE = "V";

    public const int SEX = 0;
    public const int MAX_SIZE_LEVEL = 1;
    public const int BODY = 2;
    public const int FIGURE = 3;
    public const int COLOR = 4;
    public const int HAT = 5;
    public const int CountIntParams = 6;

    private const int MaxBodyLevel = 5;
    private const int HumanFigures = 9;

    /// <summary>The one table the property is sent in; cleared after each send.</summary>
    public static readonly Dictionary<string, object> propsToSet = new(StringComparer.Ordinal);

    /// <summary>Stores <paramref name="intParams"/> as <paramref name="player"/>'s "P" with the service.</summary>
    public static void SetPlayerProps(NetworkPlayer player, int[] intParams) =>
        SetPlayerProps(GameRuntime.Current?.Services.Get<INetworkClient>(), player, intParams);

    public static void SetPlayerProps(INetworkClient? client, NetworkPlayer player, int[] intParams, int? voice = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(intParams);
        lock (propsToSet)
        {
            propsToSet[INT_PARAMS] = intParams;
            if (voice is int v) propsToSet[VOICE] = new[] { v };
            client?.SetPlayerCustomProperties(player, propsToSet);
            propsToSet.Clear();
        }
    }

    /// <summary>The player's "P", or a male level-1 cat of colour 0 without a hat when it is missing or is not six
    /// ints that describe a character (it comes from another device, and every peer must read it alike).</summary>
    public static int[] GetPlayerProps(NetworkPlayer? player) =>
        player != null && player.customProperties.TryGetValue(INT_PARAMS, out var value) && value is int[] props && Describes(props)
            ? props
            : [0, 1, 0, 0, 0, -1];

    /// <summary>The voice <paramref name="player"/> published, or none when it sent none or not one voice number.</summary>
    public static int? GetPlayerVoice(NetworkPlayer? player) =>
        player != null && player.customProperties.TryGetValue(VOICE, out var value) && value is int[] { Length: 1 } v && v[0] is >= 0 and < VoiceCount
            ? v[0]
            : null;

    private const int VoiceCount = 20;

    private static bool Describes(int[] p)
    {
        if (p.Length != CountIntParams) return false;
        if (p[SEX] is not (0 or 1) || p[MAX_SIZE_LEVEL] is < 1 or > MaxBodyLevel) return false;
        if (p[BODY] is < 0 or > (int)CharaBody.Type.CuCat2Dog) return false;
        var type = (CharaBody.Type)p[BODY];
        if (p[FIGURE] < 0 || p[FIGURE] >= (type == CharaBody.Type.Human ? HumanFigures : 1)) return false;
        if (p[COLOR] < 0 || p[COLOR] >= ResData.GetMatCount(type)) return false;
        return p[HAT] >= -1 && p[HAT] < TransData.COUNT_ITEM_HAT;
    }
}
