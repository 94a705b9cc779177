/*
 * Checks that the scenes and templates built in code hold the objects and links that the game
 * relies on. Most tests load one scene through a FlowRun and look at its components, stepping
 * frames only where needed. The player holder is the exception, being registered and read from
 * Resources with no scene at all.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Scenes;

public sealed class SceneBuilderTests
{
    [Fact]
    public void The_load_scene_shows_its_progress_as_a_filled_bar_that_takes_no_presses()
    {
        using var run = new FlowRun();
        run.Load("Load");
        var bar = run.Find<Loading>().loadingSlider!;
        var fill = bar.fillRect!.GetComponent<Image>()!;

        // No frame is stepped after this, so the fill has to follow the value as soon as it is
        // set.
        bar.value = 0.4f;

        Assert.Equal(ImageType.Filled, fill.type);
        Assert.Equal(0.4f, fill.fillAmount, 3);
        Assert.False(bar.interactable);
        Assert.NotNull(bar.GetComponentInParent<Canvas>());
    }

    [Theory]
    [InlineData("en", "Cat or human?")]
    [InlineData("ja", "ねこか人間を選んでください")]
    [InlineData("es", "¿Gato o humano?")]
    [InlineData("ru", "Кошка или человек?")]
    public void The_making_title_speaks_four_languages(string language, string expected)
    {
        using var run = new FlowRun(language);

        run.Load("Making");
        run.Frames(1);

        // The title is looked up by its words, so the test does not depend on the name or place of
        // its object.
        Assert.Contains(run.Active.FindObjectsOfType<Text>(), t => t.text == expected);
    }

    [Fact]
    public void The_making_scene_holds_a_hidden_cover_for_the_switch()
    {
        using var run = new FlowRun();

        run.Load("Making");

        var transit = run.Find<TransitToPlay>();
        Assert.False(transit.loadingPanel!.activeSelf);
        // The message sits inside the panel, so switching the panel on or off does the same to the
        // message.
        Assert.True(transit.message!.transform.IsChildOf(transit.loadingPanel.transform));
    }

    [Fact]
    public void The_town_registry_has_every_scene_singleton_before_the_player_exists()
    {
        using var run = new FlowRun(network: new RecordingNetworkClient());
        run.Load("Play");

        var registry = run.Registry;
        // Reflection picks up the public fields, so a field added to the registry is checked
        // without touching this test. The six names left out belong to the player, who is not
        // there yet; a new field of that kind has to join this list.
        var sceneFields = typeof(AssetContainer_Play).GetFields()
            .Where(f => f.Name is not ("playerHolder" or "playerSetter" or "playerCtrl" or "motionCtrl" or "rpcSender" or "leftStick"));
        Assert.All(sceneFields, f => Assert.True(f.GetValue(registry) != null, f.Name + " is not set"));
        Assert.NotNull(registry.mainCam!.GetComponent<Camera>());
        Assert.True(registry.mainCam.IsChildOf(registry.mainCamParent!));
        Assert.NotNull(run.Find<WholeGenerator>().GetComponent<OnlineGenerator>());
        Assert.NotEmpty(run.Active.FindObjectsOfType<Light>());
        var catcher = run.Find<AbyssCatcher>();
        Assert.Same(registry, catcher.container);
        // The catcher must lie more than 10 units under the start point. With a start at height 0,
        // it has to be below -10.
        Assert.True(catcher.transform.position.Y < catcher.startPoint!.position.Y - 10f);
    }

    [Fact]
    public void The_player_holder_template_is_a_tagged_root_with_the_holder_components_and_a_name_tag()
    {
        // Registration has to come before the load, since the template is looked up by name among
        // the registered resources.
        Whiskertown.Game.Scenes.GameScenes.RegisterResources();

        var template = Resources.Load("PlayerHolder")!;

        Assert.Equal("Player", template.tag);
        Assert.NotNull(template.GetComponent<PlayerSetter>());
        Assert.NotNull(template.GetComponent<PlayerCtrl>());
        Assert.NotNull(template.GetComponent<MotionCtrl>());
        Assert.NotNull(template.GetComponent<RPCSender>());
        // The body itself is made by the setter when a copy joins a scene.
        Assert.NotNull(template.GetComponentInChildren<UIinChara>());
    }
}
