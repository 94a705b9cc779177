using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Whiskertown.Engine;

/// <summary>
/// Deep copy of an object tree with its components. Field values that point at objects or components
/// inside the copied tree are redirected into the copy (also inside lists, arrays and delegates);
/// lists, arrays, dictionaries and sets are copied so copies never share them; other references (meshes, materials,
/// clips, sprites) are shared assets.
/// </summary>
public static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, Scene? scene)
    {
        var copy = CopyTree(template);
        copy.transform.SetPositionAndRotation(position, rotation);
        Place(copy, parent, scene, worldPositionStays: true);
        return copy;
    }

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
        var path = new List<int>();
        for (var t = original.transform; t != templateRoot.transform; t = t.parent)
        {
            if (t.parent == null) throw new ArgumentException("The component is not inside the template.", nameof(original));
            path.Add(t.GetSiblingIndex());
        }
        var node = copyRoot.transform;
        for (int i = path.Count - 1; i >= 0; i--) node = node.GetChild(path[i]);
        if (original is Transform) return node;
        var live = original.gameObject.Components.Where(c => !c.isRemoved).ToList();
        return node.gameObject.Components[live.IndexOf(original)];
    }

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
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyNode(template, map);
        foreach (var pair in map)
            if (pair.Value is Component c and not Transform) RemapFields(c, map);
        return copy;
    }

    private static GameObject CopyNode(GameObject source, Dictionary<object, object> map)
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
            if (c.isRemoved) continue;
            var cc = c.ShallowCopy();
            cc.ResetForCopy();
            map[c] = cc;
            go.AddComponent(cc);
        }
        for (int i = 0; i < source.transform.childCount; i++)
        {
            var child = source.transform.GetChild(i).gameObject;
            if (child.isDestroyed) continue;
            var childCopy = CopyNode(child, map);
            go.transform.AddChildForClone(childCopy.transform);
        }
        return go;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = CopyValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            case IInstanceCopy ic:
                return ic.CopyForInstance(v => CopyValue(v, map));
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return copy;
            }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
            {
                var copy = Activator.CreateInstance(value.GetType())!;
                var add = value.GetType().GetMethod("Add")!;
                foreach (var item in set) add.Invoke(copy, [CopyValue(item, map)]);
                return copy;
            }
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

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

    private static FieldInfo[] FieldsOf(Type type) =>
        FieldCache.GetOrAdd(type, t =>
        {
            var list = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
                list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
            return list.ToArray();
        });
}
