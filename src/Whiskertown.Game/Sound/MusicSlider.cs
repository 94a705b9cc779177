using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Sound;

/// <summary>The music volume slider: shows the saved volume, and a change is saved and heard at once.</summary>
public class MusicSlider : Component
{
    public Slider? slider;

    protected override void OnEnable() => slider?.SetValueWithoutNotify(SaveMethod.GetVolBGM());

    /// <summary>Bound to the slider's change event. Without a music player nothing is saved.</summary>
    public void OnChanged()
    {
        var player = BGMPlay.script;
        if (player == null || slider == null) return;
        SaveMethod.SaveVolBGM(slider.value);
        player.SetVolFromSettings(slider.value);
    }
}
