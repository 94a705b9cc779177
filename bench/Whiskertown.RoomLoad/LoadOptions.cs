/*
 * Holds the load generator's settings and builds them from name and value pairs on the command
 * line, starting from defaults and copying the record for each option given.
 */
using System.Globalization;

namespace Whiskertown.RoomLoad;

internal sealed record LoadOptions(int Rooms, double Seconds, double Rate, double ChatEvery, int Rounds, int Nodes, bool DealRooms = false, string Only = "")
{
    public const double WarmUpSeconds = 3;

    /// <summary>Seconds into a measured run of at least twice this length after which the nodes' memory counts as settled.</summary>
    public const double SettleMemorySeconds = 60;

    public static LoadOptions Parse(string[] args)
    {
        var o = new LoadOptions(100, 10, 10, 5, 3, 3);
        // Steps by pairs, so a last name without a value is not read.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // Handled before the parse below because its value is text, not a number.
            if (args[i] == "--only")
            {
                o = o with { Only = args[i + 1] };
                continue;
            }
            // Invariant culture keeps "0.5" the same on every machine. Casts to int drop the
            // fraction, so 2.7 rooms becomes 2.
            double v = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            o = args[i] switch
            {
                "--rooms" => o with { Rooms = (int)v },
                "--seconds" => o with { Seconds = v },
                "--rate" => o with { Rate = v },
                "--chat-every" => o with { ChatEvery = v },
                "--rounds" => o with { Rounds = Math.Max(1, (int)v) },
                "--nodes" => o with { Nodes = Math.Max(0, (int)v) },
                "--deal-rooms" => o with { DealRooms = v != 0 },
                _ => throw new ArgumentException($"Unknown option {args[i]}"),
            };
        }
        return o;
    }
}
