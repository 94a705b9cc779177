namespace Whiskertown.Server;

/// <summary>This process's name among the nodes of a region, new at every start.</summary>
internal sealed class NodeIdentity
{
    public string Id { get; } = Environment.MachineName + "-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
}
