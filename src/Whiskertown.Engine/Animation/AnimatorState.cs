namespace Whiskertown.Engine.Animation;

/// <summary>
/// One state of an animator controller: the motion it plays and how it is entered and left.
/// A state with <see cref="exitTo"/> is a one-shot: when its clip ends it cross-fades to that
/// state (a rest state such as standing or sitting); other states hold or loop until a trigger
/// moves the animator on.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimMotion motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }
    public AnimMotion motion { get; }

    /// <summary>Playback speed factor of this state, on top of the controller's speed parameter.</summary>
    public float speed { get; init; } = 1f;

    public IReadOnlyList<string> tags { get; init; } = [];

    /// <summary>The state a one-shot returns to when its clip ends; none for states that hold or loop.</summary>
    public string? exitTo { get; init; }

    /// <summary>Cross-fade seconds of the return to <see cref="exitTo"/>, timed to finish as the clip ends.</summary>
    public float exitDuration { get; init; } = 0.25f;

    /// <summary>Cross-fade seconds when a trigger leads into this state; none takes the controller's default.</summary>
    public float? enterDuration { get; init; }

    public bool isOneShot => exitTo != null && !motion.loop;

    public bool HasTag(string tag)
    {
        for (int i = 0; i < tags.Count; i++)
            if (string.Equals(tags[i], tag, StringComparison.Ordinal)) return true;
        return false;
    }

    public override string ToString() => $"AnimatorState({name})";
}
