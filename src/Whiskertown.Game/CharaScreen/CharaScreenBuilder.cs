/*
 * Assembles the character screen in code and returns its dialog with the references filled in.
 * Build makes the preview stand and camera first, because the dialog, the picture and three of the
 * pages need them, then the canvas, the bar, the rename dialog and one page per helper. Each page
 * helper adds the component that runs the page, wires its buttons and stores both page and
 * component in the dialog. Smaller helpers make faces, captions, price tags, scroll areas and the
 * detached entry templates the lists hold. Build ends with the dialog and its camera switched off,
 * so nothing shows until CharaDialog.Open.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Scenes;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The character screen in the play scene: its canvas over the HUD with the tab bar, the coins and the
/// close button, the preview picture, the four tab pages and the rename dialog; the preview stand with
/// the screen's own camera far from the town; and the HUD's character button. Sizes are canvas units;
/// a wide window puts the preview left of the page, a tall one over it.
/// </summary>
public static class CharaScreenBuilder
{
    /// <summary>Far below the town, out of the town camera's reach; the screen's camera sees only its own layer.</summary>
    public static readonly Vector3 StandPosition = new(0f, -1000f, 0f);

    /// <summary>The screen's camera, from the stand: in front of a cat's face and a little above it.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 0.5f, -1.9f);
    /// <summary>
    /// Degrees of tilt towards the body: from 0.5 above the stand and 1.9 away, the line of sight
    /// falls about 0.3 on the way and meets the body about 0.2 above the stand.
    /// </summary>
    private const float CameraPitch = 9f;
    /// <summary>
    /// With a square picture the view covers about 1.02 units each way at a cat's distance of 1.9,
    /// and about 0.64 at a human's distance of 1.2. Changing this or the offsets changes how much
    /// of the body fits in the picture.
    /// </summary>
    private const float CameraFieldOfView = 30f;

    /// <summary>A human preview stands a little nearer the camera than a cat, so its face reads as well.</summary>
    private static readonly Vector3 HumanOffset = new(0f, 0f, -0.7f);

    /// <summary>The preview turns a little away from square-on, so its face and side both show.</summary>
    private const float PreviewTurn = 200f;

    /// <summary>
    /// Side of the square render target in pixels; the picture on the page keeps that square shape
    /// whatever its area.
    /// </summary>
    private const int PreviewPixels = 768;
    private const int SortingOrder = 20;
    /// <summary>
    /// Also the gap between neighbours: the preview and the pages each keep half of it on their
    /// shared edge, 8 + 8 = 16.
    /// </summary>
    private const float Margin = 16f;
    /// <summary>
    /// The bar's lower edge lies at 84 + 16 = 100 below the top. What stands under it starts at
    /// BarHeight + 1.5 margins = 108, which leaves 8 between them.
    /// </summary>
    private const float BarHeight = 84f;
    private const float CloseSize = 68f;
    private const float CoinsWidth = 150f;
    private const int TabFont = 26;
    private const int BodyFont = 28;
    private const int NameFont = 40;
    private const int ButtonFont = 26;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Backdrop = Palette.Mist;
    private static readonly Color PageColor = Palette.White;
    private static readonly Color RowColor = Palette.Ivory;
    private static readonly Color TabIdle = Palette.White;
    private static readonly Color CheckColor = Palette.Green;

    /// <summary>
    /// One entry per tab, in the same order as TabStates. Within an entry, and in the label arrays
    /// below, the first text is the one the label is made with and the other three go to
    /// SceneUi.Localize in this order, so an array needs all four even when they are equal.
    /// </summary>
    private static readonly string[][] TabLabels =
    [
        ["Characters", "キャラ", "Personajes", "Персонажи"],
        ["Profile", "プロフィール", "Perfil", "Профиль"],
        ["Skills", "スキル", "Habilidades", "Навыки"],
        ["Hats", "ぼうし", "Sombreros", "Шляпы"],
    ];

    /// <summary>
    /// These strings go to CharaDialog.CateBtn and must match the names of CharaDialog.State; a
    /// name that ParseState does not know would show no page. They also form the tab objects'
    /// names.
    /// </summary>
    private static readonly string[] TabStates = ["CharaSelect", "Profile", "Skill", "Equip"];
    private static readonly string[] UseLabel = ["Use", "つかう", "Usar", "Играть"];
    private static readonly string[] CallLabel = ["Call", "よぶ", "Llamar", "Позвать"];
    /// <summary>
    /// Takes its price from the constant that CharaList.MoreCharaBtn checks the balance against, so
    /// the caption and the check change together.
    /// </summary>
    private static readonly string[] MoreLabel = BuyItemData.WithPrice(["New character ({0})", "新しいキャラ ({0})", "Nuevo personaje ({0})", "Новый персонаж ({0})"], BuyItemData.PRICE_CHARA);
    private static readonly string[] RenameLabel = ["Rename", "名前を変える", "Renombrar", "Переименовать"];
    private static readonly string[] BodyLevelLabel = ["Body level", "からだレベル", "Nivel de cuerpo", "Уровень тела"];
    private static readonly string[] LevelUpLabel = BuyItemData.WithPrice(["Level up ({0})", "レベルアップ ({0})", "Subir nivel ({0})", "Повысить ({0})"], SkillData.price_increaseBodyLevel);
    private static readonly string[] LearnedLabel = ["Learned", "おぼえた", "Aprendidas", "Изучено"];
    private static readonly string[] BuyLabel = ["Buy", "買う", "Comprar", "Купить"];
    private static readonly string[] CancelLabel = ["Cancel", "やめる", "Cancelar", "Отмена"];
    private static readonly string[] SoldLabel = ["SOLD", "購入済み", "COMPRADO", "КУПЛЕНО"];
    private static readonly string[] OffLabel = ["No hat", "なし", "Sin sombrero", "Без шляпы"];
    private static readonly string[] HatsLabel = ["Hats", "ぼうし", "Sombreros", "Шляпы"];
    private static readonly string[] VoicesLabel = ["Voices", "こえ", "Voces", "Голоса"];
    private static readonly string[] RenameTitle = ["Name", "名前", "Nombre", "Имя"];
    private static readonly string[] OkLabel = ["OK", "OK", "OK", "OK"];
    private static readonly string[] CrossLabel = ["×", "×", "×", "×"];

    /// <summary>Builds the screen in <paramref name="scene"/>, binds the HUD's character button and hands the coin display to the coin part.</summary>
    public static CharaDialog Build(Scene scene, AssetContainer_Play registry, UIinPlay hud)
    {
        // The hat and voice lists are built further down, so the equipment template is registered
        // before them. Registering only when absent lets Build run again on a later load of the
        // town.
        Resources.RegisterIfAbsent(EquipData.ResourcePath, EquipData.BuildTemplate);

        var (stand, camObject, humanSpot) = BuildStand(scene);
        var canvas = SceneUi.ScreenCanvas(scene, "CharaScreen", SortingOrder);
        var root = SceneUi.Stretched(canvas.transform, "CharaDialog");
        // The backdrop takes the pointer, so a click beside the controls ends here instead of
        // reaching the HUD under this canvas.
        SceneUi.Fill(root, Backdrop).raycastTarget = true;
        var dialog = root.gameObject.AddComponent<CharaDialog>();
        dialog.container = registry;
        dialog.cam_charaScreen = camObject;
        dialog.tempCharaHolder = stand;
        // The stand needs this second spot because a human is shown nearer the camera than a cat.
        stand.pos_human = humanSpot;
        var layout = canvas.gameObject.AddComponent<CharaScreenLayout>();
        layout.canvas = canvas;

        BuildBar(root.transform, dialog, registry);
        var preview = SceneUi.Stretched(root.transform, "Preview");
        SceneUi.Fill(preview, PageColor.WithAlpha(0.6f), SceneButtons.Corner);
        var picture = SceneUi.Stretched(preview.transform, "PreviewPicture", 8f, 8f, 8f, 8f).gameObject.AddComponent<Image>();
        // The sprite shows the camera's own render target, so the picture follows what the camera
        // draws without being copied. BuildStand must have set targetTexture by now.
        picture.sprite = new Sprite(camObject.GetComponent<Camera>()!.targetTexture!, "CharaPreview");
        picture.preserveAspect = true;
        // The picture is only looked at, so it does not take the pointer.
        picture.raycastTarget = false;
        // The first area is for a wide window and the second for a tall one. Each gives its anchor
        // corners as shares of the parent, then the insets left, bottom, right and top. Wide, the
        // preview has the left 40% at full height; tall, it has the top 38% at full width. The
        // bar's height is kept free in both cases, since the preview touches the top edge in both.
        layout.areas.Add((preview, new ScreenArea(Vector2.Zero, new Vector2(0.4f, 1f), Margin, Margin, Margin * 0.5f, BarHeight + Margin * 1.5f),
            new ScreenArea(new Vector2(0f, 0.62f), Vector2.One, Margin, Margin * 0.5f, Margin, BarHeight * 1f + Margin * 1.5f)));

        var pages = SceneUi.Stretched(root.transform, "Pages");
        // Takes what the preview leaves: the right 60% of a wide window, or the lower 62% of a
        // tall one. There the preview lies between the pages and the bar, so the top inset is only
        // half a margin. The 0.4 and 0.62 must stay equal to the preview's, or the two would
        // overlap or drift apart.
        layout.areas.Add((pages, new ScreenArea(new Vector2(0.4f, 0f), Vector2.One, Margin * 0.5f, Margin, Margin, BarHeight + Margin * 1.5f),
            new ScreenArea(Vector2.Zero, new Vector2(1f, 0.62f), Margin, Margin, Margin, Margin * 0.5f)));

        // Built after the Pages holder, so it is a later sibling and is drawn over the pages, and
        // before the profile page, whose rename button opens it and whose name label it receives.
        var rename = BuildRename(root.transform);
        dialog.editNameDialog = rename;
        BuildListPage(pages.transform, dialog, registry, stand);
        BuildProfilePage(pages.transform, dialog, registry, stand, rename);
        BuildSkillPage(pages.transform, dialog, registry);
        BuildEquipPage(pages.transform, dialog, registry, stand);

        var charaBtn = root.gameObject.AddComponent<CharaBtn>();
        charaBtn.charaDialog = dialog;
        // The search includes inactive objects because the HUD's button may be hidden while the
        // scene is built. Without such a button no listener is added, and the screen is still
        // built and returned.
        if (hud.charaBtn?.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.onClick.AddListener(charaBtn.OnClick);
        // Switched off last, once everything is wired. CharaDialog.Open switches the camera back
        // on and Close switches it off, so it draws only while the screen is open.
        root.gameObject.SetActive(false);
        camObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Makes the objects outside the canvas: the holder of the preview body, the spot for a human
    /// and the camera. Build passes the holder on to the pages that change or show the body.
    /// </summary>
    private static (TempCharaHolder stand, GameObject cam, Transform humanSpot) BuildStand(Scene scene)
    {
        var standObject = new GameObject("TempCharaHolder", scene);
        // A turn of 180 degrees would face the camera squarely, as the camera looks along +Z from
        // the negative side; 200 leaves the body 20 degrees off.
        standObject.transform.SetPositionAndRotation(StandPosition, Quat.Euler(0f, PreviewTurn, 0f));
        var stand = standObject.AddComponent<TempCharaHolder>();
        var humanSpot = new GameObject("PosHuman", scene);
        // Set in world space and not under the turned stand, so the offset of -0.7 runs straight
        // towards the camera and leaves 1.2 of the 1.9 units.
        humanSpot.transform.position = StandPosition + HumanOffset;

        var camObject = new GameObject("CharaScreenCamera", scene);
        camObject.transform.SetPositionAndRotation(StandPosition + CameraOffset, Quat.Euler(CameraPitch, 0f, 0f));
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.nearClipPlane = 0.05f;
        // Keeps the view to the stand itself. The studio in which CharaFaces draws the rows' faces
        // lies 400 units lower, far past this plane.
        camera.farClipPlane = 12f;
        camera.clearToSky = false;
        // Cleared to transparent rather than to the sky, so the page colour behind the picture
        // shows around the body.
        camera.backgroundColor = Color.clear;
        camera.fog = false;
        // A mask with this one layer's bit set: a preview body or a light that should show here
        // has to be on PictureStudio.Layer.
        camera.cullingMask = 1 << PictureStudio.Layer;
        camera.targetTexture = RunContext.Current.Get(() => new PreviewTarget()).texture;
        return (stand, camObject, humanSpot.transform);
    }

    /// <summary>The run's preview picture: one render target however often the town is loaded.</summary>
    private sealed class PreviewTarget
    {
        public readonly Texture texture = Texture.RenderTarget(PreviewPixels, PreviewPixels, "CharaPreview");
    }

    private static void BuildBar(Transform root, CharaDialog dialog, AssetContainer_Play registry)
    {
        // Spans the top edge from 16 on the left to 266 on the right: the close button (68), the
        // coins (150) and three margins (48). A negative bottom inset reaches below the anchored
        // edge, so the bar runs from 16 to 100 under the top.
        var bar = SceneUi.Span(root, "TabBar", new Vector2(0f, 1f), Vector2.One, Margin, -BarHeight - Margin, Margin + CloseSize + CoinsWidth + 2f * Margin, Margin);
        for (int i = 0; i < TabLabels.Length; i++)
        {
            // Each tab gets a quarter of the bar; tab 1 runs from 0.25 to 0.5. The divisor is
            // written out, so it has to change along with the number of labels.
            var tab = SceneUi.Span(bar.transform, "Tab" + TabStates[i], new Vector2(i / 4f, 0f), new Vector2((i + 1) / 4f, 1f), 4f, 6f, 4f, 0f);
            var button = Face(tab, "Tab" + TabStates[i] + "Btn", TabIdle);
            // CharaDialog.SelectTab colours these by index, 0 for the list up to 3 for the hats,
            // so they must be added in tab order.
            dialog.cateBtnImgs.Add(button.GetComponent<Image>()!);
            // A long word shrinks to fit its tab rather than breaking over two lines.
            Caption(button.transform, TabLabels[i], TabFont, Palette.Text, bold: true).wrap = false;
            // Copied to a local because a for loop's variable is shared by the lambdas: read at
            // the click, i would already be 4 and lie past the end of TabStates.
            string state = TabStates[i];
            button.onClick.AddListener(() => dialog.CateBtn(state));
        }
        dialog.color_cateBtn_selected = Palette.SelectedPink.WithAlpha(0.35f);
        dialog.color_cateBtn_unselected = TabIdle;

        // Hung by its top right corner 100 units from the right edge: the close button takes 16 to
        // 84 and a margin follows. Its left edge is then at 250, one margin away from the tab bar.
        var coins = SceneUi.Placed(root, "CharaCoins", new Vector2(1f, 1f), new Vector2(CoinsWidth, BarHeight - 6f), new Vector2(-(2f * Margin + CloseSize), -Margin), new Vector2(1f, 1f));
        SceneUi.Fill(coins, PageColor, SceneButtons.Corner);
        var icon = SceneUi.Placed(coins.transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(34f), new Vector2(30f, 0f));
        // A corner radius of half the width makes a disc: 34 wide with radius 17 for the rim, and
        // 34 - 10 = 24 wide with radius 12 for the face inside it.
        SceneUi.Fill(icon, Palette.DarkGold, 17f);
        SceneUi.Fill(SceneUi.Stretched(icon.transform, "Face", 5f, 5f, 5f, 5f), Palette.Gold, 12f);
        var coinTxt = SceneUi.Label(SceneUi.Stretched(coins.transform, "CharaCoinTxt", 54f, 0f, 10f, 0f), "", BodyFont, Palette.Text, bold: true);
        coinTxt.alignment = TextAnchor.MiddleLeft;
        if (registry.coinManager_Play != null) registry.coinManager_Play.coinTxt_charaDialog = coinTxt;

        var close = SceneButtons.Button(root, "CharaCloseBtn", new Vector2(1f, 1f), new Vector2(CloseSize), new Vector2(-Margin - CloseSize * 0.5f, -Margin - CloseSize * 0.5f),
            PageColor, CrossLabel, NameFont, Palette.Text);
        // Closes through the dialog rather than by hiding the root, since Close also brings back
        // the HUD and the town's view, resets the shop and destroys the preview body.
        close.onClick.AddListener(dialog.Close);
    }

    /// <summary>
    /// Makes an empty page that starts hidden; CharaDialog.ChangeState shows the page of the chosen
    /// tab after hiding the others. Its panel takes the pointer over the area it covers.
    /// </summary>
    private static RectTransform Page(Transform pages, string name)
    {
        var page = SceneUi.Stretched(pages, name);
        SceneUi.Fill(page, PageColor, SceneButtons.Corner).raycastTarget = true;
        page.gameObject.SetActive(false);
        return page;
    }

    private static void BuildListPage(Transform pages, CharaDialog dialog, AssetContainer_Play registry, TempCharaHolder stand)
    {
        var page = Page(pages, "ScreenCharaSelect");
        dialog.screen_charaSelect = page.gameObject;
        // The bottom inset of 104 keeps the list clear of the button row, which reaches from 14 to
        // 90 above the page's lower edge.
        var area = SceneUi.Stretched(page.transform, "CharaListArea", 12f, 104f, 12f, 12f);
        var list = area.gameObject.AddComponent<CharaList>();
        list.content = ScrollColumn(area, 8f);
        list.itemTemplate = CharaRowTemplate();
        list.container = registry;
        list.tempCharaHolder = stand;
        list.restoreStage = registry.restoreStage;
        list.faces = page.gameObject.AddComponent<CharaFaces>();
        dialog.charaList = list;

        var buttons = SceneUi.Span(page.transform, "CharaListButtons", Vector2.Zero, new Vector2(1f, 0f), 12f, 14f, 12f, -90f);
        var use = PageButton(buttons.transform, "UseBtn", 0f, 0.28f, UseLabel, SceneButtons.Accent, Color.white);
        use.onClick.AddListener(list.UseBtn);
        // PageButton returns the button on the face, whose parent is the holder. Hiding the holder
        // takes the shadow away too, where hiding the button alone would leave the shadow
        // standing.
        list.useBtn = use.transform.parent!.gameObject;
        var call = PageButton(buttons.transform, "CallBtn", 0.28f, 0.56f, CallLabel, Palette.SkyBlue, Palette.Text);
        // The call is handled by the registry's NPC generator and not by the list; without a
        // generator the button gets no listener.
        if (registry.npcGenerator is { } npcs) call.onClick.AddListener(npcs.CallBtn);
        list.callBtn = call.transform.parent!.gameObject;
        PageButton(buttons.transform, "MoreCharaBtn", 0.56f, 1f, MoreLabel, Palette.Cream, Palette.Text).onClick.AddListener(list.MoreCharaBtn);
    }

    private static GameObject CharaRowTemplate()
    {
        var (root, face) = ItemButton(new Vector2(0f, 96f));
        var item = root.AddComponent<ItemBtn_CharaList>();
        item.img = root.GetComponent<Image>();
        item.color_selected = Palette.SelectedPink.WithAlpha(0.35f);
        item.sprite_human = SpeciesIcons.Human;
        // Despite the field's name, the picture for an animal character is the cat's.
        item.sprite_dog = SpeciesIcons.Cat;
        // The insets clear the neighbours: the picture ends at 52 + 42 = 94 from the left, and the
        // sex sign starts 125 from the right edge.
        item.nameTxt = SceneUi.Label(SceneUi.Stretched(face.transform, "RowNameTxt", 110f, 0f, 130f, 0f), "", BodyFont + 4, Palette.Text, bold: true);
        item.nameTxt.alignment = TextAnchor.MiddleLeft;
        // Names are typed by the player, so markup in one is shown as plain characters instead of
        // being applied.
        item.nameTxt.richText = false;
        item.nameTxt.bestFit = true;
        item.sexTxt = SceneUi.Label(SceneUi.Placed(face.transform, "RowSexTxt", new Vector2(1f, 0.5f), new Vector2(50f, 60f), new Vector2(-100f, 0f)), "", BodyFont + 4, Palette.Text, bold: true);
        var mark = SceneUi.Placed(face.transform, "ControlledIcon", new Vector2(1f, 0.5f), new Vector2(50f), new Vector2(-40f, 0f));
        SceneUi.Fill(mark, Palette.SelectedPink, 25f);
        SceneUi.Label(SceneUi.Stretched(mark.transform, "Star"), "★", BodyFont, Color.white, bold: true);
        item.controlledIcon = mark.gameObject;
        // Last, as the hat cells' pictures are: the faces come from another texture than the rest of the row.
        var picture = SceneUi.Placed(face.transform, "SpeciesIcon", new Vector2(0f, 0.5f), new Vector2(84f), new Vector2(52f, 0f)).gameObject.AddComponent<Image>();
        picture.sprite = SpeciesIcons.Cat;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        item.speciesIcon = picture;
        root.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        return root;
    }

    private static void BuildProfilePage(Transform pages, CharaDialog dialog, AssetContainer_Play registry, TempCharaHolder stand, EditNameDialog rename)
    {
        var page = Page(pages, "ScreenProfile");
        dialog.screen_profile = page.gameObject;
        var profile = page.gameObject.AddComponent<ScreenProfile>();
        profile.container = registry;
        profile.tempCharaHolder = stand;
        dialog.screenProfile = profile;

        // Measured from the page's top, the name row takes 24 to 120, the rename button 138 to
        // 202, and the size block starts at 230. Moving one means checking the next.
        var nameRow = SceneUi.Span(page.transform, "NameRow", new Vector2(0f, 1f), Vector2.One, 24f, -120f, 24f, 24f);
        profile.nameTxt = SceneUi.Label(SceneUi.Stretched(nameRow.transform, "ProfileNameTxt", 0f, 0f, 90f, 0f), "", NameFont, Palette.Text, bold: true);
        profile.nameTxt.alignment = TextAnchor.MiddleLeft;
        profile.nameTxt.richText = false;
        profile.nameTxt.bestFit = true;
        profile.sexTxt = SceneUi.Label(SceneUi.Placed(nameRow.transform, "ProfileSexTxt", new Vector2(1f, 0.5f), new Vector2(80f, 80f), new Vector2(-40f, 0f)), "", NameFont, Palette.Text, bold: true);
        // The rename dialog gets the very label this page shows, so both work on one text.
        rename.nameTxt = profile.nameTxt;
        var renameBtn = SceneButtons.Button(page.transform, "RenameBtn", new Vector2(0.5f, 1f), new Vector2(300f, 64f), new Vector2(0f, -170f), Palette.Cream, RenameLabel, ButtonFont, Palette.Text);
        renameBtn.onClick.AddListener(rename.Open);

        var size = SceneUi.Span(page.transform, "SizeUIs", new Vector2(0f, 0f), new Vector2(1f, 1f), 24f, 24f, 24f, 230f);
        // The level label, the number and the buy button share this parent, so the page can show
        // or hide the block as one.
        profile.sizeUIs = size.gameObject;
        var label = SceneUi.Label(SceneUi.Span(size.transform, "BodyLevelLabel", new Vector2(0f, 1f), Vector2.One, 0f, -60f, 0f, 0f), BodyLevelLabel[0], BodyFont, Palette.Text, bold: true);
        SceneUi.Localize(label, BodyLevelLabel[1], BodyLevelLabel[2], BodyLevelLabel[3]);
        profile.maxSizeTxt = SceneUi.Label(SceneUi.Span(size.transform, "MaxSizeTxt", new Vector2(0f, 1f), Vector2.One, 0f, -140f, 0f, 64f), "", NameFont + 12, Palette.SelectedPink, bold: true);
        var buy = SceneButtons.Button(size.transform, "BuyMaxSizeBtn", new Vector2(0.5f, 1f), new Vector2(320f, 72f), new Vector2(0f, -190f), SceneButtons.Accent, LevelUpLabel, ButtonFont, Color.white);
        buy.onClick.AddListener(profile.BuyMaxSizeBtn);
        profile.buyMaxSizeBtn = buy.gameObject;
    }

    private static void BuildSkillPage(Transform pages, CharaDialog dialog, AssetContainer_Play registry)
    {
        var page = Page(pages, "ScreenSkill");
        dialog.screen_skill = page.gameObject;
        var header = SceneUi.Span(page.transform, "SkillHeader", new Vector2(0f, 1f), Vector2.One, 24f, -64f, 24f, 8f);
        var learned = SceneUi.Label(SceneUi.Stretched(header.transform, "LearnedLabel", 0f, 0f, 140f, 0f), LearnedLabel[0], BodyFont, Palette.Text, bold: true);
        learned.alignment = TextAnchor.MiddleLeft;
        SceneUi.Localize(learned, LearnedLabel[1], LearnedLabel[2], LearnedLabel[3]);
        var rate = SceneUi.Label(SceneUi.Placed(header.transform, "RateTxt", new Vector2(1f, 0.5f), new Vector2(140f, 56f), new Vector2(-70f, 0f)), "", NameFont, Palette.SelectedPink, bold: true);

        var area = SceneUi.Stretched(page.transform, "SkillListArea", 12f, 12f, 12f, 72f);
        var list = area.gameObject.AddComponent<SkillList>();
        list.content = ScrollColumn(area, 6f);
        list.itemTemplate = SkillRowTemplate();
        list.container = registry;
        list.rateTxt = rate;
        var motionPictures = MotionIcons.MotionSprites();
        // Skill id n takes the motion picture at STANDUP + n. A missing picture is added as null
        // rather than skipped, so an icon's index stays equal to its skill id.
        for (int id = 0; id < SkillData.Count; id++) list.icons.Add(motionPictures.ElementAtOrDefault(Chara.MotionDialog.STANDUP + id));
        dialog.skillList = list;
    }

    private static GameObject SkillRowTemplate()
    {
        // The row itself is not a button: its buy button is.
        var (root, face) = ItemButton(new Vector2(0f, 84f), clickable: false);
        var item = root.AddComponent<ItemBtn_SkillList>();
        item.img = root.GetComponent<Image>();
        var icon = SceneUi.Placed(face.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(72f), new Vector2(46f, 0f)).gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        item.icon = icon;
        // The right inset of 290 clears the price tag, whose coin starts 275 from the right edge:
        // the text is centred at 204 and 80 wide, and the coin reaches 31 further left.
        item.label = SceneUi.Label(SceneUi.Stretched(face.transform, "Label", 96f, 0f, 290f, 0f), "", BodyFont, Palette.Text, bold: true);
        item.label.alignment = TextAnchor.MiddleLeft;
        item.label.bestFit = true;
        item.priceTxt = PriceTag(face.transform, new Vector2(1f, 0.5f), new Vector2(-220f, 0f));
        var buy = SceneButtons.Button(face.transform, "BuyBtn", new Vector2(1f, 0.5f), new Vector2(140f, 60f), new Vector2(-82f, 0f), SceneButtons.Accent, BuyLabel, ButtonFont, Color.white);
        buy.onClick.AddListener(item.OnClick);
        item.buyBtn = buy.gameObject;
        // Takes exactly the buy button's place and size, so a row is meant to show one or the
        // other.
        var check = SceneUi.Label(SceneUi.Placed(face.transform, "CheckMark", new Vector2(1f, 0.5f), new Vector2(140f, 60f), new Vector2(-82f, 0f)), "✓", NameFont + 8, CheckColor, bold: true);
        item.checkMark = check.gameObject;
        return root;
    }

    private static void BuildEquipPage(Transform pages, CharaDialog dialog, AssetContainer_Play registry, TempCharaHolder stand)
    {
        var page = Page(pages, "ScreenEquip");
        dialog.screen_equip = page.gameObject;
        var screen = page.gameObject.AddComponent<ScreenEquip>();
        screen.container = registry;
        screen.tempCharaHolder = stand;
        dialog.screenEquip = screen;

        // Hats and voices fill the same area, so only one of them may be active. The insets leave
        // room for the page switcher above (8 to 68) and the confirm buttons below (12 to 84).
        var hats = SceneUi.Stretched(page.transform, "HatListArea", 12f, 96f, 12f, 76f);
        var list = hats.gameObject.AddComponent<EquipList>();
        list.content = ScrollGrid(hats, new Vector2(128f, 150f));
        list.itemTemplate = EquipCellTemplate(withLabel: false);
        // Only the hat list is given a template for taking the item off; the voice list gets none.
        list.offBtnTemplate = OffButtonTemplate();
        list.screenEquip = screen;
        list.tempCharaHolder = stand;
        list.division = EquipList.Division.Hat;
        screen.equipList = list;
        // Just the starting value: whenever the tab opens, CharaDialog.ChangeState takes the list
        // from the ScreenEquip again, so a page chosen earlier comes back.
        dialog.equipList = list;

        var voices = SceneUi.Stretched(page.transform, "VoiceListArea", 12f, 96f, 12f, 76f);
        var voiceList = voices.gameObject.AddComponent<EquipList>();
        voiceList.content = ScrollGrid(voices, new Vector2(160f, 150f));
        voiceList.itemTemplate = EquipCellTemplate(withLabel: true);
        voiceList.screenEquip = screen;
        voiceList.tempCharaHolder = stand;
        voiceList.division = EquipList.Division.Voice;
        voiceList.voiceIcon = MotionIcons.MotionSprites().ElementAtOrDefault(Chara.MotionDialog.MEOW);
        var sample = new GameObject("VoiceSample", page.transform);
        sample.AddComponent<Engine.Audio.AudioSource>();
        voiceList.samplePlayer = sample.AddComponent<Chara.VoiceCtrl>();
        // Hidden to match the starting state, in which the hats are the current list and their
        // page button is built in the selected colour.
        voices.gameObject.SetActive(false);

        // The two pages of the shop: hats (the list the tab opens) and voices.
        var switcher = SceneUi.Span(page.transform, "EquipPages", new Vector2(0f, 1f), Vector2.One, 12f, -68f, 12f, 8f);
        var hatsBtn = PageButton(switcher.transform, "HatsPageBtn", 0f, 0.5f, HatsLabel, Palette.SelectedPink.WithAlpha(0.35f), Palette.Text);
        var voicesBtn = PageButton(switcher.transform, "VoicesPageBtn", 0.5f, 1f, VoicesLabel, TabIdle, Palette.Text);
        screen.hatList = list;
        screen.voiceList = voiceList;
        screen.hatPageImg = hatsBtn.GetComponent<Image>();
        screen.voicePageImg = voicesBtn.GetComponent<Image>();
        // The holder and not the button, so the voices entry can be hidden together with its
        // shadow.
        screen.voicePageBtn = voicesBtn.transform.parent!.gameObject;
        screen.color_page_selected = Palette.SelectedPink.WithAlpha(0.35f);
        screen.color_page_unselected = TabIdle;
        hatsBtn.onClick.AddListener(() => screen.ShowPage(EquipList.Division.Hat));
        voicesBtn.onClick.AddListener(() => screen.ShowPage(EquipList.Division.Voice));

        var confirm = SceneUi.Span(page.transform, "ConfirmBtns", Vector2.Zero, new Vector2(1f, 0f), 12f, 12f, 12f, -84f);
        PageButton(confirm.transform, "EquipBuyBtn", 0f, 0.5f, BuyLabel, SceneButtons.Accent, Color.white).onClick.AddListener(screen.BuyBtn);
        PageButton(confirm.transform, "EquipCancelBtn", 0.5f, 1f, CancelLabel, Palette.Cream, Palette.Text).onClick.AddListener(screen.CancelBtn);
        screen.confirmBtns = confirm.gameObject;
        // Starts hidden, apart from the page itself: opening the tab does not by itself show the
        // buy and cancel buttons.
        confirm.gameObject.SetActive(false);
    }

    private static GameObject EquipCellTemplate(bool withLabel)
    {
        // No size of its own: the grid of ScrollGrid sets it, 128 by 150 for hats and 160 by 150
        // for voices.
        var (root, face) = ItemButton(Vector2.Zero);
        var item = root.AddComponent<ItemBtn_Equip>();
        item.img = root.GetComponent<Image>();
        if (withLabel)
        {
            // In a cell 150 high the price strip takes the lower 45 units, a voice's name the next
            // 37.5 and the picture the remaining 67.5. Without a name the picture starts right
            // above the price and gets 105.
            item.label = SceneUi.Label(SceneUi.Span(face.transform, "VoiceName", new Vector2(0f, 0.3f), new Vector2(1f, 0.55f), 4f, 0f, 4f, 0f), "", 22, Palette.Text, bold: true);
            item.label.bestFit = true;
        }
        var price = SceneUi.Span(face.transform, "Price", Vector2.Zero, new Vector2(1f, 0.3f), 4f, 4f, 4f, 0f);
        // The price, the sold text and the check mark lie over each other in one strip, so a cell
        // is meant to show one of them at a time.
        item.priceTxt = PriceTag(price.transform, Centre, Vector2.Zero);
        var sold = SceneUi.Label(SceneUi.Stretched(price.transform, "SoldTxt"), SoldLabel[0], 22, Palette.DarkGrey, bold: true);
        sold.bestFit = true;
        SceneUi.Localize(sold, SoldLabel[1], SoldLabel[2], SoldLabel[3]);
        item.soldTxt = sold.gameObject;
        item.checkMark = SceneUi.Label(SceneUi.Stretched(price.transform, "CheckMark"), "✓", NameFont, CheckColor, bold: true).gameObject;
        // The picture comes from another texture than the rest, so it is drawn last: the cells' faces and
        // texts then share one draw and the pictures another.
        var icon = SceneUi.Span(face.transform, "Icon", new Vector2(0f, withLabel ? 0.55f : 0.3f), Vector2.One, 8f, 0f, 8f, 6f).gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        item.icon = icon;
        root.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        return root;
    }

    private static GameObject OffButtonTemplate()
    {
        var (root, face) = ItemButton(Vector2.Zero);
        var off = root.AddComponent<EquipOffBtn>();
        SceneUi.Label(SceneUi.Stretched(face.transform, "Cross", 0f, 30f, 0f, 0f), "⊘", 64, Palette.Grey, bold: true);
        Caption(SceneUi.Span(face.transform, "OffLabel", Vector2.Zero, new Vector2(1f, 0.3f), 4f, 4f, 4f, 0f).transform, OffLabel, 22, Palette.Text, bold: true);
        root.GetComponent<Button>()!.onClick.AddListener(off.OnClick);
        return root;
    }

    private static EditNameDialog BuildRename(Transform root)
    {
        var (modal, panel) = PlayHudBuilder.Modal(root, "EditNameDialog", new Vector2(560f, 330f));
        var dialog = modal.gameObject.AddComponent<EditNameDialog>();
        PlayHudBuilder.Title(panel.transform, RenameTitle);
        var fieldRt = SceneUi.Placed(panel.transform, "NameField", Centre, new Vector2(420f, 80f), new Vector2(0f, 10f));
        SceneUi.Fill(fieldRt, Palette.Ivory, 12f).raycastTarget = true;
        var field = fieldRt.gameObject.AddComponent<InputField>();
        // The same limit constant as character making uses, so a rename follows the same length
        // rule.
        field.characterLimit = CharaCreation.NameLimit;
        field.textComponent = SceneUi.Label(SceneUi.Stretched(fieldRt.transform, "Text", 16f, 0f, 16f, 0f), "", NameFont - 4, Palette.Text, bold: true);
        field.textComponent.alignment = TextAnchor.MiddleLeft;
        // A name is a single line, and without wrapping a long one does not break inside the
        // field.
        field.textComponent.wrap = false;
        field.textComponent.richText = false;
        dialog.inputField = field;
        var ok = SceneButtons.Button(panel.transform, "EditNameOKBtn", new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(0f, 56f), SceneButtons.Accent, OkLabel, ButtonFont, Color.white);
        ok.onClick.AddListener(dialog.OKBtn);
        modal.gameObject.SetActive(false);
        return dialog;
    }

    // ----- small pieces -----

    private static Button Face(RectTransform holder, string name, Color color)
    {
        // Made with no size and then stretched to the holder, because the holder's size depends on
        // the window and is not known here.
        var face = SceneButtons.Face(holder.transform, name, Centre, Vector2.Zero, Vector2.Zero, color);
        face.anchorMin = Vector2.Zero;
        face.anchorMax = Vector2.One;
        face.sizeDelta = Vector2.Zero;
        // The shadow is found as the holder's first child, so the holder must be empty when it is
        // passed in. If the first child is the face itself, there is no shadow to stretch. The
        // size of 4 lets the shadow reach 2 units past the holder on each side.
        if (holder.transform.GetChild(0).GetComponent<RectTransform>() is { } shadow && shadow != face)
        {
            shadow.anchorMin = Vector2.Zero;
            shadow.anchorMax = Vector2.One;
            shadow.sizeDelta = new Vector2(4f);
        }
        face.GetComponent<Image>()!.raycastTarget = true;
        return face.gameObject.AddComponent<Button>();
    }

    // A button over a share of a row: a holder spanning [from, to] of the row's width, the face inside it.
    private static Button PageButton(Transform row, string name, float from, float to, string[] label, Color color, Color labelColor)
    {
        // The 6 units on either side put a gap of 12 between neighbouring buttons.
        var holder = SceneUi.Span(row, name + "Holder", new Vector2(from, 0f), new Vector2(to, 1f), 6f, 0f, 6f, 0f);
        var button = Face(holder, name, color);
        Caption(button.transform, label, ButtonFont, labelColor, bold: true);
        return button;
    }

    /// <summary>
    /// Reads four entries of the label. The text shrinks to fit its parent, so longer translations
    /// need no size of their own.
    /// </summary>
    private static Text Caption(Transform parent, string[] label, int fontSize, Color color, bool bold)
    {
        var text = SceneUi.Label(SceneUi.Stretched(parent, "Label", 8f, 0f, 8f, 0f), label[0], fontSize, color, bold);
        text.bestFit = true;
        SceneUi.Localize(text, label[1], label[2], label[3]);
        return text;
    }

    // The amount with a coin before it; the coin is the text's child, so hiding the price hides both.
    private static Text PriceTag(Transform parent, Vector2 anchor, Vector2 offset)
    {
        // Moved right by 16 to make room for the coin. Text and coin together then reach from 55
        // left to 56 right of the given offset, so the pair sits centred on it.
        var rt = SceneUi.Placed(parent, "PriceTxt", anchor, new Vector2(80f, 40f), offset + new Vector2(16f, 0f));
        var text = SceneUi.Label(rt, "", BodyFont - 2, Palette.Text, bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        var coin = SceneUi.Placed(rt.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(26f), new Vector2(-18f, 0f));
        SceneUi.Fill(coin, Palette.DarkGold, 13f);
        SceneUi.Fill(SceneUi.Stretched(coin.transform, "Face", 4f, 4f, 4f, 4f), Palette.Gold, 9f);
        return text;
    }

    // A detached list entry: a rounded face that takes the click; a zero width stretches across its column.
    private static (GameObject root, RectTransform face) ItemButton(Vector2 size, bool clickable = true)
    {
        var root = new GameObject("Item");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        // An entry that is not clickable also lets the pointer through, leaving it to the controls
        // on top of it and to the scroll area behind.
        SceneUi.Fill(rt, RowColor, SceneButtons.Corner * 0.75f).raycastTarget = clickable;
        if (clickable) root.AddComponent<Button>();
        // A column reads the row's height from here. Grid cells pass zero and get no layout
        // element, as the grid sizes them.
        if (size.Y > 0f) root.AddComponent<LayoutElement>().preferredHeight = size.Y;
        return (root, rt);
    }

    private static Transform ScrollColumn(RectTransform area, float spacing)
    {
        var content = Scroller(area);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childForceExpandWidth = true;
        column.childControlWidth = true;
        // The column sets each row's height from its preferred height, so a row template has to
        // carry one.
        column.childControlHeight = true;
        // Makes the content as tall as its entries together, and from that height the scroller
        // knows how far it can move.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return content.transform;
    }

    private static Transform ScrollGrid(RectTransform area, Vector2 cell)
    {
        var content = Scroller(area);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(10f);
        grid.padding = new RectOffset(6f, 6f, 6f, 6f);
        grid.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return content.transform;
    }

    private static RectTransform Scroller(RectTransform area)
    {
        var viewport = SceneUi.Stretched(area.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask>();
        // Fully transparent, yet it takes the pointer, so a drag that starts in a gap between
        // entries still scrolls the list.
        SceneUi.Fill(viewport, Color.white.WithAlpha(0f)).raycastTarget = true;
        var content = SceneUi.Stretched(viewport.transform, "Content");
        // Pinned to the viewport's top edge with the pivot there too, so the content grows
        // downwards as entries are added and the first one stays at the top.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        return content;
    }
}
