/*
 * Highlights the saved region's button on waking; a click then saves the new region, moves the
 * highlight, updates the displayed name and closes the dialog. The index in selected links one
 * click to the next.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Online;

/// <summary>Chooses and saves the region; the choice takes effect at the next connection.</summary>
public class RegionDialog : DialogCommon
{
    /// <summary>Entry n is the button of region n (0 automatic, 1..7).</summary>
    public RegionBtn[] regionBtns = [];
    public Color color_selected = Color.white;
    public int selected;
    public Image? dispRegionBtnImg;
    public Text? dispRegionBtnTxt;

    protected override void Awake()
    {
        // The display image's colour replaces the field's value as the highlight; without that
        // image the field's value stays.
        if (dispRegionBtnImg != null) color_selected = dispRegionBtnImg.color;
        for (int n = 0; n < regionBtns.Length; n++)
            if (regionBtns[n].label is { } label) label.text = TransMethod.GetRegionName(n);
        SetBtnColor(SaveMethod.GetRegion());
    }

    public void SetBtnColor(int num)
    {
        selected = num;
        if (num >= 0 && num < regionBtns.Length && regionBtns[num].img is { } img) img.color = color_selected;
    }

    public void RegionBtn_OnClick(int num)
    {
        SaveMethod.SaveRegion(num);
        // Must precede SetBtnColor, which overwrites selected: going from 2 to 5 whitens button 2,
        // then highlights 5.
        if (selected >= 0 && selected < regionBtns.Length && regionBtns[selected].img is { } previous) previous.color = Color.white;
        SetBtnColor(num);
        if (dispRegionBtnTxt != null) dispRegionBtnTxt.text = TransMethod.GetRegionName(num);
        Close();
    }
}
