/*
 * Paints the dog's coat by blending two palette colours per body region; Build hands Pattern to
 * CoatAtlas.Paint as the callback that colours the texture.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.CoatPatterns;

namespace Whiskertown.Game.Content;

/// <summary>The dog's one look: a golden puppy with a cream muzzle, chest and socks and darker drop ears.</summary>
public static class DogCoat
{
    private static readonly Color Golden = Palette.Golden;
    private static readonly Color CreamWhite = Palette.Eggshell;
    private static readonly Color EarBrown = Palette.Cinnamon;

    /// <summary>
    /// Here a runs across the region and b along it, as CoatRegion lays out. Torso and both legs
    /// share the last arm, so r is passed on to Underside.
    /// </summary>
    public static Color Pattern(CoatRegion r, float a, float b) => r switch
    {
        CoatRegion.Ear => Mix(EarBrown, Palette.Hazel, Noise.SmoothStep(0.5f, 1f, b)),
        CoatRegion.Head => Mix(Golden, CreamWhite, MathF.Max(Muzzle(a, b, 1f),
            Noise.SmoothStep(0.3f, 0.22f, a) * Noise.SmoothStep(0.55f, 0.62f, b))),
        CoatRegion.Tail => Mix(Golden, CreamWhite, Noise.SmoothStep(0.8f, 0.86f, b)),
        _ => Mix(Golden, CreamWhite, Underside(r, a, b, 0.7f)),
    };

    public static Material Build() =>
        new("Dog", Color.white) { mainTexture = CoatAtlas.Paint("Coat_Dog", Pattern), glossiness = 0.12f };
}
