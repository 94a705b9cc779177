namespace Whiskertown.Engine.Rendering;

/// <summary>What the player chose in the graphics settings: a fixed preset, or the one that fits the machine.</summary>
public enum GraphicsQuality
{
    Automatic,
    High,
    Medium,
    Low,
}
