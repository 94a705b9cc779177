using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Making;

/// <summary>The list of cat colours, human figures or human colours, by species and screen.</summary>
public sealed class MakingList : ListDialog
{
    // A pane of the making screen, not a dialog of its own.
    protected override bool joinsDialogStack => false;

    public enum State
    {
        CuCat2Color = 0,
        HumanFigure = 1,
        HumanColor = 2,
    }

    public const int CatColorCount = 15;
    public const int HumanFigureCount = 9;
    public const int HumanColorCount = 12;

    public UIinMaking? uiInMaking;
    public MakingBody? makingBody;
    public MakingSprites? makingSprites;
    public State state;
    public int itemBtnCount;

    public void SetState()
    {
        // A missing body also lands here, since null is not Human, so cat colours are the
        // fallback.
        if (makingBody?.species != MakingBody.Species.Human)
        {
            state = State.CuCat2Color;
            itemBtnCount = CatColorCount;
        }
        else if (uiInMaking != null && uiInMaking.IsScreenFigure())
        {
            state = State.HumanFigure;
            itemBtnCount = HumanFigureCount;
        }
        else
        {
            state = State.HumanColor;
            itemBtnCount = HumanColorCount;
        }
    }

    public override void SetItems()
    {
        SetState();
        for (int id = 0; id < itemBtnCount; id++) SetItemBtn(id);
        // Keys and the gamepad start on the current choice.
        if (GetComponent<FocusScope>() is { } scope && content != null)
        {
            int current = state == State.HumanFigure ? makingBody?.figureIndex ?? 0 : makingBody?.colorIndex ?? 0;
            int at = content.childCount - itemBtnCount + current;
            scope.firstSelected = current >= 0 && current < itemBtnCount && at >= 0 ? content.GetChild(at).GetComponent<Selectable>() : null;
            scope.FocusFirst();
        }
    }

    public void SetItemBtn(int id)
    {
        if (itemTemplate == null || content == null) return;
        var copy = Instantiate(itemTemplate, content);
        copy.GetComponent<ItemBtn_Making>()?.Init(id, this);
    }

    /// <summary>A colour paints the body; a figure changes it and starts again at the figure's first colour.</summary>
    public override void OnItemClicked(ListItem item)
    {
        if (makingBody == null) return;
        var body = makingBody.charaBody;
        if (state == State.HumanFigure)
        {
            makingBody.figureIndex = item.id;
            body?.SetFigure(item.id);
            // The colour is set after the figure, because a figure brings its own surface.
            makingBody.colorIndex = 0;
            body?.SetMat(0);
        }
        else
        {
            makingBody.colorIndex = item.id;
            body?.SetMat(item.id);
        }
    }
}
