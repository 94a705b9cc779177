using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The character screen: a full-window dialog over the running town with four tabs (the list, the
/// profile, the skill shop and the hat shop), all acting on <see cref="CharaList.selectingChara"/>, and
/// the preview body its own camera draws. While it is open the HUD is hidden; Back (Esc) closes the rename dialog first, then the screen.
/// </summary>
public class CharaDialog : DialogCommon
{
    public enum State
    {
        None = 0,
        CharaSelect = 1,
        Profile = 2,
        Skill = 3,
        Equip = 4,
    }

    public AssetContainer_Play? container;

    /// <summary>The screen's own camera, which draws the preview into the picture the screen shows.</summary>
    public GameObject? cam_charaScreen;

    public TempCharaHolder? tempCharaHolder;
    public CharaList? charaList;
    public ScreenProfile? screenProfile;
    public SkillList? skillList;
    public ScreenEquip? screenEquip;
    public EquipList? equipList;

    public GameObject? screen_charaSelect;
    public GameObject? screen_profile;
    public GameObject? screen_skill;
    public GameObject? screen_equip;

    /// <summary>The tab buttons' faces in the order list, profile, skill, equipment, and their two looks.</summary>
    public List<Image> cateBtnImgs = [];
    public Color color_cateBtn_selected = Color.white;
    public Color color_cateBtn_unselected = Color.white;

    /// <summary>Closed with the screen.</summary>
    public EditNameDialog? editNameDialog;

    public State state;

    // The screen covers the whole window, so the town's camera draws nothing while it is open (the town
    // goes on running); what it drew before comes back on closing.
    private int townLayers = Camera.Everything;
    private Camera? townCamera;

    public override void Open()
    {
        base.Open();
        container?.uiInPlay?.SwitchUIHolder_Root(false);
        cam_charaScreen?.SetActive(true);
        HideTown(true);
        charaList?.SelectChara(SaveMethod.GetCharaIndex_Player());
        ChangeState(State.CharaSelect);
    }

    public override void Close()
    {
        screenEquip?.ResetScreen();
        editNameDialog?.Close();
        base.Close();
        container?.uiInPlay?.SwitchUIHolder_Root(true);
        cam_charaScreen?.SetActive(false);
        HideTown(false);
        tempCharaHolder?.DestroyChara();
        state = State.None;
    }

    /// <summary>Bound to the tab buttons with "CharaSelect", "Profile", "Skill" or "Equip"; any other name shows no page.</summary>
    public void CateBtn(string type) => ChangeState(ParseState(type));

    public static State ParseState(string type) =>
        type is nameof(State.CharaSelect) or nameof(State.Profile) or nameof(State.Skill) or nameof(State.Equip)
            ? Enum.Parse<State>(type)
            : State.None;

    public void ChangeState(State s)
    {
        if (s == state) return;
        state = s;
        CloseAllScreens();
        MakeCateBtnWhite();
        switch (s)
        {
            case State.CharaSelect:
                SelectTab(0);
                screen_charaSelect?.SetActive(true);
                charaList?.UpdateList();
                break;
            case State.Profile:
                SelectTab(1);
                screen_profile?.SetActive(true);
                screenProfile?.UpdateScreen();
                break;
            case State.Skill:
                SelectTab(2);
                screen_skill?.SetActive(true);
                skillList?.UpdateList();
                break;
            case State.Equip:
                SelectTab(3);
                screenEquip?.Open();
                // The shop opens on the page it showed last (always the hats for a human).
                equipList = screenEquip?.equipList ?? equipList;
                equipList?.InstantiateData();
                equipList?.UpdateList();
                break;
        }
    }

    public void CloseAllScreens()
    {
        screen_charaSelect?.SetActive(false);
        screen_profile?.SetActive(false);
        screen_skill?.SetActive(false);
        screen_equip?.SetActive(false);
        screenEquip?.ResetScreen();
    }

    public void MakeCateBtnWhite()
    {
        foreach (var img in cateBtnImgs) img.color = color_cateBtn_unselected;
    }

    private void HideTown(bool hide)
    {
        townCamera ??= container?.mainCam?.GetComponent<Camera>();
        if (townCamera == null) return;
        if (hide && townCamera.cullingMask != 0)
        {
            townLayers = townCamera.cullingMask;
            townCamera.cullingMask = 0;
        }
        else if (!hide && townCamera.cullingMask == 0) townCamera.cullingMask = townLayers;
    }

    private void SelectTab(int i)
    {
        if (i < cateBtnImgs.Count) cateBtnImgs[i].color = color_cateBtn_selected;
    }
}
