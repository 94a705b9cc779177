namespace Whiskertown.Engine.Storage;

/// <summary>A save file that could not be written; its changes are kept in memory and written
/// again at the next save and at <see cref="KvfStore.Flush"/>.</summary>
public sealed record KvfWriteFailure(string FileName, string Reason);
