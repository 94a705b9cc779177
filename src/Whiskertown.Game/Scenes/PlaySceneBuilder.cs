using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Online;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI;
using Whiskertown.Game.Works;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// "Play", the town: the registry with its singletons, the camera rig where the player first stands,
/// lights and ground, the catch volume under the town and the cover shown when leaving.
/// </summary>
internal static class PlaySceneBuilder
{
    /// <summary>Where a new run's player and camera rig stand: at the park's south edge, facing north.</summary>
    public static readonly Vector3 RigPosition = new(0f, 0f, -8f);
    public static readonly Quaternion RigRotation = Quaternion.Identity;
    public static readonly Vector3 CameraLocalPosition = new(0f, 2.4f, -5.5f);
    public static readonly Vector3 CameraLocalEuler = new(14f, 0f, 0f);
    private const float CameraFov = 50f;

    private const float TownSize = 120f;

    /// <summary>The catch volume lies well below the town; a fallen player is put back at the start.</summary>
    public static readonly Vector3 AbyssPosition = new(0f, -30f, 0f);
    public static readonly Vector3 AbyssSize = new(600f, 10f, 600f);
    public static readonly Vector3 StartPointPosition = new(0f, 0.5f, -8f);

    // A sunny town edge round the start until the town is built: a path north, two houses, four trees.
    private static readonly Vector2 MainPathFrom = new(0f, -12f);
    private static readonly Vector2 MainPathTo = new(0f, 40f);
    private const float MainPathWidth = 2.0f;
    private const float SidePathWidth = 1.3f;
    private static readonly Vector3 WestHousePosition = new(-7.6f, 0f, 4f);
    private const float WestHouseYaw = 170f;
    private static readonly Color WestHouseWall = Palette.Blossom;
    private static readonly Color WestHouseRoof = Palette.Cornflower;
    private static readonly Vector3 EastHousePosition = new(9f, 0f, 9f);
    private const float EastHouseYaw = -140f;
    private static readonly Color EastHouseWall = Palette.Pistachio;
    private static readonly Color EastHouseRoof = Palette.Mustard;
    private static readonly Vector3[] TreePositions = [new(-5.8f, 0f, -6f), new(5.6f, 0f, -4.5f), new(-4.2f, 0f, 14f), new(3.8f, 0f, 15f)];
    private static readonly float[] TreeScales = [0.9f, 1.1f, 1.3f, 1.1f];

    private const int HudSortingOrder = 0;
    private const int CoverSortingOrder = 100;

    public static void Build(Scene scene)
    {
        var rig = new GameObject("MainCamParent", scene);
        rig.transform.SetPositionAndRotation(RigPosition, RigRotation);
        var rigScript = rig.AddComponent<MainCamParent>();
        var cam = new GameObject("MainCamera", rig.transform);
        cam.transform.localPosition = CameraLocalPosition;
        cam.transform.localRotation = Quat.Euler(CameraLocalEuler);
        cam.AddComponent<Camera>().fieldOfView = CameraFov;

        SceneLook.AddLights(scene);
        SceneLook.AddGround(scene, TownSize, TownSize);
        AddTownEdge(scene);

        var managers = new GameObject("Managers", scene);
        var hud = SceneUi.ScreenCanvas(scene, "HUD", HudSortingOrder);
        var cover = LoadingCover.Build(scene, "TransitScene", CoverSortingOrder);

        var registryObject = new GameObject("AssetContainer", scene);
        var registry = registryObject.AddComponent<AssetContainer_Play>();
        var restore = registryObject.AddComponent<RestoreStage>();
        restore.container = registry;

        registry.mainCamParent = rig.transform;
        registry.mainCamParentScript = rigScript;
        registry.mainCam = cam.transform;
        registry.actionBtn = new GameObject("ActionBtn", hud.transform).AddComponent<ActionBtn>();
        registry.emojiContainer = managers.AddComponent<EmojiContainer>();
        registry.generalSE = managers.AddComponent<GeneralSE>();
        registry.coinManager_Play = managers.AddComponent<CoinManager_Play>();
        registry.mapManager = managers.AddComponent<MapManager>();
        registry.naviManager = managers.AddComponent<NaviManager>();
        registry.npcGenerator = managers.AddComponent<NPCGenerator>();
        registry.workGenerator = managers.AddComponent<WorkGenerator>();
        registry.transitScene = cover.gameObject.AddComponent<TransitScene>();
        registry.connectPanelTo = new GameObject("ConnectPanel", hud.transform).AddComponent<ConnectPanelTo>();
        registry.restoreStage = restore;
        registry.chatManager = managers.AddComponent<ChatManager>();
        registry.playerColor = managers.AddComponent<PlayerColor>();
        registry.playerListDialog = new GameObject("PlayerListDialog", hud.transform).AddComponent<PlayerListDialog>();

        var startPoint = new GameObject("StartPoint", scene);
        startPoint.transform.position = StartPointPosition;
        PlayHudBuilder.Build(hud, registry, startPoint.transform);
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
        generatorObject.AddComponent<OnlineGenerator>();
        generatorObject.AddComponent<WholeGenerator>().container = registry;
    }

    private static void AddTownEdge(Scene scene)
    {
        StandInProps.AddPath(scene, "MainPath", MainPathFrom, MainPathTo, MainPathWidth);
        AddHouseWithPath(scene, "WestHouse", WestHousePosition, WestHouseYaw, WestHouseWall, WestHouseRoof);
        AddHouseWithPath(scene, "EastHouse", EastHousePosition, EastHouseYaw, EastHouseWall, EastHouseRoof);
        for (int i = 0; i < TreePositions.Length; i++)
            StandInProps.AddTree(scene, "Tree" + i, TreePositions[i], TreeScales[i]);
    }

    // A side path runs straight from the door to the main path.
    private static void AddHouseWithPath(Scene scene, string name, Vector3 position, float yaw, Color wall, Color roof)
    {
        var house = StandInProps.AddHouse(scene, name, position, yaw, wall, roof);
        var door = StandInProps.DoorFront(house);
        StandInProps.AddPath(scene, name + "Path", door, new Vector2(MainPathFrom.X, door.Y), SidePathWidth, StandInProps.PathLift * 0.5f);
    }
}
