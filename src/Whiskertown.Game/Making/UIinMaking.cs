using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Making;

/// <summary>
/// The making screens in order: species, figure (humans only), colour, name and sex, confirmation.
/// OK moves on and Back moves back; each change ends by showing the screen with its title in the
/// device language. Nothing is saved before the confirmation's OK.
/// </summary>
public sealed class UIinMaking : Component
{
    public enum Screen
    {
        Species = 0,
        Figure = 1,
        Color = 2,
        NameSex = 3,
        Confirm = 4,
    }

    /// <summary>
    /// Writing this alone shows nothing; UpdateScreen must follow.
    /// </summary>
    public Screen screen = Screen.Species;

    public Text? navTxt;

    /// <summary>The list's own object (opening the list shows it again).</summary>
    public GameObject? list;

    public GameObject? backBtn;
    public GameObject? screen_species;
    public GameObject? screen_nameSex;
    public GameObject? screen_confirm;

    /// <summary>On = male.</summary>
    public Toggle? maleToggle;

    public Color sexColor_male;
    public Color sexColor_female;
    public InputField? nameField;
    public Text? confirmNameTxt;
    public Text? confirmSexTxt;
    public FinishMaking? finishMaking;
    public Image? inputFieldBackground;
    public Color color_inputFieldBG_noName;

    /// <summary>Seconds of one phase of the empty-name blink.</summary>
    public float interval_noName = 0.15f;

    public MakingList? makingList;
    public GameObject? quitBtn;
    public MakingBody? makingBody;
    public Image? speciesBtnImg_cucat2;
    public Image? speciesBtnImg_human;

    protected override void Awake()
    {
        // With no earlier character there is no one to go back to the town with, so the way out is
        // hidden.
        if (!SaveMethod.ExistLastCharaIndex()) quitBtn?.SetActive(false);
    }

    protected override void Start() => UpdateScreen();

    // The back key (Esc, gamepad B unless rebound) is the Back button while it is shown.
    protected override void Update()
    {
        if (ActionInput.Down(runtime.Input, GameAction.Menu) && !EventSystem.Of(scene).focus.backUsed && backBtn is { activeInHierarchy: true }) BackBtn();
    }

    public void OKBtn()
    {
        switch (screen)
        {
            case Screen.Species:
                // The species is read only now, so the player may switch freely before OK. A cat
                // skips the figure screen.
                screen = IsHuman() ? Screen.Figure : Screen.Color;
                // GenerateBody does not apply the stored figure and colour to the new body, so
                // both indexes go back to 0 along with it.
                makingBody?.ResetParam();
                makingBody?.GenerateBody();
                break;
            case Screen.Figure:
                screen = Screen.Color;
                break;
            case Screen.Color:
                screen = Screen.NameSex;
                break;
            case Screen.NameSex:
                // An empty name leaves the screen as it is; the check itself starts the blink, and
                // the redraw below shows the same screen again.
                if (!NameIsEmpty()) screen = Screen.Confirm;
                break;
            case Screen.Confirm:
                finishMaking?.Finish();
                // Leaves without a redraw, since finishMaking takes over from here.
                return;
        }
        UpdateScreen();
    }

    public void BackBtn()
    {
        switch (screen)
        {
            case Screen.Species:
                makingBody?.DestroyBody();
                break;
            case Screen.Figure:
                screen = Screen.Species;
                // Only a return to the species choice drops the body; steps between the later
                // screens keep it and its look.
                makingBody?.DestroyBody();
                break;
            case Screen.Color:
                // Mirrors the fork in OKBtn: a human goes back to the figures with the body kept,
                // a cat straight to the species.
                if (IsHuman()) screen = Screen.Figure;
                else
                {
                    screen = Screen.Species;
                    makingBody?.DestroyBody();
                }
                break;
            case Screen.NameSex:
                screen = Screen.Color;
                break;
            case Screen.Confirm:
                screen = Screen.NameSex;
                break;
        }
        UpdateScreen();
    }

    public void SpeciesBtn_CuCat2()
    {
        Paint(speciesBtnImg_cucat2, TransMethod.GetSelectedPink());
        Paint(speciesBtnImg_human, Color.white);
        if (makingBody != null) makingBody.species = MakingBody.Species.CuCat2;
        StartFocusOn(speciesBtnImg_cucat2);
    }

    public void SpeciesBtn_Human()
    {
        Paint(speciesBtnImg_human, TransMethod.GetSelectedPink());
        Paint(speciesBtnImg_cucat2, Color.white);
        if (makingBody != null) makingBody.species = MakingBody.Species.Human;
        StartFocusOn(speciesBtnImg_human);
    }

