using Whiskertown.Engine.Net;

namespace Whiskertown.Game.Online;

/// <summary>The appearance property "P" every player publishes: six ints, read by every peer to build its copy.</summary>
public static class CustomPropMethods
{
    public const string INT_PARAMS = "P";
    public const string GENERAL_STATE = "G";

    public const int SEX = 0;
    public const int MAX_SIZE_LEVEL = 1;
    public const int BODY = 2;
    public const int FIGURE = 3;
    public const int COLOR = 4;
    public const int HAT = 5;
    public const int CountIntParams = 6;

    /// <summary>The player's "P", or a male level-1 cat of colour 0 without a hat when it is missing, not an
    /// int array, or too short to read (it comes from another device).</summary>
    public static int[] GetPlayerProps(NetworkPlayer? player) =>
        player != null && player.customProperties.TryGetValue(INT_PARAMS, out var value) && value is int[] props
            && props.Length >= CountIntParams
            ? props
            : [0, 1, 0, 0, 0, -1];
}
