namespace Whiskertown.Engine.UI;

/// <summary>How keys and the gamepad reach a <see cref="Selectable"/>.</summary>
public enum NavigationMode
{
    /// <summary>The nearest selectable in the pressed direction, unless an explicit neighbour is set for it.</summary>
    Automatic,

    /// <summary>Only the explicit neighbours; a direction without one stays put.</summary>
    Explicit,

    /// <summary>Never focused by keys or the gamepad (pointers still press it).</summary>
    None,
}
