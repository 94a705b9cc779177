using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// One button of a <see cref="ListDialog"/>: what it stands for (<see cref="id"/>) and its dialog.
/// <see cref="SetColor"/> paints <see cref="img"/>; <see cref="MakeGreen"/> and <see cref="MakeWhite"/> paint
/// the image on the item's own object, which in some templates is another image.
/// </summary>
public class ListItem : Component
{
    public int id;

    /// <summary>The item's background image, set in the item template.</summary>
    public Image? img;

    /// <summary>Set by shop items.</summary>
    public int price;

    public ListDialog? dialog;

    public bool used;

    public virtual void Init(int id, ListDialog dialog)
    {
        this.id = id;
        this.dialog = dialog;
    }

    /// <summary>Bound to the item's button.</summary>
    public virtual void OnClick() => dialog?.OnItemClicked(id);

    public void SetColor(Color color)
    {
        if (img != null) img.color = color;
    }

    public void MakeGreen() => PaintOwnImage(TransMethod.FromCodeToColor(Palette.ChosenGreenCode));

    public void MakeWhite() => PaintOwnImage(Color.white);

    private void PaintOwnImage(Color color)
    {
        if (GetComponent<Image>() is { } own) own.color = color;
    }
}
