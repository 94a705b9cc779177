using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// A dialog that fills <see cref="content"/> with copies of one item template, each carrying a
/// <see cref="ListItem"/>. Opening rebuilds every item; subclasses make theirs in <see cref="SetItems"/> and
/// react to clicks in <c>OnItemClicked</c>. Apart from <see cref="selectingItem"/> the dialog keeps no list
/// of its items: they belong to <see cref="content"/>.
/// </summary>
public class ListDialog : DialogCommon
{
    /// <summary>The item template, outside any scene; each copy carries a <see cref="ListItem"/>.</summary>
    public GameObject? itemTemplate;

    /// <summary>Where item copies go; its layout arranges them.</summary>
    public Transform? content;

    /// <summary>The item shown as selected, or none.</summary>
    public ListItem? selectingItem;

    public override void Open()
    {
        base.Open();
        UpdateList();
    }

    public virtual void UpdateList()
    {
        DeleteItems();
        SetItems();
        StartFocusOnItems();
    }

    // With a focus scope of its own, keys and the gamepad start on the selected item, else on the first one,
    // unless a first focus is chosen already (by the builder, or by the list while making its items).
    private void StartFocusOnItems()
    {
        if (GetComponent<FocusScope>() is not { } scope || content == null) return;
        if (scope.firstSelected is { } chosen && !chosen.isDestroyed) return;
        Selectable? first = selectingItem is { isDestroyed: false } selected ? selected.GetComponentInChildren<Selectable>() : null;
        for (int i = 0; first == null && i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.gameObject.isDestroyed) first = child.GetComponentInChildren<Selectable>();
        }
        scope.firstSelected = first;
        scope.FocusFirst();
    }

    /// <summary>Removes every item; they are skipped at once and gone at the end of the frame.</summary>
    public void DeleteItems()
    {
        if (content == null) return;
        for (int i = content.childCount - 1; i >= 0; i--) Destroy(content.GetChild(i).gameObject);
    }

    /// <summary>Nothing here; subclasses generate their items, usually with <see cref="GenerateItem"/> per index.</summary>
    public virtual void SetItems()
    {
    }

    /// <summary>A copy of the item template under <see cref="content"/>, in the template's local placement, initialised with <paramref name="index"/>.</summary>
    public virtual void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null)
        {
            Log.Error($"{GetType().Name} on '{name}' has no item template or content.");
            return;
        }
        var copy = Instantiate(itemTemplate, content);
        copy.GetComponent<ListItem>()?.Init(index, this);
    }

    public virtual void OnItemClicked(ListItem item)
    {
    }

    public virtual void OnItemClicked(int id)
    {
    }

    public void SetSelectingItem(ListItem? item) => selectingItem = item;

    /// <summary>Paints the selected item's image white again while that item still exists; the selection stays stored.</summary>
    public void ResetPreviousItem()
    {
        if (selectingItem != null && !selectingItem.isDestroyed) selectingItem.SetColor(Color.white);
    }
}
