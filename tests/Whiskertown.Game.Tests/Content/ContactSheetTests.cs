/*
 * Loads each contact sheet page into a fresh runtime, lets it run three frames and counts what it
 * shows. The content and then the scenes are registered before the page is loaded by name.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Game.Tests.Content;

public class ContactSheetTests
{
    [Theory]
    [InlineData("ContactSheet1", 37)]
    [InlineData("ContactSheet2", 65)]
    [InlineData("ContactSheet3", 65)]
    [InlineData("ContactSheet4", 18)]
    [InlineData("ContactSheet5", 27)]
    [InlineData("ContactSheet6", 65)]
    [InlineData("ContactSheet7", 4)]
    public void EveryPageShowsOneLabelledBodyPerCellUnderAnOrthographicCamera(string page, int cells)
    {
        ContentStage.Register();
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        ContactSheetScene.Register(runtime.SceneManager);
        Assert.True(runtime.SceneManager.IsRegistered(ContactSheetScene.SceneName));
        var scene = runtime.SceneManager.LoadSceneNow(page);
        runtime.Run(3);

        Assert.Equal(cells, scene.rootObjects.Count(o => o.GetComponent<CharaBody>() != null));
        // Equal counts of bodies and texts are what stands for one label per cell.
        Assert.Equal(cells, scene.FindObjectsOfType<Text>().Count);
        Assert.True(Assert.Single(scene.FindObjectsOfType<Camera>()).orthographic);
        // On this page each body has exactly one child under its hat anchor; OfType drops root
        // objects without a body.
        if (page == "ContactSheet2")
            Assert.All(scene.rootObjects.Select(o => o.GetComponent<CharaBody>()).OfType<CharaBody>(), b => Assert.Equal(1, b.hatParent!.childCount));
    }
}
