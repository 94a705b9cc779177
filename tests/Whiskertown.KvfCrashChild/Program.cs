using System.Globalization;
using Whiskertown.Engine.Storage;

namespace Whiskertown.KvfCrashChild;

/// <summary>
/// Arguments: folder, pass phrase. Plays the saving side of the game in a loop until killed: reads
/// where the saves stand, prints "ready", then over and over spends a coin, saves a longer work
/// list and, every few rounds, creates a character the way character making does (its file first,
/// then the general file in one write). After each step has returned it prints what is now saved:
/// "coin C", "work W" or "chara N".
/// </summary>
internal static class Program
{
    private const string General = "General.kvf";
    private const string Work = "Work.kvf";
    private const int RecordsPerWork = 200;
    private const int RoundsPerChara = 5;

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: folder passPhrase");
            return 2;
        }
        var settings = KvfSettings.Encrypted(args[1]) with { Iterations = 1000 };
        var store = new KvfStore(args[0], settings, line => Console.Error.WriteLine(line));

        int coin = store.Load(General, "Coin", 1_000_000);
        int work = store.Load(Work, "Stamp", 0);
        int chara = store.Exists(General, "LastChara") ? store.Load(General, "LastChara", 0) + 1 : 0;
        var records = new List<List<int>>();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();

        for (int round = 0; ; round++)
        {
            coin--;
            store.Save(General, "Coin", coin);
            Say("coin", coin);

            work++;
            records.Clear();
            for (int r = 0; r < RecordsPerWork; r++)
                records.Add([r, work]);
            store.Save(Work, new KvfBatch().Set("WorkList", records).Set("Stamp", work));
            Say("work", work);

            if (round % RoundsPerChara == 0)
            {
                string file = "C" + chara.ToString(CultureInfo.InvariantCulture) + ".kvf";
                store.Save(file, new KvfBatch().Set("Body", chara % 2).Set("Color", 3).Set("Name", NameOf(chara)).Set("Sex", 0));
                coin -= 200;
                store.Save(General, new KvfBatch().Set("LastChara", chara).Set("PlayerChara", chara).Set("Coin", coin));
                Say("chara", chara);
                Say("coin", coin);
                chara++;
            }
        }
    }

    public static string NameOf(int chara) => "Chara " + chara.ToString(CultureInfo.InvariantCulture);

    private static void Say(string what, int value)
    {
        Console.Out.WriteLine(what + " " + value.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
