/*
 * Compares the room's calls by reflection, because they are matched by name and argument list at
 * run time. The theory starts from each method of IRoomCalls and looks for its table entry, its
 * sender and its handler; the fact goes the other way, from the handlers back to the contract.
 * Senders are found by walking the IL of the game's methods with Callees and OperandSize, once,
 * into the lazy set SentCalls that all cases share.
 */
using System.Reflection;
using System.Reflection.Emit;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Online;
using Whiskertown.Game.Scenes;
using Whiskertown.Protocol;

namespace Whiskertown.Game.Tests.Online;

/// <summary>
/// The room's calls agree end to end: every call of the contract is on the server's allow-list, is
/// sent by some code of the game, and has exactly one handler of its argument types on the player
/// holder; and no handler waits for a call the contract does not have.
/// </summary>
public sealed class RoomCallContractTests
{
    private static readonly Assembly GameAssembly = typeof(RoomCallSender).Assembly;

    /// <summary>
    /// The cases come from the interface itself, so a method added to IRoomCalls is tested without
    /// touching this class.
    /// </summary>
    public static TheoryData<string> Calls() => [.. typeof(IRoomCalls).GetMethods().Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_has_an_entry_a_sender_and_one_handler_on_the_holder(string call)
    {
        // Lookup by name alone throws if the interface has two methods of one name, so contract
        // names must stay unique.
        var contract = typeof(IRoomCalls).GetMethod(call)!;
        var parameterTypes = contract.GetParameters().Select(p => p.ParameterType).ToArray();

        var spec = RemoteCallTable.Find(call);
        Assert.NotNull(spec);
        Assert.Equal(contract.GetCustomAttribute<RoomCallAttribute>()!.Target, spec.Target);
        // Only the number of arguments is compared with the table entry; their types are checked
        // against the handler below.
        Assert.Equal(parameterTypes.Length, spec.Args.Length);

        Assert.True(SentCalls.Value.Contains(call), $"No code of the game sends {call}.");

        // Must run before the load below, which asks for the holder by name.
        GameScenes.RegisterResources();
        var holder = Resources.Load("PlayerHolder")!;
        // Gathers handlers over all components of the holder, so two components that both handle
        // the call fail the test just as none does.
        var handlers = holder.GetComponents<Component>()
            .SelectMany(c => HandlersOf(c.GetType()))
            .Where(m => m.Name == call)
            .ToList();
        var handler = Assert.Single(handlers);
        Assert.Equal(parameterTypes, HandlerArgumentTypes(handler));
    }

    [Fact]
    public void Every_handler_of_the_game_is_a_call_of_the_contract_with_its_argument_types()
    {
        var handlers = GameAssembly.GetTypes().SelectMany(HandlersOf).Distinct().ToList();

        // Without this, a scan that found nothing would let the loop pass without checking
        // anything.
        Assert.NotEmpty(handlers);
        foreach (var handler in handlers)
        {
            var contract = typeof(IRoomCalls).GetMethod(handler.Name);
            Assert.True(contract != null, $"{handler.DeclaringType!.Name}.{handler.Name} handles a call the contract does not have.");
            Assert.Equal(contract.GetParameters().Select(p => p.ParameterType), HandlerArgumentTypes(handler));
        }
    }

    /// <summary>
    /// An inherited virtual handler seen through a subclass is traded for its first definition, so
    /// both sightings compare equal and Distinct can merge them. With inherit set, the attribute is
    /// also looked for on the method that an override replaces.
    /// </summary>
    private static IEnumerable<MethodInfo> HandlersOf(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.IsDefined(typeof(RemoteCallAttribute), inherit: true))
            .Select(m => m.DeclaringType == type ? m : m.GetBaseDefinition());

    /// <summary>A handler's parameters, less the sender's record it may take last.</summary>
    private static Type[] HandlerArgumentTypes(MethodInfo handler) =>
        [.. handler.GetParameters().Select(p => p.ParameterType).Where(t => t != typeof(NetworkMessageInfo))];

    /// <summary>The calls of <see cref="RoomCallSender"/> that some method of the game, outside the sender itself, calls.</summary>
    private static readonly Lazy<HashSet<string>> SentCalls = new(() =>
    {
        var sent = new HashSet<string>(StringComparer.Ordinal);
        // DeclaredOnly has each body read under the type that declares it, not again for every
        // subclass. NonPublic is needed because calls also sit in private methods and in the
        // hidden methods that hold lambdas.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in GameAssembly.GetTypes())
        {
            // A call made inside the sender itself would not show that the game uses it.
            if (type == typeof(RoomCallSender)) continue;
            // GetMethods leaves constructors out, so they are added by hand.
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                foreach (var callee in Callees(method))
                    if (callee.DeclaringType == typeof(RoomCallSender)) sent.Add(callee.Name);
        }
        return sent;
    });

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, the same form Callees builds from the bytes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The methods <paramref name="method"/>'s body calls, read from its IL.</summary>
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        // Abstract and external methods have no IL body, so they yield no callees.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // The loop header has no step because instructions differ in length: i moves by the
        // opcode's size, then by its operand's. A call is 1 + 4 = 5 bytes.
        for (int i = 0; i < il.Length;)
        {
            // 0xFE announces a two-byte opcode. The bytes FE 01 give 0xFE01, which is -511 as a
            // short, while the single byte 28 gives 0x28.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            var op = OpCodesByValue[value];
            i += op.Size;
            // This operand kind covers call, callvirt and newobj, and also ldftn, so a sender
            // method handed over as a delegate counts as sent.
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? callee = null;
                // A token that cannot be resolved is passed over. The result is carried out of the
                // block because C# forbids yield return inside a try that has a catch.
                try
                {
                    // The token may refer to type parameters of the enclosing type or method, so
                    // their generic arguments go along.
                    callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i),
                        method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
                        method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }
                if (callee != null) yield return callee;
            }
            i += OperandSize(op, il, i);
        }
    }

    /// <summary>
    /// One wrong size would make the walk read operand bytes as opcodes from there on. A switch
    /// holds a 4-byte count and then 4 bytes per target, so three targets take 4 + 4 * 3 = 16
    /// bytes. The default covers tokens, long branches, 32-bit integers and single floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
