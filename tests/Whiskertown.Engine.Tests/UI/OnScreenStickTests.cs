/*
 * Follows touches on OnScreenStick from press through drag to release and checks the direction it
 * reports. MakeStick builds a touch area with a ring and a knob inside it, and the tests steer it
 * with Down, Move and Up, whose ids tell pointers apart. A direction is the pointer's offset
 * divided by the radius of 80, measured from the press point for a floating stick and from the
 * ring's centre for a fixed one. Without a touch the stick can report a device axis instead.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class OnScreenStickTests
{
    /// <summary>A stick whose touch area is the rectangle at <paramref name="areaMin"/>, with a 160-unit ring and a handle.</summary>
    private static OnScreenStick MakeStick(UiWorld w, string name, Vector2 areaMin, Vector2 areaSize, StickKind kind)
    {
        var area = w.Panel(name, areaMin, areaSize);
        area.color = Color.clear; // invisible, still catches touches
        var ring = w.Panel(name + "Ring", Vector2.Zero, new(160, 160), area.transform).rectTransform;
        // Ring and knob are both centred on their parents, so a knob position of zero means the
        // stick is at rest.
        ring.Place(new(0.5f, 0.5f), new(160, 160), Vector2.Zero, new(0.5f, 0.5f));
        var knob = w.Panel(name + "Knob", Vector2.Zero, new(60, 60), ring.transform).rectTransform;
        knob.Place(new(0.5f, 0.5f), new(60, 60), Vector2.Zero, new(0.5f, 0.5f));
        var stick = area.gameObject.AddComponent<OnScreenStick>();
        stick.kind = kind;
        stick.background = ring;
        stick.handle = knob;
        // Half the ring's width, so a full push brings the knob's centre to the ring's edge.
        stick.radius = 80;
        // A floating ring starts hidden and is shown by the first press.
        if (kind == StickKind.Floating) ring.gameObject.SetActive(false);
        return stick;
    }

    [Fact]
    public void A_floating_stick_appears_where_the_touch_went_down_and_hides_on_release()
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Left", Vector2.Zero, new(640, 720), StickKind.Floating);
        w.Frame();
        Assert.False(stick.background!.gameObject.activeSelf);

        w.Down(new(200, 150));
        Assert.True(stick.background.gameObject.activeInHierarchy);
        Assert.Equal(new Vector2(200, 150), stick.background.GetCanvasRect().center);
        Assert.Equal(Vector2.Zero, stick.Direction);

        w.Move(new(240, 150));
        Assert.Equal(0.5f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        Assert.Equal(new Vector2(240, 150), stick.handle!.GetCanvasRect().center);

        w.Up();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.isHeld);
        Assert.False(stick.background.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);

        w.Down(new(500, 600)); // the next touch brings it up there
        Assert.Equal(new Vector2(500, 600), stick.background.GetCanvasRect().center);
    }

    /// <summary>
    /// The row of -300, -300 has a length of about 424, so it is scaled down to a length of 1 and
    /// each part becomes -0.7071; clamping each axis alone would give -1 and -1.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, -1f)]
    [InlineData(400f, 0f, 1f, 0f)]         // past the radius: clamped
    [InlineData(-300f, -300f, -0.70711f, -0.70711f)] // clamped to the circle, not the square
    [InlineData(1000f, 10f, 0.99995f, 0.01f)]
    public void Values_are_the_offset_over_the_radius_clamped_to_the_unit_circle(float dx, float dy, float h, float v)
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Left", Vector2.Zero, new(1280, 720), StickKind.Floating);
        w.Down(new(640, 360));
        // Some rows drag past the canvas edge, such as x 1640 of 1280; the stick has to keep
        // following the pointer it caught.
        w.Move(new(640 + dx, 360 + dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        Assert.True(stick.Direction.Length() <= 1.0001f);
        Assert.True(stick.handle!.anchoredPosition.Length() <= 80.01f);
    }

    [Fact]
    public void Two_sticks_under_two_pointers_each_follow_their_own()
    {
        var w = new UiWorld();
        var left = MakeStick(w, "Left", Vector2.Zero, new(640, 720), StickKind.Floating);
        var right = MakeStick(w, "Right", new(640, 0), new(640, 720), StickKind.Floating);

        // Ids 5 and 9 are neither small nor adjacent, so a stick that took an id for an index
        // would fail.
        w.Down(new(200, 200), id: 5);
        w.Down(new(1000, 300), id: 9);
        w.Move(new(200, 280), id: 5);
        w.Move(new(920, 300), id: 9);
        Assert.Equal(new Vector2(0, 1), left.Direction);
        Assert.Equal(new Vector2(-1, 0), right.Direction);
        Assert.Equal(5, left.pointerId);
        Assert.Equal(9, right.pointerId);

        w.Up(5);
        Assert.Equal(Vector2.Zero, left.Direction);
        w.Move(new(1000, 380), id: 9); // the right thumb keeps steering its own stick only
        Assert.Equal(new Vector2(0, 1), right.Direction);
        Assert.Equal(Vector2.Zero, left.Direction);
    }

    [Fact]
    public void A_second_pointer_on_a_held_stick_is_ignored()
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Left", Vector2.Zero, new(640, 720), StickKind.Floating);
        w.Down(new(200, 200), id: 1);
        w.Down(new(400, 400), id: 2);
        w.Move(new(480, 400), id: 2);
        Assert.Equal(1, stick.pointerId);
        Assert.Equal(new Vector2(200, 200), stick.background!.GetCanvasRect().center);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Lifting the ignored pointer must not release the stick that pointer 1 still holds.
        w.Up(2);
        Assert.True(stick.isHeld);
    }

    [Fact]
    public void A_fixed_stick_reads_from_its_ring_centre_at_once()
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Zoom", new(1000, 100), new(200, 200), StickKind.Fixed); // centre (1100, 200)
        // This press is 40 above the centre, so the value is 0.5 with no move at all, and the ring
        // stays put.
        w.Down(new(1100, 240));
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
        Assert.Equal(new Vector2(1100, 200), stick.background!.GetCanvasRect().center);
        w.Up();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Hiding_a_held_stick_or_turning_off_its_raycast_stops_it()
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Left", Vector2.Zero, new(640, 720), StickKind.Floating);
        w.Down(new(200, 200));
        w.Move(new(280, 200));
        Assert.Equal(1f, stick.Horizontal);

        stick.gameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Lifts the pointer while the stick is hidden, so the later press starts a new touch.
        w.Up();
        stick.gameObject.SetActive(true);

        stick.GetComponent<Image>()!.raycastTarget = false; // the HUD during a work
        w.Down(new(200, 200));
        Assert.False(stick.isHeld);
    }

    /// <summary>
    /// 30 / 80 = 0.375 passes the dead zone of 0.2 unchanged, not rescaled from its edge; 10 / 80 =
    /// 0.125 falls inside and reads 0. Snapping turns the same 0.375 into a full 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f, false, 0f)]   // inside the dead zone
    [InlineData(30f, 0.2f, false, 0.375f)]
    [InlineData(30f, 0f, true, 1f)]      // snapped like a d-pad
    public void Dead_zone_and_snapping_shape_the_values(float dx, float deadZone, bool snap, float expected)
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Left", Vector2.Zero, new(640, 720), StickKind.Floating);
        stick.deadZone = deadZone;
        stick.snapHorizontal = snap;
        w.Down(new(200, 200));
        w.Move(new(200 + dx, 200));
        Assert.Equal(expected, stick.Horizontal, 4);
    }

    [Fact]
    public void An_untouched_stick_reports_its_device_axis_and_a_touch_overrides_it()
    {
        var w = new UiWorld();
        var stick = MakeStick(w, "Left", Vector2.Zero, new(640, 720), StickKind.Floating);
        stick.deviceAxis = StickDeviceAxis.Move;
        w.Input.moveAxis = new Vector2(1, 1);
        // An axis of (1, 1) is about 1.414 long and is cut to length 1, so each part reads 0.7071.
        Assert.Equal(0.7071f, stick.Vertical, 3); // keys pressed together still read as one full push

        w.Down(new(200, 200));
        w.Move(new(200, 160));
        // The device axis is still (1, 1) here, so the touch must replace it and not add to it.
        Assert.Equal(new Vector2(0, -0.5f), stick.Direction);
    }
}
