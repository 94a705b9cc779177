using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.UI;

public sealed class PortraitDialogTests
{
    /// <summary>The controls settings keep their text at (nearly) its designed size in a tall window as in a wide
    /// one: the settings stand under the table there instead of the whole dialog shrinking to the width.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_controls_settings_keep_their_size_in_a_tall_window_and_a_wide_one(int width, int height)
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        run.Load("Play");
        ((ScriptedInput)run.Runtime.Input).screenSize = new Vector2(width, height);
        run.Frames(2);
        var dialog = run.Active.FindObjectsOfType<ControlsSettingsDialog>(includeInactive: true).Single();
        dialog.Open();
        run.Frames(30);

        float scale = dialog.GetComponentInChildren<FitToCanvas>()!.transform.localScale.X;
        Assert.True(scale >= 0.95f, $"the dialog is drawn at {scale} of its size");
        Assert.Empty(DialogFitTests.OutsideTheWindow(dialog.gameObject));
    }
}
