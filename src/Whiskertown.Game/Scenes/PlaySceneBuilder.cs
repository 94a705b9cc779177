using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Ads;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Chara;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Graphics;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Map;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Online;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Town;
using Whiskertown.Game.UI.Kit;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// "Play", the town: the registry, the HUD and the cover shown when leaving, then each feature installs
/// itself. The order is the order the HUD stacks what they add: the walking controls under the bubble
/// button under the works' buttons, and the menu's sound rows over the picture and controls rows.
/// </summary>
internal static class PlaySceneBuilder
{
    public static readonly Vector3 StartPointPosition = new(0f, 0.5f, -8f);

    private const int HudSortingOrder = 0;
    private const int CoverSortingOrder = 100;

    public static void Build(Scene scene)
    {
        var play = NewPlay(scene);
        CamerasFeature.Install(play);
        TownFeature.Install(play);
        SoundFeature.Install(play);
        BubblesFeature.Install(play);
        GraphicsFeature.Install(play);
        ControlsFeature.Install(play);
        PhotoModeFeature.Install(play);
        OnlineFeature.Install(play);
        WorksFeature.Install(play);
        NpcFeature.Install(play);
        CharaScreenFeature.Install(play);
        MapFeature.Install(play);
        CharaFeature.Install(play);

        // Last, so that everything it reaches on creation is already in place.
        var generatorObject = new GameObject("WholeGenerator", scene);
        generatorObject.AddComponent<OnlineGenerator>().container = play.registry;
        generatorObject.AddComponent<WholeGenerator>().container = play.registry;
        AdsFeature.Install(play);
    }

    // The registry (with the kept pose), the managers' object, the HUD, the leaving cover and the start point.
    private static PlayContext NewPlay(Scene scene)
    {
        var registryObject = new GameObject("AssetContainer", scene);
        var registry = registryObject.AddComponent<AssetContainer_Play>();
        var restore = registryObject.AddComponent<RestoreStage>();
        restore.container = registry;
        registry.restoreStage = restore;

        var managers = new GameObject("Managers", scene);
        var hudCanvas = SceneUi.ScreenCanvas(scene, "HUD", HudSortingOrder);
        var cover = LoadingCover.Build(scene, "TransitScene", CoverSortingOrder);
        registry.transitScene = cover.gameObject.AddComponent<TransitScene>();

        var startPoint = new GameObject("StartPoint", scene);
        startPoint.transform.position = StartPointPosition;
        var hud = PlayHudBuilder.Build(hudCanvas, registry, startPoint.transform);
        return new PlayContext(scene, registry, managers, hudCanvas, hud, startPoint.transform);
    }
}
