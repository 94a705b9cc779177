namespace Whiskertown.Engine.Animation;

/// <summary>
/// The data of an animator: states with their motions, the triggers that lead into them, parameter
/// defaults, cross-fade times and the life layer's settings. Built once by code and shared by every
/// copy of a body; each <see cref="Animator"/> keeps only its own runtime state. The first animator
/// that uses a controller seals it (and its clips): from then on it may be read from any thread but
/// no longer changed.
/// </summary>
[Shared]
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateList = [];
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<(string from, string to), float> transitionDurations = [];
    private readonly object sealLock = new();
    private volatile ControllerLayout? layout;
    private string? defaultStateName;
    private string? speedParameterName;
    private float defaultDuration = 0.2f;
    private LifeSettings? lifeSettings;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public bool isSealed => layout != null;
    public IReadOnlyList<AnimatorState> allStates => stateList;
    public IReadOnlyDictionary<string, float> floatDefaults => floats;
    public IReadOnlyDictionary<string, int> intDefaults => ints;
    public IReadOnlyDictionary<string, bool> boolDefaults => bools;
    public IReadOnlyDictionary<string, string> triggerTargets => triggers;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? defaultState
    {
        get => defaultStateName ?? (stateList.Count > 0 ? stateList[0].name : null);
        set { CheckOpen(); defaultStateName = value; }
    }

    /// <summary>A float parameter that scales the playback speed of every state (none: always 1).</summary>
    public string? speedParameter
    {
        get => speedParameterName;
        set { CheckOpen(); speedParameterName = value; }
    }

    /// <summary>Cross-fade seconds of a trigger into a state that sets no <see cref="AnimatorState.enterDuration"/>.</summary>
    public float defaultTransitionDuration
    {
        get => defaultDuration;
        set { CheckOpen(); defaultDuration = Math.Max(0f, value); }
    }

    /// <summary>Breathing, blinking, ear twitches and tail sway laid over every pose; none turns them off.</summary>
    public LifeSettings? life
    {
        get => lifeSettings;
        set { CheckOpen(); lifeSettings = value; }
    }

    /// <summary>Adds a state and, unless told otherwise, a trigger of the same name that leads into it.</summary>
    public AnimatorState AddState(AnimatorState state, bool withTrigger = true)
    {
        CheckOpen();
        if (!states.TryAdd(state.name, state))
            throw new ArgumentException($"Controller '{name}' already has a state '{state.name}'.", nameof(state));
        stateList.Add(state);
        if (withTrigger) triggers[state.name] = state.name;
        return state;
    }

    /// <summary>A further trigger leading into an existing state.</summary>
    public void AddTrigger(string trigger, string stateName)
    {
        CheckOpen();
        triggers[trigger] = stateName;
    }

    public void AddFloat(string parameter, float value = 0f) { CheckOpen(); floats[parameter] = value; }
    public void AddInt(string parameter, int value = 0) { CheckOpen(); ints[parameter] = value; }
    public void AddBool(string parameter, bool value = false) { CheckOpen(); bools[parameter] = value; }

    /// <summary>Cross-fade seconds for the move from one particular state to another, over every other rule.</summary>
    public void SetTransitionDuration(string from, string to, float seconds)
    {
        CheckOpen();
        transitionDurations[(from, to)] = Math.Max(0f, seconds);
    }

    public AnimatorState? FindState(string stateName) => states.GetValueOrDefault(stateName);

    /// <summary>Cross-fade seconds of a trigger from <paramref name="from"/> into <paramref name="to"/>.</summary>
    public float TransitionDuration(AnimatorState? from, AnimatorState to)
    {
        if (from != null && transitionDurations.TryGetValue((from.name, to.name), out var d)) return d;
        return to.enterDuration ?? defaultDuration;
    }

    /// <summary>Seals the controller and lays out its joints; idempotent and safe from several threads.</summary>
    internal ControllerLayout Seal()
    {
        var done = layout;
        if (done != null) return done;
        lock (sealLock)
        {
            if (layout != null) return layout;
            foreach (var s in stateList)
                if (s.exitTo != null && !states.ContainsKey(s.exitTo))
                    throw new InvalidOperationException($"State '{s.name}' of '{name}' returns to missing state '{s.exitTo}'.");
            foreach (var (trigger, target) in triggers)
                if (!states.ContainsKey(target))
                    throw new InvalidOperationException($"Trigger '{trigger}' of '{name}' leads to missing state '{target}'.");
            layout = new ControllerLayout(stateList, lifeSettings);
            return layout;
        }
    }

    private void CheckOpen()
    {
        if (layout != null) throw new InvalidOperationException($"Animator controller '{name}' is in use and can no longer be changed.");
    }

    public override string ToString() => $"AnimatorController({name}, {stateList.Count} states)";
}
