/*
 * Checks the icons laid over the town map: pictures of waiting works, the player's arrow and the
 * marker's pin. The tests project world positions through the map camera and compare them with the
 * window pixels of the icons, allowing half a pixel. Both sides use a top-left origin, so the
 * points can be compared directly. Icons follow the town only when a frame runs, which is why a
 * change is followed by a frame before the check.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Map;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Map;

public sealed class MapIconsTests
{
    [Fact]
    public void Every_waiting_work_shows_its_picture_where_the_map_sees_it_and_a_work_in_progress_shows_none()
    {
        using var run = new MapRun();
        run.Open();
        var waiting = run.Walk.Run.Active.FindObjectsOfType<WorkHolder>();
        // With a single work, the matching below could not tell a right pairing from a wrong one.
        Assert.True(waiting.Count > 1);
        var pictures = MotionIcons.WorkSprites();

        // Each shown picture stands on one waiting work and is that work's picture.
        var icons = Shown(run);
        Assert.Equal(waiting.Count, icons.Count);
        foreach (var work in waiting)
        {
            var at = run.MapCamera.WorldToScreenPoint(work.transform.position, run.Walk.Input.screenSize);
            // Exactly one icon may lie within half a pixel of the work, so doubled or misplaced
            // icons both fail here.
            var icon = Assert.Single(icons, i => Vector2.Distance(new Vector2(at.X, at.Y), run.PixelOf(i)) < 0.5f);
            Assert.Same(pictures[Work.PictureIndex(work.workType)], icon.transform.Find("Icon")!.GetComponent<Image>()!.sprite);
        }

        // A work being done hides its holder, and its picture goes with it.
        waiting[0].gameObject.SetActive(false);
        // The icons are brought up to date during a frame, so the count is taken after one.
        run.Walk.Frames(1);
        Assert.Equal(waiting.Count - 1, Shown(run).Count);
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("focus and Enter")]
    public void A_works_picture_puts_the_marker_on_that_work_by_pointer_or_by_keys(string how)
    {
        using var run = new MapRun();
        run.Open();
        var icon = Shown(run)[0];
        // The icon is paired with its work by position: the work whose projected pixel is nearest
        // to the icon is the one it stands for.
        var work = run.Walk.Run.Active.FindObjectsOfType<WorkHolder>()
            .OrderBy(w => Vector2.Distance(run.PixelOf(icon), Pixel(run, w.transform.position))).First();

        if (how == "pointer") run.Tap(run.PixelOf(icon));
        else
        {
            // As a player: the first Enter shows the ring where the focus is, the second presses.
            EventSystem.Of(run.Walk.Run.Active).focus.SetFocus(icon.GetComponent<Selectable>());
            // Each round holds Enter for one frame and releases it for one, so the second round
            // counts as a new press.
            for (int i = 0; i < 2; i++)
            {
                run.Walk.Input.PressKey(Key.Enter);
                run.Walk.Frames(1);
                run.Walk.Input.ReleaseKey(Key.Enter);
                run.Walk.Frames(1);
            }
        }

        Assert.Equal(1, run.Markers);
        var marker = run.Navi.currentDesti!.transform.position;
        // Only X and Z are compared, since the marker's height may differ from that of the work.
        Assert.Equal(new Vector2(work.transform.position.X, work.transform.position.Z), new Vector2(marker.X, marker.Z));
        Assert.True(run.Navi.finishNaviBtnInMap!.activeSelf);
    }

    /// <summary>
    /// Drops the depth from the projected point, leaving a window pixel that can be compared with
    /// PixelOf.
    /// </summary>
    private static Vector2 Pixel(MapRun run, Vector3 world)
    {
        var at = run.MapCamera.WorldToScreenPoint(world, run.Walk.Input.screenSize);
        return new Vector2(at.X, at.Y);
    }

    /// <summary>
    /// Takes active objects only, so a hidden icon counts as absent. The ordinal match is
    /// case-sensitive, which keeps "MarkerIcon" out of the result: it differs from "MarkIcon" at
    /// the fifth letter.
    /// </summary>
    private static List<GameObject> Shown(MapRun run) =>
        run.Walk.Run.Active.EnumerateObjects(includeInactive: false).Where(go => go.name.StartsWith("MarkIcon", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_player_and_the_marker_are_shown_where_they_stand_and_the_players_arrow_turns_with_it()
    {
        using var run = new MapRun();
        run.Open();
        var size = run.Walk.Input.screenSize;
        var player = run.Named("PlayerIcon");
        var seen = run.MapCamera.WorldToScreenPoint(run.Walk.Player.position, size);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), run.PixelOf(player)) < 0.5f);
        // The pin stays hidden until there is a marker to show.
        Assert.False(run.Named("MarkerIcon").activeSelf);

        run.Tap(new Vector2(300f, 500f));
        var pin = run.Named("MarkerIcon");
        Assert.True(pin.activeInHierarchy);
        // The pin's tip stands on the marker.
        var rt = pin.GetComponent<RectTransform>()!;
        var rect = rt.GetCanvasRect();
        // Finds the pivot point inside the rectangle and flips Y, because the canvas counts
        // upwards and window pixels count downwards. Canvas units are taken as pixels here, which
        // holds at a canvas scale of 1.
        var tip = new Vector2(rect.min.X + rect.size.X * rt.pivot.X, size.Y - (rect.min.Y + rect.size.Y * rt.pivot.Y));
        Assert.True(Vector2.Distance(new Vector2(300f, 500f), tip) < 0.5f, $"tip at {tip}");

        // The map looks back towards -z: a character facing +z points down the map, one facing +x to its left.
        float Turn() => player.transform.localEulerAngles.Z;
        // Positive Z turns a UI object counter-clockwise, so an arrow pointing up at 0 points down
        // at 180 and left at 90.
        run.Walk.Player.rotation = Quaternion.Identity;
        run.Walk.Frames(1);
        Assert.Equal(180f, Turn(), 1);
        run.Walk.Player.rotation = Quat.Euler(0f, 90f, 0f);
        run.Walk.Frames(1);
        Assert.Equal(90f, Turn(), 1);
    }

    [Fact]
    public void The_players_disc_is_drawn_by_the_map_and_left_out_of_the_towns_view()
    {
        using var run = new MapRun();
        var disc = run.Walk.Registry.playerSetter!.mapIcon!.gameObject;
        var town = run.Walk.Cam.GetComponent<Whiskertown.Engine.Rendering.Camera>()!;
        Assert.True(disc.activeInHierarchy);
        // The disc is active in both views; its layer alone decides which camera draws it.
        Assert.False(town.Draws(disc.layer));
        Assert.True(run.MapCamera.Draws(disc.layer));
        // Everything else in the town is drawn by both.
        Assert.True(town.Draws(run.Walk.Player.gameObject.layer));
    }
}
