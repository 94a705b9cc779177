namespace Whiskertown.Engine.UI;

public enum StickKind
{
    /// <summary>The stick stays where it was placed; its centre is the background's centre.</summary>
    Fixed,

    /// <summary>The stick appears where the touch went down inside its area and hides again on release.</summary>
    Floating,
}
