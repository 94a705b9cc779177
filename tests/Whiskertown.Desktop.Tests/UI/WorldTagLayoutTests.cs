/*
 * Checks WorldTagLayout.Place, which takes tag boxes sorted nearest first plus areas to keep
 * clear, and fills two arrays of the same length with a lift and an alpha for each box. Y grows
 * upward here, so a lift is added to it.
 */
using Whiskertown.Desktop.UI;
using Xunit;

namespace Whiskertown.Desktop.Tests.UI;

/// <summary>Tags that would cover each other on screen: the nearest stays, farther ones stack above or fade.</summary>
public class WorldTagLayoutTests
{
    private const float W = 120f, H = 30f;
    /// <summary>
    /// The lift that sets one tag just above another at the same height.
    /// </summary>
    private static readonly float Step = H + WorldTagLayout.GapPixels;

    private static TagBox At(float x, float y) => new(x, y, x + W, y + H);

    public static TheoryData<string, TagBox[], float[], float[]> Piles => new()
    {
        // name, boxes nearest first, lifts, alphas
        { "two at one spot", [At(100, 100), At(100, 100)], [0f, Step], [1f, 1f] },
        { "far apart", [At(100, 100), At(600, 100)], [0f, 0f], [1f, 1f] },
        { "three in a pile", [At(100, 100), At(110, 105), At(90, 95)], [0f, Step - 5f, 2f * Step + 5f], [1f, 1f, 1f] },
        { "a fourth fades", [At(100, 100), At(100, 100), At(100, 100), At(100, 100)], [0f, Step, 2f * Step, 0f], [1f, 1f, 1f, WorldTagLayout.FadedAlpha] },
        { "lifted over one, clear of the next", [At(100, 100), At(300, 100 + H + 10f), At(160, 100)], [0f, 0f, Step], [1f, 1f, 1f] },
        { "lifted into another, lifted again", [At(100, 100), At(160, 100 + H + 10f), At(160, 100)], [0f, 0f, H + 10f + Step], [1f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void Nearer_tags_keep_their_place_and_farther_ones_stack_above_or_fade(string name, TagBox[] boxes, float[] lifts, float[] alphas)
    {
        var lift = new float[boxes.Length];
        var alpha = new float[boxes.Length];
        // The empty list means no area is kept clear, so fading here comes from the pile alone.
        WorldTagLayout.Place(boxes, [], lift, alpha);
        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(MathF.Abs(lifts[i] - lift[i]) < 0.01f, $"{name}: tag {i} lifted {lift[i]}, expected {lifts[i]}");
            Assert.Equal(alphas[i], alpha[i]);
        }
        // Whatever is shown fully covers no other tag shown fully.
        for (int i = 0; i < boxes.Length; i++)
            for (int j = 0; j < i; j++)
                if (alpha[i] == 1f && alpha[j] == 1f) Assert.False(boxes[i].Lifted(lift[i]).Overlaps(boxes[j].Lifted(lift[j])), $"{name}: {i} over {j}");
    }

    [Fact]
    public void A_tag_under_the_kept_clear_area_fades_and_one_beside_it_does_not()
    {
        // The first box lies inside the area, the second is left of it, and the third ends at 590,
        // below its lower edge at 620.
        TagBox[] boxes = [At(1100, 650), At(100, 650), At(1100, 560)];
        var lift = new float[3];
        var alpha = new float[3];
        WorldTagLayout.Place(boxes, [new TagBox(900, 620, 1280, 720)], lift, alpha);
        Assert.Equal([WorldTagLayout.FadedAlpha, 1f, 1f], alpha);
        // The faded tag pushes nothing: the one at its place below keeps its own.
        Assert.Equal(0f, lift[2]);
    }
}
