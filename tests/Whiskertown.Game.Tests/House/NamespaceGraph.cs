/*
 * Turns the type references in a built assembly into a graph of namespaces and finds the loops in
 * it. The constructor does all the reading: References gathers what a type mentions, Expand strips
 * it to plain types, and Outermost and Name map each to a namespace. The result is held as strings
 * in Uses, which Has, Namespaces and Cycles read afresh on each call, so edges a caller adds to it
 * later count too.
 */
using Mono.Cecil;

namespace Whiskertown.Game.Tests.House;

/// <summary>
/// Which of the game's namespaces use which, read from the built assembly: every type's base, interfaces,
/// fields, signatures, locals, attributes and the types, methods and fields its code refers to. A namespace
/// is named by its part after "Whiskertown.Game." ("Chara", "UI.Kit"); a nested or compiler-made type
/// counts for the type it sits in. <paramref name="exempt"/> types' own references are left out.
/// </summary>
internal sealed class NamespaceGraph
{
    private const string Root = "Whiskertown.Game";

    /// <summary>For each namespace, the namespaces it uses and, for each, the first use found ("Type -> Type").</summary>
    public Dictionary<string, Dictionary<string, string>> Uses { get; } = [];

    public NamespaceGraph(string assemblyPath, IReadOnlySet<string> exempt)
    {
        // The assembly is closed when the constructor ends, so the lazy sequences from References
        // must be used up inside this loop, and nothing but names may go into Uses.
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var outer = Outermost(type);
            // Matching on the outermost type exempts nested types and closures along with it. An
            // exempt type still counts as a target when others use it.
            if (exempt.Contains(outer.FullName)) continue;
            if (Name(outer.Namespace) is not { } from) continue;
            foreach (var used in References(type))
            {
                if (Outermost(used) is not { } target || !IsOwn(target, assembly.MainModule)) continue;
                if (Name(target.Namespace) is not { } to || to == from) continue;
                if (!Uses.TryGetValue(from, out var targets)) Uses[from] = targets = [];
                // TryAdd keeps the first pair found as the example, so later uses of the same
                // namespace change nothing.
                targets.TryAdd(to, outer.Name + " -> " + target.Name);
            }
        }
    }

    /// <summary>
    /// Targets are added because a namespace that uses no other has no key of its own in Uses.
    /// </summary>
    public IEnumerable<string> Namespaces => Uses.Keys.Concat(Uses.Values.SelectMany(t => t.Keys)).Distinct();

    public bool Has(string from, string to) => Uses.TryGetValue(from, out var t) && t.ContainsKey(to);

    /// <summary>The namespaces that use each other round a loop, each loop once (Tarjan's strongly connected parts).</summary>
    public List<List<string>> Cycles(Func<string, string, bool> counts)
    {
        // index is the order in which namespaces are first visited; low is the smallest index
        // known to be reachable through those still on the stack. With A and B using each other, A
        // gets index 0 and B index 1, B's low drops to 0, and both are popped together when A
        // finishes.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Uses.TryGetValue(v, out var t) ? t.Keys : Enumerable.Empty<string>())
            {
                // An edge the caller rejects is treated as absent, so a loop that needs it is not
                // reported.
                if (!counts(v, w)) continue;
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // A lower low means v belongs to a part begun earlier, so it stays on the stack for
            // that part's first member to pop.
            if (low[v] != index[v]) return;
            var part = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); part.Add(x); } while (x != v);
            // A part of one is no loop; the constructor skips uses within the same namespace.
            if (part.Count > 1) found.Add([.. part.Order(StringComparer.Ordinal)]);
        }

        foreach (var v in Namespaces.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return found;
    }

    /// <summary>
    /// Gives "" for the root itself, "UI.Kit" for "Whiskertown.Game.UI.Kit", and null for a
    /// namespace outside the root. The added dot keeps out names that merely begin with the same
    /// letters.
    /// </summary>
    private static string? Name(string ns) =>
        ns == Root ? "" : ns.StartsWith(Root + ".", StringComparison.Ordinal) ? ns[(Root.Length + 1)..] : null;

    private static bool IsOwn(TypeReference type, ModuleDefinition module) =>
        type is TypeDefinition || type.Scope == module || type.Scope.Name == module.Assembly.Name.Name;

    /// <summary>
    /// A nested type carries no namespace of its own in the metadata, so the climb has to come
    /// before Name is asked.
    /// </summary>
    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// Yields the plain types inside a reference: a List of Foo[] gives Foo, then List. Null and
    /// generic parameters yield nothing, which lets callers pass an interface's missing base type.
    /// </summary>
    private static IEnumerable<TypeReference> Expand(TypeReference? type)
    {
        if (type == null) yield break;
        if (type is GenericInstanceType generic)
            foreach (var argument in generic.GenericArguments)
                foreach (var t in Expand(argument)) yield return t;
        if (type is TypeSpecification spec) { foreach (var t in Expand(spec.ElementType)) yield return t; yield break; }
        if (type is GenericParameter) yield break;
        yield return type;
    }

    private static IEnumerable<TypeReference> Attributes(ICustomAttributeProvider provider) =>
        provider.HasCustomAttributes ? provider.CustomAttributes.Select(a => a.AttributeType) : [];

    private static IEnumerable<TypeReference> Member(MemberReference member) => member switch
    {
        MethodReference m => new[] { m.DeclaringType, m.ReturnType }.Concat(m.Parameters.Select(p => p.ParameterType))
            .Concat(m is GenericInstanceMethod g ? g.GenericArguments : []),
        FieldReference f => [f.DeclaringType, f.FieldType],
        TypeReference t => [t],
        _ => [],
    };

    private static IEnumerable<TypeReference> References(TypeDefinition type)
    {
        var found = new List<TypeReference?> { type.BaseType };
        found.AddRange(type.Interfaces.Select(i => i.InterfaceType));
        found.AddRange(Attributes(type));
        foreach (var field in type.Fields) { found.Add(field.FieldType); found.AddRange(Attributes(field)); }
        foreach (var property in type.Properties) { found.Add(property.PropertyType); found.AddRange(Attributes(property)); }
        foreach (var e in type.Events) found.Add(e.EventType);
        foreach (var method in type.Methods)
        {
            found.Add(method.ReturnType);
            found.AddRange(Attributes(method));
            found.AddRange(method.Parameters.Select(p => p.ParameterType));
            // Abstract and extern methods have no instructions to read, but their signatures were
            // already added above.
            if (!method.HasBody) continue;
            found.AddRange(method.Body.Variables.Select(v => v.VariableType));
            foreach (var instruction in method.Body.Instructions)
                if (instruction.Operand is MemberReference member) found.AddRange(Member(member));
        }
        return found.SelectMany(Expand);
    }
}
