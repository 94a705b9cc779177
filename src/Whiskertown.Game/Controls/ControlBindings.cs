using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Game.Controls;

/// <summary>
/// The one table of key and gamepad bindings: every action's key and button, read from the preferences
/// at the first use of a run and written back at each change. No key or button serves two actions: a
/// change that would is refused and names the action that has it. A preference that is not a known key
/// or button, or that collides with another, is read as the default.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Ctl_Key_";
    public const string PadPrefix = "Ctl_Pad_";

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();
    private readonly ActionBinding[] table = new ActionBinding[AllActions.Length];

    public ControlBindings() => Apply(BindingDefaults.DefaultPreset, save: false);

    public static IReadOnlyList<GameAction> Actions => AllActions;

    /// <summary>Goes up by one at every change, so screens showing the bindings know to refresh.</summary>
    public int version { get; private set; }

    /// <summary>This run's bindings, read from the preferences the first time they are asked for.</summary>
    public static ControlBindings Current
    {
        get
        {
            // Kept in the run context with the store it came from: a run given other preferences reads them afresh.
            var context = RunContext.Current;
            var current = context.Get(static () => Load(RunContext.Current.Preferences));
            if (ReferenceEquals(current.store, context.Preferences)) return current;
            current = Load(context.Preferences);
            context.Set(current);
            return current;
        }
    }

    /// <summary>Where changes are saved; none for a table that is not kept.</summary>
    private PreferenceStore? store;

    public ActionBinding this[GameAction action] => table[(int)action];

    public Key KeyOf(GameAction action) => table[(int)action].key;

    public PadButton PadOf(GameAction action) => table[(int)action].pad;

    /// <summary>The action bound to <paramref name="key"/>, if any.</summary>
    public GameAction? ActionOfKey(Key key)
    {
        if (key == Key.None) return null;
        for (int i = 0; i < table.Length; i++)
            if (table[i].key == key) return (GameAction)i;
        return null;
    }

    public GameAction? ActionOfPad(PadButton pad)
    {
        if (pad == PadButton.None) return null;
        for (int i = 0; i < table.Length; i++)
            if (table[i].pad == pad) return (GameAction)i;
        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> and saves it, unless another action has
    /// it (<paramref name="conflict"/> names that one) or it is reserved. <see cref="Key.None"/> unbinds.</summary>
    public bool TrySetKey(GameAction action, Key key, out GameAction? conflict)
    {
        conflict = ActionOfKey(key);
        if (conflict == action) conflict = null;
        if (conflict != null || BindingDefaults.IsReserved(key) || !Enum.IsDefined(key)) return false;
        table[(int)action] = table[(int)action] with { key = key };
        Changed();
        store?.SetFloat(KeyPrefix + action, (int)key);
        return true;
    }

    public bool TrySetPad(GameAction action, PadButton pad, out GameAction? conflict)
    {
        conflict = ActionOfPad(pad);
        if (conflict == action) conflict = null;
        if (conflict != null || !Enum.IsDefined(pad)) return false;
        table[(int)action] = table[(int)action] with { pad = pad };
        Changed();
        store?.SetFloat(PadPrefix + action, (int)pad);
        return true;
    }

    /// <summary>Every action as <paramref name="preset"/> has it, saved.</summary>
    public void ApplyPreset(BindingPreset preset) => Apply(preset, save: true);

    public void ResetToDefaults() => Apply(BindingDefaults.DefaultPreset, save: true);

    /// <summary>The preset this table is exactly, if any.</summary>
    public BindingPreset? MatchingPreset()
    {
        foreach (var preset in Enum.GetValues<BindingPreset>())
        {
            bool same = true;
            foreach (var a in AllActions) same &= table[(int)a] == BindingDefaults.For(preset, a);
            if (same) return preset;
        }
        return null;
    }

    /// <summary>Reads the bindings from <paramref name="store"/> (none: the defaults).</summary>
    public static ControlBindings Load(PreferenceStore? store)
    {
        var bindings = new ControlBindings { store = store };
        if (store == null) return bindings;
        var read = new ActionBinding[AllActions.Length];
        foreach (var a in AllActions)
        {
            var d = BindingDefaults.For(BindingDefaults.DefaultPreset, a);
            var key = Read(store, KeyPrefix + a, d.key, static k => !BindingDefaults.IsReserved(k));
            var pad = Read(store, PadPrefix + a, d.pad, static _ => true);
            read[(int)a] = new ActionBinding(key, pad);
        }
        // A hand-edited file may give one key to two actions: then that device's bindings are the defaults.
        if (!HasDuplicates(read, static b => (int)b.key)) CopyColumn(read, bindings.table, keys: true);
        if (!HasDuplicates(read, static b => (int)b.pad)) CopyColumn(read, bindings.table, keys: false);
        return bindings;
    }

    private void Apply(BindingPreset preset, bool save)
    {
        foreach (var a in AllActions) table[(int)a] = BindingDefaults.For(preset, a);
        Changed();
        if (!save || this.store is not { } store) return;
        foreach (var a in AllActions)
        {
            store.SetFloat(KeyPrefix + a, (int)table[(int)a].key);
            store.SetFloat(PadPrefix + a, (int)table[(int)a].pad);
        }
    }

    private void Changed() => version++;

    private static T Read<T>(PreferenceStore store, string name, T fallback, Func<T, bool> allowed) where T : struct, Enum
    {
        float value = store.GetFloat(name, float.NaN);
        if (!float.IsFinite(value) || value != MathF.Floor(value) || value < 0f || value > int.MaxValue) return fallback;
        var e = (T)Enum.ToObject(typeof(T), (int)value);
        return Enum.IsDefined(e) && allowed(e) ? e : fallback;
    }

    private static bool HasDuplicates(ActionBinding[] bindings, Func<ActionBinding, int> part)
    {
        for (int i = 0; i < bindings.Length; i++)
            for (int j = i + 1; j < bindings.Length; j++)
                if (part(bindings[i]) != 0 && part(bindings[i]) == part(bindings[j])) return true;
        return false;
    }

    private static void CopyColumn(ActionBinding[] from, ActionBinding[] to, bool keys)
    {
        for (int i = 0; i < from.Length; i++)
            to[i] = keys ? to[i] with { key = from[i].key } : to[i] with { pad = from[i].pad };
    }
}
