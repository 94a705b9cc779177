namespace Whiskertown.Game.Platform;

/// <summary>The system's web browser, registered by the host in the runtime's services.</summary>
public interface IBrowser
{
    /// <summary>Opens an address the caller has checked is a web address; false when no browser could be started.</summary>
    bool Open(Uri address);
}
