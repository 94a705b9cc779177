namespace Whiskertown.Engine.Storage;

public enum KvfEncryption
{
    /// <summary>Plain, readable JSON: for development only.</summary>
    None,

    /// <summary>AES-256-GCM under a key derived from the pass phrase.</summary>
    Aes,
}
