using System.Numerics;

namespace Whiskertown.Game.Flow;

/// <summary>The player's pose kept across play-scene reloads, and the play scene's online state:
/// what must outlive a scene. One per run; a test isolates its own with <see cref="Isolate"/>.</summary>
public sealed class KeptPose
{
    private static readonly AmbientValue<KeptPose> current = new();

    public Vector3 playerPos;
    public Quaternion playerRot;
    public Quaternion camRot;
    public WholeGenerator.State state;

    internal static KeptPose Current => current.Value ?? (current.Value = new KeptPose());

    /// <summary>A fresh run's values (no pose kept, offline) for this flow of execution until disposed.</summary>
    public static IDisposable Isolate() => current.Use(new KeptPose());
}
