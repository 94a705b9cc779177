/*
 * Defines the remote calls by name, target and argument kinds, and checks incoming calls against
 * those definitions. Normalise looks the name up through Find, compares the argument count, then
 * has WireValues convert each argument to the exact type its spec asks for. The tables are filled
 * once at type initialisation and only read afterwards. A new call needs a name constant and an
 * entry in All; the lookup follows from that.
 */
namespace Whiskertown.Protocol;

/// <summary>
/// Every remote call players may send each other. The server relays nothing else, and only with
/// these argument kinds and counts.
/// </summary>
public static class RemoteCallTable
{
    public const string SetAnim_Sync = "SetAnim_Sync";
    public const string SetMoveSpeed_Sync = "SetMoveSpeed_Sync";
    public const string SetSize = "SetSize";
    public const string ChangeColor = "ChangeColor";
    public const string SwitchSmr_Sync = "SwitchSmr_Sync";
    public const string GenerateWorkProp = "GenerateWorkProp";
    public const string FinishWorkDrink = "FinishWorkDrink";
    public const string DestroyWorkProp = "DestroyWorkProp";
    public const string PreVoice = "PreVoice";
    public const string PrePurr = "PrePurr";
    public const string ShowEmoji_Others = "ShowEmoji_Others";
    public const string ShowSerif_Others = "ShowSerif_Others";
    public const string BroadcastChat = "BroadcastChat";

    public static readonly IReadOnlyList<RemoteCallSpec> All =
    [
        new(SetAnim_Sync, CallTarget.All, [ArgKind.String]),
        new(SetMoveSpeed_Sync, CallTarget.All, [ArgKind.Float]),
        new(SetSize, CallTarget.All, [ArgKind.Float]),
        new(ChangeColor, CallTarget.All, [ArgKind.Int]),
        new(SwitchSmr_Sync, CallTarget.All, [ArgKind.Bool]),
        new(GenerateWorkProp, CallTarget.All, [ArgKind.String]),
        new(FinishWorkDrink, CallTarget.All, []),
        new(DestroyWorkProp, CallTarget.All, []),
        new(PreVoice, CallTarget.All, [ArgKind.Bool]),
        new(PrePurr, CallTarget.All, []),
        new(ShowEmoji_Others, CallTarget.Others, [ArgKind.Int]),
        new(ShowSerif_Others, CallTarget.Others, [ArgKind.Int]),
        new(BroadcastChat, CallTarget.All, [ArgKind.String], ProtocolLimits.MaxChatLength),
    ];

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, so placed above it this would
    /// read null and the type would fail to initialise. Two entries with the same name fail in the
    /// same way, since ToDictionary throws on a duplicate key.
    /// </summary>
    private static readonly Dictionary<string, RemoteCallSpec> ByName = All.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>
    /// Names match by exact case. The null test comes first because a dictionary lookup throws on a
    /// null key.
    /// </summary>
    public static RemoteCallSpec? Find(string? name) =>
        name != null && ByName.TryGetValue(name, out var spec) ? spec : null;

    /// <summary>Checks a call against the table and returns its arguments as their exact types
    /// (int, float, bool, string); null with <paramref name="error"/> set when the call is refused.</summary>
    public static object[]? Normalise(string? method, object?[]? args, out string? error)
    {
        var spec = Find(method);
        if (spec == null) { error = "unknown call"; return null; }
        // A null array is refused even for a call that takes no arguments, such as PrePurr; the
        // sender has to pass an empty one.
        if (args == null || args.Length != spec.Args.Length)
        {
            error = $"{spec.Name} takes {spec.Args.Length} argument(s), got {args?.Length ?? 0}";
            return null;
        }
        var result = new object[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            // Converts by kind: a byte 3 for ChangeColor becomes the int 3, and an int 2 for
            // SetSize becomes 2f. A null argument, or a BroadcastChat line of 101 characters,
            // fails here and refuses the whole call. Results go into a new array, so the caller's
            // args stay unchanged.
            if (!WireValues.TryConvert(args[i], spec.Args[i], spec.MaxStringLength, out var value))
            {
                error = $"{spec.Name} argument {i} is not a valid {spec.Args[i]}";
                return null;
            }
            result[i] = value;
        }
        error = null;
        return result;
    }
}
