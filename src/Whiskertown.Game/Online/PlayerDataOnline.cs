using Whiskertown.Engine;
using Whiskertown.Engine.Net;

namespace Whiskertown.Game.Online;

/// <summary>One entry of the online player list.</summary>
public class PlayerDataOnline(NetworkPlayer? player, Color nameColor, int sex, int body)
{
    public NetworkPlayer? player = player;
    public Color nameColor = nameColor;
    public int sex = sex;

    /// <summary>Not filled and not shown.</summary>
    public int level;

    public int body = body;
}
