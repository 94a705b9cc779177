/*
 * Builds test scenes that lay out bodies, hats, poses and props in a labelled grid. Register ties
 * the scene names to BuildPage, which picks a list of cells, a column count and a cell size for
 * the page number. The list methods create no objects: each Cell carries an action that Lay runs
 * once it has worked out the cell's position. Lay also sets up the camera, lights and label
 * canvas, and fits the view to the whole grid. Body templates must be registered in ResData before
 * a page is built.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Scenes;

/// <summary>
/// Picture sheets of the character content, for checking the look in one capture: every coat on a
/// cat, the dog, every human figure and colour set, every hat on a cat and on a human, and the work
/// props, each in a labelled cell seen by an orthographic camera. "ContactSheet" shows the page set
/// in <see cref="page"/> (0: everything small on one page); "ContactSheet1" to "ContactSheet7" show one
/// page each.
/// </summary>
public static class ContactSheetScene
{
    public const string SceneName = "ContactSheet";
    /// <summary>
    /// Keep in step with the numbered cases in BuildPage: a number without a case shows the
    /// overview.
    /// </summary>
    public const int Pages = 7;

    /// <summary>The page "ContactSheet" builds: 0 the overview, 1 bodies, 2 hats on cats, 3 hats on humans, 4 props, 5 poses, 6 hats on the dog, 7 close-ups.</summary>
    public static int page { get; set; }

    /// <summary>
    /// Width over height, 1.6. Both the camera fit and the label anchors rely on it, so labels sit
    /// under their bodies only in a view of this shape.
    /// </summary>
    private const float Aspect = 2560f / 1600f;
    private const float Pitch = 12f;
    /// <summary>
    /// Degrees each body is turned about the vertical axis, so it is seen at an angle rather than
    /// straight on.
    /// </summary>
    private const float Turn = 28f;
    private const int LabelSize = 8;
    private static readonly Color Background = Palette.Mist;

    /// <summary>
    /// The action gets the scene, the point where the body stands and the page's scales, so one
    /// cell works on pages of different scale.
    /// </summary>
    private sealed record Cell(string label, Action<Scene, Vector3, Sizes> place);

    /// <summary>Body scales on a sheet: big enough to see a cat's face, a human at its game size.</summary>
    private sealed record Sizes(float cat, float human);

    public static void Register(SceneManager sceneManager)
    {
        ArgumentNullException.ThrowIfNull(sceneManager);
        sceneManager.Register(SceneName, Build);
        for (int i = 1; i <= Pages; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each scene
            // would see i after the loop, 8, and build the overview.
            int n = i;
            sceneManager.Register(SceneName + n, s => BuildPage(s, n));
        }
    }

    /// <summary>
    /// Reads page when the scene is built, so set it before loading the scene.
    /// </summary>
    public static void Build(Scene scene) => BuildPage(scene, page);

    public static void BuildPage(Scene scene, int number)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The overview packs 21 columns on one page and needs smaller bodies than the numbered
        // pages.
        var sizes = number == 0 ? new Sizes(1.5f, 0.62f) : new Sizes(2.2f, 0.8f);
        var (cells, columns, cellSize) = number switch
        {
            1 => (Bodies(), 10, new Vector2(1.3f, 2.0f)),
            2 => (HatsOn(CharaBody.Type.CuCat2), 13, new Vector2(1.3f, 2.1f)),
            3 => (HatsOn(CharaBody.Type.Human), 13, new Vector2(0.95f, 2.3f)),
            4 => (Props(), 9, new Vector2(1.4f, 2.0f)),
            5 => (Poses(), 9, new Vector2(1.5f, 2.0f)),
            6 => (HatsOn(CharaBody.Type.CuCat2Dog), 13, new Vector2(1.3f, 2.1f)),
            7 => (CloseUps(), 4, new Vector2(1.4f, 1.75f)),
            _ => (Bodies().Concat(HatsOn(CharaBody.Type.CuCat2)).Concat(HatsOn(CharaBody.Type.Human)).ToList(), 21, new Vector2(1.0f, 1.8f)),
        };
        Lay(scene, cells, columns, cellSize, sizes);
    }

    private static void Lay(Scene scene, List<Cell> cells, int columns, Vector2 cell, Sizes sizes)
    {
        // Rounds up so a part-filled last row counts: 27 cells in 13 columns give (27 + 12) / 13 =
        // 3 rows.
        int rows = (cells.Count + columns - 1) / columns;
        float width = columns * cell.X, height = rows * cell.Y;
        // Orthographic size is half the visible height. The larger of the grid's height and the
        // height needed to fit its width wins, plus 4% margin: 10 columns of 1.3 by 4 rows of 2.0
        // give max(8, 13 / 1.6 = 8.125) * 0.52 = 4.225.
        float size = MathF.Max(height, width / Aspect) * 0.5f * 1.04f;

        var look = Quat.Euler(Pitch, 180f, 0f);
        // Aims 0.12 of a cell below the grid's middle, which leaves room for the labels under the
        // bottom row.
        var centre = new Vector3(0f, height * 0.5f - cell.Y * 0.12f, 0f);
        var cam = new GameObject("Main Camera", scene);
        // Steps back 40 units against the view direction. With an orthographic camera this does
        // not change the size of anything; it only has to keep the grid in front of the camera and
        // inside the far plane.
        cam.transform.SetPositionAndRotation(centre - Vector3.Transform(Vector3.UnitZ, look) * 40f, look);
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = size;
        camera.clearToSky = false;
        camera.backgroundColor = Background;
        camera.farClipPlane = 120f;
        // The town's lights come from behind the player; the sheet looks at faces, so they turn round with it.
        SceneLook.AddLights(scene, 180f);
        var canvas = SceneUi.ScreenCanvas(scene, "Labels");

        // The camera's own axes in world space, used below to project label positions by hand.
        var right = Vector3.Transform(Vector3.UnitX, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        // Only the 21 column overview passes 14 and drops to size 5; the 13 column hat pages keep
        // 8.
        int fontSize = columns > 14 ? LabelSize - 3 : LabelSize;
        for (int i = 0; i < cells.Count; i++)
        {
            // Cells fill row by row from the top: with 13 columns, cell 14 is column 1 of row 1.
            int col = i % columns, row = i / columns;
            // The camera looks back along −Z, so +X runs leftwards on screen; count columns from the right.
            var at = new Vector3((columns * 0.5f - col - 0.5f) * cell.X, height - (row + 1) * cell.Y + cell.Y * 0.14f, 0f);
            cells[i].place(scene, at, sizes);
            // Just below the feet, taken relative to the point the camera looks at.
            var labelAt = at + new Vector3(0f, -cell.Y * 0.05f, 0f) - centre;
            // Projects onto the camera's axes and divides by the visible width and height. The
            // view's centre gives (0.5, 0.5), and a point one full size above it gives y = 1, the
            // top edge.
            var anchor = new Vector2(0.5f + Vector3.Dot(labelAt, right) / (2f * size * Aspect), 0.5f + Vector3.Dot(labelAt, up) / (2f * size));
            var rt = new GameObject("Label" + i, canvas.transform).AddComponent<RectTransform>();
            rt.Place(anchor, new Vector2(140f, 14f), Vector2.Zero, new Vector2(0.5f, 1f));
            SceneUi.Label(rt, cells[i].label, fontSize, SceneUi.TextColor);
        }
    }

    private static CharaBody Body(Scene scene, Sizes sizes, CharaBody.Type type, Vector3 at)
    {
        // The enum value serves as the template's index in ResData, so the two orders must agree.
        var template = ResData.GetBody((int)type) ?? throw new InvalidOperationException("Body templates are not registered.");
        var copy = Cloner.Instantiate(template, at, Quat.Euler(0f, Turn, 0f), null, scene);
        var body = copy.GetComponent<CharaBody>()!;
        // The dog shares the cat's scale; only humans have their own.
        body.SetSize(type == CharaBody.Type.Human ? sizes.human : sizes.cat);
        return body;
    }

    private static List<Cell> Bodies()
    {
        var cells = new List<Cell>();
        for (int i = 0; i < ResData.mats_cat.Count; i++)
        {
            // Copied for the same reason as in Register: the action runs only after this loop has
            // ended.
            int n = i;
            cells.Add(new Cell($"{n} {ResData.mats_cat[n]}", (s, at, z) => Body(s, z, CharaBody.Type.CuCat2, at).SetMat(n)));
        }
        cells.Add(new Cell("Dog", (s, at, z) => Body(s, z, CharaBody.Type.CuCat2Dog, at)));
        for (int i = 0; i < HumanFigure.All.Count; i++)
        {
            int n = i;
            cells.Add(new Cell($"Figure {n} {HumanFigure.All[n].name}", (s, at, z) => Body(s, z, CharaBody.Type.Human, at).SetFigure(n)));
        }
        for (int i = 0; i < HumanColors.All.Count; i++)
        {
            int n = i;
            cells.Add(new Cell($"Colour {n} {HumanColors.All[n].name}", (s, at, z) =>
            {
                var body = Body(s, z, CharaBody.Type.Human, at);
                // There may be more colour sets than figures, so figures repeat: with 9 figures,
                // colour 10 is shown on figure 1.
                body.SetFigure(n % HumanFigure.All.Count);
                body.SetMat(n);
            }));
        }
        return cells;
    }

    private static List<Cell> HatsOn(CharaBody.Type type)
    {
        var cells = new List<Cell>();
        for (int i = 0; i < ResData.hats.Count; i++)
        {
            int n = i;
            cells.Add(new Cell($"{n} {ResData.hats[n]}", (s, at, z) =>
            {
                var body = Body(s, z, type, at);
                // Coats repeat by remainder when there are more hats than coats. Humans and the
                // dog both take the other branch.
                if (type == CharaBody.Type.CuCat2) body.SetMat(n % ResData.mats_cat.Count);
                else
                {
                    body.SetFigure(n % HumanFigure.All.Count);
                    body.SetMat(n % HumanColors.All.Count);
                }
                body.SetHat(n);
            }));
        }
        return cells;
    }

    /// <summary>
    /// Nine names in each array match page 5's nine columns, so each body type fills one row.
    /// Adding a pose means changing that column count as well.
    /// </summary>
    private static readonly string[] AnimalPoses = ["Walk", "Run", "Sit", "Sphinx", "Sleep1", "Lie", "Eat", "Chodai", "Erect"];
    private static readonly string[] HumanPoses = ["Walk", "Run", "Sit", "SitChair", "Sleep1", "Lie", "Eat", "Drink", "Stand_Cry"];

    // Each body caught in the middle of a motion, to see that every part follows its joint.
    private static List<Cell> Poses()
    {
        var cells = new List<Cell>();
        // The number is the material index for SetMat. The foreach variables are new on each pass,
        // so the lambda can use them without a copy.
        foreach (var (type, poses, colour) in new[] { (CharaBody.Type.CuCat2, AnimalPoses, 8), (CharaBody.Type.CuCat2Dog, AnimalPoses, 0), (CharaBody.Type.Human, HumanPoses, 2) })
            foreach (var pose in poses)
                cells.Add(new Cell($"{type} {pose}", (s, at, z) =>
                {
                    var body = Body(s, z, type, at);
                    body.SetMat(colour);
                    var animator = body.GetComponent<Whiskertown.Engine.Animation.Animator>();
                    if (animator == null) return;
                    if (pose is "Walk" or "Run")
                    {
                        // "Walk" and "Run" are not played by name: they share the STAND_TPS state,
                        // and the speed of 1 or 2 set here tells them apart.
                        animator.SetFloat(Whiskertown.Game.Content.Anim.MotionLibrary.MoveSpeed, pose == "Walk" ? 1f : 2f);
                        animator.Play(AnimCommon.STAND_TPS, 0.3f);
                    }
                    else animator.Play(pose, 0.6f);
                }));
        return cells;
    }

    /// <summary>
    /// Four cells for page 7's four columns, so they make a single row. The two humans differ only
    /// in figure, 1 and 8.
    /// </summary>
    private static List<Cell> CloseUps() =>
    [
        new("Cat", (s, at, z) => Body(s, z, CharaBody.Type.CuCat2, at).SetMat(1)),
        new("Dog", (s, at, z) => Body(s, z, CharaBody.Type.CuCat2Dog, at)),
        new("Human", (s, at, z) => Body(s, z, CharaBody.Type.Human, at).SetFigure(1)),
        new("Human", (s, at, z) => Body(s, z, CharaBody.Type.Human, at).SetFigure(8)),
    ];

    private static List<Cell> Props()
    {
        // All cat cells come first, then all human ones; the human half starts on a new row only
        // if the prop count is a multiple of nine.
        var cells = new List<Cell>();
        foreach (var name in ResData.props)
            cells.Add(new Cell(name + " (cat)", (s, at, z) =>
            {
                var body = Body(s, z, CharaBody.Type.CuCat2, at);
                body.SetMat(8);
                var prop = ResData.GenerateProp(name);
                // If no prop is generated, the cell still shows its body and label, with nothing
                // held.
                if (prop != null) prop.GetComponent<HeldObj>()?.Held(body);
            }));
        foreach (var name in ResData.props)
            cells.Add(new Cell(name + " (human)", (s, at, z) =>
            {
                var body = Body(s, z, CharaBody.Type.Human, at);
                var prop = ResData.GenerateProp(name);
                if (prop != null) prop.GetComponent<HeldObj>()?.Held(body);
            }));
        return cells;
    }
}
