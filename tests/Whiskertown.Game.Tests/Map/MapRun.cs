using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Map;
using Whiskertown.Game.Tests.Walking;

namespace Whiskertown.Game.Tests.Map;

/// <summary>The town with the player at the start, its sound effects recorded, and the map and navigation at hand.</summary>
public sealed class MapRun : IDisposable
{
    public MapRun()
    {
        Walk = new WalkRun();
        Sounds = Walk.Registry.generalSE!.gameObject.AddComponent<RecordingSE>();
        Walk.Registry.generalSE = Sounds;
    }

    public WalkRun Walk { get; }
    public RecordingSE Sounds { get; }
    public MapManager Map => Walk.Registry.mapManager!;
    public NaviManager Navi => Walk.Registry.naviManager!;
    public Camera MapCamera => Map.mapCam!.GetComponent<Camera>()!;
    public NaviArrow Arrow => Navi.naviUIHolder!.GetComponent<NaviArrow>()!;

    public GameObject Named(string name) =>
        Walk.Run.Active.EnumerateObjects(includeInactive: true).First(go => go.name == name && !go.isDestroyed);

    public int Markers => Walk.Run.Active.EnumerateObjects(includeInactive: true).Count(go => go.CompareTag(NaviManager.TagDestinationHolder) && !go.isDestroyed);

    /// <summary>The window pixel (top-left origin) at the centre of a UI object.</summary>
    public Vector2 PixelOf(GameObject ui)
    {
        var rt = ui.GetComponent<RectTransform>()!;
        var canvas = ui.GetComponentInParent<Canvas>()!;
        var c = rt.GetCanvasRect().Transformed(rt.GetCanvasMatrix()).center * canvas.ScaleFactor();
        return new Vector2(c.X, Walk.Input.screenSize.Y - c.Y);
    }

    /// <summary>Presses and releases the primary pointer at a window pixel.</summary>
    public void Tap(Vector2 pixel)
    {
        Walk.Input.PointerDown(pixel);
        Walk.Frames(1);
        Walk.Input.PointerUp();
        Walk.Frames(1);
    }

    public void Open()
    {
        Map.Switch(true);
        Walk.Frames(1);
    }

    public void Dispose() => Walk.Dispose();
}
