using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>The player's pose kept across play-scene reloads, the play scene's online state and the character screen's selection:
/// what must outlive a scene. One per run context; a test isolates its own with <see cref="Isolate"/>.</summary>
public sealed class KeptPose
{
    public Vector3 playerPos;
    public Quaternion playerRot;
    public Quaternion camRot;
    public WholeGenerator.State state;

    /// <summary>The player asked for the coming disconnection (the connection's "returned").</summary>
    public bool connectReturned;

    /// <summary>The character the character screen's tabs act on.</summary>
    public int selectingChara;

    internal static KeptPose Current => RunContext.Current.Get(() => new KeptPose());

    /// <summary>A fresh run's values (no pose kept, offline) for this flow of execution until disposed.</summary>
    public static IDisposable Isolate() => RunContext.Scope(c => c.Set(new KeptPose()));
}
