namespace Whiskertown.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat panel placed in the world (name tags), facing where its transform faces.</summary>
    WorldSpace,
}
