using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine;

/// <summary>
/// Everything run-wide of one running game: the clock, the random generator, resources, the save
/// store and preferences, the log, and the game's own run-wide values (settings, platform facts)
/// by type. An <see cref="EngineRuntime"/> owns one and makes it current for the flow of execution
/// that built it and for every frame it runs, so the static doors (<see cref="Log"/>,
/// <see cref="GameRandom"/>, <see cref="Resources"/>, <c>Kvf</c>, <c>Preferences</c>) reach it.
///
/// Current is the one ambient value: tests run several games side by side by giving each its own
/// context, and a scope (<see cref="Scope"/>) changes a value for one flow only.
/// </summary>
[Shared]
public sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> Scoped = new();
    private static readonly RunContext Process = new();

    private readonly Dictionary<Type, object> values;
    private readonly Lock gate = new();

    public RunContext()
    {
        values = [];
    }

    private RunContext(RunContext parent)
    {
        Clock = parent.Clock;
        Random = parent.Random;
        Resources = parent.Resources;
        Saves = parent.Saves;
        Preferences = parent.Preferences;
        Log = parent.Log;
        Runtime = parent.Runtime;
        lock (parent.gate) values = new Dictionary<Type, object>(parent.values);
    }

    /// <summary>The context of this flow of execution: the one last made current here, else the process's own.</summary>
    public static RunContext Current => Scoped.Value ?? Process;

    public IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>The generator <see cref="GameRandom"/> draws from; shared and thread-safe until someone seeds it.</summary>
    public Random Random { get; set; } = Random.Shared;

    public ResourceRegistry Resources { get; set; } = ResourceRegistry.Shared;

    /// <summary>The save store; null until start-up configures it.</summary>
    public KvfStore? Saves { get; set; }

    /// <summary>The preference store; null until start-up configures it.</summary>
    public PreferenceStore? Preferences { get; set; }

    public Action<LogLevel, string> Log { get; set; } = ConsoleLog;

    /// <summary>The runtime that owns this context, if any.</summary>
    public EngineRuntime? Runtime { get; set; }

    /// <summary>A new context with every value of this one (the same objects), to change some of them.</summary>
    public RunContext Fork() => new(this);

    /// <summary>The run-wide value of type <typeparamref name="T"/>, made with <paramref name="create"/> the first time it is asked for.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        lock (gate)
        {
            if (values.TryGetValue(typeof(T), out var value)) return (T)value;
            var made = create();
            values[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The run-wide value of type <typeparamref name="T"/> if one was set or made, else null.</summary>
    public T? Find<T>() where T : class
    {
        lock (gate) return values.TryGetValue(typeof(T), out var value) ? (T)value : null;
    }

    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate) values[typeof(T)] = value;
    }

    /// <summary>Makes this context current for this flow of execution from now on.</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(Scoped.Value, this)) Scoped.Value = this;
    }

    /// <summary>Makes this context current for this flow of execution until disposed.</summary>
    public IDisposable Enter()
    {
        var previous = Scoped.Value;
        Scoped.Value = this;
        return new Restore(previous);
    }

    /// <summary>A fork of the current context, changed by <paramref name="change"/>, current for this flow until disposed.</summary>
    public static IDisposable Scope(Action<RunContext> change)
    {
        var fork = Current.Fork();
        change(fork);
        return fork.Enter();
    }

    /// <summary>The context this flow may change without touching anyone else's: the current one,
    /// or, when the flow has none of its own, a fork of the process's that becomes current.</summary>
    public static RunContext Own()
    {
        if (Scoped.Value is { } own) return own;
        var fork = Process.Fork();
        fork.MakeCurrent();
        return fork;
    }

    /// <summary>The log sink of a run nobody gave one: stderr.</summary>
    // The one place the engine and the game write to the console: everything else goes through Log.
#pragma warning disable RS0030
    public static void ConsoleLog(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{level}] {message}");
#pragma warning restore RS0030

    private sealed class Restore(RunContext? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            Scoped.Value = previous;
        }
    }
}
