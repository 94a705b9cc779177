/*
 * Checks that the names listed in ResData lead to usable content: textured coats, hats with a
 * placement, props that can be held and voices with a clip. The theories take their rows from
 * those lists, so a name added there is tested without an edit here. Each test calls
 * ContentStage.Register first, because the lookups need registered content. The last two tests
 * cover unknown names or indexes and a second registration.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Tests.Content;

public class ResourcePathTests
{
    public static TheoryData<string> Coats => new(ResData.mats_cat);
    public static TheoryData<string> Hats => new(ResData.hats);
    public static TheoryData<string> Props => new(ResData.props);

    [Theory]
    [MemberData(nameof(Coats))]
    public void EveryCoatIsATexturedMaterial(string name)
    {
        ContentStage.Register();
        var m = Resources.Load<Material>("MatCat/" + name);
        Assert.NotNull(m);
        Assert.NotNull(m!.mainTexture);
        // IndexOf turns the name back into the number GetMat_Cat takes. Both routes must give the
        // one shared material, not two equal ones.
        Assert.Same(m, ResData.GetMat_Cat(ResData.mats_cat.ToList().IndexOf(name)));
    }

    [Theory]
    [MemberData(nameof(Hats))]
    public void EveryHatHasAModelAndBothPlacements(string name)
    {
        ContentStage.Register();
        var template = Resources.Load("Hats/" + name);
        Assert.NotNull(template);
        var equipment = template!.GetComponent<Equipment>();
        Assert.NotNull(equipment);
        Assert.NotNull(equipment!.posRot_human);
        // The placement must hang directly under the hat's root, not deeper in the model.
        Assert.Same(template.transform, equipment.posRot_human!.parent);
        var renderers = template.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, mr => Assert.True(mr.mesh is { triangles.Length: > 0 }));

        var copy = ResData.GetHat(ResData.hats.ToList().IndexOf(name));
        Assert.NotNull(copy);
        // Unlike a coat, a hat is handed out as a new copy. It belongs to no scene yet and keeps
        // the plain name, without a clone suffix.
        Assert.NotSame(template, copy);
        Assert.Null(copy!.scene);
        Assert.Equal(name, copy.name);
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void EveryPropCanBeHeld(string name)
    {
        ContentStage.Register();
        var prop = ResData.GenerateProp(name);
        Assert.NotNull(prop);
        var held = prop!.GetComponent<HeldObj>();
        Assert.NotNull(held?.pos_human);
        Assert.NotEmpty(prop.GetComponentsInChildren<MeshRenderer>());
        var bowl = prop.GetComponent<FoodBowl>();
        // Checks both directions: the milk bowl must have a FoodBowl, and no other prop may have
        // one.
        Assert.Equal(name == ResData.BOWL_MILK, bowl != null);
        if (bowl != null) Assert.True(bowl.eatenObj!.transform.IsChildOf(prop.transform));
    }

    [Fact]
    public void TwentyVoicesAndThePurr()
    {
        ContentStage.Register();
        for (int i = 0; i < 20; i++)
        {
            var voice = ResData.GetVoiceData(i);
            Assert.NotNull(voice);
            Assert.NotNull(voice!.clip);
            Assert.InRange(voice.clip!.length, 0.1f, 2f);
            Assert.InRange(voice.vol, 0.3f, 1f);
            Assert.True(voice.lagForCryMotion >= 0f);
        }
        // Valid numbers run from 0 to 19, so 20 and -1 are the nearest misses on either side.
        Assert.Null(ResData.GetVoiceData(20));
        Assert.Null(ResData.GetVoiceData(-1));
        Assert.NotNull(Resources.Load<ItemData_Voice>(VoiceCatalog.PathPurr)?.clip);
    }

    [Fact]
    public void UnknownNamesGiveNothing()
    {
        ContentStage.Register();
        Assert.Null(ResData.GenerateProp("Sandwich"));
        Assert.Null(ResData.GetHat(-1));
        Assert.Null(ResData.GetHat(65));
        Assert.Null(ResData.GetMat_Cat(-1));
    }

    [Fact]
    public void RegisteringAgainKeepsTheBuiltTemplates()
    {
        ContentStage.Register();
        var cat = ResData.GetBody(0);
        var hat = Resources.Load("Hats/Baseball");
        var coat = ResData.GetMat_Cat(4);
        ContentRegistry.RegisterAll();
        // Same compares references, so rebuilding equal templates on the second registration would
        // fail here.
        Assert.Same(cat, ResData.GetBody(0));
        Assert.Same(hat, Resources.Load("Hats/Baseball"));
        Assert.Same(coat, ResData.GetMat_Cat(4));
    }
}