    // Coming back to the species screen, keys and the gamepad start on the species chosen.
    private void StartFocusOn(Image? speciesImage)
    {
        if (screen_species?.GetComponent<FocusScope>() is { } scope && speciesImage?.GetComponent<Selectable>() is { } button) scope.firstSelected = button;
    }

    public void DiceBtn()
    {
        // Replaces whatever was typed.
        if (nameField != null) nameField.text = TransMethod.GetRandomName();
    }

    public void UpdateScreen()
    {
        HideScreens();
        switch (screen)
        {
            case Screen.Species:
                SetTitle("Cat or human?", "ねこか人間を選んでください", "¿Gato o humano?", "Кошка или человек?");
                backBtn?.SetActive(false);
                screen_species?.SetActive(true);
                makingList?.Close();
                break;
            case Screen.Figure:
                SetTitle("Character", "キャラを選んでください", "Personaje", "Персонаж");
                makingList?.Open();
                backBtn?.SetActive(true);
                break;
            case Screen.Color:
                SetTitle("Color", "色を選んでください", "", "Цвет");
                makingList?.Open();
                backBtn?.SetActive(true);
                break;
            case Screen.NameSex:
                SetTitle("Name and sex", "名前・性別", "Nombre y sexo", "Имя и пол");
                list?.SetActive(false);
                screen_nameSex?.SetActive(true);
                // Typing goes straight into the name; Enter ends it, and the focus moves on from there.
                nameField?.ActivateInputField();
                break;
            case Screen.Confirm:
                SetConfirmScreen();
                break;
        }
    }

    public void HideScreens()
    {
        screen_species?.SetActive(false);
        screen_nameSex?.SetActive(false);
        screen_confirm?.SetActive(false);
    }

    public void SetConfirmScreen()
    {
        SetTitle("OK?", "これでよろしいですか?", "¿OK?", "");
        screen_confirm?.SetActive(true);
        // Read afresh each time the screen is shown, so a name changed after going Back appears
        // here.
        if (confirmNameTxt != null) confirmNameTxt.text = GetName();
        if (confirmSexTxt == null) return;
        bool male = GetSex() == 0;
        confirmSexTxt.text = TransMethod.GetSexTxtFromNum(GetSex());
        confirmSexTxt.color = male ? sexColor_male : sexColor_female;
    }

    /// <summary>Only a field holding nothing at all is empty (a name of spaces passes); an empty one blinks its warning.</summary>
    public bool NameIsEmpty()
    {
        bool empty = GetName().Length == 0;
        // Asking has this side effect, so call it only in answer to a press of OK.
        if (empty) StartCoroutine(AlertNoName());
        return empty;
    }

    /// <summary>Two blinks of the name field's background in the warning colour.</summary>
    public IEnumerator AlertNoName()
    {
        // Three waits separate the four paints, so at 0.15 seconds each the last one falls after
        // about 0.45 seconds.
        var wait = new WaitForSeconds(interval_noName);
        Paint(inputFieldBackground, color_inputFieldBG_noName);
        yield return wait;
        Paint(inputFieldBackground, Color.white);
        yield return wait;
        Paint(inputFieldBackground, color_inputFieldBG_noName);
        yield return wait;
        // White is taken as the field's resting colour; whatever it had before the blink is not
        // restored.
        Paint(inputFieldBackground, Color.white);
    }

    /// <summary>
    /// A missing field gives an empty string, not null, so NameIsEmpty can take its length and then
    /// holds the player on the name screen.
    /// </summary>
    public string GetName() => nameField?.text ?? "";

    /// <summary>0 male, 1 female.</summary>
    public int GetSex() => maleToggle == null || maleToggle.isOn ? 0 : 1;

    public bool IsScreenFigure() => screen == Screen.Figure;

    /// <summary>Back to the town without saving; shown only once a character exists.</summary>
    public void QuitBtn() => finishMaking?.Leave();

    /// <summary>
    /// False without a body, which sends the flow down the cat's path, in step with
    /// MakingList.SetState.
    /// </summary>
    private bool IsHuman() => makingBody?.species == MakingBody.Species.Human;

    /// <summary>
    /// The texts go in the fixed order English, Japanese, Spanish, Russian; swapping two would
    /// compile and show the wrong language.
    /// </summary>
    private void SetTitle(string en, string jp, string es, string ru)
    {
        if (navTxt != null) navTxt.text = LocalizeGeneral.DynamicLocalize(en, jp, es, ru);
    }

    private static void Paint(Image? image, Color color)
    {
        if (image != null) image.color = color;
    }
}
