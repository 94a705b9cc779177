using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// Takes one picture of a grid of subjects: an orthographic camera far away from the town draws them
/// into a sheet texture (one cell each) on the next drawn frame, and the studio then removes itself
/// with its subjects. Where nothing draws (a headless run) it gives up after a while and the sheet stays blank.
/// </summary>
public sealed class PictureStudio : Component
{
    /// <summary>The layer of everything a studio or the preview shows; the town's camera has nothing there to see.</summary>
    public const int Layer = 20;

    private const int GiveUpFrames = 120;
    private const float CameraDistance = 20f;

    public Camera? camera;

    /// <summary>Called once the picture has been drawn.</summary>
    public Action? taken;

    private int waited;

    /// <summary>Where each subject stands: cell centres in the camera's plane, row by row from the top-left.</summary>
    public Vector3[] cells = [];

    /// <summary>
    /// A studio at <paramref name="origin"/> whose camera draws <paramref name="columns"/> × <paramref name="rows"/>
    /// cells of <paramref name="cellMetres"/> into <paramref name="sheet"/>, looking down by <paramref name="pitch"/> degrees.
    /// </summary>
    public static PictureStudio Build(Scene scene, string name, Vector3 origin, Texture sheet, int columns, int rows, float cellMetres, float pitch)
    {
        var root = new GameObject(name, scene);
        root.transform.position = origin;
        var studio = root.AddComponent<PictureStudio>();
        var look = Quat.Euler(pitch, 0f, 0f);
        var camObject = new GameObject(name + "Camera", root.transform);
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        camObject.transform.SetPositionAndRotation(origin - forward * CameraDistance, look);
        var camera = camObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = rows * cellMetres * 0.5f;
        camera.clearToSky = false;
        camera.backgroundColor = Color.clear;
        camera.fog = false;
        camera.farClipPlane = CameraDistance * 2f;
        camera.cullingMask = 1 << Layer;
        camera.targetTexture = sheet;
        studio.camera = camera;

        var right = Vector3.Transform(Vector3.UnitX, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        studio.cells = new Vector3[columns * rows];
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
                studio.cells[row * columns + col] = origin + right * ((col - columns * 0.5f + 0.5f) * cellMetres) + up * ((rows * 0.5f - row - 0.5f) * cellMetres);
        return studio;
    }

    /// <summary>The pixel rectangle of cell <paramref name="index"/> on a sheet of <paramref name="columns"/> cells of <paramref name="cellPixels"/>.</summary>
    public static (int x, int y, int width, int height) CellRect(int index, int columns, int cellPixels) =>
        (index % columns * cellPixels, index / columns * cellPixels, cellPixels, cellPixels);

    /// <summary>Puts <paramref name="subject"/> on the studio's layer and under it, so it goes with the studio.</summary>
    public void Hold(GameObject subject)
    {
        subject.transform.SetParent(transform, true);
        SetLayer(subject.transform, Layer);
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    protected override void Update()
    {
        if (camera != null && camera.timesRendered > 0)
        {
            taken?.Invoke();
            Destroy(gameObject);
            return;
        }
        if (++waited > GiveUpFrames) Destroy(gameObject);
    }
}
