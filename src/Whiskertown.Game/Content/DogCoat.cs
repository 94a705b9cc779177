using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using static Whiskertown.Game.Content.CoatPatterns;

namespace Whiskertown.Game.Content;

/// <summary>The dog's one look: a golden puppy with a cream muzzle, chest and socks and darker drop ears.</summary>
public static class DogCoat
{
    private static readonly Color Golden = Color.Hex("#E6AE68");
    private static readonly Color CreamWhite = Color.Hex("#FFF1DC");
    private static readonly Color EarBrown = Color.Hex("#A0643A");

    public static Color Pattern(CoatRegion r, float a, float b) => r switch
    {
        CoatRegion.Ear => Mix(EarBrown, Color.Hex("#8A5330"), Noise.SmoothStep(0.5f, 1f, b)),
        CoatRegion.Head => Mix(Golden, CreamWhite, MathF.Max(Muzzle(a, b, 1f),
            Noise.SmoothStep(0.3f, 0.22f, a) * Noise.SmoothStep(0.55f, 0.62f, b))),
        CoatRegion.Tail => Mix(Golden, CreamWhite, Noise.SmoothStep(0.8f, 0.86f, b)),
        _ => Mix(Golden, CreamWhite, Underside(r, a, b, 0.7f)),
    };

    public static Material Build() =>
        new("Dog", Color.white) { mainTexture = CoatAtlas.Paint("Coat_Dog", Pattern), glossiness = 0.12f };
}
