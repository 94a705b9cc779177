using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Sound;

/// <summary>The on/off switch of sound effects or of character voices; the new value applies to the next sound.</summary>
public class SoundSettingSwitch : Component
{
    public enum Type
    {
        SE = 0,
        Voice = 1,
    }

    public Type type;

    /// <summary>The tick shown while the switch is on.</summary>
    public GameObject? checkMark;

    public string saveKey = "";

    protected override void Start()
    {
        saveKey = type == Type.Voice ? SaveKey.VolVoice : SaveKey.VolSE;
        checkMark?.SetActive(IsOn());
    }

    public bool IsOn() => Mathf.Approximately(Preferences.GetFloat(KeyOfType(), 1f), 1f);

    public void OnClick()
    {
        bool on = IsOn();
        Preferences.SetFloat(KeyOfType(), on ? 0f : 1f);
        checkMark?.SetActive(!on);
    }

    // The key follows the type even before the first start step.
    private string KeyOfType() => saveKey.Length > 0 ? saveKey : type == Type.Voice ? SaveKey.VolVoice : SaveKey.VolSE;
}
