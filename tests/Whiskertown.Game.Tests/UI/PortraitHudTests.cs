/*
 * Loads the "Play" scene in a tall window, shows the chat and the buttons beside the character,
 * and checks where they land. The test measures each one's canvas rectangle and compares it with
 * the window and with the rectangle from CharacterOnCanvas, which projects the body's meshes
 * through the main camera. The comparison only holds if both sides use canvas units counted from
 * the bottom left, so the projected points are flipped and scaled first. The save, the window size
 * and the activations all have to be in place before the frames that precede the measuring.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.UI;

public sealed class PortraitHudTests
{
    /// <summary>The buttons and panels of the walking HUD that stand beside the character. (A wide window keeps
    /// them where they always stood, the chat under the character's feet.)</summary>
    private static readonly string[] BesideTheCharacter = ["BubbleBtn", "ActionBtnFace", "MotionBtn", "ChatPanel"];

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(600, 1280)]
    [InlineData(1080, 2400)]
    public void In_a_tall_window_the_buttons_and_the_chat_stand_clear_of_the_character_and_inside_the_window(int width, int height)
    {
        using var run = new FlowRun();
        // The character and the showedControls flag are saved before the load, so the scene starts
        // with them already there.
        run.SaveFirstCharacter();
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        run.Load("Play");
        var screen = new Vector2(width, height);
        ((ScriptedInput)run.Runtime.Input).screenSize = screen;
        var ui = run.Registry.uiInPlay!;
        // Online shows the chat; a work ring nearby shows the action button.
        ui.chatHolder!.SetActive(true);
        var root = ui.rootUIHolder!;
        var rects = BesideTheCharacter.Select(name => Named(root, name)).ToList();
        // An object shows only if its whole chain of parents is active, so this climbs from each
        // rectangle and switches on everything below the root. The root itself is left as it is.
        foreach (var rt in rects)
            for (var t = rt.transform; t != null && t != root.transform; t = t.parent) t.gameObject.SetActive(true);
        run.Frames(2);

        var canvas = root.GetComponentInParent<Canvas>()!;
        var character = CharacterOnCanvas(run, canvas, screen);
        var room = canvas.CanvasSize();
        // Breaches are collected rather than asserted one by one, so a single failure lists them
        // together for this window size.
        var problems = new List<string>();
        foreach (var rt in rects)
        {
            var r = rt.GetCanvasRect();
            if (r.min.X < 0f || r.min.Y < 0f || r.max.X > room.X || r.max.Y > room.Y)
                problems.Add($"{rt.gameObject.name} {r.min}..{r.max} is not inside the window {room}");
            // Two rectangles overlap only when they overlap on both axes. The comparisons are
            // strict, so a button ending at x = 100 beside a character starting at x = 100 counts
            // as clear.
            if (r.min.X < character.max.X && r.max.X > character.min.X && r.min.Y < character.max.Y && r.max.Y > character.min.Y)
                problems.Add($"{rt.gameObject.name} {r.min}..{r.max} covers the character {character.min}..{character.max}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Looks through inactive objects too, because the buttons are searched for before they are
    /// switched on. First throws if no rectangle has the name.
    /// </summary>
    private static RectTransform Named(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.gameObject.name == name);

    /// <summary>The rectangle the player's character covers on the canvas (canvas units, origin bottom-left).</summary>
    private static (Vector2 min, Vector2 max) CharacterOnCanvas(FlowRun run, Canvas canvas, Vector2 screen)
    {
        var camera = run.Registry.mainCam!.GetComponent<Camera>()!;
        // The body's own parts: the holder also carries a ground shadow and the like.
        var parts = run.Registry.playerHolder!.GetComponentsInChildren<SkinnedMeshRenderer>()
            .SelectMany(s => s.coatParts.Concat(s.fixedParts)).Where(m => m.mesh != null).ToList();
        Assert.NotEmpty(parts);
        // Grows one box from the first part's bounds over the rest. Reading parts[0] relies on the
        // NotEmpty check above.
        var bounds = parts.Skip(1).Aggregate(parts[0].worldBounds, (b, m) => b.Encapsulate(m.worldBounds));
        float scale = canvas.ScaleFactor();
        // Min starts at the largest value and max at the smallest, so the first projected corner
        // replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The three low bits of the counter pick min or max for X, Y and Z. Corner 5 is binary
        // 101, which gives max X, min Y and max Z.
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? bounds.min.X : bounds.max.X, (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
            var seen = camera.WorldToScreenPoint(world, screen);
            // Screen points count down from the top, so Y is flipped before dividing by the canvas
            // scale. In a window 1280 high at scale 2, a point at y = 1000 becomes (1280 - 1000) /
            // 2 = 140 canvas units.
            var onCanvas = new Vector2(seen.X, screen.Y - seen.Y) / scale;
            min = Vector2.Min(min, onCanvas);
            max = Vector2.Max(max, onCanvas);
        }
        return (min, max);
    }
}
