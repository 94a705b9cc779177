using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>Materials of the fixed body parts, shared by every body (their colours come from the vertices).</summary>
internal static class FeatureMaterials
{
    /// <summary>Eyes: very glossy so the key light adds a second sparkle to the painted highlights.</summary>
    public static readonly Material Eye = new("Eye", Color.white) { glossiness = 0.95f };

    /// <summary>The white highlights in the eyes, unaffected by light.</summary>
    public static readonly Material Shine = new("EyeShine", Color.white) { unlit = true };

    public static readonly Material Nose = new("Nose", Color.white) { glossiness = 0.6f };

    /// <summary>Inner ears, paw pads, mouths, blush.</summary>
    public static readonly Material Soft = new("Soft", Color.white) { glossiness = 0.15f };
}
