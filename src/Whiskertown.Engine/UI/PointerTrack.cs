using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerTrack(int id)
{
    public readonly PointerEventData data = new() { pointerId = id };

    /// <summary>Went down while the event system was running, so up, click and drag apply to it.</summary>
    public bool pressed;
    public bool released;
    public bool startedOnUI;
    public Vector2 pressPixel;
    public Vector2 lastPixel;
    public GameObject? clickObject;
}
