using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

/// <summary>
/// A child process saves ever larger values to a few files until it is killed with SIGKILL at a
/// random moment; after every kill each file must be whole and hold the value from before or from
/// the write that was cut off.
/// </summary>
public sealed class KvfCrashSafetyTests : IDisposable
{
    private const string PassPhrase = "crash test phrase";
    private const int Kills = 30;
    private const int FileCount = 3;
    private const int ListLength = 500;
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_every_file_whole_with_the_old_or_new_value()
    {
        var random = new Random(7);
        var settings = KvfSettings.Encrypted(PassPhrase) with { Iterations = 1000 };
        var before = new int?[FileCount];
        int first = 1;

        for (int kill = 0; kill < Kills; kill++)
        {
            var finished = RunAndKill(first, random.Next(0, 40));
            var reader = new KvfStore(folder.Path, settings, reports.Add);
            var now = new int?[FileCount];
            for (int f = 0; f < FileCount; f++)
            {
                var list = reader.Load($"F{f}.kvf", "V", new List<int>());
                if (list.Count > 0)
                {
                    Assert.Equal(ListLength, list.Count);
                    Assert.All(list, v => Assert.Equal(list[0], v));
                    now[f] = list[0];
                }

                // The last round the child finished, and the one it may have been writing.
                var allowed = finished is int done ? new[] { (int?)done, done + 1 } : new[] { before[f], first };
                Assert.True(allowed.Contains(now[f]),
                    $"kill {kill}: F{f} holds {now[f]?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}, expected one of {string.Join(", ", allowed)}");
            }
            Assert.Empty(reports.Lines);
            before = now;
            first = now.Max() is int max ? max + 1 : first;
        }
    }

    /// <summary>Returns the last value every file was known to hold before the kill, if any.</summary>
    private int? RunAndKill(int firstValue, int delayMs)
    {
        using var child = new Process { StartInfo = ChildStartInfo(firstValue) };
        child.Start();
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
        {
            child.Kill();
            Assert.Fail("The crash child did not start: " + child.StandardError.ReadToEnd());
        }
        Thread.Sleep(delayMs);
        child.Kill(); // SIGKILL on Unix: no handlers, no flushing
        child.WaitForExit();

        int? finished = null;
        foreach (var line in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            finished = int.Parse(line, CultureInfo.InvariantCulture);
        return finished;
    }

    private ProcessStartInfo ChildStartInfo(int firstValue)
    {
        string childDll = typeof(KvfCrashSafetyTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "KvfCrashChild").Value!;
        Assert.True(File.Exists(childDll), $"missing {childDll}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { childDll, folder.Path, PassPhrase, firstValue.ToString(CultureInfo.InvariantCulture), FileCount.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        return info;
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
