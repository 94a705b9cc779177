using System.Reflection;

namespace Whiskertown.Protocol;

/// <summary>
/// The calls of <see cref="IRoomCalls"/> as data: the server relays nothing else, and only with these
/// argument kinds and counts. The names below are the contract's own, for code that sends by name.
/// </summary>
public static class RemoteCallTable
{
    public const string SetAnim_Sync = nameof(IRoomCalls.SetAnim_Sync);
    public const string SetMoveSpeed_Sync = nameof(IRoomCalls.SetMoveSpeed_Sync);
    public const string SetSize = nameof(IRoomCalls.SetSize);
    public const string ChangeColor = nameof(IRoomCalls.ChangeColor);
    public const string SwitchSmr_Sync = nameof(IRoomCalls.SwitchSmr_Sync);
    public const string GenerateWorkProp = nameof(IRoomCalls.GenerateWorkProp);
    public const string FinishWorkDrink = nameof(IRoomCalls.FinishWorkDrink);
    public const string DestroyWorkProp = nameof(IRoomCalls.DestroyWorkProp);
    public const string PreVoice = nameof(IRoomCalls.PreVoice);
    public const string PrePurr = nameof(IRoomCalls.PrePurr);
    public const string ShowEmoji_Others = nameof(IRoomCalls.ShowEmoji_Others);
    public const string ShowSerif_Others = nameof(IRoomCalls.ShowSerif_Others);
    public const string BroadcastChat = nameof(IRoomCalls.BroadcastChat);

    /// <summary>Every call of the contract, in the order it declares them.</summary>
    public static readonly IReadOnlyList<RemoteCallSpec> All = Read(typeof(IRoomCalls));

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

    /// <summary>The calls a contract interface declares. A method without <see cref="RoomCallAttribute"/>, one that
    /// returns a value, or a parameter of a type no call can carry is a fault of the contract and throws.</summary>
    internal static RemoteCallSpec[] Read(Type contract) =>
    [
        .. contract.GetMethods().OrderBy(m => m.MetadataToken).Select(m =>
        {
            var mark = m.GetCustomAttribute<RoomCallAttribute>()
                ?? throw new InvalidOperationException($"{contract.Name}.{m.Name} has no {nameof(RoomCallAttribute)}.");
            if (m.ReturnType != typeof(void)) throw new InvalidOperationException($"{contract.Name}.{m.Name} must return nothing.");
            var kinds = m.GetParameters().Select(p => WireValues.TryKindOf(p.ParameterType, out var kind)
                ? kind
                : throw new InvalidOperationException($"{contract.Name}.{m.Name}: a {p.ParameterType.Name} cannot travel in a call.")).ToArray();
            return new RemoteCallSpec(m.Name, mark.Target, kinds, mark.MaxStringLength);
        }),
    ];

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
