/*
 * Hands a web address to the operating system and reports by its return value whether that worked;
 * a null address or another scheme throws instead, before any process is started.
 */
using System.ComponentModel;
using System.Diagnostics;
using Whiskertown.Engine;
using Whiskertown.Game.Platform;
using Whiskertown.Game.UI;

namespace Whiskertown.Desktop;

/// <summary>Opens web addresses in the system's browser (the shell's handler for http and https).</summary>
public sealed class DesktopBrowser : IBrowser
{
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("Only web addresses are opened.", nameof(address));
        try
        {
            // The shell may pass the address to a browser already running and return no process;
            // using accepts that null, and disposing a process object does not close the browser.
            using var _ = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not open {address.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }
}
