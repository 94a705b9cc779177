using System.Globalization;
using Whiskertown.Engine.Storage;

namespace Whiskertown.KvfCrashChild;

/// <summary>
/// Arguments: folder, pass phrase, first value, file count. Prints "ready" once warm, then for each value
/// v = first, first + 1, ... saves a list of v's under "V" in every file in turn and prints v once
/// all files hold it. Runs until killed.
/// </summary>
internal static class Program
{
    private const int ListLength = 500;

    private static int Main(string[] args)
    {
        if (args.Length != 4)
        {
            Console.Error.WriteLine("usage: folder passPhrase firstValue fileCount");
            return 2;
        }
        var settings = KvfSettings.Encrypted(args[1]) with { Iterations = 1000 };
        var store = new KvfStore(args[0], settings, line => Console.Error.WriteLine(line));
        int value = int.Parse(args[2], CultureInfo.InvariantCulture);
        int fileCount = int.Parse(args[3], CultureInfo.InvariantCulture);
        var list = new List<int>(ListLength);

        // Warm the code up first, so the kills land among the real writes rather than in start-up.
        store.Save("Warm.kvf", "V", list);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            list.Clear();
            list.AddRange(Enumerable.Repeat(value, ListLength));
            for (int f = 0; f < fileCount; f++)
                store.Save($"F{f}.kvf", "V", list);
            Console.Out.WriteLine(value.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            value++;
        }
    }
}
