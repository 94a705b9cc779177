/*
 * Checks how cat, dog and human bodies take on figure, colour, hat and held props, whether set
 * directly, from saved values or from online properties. Tests spawn a body on a ContentStage,
 * call its setters and compare materials and renderers by reference, so a look-alike copy would
 * not pass. Hats are removed in two stages: the old object is marked destroyed at once and leaves
 * its anchor when the stage runs frames, so tests look at live children before a frame and at
 * childCount after it.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Content;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Chara;

public class CharaBodyTests
{
    /// <summary>
    /// Leaves out children already marked destroyed, which stay under their parent until a frame
    /// has run.
    /// </summary>
    private static int LiveChildren(Transform t) =>
        Enumerable.Range(0, t.childCount).Count(i => !t.GetChild(i).gameObject.isDestroyed);

    [Fact]
    public void SavedHatOfMinusOneEmptiesTheAnchor()
    {
        using var saves = new IsolatedSaves();
        var stage = new ContentStage();
        var cat = stage.Spawn<CatBody>(CharaBody.Type.CuCat2);
        cat.SetHat(5);
        stage.Frames();
        Assert.Equal(1, cat.hatParent!.childCount);

        // The hat on the anchor was set directly, so this also shows that InitSet clears what was
        // worn before when the save says -1.
        SaveMethodChara.SaveHat(0, -1);
        cat.InitSet(0);
        Assert.Equal(0, LiveChildren(cat.hatParent));
        stage.Frames();
        Assert.Equal(0, cat.hatParent.childCount);
    }

    [Fact]
    public void SettingTheSameHatTwiceLeavesOneCopy()
    {
        var stage = new ContentStage();
        var cat = stage.Spawn<CatBody>(CharaBody.Type.CuCat2);
        cat.SetHat(7);
        // No frame runs between the two calls, so the first copy may still hang on the anchor. The
        // live count must be 1 straight away, and childCount must be 1 once the frame has cleared
        // up.
        cat.SetHat(7);
        Assert.Equal(1, LiveChildren(cat.hatParent!));
        stage.Frames();
        Assert.Equal(1, cat.hatParent!.childCount);
        Assert.Equal(ResData.hats[7], cat.hatParent.GetChild(0).gameObject.name);
    }

    /// <summary>
    /// Takes in zero, a number just past the known ones, a negative and the largest int, so the
    /// fallback covers both sides of the range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnyBodyNumberButOneAndTwoIsTheCat(int number)
    {
        ContentStage.Register();
        var body = ResData.GetBody(number);
        Assert.Same(Resources.Load("Body/CuCat2"), body);
        Assert.IsType<CatBody>(body!.GetComponent<CharaBody>());
    }

    [Theory]
    [InlineData(1, "Body/HumanTown", typeof(HumanBody))]
    [InlineData(2, "Body/CuCat2Dog", typeof(DogBody))]
    public void BodyNumbersOneAndTwoAreTheHumanAndTheDog(int number, string path, System.Type bodyClass)
    {
        ContentStage.Register();
        var body = ResData.GetBody(number);
        Assert.Same(Resources.Load(path), body);
        Assert.IsType(bodyClass, body!.GetComponent<CharaBody>());
    }

    /// <summary>
    /// 0, 7 and 14 lie inside the 15 colours a dog reports, 15 is one past the end and -2 is below
    /// it; the material must stay the same object for all five.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(-2)]
    public void ADogKeepsItsLookForAnyColour(int colour)
    {
        var stage = new ContentStage();
        var dog = stage.Spawn<DogBody>(CharaBody.Type.CuCat2Dog);
        var before = dog.smr!.sharedMaterial;
        Assert.NotNull(before);
        dog.SetMat(colour);
        dog.SetFigure(colour);
        Assert.Same(before, dog.smr.sharedMaterial);
    }

    /// <summary>
    /// These counts bound the valid indices: 0 to 14 for the animals and 0 to 11 for the human.
    /// </summary>
    [Theory]
    [InlineData(CharaBody.Type.CuCat2, 15)]
    [InlineData(CharaBody.Type.CuCat2Dog, 15)]
    [InlineData(CharaBody.Type.Human, 12)]
    public void ColourCounts(CharaBody.Type type, int count) => Assert.Equal(count, ResData.GetMatCount(type));

    [Fact]
    public void HidingTheMeshLeavesHatAndHeldPropVisible()
    {
        var stage = new ContentStage();
        var cat = stage.Spawn<CatBody>(CharaBody.Type.CuCat2);
        cat.SetHat(0);
        var prop = ResData.GenerateProp(ResData.COOKIE)!;
        prop.GetComponent<HeldObj>()!.Held(cat);
        stage.Frames();
        var hat = cat.hatParent!.GetComponentsInChildren<MeshRenderer>();
        var held = prop.GetComponentsInChildren<MeshRenderer>();
        // The coat and the fixed parts together make up the mesh that SwitchSmr hides; hat and
        // prop have renderers of their own outside these lists.
        var coat = cat.smr!.coatParts.Concat(cat.smr.fixedParts).ToList();
        Assert.All(coat, mr => Assert.True(mr.ShouldDraw));

        cat.SwitchSmr(false);
        Assert.All(coat, mr => Assert.False(mr.ShouldDraw));
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(hat);
        Assert.All(hat, mr => Assert.True(mr.ShouldDraw));
        Assert.NotEmpty(held);
        Assert.All(held, mr => Assert.True(mr.ShouldDraw));

        cat.SwitchSmr(true);
        Assert.All(coat, mr => Assert.True(mr.ShouldDraw));
    }

    [Fact]
    public void OnAHumanSetFigureThenSetMatPaintsTheNewFigure()
    {
        var stage = new ContentStage();
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        var appear = human.humanAppear!;
        // Kept before the change because SetFigure points smr at another figure's renderer.
        var oldSurface = human.smr!;
        var oldMaterial = oldSurface.sharedMaterial;
        human.SetFigure(3);
        human.SetMat(5);

        var newSurface = appear.figures[3].GetComponent<SkinnedMeshRenderer>();
        Assert.Same(newSurface, human.smr);
        Assert.Same(appear.materials[5], newSurface!.sharedMaterial);
        // SetMat paints whichever figure is current. With SetFigure first, colour 5 lands on
        // figure 3 and the figure left behind keeps its own material.
        Assert.Same(oldMaterial, oldSurface.sharedMaterial);
        // Figure 3 must be the one active object; leaving another switched on would draw two
        // bodies at once.
        for (int i = 0; i < appear.figures.Count; i++) Assert.Equal(i == 3, appear.figures[i].activeSelf);
        Assert.All(newSurface.coatParts, mr => Assert.True(mr.ShouldDraw));
        Assert.All(oldSurface.coatParts, mr => Assert.False(mr.ShouldDraw));
    }

    [Fact]
    public void OnAHumanSetMatBeforeSetFigurePaintsTheOldFigure()
    {
        var stage = new ContentStage();
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        var appear = human.humanAppear!;
        var oldSurface = human.smr!;
        var newSurface = appear.figures[3].GetComponent<SkinnedMeshRenderer>()!;
        var newOwn = newSurface.sharedMaterial;
        // The reverse order: colour 5 goes to the figure still showing, and the switch to figure 3
        // does not carry it over. Callers that want both must set the figure first.
        human.SetMat(5);
        human.SetFigure(3);

        Assert.Same(appear.materials[5], oldSurface.sharedMaterial);
        Assert.Same(newOwn, newSurface.sharedMaterial);
        Assert.NotSame(appear.materials[5], newSurface.sharedMaterial);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(61)]
    public void AHumansHatTakesPosRotHumanACatsKeepsTheTemplatePlacement(int hat)
    {
        var stage = new ContentStage();
        var template = Resources.Load("Hats/" + ResData.hats[hat])!;
        var marker = template.GetComponent<Equipment>()!.posRot_human!;
        // If the marker had the same scale as the template, the checks below could not tell the
        // two placements apart.
        Assert.NotEqual(template.transform.localScale, marker.localScale);

        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        human.SetHat(hat);
        var onHuman = human.hatParent!.GetChild(0);
        Assert.Equal(marker.localPosition, onHuman.localPosition);
        Assert.Equal(marker.localRotation, onHuman.localRotation);
        Assert.Equal(marker.localScale, onHuman.localScale);

        // Animals ignore the human marker, so the hat keeps the local position, rotation and scale
        // of its template.
        foreach (var type in new[] { CharaBody.Type.CuCat2, CharaBody.Type.CuCat2Dog })
        {
            var animal = stage.Spawn<CharaBody>(type);
            animal.SetHat(hat);
            var onAnimal = animal.hatParent!.GetChild(0);
            Assert.Equal(template.transform.localPosition, onAnimal.localPosition);
            Assert.Equal(template.transform.localRotation, onAnimal.localRotation);
            Assert.Equal(template.transform.localScale, onAnimal.localScale);
        }
    }

    [Fact]
    public void ResetShowsTheSavedFigureThenColourThenHat()
    {
        using var saves = new IsolatedSaves();
        var stage = new ContentStage();
        // The three values differ from one another, so a mix-up between figure, colour and hat
        // would show in the asserts below.
        SaveMethodChara.SaveFigure(2, 4);
        SaveMethodChara.SaveColor(2, 9);
        SaveMethodChara.SaveHat(2, 12);
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        human.InitSet(2);

        Assert.Equal(2, human.charaIndex);
        Assert.Same(human.humanAppear!.figures[4].GetComponent<SkinnedMeshRenderer>(), human.smr);
        // Holds only if the figure is applied before the colour; the other order would paint the
        // figure being replaced.
        Assert.Same(human.humanAppear.materials[9], human.smr!.sharedMaterial);
        Assert.Equal("Captain", human.hatParent!.GetChild(0).gameObject.name);

        SaveMethodChara.SaveColor(3, 8);
        var cat = stage.Spawn<CatBody>(CharaBody.Type.CuCat2);
        cat.InitSet(3);
        Assert.Same(ResData.GetMat_Cat(8), cat.smr!.sharedMaterial);
        // No hat was saved for index 3, so the anchor stays empty.
        Assert.Equal(0, cat.hatParent!.childCount);
    }

    [Fact]
    public void OnlineLookTakesFigureColourAndHatFromTheProperties()
    {
        var stage = new ContentStage();
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        // The last three numbers are read as figure, colour and hat: 2 selects figures[2], 6
        // selects materials[6] and 24 gives the hat named Party.
        human.SetFromIntProps([1, 3, 1, 2, 6, 24]);
        Assert.Same(human.humanAppear!.figures[2].GetComponent<SkinnedMeshRenderer>(), human.smr);
        Assert.Same(human.humanAppear.materials[6], human.smr!.sharedMaterial);
        Assert.Equal("Party", human.hatParent!.GetChild(0).gameObject.name);

        // A short array from another device is ignored rather than read past its end.
        var before = human.smr;
        human.SetFromIntProps([0, 1, 1]);
        Assert.Same(before, human.smr);
    }

    [Fact]
    public void NumbersOutsideTheTablesChangeNothingButClearTheHat()
    {
        var stage = new ContentStage();
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        var surface = human.smr!;
        var material = surface.sharedMaterial;
        human.SetFigure(9);
        human.SetFigure(-1);
        // Valid human colours end at 11, so 12 is the first one past the table; the body keeps its
        // renderer and its material.
        human.SetMat(12);
        Assert.Same(surface, human.smr);
        Assert.Same(material, surface.sharedMaterial);

        human.SetHat(3);
        // Count is one past the last index. Unlike a bad figure or colour, a bad hat number takes
        // off the hat worn before.
        human.SetHat(ResData.hats.Count);
        stage.Frames();
        Assert.Equal(0, human.hatParent!.childCount);

        var cat = stage.Spawn<CatBody>(CharaBody.Type.CuCat2);
        cat.SetMat(ResData.mats_cat.Count);
        // A cat differs from a human here: a colour past its table leaves the material null
        // instead of keeping the old one. The next valid number sets a material again.
        Assert.Null(cat.smr!.sharedMaterial);
        cat.SetMat(3);
        Assert.Same(Resources.Load<Material>("MatCat/Black"), cat.smr.sharedMaterial);
    }

    [Fact]
    public void SizeAndAttachmentsKeepTheirPlacement()
    {
        var stage = new ContentStage();
        var human = stage.Spawn<HumanBody>(CharaBody.Type.Human);
        human.SetSize(0.8f);
        Assert.Equal(new Vector3(0.8f), human.transform.localScale);
        Assert.True(human.IsHuman());

        var can = ResData.GenerateProp(ResData.CAN1)!;
        Assert.Null(can.scene);
        // An offset unlike the default shows that attaching keeps the prop's local position, so it
        // moves with the hand instead of staying where it was in the world.
        can.transform.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
        human.SetRightHand(can);
        Assert.Same(human.rightHand, can.transform.parent);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), can.transform.localPosition);

        var bowl = ResData.GenerateProp(ResData.BOWL_MILK)!;
        var local = bowl.transform.localPosition;
        // A body prop hangs from the character's root and not from a hand, again with its own
        // local position unchanged.
        human.SetBody(bowl);
        Assert.Same(human.transform, bowl.transform.parent);
        Assert.Equal(local, bowl.transform.localPosition);
        Assert.False(stage.Spawn<CatBody>(CharaBody.Type.CuCat2).IsHuman());
    }
}
