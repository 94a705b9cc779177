/*
 * Checks the scene's dialog stack through a panel that registers itself when enabled and
 * unregisters when disabled. The one test is a continuous story: panels are shown and hidden
 * through SetActive, and each check depends on the order the earlier steps left behind.
 */
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public sealed class DialogStackTests
{
    private sealed class Panel : Component, IBackTarget
    {
        /// <summary>
        /// While set, OnBack leaves the panel active and so on the stack, yet Back still returns
        /// true.
        /// </summary>
        public bool refusesBack;

        protected internal override void OnEnable() => DialogStack.Of(scene).Opened(this);

        protected internal override void OnDisable() => DialogStack.Of(scene).Closed(this);

        public void OnBack()
        {
            if (!refusesBack) gameObject.SetActive(false);
        }
    }

    [Fact]
    public void Back_closes_the_last_shown_first_and_a_hidden_parent_takes_its_dialogs_off()
    {
        var w = new UiWorld();
        var stack = DialogStack.Of(w.Scene);
        var menu = w.Rect("Menu", default, new(100f, 100f)).gameObject.AddComponent<Panel>();
        var credits = w.Rect("Credits", default, new(50f, 50f), menu.transform).gameObject.AddComponent<Panel>();
        var other = w.Rect("Other", default, new(50f, 50f)).gameObject.AddComponent<Panel>();
        w.Frame();
        Assert.Equal(3, stack.count);

        // Shown again while open, a dialog moves to the top.
        menu.gameObject.SetActive(true);
        credits.gameObject.SetActive(false);
        credits.gameObject.SetActive(true);
        Assert.Same(credits, stack.top);
        Assert.True(stack.IsInsideTop(credits.transform.gameObject));
        Assert.False(stack.IsInsideTop(other.gameObject));

        Assert.True(stack.Back());
        Assert.False(credits.gameObject.activeSelf);
        Assert.Same(other, stack.top);

        credits.gameObject.SetActive(true);
        menu.gameObject.SetActive(false);
        // Hiding the menu also disables credits, its child, so both leave the stack and only other
        // remains.
        Assert.Equal([other], Enumerable.Range(0, stack.count).Select(i => stack[i]));

        other.refusesBack = true;
        Assert.True(stack.Back());
        Assert.Same(other, stack.top);
        other.gameObject.SetActive(false);
        Assert.False(stack.Back());
        // With the stack empty there is no top to be outside of, so even a hidden object counts as
        // inside.
        Assert.True(stack.IsInsideTop(menu.gameObject));
    }
}
