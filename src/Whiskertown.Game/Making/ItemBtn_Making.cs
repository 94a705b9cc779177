using System.Globalization;
using Whiskertown.Engine.UI;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Making;

/// <summary>One button of the making list: a figure or colour number, shown as a picture or as its number.</summary>
public sealed class ItemBtn_Making : ListItem
{
    public Text? idTxt;
    public Image? icon;
    public MakingList? makingList;

    public void Init(int id, MakingList makingList)
    {
        this.makingList = makingList;
        Init(id, (ListDialog)makingList);
        if (makingList.state == MakingList.State.HumanColor) SetIdTxt();
        else if (makingList.makingSprites is { } sprites)
            SetImg(makingList.state == MakingList.State.HumanFigure ? sprites.humans[id] : sprites.cucat2[id]);
    }

    /// <summary>The list is told which button was pressed, not only its number.</summary>
    public override void OnClick() => makingList?.OnItemClicked(this);

    public void SetImg(Sprite sprite)
    {
        if (icon != null)
        {
            icon.gameObject.SetActive(true);
            icon.sprite = sprite;
        }
        idTxt?.gameObject.SetActive(false);
    }

    public void SetIdTxt()
    {
        icon?.gameObject.SetActive(false);
        if (idTxt == null) return;
        idTxt.gameObject.SetActive(true);
        idTxt.text = (id + 1).ToString(CultureInfo.InvariantCulture);
    }
}
