namespace Whiskertown.Engine.Net;

/// <summary>Who sent a remote call, as the server stamped it; a handler may take it as its last parameter.</summary>
public readonly record struct NetworkMessageInfo(NetworkPlayer? Sender, NetworkView View);
