using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Online;

/// <summary>The name colours given to the players of a room; each other player keeps one colour for its stay.</summary>
public class PlayerColor : Component
{
    public Dictionary<int, int> pair = [];
    public Color color_player = Color.white;
    public List<Color> color_others = [];

    /// <summary>"#RRGGBB" of the colour in which this device shows <paramref name="player"/>.</summary>
    public string GetColorCode(NetworkPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.isLocal ? ConvertToColorcode(color_player) : GetColorCode_Other(player.actorNumber);
    }

    public string GetColorCode_Other(int actorNumber)
    {
        if (color_others.Count == 0) return ConvertToColorcode(Color.white);
        if (!pair.TryGetValue(actorNumber, out int index))
        {
            index = GetRandomColorNumForOther();
            pair[actorNumber] = index;
        }
        return ConvertToColorcode(color_others[index]);
    }

    /// <summary>A colour nobody holds yet; when all are taken, any colour (they repeat).</summary>
    public int GetRandomColorNumForOther()
    {
        var free = TransMethod.MakeIntOrderList(color_others.Count);
        free.RemoveAll(pair.ContainsValue);
        return free.Count > 0 ? TransMethod.GetRandomIntFromList(free) : GameRandom.Range(0, color_others.Count);
    }

    public static string ConvertToColorcode(Color color) => color.ToHtml();

    /// <summary>Frees the colour of a player who left.</summary>
    public void DeleteKey(NetworkPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        pair.Remove(player.actorNumber);
    }
}
