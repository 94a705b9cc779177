namespace Whiskertown.Engine.Animation;

/// <summary>What an animator state plays: a single <see cref="PoseClip"/> or a <see cref="BlendTree1D"/> of clips.</summary>
[Shared]
public abstract class AnimMotion
{
    /// <summary>Length of one play-through in seconds (a blend tree answers for its first clip).</summary>
    public abstract float length { get; }

    public abstract bool loop { get; }

    /// <summary>Every clip this motion may sample.</summary>
    public abstract IEnumerable<PoseClip> clips { get; }
}
