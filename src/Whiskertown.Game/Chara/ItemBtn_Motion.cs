/*
 * Fills one row of the motion dialog: Init takes the motion id and picture, then AdjustDisplay
 * picks the size or turn by that id, leaving motions outside its four cases as the template has
 * them.
 */
using System.Numerics;
using Whiskertown.Engine.UI;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Chara;

/// <summary>One motion's button in the motion dialog: its picture, sized or turned for a few motions.</summary>
public class ItemBtn_Motion : ListItem
{
    public Image? icon;
    public Button? button;

    /// <summary>Declared for the layout; nothing fills them.</summary>
    public Text? idTxt;
    public Text? label;

    public void Init(int id, Sprite? sprite, ListDialog dialog)
    {
        Init(id, dialog);
        if (icon != null) icon.sprite = sprite;
        AdjustDisplay();
    }

    /// <summary>
    /// Reads the inherited id instead of a parameter, so it has to run after the base Init.
    /// </summary>
    public void AdjustDisplay()
    {
        switch (id)
        {
            case MotionDialog.SLEEP2: ChangeIconSize(80f); break;
            case MotionDialog.LIE: RotateIcon(180f); break;
            case MotionDialog.BIG: ChangeIconSize(130f); break;
            case MotionDialog.SMALL: ChangeIconSize(70f); break;
        }
    }

    public void ChangeIconSize(float size)
    {
        if (icon?.rectTransform is { } rt) rt.sizeDelta = new Vector2(size, size);
    }

    /// <summary>
    /// Sets the absolute turn about Z in degrees, so repeating it adds nothing; LIE's 180 puts the
    /// picture upside down.
    /// </summary>
    public void RotateIcon(float angle)
    {
        if (icon != null) icon.transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }

    public void Disable()
    {
        if (button != null) button.interactable = false;
    }
}
