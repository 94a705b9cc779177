using Whiskertown.Engine;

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
