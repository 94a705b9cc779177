namespace Whiskertown.Protocol;

/// <summary>Why the server turned a connection or a request away.</summary>
public enum RefusalCause
{
    None = 0,

    /// <summary>The server holds as many players as it allows.</summary>
    Full = 1,

    /// <summary>The client speaks another protocol version.</summary>
    Version = 2,

    /// <summary>No open room has a free place.</summary>
    NoRoom = 3,

    /// <summary>The request broke the protocol (names, sizes, state) or came too often.</summary>
    Invalid = 4,

    /// <summary>A room of that name exists.</summary>
    Exists = 5,

    /// <summary>The server is shutting down and takes no one new; another node of the region will.</summary>
    Draining = 6,
}
