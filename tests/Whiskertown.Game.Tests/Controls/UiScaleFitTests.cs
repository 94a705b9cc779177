using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Tests.Walking;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.Controls;

public sealed class UiScaleFitTests
{
    /// <summary>Every dialog of the town, opened one at a time, is drawn inside the window at the smallest and
    /// largest UI size, in a small window and a large one.</summary>
    [Theory]
    [InlineData(640, 480, 0.75f)]
    [InlineData(640, 480, 1.5f)]
    [InlineData(2560, 1440, 0.75f)]
    [InlineData(2560, 1440, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    public void Every_dialog_stays_inside_the_window(int width, int height, float uiScale)
    {
        using var walk = new WalkRun();
        walk.Input.screenSize = new Vector2(width, height);
        // As the game starts with a saved size: the setting, and the runtime given it.
        ControlSettings.Current.uiScale = uiScale;
        walk.Run.Runtime.UiScale = uiScale;
        walk.Frames(2);
        var dialogs = walk.Run.Active.FindObjectsOfType<DialogCommon>(includeInactive: true);
        Assert.NotEmpty(dialogs);
        var items = new List<UiDrawItem>();
        var outside = new List<string>();
        foreach (var dialog in dialogs)
        {
            if (dialog.gameObject.activeInHierarchy) continue;
            dialog.Open();
            if (!dialog.gameObject.activeInHierarchy)
            {
                // A dialog inside a closed one (a tab, the credits) is seen with its parent open.
                dialog.Close();
                continue;
            }
            // Past the pop-in.
            walk.Seconds(0.5f);
            CanvasDrawList.Collect(walk.Run.Runtime, items);
            foreach (var item in items)
            {
                if (!item.graphic.transform.IsChildOf(dialog.transform)) continue;
                var size = item.canvas.CanvasSize();
                var b = item.rect.Transformed(item.matrix);
                if (item.clip is { } clip) continue;
                if (b.min.X < -0.5f || b.min.Y < -0.5f || b.max.X > size.X + 0.5f || b.max.Y > size.Y + 0.5f)
                    outside.Add($"{dialog.gameObject.name}/{item.graphic.gameObject.name} {b.min}..{b.max} in {size}");
            }
            dialog.Close();
            walk.Frames(1);
        }
        Assert.True(outside.Count == 0, string.Join("\n", outside.Take(12)));
        // The UI size reached the canvases: their scale is the window fit times the player's size.
        var hud = walk.Registry.uiInPlay!.GetComponentInParent<Canvas>()!;
        Assert.Equal(uiScale, hud.uiScale);
    }

    [Fact]
    public void The_controls_settings_set_the_ui_size_once_the_slider_is_let_go()
    {
        using var walk = new WalkRun();
        var dialog = walk.Run.Active.FindObjectOfType<ControlsSettingsDialog>(includeInactive: true)!;
        dialog.Open();
        walk.Frames(1);
        dialog.uiScaleSlider!.value = 1.32f;
        walk.Frames(1);
        Assert.Equal(1.3f, ControlSettings.Current.uiScale, 3);
        Assert.Equal(1.3f, walk.Run.Runtime.UiScale, 3);
    }
}
