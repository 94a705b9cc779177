using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Hud;

/// <summary>
/// The play scene's head-up display: the played character's name and sex sign, the walking controls,
/// the online, disconnect and character buttons, the chat area and the toasts every other part shows
/// through <see cref="ShowToast"/>. It opens the controls dialog by itself on the first play; the menu
/// key (Esc, gamepad B unless rebound) closes the topmost open dialog, or opens the menu when none is open.
/// </summary>
public class UIinPlay : Component
{
    /// <summary>Seconds after the play scene starts that the first play's controls dialog opens.</summary>
    public const float ControlsDelay = 1f;

    /// <summary>The panel inside the screen's safe area; toasts go under it.</summary>
    public RectTransform? safeAreaPanel;

    /// <summary>A toast template outside any scene; it carries a <see cref="Toast"/>.</summary>
    public GameObject? toastTemplate;

    public Toast? currentToast;

    /// <summary>The whole HUD; hidden while a full-screen dialog or the map is open.</summary>
    public GameObject? rootUIHolder;

    /// <summary>The third-person walking controls.</summary>
    public GameObject? tpsUIHolder;

    /// <summary>The movement stick's touch area; it takes touches only while its raycast flag is on.</summary>
    public Image? leftStickImg;

    public GameObject? stickPanel;
    public Text? nameTxt;
    public Text? sexTxt;

    /// <summary>The badge behind the sex sign, in the sex's colour.</summary>
    public Image? sexBg;

    /// <summary>The coin display (the coin part keeps it up to date).</summary>
    public Text? coinTxt;
    public ControlsDialog? controlsDialog;

    /// <summary>Shown offline only, and only once something is bound to its button.</summary>
    public GameObject? onlineBtn;

    /// <summary>Hidden at the start; shown once the online character exists.</summary>
    public GameObject? disconnectBtn;

    /// <summary>Shown offline only, and only once something is bound to its button.</summary>
    public GameObject? charaBtn;

    public GameObject? chatHolder;
    public AssetContainer_Play? container;

    /// <summary>The menu, opened and closed by its button and by Esc.</summary>
    public MenuScreen? menuScreen;

    protected override void Awake()
    {
        // In the town the arrow keys and the stick walk; the HUD takes them only once Tab gives it the focus.
        EventSystem.Of(scene).focus.navigateBaseLayer = false;
    }

    protected override void Start()
    {
        SetPlayerPropTxt();
        SetUI_Multiplayer();
        if (!Kvf.Exists(SaveKey.general, SaveKey.showedControls)) Invoke(nameof(DispControlsDialog), ControlsDelay);
    }

    protected override void Update()
    {
        // A press the UI used (ending a text edit, leaving the HUD's focus) goes no further.
        var focus = EventSystem.Of(scene).focus;
        if (!ActionInput.Down(runtime.Input, GameAction.Menu) || focus.backUsed) return;
        // A dialog reached by a key shows where the keys are.
        focus.ShowRing(true);
        EscapePressed();
    }

    /// <summary>Replaces the toast on screen, if any, with a new one that lives <see cref="Toast.DUR"/> seconds.</summary>
    public void ShowToast(string text)
    {
        if (currentToast != null && !currentToast.isDestroyed) Destroy(currentToast.gameObject);
        currentToast = null;
        if (toastTemplate == null || safeAreaPanel == null)
        {
            Log.Warn($"No toast template or safe area panel; the message was: {text}");
            return;
        }
        currentToast = Instantiate(toastTemplate, safeAreaPanel.transform).GetComponent<Toast>();
        currentToast?.Init(text);
    }

    public void SwitchUIHolder_Root(bool on) => rootUIHolder?.SetActive(on);

    public void SwitchUIHolder_TPS(bool on)
    {
        stickPanel?.SetActive(on);
        tpsUIHolder?.SetActive(on);
    }

    /// <summary>Around a work: the movement stick stops taking touches and the walking controls hide, then both come back.</summary>
    public void SwitchUIHolder_TPS_Work(bool on)
    {
        if (leftStickImg != null) leftStickImg.raycastTarget = on;
        tpsUIHolder?.SetActive(on);
    }

    public void SetUI_Multiplayer()
    {
        bool offline = WholeGenerator.state == WholeGenerator.State.Offline;
        disconnectBtn?.SetActive(false);
        onlineBtn?.SetActive(offline && HasAction(onlineBtn));
        charaBtn?.SetActive(offline && HasAction(charaBtn));
        chatHolder?.SetActive(!offline);
    }

    public void SetPlayerPropTxt()
    {
        int index = SaveMethod.GetCharaIndex_Player();
        if (nameTxt != null) nameTxt.text = SaveMethodChara.GetName(index);
        if (sexTxt != null) sexTxt.text = TransMethod.GetSexTxtFromNum(SaveMethodChara.GetSex(index));
        if (sexBg != null) sexBg.color = TransMethod.GetSexColor(index);
        if (coinTxt != null) TransMethod.UpdateCoinDisp(coinTxt);
    }

    public void DispControlsDialog() => controlsDialog?.Open();

    /// <summary>Bound to the jump button.</summary>
    public void JumpBtn() => container?.playerCtrl?.Jump();

    /// <summary>Bound to the sprint button's press.</summary>
    public void SprintBtn_Down() => container?.playerCtrl?.SprintStart();

    /// <summary>Bound to the sprint button's release.</summary>
    public void SprintBtn_Up() => container?.playerCtrl?.SprintFinish();

    /// <summary>Bound to the menu button.</summary>
    public void MenuBtn() => menuScreen?.Open();

    // The menu key (Esc, gamepad B) goes to the topmost open dialog, the menu among them; with none open it opens the menu.
    private void EscapePressed()
    {
        if (DialogStack.Of(scene).Back()) return;
        if (menuScreen != null && (rootUIHolder == null || rootUIHolder.activeInHierarchy)) menuScreen.Open();
    }

    // A button that later parts fill stays hidden until something is bound to it.
    private static bool HasAction(GameObject go) => go.GetComponentInChildren<Button>(includeInactive: true) is { onClick.listenerCount: > 0 };
}
