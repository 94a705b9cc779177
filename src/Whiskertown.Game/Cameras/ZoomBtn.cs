using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Cameras;

/// <summary>Shows or hides the camera's zoom stick; the button's icon and background show which.</summary>
public sealed class ZoomBtn : Component
{
    public GameObject? icon_open;
    public GameObject? icon_close;
    public Image? bgImg;
    public Color color_original;
    public Color color_close;

    /// <summary>The zoom stick; the camera zooms only while it is shown.</summary>
    public GameObject? zoomStickBG;

    protected override void Awake()
    {
        if (bgImg != null) color_original = bgImg.color;
    }

    public void OnClick()
    {
        if (zoomStickBG == null) return;
        bool shown = zoomStickBG.activeSelf;
        zoomStickBG.SetActive(!shown);
        icon_open?.SetActive(shown);
        icon_close?.SetActive(!shown);
        if (bgImg != null) bgImg.color = shown ? color_original : color_close;
    }
}
