using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

/// <summary>
/// A child process plays the saving side of the game (spends coins, saves works, creates
/// characters: the character file, then the general file in one write) until it is killed with
/// SIGKILL at a random moment, and then the next start reads the folder. After every kill each
/// character the child had reported created is complete, every value is the last one reported or
/// the one being written, and no value ever goes back past one already read after a restart.
/// </summary>
public sealed class KvfCrashSafetyTests : IDisposable
{
    private const string PassPhrase = "crash test phrase";
    private const int Kills = 200;
    private const int StartCoin = 1_000_000;
    private const int CharaPrice = 200;
    private readonly TempFolder folder = new();
    private readonly StoreReports reports = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_the_game_while_it_saves_never_loses_a_reported_character_or_brings_back_an_older_value()
    {
        var random = new Random(7);
        var settings = KvfSettings.Encrypted(PassPhrase) with { Iterations = 1000 };
        int coin = StartCoin;
        int work = 0;
        int lastChara = -1;
        int charasMade = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            // Mostly among the saves; now and then during start-up, while the child reads.
            var said = kill % 8 == 7 ? RunAndKill(random.Next(0, 120), waitForReady: false) : RunAndKill(random.Next(0, 40), waitForReady: true);
            string at = $"kill {kill}";

            var next = new KvfStore(folder.Path, settings, reports.Add);
            int coinNow = next.Load("General.kvf", "Coin", StartCoin);
            int workNow = next.Load("Work.kvf", "Stamp", 0);
            int lastNow = next.Exists("General.kvf", "LastChara") ? next.Load("General.kvf", "LastChara", -1) : -1;
            var workList = next.Load("Work.kvf", "WorkList", new List<List<int>>());

            int coinSaid = said.Last("coin") ?? coin;
            int workSaid = said.Last("work") ?? work;
            Assert.True(coinNow == coinSaid || coinNow == coinSaid - 1 || coinNow == coinSaid - CharaPrice,
                $"{at}: {coinNow} coins, last reported {coinSaid}");
            Assert.True(workNow == workSaid || workNow == workSaid + 1, $"{at}: work {workNow}, last reported {workSaid}");
            Assert.All(workList, record => Assert.Equal(workNow, record[1]));
            Assert.True(coinNow <= coin && workNow >= work && lastNow >= lastChara,
                $"{at}: went back from coin {coin}, work {work}, chara {lastChara} to {coinNow}, {workNow}, {lastNow}");

            int reportedChara = said.Last("chara") ?? lastChara;
            Assert.True(lastNow >= reportedChara, $"{at}: chara {reportedChara} was reported created, the index says {lastNow}");
            for (int n = 0; n <= lastNow; n++)
            {
                string file = "C" + n.ToString(CultureInfo.InvariantCulture) + ".kvf";
                Assert.True(next.Load(file, "Name", "") == "Chara " + n.ToString(CultureInfo.InvariantCulture) && next.Exists(file, "Body"),
                    $"{at}: character {n} is not complete");
            }
            Assert.Empty(reports.Lines);

            charasMade += lastNow - lastChara;
            (coin, work, lastChara) = (coinNow, workNow, lastNow);
        }
        // The kills must have landed among the saves, not only in start-up.
        Assert.True(charasMade > 0 && work > 0, $"{charasMade} characters and {work} works were saved");
    }

    /// <summary>What the child reported before it was killed.</summary>
    private sealed class Said(List<string> lines)
    {
        public int? Last(string what)
        {
            for (int i = lines.Count - 1; i >= 0; i--)
                if (lines[i].StartsWith(what + " ", StringComparison.Ordinal))
                    return int.Parse(lines[i].AsSpan(what.Length + 1), CultureInfo.InvariantCulture);
            return null;
        }
    }

    private Said RunAndKill(int delayMs, bool waitForReady)
    {
        using var child = new Process { StartInfo = ChildStartInfo() };
        child.Start();
        if (waitForReady)
        {
            var ready = child.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
            {
                child.Kill();
                Assert.Fail("The crash child did not start: " + child.StandardError.ReadToEnd());
            }
        }
        Thread.Sleep(delayMs);
        child.Kill(); // SIGKILL on Unix: no handlers, no flushing
        child.WaitForExit();

        var lines = new List<string>();
        // Only whole lines count: a line cut by the kill was not reported.
        string rest = child.StandardOutput.ReadToEnd();
        int end = rest.LastIndexOf('\n');
        foreach (var line in (end < 0 ? "" : rest[..end]).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            lines.Add(line);
        return new Said(lines);
    }

    private ProcessStartInfo ChildStartInfo()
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
        foreach (var arg in new[] { childDll, folder.Path, PassPhrase })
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
