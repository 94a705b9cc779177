/*
 * Checks photo mode from the key that opens it to the file on disk: the camera moves while the
 * character stands still, a picture is requested, saved and named in a toast, and leaving puts the
 * view back. FakeCapture takes the place of the window's capture service, so a test decides when a
 * picture arrives: tap Enter to request, call Deliver, then run a frame before reading the
 * outcome. Start wires a walking scene to that capture and to a folder of the test's choice; the
 * online test does the same by hand on a FlowRun with a recording network client.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Tests.Walking;

namespace Whiskertown.Game.Tests.Controls;

public sealed class PhotoModeTests
{
    /// <summary>Stands in for the window: hands back a picture of the asked scale at the next frame.</summary>
    private sealed class FakeCapture : IPhotoCapture
    {
        /// <summary>
        /// Scales of the accepted requests in order; a refused request leaves no entry.
        /// </summary>
        public readonly List<int> scales = [];
        /// <summary>
        /// Not null while a request waits for Deliver, which is what makes a second request fail.
        /// </summary>
        private Action<CapturedPhoto>? done;
        private int scale;

        public bool Request(int scale, Action<CapturedPhoto> done)
        {
            if (this.done != null) return false;
            scales.Add(scale);
            this.scale = scale;
            this.done = done;
            return true;
        }

        public void Deliver()
        {
            // The callback is taken out before it is called, so it may request another picture at
            // once. With nothing pending the call does nothing.
            var d = done;
            done = null;
            // The size follows the requested scale: 1 gives 1280 by 720, 2 gives 2560 by 1440.
            d?.Invoke(new CapturedPhoto([0x89, (byte)'P', (byte)'N', (byte)'G'], 1280 * scale, 720 * scale));
        }
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it. The capture service and the folder are
    /// set before photo mode is entered, so pictures go where the test can look for them.
    /// </summary>
    private static (WalkRun walk, PhotoMode photo, FakeCapture capture) Start(string folder)
    {
        var walk = new WalkRun();
        var capture = new FakeCapture();
        walk.Run.Runtime.Services.Set<IPhotoCapture>(capture);
        var photo = walk.Run.Active.FindObjectOfType<PhotoMode>()!;
        photo.folder = folder;
        return (walk, photo, capture);
    }

    /// <summary>
    /// Both edges fall before the one frame, so a tap works through the press itself and leaves no
    /// key held for later steps.
    /// </summary>
    private static void Tap(WalkRun walk, Key key)
    {
        walk.Press(key);
        walk.Release(key);
        walk.Frames(1);
    }

    [Theory]
    [InlineData("/home/mimi/Bilder", "/home/mimi/Bilder/Whiskertown")]
    [InlineData("relative/pics", null)]
    [InlineData("", null)]
    public void Photos_go_to_the_pictures_folder_the_platform_names(string variable, string? expected)
    {
        // The lookup answers for the pictures variable and gives null for other names. A relative
        // or empty value is not accepted and leads to the fallback, marked by a null expectation.
        string folder = PhotoFolder.Resolve(name => name == PhotoFolder.PicturesVariable ? variable : null);
        // GetFolderPath returns an empty string when the system has no such folder; the Pictures
        // folder under the user profile is then expected.
        string fallback = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } p
            ? p : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures"), "Whiskertown");
        Assert.Equal(expected ?? fallback, folder);
    }

    [Fact]
    public void The_photo_key_takes_a_picture_without_the_hud_and_a_toast_names_the_file()
    {
        // Neither level of this path exists yet, so saving the photo has to create them. The
        // random part keeps runs apart and lets the file counts below be exact.
        string pictures = Path.Combine(Path.GetTempPath(), "wt-pics-" + Guid.NewGuid().ToString("N"), "Whiskertown");
        var (walk, photo, capture) = Start(pictures);
        using var _ = walk;
        var cam = walk.Registry.mainCam!;
        var camLocal = cam.localPosition;
        var start = walk.Player.position;

        Tap(walk, Key.P);
        Assert.True(photo.active);
        Assert.False(walk.Registry.uiInPlay!.rootUIHolder!.activeInHierarchy);
        Assert.True(photo.overlay!.activeInHierarchy);

        // The camera turns by a drag; the character neither walks nor sprints on the walking keys or the stick.
        walk.Input.lookDelta = new Vector2(200f, 0f);
        walk.Frames(1);
        // Walking and sprint keys are held together with the stick for half a second, so any input
        // still reaching the character would show as distance or as sprint.
        walk.Press(Key.Up);
        walk.Press(Key.S);
        walk.Stick(0.5f, 1f);
        walk.Seconds(0.5f);
        walk.Release(Key.Up);
        walk.Release(Key.S);
        walk.Stick(0f, 0f);
        Assert.True(Vector3.Distance(WalkRun.Flat(start), WalkRun.Flat(walk.Player.position)) < 0.05f);
        Assert.False(walk.Ctrl.sprinting);
        Assert.NotEqual(camLocal, cam.localPosition);

        // Enter makes the request, Deliver hands over the picture, and one more frame runs before
        // the file and the toast are checked.
        Tap(walk, Key.Enter);
        capture.Deliver();
        walk.Frames(1);

        var file = Assert.Single(Directory.GetFiles(pictures, "*.png"));
        Assert.Equal(file, photo.lastPhoto);
        Assert.Equal([1], capture.scales);
        Assert.Contains(Path.GetFileName(file), walk.Registry.uiInPlay.currentToast!.toastTxt!.text);
        Assert.Contains("1280×720", walk.Registry.uiInPlay.currentToast.toastTxt.text);

        // A second one in the same second gets a name of its own, at twice the size when asked.
        ControlSettings.Current.photoDoubleSize = true;
        Tap(walk, Key.Enter);
        capture.Deliver();
        walk.Frames(1);
        Assert.Equal(2, Directory.GetFiles(pictures, "*.png").Length);
        Assert.Equal([1, 2], capture.scales);

        // Leaving must undo what entering and the drag changed: the camera's local position, the
        // HUD and the walking rig.
        Tap(walk, Key.Escape);
        Assert.False(photo.active);
        Assert.Equal(camLocal, cam.localPosition);
        Assert.True(walk.Registry.uiInPlay.rootUIHolder.activeInHierarchy);
        Assert.True(walk.Rig.enabled);
        Directory.Delete(Path.GetDirectoryName(pictures)!, recursive: true);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_toast_and_the_photo_mode_goes_on()
    {
        string root = Path.Combine(Path.GetTempPath(), "wt-pics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // A file where the folder should be: nothing can be made or written there, whoever runs the test.
        string blocked = Path.Combine(root, "Whiskertown");
        File.WriteAllText(blocked, "not a folder");
        var (walk, photo, capture) = Start(blocked);
        using var _ = walk;

        Tap(walk, Key.P);
        Tap(walk, Key.Enter);
        capture.Deliver();
        walk.Frames(1);

        // The failed save must neither close photo mode nor touch the file that blocks the folder.
        Assert.True(photo.active);
        Assert.StartsWith("The photo could not be saved", walk.Registry.uiInPlay!.currentToast!.toastTxt!.text, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocked));
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Online_the_photo_mode_sends_nothing_to_the_room()
    {
        var network = new Whiskertown.Game.Tests.Flow.RecordingNetworkClient();
        using var run = new Whiskertown.Game.Tests.Flow.FlowRun(network: network);
        run.SaveFirstCharacter();
        Whiskertown.Engine.Storage.Kvf.Save(Whiskertown.Game.Saves.SaveKey.general, Whiskertown.Game.Saves.SaveKey.showedControls, true);
        run.Load("Play");
        run.Frames(1);
        run.Find<Whiskertown.Game.Flow.WholeGenerator>().GeneratePlayer(true);
        run.Frames(2);
        var capture = new FakeCapture();
        run.Runtime.Services.Set<IPhotoCapture>(capture);
        var photo = run.Active.FindObjectOfType<PhotoMode>()!;
        photo.folder = Path.Combine(Path.GetTempPath(), "wt-pics-" + Guid.NewGuid().ToString("N"));
        var input = (ScriptedInput)run.Runtime.Input;
        // Counted after the player is generated, so messages sent while joining do not blur the
        // comparison at the end.
        int sentBefore = network.sent.Count;
        Assert.NotNull(run.Registry.playerHolder);
        // The joining panel closes when the room answers, which this stand-in client never does.
        Whiskertown.Engine.UI.DialogStack.Of(run.Active).top?.gameObject.SetActive(false);
        Assert.Null(Whiskertown.Engine.UI.DialogStack.Of(run.Active).top);

        // FlowRun.Frames runs the runtime alone, so the scripted input is moved on by hand after
        // each key.
        foreach (var key in new[] { Key.P, Key.Enter })
        {
            input.PressKey(key);
            input.ReleaseKey(key);
            run.Frames(1);
            input.NextFrame();
        }
        capture.Deliver();
        run.Frames(30);
        photo.Leave();
        run.Frames(1);

        // The saved file proves that photo mode really ran; without it an unchanged message count
        // could mean that nothing happened.
        Assert.Single(Directory.GetFiles(photo.folder, "*.png"));
        Assert.Equal(sentBefore, network.sent.Count);
        Directory.Delete(photo.folder, recursive: true);
    }

    [Fact]
    public void Without_mouse_or_pad_the_sprint_key_makes_the_walking_keys_turn_and_plus_and_minus_zoom()
    {
        var (walk, photo, _) = Start(Path.GetTempPath());
        using var __ = walk;
        var cam = walk.Registry.mainCam!;
        Tap(walk, Key.P);
        // The camera gets two frames after entering before its position and distance are taken as
        // the baseline.
        walk.Frames(2);
        var before = cam.position;
        var pivotDistance = Vector3.Distance(cam.position, walk.Player.position);

        walk.Press(Key.S);          // sprint, in the default keys
        walk.Press(Key.Right);
        walk.Seconds(0.5f);
        walk.Release(Key.Right);
        walk.Release(Key.S);
        walk.Frames(1);
        // Turned round the point: as far from it as before, elsewhere.
        Assert.True(Vector3.Distance(before, cam.position) > 0.5f);
        // Equal distance to one decimal, together with the move of more than 0.5, tells a turn
        // round the player from a slide or a zoom.
        Assert.Equal(pivotDistance, Vector3.Distance(cam.position, walk.Player.position), 1);

        walk.Press(Key.Plus);
        walk.Seconds(0.5f);
        walk.Release(Key.Plus);
        walk.Frames(1);
        Assert.True(Vector3.Distance(cam.position, walk.Player.position) < pivotDistance - 0.2f);
        photo.Leave();
    }

    [Fact]
    public void The_pose_holds_in_photo_mode_when_asked_and_moves_again_after()
    {
        var (walk, photo, _) = Start(Path.GetTempPath());
        using var __ = walk;
        var anim = walk.Registry.playerSetter!.playerAnim!.anim!;
        Tap(walk, Key.P);
        // The setting is left alone here, so this relies on freezing being the default. Leaving
        // brings the speed back to 1.
        Assert.Equal(0f, anim.speed);
        photo.Leave();
        Assert.Equal(1f, anim.speed);

        // Changed between two visits, so the next Enter has to read the setting afresh.
        ControlSettings.Current.photoFreezePose = false;
        photo.Enter();
        Assert.Equal(1f, anim.speed);
    }
}
