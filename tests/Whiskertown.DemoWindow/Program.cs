using Whiskertown.Desktop;

namespace Whiskertown.DemoWindow;

internal static class Program
{
    /// <summary>The demonstration scene ("Demo"), or a crowd of renderers ("DemoCrowd") with --scene DemoCrowd.</summary>
    [STAThread]
    private static int Main(string[] args) => HostLauncher.Run(args, new DemoEntry());
}
