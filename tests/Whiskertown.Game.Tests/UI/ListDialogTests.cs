/*
 * Tests the base behaviour of ListDialog and ListItem: building items from a template, routing
 * clicks, and painting selections. Build makes a dialog around NumberList, a small subclass that
 * generates a chosen number of items and records calls. Items replaced by a rebuild stay in the
 * content until a frame has run, so the tests look items up through LiveItems and step a frame
 * where the leftovers matter.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.UI;

public sealed class ListDialogTests
{
    [Fact]
    public void Opening_twice_leaves_one_set_of_items_each_knowing_its_id_and_dialog_at_the_templates_place()
    {
        var (stage, list) = Build(count: 3);
        // Hidden first, so that the check below proves Open itself shows the dialog.
        list.gameObject.SetActive(false);

        list.Open();
        list.Open();

        Assert.True(list.gameObject.activeSelf);
        var live = LiveItems(list);
        Assert.Equal([0, 1, 2], live.Select(i => i.id));
        Assert.All(live, i => Assert.Same(list, i.dialog));
        Assert.All(live, i => Assert.Equal(new Vector3(5f, 7f, 0f), i.transform.localPosition));
        // Each Open rebuilds the list once, so two calls give two updates but still one set of
        // three live items.
        Assert.Equal(2, list.updateCount);
        stage.Frames(1);
        // The first set has left the content by now. The template does not count, because it was
        // never placed under the content.
        Assert.Equal(3, list.content!.childCount);
    }

    [Fact]
    public void A_copied_items_button_reaches_its_own_dialog_with_its_own_id()
    {
        var (stage, list) = Build(count: 4);
        list.Open();
        stage.Frames(1);

        // The listener was added to the template's own item, so this passes only if copying the
        // template points the button at the copy. Otherwise the click would not arrive as id 2.
        LiveItems(list)[2].GetComponent<Button>()!.Click();

        Assert.Equal([2], list.clickedIds);
    }

    [Fact]
    public void Painting_a_selection_back_needs_an_item_that_still_exists()
    {
        var (stage, list) = Build(count: 2);
        list.ResetPreviousItem(); // nothing selected: nothing happens
        list.Open();
        stage.Frames(1);
        var first = LiveItems(list)[0];
        list.SetSelectingItem(first);
        first.SetColor(Palette.SelectedPink);

        list.ResetPreviousItem();
        Assert.Equal(Color.white, first.img!.color);

        // Rebuilding destroys the selected item, yet selectingItem still refers to it. The reset
        // must notice this and leave the old image alone, so it stays pink.
        first.SetColor(Palette.SelectedPink);
        list.UpdateList();
        list.ResetPreviousItem();
        Assert.Equal(Palette.SelectedPink, first.img!.color);
        Assert.Same(first, list.selectingItem);
    }

    [Fact]
    public void Green_and_white_paint_the_items_own_image_while_set_color_paints_its_background_image()
    {
        var (stage, list) = Build(count: 1);
        list.Open();
        stage.Frames(1);
        var item = LiveItems(list)[0];
        var own = item.GetComponent<Image>()!;
        var background = item.img!;
        // The two images must be separate objects, or the colour checks below could not tell which
        // one was painted.
        Assert.NotSame(own, background);

        item.MakeGreen();
        Assert.Equal(TransMethod.FromCodeToColor("#00E571"), own.color);
        Assert.Equal(Color.white, background.color);

        item.SetColor(Palette.Gold);
        item.MakeWhite();
        Assert.Equal(Color.white, own.color);
        Assert.Equal(Palette.Gold, background.color);
    }

    /// <summary>
    /// Wires everything by hand but does not open the dialog, so the content stays empty until a
    /// test calls Open. The template sits at (5, 7, 0), an unusual place that copies can be checked
    /// against.
    /// </summary>
    private static (WidgetStage stage, NumberList list) Build(int count)
    {
        var stage = new WidgetStage();
        var dialog = stage.Panel("List");
        var content = new GameObject("Content", dialog.transform);
        content.AddComponent<RectTransform>();
        var list = dialog.AddComponent<NumberList>();
        list.count = count;
        list.content = content.transform;

        // The item's own image is its frame; img is a background child, as in some item templates.
        var template = new GameObject("Item");
        template.AddComponent<RectTransform>();
        template.transform.localPosition = new Vector3(5f, 7f, 0f);
        template.AddComponent<Image>();
        var item = template.AddComponent<ListItem>();
        var bg = new GameObject("Bg", template.transform);
        bg.AddComponent<RectTransform>();
        item.img = bg.AddComponent<Image>();
        template.AddComponent<Button>().onClick.AddListener(item.OnClick);
        list.itemTemplate = template;
        return (stage, list);
    }

    /// <summary>
    /// Returns the items in child order, which is the order of their ids. Destroyed items can
    /// remain as children until the next frame, so they are filtered out here.
    /// </summary>
    private static List<ListItem> LiveItems(ListDialog list)
    {
        var items = new List<ListItem>();
        for (int i = 0; i < list.content!.childCount; i++)
            if (list.content.GetChild(i).GetComponent<ListItem>() is { isDestroyed: false } item) items.Add(item);
        return items;
    }

    /// <summary>
    /// The smallest list that can be tested: it makes items with ids 0 to count - 1 and notes each
    /// update and clicked id.
    /// </summary>
    private sealed class NumberList : ListDialog
    {
        public int count;
        public int updateCount;
        public List<int> clickedIds = [];

        public override void UpdateList()
        {
            updateCount++;
            // The base call must stay, since it does the rebuilding; the override only adds the
            // count.
            base.UpdateList();
        }

        public override void SetItems()
        {
            for (int i = 0; i < count; i++) GenerateItem(i);
        }

        public override void OnItemClicked(int id) => clickedIds.Add(id);
    }
}
