/*
 * Checks the colour-change and invisibility skills, and hat replacement, on characters spawned
 * from a SavedChara. PreChangeColor and PreSwitchSmr are toggles: the first call applies the
 * effect and the second restores the saved look, so tests call them in pairs. Random colours come
 * from GameRandom, which is seeded first so that a failure can be repeated. Materials are compared
 * by reference against the one the character spawned with.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Tests.Chara.Setters;

public sealed class ColorAndVisibilityTests
{
    private const int Cat = 0;
    private const int Human = 1;
    private const int Dog = 2;

    [Theory]
    [InlineData(Cat, 7)]
    [InlineData(Cat, 0)]
    [InlineData(Cat, 14)]
    [InlineData(Human, 5)]
    [InlineData(Human, 11)]
    public void The_first_change_never_shows_the_saved_colour_and_the_second_restores_it(int body, int saved)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(body, color: saved));
        var savedLook = setter.charaBody!.smr!.material;

        // One seed could miss the saved colour by luck. With 15 equally likely colours, a draw
        // that failed to leave out the saved one would go unnoticed over 60 tries in about 1.6% of
        // cases.
        for (int seed = 0; seed < 60; seed++)
        {
            GameRandom.InitState(seed);

            setter.PreChangeColor();
            Assert.True(setter.colorChanged);
            Assert.NotSame(savedLook, setter.charaBody.smr!.material);

            // The second call must bring back the very same material object, which also resets the
            // state for the next seed.
            setter.PreChangeColor();
            Assert.False(setter.colorChanged);
            Assert.Same(savedLook, setter.charaBody.smr!.material);
        }
    }

    [Theory]
    [InlineData(Cat, 7, 15)]
    [InlineData(Human, 5, 12)]
    [InlineData(Dog, 0, 15)]
    public void Changed_colours_are_drawn_from_the_whole_range_but_the_saved_one(int body, int saved, int count)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(body, color: saved));
        GameRandom.InitState(12345);

        var drawn = new HashSet<int>();
        // With 14 colours left to draw from, 2000 draws give about 140 each, so a colour missing
        // from the set means it cannot be drawn.
        for (int i = 0; i < 2000; i++) drawn.Add(setter.GetChangedMatIndex());

        // Equality checks both ways: a saved colour of 7 out of 15 must give 0 to 6 and 8 to 14,
        // with nothing missing and nothing extra.
        var expected = Enumerable.Range(0, count).Where(n => n != saved).ToHashSet();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_saved_colour_outside_the_range_leaves_every_colour_drawable()
    {
        using var stage = new SetterStage();
        // Colour 40 matches none of 0 to 14, so there is nothing to leave out and all 15 must turn
        // up.
        var setter = stage.Spawn(new SavedChara(Cat, color: 40));
        GameRandom.InitState(7);

        var drawn = new HashSet<int>();
        for (int i = 0; i < 2000; i++) drawn.Add(setter.GetChangedMatIndex());

        Assert.Equal(Enumerable.Range(0, 15).ToHashSet(), drawn);
    }

    [Fact]
    public void On_a_dog_the_skill_flips_its_flag_and_changes_nothing_visible()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Dog, color: 3));
        var coat = setter.charaBody!.smr!.material;
        GameRandom.InitState(99);

        // The flag still has to flip although the coat stays the same, so the flag cannot be read
        // as proof of a visible change.
        setter.PreChangeColor();
        Assert.True(setter.colorChanged);
        Assert.Same(coat, setter.charaBody.smr!.material);

        setter.PreChangeColor();
        Assert.False(setter.colorChanged);
        Assert.Same(coat, setter.charaBody.smr!.material);
    }

    [Fact]
    public void The_changed_colour_is_never_saved()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat, color: 4));
        GameRandom.InitState(3);

        setter.PreChangeColor();

        // Read while the change is still active, so a write made by the skill would show here as
        // another number.
        Assert.Equal(4, Whiskertown.Game.Saves.SaveMethodChara.GetColor(0));
    }

    [Theory]
    [InlineData(Cat)]
    [InlineData(Human)]
    [InlineData(Dog)]
    public void Invisibility_hides_the_body_mesh_alone_and_toggles_back(int body)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(body, hat: 12));
        setter.GenerateWorkProp(body == Human ? ResData.CAN1 : ResData.BOWL_MILK);
        // The renderers are collected before the switch, so the same objects are checked while the
        // body is hidden.
        var hat = setter.charaBody!.hatParent!.GetComponentsInChildren<MeshRenderer>();
        var prop = setter.workProp!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(hat);
        Assert.NotEmpty(prop);

        setter.PreSwitchSmr();

        Assert.False(setter.charaBody.smr!.enabled);
        Assert.All(setter.charaBody.smr.coatParts, part => Assert.False(part.ShouldDraw));
        Assert.All(hat, r => Assert.True(r.ShouldDraw, r.name));
        Assert.All(prop, r => Assert.True(r.ShouldDraw, r.name));

        setter.PreSwitchSmr();

        Assert.True(setter.charaBody.smr.enabled);
        // Asks for at least one drawn coat part and not for all of them, so a part that is hidden
        // for another reason does not fail the test.
        Assert.Contains(setter.charaBody.smr.coatParts, part => part.ShouldDraw);
    }

    [Fact]
    public void Setting_the_hat_again_replaces_it_rather_than_adding_a_second()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat, hat: 3));
        var anchor = setter.charaBody!.hatParent!;
        Assert.Equal(1, LiveChildren(anchor));

        // Both hat calls run before any frame, so a hat marked destroyed may still be on the
        // anchor; the frame after them must leave just hat 5.
        setter.charaBody.ResetHat();
        setter.charaBody.SetHat(5);
        stage.Frames(1);

        Assert.Equal(1, anchor.childCount);
        Assert.Equal(ResData.hats[5], anchor.GetChild(0).name);

        // -1 means no hat: the current one is removed and nothing takes its place.
        setter.charaBody.SetHat(-1);
        stage.Frames(1);
        Assert.Equal(0, anchor.childCount);
    }

    /// <summary>
    /// Counts what will remain after the next frame, since destroyed children are still listed
    /// until then.
    /// </summary>
    private static int LiveChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.isDestroyed) n++;
        return n;
    }
}
