/*
 * Copies a game object tree in two passes that share one identity map from originals to copies.
 * CopyNode first builds every node and component and records the pairs; CopyFields then walks the
 * recorded components and replaces their field values through CopyValue, which recurses into plain
 * objects, arrays and collections. The map must hold the whole tree before any field is handled,
 * or a reference to a later node would still point at the template. How a type is treated is
 * decided once by Classify and cached, as are the field lists, so the static state depends on
 * types and not on a particular copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Whiskertown.Engine;

/// <summary>
/// Deep copy of an object tree with its components. References to objects or components inside
/// the copied tree are redirected into the copy (also inside collections and delegates); references
/// to objects outside the tree stay as they are. Assets and services marked <see cref="SharedAttribute"/>
/// are shared; every other mutable value is copied (objects reachable from a field, collections
/// rebuilt with their comparers), keeping which fields point at the same object; a field marked
/// <see cref="NotCopiedAttribute"/> starts empty in the copy. A value that cannot
/// be copied (a stream, a task, a handle, a concurrent collection) throws at the first copy, naming the field.
/// </summary>
public static class Cloner
{
    /// <summary>
    /// How CopyValue treats a runtime type. AsIs and Shared both hand back the same value; they
    /// differ only in why.
    /// </summary>
    private enum Kind { AsIs, Shared, Delegate, InstanceCopy, Array, Rebuild, Struct, Object, Forbidden }

    /// <summary>
    /// Two field caches are kept because the lists end at different base types: component lists
    /// stop below Component, object lists run up the whole chain.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ObjectFields = new();
    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();
    /// <summary>
    /// Calls the protected MemberwiseClone on any object through a delegate, without a reflection
    /// invoke per copy. On a boxed struct it yields a new box.
    /// </summary>
    private static readonly Func<object, object> MemberwiseCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>
    /// The pose is set while the copy has no parent, and Place then keeps the world pose, so
    /// position and rotation are world values even under a parent.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, Scene? scene)
    {
        var copy = CopyTree(template);
        copy.transform.SetPositionAndRotation(position, rotation);
        Place(copy, parent, scene, worldPositionStays: true);
        return copy;
    }

    /// <summary>
    /// With worldPositionStays false, the template's own local position, rotation and scale are
    /// kept relative to the new parent.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent, Scene? scene)
    {
        var copy = CopyTree(template);
        Place(copy, parent, scene, worldPositionStays: false);
        return copy;
    }

    /// <summary>A detached copy (no scene), e.g. to build a variant of a template.</summary>
    public static GameObject CopyDetached(GameObject template) => CopyTree(template);

    /// <summary>The component of the copy that stands where <paramref name="original"/> stands in <paramref name="templateRoot"/>'s tree.</summary>
    public static Component FindCounterpart(Component original, GameObject templateRoot, GameObject copyRoot)
    {
        // Sibling indices are gathered from the component up to the root, then replayed backwards.
        // For child 0 of the root's child 2, path is [0, 2] and the walk down takes 2, then 0.
        var path = new List<int>();
        for (var t = original.transform; t != templateRoot.transform; t = t.parent)
        {
            if (t.parent == null) throw new ArgumentException("The component is not inside the template.", nameof(original));
            path.Add(t.GetSiblingIndex());
        }
        var node = copyRoot.transform;
        for (int i = path.Count - 1; i >= 0; i--) node = node.GetChild(path[i]);
        // A transform is matched by the node itself, just as CopyNode maps it apart from the
        // component loop.
        if (original is Transform) return node;
        // CopyNode leaves out removed components, so the index must be counted among the live
        // ones. With [A, removed, B], B is at 1 in the copy, not 2.
        var live = original.gameObject.Components.Where(c => !c.isRemoved).ToList();
        return node.gameObject.Components[live.IndexOf(original)];
    }

    /// <summary>
    /// A parent takes precedence and scene is then not used; with both null the copy stays
    /// detached.
    /// </summary>
    private static void Place(GameObject copy, Transform? parent, Scene? scene, bool worldPositionStays)
    {
        if (parent != null)
        {
            copy.transform.SetParent(parent, worldPositionStays);
        }
        else if (scene != null)
        {
            scene.Add(copy);
        }
    }

    private static GameObject CopyTree(GameObject template)
    {
        // Keys are compared by reference, so two distinct objects that are Equal still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component original, Component copy)>();
        var copy = CopyNode(template, map, pairs);
        // Runs only after the whole tree is in the map, so a field of the first component can be
        // redirected to the last one.
        foreach (var (original, cc) in pairs) CopyFields(original, cc, ComponentFieldsOf(original.GetType()), map);
        return copy;
    }

    /// <summary>
    /// Builds one node and, depth first, its children, adding each to map and pairs. The new
    /// components still hold the source's field values when this returns; CopyTree replaces them
    /// afterwards.
    /// </summary>
    private static GameObject CopyNode(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        if (!source.activeSelf) go.SetActive(false);
        go.transform.localPosition = source.transform.localPosition;
        go.transform.localRotation = source.transform.localRotation;
        go.transform.localScale = source.transform.localScale;
        map[source] = go;
        map[source.transform] = go.transform;
        foreach (var c in source.Components)
        {
            // A removed component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (c.isRemoved) continue;
            var cc = c.ShallowCopy();
            cc.ResetForCopy();
            map[c] = cc;
            pairs.Add((c, cc));
            go.AddComponent(cc);
        }
        for (int i = 0; i < source.transform.childCount; i++)
        {
            var child = source.transform.GetChild(i).gameObject;
            if (child.isDestroyed) continue;
            var childCopy = CopyNode(child, map, pairs);
            go.transform.AddChildForClone(childCopy.transform);
        }
        return go;
    }

    /// <summary>Fills <paramref name="target"/>'s fields (already a memberwise copy of <paramref name="source"/>) with copied values.</summary>
    private static void CopyFields(object source, object target, FieldInfo[] fields, Dictionary<object, object> map)
    {
        foreach (var f in fields)
        {
            // Tested before the value is read, so such a field is cleared whatever it holds.
            // Setting null through reflection gives a value-type field its default.
            if (f.IsDefined(typeof(NotCopiedAttribute), false))
            {
                // Per-instance runtime state (a registration, a cache): the copy starts without it.
                f.SetValue(target, null);
                continue;
            }
            var value = f.GetValue(source);
            if (value == null) continue;
            object? copied;
            try
            {
                // A [Shared] field skips CopyValue altogether, so even a value of a forbidden type
                // can be held there.
                copied = f.IsDefined(typeof(SharedAttribute), false) ? value : CopyValue(value, map);
            }
            catch (UncopyableException ex) when (ex.field == null)
            {
                throw new UncopyableException($"Instantiate cannot copy {f.DeclaringType!.Name}.{f.Name} ({ex.Message}); mark the type or the field [Shared] if copies may share it.", f);
            }
            // The target already holds the same value from the memberwise copy, so only a replaced
            // one is written.
            if (!ReferenceEquals(copied, value)) f.SetValue(target, copied);
        }
    }

    /// <summary>
    /// Returns what the copy should hold in place of value: the value itself, an existing copy from
    /// map, or a new copy that is added to map when identity matters.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        // Handled before classification, so a game object or component met through a field is
        // never copied from here: it is either redirected into the copy or left as the outside
        // reference.
        if (value is GameObject or Component) return map.TryGetValue(value, out var inside) ? inside : value;
        var type = value.GetType();
        switch (KindOf(type))
        {
            case Kind.AsIs:
            case Kind.Shared:
                return value;
            case Kind.Forbidden:
                throw new UncopyableException(type.FullName + " cannot be copied", null);
            case Kind.Delegate:
                return RemapDelegate((Delegate)value, map);
        }
        // Two fields that point at one object get one copy, and a cycle ends here instead of
        // recursing forever.
        if (map.TryGetValue(value, out var done)) return done;
        switch (KindOf(type))
        {
            case Kind.InstanceCopy:
            {
                // The type makes its own copy and passes nested values to the callback. Unlike the
                // cases below, the copy enters map only after CopyForInstance returns.
                var copy = ((IInstanceCopy)value).CopyForInstance(v => CopyValue(v, map));
                map[value] = copy;
                return copy;
            }
            case Kind.Array:
            {
                var arr = (Array)value;
                var copy = (Array)arr.Clone();
                map[value] = copy;
                // Clone has already copied plain elements, so an int[] is done here, while a
                // string[] or an array of objects goes through CopyValue one element at a time.
                if (!IsPlain(type.GetElementType()!))
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case Kind.Rebuild:
                return Rebuild(value, type, map);
            case Kind.Struct:
            {
                // Works on a boxed copy that the caller stores back. It is not put in map, since a
                // boxed struct has no identity to preserve.
                var copy = MemberwiseCopy(value);
                CopyFields(value, copy, ObjectFieldsOf(type), map);
                return copy;
            }
            default:
            {
                var copy = MemberwiseCopy(value);
                // Registered before its fields are copied: if A points to B and B back to A,
                // copying B finds A's copy here.
                map[value] = copy;
                CopyFields(value, copy, ObjectFieldsOf(type), map);
                return copy;
            }
        }
    }

    /// <summary>Hashed and sorted collections are built anew with the same comparer, so copied keys hash as themselves.</summary>
    private static object Rebuild(object value, Type type, Dictionary<object, object> map)
    {
        // The comparer instance itself is passed on, not copied.
        var comparer = type.GetProperty("Comparer")!.GetValue(value);
        var copy = Activator.CreateInstance(type, comparer)!;
        map[value] = copy;
        // The dictionaries and SortedList implement IDictionary. The two set types do not, so
        // their Add is looked up by element type and invoked through reflection.
        if (value is IDictionary dict)
        {
            var target = (IDictionary)copy;
            foreach (DictionaryEntry e in dict) target.Add(CopyValue(e.Key, map)!, CopyValue(e.Value, map));
        }
        else
        {
            var add = type.GetMethod("Add", [type.GetGenericArguments()[0]])!;
            foreach (var item in (IEnumerable)value) add.Invoke(copy, [CopyValue(item, map)]);
        }
        return copy;
    }

    private static Kind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    /// <summary>
    /// The order of tests matters. Shared wins over IInstanceCopy, and the known collections must
    /// be caught before IsForbidden, which rejects anything with IDictionary. A non-generic class
    /// derived from Dictionary is not matched as Rebuild and so ends as Forbidden. List&lt;T&gt;
    /// falls through to Object, and its backing array is copied as an Array.
    /// </summary>
    private static Kind Classify(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal)) return Kind.AsIs;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Delegate;
        // Interfaces are checked one by one because an attribute on an interface is not inherited
        // by the types that implement it.
        if (t.IsDefined(typeof(SharedAttribute), true) || t.GetInterfaces().Any(i => i.IsDefined(typeof(SharedAttribute), false))) return Kind.Shared;
        if (typeof(IInstanceCopy).IsAssignableFrom(t)) return Kind.InstanceCopy;
        // A struct of two floats is AsIs; one that holds a string or a list is Struct, because its
        // fields must be looked at.
        if (t.IsValueType) return IsPlain(t) ? Kind.AsIs : Kind.Struct;
        if (t.IsArray) return Kind.Array;
        // Must come before IsForbidden, since an immutable dictionary also implements IDictionary.
        if (IsImmutable(t)) return Kind.AsIs;
        if (t.IsGenericType)
        {
            var d = t.GetGenericTypeDefinition();
            if (d == typeof(Dictionary<,>) || d == typeof(HashSet<>) || d == typeof(SortedDictionary<,>) || d == typeof(SortedSet<>) || d == typeof(SortedList<,>))
                return Kind.Rebuild;
        }
        if (IsForbidden(t)) return Kind.Forbidden;
        return Kind.Object;
    }

    // Types whose instances never change, or stand for something outside the copy (a type, a culture).
    private static bool IsImmutable(Type t) =>
        typeof(MemberInfo).IsAssignableFrom(t) || typeof(Assembly).IsAssignableFrom(t) ||
        t == typeof(Uri) || t == typeof(Version) || t == typeof(System.Globalization.CultureInfo) ||
        t == typeof(System.Text.RegularExpressions.Regex) || typeof(System.Text.Encoding).IsAssignableFrom(t) ||
        typeof(StringComparer).IsAssignableFrom(t) || t.Name.StartsWith("Immutable", StringComparison.Ordinal) && t.Namespace == "System.Collections.Immutable" ||
        IsComparer(t) || t == typeof(object);

    /// <summary>
    /// Only a comparer without instance fields counts as immutable; one that carries state goes on
    /// through the later tests.
    /// </summary>
    private static bool IsComparer(Type t) =>
        t.GetInterfaces().Any(i => i == typeof(IEqualityComparer) || i == typeof(IComparer) ||
            i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>) || i.GetGenericTypeDefinition() == typeof(IComparer<>)))
        && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0;

    // Things a field-by-field copy would break: live system resources, threads, tasks, and collections built on hashing or locks.
    private static bool IsForbidden(Type t) =>
        typeof(IDisposable).IsAssignableFrom(t) || typeof(IAsyncDisposable).IsAssignableFrom(t) ||
        typeof(Task).IsAssignableFrom(t) || typeof(Thread).IsAssignableFrom(t) ||
        typeof(IDictionary).IsAssignableFrom(t) || ImplementsGeneric(t, typeof(IDictionary<,>)) || ImplementsGeneric(t, typeof(ISet<>)) ||
        t.Namespace == "System.Collections.Concurrent" || t.Namespace == "System.Threading" ||
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>);

    /// <summary>
    /// Finds types that implement only the generic interface, which the IDictionary test would
    /// miss.
    /// </summary>
    private static bool ImplementsGeneric(Type t, Type definition) =>
        t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == definition);

    /// <summary>A value type with no references anywhere inside: its bits are the copy.</summary>
    private static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t.IsPointer ||
        t.IsValueType && PlainStructs.GetOrAdd(t, s =>
            s.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType != s && IsPlain(f.FieldType)));

    /// <summary>
    /// Rebinds each handler whose target is already in map and keeps the others, static ones
    /// included, in their order. With one handler on a copied component and one on an outside
    /// object, only the first moves. If none moves, the same delegate is returned and CopyFields
    /// writes nothing.
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var result = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var newTarget))
            {
                result[i] = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
                changed = true;
            }
            else result[i] = p;
        }
        return changed ? Delegate.Combine(result)! : d;
    }

    /// <summary>
    /// Fields declared by Component itself are left out, so they stay as ShallowCopy, ResetForCopy
    /// and AddComponent left them.
    /// </summary>
    private static FieldInfo[] ComponentFieldsOf(Type type) =>
        ComponentFields.GetOrAdd(type, t => FieldsUpTo(t, typeof(Component)));

    private static FieldInfo[] ObjectFieldsOf(Type type) =>
        ObjectFields.GetOrAdd(type, t => FieldsUpTo(t, null));

    /// <summary>
    /// Lists the instance fields that need work after a memberwise copy, from t up to but not
    /// including stop. Each level is read separately because reflection does not return a base
    /// class's private fields from a derived type. Plain fields are dropped as already copied,
    /// unless marked [NotCopied], since those must still be cleared.
    /// </summary>
    private static FieldInfo[] FieldsUpTo(Type t, Type? stop)
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != stop && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.IsDefined(typeof(NotCopiedAttribute), false) || !IsPlain(f.FieldType)));
        return list.ToArray();
    }
}
