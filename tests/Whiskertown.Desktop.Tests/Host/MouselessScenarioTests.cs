/*
 * Plays the same first session twice in the real game, once by keys and once by the scripted
 * gamepad, and then reads the saved music volume. The test picks one of two scripts by device
 * name, starts the game on a data folder that doesn't exist yet, and looks at the preferences file
 * after the game has exited. The scripts move the focus step by step and check where it has
 * landed, so a change to a screen's layout or focus order usually means changing both.
 */
using System.Globalization;
using System.Text.Json;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// Playing without a mouse, in a real window from an empty data folder: once with the keyboard alone and
/// once with the gamepad alone (the scenario's scripted pad), a cat is made, walks to the fountain and
/// drinks for coins, the menu opens and turns the music down and closes, and a bubble is sent. Every step
/// goes by the focus ring or a shortcut; the mouse never moves.
/// </summary>
public sealed class MouselessScenarioTests
{
    /// <summary>
    /// Focus checks come after the moves that could go astray, so a failure shows up near its
    /// cause. The dialog's button is checked 1.5 s after confirming, which leaves time for the
    /// dialog to open by itself. Tab then gives OnlineBtn the focus in the town, and the menu is
    /// looked for only after two Escapes. Three presses of Left on MusicSlider are what the volume
    /// check at the end of the test relies on.
    /// </summary>
    private const string KeysOnly = """
        wait 0.3
        expect scene Making
        press Tab
        expect focus CatBtn
        press Enter
        press Right
        expect focus OKBtn
        press Enter
        wait 0.3
        expect focus Content/ItemBtn_Making
        press Right
        press Enter
        press Down
        press Down
        press Down
        press Down
        expect focus BackBtn
        press Right
        expect focus OKBtn
        press Enter
        wait 0.3
        expect focus NameField
        type "Mia"
        wait 2f
        press Enter
        expect text NameField "Mia"
        press Down
        press Right
        expect focus FemaleToggle
        press Enter
        press Down
        press Right
        expect focus OKBtn
        press Enter
        wait 0.3
        expect text ConfirmNameTxt "Mia"
        expect text ConfirmSexTxt "♀"
        expect focus OKBtn
        press Enter
        wait 0.5
        expect scene Play
        wait 1
        expect focus ControlsOKBtn
        press Enter
        wait 0.3
        expect hidden ControlsDialog
        expect text CoinTxt "300"
        hold Up 1.8
        wait 0.3
        expect shown ActionBtnFace
        press E
        expect shown WorkBar
        wait 5.5
        expect text CoinTxt "320"
        press Tab
        expect focus OnlineBtn
        press Escape
        press Escape
        wait 0.3
        expect shown MenuScreen
        expect focus ReturnBtn
        press Down
        press Down
        press Down
        expect focus MusicSlider
        press Left
        press Left
        press Left
        press Escape
        wait 0.3
        expect hidden MenuScreen
        press B
        wait 0.3
        expect shown BubbleDialog
        expect focus EmojiTabBtn
        press Down
        press Enter
        wait 0.3
        expect hidden BubbleDialog
        """;

    /// <summary>
    /// Follows the keyboard script with these differences: the name comes from the dice, since the
    /// pad has no letters to type, and is kept for the confirm page. The stick is held for the same
    /// 1.8 s as the Up key to reach the fountain. The town step also expects a PadGlyph on the
    /// action button, and one press of B opens the menu, as no town button has been given the
    /// focus.
    /// </summary>
    private const string PadOnly = """
        wait 0.3
        expect scene Making
        pad DPadDown
        expect focus CatBtn
        pad A
        pad DPadRight
        expect focus OKBtn
        pad A
        wait 0.3
        expect focus Content/ItemBtn_Making
        pad DPadRight
        pad A
        pad DPadDown
        pad DPadDown
        pad DPadDown
        pad DPadDown
        pad DPadRight
        expect focus OKBtn
        pad A
        wait 0.3
        expect focus NameField
        pad DPadRight
        expect focus DiceBtn
        pad A
        keep NameField
        pad DPadDown
        expect focus FemaleToggle
        pad A
        pad DPadDown
        pad DPadRight
        expect focus OKBtn
        pad A
        wait 0.3
        expect text ConfirmNameTxt "${NameField}"
        expect focus OKBtn
        pad A
        wait 0.5
        expect scene Play
        wait 1
        expect focus ControlsOKBtn
        pad A
        wait 0.3
        expect hidden ControlsDialog
        stick 0 1 1.8
        wait 0.3
        expect shown ActionBtnFace
        expect shown ActionBtnFace/PadGlyph
        pad Y
        expect shown WorkBar
        wait 5.5
        expect text CoinTxt "320"
        pad B
        wait 0.3
        expect shown MenuScreen
        expect focus ReturnBtn
        pad DPadDown
        pad DPadDown
        pad DPadDown
        expect focus MusicSlider
        pad DPadLeft
        pad DPadLeft
        pad DPadLeft
        pad B
        wait 0.3
        expect hidden MenuScreen
        pad RightShoulder
        wait 0.3
        expect shown BubbleDialog
        expect focus EmojiTabBtn
        pad DPadDown
        pad A
        wait 0.3
        expect hidden BubbleDialog
        """;

    [WindowTheory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void A_new_player_without_a_mouse_makes_a_cat_earns_coins_turns_the_music_down_and_sends_a_bubble(string device)
    {
        using var temp = new TempFolder();
        // Any device name other than "keys" plays the pad script.
        File.WriteAllText(temp.File("play.txt"), device == "keys" ? KeysOnly : PadOnly);
        string data = temp.File("data");

        // There is no --dev here, so the run goes through the game's ordinary saves, unlike the
        // tests that write their own.
        var (code, stdout, stderr) = GameProcess.Run(true, "--scenario", temp.File("play.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // Three steps down from full volume.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Preferences.json")));
        // GetProperty throws when Vol_Music is absent, so a volume that was never saved fails the
        // test as well.
        float music = prefs.RootElement.GetProperty("Vol_Music").GetSingle();
        // Each press takes off 0.1: 1 - 3 × 0.1 = 0.7. The margin of 0.01 allows for float
        // rounding but is far smaller than one step, so two or four steps would fail.
        Assert.True(Math.Abs(music - 0.7f) < 0.01f, music.ToString(CultureInfo.InvariantCulture));
    }
}
