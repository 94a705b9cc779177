/*
 * Checks how a character's body size and its CharacterController capsule follow from the saved
 * body, the level and the BIG or SMALL presses. A test builds its own SetterStage, saves a look
 * and spawns a holder; joining the scene runs the set-up that makes the body, records the template
 * capsule and applies the reset size. The test then calls a size method and reads the body's scale
 * and the capsule. Template values have to be changed before Spawn, because the holder is a copy
 * of the template taken at that moment.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Tests.Chara.Setters;

public sealed class SizeAndCapsuleTests
{
    private const int Cat = 0;
    private const int Human = 1;
    private const int Dog = 2;
    /// <summary>
    /// Capsule values come out of float multiplication and division, so they are compared within
    /// this margin, while body scales and recorded template values are compared exactly.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// For cats and dogs, levels 1 to 5 give 0.72 + 0.336 × level, so level 3 gives 0.72 + 1.008 =
    /// 1.728 and level 5 gives 2.4. Levels outside that range (0 and 6) give the largest size, 2.4.
    /// A human is 0.8 whatever the level, including the out-of-range ones.
    /// </summary>
    [Theory]
    [InlineData(Cat, 1, 1.056f)]
    [InlineData(Cat, 2, 1.392f)]
    [InlineData(Cat, 3, 1.728f)]
    [InlineData(Cat, 4, 2.064f)]
    [InlineData(Cat, 5, 2.4f)]
    [InlineData(Cat, 0, 2.4f)]
    [InlineData(Cat, 6, 2.4f)]
    [InlineData(Dog, 3, 1.728f)]
    [InlineData(Dog, 0, 2.4f)]
    [InlineData(Human, 1, 0.8f)]
    [InlineData(Human, 3, 0.8f)]
    [InlineData(Human, 5, 0.8f)]
    [InlineData(Human, 0, 0.8f)]
    [InlineData(Human, 6, 0.8f)]
    public void A_body_starts_at_the_reset_size_of_its_kind_and_saved_level(int body, int level, float expected)
    {
        using var stage = new SetterStage();

        var setter = stage.Spawn(new SavedChara(body, level));

        Assert.Equal(expected, setter.bodyObj!.transform.localScale.X);
        Assert.Equal(new Vector3(expected), setter.bodyObj.transform.localScale);
        Assert.True(setter.CurrentSizeIs(expected));
        Assert.Equal(expected, setter.GetResetSize(level));
    }

    /// <summary>
    /// The share is size / 2.4, where 2.4 is the level 5 size. The last two rows are the BIG and
    /// SMALL sizes, with shares of 3 and 1/6, so the rule must also hold outside the range of the
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(1.056f)]
    [InlineData(1.392f)]
    [InlineData(1.728f)]
    [InlineData(2.064f)]
    [InlineData(2.4f)]
    [InlineData(7.2f)]
    [InlineData(0.4f)]
    public void An_animal_capsule_is_the_template_capsule_scaled_by_the_share_of_the_largest_size(float size)
    {
        using var stage = new SetterStage();
        // Odd template values, so nothing can pass by using the template's own numbers.
        var template = stage.Template.GetComponent<CharacterController>()!;
        template.radius = 0.3f;
        template.height = 0.5f;
        var setter = stage.Spawn(new SavedChara(Cat, 5));

        setter.SetSize(size);

        float a = size / 2.4f;
        var cc = setter.cc!;
        Assert.Equal(0.3f * a, cc.radius, Tolerance);
        Assert.Equal(0.5f * a, cc.height, Tolerance);
        // An animal's centre sits at the full capsule height, not at half of it as for a human.
        AssertNear(new Vector3(0f, 0.5f * a, 0f), cc.center);
    }

    [Fact]
    public void A_big_cat_gets_three_times_the_template_capsule_with_the_centre_at_the_full_height()
    {
        using var stage = new SetterStage();
        var template = stage.Template.GetComponent<CharacterController>()!;
        template.radius = 0.3f;
        template.height = 0.5f;
        var setter = stage.Spawn(new SavedChara(Cat, 5));

        // BIG takes the level 5 cat from 2.4 to 7.2, a share of 3, so the radius is 0.3 × 3 = 0.9
        // and the height 0.5 × 3 = 1.5.
        setter.PreBigSmall(PlayerSetter.BIG);

        Assert.Equal(7.2f, setter.bodyObj!.transform.localScale.X);
        Assert.Equal(0.9f, setter.cc!.radius, Tolerance);
        Assert.Equal(1.5f, setter.cc.height, Tolerance);
        AssertNear(new Vector3(0f, 1.5f, 0f), setter.cc.center);
        // The recorded template values must stay unscaled. Sizing multiplies them by the share, so
        // overwriting them with the current capsule would make the scale compound with the next
        // size change.
        Assert.Equal(0.3f, setter.originalCol_radius);
        Assert.Equal(0.5f, setter.originalCol_height);
    }

    [Fact]
    public void The_holder_capsule_keeps_every_cat_on_its_feet()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat, 1));

        // One holder goes through the sizes in turn, so a capsule that depended on the previous
        // size would show up here.
        foreach (float size in new[] { 0.4f, 1.056f, 1.728f, 2.4f, 7.2f })
        {
            setter.SetSize(size);
            var cc = setter.cc!;
            // A height of no more than two radii is a sphere round the centre: its bottom is the holder's feet.
            Assert.True(cc.height <= 2f * cc.radius + Tolerance);
            // With the centre at the full height, the feet stay at zero because the real
            // template's height equals its radius. A template where the two differ would lift or
            // sink the animals.
            Assert.Equal(0f, cc.center.Y - cc.radius, 1e-4f);
        }
    }

    /// <summary>
    /// The height is 1.48 × factor and the centre is half of it: 0.52 gives 0.7696 and 0.3848. The
    /// radius stays 0.2 for both factors.
    /// </summary>
    [Theory]
    [InlineData(0.52f, 0.2f, 0.7696f, 0.3848f)]
    [InlineData(1.0f, 0.2f, 1.48f, 0.74f)]
    public void A_human_capsule_follows_the_fixed_human_size_and_the_motion(float factor, float radius, float height, float centre)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Human));

        setter.SetColSize_Human(factor);

        Assert.Equal(radius, setter.cc!.radius, Tolerance);
        Assert.Equal(height, setter.cc.height, Tolerance);
        AssertNear(new Vector3(0f, centre, 0f), setter.cc.center);
    }

    [Fact]
    public void A_human_sitting_when_the_size_is_applied_gets_the_sitting_capsule()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Human));
        var anim = setter.playerAnim!.anim!;
        // The sitting motion has to be playing before SetSize, which picks the capsule by the
        // motion at the time of the call. The expected numbers are those of factor 0.52 above.
        anim.Play(AnimCommon.SIT);
        Assert.True(setter.playerAnim.Sitting());

        setter.SetSize(0.8f);

        Assert.Equal(0.2f, setter.cc!.radius, Tolerance);
        Assert.Equal(0.7696f, setter.cc.height, Tolerance);
        AssertNear(new Vector3(0f, 0.3848f, 0f), setter.cc.center);
    }

    [Fact]
    public void A_big_human_capsule_grows_with_the_body()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Human));

        // BIG triples the human size from 0.8 to 2.4, and the standing capsule with it: radius 0.2
        // × 3 = 0.6, height 1.48 × 3 = 4.44, centre 2.22.
        setter.PreBigSmall(PlayerSetter.BIG);

        Assert.Equal(2.4f, setter.bodyObj!.transform.localScale.X);
        Assert.Equal(0.6f, setter.cc!.radius, Tolerance);
        Assert.Equal(4.44f, setter.cc.height, 1e-4f);
        AssertNear(new Vector3(0f, 2.22f, 0f), setter.cc.center);
    }

    [Theory]
    [InlineData(Cat)]
    [InlineData(Dog)]
    public void The_human_capsule_step_leaves_an_animal_capsule_alone(int body)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(body, 3));
        float radius = setter.cc!.radius, height = setter.cc.height;

        setter.SetColSize_Human(0.52f);

        Assert.Equal(radius, setter.cc.radius);
        Assert.Equal(height, setter.cc.height);
    }

    /// <summary>
    /// A press at the reset size goes to the big or small size; a press at another size returns to
    /// the reset size, whichever direction is pressed. For a level 3 cat, BIG, BIG, SMALL runs
    /// 1.728, 7.2, 1.728, 0.4. The camera gets a big call on growing and a normal call on
    /// returning, but none on shrinking. An animal's big and small sizes do not depend on its
    /// level; a human's are 0.8 × 3 and 0.8 / 6.
    /// </summary>
    public static TheoryData<int, int, string[], float, int, int> BigSmallPresses => new()
    {
        // body, level, presses, final size, normal-pose calls, big-pose calls
        { Cat, 3, ["BIG"], 7.2f, 0, 1 },
        { Cat, 3, ["BIG", "BIG"], 1.728f, 1, 1 },
        { Cat, 3, ["BIG", "SMALL"], 1.728f, 1, 1 },
        { Cat, 3, ["SMALL"], 0.4f, 0, 0 },
        { Cat, 3, ["SMALL", "SMALL"], 1.728f, 1, 0 },
        { Cat, 3, ["SMALL", "BIG"], 1.728f, 1, 0 },
        { Cat, 3, ["BIG", "BIG", "SMALL"], 0.4f, 1, 1 },
        { Dog, 1, ["BIG"], 7.2f, 0, 1 },
        { Human, 2, ["SMALL"], 0.13333334f, 0, 0 },
        { Human, 2, ["BIG"], 2.4f, 0, 1 },
        { Human, 2, ["SMALL", "BIG"], 0.8f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(BigSmallPresses))]
    public void Big_and_small_toggle_against_the_reset_size_and_move_the_camera(
        int body, int level, string[] presses, float finalSize, int resetCalls, int bigCalls)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(body, level));

        foreach (var dir in presses) setter.PreBigSmall(dir);

        Assert.Equal(finalSize, setter.bodyObj!.transform.localScale.X);
        Assert.Equal(resetCalls, stage.Rig.resetCalls);
        Assert.Equal(bigCalls, stage.Rig.bigCalls);
    }

    [Fact]
    public void Set_up_makes_the_body_then_records_the_capsule_then_sizes_then_fills_the_tag()
    {
        using var stage = new SetterStage();
        SetterStage.Save(0, new SavedChara(Cat, 1));
        // The holder is put together by hand so that it carries the recording setter. Its capsule,
        // registry and name tag must be in place before Scene.Add, which runs the set-up.
        var holder = new GameObject("Holder");
        var cc = holder.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 0.5f;
        var setter = holder.AddComponent<OrderRecordingSetter>();
        setter.container = stage.Registry;
        setter.uiInChara = NameTagBuilder.Build(holder.transform, setter);

        stage.Scene.Add(holder);

        Assert.Equal(["MakeBody", "InitColSize", "ResetSize", "InitUIinChara"], setter.steps);
        // The field starts as NaN and is filled on entry to ResetSize, so 0.3 proves that the
        // template radius was recorded before sizing used it.
        Assert.Equal(0.3f, setter.radiusSeenBySizing);
        // A level 1 cat has the share 1.056 / 2.4 = 0.44, which gives a radius of 0.132 and a
        // height of 0.22.
        Assert.Equal(0.3f * 1.056f / 2.4f, cc.radius, Tolerance);
        Assert.Equal(0.5f * 1.056f / 2.4f, cc.height, Tolerance);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
