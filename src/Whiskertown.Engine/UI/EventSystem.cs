using System.Numerics;
using Whiskertown.Engine.Input;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Turns the host's pointers into UI events, once per frame before any update. Each pointer is hit-tested
/// against the drawn UI (<see cref="CanvasDrawList"/>, topmost first; only active graphics with
/// <see cref="Graphic.raycastTarget"/>, inside their masks, under canvas groups that block raycasts), then
/// the event goes to the hit object or its nearest ancestor with a handler — every enabled handler component
/// of that object. A press remembers its up/click receiver and its drag owner; each pointer is tracked on its
/// own, so two thumbs on two sticks never mix.
/// Game code asks <see cref="IsPointerOverUI()"/> to leave pointers that are on the UI alone. World-space
/// canvases (name tags) are drawn but never hit.
/// </summary>
public sealed class EventSystem : ISceneSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<Canvas> running = [];
    private readonly List<UiDrawItem> hitItems = [];
    private readonly List<(Canvas canvas, float scale, int start, int end)> spans = [];
    private readonly Dictionary<int, PointerTrack> tracks = [];
    private readonly List<int> idScratch = [];
    private Scene? owner;
    private bool hitListValid;
    private Graphic? hoverHit;
    private float screenHeight = 720f;

    public EventSystem() => focus = new FocusNavigator(this);

    /// <summary>The keyboard and gamepad focus of this scene's UI.</summary>
    public FocusNavigator focus { get; }

    /// <summary>Window pixels a pointer must travel before a drag starts (unless the drag owner waives it).</summary>
    public float dragThreshold = 5f;

    /// <summary>The object that took the last press and wants keyboard input (a text field), or null.</summary>
    public GameObject? currentSelected { get; private set; }

    public static EventSystem Of(Scene scene)
    {
        var es = scene.GetOrAddSystem<EventSystem>();
        es.owner ??= scene;
        return es;
    }

    /// <summary>Whether this pointer, present this frame, is over a UI graphic that catches pointers.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        tracks.TryGetValue(pointerId, out var t) && t.data.pointerCurrentRaycast != null;

    /// <summary>Whether any pointer, or the hovering mouse, is over the UI.</summary>
    public bool IsPointerOverUI()
    {
        if (hoverHit != null) return true;
        foreach (var t in tracks.Values)
            if (t.data.pointerCurrentRaycast != null) return true;
        return false;
    }

    /// <summary>Whether the press of this pointer landed on the UI (a drag that began on a button is not a camera drag).</summary>
    public bool PointerStartedOnUI(int pointerId) => tracks.TryGetValue(pointerId, out var t) && t.startedOnUI;

    /// <summary>The topmost graphic that catches pointers at a window pixel (top-left origin), or null.</summary>
    public Graphic? Raycast(Vector2 windowPixel) => RaycastWithCanvas(windowPixel).graphic;

    /// <summary>This scene's canvases (screen and world) in draw order: by sorting order, then creation order.</summary>
    public IReadOnlyList<Canvas> CanvasesInOrder()
    {
        ordered.Clear();
        foreach (var c in canvases) InsertInOrder(ordered, c);
        return ordered;
    }

    /// <summary>
    /// The canvases of the scenes on screen — the persistent scene's (a banner) and the active scene's — merged
    /// in draw order, so a pointer on a banner canvas does not also press the button under it.
    /// </summary>
    public static void CollectRunningCanvases(EngineRuntime runtime, List<Canvas> into, Scene? alsoScene = null)
    {
        into.Clear();
        var sm = runtime.SceneManager;
        AddCanvasesOf(sm.persistentScene, into);
        if (sm.activeScene is { } active && active != sm.persistentScene) AddCanvasesOf(active, into);
        if (alsoScene != null && alsoScene != sm.persistentScene && alsoScene != sm.activeScene) AddCanvasesOf(alsoScene, into);
    }

    private static void AddCanvasesOf(Scene scene, List<Canvas> into)
    {
        var es = scene.GetSystem<EventSystem>();
        if (es == null) return;
        foreach (var c in es.canvases) InsertInOrder(into, c);
    }

    private static void InsertInOrder(List<Canvas> list, Canvas c)
    {
        if (c.isDestroyed) return;
        int i = list.Count;
        while (i > 0 && Compare(list[i - 1], c) > 0) i--;
        list.Insert(i, c);
    }

    /// <summary>Makes <paramref name="target"/> the selected object, telling the old one it lost selection.</summary>
    public void SetSelected(GameObject? target)
    {
        if (currentSelected == target) return;
        var old = currentSelected;
        currentSelected = target;
        var data = new PointerEventData { pointerId = -1 };
        if (old != null) Execute<IDeselectHandler>(old, data, static (h, d) => h.OnDeselect(d));
        if (target != null && currentSelected == target) Execute<ISelectHandler>(target, data, static (h, d) => h.OnSelect(d));
    }

    void ISceneSystem.BeforeUpdate(Scene scene)
    {
        owner = scene;
        var input = scene.runtime.Input;
        // A minimised window (0 × 0) keeps the last real size, so layouts survive it.
        if (input.screenSize.X > 0f && input.screenSize.Y > 0f)
        {
            screenHeight = input.screenSize.Y;
            foreach (var c in canvases)
                if (c.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
                {
                    c.screenSize = input.screenSize;
                    c.uiScale = scene.runtime.UiScale;
                }
        }
        scene.GetSystem<LayoutRebuilder>()?.Validate();
        hitListValid = false;

        if (currentSelected is { } sel && (sel.isDestroyed || !sel.activeInHierarchy)) SetSelected(null);

        var pointers = input.pointers;
        idScratch.Clear();
        foreach (var pair in tracks)
            if (!HasPointer(pointers, pair.Key)) idScratch.Add(pair.Key);
        foreach (var id in idScratch)
        {
            Cancel(tracks[id]);
            tracks.Remove(id);
        }

        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            tracks.TryGetValue(p.id, out var t);
            // Both edges in one frame while down again: the old press was released before the new one.
            bool releasedFirst = p.pressedThisFrame && p.releasedThisFrame && p.isDown;
            if (releasedFirst && t is { released: false })
            {
                Move(t, p.position);
                Release(t);
            }
            if (p.pressedThisFrame)
            {
                if (t != null) Cancel(t);
                t = new PointerTrack(p.id);
                tracks[p.id] = t;
                Press(t, p.position);
            }
            else if (t == null || t.released)
            {
                // Down since before this system ran, or lingering after its release: hover only.
                t ??= tracks[p.id] = new PointerTrack(p.id) { lastPixel = p.position };
                Hover(t, p.position);
            }
            else Move(t, p.position);
            if (p.releasedThisFrame && !releasedFirst && !t.released) Release(t);
        }

        var mouse = input.mousePosition;
        hoverHit = mouse is { } m ? Raycast(m) : null;
        if (input.scrollDelta != 0f) Scroll(input.scrollDelta, mouse ?? FirstPointer(pointers));
        focus.Step(scene, input);
    }

    void ISceneSystem.SceneEnded(Scene scene)
    {
        tracks.Clear();
        canvases.Clear();
        keptClear.Clear();
        currentSelected = null;
        focus.SceneEnded();
    }

    internal void AddCanvas(Canvas canvas)
    {
        owner ??= canvas.gameObject.scene;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private readonly List<KeepTagsClear> keptClear = [];

    /// <summary>The shown rectangles world name tags should not cover (<see cref="KeepTagsClear"/>).</summary>
    public IReadOnlyList<KeepTagsClear> KeptClear => keptClear;

    internal void AddKeptClear(KeepTagsClear area)
    {
        if (!keptClear.Contains(area)) keptClear.Add(area);
    }

    internal void RemoveKeptClear(KeepTagsClear area) => keptClear.Remove(area);

    // ----- pointer steps -----

    private void Press(PointerTrack t, Vector2 pixel)
    {
        var (hit, canvas) = RaycastWithCanvas(pixel);
        var d = t.data;
        t.pressed = true;
        t.pressPixel = t.lastPixel = pixel;
        t.startedOnUI = hit != null;
        d.canvas = canvas ?? FirstScreenCanvas();
        d.screenPosition = pixel;
        d.position = d.pressPosition = ToCanvas(pixel, d.canvas);
        d.delta = Vector2.Zero;
        d.pointerCurrentRaycast = d.pointerPressRaycast = hit;
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;

        // A hit on another scene's canvas (drawn over ours) is that scene's event system's to dispatch.
        var go = hit != null && hit.gameObject.scene == owner ? hit.gameObject : null;
        focus.PointerPressed(go);
        SetSelected(FindHandlerObject<ISelectHandler>(go));
        if (go == null) return;

        var down = FindHandlerObject<IPointerDownHandler>(go);
        t.clickObject = FindHandlerObject<IPointerClickHandler>(go);
        d.pointerPress = down ?? t.clickObject;
        d.pointerDrag = FindHandlerObject<IDragHandler>(go);
        if (down != null) Execute<IPointerDownHandler>(down, d, static (h, e) => h.OnPointerDown(e));
        if (d.pointerDrag != null)
            Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Hover(PointerTrack t, Vector2 pixel)
    {
        var (hit, canvas) = RaycastWithCanvas(pixel);
        t.data.canvas ??= canvas ?? FirstScreenCanvas();
        t.data.pointerCurrentRaycast = hit;
        t.data.screenPosition = t.lastPixel = pixel;
        t.data.position = ToCanvas(pixel, t.data.canvas);
    }

    private void Move(PointerTrack t, Vector2 pixel)
    {
        var d = t.data;
        var pos = ToCanvas(pixel, d.canvas);
        d.delta = pos - d.position;
        d.position = pos;
        d.screenPosition = pixel;
        d.pointerCurrentRaycast = Raycast(pixel);
        bool moved = pixel != t.lastPixel;
        t.lastPixel = pixel;
        if (!moved || d.pointerDrag == null) return;

        if (!d.dragging)
        {
            bool far = !d.useDragThreshold || Vector2.Distance(pixel, t.pressPixel) >= dragThreshold;
            if (!far) return;
            d.dragging = true;
            if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
            {
                // A drag elsewhere (a list scrolling under a button) ends the press without a click.
                Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
                d.pointerPress = null;
            }
            d.eligibleForClick = false;
            Execute<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
        }
        Execute<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerTrack t)
    {
        var d = t.data;
        t.released = true;
        if (!t.pressed) return;
        if (d.pointerPress != null) Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
        var clickHere = FindHandlerObject<IPointerClickHandler>(d.pointerCurrentRaycast?.gameObject);
        if (d.eligibleForClick && clickHere != null && clickHere == t.clickObject)
            Execute<IPointerClickHandler>(clickHere, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging && d.pointerDrag != null) Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.pointerPress = d.pointerDrag = null;
        d.dragging = false;
        d.eligibleForClick = false;
    }

    /// <summary>A pointer vanished without a release (window lost focus, touch cancelled): end it, no click.</summary>
    private void Cancel(PointerTrack t)
    {
        if (t.released || !t.pressed) return;
        t.data.eligibleForClick = false;
        Release(t);
    }

    private void Scroll(float steps, Vector2? pixel)
    {
        if (pixel is not { } px) return;
        var (hit, canvas) = RaycastWithCanvas(px);
        if (hit == null || hit.gameObject.scene != owner) return;
        var target = FindHandlerObject<IScrollHandler>(hit.gameObject);
        if (target == null) return;
        var d = new PointerEventData
        {
            pointerId = -1, canvas = canvas, screenPosition = px, position = ToCanvas(px, canvas),
            pointerCurrentRaycast = hit, scrollDelta = steps,
        };
        Execute<IScrollHandler>(target, d, static (h, e) => h.OnScroll(e));
    }

    // ----- hit testing -----

    private (Graphic? graphic, Canvas? canvas) RaycastWithCanvas(Vector2 windowPixel)
    {
        if (!hitListValid) BuildHitList();
        for (int s = spans.Count - 1; s >= 0; s--)
        {
            var span = spans[s];
            var p = new Vector2(windowPixel.X, screenHeight - windowPixel.Y) / span.scale;
            for (int i = span.end - 1; i >= span.start; i--)
            {
                var item = hitItems[i];
                if (item.graphic.raycastTarget && item.blocksRaycasts && !item.graphic.isDestroyed && item.Contains(p))
                    return (item.graphic, span.canvas);
            }
        }
        return (null, null);
    }

    private void BuildHitList()
    {
        hitItems.Clear();
        spans.Clear();
        if (owner != null) CollectRunningCanvases(owner.runtime, running, owner);
        else running.Clear();
        foreach (var c in running)
        {
            if (c.renderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            int start = hitItems.Count;
            CanvasDrawList.CollectCanvas(c, hitItems);
            if (hitItems.Count > start) spans.Add((c, c.ScaleFactor(), start, hitItems.Count));
        }
        hitListValid = true;
    }

    private Vector2 ToCanvas(Vector2 pixel, Canvas? canvas)
    {
        float scale = canvas?.ScaleFactor() ?? 1f;
        return new Vector2(pixel.X, screenHeight - pixel.Y) / scale;
    }

    private Canvas? FirstScreenCanvas()
    {
        var list = CanvasesInOrder();
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].renderMode == CanvasRenderMode.ScreenSpaceOverlay && list[i].isActiveAndEnabled) return list[i];
        return null;
    }

    // ----- dispatch -----

    /// <summary>The object, from <paramref name="start"/> up, that has an enabled component of type <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandlerObject<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is T && !c.isRemoved && c.enabled) return t.gameObject;
        return null;
    }

    private void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.isDestroyed || !target.activeInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || c.isRemoved || !c.isActiveAndEnabled) continue;
            var rt = c.gameObject.scene?.runtime ?? owner?.runtime;
            if (rt == null) call(handler, data);
            else rt.Guard(() => call(handler, data), c, typeof(T).Name);
        }
    }

    private static bool HasPointer(IReadOnlyList<PointerState> pointers, int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].id == id) return true;
        return false;
    }

    private static Vector2? FirstPointer(IReadOnlyList<PointerState> pointers) => pointers.Count > 0 ? pointers[0].position : null;

    private static int Compare(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.order.CompareTo(b.order);
}
