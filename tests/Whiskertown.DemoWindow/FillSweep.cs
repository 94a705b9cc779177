using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.DemoWindow;

/// <summary>Sweeps an image's fill from empty to full and over again.</summary>
public sealed class FillSweep : Component
{
    public Image? image;
    public float secondsPerSweep = 3f;
    public float offset;

    protected override void Update()
    {
        if (image != null) image.fillAmount = Mathf.Repeat(Time.time / secondsPerSweep + offset, 1f);
    }
}
