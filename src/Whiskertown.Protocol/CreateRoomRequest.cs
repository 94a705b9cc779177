namespace Whiskertown.Protocol;

public sealed class CreateRoomRequest
{
    /// <summary>Empty: the server names the room.</summary>
    public string Name { get; set; } = "";

    public int MaxPlayers { get; set; } = ProtocolLimits.MaxPlayersPerRoom;
}
