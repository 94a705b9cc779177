/*
 * Builds the character-making scene entirely in code, from a single call to Build. It first sets
 * up the stage, camera and manager object, then has a helper construct each side-panel screen, and
 * finally links the parts by assigning their public fields and button listeners. UIinMaking
 * receives the screens and button handlers, MakingBody the stand and the camera, and FinishMaking
 * the list of controls to switch off at the end. Order matters, because later steps read what
 * earlier ones stored, such as the sprites and the stand. Nothing here runs after the build; from
 * then on the components work through the references they were given.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Making;
using Whiskertown.Game.Scenes;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Making;

/// <summary>
/// "Making": a little stage at the edge of town where the new character stands facing the camera,
/// the title line, one side panel that holds the screen of the moment (species buttons, the list of
/// figures or colours, name and sex, confirmation) and the Back, Quit and OK buttons. In a wide window
/// the panel sits left of the character; in a tall one under it. The play scene loads behind it, held
/// until the new character is saved.
/// </summary>
internal static class MakingSceneBuilder
{
    /// <summary>
    /// Camera positions below are tuned to this field of view; a change here reframes both species
    /// at once.
    /// </summary>
    private const float CameraFov = 40f;
    private const float GroundSize = 60f;

    /// <summary>
    /// The collider, the turntable mesh and the height of the stand all derive from these two
    /// sizes, so a change keeps them in step. The camera look-at heights do not follow and need
    /// adjusting by hand.
    /// </summary>
    private const float StageRadius = 1.15f;
    private const float StageHeight = 0.22f;
    private static readonly Color StageTop = Palette.Blossom;
    private static readonly Color StageRim = Palette.Cream;

    // Camera poses: each frames its species standing on the stage, a little from above.
    private static readonly Vector3 CatCameraPosition = new(0f, 0.95f, -2.3f);
    /// <summary>
    /// Heights are measured from the ground, so they include the 0.22 of the stage. The cat camera
    /// stands 0.45 higher than this point and 2.3 away, which tilts it down by about 11 degrees.
    /// </summary>
    private static readonly Vector3 CatLookAt = new(0f, 0.5f, 0f);
    private static readonly Vector3 HumanCameraPosition = new(0f, 1.4f, -5.2f);
    /// <summary>
    /// The camera is 0.6 above this point at a distance of 5.2, a tilt of about 7 degrees, flatter
    /// than the cat's.
    /// </summary>
    private static readonly Vector3 HumanLookAt = new(0f, 0.8f, 0f);

    // The rig moves the camera so the character stands clear of the side panel: to one side in a wide
    // window, lower (the character shows higher) and further back in a tall one.
    private static readonly Vector3 RigLandscape = new(-0.55f, 0f, 0f);
    /// <summary>
    /// Added to the human pose this puts the camera at height 0.98 and 6.3 back, against 1.4 and
    /// 5.2 without it.
    /// </summary>
    private static readonly Vector3 RigPortrait = new(0f, -0.42f, -1.1f);

    private static readonly Vector3 HousePosition = new(5.4f, 0f, 10.5f);
    private const float HouseYaw = 205f;
    private static readonly Color HouseWall = Palette.Apricot;
    private static readonly Color HouseRoof = Palette.Coral;
    private static readonly Vector3[] TreePositions = [new(-5.5f, 0f, 9.5f), new(-2.2f, 0f, 14f), new(10f, 0f, 15f)];
    /// <summary>
    /// Paired with TreePositions by index; the loop runs over the positions, so a missing scale
    /// would throw.
    /// </summary>
    private static readonly float[] TreeScales = [1.2f, 0.9f, 1.3f];
    private static readonly Vector2 PathFrom = new(0.4f, 1.6f);
    private const float PathWidth = 1.6f;

    private const float Margin = 24f;
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TitleSize = new(660f, 76f);
    private const int TitleFont = 36;

    /// <summary>
    /// Shared by the side area and the face of each panel, and the species buttons, list grid and
    /// name row are laid out to fit inside it. Check those sums before making it smaller.
    /// </summary>
    private static readonly Vector2 SideSize = new(470f, 470f);
    private static readonly RectPlacement SideLandscape = new(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), SideSize, new Vector2(Margin, 0f));
    /// <summary>
    /// The panel's bottom edge is 140 above the window's. The navigation buttons reach up to 24 +
    /// 96 = 120, so 20 stays free between them.
    /// </summary>
    private static readonly RectPlacement SidePortrait = new(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), SideSize, new Vector2(0f, 140f));

    private static readonly Vector2 BackSize = new(200f, 96f);
    private static readonly Vector2 QuitSize = new(170f, 96f);
    private static readonly Vector2 OkSize = new(240f, 96f);
    private const int NavFont = 32;

    private static readonly Vector2 SpeciesButtonSize = new(420f, 200f);
    private const float SpeciesPicture = 160f;
    private const int SpeciesFont = 40;

    /// <summary>
    /// The list pane is 470 wide less an inset of 20 on each side, which leaves 430. Four cells and
    /// three gaps take 4 * 96 + 3 * 10 = 414, and four rows take the same height. The grid
    /// therefore holds 16 cells, enough for the longest list of 15 cat colours; a seventeenth would
    /// start a row that does not fit.
    /// </summary>
    private static readonly Vector2 CellSize = new(96f, 96f);
    private const float CellGap = 10f;
    private const int ListColumns = 4;
    private const int IdFont = 36;
    private const float IconInset = 6f;

    /// <summary>
    /// Taken from CharaCreation, so the limit on typing and the one used there stay the same
    /// number.
    /// </summary>
    private const int NameLimit = CharaCreation.NameLimit;
    private const int NameFont = 34;
    private const int LabelFont = 28;
    private const float BlinkPhase = 0.15f;
    private static readonly Vector2 SexToggleSize = new(150f, 100f);
    private const int SexFont = 52;
    private const int ConfirmNameFont = 48;
    private const int ConfirmSexFont = 96;

    private static readonly Color MaleSign = Palette.Blue;
    private static readonly Color FemaleSign = Palette.HotPink;
    private static readonly Color NoNameWarning = Palette.Pink;

    /// <summary>
    /// Label arrays hold English, Japanese, Spanish and Russian in that order. The helpers use
    /// entry 0 as the element's own text and pass entries 1 to 3 as translations, so all four must
    /// be present even where they are equal, as for OK and the sex signs.
    /// </summary>
    private static readonly string[] CatLabel = ["Cat", "ねこ", "Gato", "Кошка"];
    private static readonly string[] HumanLabel = ["Human", "人間", "Humano", "Человек"];
    private static readonly string[] BackLabel = ["Back", "もどる", "Atrás", "Назад"];
    private static readonly string[] QuitLabel = ["Quit", "やめる", "Salir", "Выйти"];
    private static readonly string[] OkLabel = ["OK", "OK", "OK", "OK"];
    private static readonly string[] NameLabel = ["Name", "名前", "Nombre", "Имя"];
    private static readonly string[] SexLabel = ["Sex", "性別", "Sexo", "Пол"];
    private static readonly string[] NamePlaceholder = ["Type a name", "名前を入力", "Escribe un nombre", "Введите имя"];
    private static readonly string[] MaleLabel = ["♂", "♂", "♂", "♂"];
    private static readonly string[] FemaleLabel = ["♀", "♀", "♀", "♀"];

    private const int SparkleCount = 28;
    private const float SparkleCone = 60f;
    private const float SparkleSpeed = 2.4f;
    private const float SparkleLife = 0.8f;
    /// <summary>
    /// Matched to the speed and lifetime: a sparkle sent straight up slows from 2.4 by 3 * 0.8 =
    /// 2.4, so it fades out just at the top of its flight, 0.96 above where it began.
    /// </summary>
    private static readonly Vector3 SparkleGravity = new(0f, -3f, 0f);
    private const float SparkleSize = 0.09f;

    private const int CoverSortingOrder = 100;

    /// <summary>
    /// Call it once on a scene that has none of these objects yet. The stage comes before the body
    /// component, which needs the stand, and the sprites come before the screens that show them.
    /// </summary>
    public static void Build(Scene scene)
    {
        SoundObjects.AddMusicPlayer(scene);
        SceneLook.AddLights(scene);
        SceneLook.AddGround(scene, GroundSize, GroundSize);
        AddBackdrop(scene);
        var stand = AddStage(scene);

        // The camera has two movers, kept apart by this parent. The layout shifts the rig for the
        // window's shape, while MakingCam sets the camera's local pose for the species, so neither
        // overwrites the other.
        var rig = new GameObject("CamRig", scene);
        var cameraObject = new GameObject("Main Camera", rig.transform);
        cameraObject.AddComponent<Camera>().fieldOfView = CameraFov;
        var makingCam = cameraObject.AddComponent<MakingCam>();
        // MakingCam copies a pose's local position and rotation to the camera, which is right only
        // while the poses and the camera share one parent.
        makingCam.pos_cucat2 = Pose(rig.transform, "CamPose_Cat", CatCameraPosition, CatLookAt);
        makingCam.pos_human = Pose(rig.transform, "CamPose_Human", HumanCameraPosition, HumanLookAt);
        // Until a species is confirmed the empty stage is shown from the wider of the two poses.
        makingCam.SetCamPos(makingCam.pos_human);

        var manager = new GameObject("MakingManager", scene);
        var ui = manager.AddComponent<UIinMaking>();
        var body = manager.AddComponent<MakingBody>();
        body.stand = stand;
        body.makingCam = makingCam;
        // The link goes both ways: GenerateBody asks the camera to move, and the camera reads the
        // species back from the body. Without this reference SetCamPos would choose the cat pose
        // even for a human.
        makingCam.makingBody = body;
        ui.makingBody = body;
        var sprites = manager.AddComponent<MakingSprites>();
        // Sized by the list's own counts because each list button uses its id as the index here.
        // Human colours need no array; their buttons show the numbers 1 to 12 instead. Both arrays
        // must be filled before BuildSpeciesScreen, which takes the first picture of each.
        sprites.cucat2 = new Sprite[MakingList.CatColorCount];
        for (int i = 0; i < sprites.cucat2.Length; i++) sprites.cucat2[i] = MakingPictures.CatFace(i);
        sprites.humans = new Sprite[MakingList.HumanFigureCount];
        for (int i = 0; i < sprites.humans.Length; i++) sprites.humans[i] = MakingPictures.HumanFigurePicture(i);

        var canvas = SceneUi.ScreenCanvas(scene, "Canvas");
        // One component is given both the rig offsets and the panel placements, since the camera
        // shift only makes sense together with the side the panel is on.
        var layout = canvas.gameObject.AddComponent<AspectLayout>();
        layout.canvas = canvas;
        layout.cameraRig = rig.transform;
        layout.rigLandscape = RigLandscape;
        layout.rigPortrait = RigPortrait;

        var title = SceneButtons.Face(canvas.transform, "TitlePanel", TopCentre, TitleSize, new Vector2(0f, -18f), SceneButtons.PanelOpaque, TopCentre);
        ui.navTxt = SceneUi.Label(SceneUi.Stretched(title.transform, "NavTxt", 16f, 0f, 16f, 0f), "", TitleFont, Palette.Text, bold: true);
        ui.navTxt.bestFit = true;

        // Placed for a wide window to begin with; the AspectPlacement added next carries both
        // placements for the layout to choose from.
        var side = SceneUi.Placed(canvas.transform, "Side", SideLandscape.anchor, SideSize, SideLandscape.offset, SideLandscape.pivot);
        layout.placements.Add(new AspectPlacement(side, SideLandscape, SidePortrait));

        // Gathers the controls that FinishMaking makes non-interactable on Finish or Leave. The
        // species and name screens add theirs, and the navigation buttons follow below. A new
        // fixed control that could change the character or leave the scene belongs in it too.
        var controls = new List<Selectable>();
        BuildSpeciesScreen(side.transform, ui, sprites, controls);
        BuildList(side.transform, ui, body, sprites, controls);
        BuildNameSexScreen(side.transform, ui, controls);
        var confirmScope = BuildConfirmScreen(side.transform, ui);

        // The offset is that of the button's centre, hence the half size added to the margin: the
        // button spans 24 to 224 across.
        var back = SceneButtons.Button(canvas.transform, "BackBtn", Vector2.Zero, BackSize, new Vector2(Margin, Margin) + BackSize * 0.5f,
            SceneButtons.PanelOpaque, BackLabel, NavFont, Palette.Text);
        back.onClick.AddListener(ui.BackBtn);
        // The UI gets the holder rather than the button, so that switching it also switches the
        // shadow.
        ui.backBtn = Holder(back);
        // Starts one margin after Back, at 24 + 200 + 24 = 248, and ends at 418.
        var quit = SceneButtons.Button(canvas.transform, "QuitBtn", Vector2.Zero, QuitSize, new Vector2(Margin * 2f + BackSize.X, Margin) + QuitSize * 0.5f,
            SceneButtons.PanelOpaque, QuitLabel, NavFont, Palette.Text);
        quit.onClick.AddListener(ui.QuitBtn);
        ui.quitBtn = Holder(quit);
        var ok = SceneButtons.Button(canvas.transform, "OKBtn", new Vector2(1f, 0f), OkSize, new Vector2(-Margin, Margin) + new Vector2(-OkSize.X, OkSize.Y) * 0.5f,
            SceneButtons.Accent, OkLabel, NavFont, Color.white);
        ok.onClick.AddListener(ui.OKBtn);
        // The OK button sits outside the confirm screen and is built after it, so the scope is
        // handed back and completed here. Keys and the gamepad then start on OK when that screen
        // has the focus.
        confirmScope.firstSelected = ok;
        controls.AddRange([back, quit, ok]);

        var cover = LoadingCover.Build(scene, "LoadingPanel", CoverSortingOrder);
        // FinishMaking looks for TransitToPlay on its own object. On separate objects the
        // character would be saved but the scene would never move on, with no error, as the call
        // is skipped on null.
        var finish = manager.AddComponent<FinishMaking>();
        var transit = manager.AddComponent<TransitToPlay>();
        transit.loadingPanel = cover.gameObject;
        transit.message = cover.message;
        // Finish returns without saving while either of these two references is null.
        finish.makingBody = body;
        finish.uiInMaking = ui;
        finish.controls = controls;
        ui.finishMaking = finish;
    }

    // A button's face and its shadow are siblings; showing or hiding the button moves both, so they go in one holder.
    private static GameObject Holder(Button button)
    {
        var face = button.GetComponent<RectTransform>()!;
        // Found by name among the face's siblings, so the shadow must be called the face's name
        // plus "Shadow". Look it up before the face is moved, because the search goes through the
        // face's present parent.
        var shadow = face.transform.parent!.Find(face.name + "Shadow")!;
        var holder = new GameObject(face.name + "Holder", face.transform.parent);
        // Stretched over the old parent, so the anchors of both children still refer to the same
        // area and their kept local values put them in the same place. The shadow is moved first,
        // which leaves it behind the face.
        holder.AddComponent<RectTransform>().Stretch();
        shadow.SetParent(holder.transform, false);
        face.transform.SetParent(holder.transform, false);
        return holder;
    }

    private static Transform Pose(Transform rig, string name, Vector3 position, Vector3 lookAt)
    {
        var pose = new GameObject(name, rig);
        pose.transform.localPosition = position;
        // Aimed while the rig still has no offset, so the position and the look-at point are
        // measured from the same origin. Aiming after the rig had moved would turn the camera
        // towards the wrong spot.
        pose.transform.LookAt(lookAt);
        return pose.transform;
    }

    /// <summary>
    /// Makes a screen root that fills the side area, with the panel's face as a child. Switching
    /// the returned root therefore shows or hides the face and the content together.
    /// </summary>
    private static RectTransform Panel(Transform side, string name)
    {
        var screen = SceneUi.Stretched(side, name);
        SceneButtons.Face(screen.transform, name + "Face", Centre, SideSize, Vector2.Zero, SceneButtons.PanelOpaque);
        return screen;
    }

    private static void BuildSpeciesScreen(Transform side, UIinMaking ui, MakingSprites sprites, List<Selectable> controls)
    {
        // Has no panel face behind its two buttons. It is left active, unlike the other screens,
        // so it is the one on show when the scene opens.
        var screen = SceneUi.Stretched(side, "SpeciesScreen");
        ui.screen_species = screen.gameObject;
        // Half a button plus 10 puts the centres at 110 and -110, which leaves a gap of 20.
        // Together they take 420 of the panel's 470.
        float half = SpeciesButtonSize.Y * 0.5f + 10f;
        var cat = SpeciesButton(screen.transform, "CatBtn", new Vector2(0f, half), CatLabel, sprites.cucat2[0]);
        var human = SpeciesButton(screen.transform, "HumanBtn", new Vector2(0f, -half), HumanLabel, sprites.humans[0]);
        cat.onClick.AddListener(ui.SpeciesBtn_CuCat2);
        human.onClick.AddListener(ui.SpeciesBtn_Human);
        ui.speciesBtnImg_cucat2 = cat.GetComponent<Image>();
        ui.speciesBtnImg_human = human.GetComponent<Image>();
        // The cat starts chosen, as the species does, and keys and the gamepad start on it.
        ui.speciesBtnImg_cucat2!.color = TransMethod.GetSelectedPink();
        screen.gameObject.AddComponent<FocusScope>().firstSelected = cat;
        controls.AddRange([cat, human]);
    }

    private static Button SpeciesButton(Transform parent, string name, Vector2 offset, string[] label, Sprite picture)
    {
        // White, because the image's colour is also what marks the chosen species: the caller
        // keeps this image and tints it.
        var face = SceneButtons.Face(parent, name, Centre, SpeciesButtonSize, offset, Color.white);
        // Needed for the button to receive presses; the picture on top has its own flag turned off
        // so that it does not take them instead.
        face.GetComponent<Image>()!.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        var pic = SceneUi.Placed(face.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(SpeciesPicture), new Vector2(20f + SpeciesPicture * 0.5f, 0f));
        var image = pic.gameObject.AddComponent<Image>();
        image.sprite = picture;
        image.raycastTarget = false;
        // The picture ends at 20 + 160 = 180 from the left edge and the label starts at 190.
        var text = SceneUi.Label(SceneUi.Stretched(face.transform, "Label", SpeciesPicture + 30f, 0f, 16f, 0f), label[0], SpeciesFont, Palette.Text, bold: true);
        text.bestFit = true;
        SceneUi.Localize(text, label[1], label[2], label[3]);
        return button;
    }

    private static void BuildList(Transform side, UIinMaking ui, MakingBody body, MakingSprites sprites, List<Selectable> controls)
    {
        var screen = Panel(side, "List");
        var list = screen.gameObject.AddComponent<MakingList>();
        list.uiInMaking = ui;
        list.makingBody = body;
        list.makingSprites = sprites;
        var content = SceneUi.Stretched(screen.transform, "Content", 20f, 20f, 20f, 20f);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(CellGap);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = ListColumns;
        grid.childAlignment = TextAnchor.MiddleCenter;
        list.content = content.transform;
        // Reads the stand from the body, so Build must have set it before this method runs.
        var sparkler = screen.gameObject.AddComponent<Sparkler>();
        sparkler.template = SparkleTemplate();
        sparkler.at = body.stand;
        list.itemTemplate = ItemTemplate(sparkler);
        ui.list = screen.gameObject;
        ui.makingList = list;
        // Sits on the same object as MakingList, which looks it up there and sets its first
        // selection to the current choice each time it fills the list. That is why none is set
        // here.
        screen.gameObject.AddComponent<FocusScope>();
        screen.gameObject.SetActive(false);
    }

    /// <summary>
    /// Made without a scene or parent, since it serves only as a pattern for the sparkler.
    /// </summary>
    private static GameObject SparkleTemplate()
    {
        var go = new GameObject("Sparkle");
        var ps = go.AddComponent<ParticleSystem>();
        // Creating the template or a copy must not set off the burst by itself.
        ps.playOnAwake = false;
        ps.burst = SparkleCount;
        ps.coneAngle = SparkleCone;
        ps.speed = SparkleSpeed;
        ps.lifetime = SparkleLife;
        ps.gravity = SparkleGravity;
        ps.startSize = SparkleSize;
        ps.endSize = SparkleSize * 0.3f;
        ps.startColor = Palette.HotPink;
        // Keeps the cream colour but ends fully transparent, so sparkles fade instead of vanishing
        // at once.
        ps.endColor = Palette.Cream.WithAlpha(0f);
        go.AddComponent<ParticleEffect>();
        return go;
    }

    /// <summary>
    /// The pattern for every cell of the list. It carries both a picture and a number text, because
    /// the list's state is known only when ItemBtn_Making.Init runs on a copy, which then shows one
    /// and hides the other.
    /// </summary>
    private static GameObject ItemTemplate(Sparkler sparkler)
    {
        var go = new GameObject("ItemBtn_Making");
        go.AddComponent<RectTransform>().sizeDelta = CellSize;
        var bg = go.AddComponent<Image>();
        bg.color = Color.white;
        bg.cornerRadius = SceneButtons.Corner;
        var item = go.AddComponent<ItemBtn_Making>();
        item.img = bg;
        var button = go.AddComponent<Button>();
        // OnClick passes the pressed item itself to the list, which reads the id that Init gave
        // it.
        button.onClick.AddListener(item.OnClick);
        // The sparkler is a scene object, so every copy of the button calls the same one.
        button.onClick.AddListener(sparkler.Play);
        var icon = SceneUi.Stretched(go.transform, "Icon", IconInset, IconInset, IconInset, IconInset).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        item.icon = icon;
        item.idTxt = SceneUi.Label(SceneUi.Stretched(go.transform, "IdTxt"), "", IdFont, Palette.Text, bold: true);
        return go;
    }

    private static void BuildNameSexScreen(Transform side, UIinMaking ui, List<Selectable> controls)
    {
        var screen = Panel(side, "NameSexScreen");
        ui.screen_nameSex = screen.gameObject;
        Caption(screen.transform, "NameLabel", NameLabel, new Vector2(0f, 170f));

        // The frame is drawn before the field, so the field's own background (the one that blinks) shows inside it.
        var fieldSize = new Vector2(310f, 84f);
        // The field spans -203 to 107 and its frame reaches 110, while the dice button at 160
        // starts at 118. Widening the field means moving both.
        var fieldAt = new Vector2(-48f, 95f);
        // Six larger than the field, so 3 shows on each side; the corner radius is larger by the
        // same 3 to keep the border even.
        SceneUi.Fill(SceneUi.Placed(screen.transform, "NameFrame", Centre, fieldSize + new Vector2(6f), fieldAt), Palette.Silver, 15f);
        var fieldRt = SceneUi.Placed(screen.transform, "NameField", Centre, fieldSize, fieldAt);
        var fieldBg = SceneUi.Fill(fieldRt, Color.white, 12f);
        fieldBg.raycastTarget = true;
        var field = fieldRt.gameObject.AddComponent<InputField>();
        field.characterLimit = NameLimit;
        var textRt = SceneUi.Stretched(fieldRt.transform, "Text", 16f, 0f, 16f, 0f);
        field.textComponent = SceneUi.Label(textRt, "", NameFont, Palette.Text, bold: true);
        field.textComponent.alignment = TextAnchor.MiddleLeft;
        field.textComponent.wrap = false;
        // Uses the insets and alignment of the text above, so typed letters begin where the hint
        // began.
        var placeholder = SceneUi.Label(SceneUi.Stretched(fieldRt.transform, "Placeholder", 16f, 0f, 16f, 0f), NamePlaceholder[0], LabelFont, Palette.Grey);
        placeholder.alignment = TextAnchor.MiddleLeft;
        placeholder.bestFit = true;
        SceneUi.Localize(placeholder, NamePlaceholder[1], NamePlaceholder[2], NamePlaceholder[3]);
        field.placeholder = placeholder;
        ui.nameField = field;
        ui.inputFieldBackground = fieldBg;
        ui.color_inputFieldBG_noName = NoNameWarning;
        ui.interval_noName = BlinkPhase;

        var dice = SceneButtons.Face(screen.transform, "DiceBtn", Centre, new Vector2(84f), new Vector2(160f, 95f), Palette.Cream);
        dice.GetComponent<Image>()!.raycastTarget = true;
        var diceButton = dice.gameObject.AddComponent<Button>();
        diceButton.onClick.AddListener(ui.DiceBtn);
        var dicePicture = SceneUi.Stretched(dice.transform, "Picture", 6f, 6f, 6f, 6f).gameObject.AddComponent<Image>();
        dicePicture.sprite = MakingPictures.Dice();
        dicePicture.raycastTarget = false;

        Caption(screen.transform, "SexLabel", SexLabel, new Vector2(0f, -10f));
        // The group ties the two toggles together so that choosing one clears the other. Only the
        // male toggle is handed to the UI, so its state alone has to tell the sex; without the
        // group the two could disagree.
        var group = new GameObject("SexGroup", screen.transform).AddComponent<ToggleGroup>();
        var male = SceneButtons.Toggle(screen.transform, "MaleToggle", Centre, SexToggleSize, new Vector2(-85f, -110f), MaleLabel, SexFont, Palette.Text, group, on: true);
        var female = SceneButtons.Toggle(screen.transform, "FemaleToggle", Centre, SexToggleSize, new Vector2(85f, -110f), FemaleLabel, SexFont, Palette.Text, group, on: false);
        ui.maleToggle = male;
        screen.gameObject.AddComponent<FocusScope>().firstSelected = field;
        controls.AddRange([field, diceButton, male, female]);
        screen.gameObject.SetActive(false);
    }

    private static void Caption(Transform parent, string name, string[] label, Vector2 offset)
    {
        var text = SceneUi.Label(SceneUi.Placed(parent, name, Centre, new Vector2(400f, 48f), offset), label[0], LabelFont, Palette.Text, bold: true);
        SceneUi.Localize(text, label[1], label[2], label[3]);
    }

    private static FocusScope BuildConfirmScreen(Transform side, UIinMaking ui)
    {
        var screen = Panel(side, "ConfirmScreen");
        ui.screen_confirm = screen.gameObject;
        var name = SceneUi.Label(SceneUi.Placed(screen.transform, "ConfirmNameTxt", Centre, new Vector2(420f, 90f), new Vector2(0f, 80f)), "", ConfirmNameFont, Palette.Text, bold: true);
        name.bestFit = true;
        name.wrap = false;
        // The name is typed by the player, so it must appear exactly as typed and not be read as
        // formatting marks.
        name.richText = false;
        ui.confirmNameTxt = name;
        // The male colour is only a starting value; both colours are passed on so that the UI can
        // set the one that fits the choice.
        ui.confirmSexTxt = SceneUi.Label(SceneUi.Placed(screen.transform, "ConfirmSexTxt", Centre, new Vector2(200f, 140f), new Vector2(0f, -60f)), "", ConfirmSexFont, MaleSign, bold: true);
        ui.sexColor_male = MaleSign;
        ui.sexColor_female = FemaleSign;
        var scope = screen.gameObject.AddComponent<FocusScope>();
        screen.gameObject.SetActive(false);
        return scope;
    }

    private static Transform AddStage(Scene scene)
    {
        var stage = new GameObject("Stage", scene);
        // Solid, so the body's soft shadow lands on the stage's top rather than the grass under it.
        var box = stage.AddComponent<BoxCollider>();
        // The box is 2.3 wide and deep and is raised by half its height, so it rests on the ground
        // and its top is level with the stand.
        box.size = new Vector3(StageRadius * 2f, StageHeight, StageRadius * 2f);
        box.center = new Vector3(0f, StageHeight * 0.5f, 0f);
        var turntable = new GameObject("Turntable", stage.transform);
        PlaceholderMeshes.AddRenderer(turntable, StandInProps.Turntable(StageRadius, StageHeight, StageTop, StageRim), Color.white);
        var stand = new GameObject("Stand", stage.transform);
        // Bodies are placed with their origin here, so their feet meet the stage's top; sparkles
        // appear at the same point.
        stand.transform.localPosition = new Vector3(0f, StageHeight, 0f);
        return stand.transform;
    }

    private static void AddBackdrop(Scene scene)
    {
        var house = StandInProps.AddHouse(scene, "House", HousePosition, HouseYaw, HouseWall, HouseRoof);
        // The path ends at the front of the house door, worked out from the house just built, so
        // moving the house moves the path's end with it.
        StandInProps.AddPath(scene, "Path", PathFrom, StandInProps.DoorFront(house), PathWidth);
        for (int i = 0; i < TreePositions.Length; i++)
            StandInProps.AddTree(scene, "Tree" + i, TreePositions[i], TreeScales[i]);
    }
}
