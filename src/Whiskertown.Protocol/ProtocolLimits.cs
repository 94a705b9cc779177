namespace Whiskertown.Protocol;

/// <summary>The fixed numbers both sides of the room protocol agree on.</summary>
public static class ProtocolLimits
{
    /// <summary>Raised whenever a message changes shape; the server refuses other versions.</summary>
    public const int ProtocolVersion = 1;

    public const string HubPath = "/room";
    public const string HealthPath = "/health";

    public const int MaxPlayersPerRoom = 7;
    /// <summary>Text elements (what a reader counts as one character, an emoji included).</summary>
    public const int MaxNicknameLength = 25;

    /// <summary>A client calls <see cref="IRoomHub.Ping"/> at least this often, so the server can tell a
    /// silent connection from a quiet player.</summary>
    public const int KeepAliveSeconds = 10;

    public const int MaxSessionIdLength = 64;

    /// <summary>Seconds a player whose connection dropped keeps its place (its character stands still meanwhile).</summary>
    public const int ResumeGraceSeconds = 20;

    public const int MaxResumeTokenLength = 64;
    public const int MaxRoomNameLength = 32;

    /// <summary>The longest chat line the server relays; the chat input stops at the same length.</summary>
    public const int MaxChatLength = 100;

    /// <summary>The longest other string argument (motion and prop names).</summary>
    public const int MaxNameArgLength = 32;

    public const int MaxPropertyKeys = 4;
    public const int MaxPropertyKeyLength = 8;
    public const int MaxPropertyInts = 16;

    public const int MaxObjectsPerPlayer = 4;

    /// <summary>Each actor numbers its objects in its own block of this many view ids.</summary>
    public const int ViewIdsPerActor = 1000;

    public static bool IsViewIdOf(int viewId, int actorNumber) =>
        viewId > 0 && viewId / ViewIdsPerActor == actorNumber && viewId % ViewIdsPerActor != 0;

    /// <summary>No coordinate of the town lies further from its centre than this.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The templates a client may create on every peer.</summary>
    public static readonly IReadOnlyList<string> NetworkedTemplates = ["PlayerHolder"];
}
