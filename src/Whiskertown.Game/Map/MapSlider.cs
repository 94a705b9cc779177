using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Map;

/// <summary>
/// The map's zoom: the slider's value is the map camera's orthographic size (half the view's height in
/// metres). On a desktop the mouse wheel moves the slider while the map is shown, away from the user
/// showing less of the town.
/// </summary>
public class MapSlider : Component
{
    public Camera? mapCam;
    public Slider? slider;

    /// <summary>Metres of orthographic size one notch of the mouse wheel takes off.</summary>
    public float wheelStep = 4f;

    protected override void Awake() => ValueChange();

    protected override void Update()
    {
        float wheel = runtime.Input.scrollDelta;
        if (wheel != 0f && slider != null) slider.value -= wheel * wheelStep;
    }

    public void ValueChange()
    {
        if (mapCam != null && slider != null) mapCam.orthographicSize = slider.value;
    }
}
