using Whiskertown.Engine;

namespace Whiskertown.Game.Content.Anim;

/// <summary>How one motion behaves in the animator: where a one-shot returns, its tags, its fade in.</summary>
/// <param name="exitTo">The rest state a one-shot returns to when its clip ends; none for motions that hold.</param>
/// <param name="enter">Cross-fade seconds into the motion; none takes the controller's default.</param>
[Shared]
public sealed record MotionInfo(string name, string? exitTo, string[] tags, float? enter = null)
{
    public bool isOneShot => exitTo != null;
}
