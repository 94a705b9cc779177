/*
 * Checks that the town's interface fits into windows of several shapes. The test loads the play
 * scene, resizes the window, then measures the HUD and each dialog in turn while it is open.
 * OutsideTheWindow does the measuring and describes each image that sticks out, and the test
 * gathers these lines so that one failure lists them all.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.UI;

public sealed class DialogFitTests
{
    public static TheoryData<int, int> Windows => new() { { 640, 480 }, { 1280, 720 }, { 720, 1280 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_and_every_dialog_of_the_town_lie_inside_the_window(int width, int height)
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        // Marks the controls as already shown, so that their dialog does not open by itself and
        // cover the others.
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        run.Load("Play");
        ((ScriptedInput)run.Runtime.Input).screenSize = new Vector2(width, height);
        run.Frames(2);

        // OutsideTheWindow is a lazy iterator; ToList runs it now, before any dialog is opened.
        var problems = OutsideTheWindow(run.Registry.uiInPlay!.rootUIHolder!).ToList();
        var dialogs = run.Active.FindObjectsOfType<DialogCommon>(includeInactive: true);
        // Without a minimum, a search that found nothing would let the test pass unchecked.
        Assert.True(dialogs.Count >= 8, "the town's dialogs were found");
        foreach (var dialog in dialogs)
        {
            dialog.Open();
            run.Frames(30);
            problems.AddRange(OutsideTheWindow(dialog.gameObject));
            dialog.Close();
            run.Frames(1);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Every drawn image of the object, outside scrolled lists, that reaches past the window.</summary>
    internal static IEnumerable<string> OutsideTheWindow(GameObject root)
    {
        foreach (var image in root.GetComponentsInChildren<Image>())
        {
            if (!image.enabled || image.color.a <= 0f || UnderMask(image.transform)) continue;
            var rt = image.GetComponent<RectTransform>()!;
            var canvas = rt.GetComponentInParent<Canvas>()!;
            var room = canvas.CanvasSize();
            var r = rt.GetCanvasRect();
            var m = rt.GetCanvasMatrix();
            var a = Vector2.Transform(r.min, m);
            var b = Vector2.Transform(r.max, m);
            // A mirrored transform swaps the corners: x from 10 to 30 scaled by -1 gives -10 and
            // -30, so smallest and largest are picked again.
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            // Allows for rounding: in a canvas 1280 wide, a right edge at 1280.4 passes and 1280.6
            // is reported.
            const float slack = 0.5f;
            if (min.X < -slack || min.Y < -slack || max.X > room.X + slack || max.Y > room.Y + slack)
                yield return $"{Path(rt.transform)}: {min} .. {max} in {room}";
        }
    }

    /// <summary>
    /// Starts at the parent, so an image on the masking object itself is still measured.
    /// </summary>
    private static bool UnderMask(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.GetComponent<RectMask>() != null) return true;
        return false;
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
