/*
 * Builds the HUD pieces for works and motions in code and wires them to the components that drive
 * them. Build is the entry: it puts WorkManager and WorkExe on one new object, links them to each
 * other and to the registry, then lets a helper make each piece. The bar and reward text are
 * stored on the manager, while the action button and the dialog get their references directly. The
 * two round buttons go under tpsHolder and the rest under hud. The action button's group, the bar,
 * the reward text and the dialog all end up inactive, so they stay hidden until something
 * activates them.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Works;

/// <summary>
/// The HUD pieces of works and motions: the action button over the motion button (shown only inside a
/// work), the work's progress bar and rising reward, the coin manager's display, the motion button
/// and its dialog of motion pictures.
/// </summary>
internal static class WorkHudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so from (1, 0) a negative x and a
    /// positive y offset move a piece inward from the corner.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private const float ActionSize = 128f;
    private static readonly Vector2 ActionOffset = new(-250f, 360f);
    // A tall window has the character where the wide one has this corner's column: there the buttons stand
    // in a column at the right edge, over the jump button.
    private static readonly Vector2 ActionPortraitOffset = new(-80f, 350f);
    private static readonly Color ActionColor = Palette.SelectedPink.WithAlpha(0.95f);
    private const float ActionIconShare = 0.7f;

    private const float MotionBtnSize = 88f;
    /// <summary>
    /// Shares its x with ActionOffset and lies 130 lower (230 against 360); the portrait pair
    /// shares -80 and lies 120 apart. Move both offsets of a pair together to keep the column.
    /// </summary>
    private static readonly Vector2 MotionBtnOffset = new(-250f, 230f);
    private static readonly Vector2 MotionBtnPortraitOffset = new(-80f, 230f);
    private const float MotionBtnWait = 1.5f;

    private static readonly Vector2 BarSize = new(420f, 34f);
    private static readonly Vector2 BarOffset = new(0f, 150f);
    private const float BarInset = 5f;
    private static readonly Color BarBack = Palette.White.WithAlpha(0.9f);
    private static readonly Color BarFill = Palette.SelectedPink;

    private static readonly Vector2 RewardSize = new(300f, 80f);
    private static readonly Vector2 RewardOffset = new(0f, 60f);
    private const int RewardFont = 56;
    private const float RewardRise = 70f;

    private static readonly Vector2 DialogSize = new(700f, 500f);
    private const float ItemSize = 88f;
    private const float ItemIconShare = 0.8f;
    private const float ItemGap = 8f;
    private const int Columns = 7;
    /// <summary>
    /// Entry 0 is the text the label starts with, and entries 1 to 3 go to Localize in this order,
    /// so the places must not be swapped.
    /// </summary>
    private static readonly string[] MotionTitle = ["Motions", "モーション", "Movimientos", "Движения"];
    private static readonly string[] CloseLabel = ["Close", "閉じる", "Cerrar", "Закрыть"];

    /// <summary>
    /// The registry must already hold actionBtn and coinManager_Play, which are used without a null
    /// check. A missing uiInPlay is tolerated and leaves coinTxt_root null.
    /// </summary>
    public static void Build(Transform hud, Transform tpsHolder, Scene scene, AssetContainer_Play registry)
    {
        var managers = new GameObject("WorkManager", scene);
        var workManager = managers.AddComponent<WorkManager>();
        var workExe = managers.AddComponent<WorkExe>();
        workManager.container = registry;
        workManager.workExe = workExe;
        workExe.container = registry;
        // WorkExe.StartToilet finds the seat through this link. Without it the sitting motion
        // would still play, but the character would not be moved or turned to the seat.
        workExe.workManager = workManager;

        BuildActionButton(tpsHolder, registry.actionBtn!, workManager);
        workManager.workBar = BuildWorkBar(hud);
        workManager.workRewardTxt = BuildRewardText(hud);

        var coins = registry.coinManager_Play!;
        coins.container = registry;
        coins.coinTxt_root = registry.uiInPlay?.coinTxt;

        BuildMotionControls(hud, tpsHolder, registry);
    }

    private static void BuildActionButton(Transform parent, ActionBtn actionBtn, WorkManager workManager)
    {
        // The action button's object comes from the registry instead of being made here, so a
        // RectTransform is added only if it has none. Stretching it over the parent makes the
        // face's corner offset count from the parent's corner.
        var holder = actionBtn.gameObject.GetComponent<RectTransform>() ?? actionBtn.gameObject.AddComponent<RectTransform>();
        actionBtn.transform.SetParent(parent, false);
        holder.Stretch();
        var face = SceneButtons.Face(actionBtn.transform, "ActionBtnFace", BottomRight, new Vector2(ActionSize), ActionOffset, ActionColor);
        PortraitPlace.Face(actionBtn.transform, "ActionBtnFace", BottomRight, ActionPortraitOffset);
        var image = face.GetComponent<Image>()!;
        image.cornerRadius = ActionSize * 0.5f;
        image.raycastTarget = true;
        // The shadow is a sibling of the face and is looked up by name before both move into the
        // group. It may be null, which the later uses allow for. Its radius is 2 more than the
        // face's 64.
        var shadow = actionBtn.transform.Find("ActionBtnFaceShadow");
        if (shadow?.GetComponent<Image>() is { } shadowImage) shadowImage.cornerRadius = ActionSize * 0.5f + 2f;
        // The face and its shadow show and hide together.
        var button = new GameObject("ActionButton", actionBtn.transform).AddComponent<RectTransform>();
        // The group covers the same rectangle as its parent, so the face and shadow keep their
        // corner offsets when they are moved into it.
        button.Stretch();
        shadow?.SetParent(button.transform, false);
        face.transform.SetParent(button.transform, false);

        var icon = SceneUi.Placed(face.transform, "Icon", Centre, new Vector2(ActionSize * ActionIconShare), Vector2.Zero, Centre).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        // The order is sleep, toilet, drink, eat, the same as in Work.PictureIndex.
        var sprites = MotionIcons.WorkSprites();
        actionBtn.icon = icon;
        (actionBtn.sp_sleep, actionBtn.sp_toilet, actionBtn.sp_drink, actionBtn.sp_eat) = (sprites[0], sprites[1], sprites[2], sprites[3]);
        actionBtn.workManager = workManager;
        actionBtn.button = button.gameObject;
        face.gameObject.AddComponent<Button>().onClick.AddListener(actionBtn.OnClick);
        ActionShortcut.Attach(face.gameObject, GameAction.Action);
        // Only the group is switched off. The object carrying ActionBtn is left as it was, so the
        // component can still turn the group on through its button field.
        button.gameObject.SetActive(false);
    }

    private static WorkBar BuildWorkBar(Transform hud)
    {
        var bar = SceneUi.Placed(hud, "WorkBar", Centre, BarSize, BarOffset);
        SceneUi.Fill(bar, BarBack, BarSize.Y * 0.5f);
        // The inset leaves a fill 34 - 2 × 5 = 24 high, and its radius of 17 - 5 = 12 is half of
        // that, so its round ends run parallel to those of the back.
        var fill = SceneUi.Fill(SceneUi.Stretched(bar.transform, "Fill", BarInset, BarInset, BarInset, BarInset), BarFill, BarSize.Y * 0.5f - BarInset);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // The slider only displays progress, so the player must not drag it. The white disabled
        // colour keeps the disabled state from tinting the fill.
        slider.interactable = false;
        slider.disabledColor = Color.white;
        var workBar = bar.gameObject.AddComponent<WorkBar>();
        workBar.slider = slider;
        // WorkBar.Show activates this object before it starts the filling routine, and Hide
        // deactivates it again.
        bar.gameObject.SetActive(false);
        return workBar;
    }

    private static WorkRewardTxt BuildRewardText(Transform hud)
    {
        var rt = SceneUi.Placed(hud, "WorkRewardTxt", Centre, RewardSize, RewardOffset);
        var text = SceneUi.Label(rt, "", RewardFont, Palette.Gold, bold: true);
        text.raycastTarget = false;
        var reward = rt.gameObject.AddComponent<WorkRewardTxt>();
        reward.upSpeed = RewardRise;
        rt.gameObject.SetActive(false);
        return reward;
    }

    private static void BuildMotionControls(Transform hud, Transform tpsHolder, AssetContainer_Play registry)
    {
        // Built first because the button's click listener and the wait link below both need the
        // dialog.
        var dialog = BuildMotionDialog(hud, registry);

        var holder = SceneUi.Placed(tpsHolder, "MotionBtn", BottomRight, new Vector2(MotionBtnSize), MotionBtnOffset, Centre);
        // Here the holder itself gets the portrait place, so the face and shadow centred inside it
        // move along.
        PortraitPlace.Face(tpsHolder, "MotionBtn", BottomRight, MotionBtnPortraitOffset);
        var face = SceneButtons.Face(holder.transform, "MotionBtnFace", Centre, new Vector2(MotionBtnSize), Vector2.Zero, SceneButtons.PanelColor);
        var image = face.GetComponent<Image>()!;
        image.cornerRadius = MotionBtnSize * 0.5f;
        image.raycastTarget = true;
        // With a radial fill, a fillAmount below 1 shows the round face as a sector, like a clock.
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        if (holder.transform.Find("MotionBtnFaceShadow")?.GetComponent<Image>() is { } shadow) shadow.cornerRadius = MotionBtnSize * 0.5f + 2f;
        var icon = SceneUi.Placed(face.transform, "Icon", Centre, new Vector2(MotionBtnSize * 0.72f), Vector2.Zero, Centre).gameObject.AddComponent<Image>();
        icon.sprite = MotionIcons.MotionSprites()[MotionDialog.PAW];
        icon.raycastTarget = false;
        var button = face.gameObject.AddComponent<Button>();
        var wait = face.gameObject.AddComponent<BtnWait>();
        wait.waitTime = MotionBtnWait;
        button.onClick.AddListener(dialog.Open);
        ActionShortcut.Attach(face.gameObject, GameAction.Motions);
        dialog.btnWait = wait;
    }

    private static MotionDialog BuildMotionDialog(Transform hud, AssetContainer_Play registry)
    {
        var root = SceneUi.Stretched(hud, "MotionDialog");
        var dim = SceneUi.Fill(SceneUi.Stretched(root.transform, "Dim"), Palette.Text.WithAlpha(0.35f));
        // The dim layer covers the whole HUD area and catches clicks, so they do not reach the
        // buttons behind the open dialog.
        dim.raycastTarget = true;
        var fit = SceneUi.Placed(root.transform, "MotionDialogFit", Centre, DialogSize, Vector2.Zero);
        // FitToCanvas and MagnifyAnim sit on two nested objects, so what one does to its transform
        // is not overwritten by the other.
        fit.gameObject.AddComponent<FitToCanvas>();
        var pop = SceneUi.Placed(fit.transform, "MotionDialogPop", Centre, DialogSize, Vector2.Zero);
        pop.gameObject.AddComponent<MagnifyAnim>().duration = 0.15f;
        var panel = SceneButtons.Face(pop.transform, "MotionDialogPanel", Centre, DialogSize, Vector2.Zero, SceneButtons.PanelOpaque);
        panel.GetComponent<Image>()!.raycastTarget = true;

        var title = SceneUi.Label(SceneUi.Placed(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 56f), new Vector2(0f, -44f)),
            MotionTitle[0], 36, Palette.Text, bold: true);
        SceneUi.Localize(title, MotionTitle[1], MotionTitle[2], MotionTitle[3]);

        // The insets of 104 and 84 keep the grid clear of the close button and the title. They
        // leave 500 - 188 = 312 of height, enough for three rows: 3 × 88 + 2 × 8 = 280.
        var content = SceneUi.Stretched(panel.transform, "Content", 24f, 104f, 24f, 84f);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(ItemSize);
        grid.spacing = new Vector2(ItemGap);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = Columns;
        grid.childAlignment = TextAnchor.UpperCenter;

        var dialog = root.gameObject.AddComponent<MotionDialog>();
        dialog.container = registry;
        dialog.content = content.transform;
        dialog.icons = MotionIcons.MotionSprites();
        dialog.itemTemplate = BuildItemTemplate();

        var close = SceneButtons.Button(panel.transform, "MotionCloseBtn", new Vector2(0.5f, 0f), new Vector2(240f, 68f), new Vector2(0f, 54f),
            SceneButtons.Accent, CloseLabel, 28, Color.white);
        close.onClick.AddListener(dialog.Close);
        // Switching off the root hides the dim layer and the panel together.
        root.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The item is returned without a parent, so it takes up no cell in the dialog's grid, and its
    /// icon has no sprite yet.
    /// </summary>
    private static GameObject BuildItemTemplate()
    {
        var go = new GameObject("MotionItem");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(ItemSize);
        var bg = go.AddComponent<Image>();
        bg.color = Palette.Cream;
        bg.cornerRadius = 18f;
        bg.raycastTarget = true;
        var icon = SceneUi.Placed(go.transform, "Icon", Centre, new Vector2(ItemSize * ItemIconShare), Vector2.Zero, Centre).gameObject.AddComponent<Image>();
        // Clicks pass through the icon to the background, which shares its object with the button.
        icon.raycastTarget = false;
        var item = go.AddComponent<ItemBtn_Motion>();
        item.img = bg;
        item.icon = icon;
        item.button = go.AddComponent<Button>();
        item.button.onClick.AddListener(item.OnClick);
        return go;
    }
}
