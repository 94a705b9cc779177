/*
 * Builds the character-making scene: camera, lights, ground, backdrop, stage, the canvas with its
 * controls, a hidden loading cover and a MakingManager object. That object holds QuickMaking,
 * which gets the turntable, the scales and the controls, and TransitToPlay, which gets the cover's
 * panel and text. A press travels from a toggle or button to a QuickMaking method, and QuickMaking
 * has the reference to TransitToPlay for moving on. The order of the steps follows these
 * references: stage, controls and cover must exist before the manager's fields are filled.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Making;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// "Making", for now a quick stand-in until the full making flow replaces it: a body turning on a
/// little stage at the edge of town, a cat-or-human choice, another look, and Start. The play scene
/// loads behind it, held until the new character is saved.
/// </summary>
internal static class MakingSceneBuilder
{
    private static readonly Vector3 CameraPosition = new(0f, 1.45f, -4.6f);
    /// <summary>
    /// A point 0.6 below the camera and 4.6 in front of it, so the view tilts down by about 7
    /// degrees.
    /// </summary>
    private static readonly Vector3 CameraLookAt = new(0f, 0.85f, 0f);
    private const float CameraFov = 42f;
    private const float GroundSize = 60f;

    private const float StageRadius = 1.15f;
    /// <summary>
    /// Shared by the turntable's mesh, the collider and QuickMaking's standHeight, so the visible
    /// top, the solid top and the body's footing stay level with one another.
    /// </summary>
    private const float StageHeight = 0.22f;
    private static readonly Color StageTop = Palette.Blossom;
    private static readonly Color StageRim = Palette.Cream;
    private const float TurnSpeed = 20f;
    /// <summary>
    /// Affects the cat in this scene only; the human's scale comes from TransData.
    /// </summary>
    private const float CatPreviewScale = 2.3f;

    private static readonly Vector3 HousePosition = new(5.4f, 0f, 10.5f);
    private const float HouseYaw = 205f;
    private static readonly Color HouseWall = Palette.Apricot;
    private static readonly Color HouseRoof = Palette.Coral;
    /// <summary>
    /// Paired by index with TreeScales. AddBackdrop loops over the positions, so a position without
    /// a scale would throw, while a spare scale would go unused.
    /// </summary>
    private static readonly Vector3[] TreePositions = [new(-5.5f, 0f, 9.5f), new(-2.2f, 0f, 14f), new(10f, 0f, 15f)];
    private static readonly float[] TreeScales = [1.2f, 0.9f, 1.3f];
    private static readonly Vector2 PathFrom = new(0.4f, 1.6f);
    private const float PathWidth = 1.6f;

    private const string TitleEn = "Character making";
    private const string TitleJp = "キャラクターメイキング";
    private const string TitleEs = "Creación de personaje";
    private const string TitleRu = "Создание персонажа";
    private const int TitleFontSize = 40;
    private static readonly Vector2 TitleAnchor = new(0.5f, 1f);
    private static readonly Vector2 TitleSize = new(640f, 72f);
    private static readonly Vector2 TitleOffset = new(0f, -62f);

    /// <summary>
    /// The label arrays hold English, Japanese, Spanish and Russian in that order; a new one must
    /// keep it.
    /// </summary>
    private static readonly string[] CatLabel = ["Cat", "ネコ", "Gato", "Кошка"];
    private static readonly string[] HumanLabel = ["Human", "ヒト", "Humano", "Человек"];
    private static readonly string[] LookLabel = ["Another look", "ほかの見た目", "Otro aspecto", "Другой облик"];
    private static readonly string[] StartLabel = ["Start", "はじめる", "Empezar", "Начать"];

    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightBottom = new(1f, 0f);
    private static readonly Vector2 SpeciesSize = new(270f, 104f);
    /// <summary>
    /// The two choices sit 130 units apart, 70 above and 60 below the middle line, which leaves 26
    /// between toggles 104 high.
    /// </summary>
    private static readonly Vector2 CatOffset = new(200f, 70f);
    private static readonly Vector2 HumanOffset = new(200f, -60f);
    private const int SpeciesFont = 40;
    private static readonly Vector2 LookSize = new(300f, 84f);
    private static readonly Vector2 LookOffset = new(-210f, 250f);
    private const int LookFont = 32;
    private static readonly Vector2 StartSize = new(340f, 124f);
    /// <summary>
    /// Start is 140 units below the other button's offset. Half of each height, 62 + 42 = 104, fits
    /// in that and leaves a gap of 36.
    /// </summary>
    private static readonly Vector2 StartOffset = new(-230f, 110f);
    private const int StartFont = 54;

    /// <summary>
    /// Must stay above the order of the controls' canvas, or the controls would show over the
    /// loading cover.
    /// </summary>
    private const int CoverSortingOrder = 100;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", scene);
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.LookAt(CameraLookAt);
        cameraObject.AddComponent<Camera>().fieldOfView = CameraFov;
        SceneLook.AddLights(scene);
        SceneLook.AddGround(scene, GroundSize, GroundSize);
        AddBackdrop(scene);
        var turntable = AddStage(scene);

        var canvas = SceneUi.ScreenCanvas(scene, "Canvas");
        var panel = SceneButtons.Face(canvas.transform, "TitlePanel", TitleAnchor, TitleSize, TitleOffset, SceneButtons.PanelColor);
        var title = SceneUi.Label(SceneUi.Stretched(panel.transform, "Title"), TitleEn, TitleFontSize, SceneUi.TextColor, bold: true);
        SceneUi.Localize(title, TitleJp, TitleEs, TitleRu);

        // Both toggles join this group, which makes them exclusive. Just one starts on, so a
        // species is already chosen when the scene opens.
        var group = new GameObject("Species", canvas.transform).AddComponent<ToggleGroup>();
        var cat = SceneButtons.Toggle(canvas.transform, "CatToggle", LeftMiddle, SpeciesSize, CatOffset, CatLabel, SpeciesFont, SceneUi.TextColor, group, on: true);
        var human = SceneButtons.Toggle(canvas.transform, "HumanToggle", LeftMiddle, SpeciesSize, HumanOffset, HumanLabel, SpeciesFont, SceneUi.TextColor, group, on: false);
        var look = SceneButtons.Button(canvas.transform, "AnotherLookButton", RightBottom, LookSize, LookOffset, SceneButtons.PanelColor, LookLabel, LookFont, SceneUi.TextColor);
        var start = SceneButtons.Button(canvas.transform, "StartButton", RightBottom, StartSize, StartOffset, SceneButtons.Accent, StartLabel, StartFont, Color.white);

        var cover = LoadingCover.Build(scene, "LoadingPanel", CoverSortingOrder);
        var manager = new GameObject("MakingManager", scene);
        var transit = manager.AddComponent<TransitToPlay>();
        transit.loadingPanel = cover.gameObject;
        transit.message = cover.message;

        var making = manager.AddComponent<QuickMaking>();
        making.turntable = turntable;
        making.standHeight = StageHeight;
        making.turnSpeed = TurnSpeed;
        making.catScale = CatPreviewScale;
        making.humanScale = TransData.SIZE_HUMAN;
        making.transitToPlay = transit;
        making.catToggle = cat;
        making.humanToggle = human;
        making.labelColor = SceneUi.TextColor;
        making.controls = [cat, human, look, start];
        // Picking one toggle turns the other off, and that change raises an event too, with false.
        // The test lets only the newly chosen side call SetSpecies; without it, the side being
        // switched off could set its own species again.
        cat.onValueChanged.AddListener(on => { if (on) making.SetSpecies(CharaBody.Type.CuCat2); });
        human.onValueChanged.AddListener(on => { if (on) making.SetSpecies(CharaBody.Type.Human); });
        look.onClick.AddListener(making.AnotherLook);
        start.onClick.AddListener(making.Finish);
    }

    private static Transform AddStage(Scene scene)
    {
        var stage = new GameObject("Stage", scene);
        // Solid, so the body's soft shadow lands on the stage's top rather than the grass under it.
        var box = stage.AddComponent<BoxCollider>();
        // The radius is doubled to a 2.3 × 0.22 × 2.3 box. Raising its centre by half the height,
        // 0.11, puts the underside on the ground at 0 and the top at 0.22.
        box.size = new Vector3(StageRadius * 2f, StageHeight, StageRadius * 2f);
        box.center = new Vector3(0f, StageHeight * 0.5f, 0f);
        // A child that carries only the mesh. QuickMaking gets this transform to turn, while the
        // stage and its collider stay still.
        var turntable = new GameObject("Turntable", stage.transform);
        PlaceholderMeshes.AddRenderer(turntable, StandInProps.Turntable(StageRadius, StageHeight, StageTop, StageRim), Color.white);
        return turntable.transform;
    }

    private static void AddBackdrop(Scene scene)
    {
        // The house comes first because the path's far end is worked out from its door.
        var house = StandInProps.AddHouse(scene, "House", HousePosition, HouseYaw, HouseWall, HouseRoof);
        StandInProps.AddPath(scene, "Path", PathFrom, StandInProps.DoorFront(house), PathWidth);
        for (int i = 0; i < TreePositions.Length; i++)
            StandInProps.AddTree(scene, "Tree" + i, TreePositions[i], TreeScales[i]);
    }
}
