using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Graphics;

/// <summary>
/// The graphics rows of the menu: the quality (Automatic, High, Medium, Low), the render scale, outlines
/// on or off and the frame-rate cap. Each choice is saved and drawn from the next frame on; the rows
/// follow the settings when they move by themselves (the automatic mode changing the scale).
/// </summary>
public class GraphicsSettingsPanel : Component
{
    /// <summary>Slider steps: the scale in twentieths, so it moves by 0.05 between half and full size.</summary>
    public const float ScaleSteps = 20f;

    /// <summary>One per <see cref="GraphicsQuality"/>, in its order.</summary>
    public Toggle[] qualityToggles = [];

    /// <summary>One per <see cref="FrameRateCap"/>, in its order.</summary>
    public Toggle[] capToggles = [];

    public Slider? scaleSlider;

    /// <summary>Shown while outlines are on.</summary>
    public GameObject? outlineMark;

    private int shownVersion = -1;

    private GraphicsSettings Settings => GraphicsSettings.Of(runtime);

    protected override void OnEnable()
    {
        shownVersion = -1;
        Show();
    }

    protected override void Update() => Show();

    public void OnQuality(int index, bool on)
    {
        if (!on) return;
        Settings.Choose((GraphicsQuality)index);
        Show();
    }

    public void OnScale(float steps)
    {
        Settings.SetRenderScale(steps / ScaleSteps);
        Show();
    }

    public void OnOutlines()
    {
        Settings.SetOutlines(!Settings.outlines);
        Show();
    }

    public void OnFrameCap(int index, bool on)
    {
        if (!on) return;
        Settings.SetFrameCap((FrameRateCap)index);
        Show();
    }

    private void Show()
    {
        var s = Settings;
        if (s.version == shownVersion) return;
        shownVersion = s.version;
        for (int i = 0; i < qualityToggles.Length; i++) qualityToggles[i].SetIsOnWithoutNotify(i == (int)s.quality);
        for (int i = 0; i < capToggles.Length; i++) capToggles[i].SetIsOnWithoutNotify(i == (int)s.frameCap);
        scaleSlider?.SetValueWithoutNotify(MathF.Round(s.Scale * ScaleSteps));
        outlineMark?.SetActive(s.outlines);
    }
}
