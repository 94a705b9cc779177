namespace Whiskertown.Server;

/// <summary>One message relayed between the nodes of a region: its node of origin, the connection it
/// must skip, the client call and its serialised argument. Public only so that the serialiser can
/// build its reader.</summary>
public sealed record RelayEnvelope(string Origin, string Except, string Method, byte[] Payload);
