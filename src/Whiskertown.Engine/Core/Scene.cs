/*
 * Steps the components of one scene and keeps the lists that decide what each pass calls.
 * RegisterTree and MoveTreeTo fill those lists, and creation steps wait until Activate has run.
 * RunFrame then calls Start, Update, routines, delayed calls and LateUpdate in that order, with
 * the scene systems stepped in between, and EndFrame commits the destroys queued on the way.
 * Anything that leaves mid-frame stays in the lists, so the passes test scene and state flags on
 * every entry until EndFrame compacts them.
 */
using System.Numerics;

namespace Whiskertown.Engine;

/// <summary>
/// A set of root objects stepped together. Additions take part from the next pass that reaches them;
/// destroys are committed at the end of the frame, and a destroyed object is skipped from the moment
/// it is asked to go.
/// </summary>
[Shared]
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    /// <summary>
    /// Holds components in the order they registered. Transforms are not among them, because a
    /// GameObject keeps its Transform apart from its component list, so the type searches below do
    /// not find one.
    /// </summary>
    private readonly List<Component> components = [];
    /// <summary>
    /// Components whose Start has not run. A disabled one stays here, frame after frame, until it
    /// is enabled.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<ISceneSystem> systems = [];
    /// <summary>
    /// Set when something has left the scene. Removal waits for EndFrame because RunFrame walks
    /// these lists by index, and shrinking one during a pass would make it skip entries.
    /// </summary>
    private bool needsCompaction;

    /// <summary>Bumped whenever a transform of this scene starts to move, so physics can skip its scan when nothing did.</summary>
    internal int transformChanges;

    public Scene(string name, EngineRuntime runtime)
    {
        this.name = name;
        this.runtime = runtime;
        invoker = new Invoker(this);
        routines = new RoutineRunner(this);
    }

    public string name { get; }
    public EngineRuntime runtime { get; }
    public bool isActivated { get; private set; }
    public bool isUnloaded { get; private set; }
    public IReadOnlyList<GameObject> rootObjects => roots;

    /// <summary>Sky, fog and ambient light of this scene, read by the renderer.</summary>
    public Rendering.RenderSettings renderSettings { get; } = new();

    internal Invoker invoker { get; }
    internal RoutineRunner routines { get; }

    /// <summary>
    /// Takes the object with its whole subtree. One coming from another scene goes through
    /// MoveTreeTo, so it keeps its started state, routines and pending calls; one without a scene
    /// is simply registered.
    /// </summary>
    public void Add(GameObject root)
    {
        if (root.transform.parent != null) root.transform.SetParent(null, true);
        if (root.scene == this) return;
        var from = root.scene;
        from?.RemoveRoot(root);
        roots.Add(root);
        if (from != null) from.MoveTreeTo(root, this);
        else RegisterTree(root);
        // Both branches leave the creation or enable steps undone. This call works out
        // activeInHierarchy and, if the scene is activated, runs them.
        root.RefreshActive();
    }

    public GameObject CreateObject(string objectName, Transform? parent = null)
    {
        var go = new GameObject(objectName);
        if (parent != null) go.transform.SetParent(parent, false);
        else Add(go);
        return go;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(template, position, rotation, parent, this);

    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloner.Instantiate(template, parent, this);

    /// <summary>
    /// Matches with a type test, so an existing system derived from T is returned instead of making
    /// a second one. A new system goes at the end and is stepped after the earlier ones.
    /// </summary>
    public T GetOrAddSystem<T>() where T : class, ISceneSystem, new()
    {
        foreach (var s in systems)
            if (s is T found) return found;
        var created = new T();
        systems.Add(created);
        return created;
    }

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
            if (s is T found) return found;
        return null;
    }

    /// <summary>Active objects named <paramref name="pathOrName"/>; a path "a/b" starts at a root.</summary>
    public GameObject? Find(string pathOrName)
    {
        if (pathOrName.Contains('/'))
        {
            // Splits at the first slash only: "a/b/c" looks for "b/c" under a root named "a". If
            // that root lacks the path, the next root of the same name is tried.
            var parts = pathOrName.Split('/', 2);
            foreach (var r in roots)
                if (r.name == parts[0] && r.activeInHierarchy)
                {
                    var t = r.transform.Find(parts[1]);
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        foreach (var go in EnumerateObjects(false))
            if (go.name == pathOrName) return go;
        return null;
    }

    public GameObject? FindWithTag(string value)
    {
        foreach (var go in EnumerateObjects(false))
            if (go.tag == value) return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.isDestroyed && (includeInactive || c.isActiveAndEnabled)) return match;
        return null;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first), so a per-frame caller allocates nothing.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var c in components)
            if (c is T match && !c.isDestroyed && (includeInactive || c.isActiveAndEnabled)) into.Add(match);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.isDestroyed && (includeInactive || c.isActiveAndEnabled)) list.Add(match);
        return list;
    }

    /// <summary>Every object of the scene, depth first, roots in order.</summary>
    public IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        // Pushing in reverse makes the first child pop first: roots A (children B, C) and D come
        // out as A, B, C, D. Children are pushed only when the caller asks for the next object, so
        // changes it makes to the current object's children are seen. A skipped object hides its
        // whole subtree.
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.gameObject;
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            yield return go;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    // ----- frame steps, called by the runtime -----

    internal void Activate()
    {
        if (isActivated) return;
        // Set before the loop so that objects and components added by a creation step are
        // activated by their own add path; the snapshot below does not contain them.
        isActivated = true;
        foreach (var c in components.ToArray())
            if (!c.isDestroyed && c.gameObject.activeInHierarchy) c.RunActivation();
    }

    internal void RunFrame()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeUpdate(this); // systems only ever get added

        if (pendingStart.Count > 0)
        {
            // The count is fixed up front, so a component registered by a Start call waits for the
            // next frame.
            int n = pendingStart.Count;
            for (int i = 0; i < n; i++)
            {
                var c = pendingStart[i];
                // A component that moved away is left unmarked, because the scene it went to has
                // put it in its own pending list.
                if (c.gameObject.scene != this) continue;
                // Marking a dead component as started, without calling Start, lets the sweep below
                // drop it.
                if (c.isStarted || c.isRemoved || c.gameObject.isDestroyed) { c.isStarted = true; continue; }
                if (!c.isEnabledState) continue;
                // Set before the call, so a Start that throws is not tried again next frame.
                c.isStarted = true;
                runtime.Call(c, LifeStep.Start);
            }
            RemoveWhere(pendingStart, static (c, scene) => c.isStarted || c.gameObject.scene != scene);
        }

        // Updaters registered during the pass land beyond this count and wait for the next frame.
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.isStarted && c.isEnabledState && !c.gameObject.isDestroyed && !c.isRemoved && c.gameObject.scene == this) runtime.Call(c, LifeStep.Update);
        }

        routines.Step();
        invoker.Step();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate(this);

        // Counted only now, so a started component that moved in during the update pass already
        // gets its LateUpdate this frame. A new one is listed too but fails the isStarted test.
        count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.isStarted && c.isEnabledState && !c.gameObject.isDestroyed && !c.isRemoved && c.gameObject.scene == this) runtime.Call(c, LifeStep.LateUpdate);
        }
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate(this);
    }

    // List.RemoveAll with a lambda that reads the scene would allocate a delegate every frame.
    private void RemoveWhere(List<Component> list, Func<Component, Scene, bool> gone)
    {
        // Compacts in place and keeps the order: with b gone, a b c d becomes a c d d, kept is 3,
        // and the last entry is cut off.
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!gone(c, this)) list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Commits the destroys asked for this frame.</summary>
    internal void EndFrame()
    {
        // OnDestroy code may ask for more destroys, so batches are taken until both queues are
        // empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in objects) DestroyNow(go);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (needsCompaction)
        {
            static bool Gone(Component c, Scene scene) => c.isRemoved || c.gameObject.scene != scene;
            RemoveWhere(components, Gone);
            RemoveWhere(updaters, Gone);
            RemoveWhere(lateUpdaters, Gone);
            RemoveWhere(pendingStart, Gone);
            needsCompaction = false;
        }
    }

    /// <summary>Discards every object (the scene is being replaced).</summary>
    internal void Unload()
    {
        // All roots are marked before any is torn down, so an OnDestroy step already sees the
        // other objects as destroyed and a Destroy call on them does nothing.
        foreach (var root in roots.ToArray()) MarkDestroyed(root);
        foreach (var root in roots.ToArray()) DestroyNow(root);
        foreach (var s in systems) s.SceneEnded(this);
        invoker.Clear();
        routines.Clear();
        isUnloaded = true;
    }

    // ----- registration -----

    internal void RegisterTree(GameObject root)
    {
        // Two phases: the whole subtree joins first, creation steps run later (Activate / RefreshActive).
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            t.gameObject.scene = this;
            foreach (var c in t.gameObject.Components) Register(c);
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    internal void Register(Component c)
    {
        c.order = runtime.NextOrder();
        components.Add(c);
        // A component that was started in another scene is not queued, so moving does not run
        // Start twice.
        if (!c.isStarted) pendingStart.Add(c);
        var (update, late) = StepTable.For(c.GetType());
        if (update) updaters.Add(c);
        if (late) lateUpdaters.Add(c);
    }

    /// <summary>
    /// Hands a subtree to another scene (kept alive across loads, or re-parented across scenes).
    /// Its components are disabled here and enabled there, so per-scene registrations (physics,
    /// canvases) follow; its routines and pending invocations go along instead of dying.
    /// </summary>
    internal void MoveTreeTo(GameObject root, Scene target)
    {
        var owners = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        var objects = Subtree(root).ToList();
        foreach (var go in objects)
        {
            // Timed destroys are scheduled with the Transform as owner, so it must be listed for
            // them to move too.
            owners.Add(go.transform);
            foreach (var c in go.Components)
            {
                owners.Add(c);
                c.RunDisableForMove();
            }
        }
        foreach (var go in objects)
        {
            // Cleared without running steps, so that a following RefreshActive sees a change and
            // enables the components in the target scene.
            go.SetActiveInHierarchyQuiet(false);
            go.scene = target;
            foreach (var c in go.Components) target.Register(c);
        }
        invoker.MoveTo(target.invoker, owners);
        routines.MoveTo(target.routines, owners);
        needsCompaction = true;
    }

    /// <summary>
    /// Takes a subtree out without destroying it: components are deactivated, but OnDestroy is not
    /// called and nothing is marked destroyed.
    /// </summary>
    internal void Unregister(GameObject root)
    {
        foreach (var go in Subtree(root))
        {
            foreach (var c in go.Components) c.RunDeactivation();
            go.SetActiveInHierarchyQuiet(false);
            go.scene = null;
        }
        needsCompaction = true;
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal void AddRootOnly(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        // The index counts positions after the removal. With roots A, B, C, moving A to 5 clamps
        // to 2 and gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    // ----- destruction -----

    internal static void DestroyObject(GameObject? target, float delay)
    {
        if (target == null || target.isDestroyed) return;
        var s = target.scene;
        if (s == null)
        {
            // A template or detached object: nothing runs on it, so it can go at once.
            target.transform.DetachForDestroy();
            MarkDestroyed(target);
            return;
        }
        // The delay runs on scaled time. When it is over, the action comes back here with no delay
        // and the object goes at the end of that frame.
        if (delay > 0f) { s.invoker.ScheduleAction(target.transform, () => DestroyObject(target, 0f), delay); return; }
        MarkDestroyed(target);
        s.destroyQueue.Add(target);
    }

    internal static void DestroyComponent(Component? target, float delay)
    {
        if (target == null || target.isRemoved) return;
        if (target is Transform) { DestroyObject(target.gameObject, delay); return; }
        var s = target.gameObject.scene;
        if (s == null) { target.isRemoved = true; target.gameObject.RemoveComponentNow(target); return; }
        if (delay > 0f) { s.invoker.ScheduleAction(target.transform, () => DestroyComponent(target, 0f), delay); return; }
        // Marked at once, so GetComponent and the passes ignore it while it waits for EndFrame.
        target.isRemoved = true;
        s.componentDestroyQueue.Add(target);
    }

    private static void MarkDestroyed(GameObject go)
    {
        foreach (var o in Subtree(go)) o.isDestroyed = true;
    }

    private void DestroyNow(GameObject go)
    {
        if (go.scene != this) return;
        go.transform.DetachForDestroy();
        var all = Subtree(go).ToList();
        // The whole subtree is deactivated before the first OnDestroy, and scene is cleared only
        // after the last, so OnDestroy code can still reach its scene.
        foreach (var o in all)
            foreach (var c in o.Components)
            {
                c.RunDeactivation();
                invoker.Cancel(c, null);
            }
        foreach (var o in all)
        {
            invoker.Cancel(o.transform, null);
            foreach (var c in o.Components)
            {
                // A component that never awoke, such as one on an object that was never active,
                // gets no OnDestroy.
                if (c.isAwake) runtime.Call(c, LifeStep.OnDestroy);
                c.isRemoved = true;
            }
        }
        foreach (var o in all)
        {
            o.SetActiveInHierarchyQuiet(false);
            o.scene = null;
        }
        needsCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        // EndFrame commits objects first, so the owner may have left the scene already; then only
        // the list entry is removed.
        if (c.gameObject.scene == this)
        {
            c.RunDeactivation();
            invoker.Cancel(c, null);
            if (c.isAwake) runtime.Call(c, LifeStep.OnDestroy);
        }
        c.gameObject.RemoveComponentNow(c);
        needsCompaction = true;
    }

    private static IEnumerable<GameObject> Subtree(GameObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
