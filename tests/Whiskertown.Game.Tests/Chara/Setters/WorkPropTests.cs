/*
 * Checks where a character's work prop is attached and what becomes of it when the work ends. Each
 * test spawns a holder on a SetterStage, asks for a prop by name with GenerateWorkProp, and then
 * looks at workProp and the prop's parent. FinishWorkDrink and DestroyWorkProp are the two ways to
 * end the work, and the first treats an animal's bowl, a human's can and food that is not a drink
 * differently. Tests that check for destruction run a frame first.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Tests.Chara.Setters;

public sealed class WorkPropTests
{
    private const int Cat = 0;
    private const int Human = 1;
    private const int Dog = 2;

    /// <summary>
    /// The prop hangs directly under the body object, so it moves and scales with the body. It must
    /// also have joined the stage's scene, not just the hierarchy.
    /// </summary>
    [Theory]
    [InlineData(Cat)]
    [InlineData(Dog)]
    public void An_animals_prop_stands_at_its_body_root(int body)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(body, 3));

        setter.GenerateWorkProp(ResData.BOWL_MILK);

        Assert.Same(setter.bodyObj!.transform, setter.workProp!.transform.parent);
        Assert.Same(stage.Scene, setter.workProp.scene);
    }

    /// <summary>
    /// A human holds the prop, so its parent is the hand joint of the body and not the body root.
    /// </summary>
    [Fact]
    public void A_humans_prop_goes_into_the_right_hand()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Human));

        setter.GenerateWorkProp(ResData.CAN1);

        Assert.Same(setter.charaBody!.rightHand, setter.workProp!.transform.parent);
    }

    [Fact]
    public void Finishing_a_drink_leaves_an_animals_emptied_bowl_standing_in_the_world()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat, 2));
        setter.GenerateWorkProp(ResData.BOWL_MILK);
        var bowl = setter.workProp!;
        // Taken while the bowl is still a child of the body, to show that detaching it keeps its
        // world position.
        var standsAt = bowl.transform.position;

        setter.FinishWorkDrink();
        // Gives a queued destruction time to happen, so the bowl being alive afterwards means
        // something.
        stage.Frames(1);

        // The setter lets go of the bowl, which stays in the scene without a parent and with its
        // eaten part switched off.
        Assert.Null(setter.workProp);
        Assert.False(bowl.isDestroyed);
        Assert.Same(stage.Scene, bowl.scene);
        Assert.Null(bowl.transform.parent);
        Assert.True(Vector3.Distance(standsAt, bowl.transform.position) < 1e-4f);
        Assert.False(bowl.GetComponent<FoodBowl>()!.eatenObj!.activeSelf);

        // The character walking off leaves the bowl behind.
        setter.transform.position += new Vector3(3f, 0f, 0f);
        Assert.True(Vector3.Distance(standsAt, bowl.transform.position) < 1e-4f);
    }

    /// <summary>
    /// Unlike the bowl, the can is destroyed and not left in the world.
    /// </summary>
    [Fact]
    public void Finishing_a_drink_destroys_a_humans_can()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Human));
        setter.GenerateWorkProp(ResData.CAN1);
        var can = setter.workProp!;

        setter.FinishWorkDrink();
        stage.Frames(1);

        Assert.Null(setter.workProp);
        Assert.True(can.isDestroyed);
    }

    /// <summary>
    /// Covers two cases: no prop at all, and a prop that is not a drink. The cookie must stay both
    /// referenced and attached.
    /// </summary>
    [Fact]
    public void Finishing_a_drink_without_a_bowl_does_nothing()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat));

        setter.FinishWorkDrink();
        Assert.Null(setter.workProp);

        setter.GenerateWorkProp(ResData.COOKIE);
        var cookie = setter.workProp!;
        setter.FinishWorkDrink();

        Assert.Same(cookie, setter.workProp);
        Assert.Same(setter.bodyObj!.transform, cookie.transform.parent);
    }

    /// <summary>
    /// DestroyWorkProp clears the reference and destroys the object, even for an animal, whose bowl
    /// would outlive FinishWorkDrink.
    /// </summary>
    [Fact]
    public void Destroying_the_prop_of_an_eat_work_removes_it()
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat));
        setter.GenerateWorkProp(ResData.PIZZA);
        var pizza = setter.workProp!;

        setter.DestroyWorkProp();
        stage.Frames(1);

        Assert.Null(setter.workProp);
        Assert.True(pizza.isDestroyed);
    }

    /// <summary>
    /// The names try a path into other content, a path that climbs out of the prop folder, and a
    /// prop that does not exist. Each must be refused without an exception, as the stage's runtime
    /// rethrows them.
    /// </summary>
    [Theory]
    [InlineData("Body/CuCat2")]
    [InlineData("../Hats/Chef")]
    [InlineData("NoSuchProp")]
    public void Only_work_props_can_be_asked_for(string name)
    {
        using var stage = new SetterStage();
        var setter = stage.Spawn(new SavedChara(Cat));
        int before = setter.bodyObj!.transform.childCount;

        setter.GenerateWorkProp(name);

        Assert.Null(setter.workProp);
        // An unchanged child count shows that nothing was attached to the body and then merely
        // left out of workProp.
        Assert.Equal(before, setter.bodyObj.transform.childCount);
    }
}
