using Whiskertown.Engine.Input;

namespace Whiskertown.Engine;

/// <summary>
/// One running game: its run context (clock, random, resources, saves, preferences, log, settings),
/// frame time, scenes and the host's services. The desktop host owns one; a test builds its own and
/// steps it with a fixed frame time. The context starts as a copy of the one current where the
/// runtime is built (with the clock it is given, if any) and is current from then on in that
/// flow of execution and during every frame.
///
/// A frame: the persistent scene, then the active scene, each running input dispatch, start, update,
/// routines, invocations, trigger steps and late update; then the end of frame commits destroys and
/// switches scenes.
/// </summary>
[Shared]
public sealed class EngineRuntime
{
    private long orderCounter;

    public EngineRuntime(IClock? clock = null)
    {
        Context = RunContext.Current.Fork();
        if (clock != null) Context.Clock = clock;
        Context.Runtime = this;
        Context.MakeCurrent();
        SceneManager = new SceneManager(this);
    }

    public RunContext Context { get; }

    public EngineTime Time { get; } = new();

    /// <summary>The run's one clock (<see cref="RunContext.Clock"/>).</summary>
    public IClock Clock => Context.Clock;
    public SceneManager SceneManager { get; }

    /// <summary>The host's input snapshot for this frame; tests drive a <see cref="ScriptedInput"/>.</summary>
    public IInputSource Input { get; set; } = new ScriptedInput();

    /// <summary>The player's UI size (1 = as laid out), multiplied into every screen canvas's scale.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Host services by type (text measuring, clipboard, audio output ...).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Whether the player last worked the UI with keys or a gamepad rather than a pointer, so the focus
    /// ring is drawn; kept across scenes (<see cref="UI.FocusNavigator"/>).</summary>
    public bool focusRingShown { get; set; }

    /// <summary>When true (tests), an exception in a component step is rethrown instead of logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void Step(float deltaSeconds)
    {
        // A scope taken from this runtime's context (a test's log capture) stays current; another runtime's does not.
        if (!ReferenceEquals(RunContext.Current.Runtime, this)) Context.MakeCurrent();
        Time.Advance(deltaSeconds);
        SceneManager.RunFrame();
        SceneManager.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed step.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    internal long NextOrder() => ++orderCounter;

    /// <summary>Runs one lifecycle step of a component, keeping one component's fault from stopping the frame.</summary>
    internal void Call(Component c, LifeStep step)
    {
        if (RethrowExceptions) { c.Dispatch(step); return; }
        try
        {
            c.Dispatch(step);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name}.{step} on '{c.gameObject?.name}': {ex}");
        }
    }

    /// <summary>Runs one engine step of a component, keeping one component's fault from stopping the frame.</summary>
    internal bool Guard(Action step, Component owner, string stepName)
    {
        if (RethrowExceptions) { step(); return true; }
        try
        {
            step();
            return true;
        }
        catch (Exception ex)
        {
            LogFault(owner, stepName, ex);
            return false;
        }
    }

    /// <summary>Logs a fault of one component's step, so the frame can go on (frame paths catch themselves, without a closure).</summary>
    internal void LogFault(Component owner, string stepName, Exception ex) =>
        Log.Error($"{owner.GetType().Name}.{stepName} on '{owner.gameObject?.name}': {ex}");
}
