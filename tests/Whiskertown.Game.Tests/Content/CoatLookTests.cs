/*
 * Samples coat textures at chosen spots of the body atlas and judges the colours by name. Coat
 * loads a cat material's texture, CoatAtlas.Sample reads it at a region and two fractions, and Is
 * decides, with the help of Lum, whether the colour fits a word such as dark or cream. Single
 * spots cover plain areas, while AlongTheBack and Grid gather many samples for patterns whose
 * exact place doesn't matter.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Tests.Content;

/// <summary>Each coat looks like its name where it counts: the back, the belly, the face, the paws.</summary>
public class CoatLookTests
{
    private static Texture Coat(string name)
    {
        ContentStage.Register();
        return Resources.Load<Material>("MatCat/" + name)!.mainTexture!;
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, and the thresholds below are
    /// fractions of full brightness.
    /// </summary>
    private static float Lum(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>
    /// The kinds overlap, so a match doesn't rule out another: (0.5, 0.54, 0.58) has a brightness
    /// near 0.53 and counts as both grey and bluegrey. An unknown word throws, so a misspelt case
    /// fails.
    /// </summary>
    private static bool Is(string kind, Color c) => kind switch
    {
        "dark" => Lum(c) < 0.3f,
        "light" => Lum(c) > 0.85f,
        "grey" => MathF.Abs(c.r - c.g) < 0.06f && MathF.Abs(c.g - c.b) < 0.07f && Lum(c) is > 0.4f and < 0.85f,
        "bluegrey" => c.b > c.r + 0.05f && Lum(c) is > 0.35f and < 0.7f,
        "orange" => c.r > c.g && c.g > c.b && c.r - c.b > 0.35f,
        "brown" => c.r > c.g && c.g > c.b && Lum(c) is > 0.2f and < 0.5f,
        "cream" => c.r > c.b + 0.1f && Lum(c) > 0.75f,
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("Gray", CoatRegion.Torso, 0.3f, 0.5f, "grey")]
    [InlineData("Russian", CoatRegion.Torso, 0.3f, 0.5f, "bluegrey")]
    [InlineData("Russian", CoatRegion.Head, 0.2f, 0.3f, "bluegrey")]
    [InlineData("Black", CoatRegion.Torso, 0.2f, 0.5f, "dark")]
    [InlineData("Black", CoatRegion.Head, 0.2f, 0.3f, "dark")]
    [InlineData("White", CoatRegion.Torso, 0.2f, 0.5f, "light")]
    [InlineData("White", CoatRegion.Tail, 0.2f, 0.9f, "light")]
    [InlineData("BlackWhite", CoatRegion.Torso, 0.1f, 0.5f, "dark")]
    [InlineData("BlackWhite", CoatRegion.Torso, 0.95f, 0.5f, "light")]
    [InlineData("BlackWhite", CoatRegion.Head, 0.1f, 0.85f, "light")]
    [InlineData("BlackWhite", CoatRegion.FrontLeg, 0.2f, 0.97f, "light")]
    [InlineData("BlackWhite", CoatRegion.Ear, 0.5f, 0.5f, "dark")]
    [InlineData("Brown", CoatRegion.Torso, 0.3f, 0.5f, "brown")]
    [InlineData("Mike", CoatRegion.Torso, 0.95f, 0.5f, "light")]
    [InlineData("Mike", CoatRegion.Head, 0.3f, 0.2f, "orange")]
    [InlineData("Mike", CoatRegion.FrontLeg, 0.5f, 0.9f, "light")]
    [InlineData("Tora", CoatRegion.Torso, 0.9f, 0.5f, "cream")]
    [InlineData("Ginger", CoatRegion.Torso, 0.3f, 0.5f, "orange")]
    [InlineData("Cream", CoatRegion.Torso, 0.3f, 0.5f, "cream")]
    [InlineData("GrayWhite", CoatRegion.Torso, 0.1f, 0.5f, "grey")]
    [InlineData("GrayWhite", CoatRegion.Torso, 0.95f, 0.5f, "light")]
    [InlineData("Panda", CoatRegion.Ear, 0.5f, 0.5f, "dark")]
    [InlineData("Panda", CoatRegion.FrontLeg, 0.5f, 0.5f, "dark")]
    [InlineData("Panda", CoatRegion.Torso, 0.3f, 0.2f, "dark")]
    [InlineData("Panda", CoatRegion.Torso, 0.3f, 0.8f, "light")]
    [InlineData("Panda", CoatRegion.Head, CoatPatterns.EyeAcross, CoatPatterns.EyeAlong, "dark")]
    [InlineData("Panda", CoatRegion.Head, 0.05f, 0.3f, "light")]
    public void TheCoatShowsItsColourThere(string coat, CoatRegion region, float across, float along, string kind)
    {
        // Low across on the torso is the back and values near 1 are the belly, so BlackWhite is
        // dark at 0.1 and light at 0.95.
        var c = CoatAtlas.Sample(Coat(coat), region, across, along);
        Assert.True(Is(kind, c), $"{coat} {region} ({across}, {along}) is {c.ToHtml()}, not {kind}");
    }

    [Theory]
    [InlineData("American")]
    [InlineData("Tora")]
    public void TabbiesAreStripedAcrossTheBackAndPlainCoatsAreNot(string coat)
    {
        var (min, max) = AlongTheBack(Coat(coat));
        Assert.True(max - min > 0.2f, $"{coat}: stripes {min}..{max}");
        // Ginger is the plain coat to compare with: its spread must stay under 0.08, while a
        // tabby's must exceed 0.2.
        var (pmin, pmax) = AlongTheBack(Coat("Ginger"));
        Assert.True(pmax - pmin < 0.08f, $"Ginger: {pmin}..{pmax}");
    }

    [Fact]
    public void BengalHasRosettesAndCalicoHasThreeColours()
    {
        var bengal = Coat("Bengal");
        // Grid takes at most 21 by 37 = 777 samples here, so 8 to 300 dark ones means that spots
        // are present but don't cover the back.
        var spots = Grid(bengal, CoatRegion.Torso, 0.05f, 0.55f).Count(c => Lum(c) < 0.3f);
        Assert.InRange(spots, 8, 300);

        var mike = Grid(Coat("Mike"), CoatRegion.Torso, 0.05f, 0.45f);
        // The brightness floor keeps brown out: (0.6, 0.4, 0.2) passes as orange too, but its
        // brightness is only about 0.44.
        Assert.Contains(mike, c => Is("orange", c) && Lum(c) > 0.5f);
        Assert.Contains(mike, c => Is("dark", c));
        Assert.Contains(mike, c => Is("light", c));

        var tortie = Grid(Coat("GrayCream"), CoatRegion.Torso, 0.05f, 0.6f);
        Assert.Contains(tortie, c => Is("cream", c));
        Assert.Contains(tortie, c => Is("grey", c) || Is("bluegrey", c));
    }

    [Fact]
    public void TheDogKeepsOneGoldenLookWithACreamMuzzle()
    {
        var tex = ContentStage.DogMaterial().mainTexture!;
        var back = CoatAtlas.Sample(tex, CoatRegion.Torso, 0.2f, 0.5f);
        Assert.True(Is("orange", back), back.ToHtml());
        Assert.True(Is("cream", CoatAtlas.Sample(tex, CoatRegion.Head, 0.05f, 0.85f)));
        // The ear is compared with the back, so it only has to be darker and needs no colour word.
        Assert.True(Lum(CoatAtlas.Sample(tex, CoatRegion.Ear, 0.5f, 0.5f)) < Lum(back));
    }

    private static (float min, float max) AlongTheBack(Texture tex)
    {
        // Each starts at the far end of the brightness range, so the first sample takes over both.
        // The samples follow a line at a fixed across of 0.25, and stripes crossing it show as a
        // wide gap between the two.
        float min = 1f, max = 0f;
        for (float b = 0.2f; b <= 0.8f; b += 0.01f)
        {
            float l = Lum(CoatAtlas.Sample(tex, CoatRegion.Torso, 0.25f, b));
            min = MathF.Min(min, l);
            max = MathF.Max(max, l);
        }
        return (min, max);
    }

    private static List<Color> Grid(Texture tex, CoatRegion region, float fromAcross, float toAcross)
    {
        var list = new List<Color>();
        // The steps add up in floats, so a sum can land just past the upper limit and drop the
        // last row.
        for (float a = fromAcross; a <= toAcross; a += 0.025f)
            for (float b = 0.05f; b <= 0.95f; b += 0.025f)
                list.Add(CoatAtlas.Sample(tex, region, a, b));
        return list;
    }
}
