using System.Numerics;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

/// <summary>
/// A runtime with one scene holding a screen canvas, driven by scripted pointers given in canvas units
/// (converted to window pixels, top-left origin, as the host reports them). Each pointer step runs one frame.
/// </summary>
internal sealed class UiWorld
{
    public UiWorld(float screenWidth = 1280f, float screenHeight = 720f)
    {
        Input = new ScriptedInput { screenSize = new Vector2(screenWidth, screenHeight) };
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true, Input = Input };
        Runtime.SceneManager.Register("UI", _ => { });
        Scene = Runtime.SceneManager.LoadSceneNow("UI");
        Canvas = AddCanvas("Canvas", 0);
    }

    public ScriptedInput Input { get; }
    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public EventSystem Events => EventSystem.Of(Scene);

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name, Scene).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.screenSize = Input.screenSize;
        return canvas;
    }

    /// <summary>A rectangle with its bottom-left corner at <paramref name="min"/> inside its parent (the canvas by default).</summary>
    public RectTransform Rect(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, size, min, Vector2.Zero);
        return rt;
    }

    public Image Panel(string name, Vector2 min, Vector2 size, Transform? parent = null) =>
        Rect(name, min, size, parent).gameObject.AddComponent<Image>();

    public Vector2 Pixel(Vector2 canvasPoint)
    {
        float s = Canvas.ScaleFactor();
        return new Vector2(canvasPoint.X * s, Input.screenSize.Y - canvasPoint.Y * s);
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(1f / 60f);
            Input.NextFrame();
        }
    }

    public void Down(Vector2 canvasPoint, int id = 0)
    {
        Input.PointerDown(Pixel(canvasPoint), id);
        Frame();
    }

    public void Move(Vector2 canvasPoint, int id = 0)
    {
        Input.PointerMove(Pixel(canvasPoint), id);
        Frame();
    }

    public void Up(int id = 0)
    {
        Input.PointerUp(id);
        Frame();
    }

    public void Click(Vector2 canvasPoint, int id = 0)
    {
        Down(canvasPoint, id);
        Up(id);
    }

    public Graphic? HitAt(Vector2 canvasPoint)
    {
        Frame(); // layouts and screen sizes as the event system sees them
        return Events.Raycast(Pixel(canvasPoint));
    }
}
