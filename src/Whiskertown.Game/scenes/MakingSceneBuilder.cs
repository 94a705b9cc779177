/*
 * Fills a scene it is handed with a camera, lights, ground, a building made of two boxes and a
 * title canvas, then adds the component that works with the loading cover. Build is the entry
 * point and takes its layout from the constants above it. It keeps no state and does not look for
 * earlier objects, so a second call on the same scene adds everything again.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Scenes;

/// <summary>"Making": for now a sunny backdrop with its title, and the held load of the play scene.</summary>
internal static class MakingSceneBuilder
{
    private static readonly Vector3 CameraPosition = new(0f, 1.6f, -6f);
    private static readonly Vector3 CameraLookAt = new(0f, 0.8f, 0f);
    private const float GROUND_SIZE = 40f;

    /// <summary>
    /// With boxes centred on their positions, the wall spans heights 0 to 3 (1.5 ± 1.5) and the
    /// roof 3.0 to 3.6 (3.3 ± 0.3), so the roof rests exactly on the wall. Change one height and
    /// the other position must follow.
    /// </summary>
    private static readonly Vector3 WallPosition = new(0f, 1.5f, 9f);
    private static readonly Vector3 WallSize = new(8f, 3f, 0.5f);
    private static readonly Color WallColor = Color.Hex("#FFD1DC");
    private static readonly Vector3 RoofPosition = new(0f, 3.3f, 9f);
    private static readonly Vector3 RoofSize = new(9f, 0.6f, 1.5f);
    private static readonly Color RoofColor = Color.Hex("#E8806A");

    private const string TITLE_EN = "Character making";
    private const string TITLE_JP = "キャラクターメイキング";
    private const string TITLE_ES = "Creación de personaje";
    private const string TITLE_RU = "Создание персонажа";
    private const int TITLE_SIZE = 48;
    private static readonly Vector2 TitleAnchor = new(0.5f, 1f);
    private static readonly Vector2 TitleSize = new(900f, 80f);
    private static readonly Vector2 TitleOffset = new(0f, -90f);
    private static readonly Color TitlePanel = Color.white.WithAlpha(0.92f);
    private const float PANEL_CORNER = 16f;

    private const int COVER_SORTING_ORDER = 100;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", scene);
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.LookAt(CameraLookAt);
        cameraObject.AddComponent<Camera>();
        SceneLook.AddLights(scene);
        SceneLook.AddGround(scene, GROUND_SIZE, GROUND_SIZE);
        AddBox(scene, "Wall", WallPosition, WallSize, WallColor);
        AddBox(scene, "Roof", RoofPosition, RoofSize, RoofColor);

        var canvas = SceneUi.ScreenCanvas(scene, "Canvas");
        var panel = SceneUi.Placed(canvas.transform, "TitlePanel", TitleAnchor, TitleSize, TitleOffset);
        SceneUi.Fill(panel, TitlePanel, PANEL_CORNER);
        var title = SceneUi.Label(SceneUi.Stretched(panel.transform, "Title"), TITLE_EN, TITLE_SIZE, SceneUi.TextColor, bold: true);
        SceneUi.Localize(title, TITLE_JP, TITLE_ES, TITLE_RU);

        // The cover comes first because the transit component needs both its object and its
        // message. These are assigned only after AddComponent returns, so code that runs while the
        // component is being attached cannot see them yet.
        var cover = LoadingCover.Build(scene, "LoadingPanel", COVER_SORTING_ORDER);
        var transit = new GameObject("MakingManager", scene).AddComponent<TransitToPlay>();
        transit.loadingPanel = cover.gameObject;
        transit.message = cover.message;
    }

    private static void AddBox(Scene scene, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name, scene);
        go.transform.position = position;
        PlaceholderMeshes.AddRenderer(go, PlaceholderMeshes.Box(size), color);
    }
}
