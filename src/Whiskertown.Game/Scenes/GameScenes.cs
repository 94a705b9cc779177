using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Making;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Scenes;

/// <summary>Registers the game's three scenes, the content's picture sheets and the resources the flow itself loads.</summary>
public static class GameScenes
{
    /// <summary>The language of development runs when none is asked for (English).</summary>
    public const int LangNumInEditor = 0;

    public static void Register(SceneManager sceneManager)
    {
        ArgumentNullException.ThrowIfNull(sceneManager);
        RegisterResources();
        sceneManager.Register(TransData.loadScene, LoadSceneBuilder.Build);
        sceneManager.Register(TransData.makingScene, MakingSceneBuilder.Build);
        sceneManager.Register(TransData.playScene, PlaySceneBuilder.Build);
        // The picture sheets of the content, for the host's --contact-sheet capture.
        ContactSheetScene.Register(sceneManager);
    }

    /// <summary>The resources the flow loads itself: the player's and the NPCs' holders and the development data.</summary>
    public static void RegisterResources()
    {
        Resources.RegisterIfAbsent(WholeGenerator.PlayerHolder, PlayerHolderTemplate.Build);
        Resources.RegisterIfAbsent(NpcHolderTemplate.NpcHolder, NpcHolderTemplate.Build);
        Resources.RegisterIfAbsent(DataInResource.ResourceName, BuildDataInResource);
    }

    private static GameObject BuildDataInResource()
    {
        var go = new GameObject(DataInResource.ResourceName);
        go.AddComponent<DataInResource>().langNumInEditor = LangNumInEditor;
        return go;
    }
}
