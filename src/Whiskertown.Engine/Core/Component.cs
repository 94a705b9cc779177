using System.Collections;
using System.Numerics;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in the order the engine calls it:
/// 1. <see cref="Awake"/> — once, the first time the object is active in the hierarchy of an activated scene.
///    Everything put into the scene together is registered before any of it awakes, so siblings can find each other.
/// 2. <see cref="OnEnable"/> — right after Awake, and each time the object becomes active again (or the component is re-enabled).
/// 3. <see cref="Start"/> — once, at the beginning of the first frame in which the component is active and enabled, before any Update of that frame.
/// 4. Each frame: every <see cref="Update"/>; then routines and due invocations; then scene systems (physics trigger
///    steps: <see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/>); then every <see cref="LateUpdate"/>.
/// 5. <see cref="OnDisable"/> — when the object stops being active, the component is disabled, or before destruction.
/// 6. <see cref="OnDestroy"/> — at the end of the frame in which Destroy was asked, for components that awoke.
///
/// Within one step, components run in registration order: the order their objects were put into a scene
/// (a subtree in depth-first order, an object's components in the order they were added). The order is one
/// global ascending sequence, so it is the same every frame and across steps.
///
/// Routines stop when the object is deactivated or destroyed. Delayed invocations keep running while the
/// object is inactive (hidden panels still finish their timers) and die only with the component.
/// </summary>
public abstract class Component
{
    private bool enabledValue = true;

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Whether this component's steps run. Disabling calls OnDisable but keeps invocations and routines.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (value) { if (gameObject is { activeInHierarchy: true } && isAwake) RunEnable(); }
            else RunDisable();
        }
    }

    /// <summary>Active and enabled.</summary>
    public bool isActiveAndEnabled => enabledValue && gameObject is { activeInHierarchy: true };

    /// <summary>Destroyed, or asked to be (still reachable until the frame ends).</summary>
    public bool isDestroyed => isRemoved || gameObject is not { isDestroyed: false };

    internal bool isAwake;
    internal bool isStarted;
    internal bool isEnabledState;
    internal bool isRemoved;
    internal long order = -1;

    protected Scene scene => gameObject.scene ?? throw new InvalidOperationException($"{GetType().Name} on {gameObject.name} is not in a scene.");
    protected EngineRuntime runtime => scene.runtime;
    protected EngineTime Time => scene.runtime.Time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string value) => gameObject.tag == value;

    // ----- delayed invocation by name -----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => scene.invoker.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) => scene.invoker.Schedule(this, methodName, delay, rate);

    public void CancelInvoke() => gameObject.scene?.invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => gameObject.scene?.invoker.Cancel(this, methodName);
    public bool IsInvoking() => gameObject.scene?.invoker.IsPending(this, null) ?? false;
    public bool IsInvoking(string methodName) => gameObject.scene?.invoker.IsPending(this, methodName) ?? false;

    // ----- routines -----

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then after each frame's updates.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine started on inactive object {gameObject.name}.");
        return scene.routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) gameObject.scene?.routines.Stop(routine);
    }

    public void StopAllCoroutines() => gameObject.scene?.routines.StopAll(this);

    // ----- copying and destroying -----

    /// <summary>Copies <paramref name="template"/> into this component's scene (under <paramref name="parent"/> if given).</summary>
    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(template, position, rotation, parent, scene);

    /// <summary>Copies <paramref name="template"/> keeping its local placement, under <paramref name="parent"/>.</summary>
    protected GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloner.Instantiate(template, parent, scene);

    protected T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Instantiate(templateComponent.gameObject, parent, scene);
        return (T)Cloner.FindCounterpart(templateComponent, templateComponent.gameObject, copy);
    }

    public static void Destroy(GameObject? target, float delay = 0f) => Scene.DestroyObject(target, delay);
    public static void Destroy(Component? target, float delay = 0f) => Scene.DestroyComponent(target, delay);
    public static void DontDestroyOnLoad(GameObject target) => target.scene?.runtime.SceneManager.KeepAlive(target);

    public override string ToString() => $"{GetType().Name}({gameObject?.name})";

    // ----- engine side -----

    internal void AttachTo(GameObject owner) => gameObject = owner;

    internal void ResetForCopy()
    {
        gameObject = null!;
        isAwake = isStarted = isEnabledState = isRemoved = false;
        order = -1;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void RunActivation()
    {
        if (isRemoved) return;
        if (!isAwake)
        {
            isAwake = true;
            Call(LifeStep.Awake);
            if (!gameObject.activeInHierarchy) return;
        }
        if (enabledValue) RunEnable();
    }

    internal void RunDeactivation()
    {
        RunDisable();
        gameObject.scene?.routines.StopAll(this);
    }

    /// <summary>Disable step of a scene move: routines and invocations travel with the object.</summary>
    internal void RunDisableForMove() => RunDisable();

    private void RunEnable()
    {
        if (isEnabledState) return;
        isEnabledState = true;
        Call(LifeStep.OnEnable);
    }

    private void RunDisable()
    {
        if (!isEnabledState) return;
        isEnabledState = false;
        Call(LifeStep.OnDisable);
    }

    private void Call(LifeStep step)
    {
        var rt = gameObject.scene?.runtime;
        if (rt == null) Dispatch(step);
        else rt.Call(this, step);
    }

    internal void Dispatch(LifeStep step)
    {
        switch (step)
        {
            case LifeStep.Awake: Awake(); break;
            case LifeStep.OnEnable: OnEnable(); break;
            case LifeStep.Start: Start(); break;
            case LifeStep.Update: Update(); break;
            case LifeStep.LateUpdate: LateUpdate(); break;
            case LifeStep.OnDisable: OnDisable(); break;
            case LifeStep.OnDestroy: OnDestroy(); break;
        }
    }
}
