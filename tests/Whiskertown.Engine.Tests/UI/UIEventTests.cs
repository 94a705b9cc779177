/*
 * Checks how UIEvent keeps and calls its listeners, and what happens to them when an object
 * holding them is instantiated. The first tests use bare events; the later ones copy a template
 * whose listeners point at Counter components, then trigger the copy and see which counters were
 * reached. Listeners aimed at a component inside the template must reach the copy's own component,
 * while those aimed outside it stay shared.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class UIEventTests
{
    private sealed class Counter : Component
    {
        public int hits;
        public List<int> ids = [];
        /// <summary>
        /// NaN marks that SetValue has not run, which a start value of 0 could not be told apart
        /// from.
        /// </summary>
        public float lastValue = float.NaN;

        public void Hit() => hits++;
        public void Record(int id) => ids.Add(id);
        public void SetValue(float v) => lastValue = v;
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_call_count_from_the_next()
    {
        var e = new UIEvent();
        var log = new List<string>();
        // Kept in a variable because the same delegate has to be passed to RemoveListener later; a
        // second, identical lambda would not match it.
        Action second = () => log.Add("second");
        // Declared before it is assigned so that the lambda can name itself when it removes
        // itself.
        Action? selfRemoving = null;
        selfRemoving = () => { log.Add("once"); e.RemoveListener(selfRemoving!); };
        e.AddListener(() => log.Add("first"));
        e.AddListener(selfRemoving);
        e.AddListener(second);

        e.Invoke();
        e.RemoveListener(second);
        e.Invoke();
        // The first call logs three entries: the listener that removes itself midway does not make
        // "second" be skipped. By the second call only "first" is left.
        Assert.Equal(["first", "once", "second", "first"], log);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.listenerCount);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Removing_a_method_removes_one_registration_of_it()
    {
        var c = new Counter();
        var e = new UIEvent<int>();
        e.AddListener(c.Record);
        e.AddListener(c.Record);
        // Each use of c.Record makes a new delegate, but delegates with the same target and method
        // are equal, so this finds one of the two registrations and leaves the other.
        e.RemoveListener(c.Record);
        e.Invoke(5);
        Assert.Equal([5], c.ids);
    }

    /// <summary>A list item template: a button whose click reaches a component inside the item and one outside it.</summary>
    private static (GameObject template, Counter inside, Counter outside) BuildItem(UiWorld w)
    {
        // This counter is not under the template, so all copies go on calling this same one.
        var outside = new GameObject("dialog", w.Scene).AddComponent<Counter>();
        var template = new GameObject("Item");
        var rt = template.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new(100, 50), Vector2.Zero, Vector2.Zero);
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        var inside = template.AddComponent<Counter>();
        button.onClick.AddListener(inside.Hit);
        button.onClick.AddListener(outside.Hit);
        int id = 7;
        // The component is held in the closure here and is not the delegate's direct target, so
        // remapping has to look inside the closure. The captured id must come through unchanged as
        // 7.
        button.onClick.AddListener(() => inside.Record(id)); // a lambda capturing the template's component
        return (template, inside, outside);
    }

    [Fact]
    public void After_instantiate_each_copy_calls_its_own_components_and_shares_outside_ones()
    {
        var w = new UiWorld();
        var (template, inside, outside) = BuildItem(w);
        var first = w.Scene.Instantiate(template, w.Canvas.transform);
        var second = w.Scene.Instantiate(template, w.Canvas.transform);
        // Both copies start at the same place with a size of 100 by 50; moving one up by 100
        // leaves only the first under the click at (50, 25).
        second.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 100);

        w.Click(new(50, 25)); // on the first copy

        var firstCounter = first.GetComponent<Counter>()!;
        Assert.Equal(1, firstCounter.hits);
        Assert.Equal([7], firstCounter.ids);
        Assert.Equal(0, second.GetComponent<Counter>()!.hits);
        Assert.Empty(second.GetComponent<Counter>()!.ids);
        // The template's own counter stays untouched, which shows the copies no longer point at
        // it.
        Assert.Equal(0, inside.hits);
        Assert.Empty(inside.ids);
        Assert.Equal(1, outside.hits);
    }

    [Fact]
    public void A_copy_gets_its_own_listener_list()
    {
        var w = new UiWorld();
        var (template, _, _) = BuildItem(w);
        var copy = w.Scene.Instantiate(template, w.Canvas.transform);
        copy.GetComponent<Button>()!.onClick.AddListener(() => { });
        copy.GetComponent<Button>()!.onClick.RemoveAllListeners();

        // The copy had three listeners plus the added one and is now cleared; the template still
        // has its three.
        Assert.Equal(3, template.GetComponent<Button>()!.onClick.listenerCount);
    }

    [Fact]
    public void Value_events_are_remapped_too()
    {
        var w = new UiWorld();
        var template = new GameObject("SliderItem");
        template.AddComponent<RectTransform>();
        var slider = template.AddComponent<Slider>();
        var counter = template.AddComponent<Counter>();
        slider.onValueChanged.AddListener(counter.SetValue);

        var copy = w.Scene.Instantiate(template, w.Canvas.transform);
        copy.GetComponent<Slider>()!.value = 0.25f;

        Assert.Equal(0.25f, copy.GetComponent<Counter>()!.lastValue);
        // Still NaN, so the change on the copy did not call the template's counter.
        Assert.True(float.IsNaN(counter.lastValue));
    }
}
