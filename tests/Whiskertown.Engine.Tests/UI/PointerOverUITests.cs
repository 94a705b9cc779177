/*
 * Checks when the scene's event system reports a pointer as over the UI, per pointer id and for
 * any pointer at once. Each test builds a UiWorld with one button covering canvas units 100 to 200
 * on both axes, then steps scripted pointers or the mouse and asks after a frame has run. Points
 * at (150, 150) land on the button and points at (600, 600) miss it.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class PointerOverUITests
{
    private static UiWorld WithButton()
    {
        var w = new UiWorld();
        w.Panel("button", new(100, 100), new(100, 100)).gameObject.AddComponent<Button>();
        return w;
    }

    [Fact]
    public void A_pointer_is_over_the_ui_only_while_on_a_graphic_that_catches_it()
    {
        var w = WithButton();
        Assert.False(w.Events.IsPointerOverUI());

        w.Down(new(150, 150), id: 3);
        Assert.True(w.Events.IsPointerOverUI(3));
        Assert.False(w.Events.IsPointerOverUI(4));
        Assert.True(w.Events.IsPointerOverUI());

        w.Move(new(600, 600), id: 3);
        Assert.False(w.Events.IsPointerOverUI(3));
        Assert.True(w.Events.PointerStartedOnUI(3)); // a camera drag must still leave it alone

        w.Up(3);
        w.Frame();
        Assert.False(w.Events.IsPointerOverUI());
    }

    [Fact]
    public void Any_pointer_counts_for_the_parameterless_query()
    {
        var w = WithButton();
        w.Down(new(600, 600), id: 0);
        Assert.False(w.Events.IsPointerOverUI());
        Assert.False(w.Events.PointerStartedOnUI(0));
        w.Down(new(150, 150), id: 1);
        Assert.True(w.Events.IsPointerOverUI());
        // Pointer 1 alone makes the query without an id true; pointer 0 is still held at (600,
        // 600).
        Assert.False(w.Events.IsPointerOverUI(0));
    }

    [Fact]
    public void The_hovering_mouse_counts_without_a_button_down()
    {
        var w = WithButton();
        // Setting the mouse position runs no frame, unlike Down and Move, so Frame has to follow
        // before the query.
        w.Input.mousePosition = w.Pixel(new(150, 150));
        w.Frame();
        Assert.True(w.Events.IsPointerOverUI());
        w.Input.mousePosition = w.Pixel(new(600, 600));
        w.Frame();
        Assert.False(w.Events.IsPointerOverUI());
    }

    [Fact]
    public void The_event_system_is_one_per_scene()
    {
        var w = new UiWorld();
        Assert.Same(EventSystem.Of(w.Scene), w.Scene.GetSystem<EventSystem>());
        Assert.Same(EventSystem.Of(w.Scene), EventSystem.Of(w.Scene));
    }
}
