/*
 * Plays the character-making scene from the species screen to the saved character, tapping the
 * same buttons a player would, and checks the screens, the body on the stage, the item list and
 * the files written. Each test builds its own MakingStage and disposes it; saves a test needs
 * beforehand are planted through beforeOpen. A cat goes through species, colour, name and sex,
 * confirm; a human has a figure screen after species. WalkToConfirm takes the cat's path and
 * LiveItems reads the list for the tests that share them.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.Tests.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Making;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Screen = Whiskertown.Game.Making.UIinMaking.Screen;

namespace Whiskertown.Game.Tests.Making;

public sealed class MakingFlowTests
{
    /// <summary>
    /// A cat's file must have no Figure key at all, while a human's must have one.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Body", "Color", "Name", "Sex" })]
    [InlineData(true, new[] { "Body", "Figure", "Color", "Name", "Sex" })]
    public void A_first_character_walks_every_screen_is_saved_as_chosen_for_free_and_the_town_opens(bool human, string[] characterKeys)
    {
        using var m = new MakingStage("ja");
        // With no character saved there is nothing to go back to the town with, so quitting is not
        // offered.
        Assert.False(m.Ui.quitBtn!.activeSelf);
        if (human) m.Tap("HumanBtn");
        m.Tap("OKBtn");
        if (human)
        {
            m.TapItem(4);
            m.Tap("OKBtn");
        }
        m.TapItem(7);
        m.Tap("OKBtn");
        m.TypeName("タマ");
        m.Tap("FemaleToggle");
        m.Tap("OKBtn");
        Assert.Equal(Screen.Confirm, m.Ui.screen);
        Assert.Equal("タマ", m.Ui.confirmNameTxt!.text);
        Assert.Equal("♀", m.Ui.confirmSexTxt!.text);

        m.Tap("OKBtn");

        Assert.Equal(["LastChara", "PlayerChara"], m.KeysOnDisk("General.kvf"));
        Assert.Equal(characterKeys, m.KeysOnDisk("C0.kvf"));
        var disk = m.Run.Saves.Reopen();
        // The first character has index 0, so the fallback is -1: a missing key cannot pass for a
        // saved 0.
        Assert.Equal(0, disk.Load("General.kvf", "LastChara", -1));
        Assert.Equal(0, disk.Load("General.kvf", "PlayerChara", -1));
        Assert.Equal(human ? 1 : 0, disk.Load("C0.kvf", "Body", -1));
        if (human) Assert.Equal(4, disk.Load("C0.kvf", "Figure", -1));
        Assert.Equal(7, disk.Load("C0.kvf", "Color", -1));
        Assert.Equal("タマ", disk.Load("C0.kvf", "Name", ""));
        Assert.Equal(1, disk.Load("C0.kvf", "Sex", -1));
        // 300 is also what the quitting test reads with no coins planted, so nothing was taken for
        // the first character.
        Assert.Equal(300, SaveMethod.GetCoin());

        m.Step(2);
        Assert.Equal("Play", m.Run.Active.name);
        var player = m.Run.Registry.playerHolder!.GetComponentInChildren<CharaBody>()!;
        Assert.Equal(human ? CharaBody.Type.Human : CharaBody.Type.CuCat2, player.type);
        Assert.Equal("タマ", m.Run.Registry.uiInPlay!.nameTxt!.text);
        Assert.Equal("♀", m.Run.Registry.uiInPlay.sexTxt!.text);
    }

    [Fact]
    public void The_character_file_is_written_whole_first_then_its_index_in_one_write()
    {
        using var m = new MakingStage();
        var writes = new List<string>();
        // Every failed write reports its file name, so with a folder that refuses writes the list
        // of failures shows the order and number of writes.
        m.Run.Saves.Store.WriteFailed += failure => writes.Add(failure.FileName);
        WalkToConfirm(m, "Kuro");

        // The folder starts refusing after the walk, so the list covers the confirming press. One
        // General.kvf entry means both index keys went out together, and coming second it cannot
        // name a character whose file was not yet attempted.
        using (new RefusingFolder(m.Run.Saves.Folder))
            m.Ui.OKBtn();

        Assert.Equal(["C0.kvf", "General.kvf"], writes);
    }

    /// <summary>
    /// The player index is 0 in both cases, so the 3 in the second can come from the last index
    /// alone: 2 + 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_further_character_takes_the_next_index_and_exactly_200_coins(int lastChara, int expected)
    {
        using var m = new MakingStage(beforeOpen: () =>
        {
            Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, lastChara);
            SaveMethod.SaveCharaIndex_Player(0);
            SaveMethod.SaveCoin(450);
            SaveMethodChara.SaveName(0, "Kuro");
        });
        Assert.True(m.Ui.quitBtn!.activeSelf);
        WalkToConfirm(m, "Shiro");

        m.Tap("OKBtn");

        Assert.Equal(expected, SaveMethod.GetCharaIndex_Last());
        Assert.Equal(expected, SaveMethod.GetCharaIndex_Player());
        // 450 - 200 = 250.
        Assert.Equal(250, SaveMethod.GetCoin());
        Assert.Equal("Shiro", SaveMethodChara.GetName(expected));
        Assert.Equal("Kuro", SaveMethodChara.GetName(0));
        Assert.False(Kvf.Exists(SaveMethodChara.GetCharaFileName(expected), SaveKey.figure));
    }

    [Fact]
    public void Confirming_twice_makes_one_character_and_quitting_saves_nothing()
    {
        using (var m = new MakingStage())
        {
            WalkToConfirm(m, "Kuro");
            m.Ui.OKBtn();
            // Calling the handler directly gets the second press through even though the controls
            // are no longer interactable. A second character would show as C1.kvf and a last index
            // of 1.
            m.Ui.OKBtn();
            Assert.False(File.Exists(m.Run.Saves.PathOf("C1.kvf")));
            Assert.Equal(0, SaveMethod.GetCharaIndex_Last());
            Assert.All(m.Run.Find<FinishMaking>().controls, c => Assert.False(c.interactable));
        }

        // A character is planted because the quit button is hidden without one.
        using var q = new MakingStage(beforeOpen: () =>
        {
            Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, 0);
            SaveMethod.SaveCharaIndex_Player(0);
        });
        // Going as far as the confirm screen shows that a chosen body and a typed name are not
        // saved before the last OK.
        WalkToConfirm(q, "Mike");
        q.Tap("QuitBtn");
        q.Step(2);
        Assert.Equal("Play", q.Run.Active.name);
        Assert.False(File.Exists(q.Run.Saves.PathOf("C1.kvf")));
        Assert.Equal(0, SaveMethod.GetCharaIndex_Last());
        Assert.Equal(300, SaveMethod.GetCoin());
    }

    /// <summary>
    /// Each row is a run of presses from the species screen. For a cat, "OK OK OK Back" goes to
    /// colour, name and sex, confirm, then back to name and sex; for a human, "OK OK Back" goes to
    /// figure, colour, then back to figure.
    /// </summary>
    [Theory]
    // A cat skips the figure screen; a human goes through it.
    [InlineData(false, "OK", Screen.Color, true)]
    [InlineData(false, "OK Back", Screen.Species, false)]
    [InlineData(false, "OK OK Back", Screen.Color, true)]
    [InlineData(false, "OK OK OK Back", Screen.NameSex, true)]
    [InlineData(false, "Back", Screen.Species, false)]
    [InlineData(true, "OK", Screen.Figure, true)]
    [InlineData(true, "OK Back", Screen.Species, false)]
    [InlineData(true, "OK OK", Screen.Color, true)]
    [InlineData(true, "OK OK Back", Screen.Figure, true)]
    [InlineData(true, "OK OK OK", Screen.NameSex, true)]
    public void Ok_and_back_walk_the_screens_in_order_and_keep_the_body_only_past_the_species_screen(bool human, string presses, Screen expected, bool bodyShown)
    {
        using var m = new MakingStage();
        if (human) m.Tap("HumanBtn");
        // Filled in beforehand so that a run of presses can go on past the name screen.
        m.Ui.nameField!.text = "Kuro";

        foreach (var press in presses.Split(' '))
        {
            if (press == "OK") m.Tap("OKBtn");
            else if (m.Ui.backBtn!.activeSelf) m.Tap("BackBtn");
            else m.Ui.BackBtn(); // hidden on the species screen, but the step must still hold
        }
        m.Step();

        Assert.Equal(expected, m.Ui.screen);
        Assert.Equal(bodyShown, m.Body.charaBody != null);
        // Counting bodies in the whole scene catches one left behind by going back, which the
        // charaBody field alone would not show.
        Assert.Equal(bodyShown ? 1 : 0, m.Run.Active.FindObjectsOfType<CharaBody>().Count);
        // Figures and colours share one list, so it must be visible on both screens and hidden on
        // the rest.
        Assert.Equal(expected is Screen.Figure or Screen.Color, m.List.gameObject.activeInHierarchy);
        Assert.Equal(expected == Screen.Species, m.Ui.screen_species!.activeSelf);
        Assert.Equal(expected == Screen.NameSex, m.Ui.screen_nameSex!.activeSelf);
        Assert.Equal(expected != Screen.Species, m.Ui.backBtn!.activeSelf);
    }

    [Fact]
    public void A_new_figure_starts_at_its_first_colour_and_going_back_alone_keeps_the_colour()
    {
        using var m = new MakingStage();
        m.Tap("HumanBtn");
        m.Tap("OKBtn");
        m.TapItem(4);
        m.Tap("OKBtn");
        m.TapItem(7);
        var body = (HumanBody)m.Body.charaBody!;
        Assert.Same(body.humanAppear!.materials[7], body.smr!.material);

        // Going back from colours to figures keeps the same body and colour 7; it is picking
        // another figure that sets the colour back to 0.
        m.Tap("BackBtn");
        Assert.Equal(Screen.Figure, m.Ui.screen);
        Assert.Equal(7, m.Body.colorIndex);
        Assert.Same(body, m.Body.charaBody);

        m.TapItem(2);
        Assert.Equal(2, m.Body.figureIndex);
        Assert.Equal(0, m.Body.colorIndex);
        // The body is reused when the figure changes, so the reference taken earlier must now show
        // material 0.
        Assert.Same(body.humanAppear.materials[0], body.smr.material);
        Assert.True(body.humanAppear.figures[2].activeSelf);
    }

    [Fact]
    public void Back_from_a_cats_colours_drops_the_body_and_ok_builds_a_fresh_one_at_colour_zero()
    {
        using var m = new MakingStage();
        m.Tap("OKBtn");
        m.TapItem(9);
        // Held before going back, so that the old body can be checked as destroyed and told apart
        // from the new one.
        var first = m.Body.charaBody!;
        Assert.Same(ResData.GetMat_Cat(9), first.smr!.material);

        // A cat has no figure screen, so this press leads to the species screen, where no body is
        // kept.
        m.Tap("BackBtn");
        Assert.Null(m.Body.charaBody);
        m.Tap("OKBtn");

        var fresh = Assert.IsType<CatBody>(m.Body.charaBody);
        Assert.NotSame(first, fresh);
        Assert.True(first.isDestroyed);
        Assert.Equal((0, 0), (m.Body.figureIndex, m.Body.colorIndex));
        // Turned half round to face the camera, standing on the stage.
        Assert.True(Quat.Angle(fresh.transform.localRotation, Quat.Euler(0f, -180f, 0f)) < 0.1f);
        Assert.True(fresh.transform.IsChildOf(m.Body.stand!));
    }

    [Fact]
    public void Choosing_a_species_only_recolours_its_buttons_until_ok()
    {
        using var m = new MakingStage();
        // Pink marks the chosen species and white the other, so each tap has to recolour both
        // buttons.
        var pink = TransMethod.GetSelectedPink();

        m.Tap("HumanBtn");
        Assert.Equal((Color.white, pink), (m.Ui.speciesBtnImg_cucat2!.color, m.Ui.speciesBtnImg_human!.color));
        Assert.Equal(MakingBody.Species.Human, m.Body.species);
        m.Tap("CatBtn");
        Assert.Equal((pink, Color.white), (m.Ui.speciesBtnImg_cucat2.color, m.Ui.speciesBtnImg_human.color));

        // The species value changes at the tap, but a body is not built until OK.
        Assert.Empty(m.Run.Active.FindObjectsOfType<CharaBody>());
        Assert.Equal(Screen.Species, m.Ui.screen);
    }

    /// <summary>
    /// Cats go straight to 15 colours, ids 0 to 14; humans first get 9 figures, ids 0 to 8.
    /// </summary>
    [Theory]
    [InlineData(false, MakingList.State.CuCat2Color, 15)]
    [InlineData(true, MakingList.State.HumanFigure, 9)]
    public void The_list_shows_a_picture_for_each_cat_colour_or_human_figure(bool human, MakingList.State state, int count)
    {
        using var m = new MakingStage();
        if (human) m.Tap("HumanBtn");
        m.Tap("OKBtn");

        Assert.Equal(state, m.List.state);
        var items = LiveItems(m);
        Assert.Equal(Enumerable.Range(0, count), items.Select(i => i.id));
        var sprites = m.Run.Find<MakingSprites>();
        // An item's id is also its index into the sprite array, so a list in the wrong order or
        // with the wrong species' pictures fails here.
        Assert.All(items, i => Assert.Same(human ? sprites.humans[i.id] : sprites.cucat2[i.id], i.icon!.sprite));
        Assert.All(items, i => Assert.False(i.idTxt!.gameObject.activeSelf));
    }

    [Fact]
    public void A_humans_colours_are_the_numbers_one_to_twelve_and_rebuilding_leaves_one_set()
    {
        using var m = new MakingStage();
        m.Tap("HumanBtn");
        m.Tap("OKBtn");
        m.Tap("OKBtn");
        m.Tap("OKBtn");
        // The presses go to figure, colour, name and sex, then back to colour, so the colour list
        // is filled twice. Items left from the first filling would give 24 labels instead of 12.
        m.Tap("BackBtn");

        Assert.Equal(MakingList.State.HumanColor, m.List.state);
        var items = LiveItems(m);
        // The labels start at 1, although colour indexes start at 0.
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), items.Select(i => i.idTxt!.text));
        Assert.All(items, i => Assert.False(i.icon!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData("en", "Cat or human?", "Character", "Color", "Name and sex", "OK?")]
    [InlineData("ja", "ねこか人間を選んでください", "キャラを選んでください", "色を選んでください", "名前・性別", "これでよろしいですか?")]
    [InlineData("es", "¿Gato o humano?", "Personaje", "Color", "Nombre y sexo", "¿OK?")]
    [InlineData("ru", "Кошка или человек?", "Персонаж", "Цвет", "Имя и пол", "OK?")]
    public void Every_screen_has_its_title_in_the_device_language(string language, string species, string figure, string color, string nameSex, string confirm)
    {
        using var m = new MakingStage(language);
        // The first title is read before any press; four OKs then add the other four. Human is
        // chosen because a cat would skip the figure title.
        var titles = new List<string> { m.Ui.navTxt!.text };
        m.Tap("HumanBtn");
        m.Ui.nameField!.text = "X";
        for (int i = 0; i < 4; i++)
        {
            m.Tap("OKBtn");
            titles.Add(m.Ui.navTxt.text);
        }

        Assert.Equal([species, figure, color, nameSex, confirm], titles);
    }

    /// <summary>
    /// Works for a cat alone: two OKs pass species and colour. With a human chosen they would stop
    /// at the colour screen, and the check at the end would fail. It leaves the last OK, the one
    /// that saves, to the caller.
    /// </summary>
    private static void WalkToConfirm(MakingStage m, string name)
    {
        m.Tap("OKBtn");
        m.Tap("OKBtn");
        m.TypeName(name);
        m.Tap("OKBtn");
        Assert.Equal(Screen.Confirm, m.Ui.screen);
    }

    /// <summary>
    /// Leaves out items already destroyed, which the search could otherwise return after a rebuild
    /// and so spoil the counts.
    /// </summary>
    private static List<ItemBtn_Making> LiveItems(MakingStage m) =>
        m.List.content!.GetComponentsInChildren<ItemBtn_Making>().Where(i => !i.isDestroyed).ToList();
}
