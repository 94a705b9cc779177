using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Navigation;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Graphics;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Map;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Online;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Town;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// "Play", the town: the registry with its singletons, the camera rig where the player first stands,
/// lights, the town with its work points, the catch volume under the town and the cover shown when leaving.
/// </summary>
internal static class PlaySceneBuilder
{
    /// <summary>Where a new run's player and camera rig stand: at the park's south edge, facing north.</summary>
    public static readonly Vector3 RigPosition = new(0f, 0f, -8f);
    public static readonly Quaternion RigRotation = Quaternion.Identity;

    /// <summary>The catch volume lies well below the town; a fallen player is put back at the start.</summary>
    public static readonly Vector3 AbyssPosition = new(0f, -30f, 0f);
    public static readonly Vector3 AbyssSize = new(600f, 10f, 600f);
    public static readonly Vector3 StartPointPosition = new(0f, 0.5f, -8f);

    /// <summary>The town's walkable ground for NPCs: they keep 0.3 m from walls, trees and each other.</summary>
    public static readonly NavMeshSettings NavSettings = new() { agentRadius = 0.3f, cellSize = 0.2f };

    /// <summary>The town's baked mesh is kept in this folder beside the saves.</summary>
    public const string NavCacheFolder = "NavCache";

    /// <summary>The first NPCs appear within this diameter round the player.</summary>
    private const float NpcAreaDiameter = 6f;

    private const int HudSortingOrder = 0;
    private const int CoverSortingOrder = 100;

    public static void Build(Scene scene)
    {
        var registryObject = new GameObject("AssetContainer", scene);
        var registry = registryObject.AddComponent<AssetContainer_Play>();
        var (rigScript, zoom, cam) = PlayCameraBuilder.Build(scene, RigPosition, RigRotation);
        rigScript.container = registry;

        SceneLook.AddLights(scene);
        var town = TownBuilder.Build(scene);
        // After every static collider it should walk round.
        var surface = new GameObject("NavMeshSurface", scene).AddComponent<NavMeshSurface>();
        surface.settings = NavSettings;
        surface.cacheFolder = RunContext.Current.Saves is { } saves ? Path.Combine(saves.Folder, NavCacheFolder) : null;

        SoundObjects.AddMusicPlayer(scene);
        var managers = new GameObject("Managers", scene);
        var hud = SceneUi.ScreenCanvas(scene, "HUD", HudSortingOrder);
        var cover = LoadingCover.Build(scene, "TransitScene", CoverSortingOrder);

        var restore = registryObject.AddComponent<RestoreStage>();
        restore.container = registry;

        registry.mainCamParent = rigScript.transform;
        registry.mainCamParentScript = rigScript;
        registry.mainCam = cam;
        registry.actionBtn = new GameObject("ActionBtn", hud.transform).AddComponent<ActionBtn>();
        registry.emojiContainer = managers.AddComponent<EmojiContainer>();
        registry.emojiContainer.emojis.AddRange(EmojiPictures.All);
        registry.generalSE = SoundObjects.AddGeneralSE(managers);
        registry.coinManager_Play = managers.AddComponent<CoinManager_Play>();
        registry.npcGenerator = managers.AddComponent<NPCGenerator>();
        registry.npcGenerator.container = registry;
        registry.npcGenerator.npcHolder = Resources.Load(NpcHolderTemplate.NpcHolder);
        var npcArea = new GameObject("NPCGenerateCenter", scene);
        npcArea.transform.localScale = new Vector3(NpcAreaDiameter, 1f, NpcAreaDiameter);
        registry.npcGenerator.npcGenerateCenter = npcArea.transform;
        registry.workGenerator = managers.AddComponent<WorkGenerator>();
        registry.workGenerator.container = registry;
        registry.workGenerator.workPoints = town.workPoints;
        registry.transitScene = cover.gameObject.AddComponent<TransitScene>();
        registry.connectPanelTo = new GameObject("ConnectPanel", hud.transform).AddComponent<ConnectPanelTo>();
        registry.restoreStage = restore;
        registry.chatManager = managers.AddComponent<ChatManager>();
        registry.playerColor = managers.AddComponent<PlayerColor>();
        registry.playerListDialog = new GameObject("PlayerListDialog", hud.transform).AddComponent<PlayerListDialog>();

        var startPoint = new GameObject("StartPoint", scene);
        startPoint.transform.position = StartPointPosition;
        var ui = PlayHudBuilder.Build(hud, registry, startPoint.transform);
        WalkControlsBuilder.Build(ui, registry, rigScript, zoom);
        BubbleUiBuilder.Build(registry, ui);
        SoundSettingsBuilder.AddTo(ui.menuScreen!.settingsHolder!);
        GraphicsSettingsBuilder.AddTo(ui.menuScreen!.settingsHolder!);
        ControlsSettingsBuilder.AddTo(ui.menuScreen.settingsHolder!, ui.safeAreaPanel!.transform);
        PhotoModeBuilder.Build(scene, registry, ui);
        OnlineUiBuilder.Build(managers.transform, registry, ui);
        WorkHudBuilder.Build(hud.transform, ui.tpsUIHolder!.transform, scene, registry);
        CharaScreen.CharaScreenBuilder.Build(scene, registry, ui);
        MapBuilder.Build(scene, registry, ui.safeAreaPanel!.transform, ui.rootUIHolder!.transform, managers);
        var abyss = new GameObject("AbyssCatcher", scene);
        abyss.transform.position = AbyssPosition;
        var volume = abyss.AddComponent<BoxCollider>();
        volume.size = AbyssSize;
        volume.isTrigger = true;
        var catcher = abyss.AddComponent<AbyssCatcher>();
        catcher.startPoint = startPoint.transform;
        catcher.container = registry;

        // Last, so that everything it reaches on creation is already in place.
        var generatorObject = new GameObject("WholeGenerator", scene);
        generatorObject.AddComponent<OnlineGenerator>().container = registry;
        generatorObject.AddComponent<WholeGenerator>().container = registry;
        Ads.AdsBuilder.AddToPlay(scene, ui.rootUIHolder!.GetComponent<Whiskertown.Engine.UI.RectTransform>()!);
    }
}
