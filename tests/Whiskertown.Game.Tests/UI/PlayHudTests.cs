/*
 * Exercises the play screen as a player meets it: the HUD, toasts, dialogs and the Esc key, the
 * menu's buttons, buying a character, and the on-screen controls. Nearly all of it starts from
 * PlayWith, which writes a saved character and loads the Play scene, after which a test reaches
 * the interface through the run's Registry. Time moves only when a test runs frames, so waits are
 * given as frame counts. Host services such as the browser, clipboard and quit are replaced by
 * small recording classes set on the runtime.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Online;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.UI;

public sealed class PlayHudTests
{
    [Theory]
    [InlineData("Tama", 0, "♂")]
    [InlineData("<color=#FF0000>Tama</color>", 1, "♀")]
    public void The_hud_shows_the_played_characters_name_as_typed_and_sex_sign(string name, int sex, string sign)
    {
        using var run = PlayWith(name, sex);

        var hud = run.Registry.uiInPlay!;
        Assert.Equal(name, hud.nameTxt!.text);
        // With rich text off, a name that contains colour tags is drawn letter for letter instead
        // of being styled by them.
        Assert.False(hud.nameTxt.richText);
        Assert.Equal(sign, hud.sexTxt!.text);
        Assert.True(hud.nameTxt.gameObject.activeInHierarchy);
    }

    [Fact]
    public void On_the_first_play_the_controls_dialog_opens_a_second_in_and_once_closed_never_again()
    {
        using var run = PlayWith("Tama", 0);
        var dialog = run.Registry.uiInPlay!.controlsDialog!;
        // PlayWith has already run one frame, so the checks fall after 51 and 66 frames, on either
        // side of one second at 60 frames a second.
        run.Frames(50);
        Assert.False(dialog.gameObject.activeSelf);
        run.Frames(15);
        Assert.True(dialog.gameObject.activeSelf);

        dialog.Close();
        Assert.False(dialog.gameObject.activeSelf);
        // Closing the dialog is what stores the flag, and the reload below relies on it.
        Assert.True(Kvf.Load(SaveKey.general, SaveKey.showedControls, false));

        run.Load("Play");
        run.Frames(120);
        // The HUD is fetched again because loading built a new one; the 120 frames run well past
        // the moment the dialog would have opened.
        Assert.False(run.Registry.uiInPlay!.controlsDialog!.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_toast_within_three_seconds_replaces_the_first_and_lives_its_own_full_three_seconds()
    {
        using var run = PlayWith("Tama", 0);
        var hud = run.Registry.uiInPlay!;

        hud.ShowToast("first");
        run.Frames(60);
        hud.ShowToast("second");
        run.Frames(1);

        Assert.Equal(["second"], ShownToasts(hud));
        // Counting 60 frames to a second, the first toast would be 211 frames old here, past its
        // 180, while the second is 151 old. If the second had inherited the first one's timer it
        // would be gone.
        run.Frames(150);
        Assert.Equal(["second"], ShownToasts(hud));
        // Now the second toast is 191 frames old, past its own 180.
        run.Frames(40);
        Assert.Empty(ShownToasts(hud));
    }

    [Fact]
    public void Offline_the_dialog_buttons_show_only_once_something_is_bound_and_online_they_hide_and_chat_shows()
    {
        using var run = PlayWith("Tama", 0);
        var hud = run.Registry.uiInPlay!;
        // The online and character parts bind their buttons in the scene.
        Assert.True(hud.onlineBtn!.activeSelf);
        Assert.True(hud.charaBtn!.activeSelf);
        Assert.False(hud.disconnectBtn!.activeSelf);
        Assert.False(hud.chatHolder!.activeSelf);

        WholeGenerator.state = WholeGenerator.State.Online;
        // A listener is added so that the button has something bound; that it is hidden afterwards
        // must then come from the online state.
        hud.onlineBtn.GetComponentInChildren<Button>(true)!.onClick.AddListener(() => { });
        // The state is a plain static value, so the HUD is told to apply it.
        hud.SetUI_Multiplayer();
        Assert.False(hud.onlineBtn.activeSelf);
        Assert.False(hud.charaBtn.activeSelf);
        Assert.False(hud.disconnectBtn.activeSelf);
        Assert.True(hud.chatHolder.activeSelf);
    }

    [Fact]
    public void Esc_closes_the_controls_dialog_then_opens_and_closes_the_menu()
    {
        using var run = PlayWith("Tama", 0);
        var hud = run.Registry.uiInPlay!;
        var input = (ScriptedInput)run.Runtime.Input;
        // Long enough for the controls dialog to open by itself, as it does on a first play.
        run.Frames(70);
        Assert.True(hud.controlsDialog!.gameObject.activeSelf);

        Tap(run, input, Key.Escape);
        Assert.False(hud.controlsDialog.gameObject.activeSelf);
        Assert.False(hud.menuScreen!.gameObject.activeSelf);
        Tap(run, input, Key.Escape);
        Assert.True(hud.menuScreen.gameObject.activeSelf);
        Tap(run, input, Key.Escape);
        Assert.False(hud.menuScreen.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(typeof(MotionDialog))]
    [InlineData(typeof(BubbleDialog))]
    [InlineData(typeof(OnlineDialog))]
    [InlineData(typeof(RegionDialog))]
    [InlineData(typeof(PlayerListDialog))]
    [InlineData(typeof(ControlsDialog))]
    public void Esc_closes_the_open_dialog_and_only_the_next_Esc_opens_the_menu(Type dialogType)
    {
        using var run = PlayWith("Tama", 0);
        // Written after the scene has loaded but before the dialog would appear, which keeps it
        // from opening on top of the one under test.
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        var menu = run.Registry.uiInPlay!.menuScreen!;
        var input = (ScriptedInput)run.Runtime.Input;
        // Compares the exact type, and Single fails if the scene holds none or more than one of
        // it. Closed dialogs are inactive, so they must be included in the search.
        var dialog = run.Active.FindObjectsOfType<DialogCommon>(includeInactive: true).Single(d => d.GetType() == dialogType);

        dialog.Open();
        run.Frames(1);
        Assert.True(dialog.gameObject.activeInHierarchy);
        Tap(run, input, Key.Escape);
        Assert.False(dialog.gameObject.activeInHierarchy);
        // One press does one thing: the Esc that closes a dialog must not also open the menu.
        Assert.False(menu.gameObject.activeSelf);

        Tap(run, input, Key.Escape);
        Assert.True(menu.gameObject.activeSelf);
    }

    [Fact]
    public void Esc_closes_dialogs_from_the_top_down_and_waits_on_a_panel_that_cannot_be_left()
    {
        using var run = PlayWith("Tama", 0);
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        var menu = run.Registry.uiInPlay!.menuScreen!;
        var input = (ScriptedInput)run.Runtime.Input;

        menu.Open();
        // The credits open above the menu, so the first Esc must take them away and leave the menu
        // for the second.
        menu.CreditsBtn();
        run.Frames(1);
        Tap(run, input, Key.Escape);
        Assert.False(menu.creditsDialog!.activeSelf);
        Assert.True(menu.gameObject.activeSelf);
        Tap(run, input, Key.Escape);
        Assert.False(menu.gameObject.activeSelf);

        var entering = run.Registry.connectPanelTo!;
        entering.Open();
        run.Frames(1);
        Tap(run, input, Key.Escape);
        // This panel swallows Esc: it stays open and on top of the stack, and the key does not
        // fall through to open the menu.
        Assert.True(entering.gameObject.activeSelf);
        Assert.False(menu.gameObject.activeSelf);
        Assert.Same(entering, DialogStack.Of(run.Active).top);
    }

    /// <summary>
    /// The value is the index of the last character, counted from zero, so 1 means that two exist.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_rating_button_shows_only_once_a_second_character_exists(int lastChara, bool shown)
    {
        using var run = PlayWith("Tama", 0, lastChara);
        var menu = run.Registry.uiInPlay!.menuScreen!;

        menu.Open();
        run.Frames(1);

        Assert.Equal(shown, menu.rateBtn!.activeSelf);
    }

    [Fact]
    public void Return_puts_the_player_at_the_start_point_and_closes_the_menu()
    {
        using var run = PlayWith("Tama", 0);
        var menu = run.Registry.uiInPlay!.menuScreen!;
        // Moves the player away first, so that ending at the start point proves that the button
        // moved them.
        run.Registry.playerCtrl!.Warp(new Vector3(20f, 0.5f, 20f));
        menu.Open();

        menu.ReturnBtn();

        Assert.Equal(menu.startPoint!.position, run.Registry.playerHolder!.position);
        Assert.False(menu.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("https://example.com/whiskertown", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void A_link_opens_only_web_addresses(string url, bool opened)
    {
        using var run = PlayWith("Tama", 0);
        var browser = new RecordingBrowser();
        run.Runtime.Services.Set<IBrowser>(browser);

        run.Registry.uiInPlay!.menuScreen!.LinkBtn(url);

        Assert.Equal(opened ? 1 : 0, browser.opened.Count);
    }

    /// <summary>
    /// Covers both ways to fail: no browser service is set at all, or one is set and reports that
    /// it could not open the address.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_no_browser_opens_says_so_in_a_toast_with_the_address(bool hasBrowser)
    {
        using var run = PlayWith("Tama", 0);
        if (hasBrowser) run.Runtime.Services.Set<IBrowser>(new RecordingBrowser { works = false });
        var hud = run.Registry.uiInPlay!;

        hud.menuScreen!.LinkBtn(GameSettings.Current.storeUrl);
        run.Frames(1);

        var toast = Assert.Single(ShownToasts(hud));
        Assert.StartsWith("Could not open a browser", toast, StringComparison.Ordinal);
        // The toast shows the address as Uri normalises it, which can differ from the setting's
        // text, for example by a slash added after a bare host.
        Assert.EndsWith(new Uri(GameSettings.Current.storeUrl).AbsoluteUri, toast, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", "Copied the address")]
    [InlineData("ja", "アドレスをコピーしました")]
    [InlineData("ru", "Адрес скопирован")]
    public void Share_copies_the_store_address_and_says_so_in_a_toast(string language, string said)
    {
        using var run = PlayWith("Tama", 0, language: language);
        var clipboard = new MemoryClipboard();
        run.Runtime.Services.Set<IClipboard>(clipboard);
        var hud = run.Registry.uiInPlay!;

        hud.menuScreen!.ShareBtn();
        run.Frames(1);

        Assert.Equal(GameSettings.Current.storeUrl, clipboard.text);
        var toast = Assert.Single(ShownToasts(hud));
        Assert.StartsWith(said, toast, StringComparison.Ordinal);
        // Here the address is compared as the setting spells it, the same text that went to the
        // clipboard.
        Assert.EndsWith(GameSettings.Current.storeUrl, toast, StringComparison.Ordinal);
    }

    private sealed class RecordingQuit : IAppQuit
    {
        public int asked;

        public void Quit() => asked++;
    }

    [Fact]
    public void The_menus_quit_asks_the_host_to_end_the_game_and_without_a_host_does_nothing()
    {
        using var run = PlayWith("Tama", 0);
        var hud = run.Registry.uiInPlay!;
        hud.menuScreen!.Open();
        run.Frames(1);
        var quitBtn = run.Active.Find("QuitBtn")!.GetComponent<Button>()!;
        Assert.True(quitBtn.gameObject.activeInHierarchy);

        quitBtn.Click();
        // The first click finds no quit service and must neither throw nor leave the scene.
        Assert.Equal("Play", run.Active.name);
        var quit = new RecordingQuit();
        run.Runtime.Services.Set<IAppQuit>(quit);
        quitBtn.Click();

        // The service was set after the menu had opened, so the button has to look it up at the
        // moment of the click. The earlier click is not made up for later.
        Assert.Equal(1, quit.asked);
    }

    [Fact]
    public void A_new_character_with_too_few_coins_is_refused_with_a_toast_and_nothing_written()
    {
        using var run = PlayWith("Tama", 0);
        // One coin below the price of 200, the nearest case that must be refused.
        SaveMethod.SaveCoin(199);
        // Read after the coins are saved, so any difference later can only come from the button.
        var generalBefore = File.ReadAllText(run.Saves.PathOf("General.kvf"));
        var hud = run.Registry.uiInPlay!;

        run.Find<Whiskertown.Game.CharaScreen.CharaList>().MoreCharaBtn();
        run.Frames(2);

        Assert.Equal("Play", run.Active.name);
        Assert.Equal(["Not enough coins"], ShownToasts(hud));
        Assert.Equal(generalBefore, File.ReadAllText(run.Saves.PathOf("General.kvf")));
        Assert.False(File.Exists(run.Saves.PathOf("C1.kvf")));
    }

    [Fact]
    public void A_new_character_with_200_coins_opens_making_and_pays_when_it_is_saved()
    {
        using var run = PlayWith("Tama", 0);
        SaveMethod.SaveCoin(200);

        run.Find<Whiskertown.Game.CharaScreen.CharaList>().MoreCharaBtn();
        run.Frames(2);
        Assert.Equal("Making", run.Active.name);
        // Opening the making screen costs nothing yet; the 200 coins are taken when the character
        // is saved, which leaves 0.
        Assert.Equal(200, SaveMethod.GetCoin());

        var ui = run.Find<Whiskertown.Game.Making.UIinMaking>();
        // The screen moves on step by step with the same button: two presses lead up to the name,
        // which must be filled in before the next two confirm it and save.
        ui.OKBtn();
        ui.OKBtn();
        ui.nameField!.text = "Kuro";
        ui.OKBtn();
        ui.OKBtn();
        run.Frames(2);

        Assert.Equal("Play", run.Active.name);
        Assert.Equal(0, SaveMethod.GetCoin());
        // The first character has index 0, so the new one is 1 and is now the one being played.
        Assert.Equal(1, SaveMethod.GetCharaIndex_Player());
        Assert.Equal("Kuro", run.Registry.uiInPlay!.nameTxt!.text);
    }

    [Fact]
    public void The_zoom_button_shows_and_hides_the_cameras_zoom_stick()
    {
        using var run = PlayWith("Tama", 0);
        var zoom = run.Find<ZoomBtn>();
        var stick = zoom.zoomStickBG!;
        Assert.False(stick.activeSelf);

        zoom.GetComponent<Button>()!.Click();
        Assert.True(stick.activeSelf);
        zoom.GetComponent<Button>()!.Click();
        Assert.False(stick.activeSelf);
    }

    [Fact]
    public void The_jump_and_sprint_buttons_reach_the_players_controller_through_the_hud()
    {
        using var run = PlayWith("Tama", 0);
        var hud = run.Registry.uiInPlay!;
        var ctrl = run.Registry.playerCtrl!;
        run.Frames(10);

        hud.SprintBtn_Down();
        // No frame runs between press and check, so the HUD must pass the input on at once.
        Assert.True(ctrl.JumpOrSprinting());
        hud.SprintBtn_Up();
        Assert.False(ctrl.JumpOrSprinting());
        // Sprint is released first, so that the jump is tested by itself.
        hud.JumpBtn();
        Assert.True(ctrl.Jumping());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_developer_reload_key_works_only_in_a_development_run(bool dev)
    {
        using var run = PlayWith("Tama", 0, dev: dev);
        var before = run.Active;
        var input = (ScriptedInput)run.Runtime.Input;

        Tap(run, input, Key.F8);

        // A reload gives a new scene object with the same name, so the scenes are compared by
        // reference, not by name.
        Assert.Equal(dev, !ReferenceEquals(before, run.Active));
        Assert.Equal("Play", run.Active.name);
    }

    /// <summary>
    /// Saves must be written before the load, because the scene reads them as it starts. The played
    /// character is index 0; lastChara only raises the stored last index and saves no data for
    /// further characters. One frame is run so that the interface is up when the caller gets it.
    /// The caller disposes the run.
    /// </summary>
    private static FlowRun PlayWith(string name, int sex, int lastChara = 0, string language = "en", bool dev = false)
    {
        var run = new FlowRun(language, dev);
        Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, lastChara);
        SaveMethod.SaveCharaIndex_Player(0);
        SaveMethodChara.SaveName(0, name);
        SaveMethodChara.SaveSex(0, sex);
        run.Load("Play");
        run.Frames(1);
        return run;
    }

    /// <summary>
    /// Press and release each get a frame of their own, followed by a step of the input, so the
    /// game sees the key go down and come up again, and two taps in a row count as two presses.
    /// </summary>
    private static void Tap(FlowRun run, ScriptedInput input, Key key)
    {
        input.PressKey(key);
        run.Frames(1);
        input.NextFrame();
        input.ReleaseKey(key);
        run.Frames(1);
        input.NextFrame();
    }

    /// <summary>
    /// Lists the texts of toasts still alive. One that has just been replaced may still be in the
    /// panel, marked as destroyed, and would otherwise be counted.
    /// </summary>
    private static List<string> ShownToasts(UIinPlay hud) =>
        hud.safeAreaPanel!.GetComponentsInChildren<Toast>()
            .Where(t => !t.isDestroyed)
            .Select(t => t.toastTxt!.text)
            .ToList();

    /// <summary>
    /// Records the address before answering, so an attempt counts even when works is false and the
    /// browser reports failure.
    /// </summary>
    private sealed class RecordingBrowser : IBrowser
    {
        public readonly List<Uri> opened = [];
        public bool works = true;

        public bool Open(Uri address)
        {
            opened.Add(address);
            return works;
        }
    }

    private sealed class MemoryClipboard : IClipboard
    {
        public string? text;
        public string? GetText() => text;
        public void SetText(string value) => text = value;
    }
}
