using Whiskertown.Engine;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Scenes;

/// <summary>Registers the game's three scenes and the resources the flow itself loads.</summary>
public static class GameScenes
{
    /// <summary>The language of development runs when none is asked for (English).</summary>
    public const int LANG_NUM_IN_EDITOR = 0;

    public static void Register(SceneManager sceneManager)
    {
        ArgumentNullException.ThrowIfNull(sceneManager);
        RegisterResources();
        sceneManager.Register(TransData.loadScene, LoadSceneBuilder.Build);
        sceneManager.Register(TransData.makingScene, MakingSceneBuilder.Build);
        sceneManager.Register(TransData.playScene, PlaySceneBuilder.Build);
    }

    /// <summary>The resources the flow loads itself: the player's holder and the development data.</summary>
    public static void RegisterResources()
    {
        Resources.RegisterIfAbsent(WholeGenerator.PLAYER_HOLDER, PlayerHolderTemplate.Build);
        Resources.RegisterIfAbsent(DataInResource.RESOURCE_NAME, BuildDataInResource);
    }

    private static GameObject BuildDataInResource()
    {
        var go = new GameObject(DataInResource.RESOURCE_NAME);
        go.AddComponent<DataInResource>().langNumInEditor = LANG_NUM_IN_EDITOR;
        return go;
    }
}
