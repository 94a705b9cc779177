namespace Whiskertown.Engine.Rendering;

/// <summary>Which characters wear their dark outline hull.</summary>
public enum OutlineReach
{
    All,

    /// <summary>Only those within <see cref="QualityPreset.NearOutlineMetres"/> of the camera; further off the rim is a pixel or less.</summary>
    NearCharacters,
    None,
}
