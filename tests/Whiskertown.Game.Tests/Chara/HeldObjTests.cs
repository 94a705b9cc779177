/*
 * Checks where a prop ends up once a body takes it through HeldObj.Held, and what is left when its
 * food is finished. Each test builds its own ContentStage, spawns a body, generates a prop and
 * compares the prop's parent and pose with values read from the marker, the template or the prop
 * itself. The bowl test goes on from holding to finishing, then destroys the holder.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Tests.Content;

namespace Whiskertown.Game.Tests.Chara;

public class HeldObjTests
{
    [Theory]
    [InlineData(ResData.CAN1)]
    [InlineData(ResData.ICE_CREAM)]
    public void AHumanHoldsThePropInTheRightHandAtItsHandMarker(string name)
    {
        var stage = new ContentStage();
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        var prop = ResData.GenerateProp(name)!;
        var marker = prop.GetComponent<HeldObj>()!.pos_human!;
        // Copied before Held runs, so the expected pose cannot shift if holding moves the marker
        // along with the prop.
        var (p, r, s) = (marker.localPosition, marker.localRotation, marker.localScale);

        prop.GetComponent<HeldObj>()!.Held(human);
        Assert.Same(human.rightHand, prop.transform.parent);
        Assert.Equal(p, prop.transform.localPosition);
        Assert.Equal(r, prop.transform.localRotation);
        Assert.Equal(s, prop.transform.localScale);
    }

    [Fact]
    public void AnAnimalKeepsThePropsOwnPlacementOnItsBodyRoot()
    {
        var stage = new ContentStage();
        var dog = stage.Spawn<DogBody>(CharaBody.Type.CuCat2Dog);
        var template = Resources.Load("Prop/" + ResData.PIZZA)!;
        var prop = ResData.GenerateProp(ResData.PIZZA)!;
        prop.GetComponent<HeldObj>()!.Held(dog);
        Assert.Same(dog.transform, prop.transform.parent);
        Assert.Equal(template.transform.localPosition, prop.transform.localPosition);
        Assert.True(prop.transform.localPosition.Z > 0.2f, "in front of the mouth");
    }

    [Fact]
    public void FinishingTheBowlHidesTheMilkAndLeavesTheBowlStandingWhereItIs()
    {
        var stage = new ContentStage();
        var cat = stage.Spawn<CatBody>(CharaBody.Type.CuCat2);
        // A size of 2.4 and a spot away from the origin make a lost world pose show up when the
        // bowl is unparented.
        cat.SetSize(2.4f);
        cat.transform.position = new System.Numerics.Vector3(3f, 0f, -2f);
        var bowl = ResData.GenerateProp(ResData.BOWL_MILK)!;
        bowl.GetComponent<HeldObj>()!.Held(cat);
        var food = bowl.GetComponent<FoodBowl>()!;
        Assert.True(food.eatenObj!.activeInHierarchy);
        var world = bowl.transform.position;
        var scale = bowl.transform.lossyScale;

        food.Finish();
        Assert.False(food.eatenObj.activeSelf);
        Assert.Null(bowl.transform.parent);
        Assert.Same(stage.Scene, bowl.scene);
        Assert.True(System.Numerics.Vector3.Distance(world, bowl.transform.position) < 1e-5f);
        Assert.True(System.Numerics.Vector3.Distance(scale, bowl.transform.lossyScale) < 1e-5f);

        // A bowl still parented to the cat would be destroyed with it; the frame step lets the
        // destruction run before the check.
        Component.Destroy(cat.gameObject);
        stage.Frames();
        Assert.False(bowl.isDestroyed);
    }
}
