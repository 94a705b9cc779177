using Whiskertown.Engine;
using Whiskertown.Engine.Navigation;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Town;

/// <summary>The town of the play scene: its lights, its buildings, park and work points, and the ground its NPCs walk on.</summary>
public static class TownFeature
{
    /// <summary>The town's walkable ground for NPCs: they keep 0.3 m from walls, trees and each other.</summary>
    public static readonly NavMeshSettings NavSettings = new() { agentRadius = 0.3f, cellSize = 0.2f };

    /// <summary>The town's baked mesh is kept in this folder beside the saves.</summary>
    public const string NavCacheFolder = "NavCache";

    public static void Install(PlayContext play)
    {
        SceneLook.AddLights(play.scene);
        var town = TownBuilder.Build(play.scene);
        play.workPoints = town.workPoints;
        // After every static collider it should walk round.
        var surface = new GameObject("NavMeshSurface", play.scene).AddComponent<NavMeshSurface>();
        surface.settings = NavSettings;
        surface.cacheFolder = RunContext.Current.Saves is { } saves ? Path.Combine(saves.Folder, NavCacheFolder) : null;
    }
}
