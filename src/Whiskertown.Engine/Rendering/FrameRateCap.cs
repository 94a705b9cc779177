namespace Whiskertown.Engine.Rendering;

/// <summary>How fast a normal run may draw: the rest of each frame is slept out.</summary>
public enum FrameRateCap
{
    Thirty,
    Sixty,

    /// <summary>The display's own refresh rate (60 when it does not say).</summary>
    Display,
    Unlimited,
}
