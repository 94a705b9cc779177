using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>The list of the room's players.</summary>
public class PlayerListDialog : Component
{
    /// <summary>The players' entries in order of arrival.</summary>
    public List<PlayerDataOnline> playerDatas = [];

    public void Add(PlayerDataOnline data)
    {
        ArgumentNullException.ThrowIfNull(data);
        playerDatas.Add(data);
    }
}
