/*
 * Checks that clicks flip a Toggle, show or hide its check mark and report the new state, and that
 * a ToggleGroup lets at most one of its toggles be on. MakeToggle builds a toggle with a check
 * mark in the middle, and the tests click that middle through UiWorld.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class ToggleTests
{
    private static Toggle MakeToggle(UiWorld w, string name, float x, ToggleGroup? group = null)
    {
        var back = w.Panel(name, new(x, 100), new(80, 80));
        var check = w.Panel(name + "Check", new(20, 20), new(40, 40), back.transform);
        var toggle = back.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_its_check_mark()
    {
        var w = new UiWorld();
        var t = MakeToggle(w, "t", 100);
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        w.Frame();

        // The point lies inside the check mark (120 to 160) as well as the background, so the
        // click has to reach the toggle with the mark shown or hidden. A new toggle starts on, so
        // the first click turns it off.
        w.Click(new(140, 140));
        Assert.False(t.isOn);
        Assert.False(t.graphic!.enabled);
        w.Click(new(140, 140));
        Assert.True(t.isOn);
        Assert.True(t.graphic.enabled);
        Assert.Equal([false, true], seen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_group_keeps_one_toggle_on(bool allowSwitchOff, bool maleStillOnAfterClickingIt)
    {
        var w = new UiWorld();
        var group = new GameObject("group", w.Canvas.transform).AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var male = MakeToggle(w, "male", 100, group);
        var female = MakeToggle(w, "female", 300, group);
        // Both toggles start on, so the group's starting state is set by hand.
        female.isOn = false;
        male.isOn = true;
        w.Frame();

        w.Click(new(340, 140));
        Assert.True(female.isOn);
        Assert.False(male.isOn);

        w.Click(new(140, 140));
        Assert.True(male.isOn);
        Assert.False(female.isOn);

        // Whether this click may leave the group with nothing on depends on allowSwitchOff.
        w.Click(new(140, 140)); // clicking the one that is on
        Assert.Equal(maleStillOnAfterClickingIt, male.isOn);
        Assert.False(female.isOn);
    }
}
