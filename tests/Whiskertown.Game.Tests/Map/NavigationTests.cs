/*
 * Covers navigation from end to end: placing a marker on the open map or by Generate, the arrow
 * panel that leads to it, the ways navigation ends, and the map's own opening, camera and zoom.
 * Each test builds its own MapRun, acts through taps, keys or the stick, and runs frames so that
 * the game reacts. The state behind most checks is currentDesti, which is null when no navigation
 * is on, together with the number of marker objects in the scene. The recorded sounds tell how a
 * navigation ended: REMOVE for the finish button, REACH for arriving or tapping the arrow.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Map;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Tests.Map;

public sealed class NavigationTests
{
    // A spot on the open map away from every control.
    private static readonly Vector2 OpenGround = new(420f, 420f);

    /// <summary>
    /// Each control is tapped at its centre, where the map's ground lies behind it. The control has
    /// to take the press, or the map would place a marker there.
    /// </summary>
    [Theory]
    [InlineData("MapZoom")]
    [InlineData("MapZoomHandle")]
    [InlineData("MapCloseBtn")]
    [InlineData("MapHint")]
    public void A_press_on_a_control_of_the_map_places_no_marker(string control)
    {
        using var run = new MapRun();
        run.Open();
        run.Tap(run.PixelOf(run.Named(control)));
        Assert.Null(run.Navi.currentDesti);
        // Counts inactive objects too, so a marker that was made and merely hidden would still
        // fail.
        Assert.Equal(0, run.Markers);
        Assert.DoesNotContain(GeneralSE.PUT_NAVI, run.Sounds.played);
    }

    [Fact]
    public void A_press_on_the_finish_button_ends_the_navigation_and_places_no_new_marker()
    {
        using var run = new MapRun();
        run.Open();
        run.Tap(OpenGround);
        Assert.NotNull(run.Navi.currentDesti);
        run.Tap(run.PixelOf(run.Named("FinishNaviBtn")));
        Assert.Null(run.Navi.currentDesti);
        Assert.Equal(0, run.Markers);
        // The list must match in full, so a second PUT_NAVI from a press passing through the
        // button would show up here.
        Assert.Equal([GeneralSE.PUT_NAVI, GeneralSE.REMOVE], run.Sounds.played);
        Assert.False(run.Navi.finishNaviBtnInMap!.activeSelf);
        Assert.False(run.Navi.naviUIHolder!.activeSelf);
    }

    [Fact]
    public void A_second_press_moves_the_marker_to_the_ground_seen_there_and_plays_PutNavi_again()
    {
        using var run = new MapRun();
        run.Open();
        run.Tap(OpenGround);
        // The first marker is kept in a variable because currentDesti points to the new one after
        // the second tap.
        var first = run.Navi.currentDesti!;
        var second = new Vector2(900f, 250f);
        run.Tap(second);

        Assert.True(first.isDestroyed);
        var marker = run.Navi.currentDesti!;
        Assert.Equal(1, run.Markers);
        Assert.Equal([GeneralSE.PUT_NAVI, GeneralSE.PUT_NAVI], run.Sounds.played);
        // On the ground, exactly under the pixel pressed as the map shows it.
        Assert.Equal(0f, marker.transform.position.Y);
        // Projects the marker back through the map camera; landing on the pressed pixel shows that
        // the pixel was turned into the right ground point.
        var seen = run.MapCamera.WorldToScreenPoint(marker.transform.position, run.Walk.Input.screenSize);
        Assert.True(Vector2.Distance(second, new Vector2(seen.X, seen.Y)) < 0.5f, $"seen at {seen}");
        Assert.True(run.Navi.naviUIHolder!.activeSelf);
        Assert.True(run.Navi.finishNaviBtnInMap!.activeInHierarchy);
    }

    /// <summary>
    /// Bearings are degrees clockwise from the view, seen from above. The expected arrow angle has
    /// the opposite sign, because a positive Z angle turns a UI object counter-clockwise: a marker
    /// at 90 on the right needs -90.
    /// </summary>
    public static TheoryData<string, float, float> Bearings => new()
    {
        { "ahead", 0f, 0f },
        { "right", 90f, -90f },
        { "behind", 180f, 180f },
        { "left", -90f, 90f },
        { "ahead on the right", 45f, -45f },
        { "behind on the left", -135f, 135f },
    };

    [Theory]
    [MemberData(nameof(Bearings))]
    public void The_arrow_turns_by_the_markers_bearing_from_the_view_clockwise_for_the_right(string where, float bearing, float expected)
    {
        using var run = new MapRun();
        // A camera turned away from the world's axes, so the bearing is measured from the view, not from +z.
        const float yaw = 30f;
        run.Walk.Face(yaw);
        run.Walk.Frames(1);
        var p = run.Walk.Registry.mainCamParent!.position;
        // Adds the camera's yaw to the bearing to get a world direction: with yaw 30 and bearing
        // 90 the marker lies at 120 degrees from +z. An arrow that ignored the camera would be 30
        // degrees off.
        var direction = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw + bearing, 0f));
        run.Navi.Generate(p + direction * 10f);
        run.Walk.Frames(1);

        float z = run.Arrow.arrowBG!.eulerAngles.Z;
        // Gives the smallest angle between the two, whatever turn they are written in. For z 270
        // and expected -90 the difference 360 becomes 0, then 540, then 180, and ends at 0. Adding
        // 540 keeps the remainder positive when the difference is negative.
        float off = MathF.Abs(((z - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 0.05f, $"{where}: the arrow is at {z}, not {expected}");
    }

    /// <summary>
    /// The distance is cut, not rounded: 12.9 gives 12. The heights would show if they counted:
    /// 12.9 along the ground and 6 up is about 14.2 in a straight line, and 0.4 with 2 up is about
    /// 2.04.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 0f, "12m")]
    [InlineData(12.9f, 6f, "12m")]
    [InlineData(12.9f, -3f, "12m")]
    [InlineData(0.4f, 2f, "0m")]
    [InlineData(40f, 0f, "40m")]
    public void The_distance_is_whole_metres_along_the_ground_whatever_the_height(float metres, float height, string shown)
    {
        using var run = new MapRun();
        var p = run.Walk.Registry.mainCamParent!.position;
        // The factors 0.6 and 0.8 are the sides of a right triangle with hypotenuse 1, so the
        // ground distance equals metres while both axes are used.
        run.Navi.Generate(new Vector3(p.X + metres * 0.6f, p.Y + height, p.Z + metres * 0.8f));
        run.Walk.Frames(1);
        Assert.Equal(shown, run.Arrow.distanceTxt!.text);
    }

    [Fact]
    public void Walking_into_the_marker_plays_Reach_hides_the_panel_and_the_finish_button_and_removes_the_marker()
    {
        using var run = new MapRun();
        var start = run.Walk.Player.position;
        // The marker lies 4 units towards -z, the way the stick is pushed below.
        run.Navi.Generate(new Vector3(start.X, 0f, start.Z - 4f));
        var marker = run.Navi.currentDesti!;
        run.Walk.Frames(2);
        Assert.True(run.Navi.naviUIHolder!.activeInHierarchy);

        run.Walk.Stick(0f, -1f);
        // Walks until the marker is reached, but for at most 300 frames, so a marker that is never
        // reached fails the asserts instead of hanging the test.
        for (int i = 0; i < 300 && run.Navi.currentDesti != null; i++) run.Walk.Frames(1);
        run.Walk.Stick(0f, 0f);
        run.Walk.Frames(1);

        Assert.Null(run.Navi.currentDesti);
        Assert.True(marker.isDestroyed);
        Assert.Equal([GeneralSE.PUT_NAVI, GeneralSE.REACH], run.Sounds.played);
        Assert.False(run.Navi.naviUIHolder.activeSelf);
        Assert.False(run.Navi.finishNaviBtnInMap!.activeSelf);
        Assert.Equal(0, run.Markers);
    }

    [Fact]
    public void Tapping_the_arrow_ends_the_navigation_with_Reach()
    {
        using var run = new MapRun();
        // The marker is 20 units away and the player stands still, so only the tap can end this
        // navigation.
        run.Navi.Generate(run.Walk.Player.position + new Vector3(20f, 0f, 0f));
        run.Walk.Frames(2);
        run.Tap(run.PixelOf(run.Named("NaviArrowBtn")));
        Assert.Null(run.Navi.currentDesti);
        Assert.Equal([GeneralSE.PUT_NAVI, GeneralSE.REACH], run.Sounds.played);
        Assert.False(run.Navi.naviUIHolder!.activeSelf);
    }

    [Fact]
    public void Each_opening_puts_the_map_camera_at_the_players_x_and_z_plus_20_at_its_own_height()
    {
        using var run = new MapRun();
        var cam = run.Map.mapCam!.transform;
        // Read before the first opening, so that a camera whose height changes on opening would be
        // noticed.
        float height = cam.position.Y;
        // The second place shows that the camera is placed again at each opening and not only at
        // the first.
        foreach (var place in new[] { new Vector3(6f, 0f, -12f), new Vector3(-30f, 0f, 25f) })
        {
            run.Walk.PlaceAt(place);
            run.Open();
            var p = run.Walk.Player.position;
            Assert.Equal(new Vector3(p.X, height, p.Z + 20f), cam.position);
            Assert.True(cam.gameObject.activeInHierarchy);
            Assert.False(run.Walk.Registry.uiInPlay!.rootUIHolder!.activeSelf);
            run.Map.Switch(false);
            run.Walk.Frames(1);
            Assert.False(cam.gameObject.activeInHierarchy);
            Assert.True(run.Walk.Registry.uiInPlay!.rootUIHolder!.activeSelf);
        }
    }

    [Fact]
    public void The_map_camera_centres_its_view_on_the_player()
    {
        using var run = new MapRun();
        run.Walk.PlaceAt(new Vector3(-12f, 0f, 6f));
        run.Open();
        var seen = run.MapCamera.WorldToScreenPoint(run.Walk.Player.position, run.Walk.Input.screenSize);
        // Allows 2 pixels, as the view is only meant to be centred on the player, not matched to a
        // pressed pixel.
        Assert.True(Vector2.Distance(run.Walk.Input.screenSize * 0.5f, new Vector2(seen.X, seen.Y)) < 2f, $"seen at {seen}");
    }

    [Fact]
    public void Closing_the_map_keeps_the_marker_and_the_panel()
    {
        using var run = new MapRun();
        run.Open();
        run.Tap(OpenGround);
        var marker = run.Navi.currentDesti!;
        // The open map hides the panel through a parent object. The panel itself is already
        // switched on, so activeSelf would be true here and activeInHierarchy is the one to check.
        Assert.False(run.Navi.naviUIHolder!.activeInHierarchy);

        run.Map.Switch(false);
        run.Walk.Frames(1);
        Assert.Same(marker, run.Navi.currentDesti);
        Assert.False(marker.isDestroyed);
        Assert.True(run.Navi.naviUIHolder.activeInHierarchy);
        Assert.False(run.Navi.finishNaviBtnInMap!.activeInHierarchy);

        run.Open();
        // The finish button left the view with the map and returns with it, because the navigation
        // is still running.
        Assert.True(run.Navi.finishNaviBtnInMap.activeInHierarchy);
    }

    [Theory]
    [InlineData("the map button", "the close button")]
    [InlineData("the map button", "Esc")]
    [InlineData("the map key", "the map key")]
    [InlineData("the map key", "the close button")]
    public void The_map_opens_by_its_button_or_key_and_closes_by_the_cross_Esc_or_its_key_and_Esc_opens_no_menu(string open, string close)
    {
        using var run = new MapRun();
        // The enum is written with its namespace because in this class the plain name Key in an
        // expression means the helper method below.
        if (open == "the map key") Key(run, Engine.Input.Key.M);
        else run.Tap(run.PixelOf(run.Named("MapBtnFace")));
        Assert.True(run.Map.open);
        Assert.True(run.Map.mapUIHolder!.activeInHierarchy);
        Assert.False(run.Walk.Registry.uiInPlay!.rootUIHolder!.activeSelf);
        // The cross stands where the map button was.
        Assert.True(Vector2.Distance(run.PixelOf(run.Named("MapBtnFace")), run.PixelOf(run.Named("MapCloseBtn"))) < 0.5f);

        if (close == "Esc") Key(run, Engine.Input.Key.Escape);
        else if (close == "the map key") Key(run, Engine.Input.Key.M);
        else run.Tap(run.PixelOf(run.Named("MapCloseBtn")));
        // One more frame, so that a menu opened late by the same Esc press would be caught.
        run.Walk.Frames(1);

        Assert.False(run.Map.open);
        Assert.False(run.Map.mapUIHolder.activeInHierarchy);
        Assert.False(run.Walk.Registry.uiInPlay.menuScreen!.gameObject.activeSelf);
        Assert.True(run.Walk.Registry.uiInPlay.rootUIHolder!.activeSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one. Without the release, a second use of
    /// the same key, as when M opens and closes the map, would not be a new press.
    /// </summary>
    private static void Key(MapRun run, Key key)
    {
        run.Walk.Press(key);
        run.Walk.Frames(1);
        run.Walk.Release(key);
        run.Walk.Frames(1);
    }

    [Fact]
    public void The_wheel_and_the_slider_set_how_much_of_the_town_the_map_shows()
    {
        using var run = new MapRun();
        run.Open();
        var slider = run.Named("MapZoom").GetComponent<Slider>()!;
        slider.value = 20f;
        // No frame runs between setting the slider and this check: the camera has to follow at
        // once.
        Assert.Equal(20f, run.MapCamera.orthographicSize);

        var playZoom = run.Walk.Cam.localPosition;
        run.Walk.Input.scrollDelta = 2f;
        run.Walk.Frames(1);
        Assert.True(run.MapCamera.orthographicSize < 20f, $"{run.MapCamera.orthographicSize}");
        // The wheel must move the slider along with the camera, or the next drag would start from
        // an old value.
        Assert.Equal(slider.value, run.MapCamera.orthographicSize);
        // Under the map the wheel leaves the town's camera alone.
        Assert.Equal(playZoom, run.Walk.Cam.localPosition);

        run.Walk.Input.scrollDelta = -100f;
        run.Walk.Frames(1);
        // A scroll far beyond the range stops at the slider's maximum, so the camera cannot zoom
        // out past it.
        Assert.Equal(slider.maxValue, run.MapCamera.orthographicSize);
    }
}
