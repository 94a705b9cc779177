/*
 * Drives the character making scene and checks what it leaves in the save files, the coin balance
 * and the body on the turntable. Open loads the scene, and Tap plays a press and release on a
 * named control through the scripted pointer, so the button wiring is tested as well. Some tests
 * call Finish directly where only the saving matters. KeysOnDisk reads the raw JSON, which shows
 * the order of keys that the save methods would hide.
 */
using System.Numerics;
using System.Text.Json;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Making;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Scenes;

public sealed class QuickMakingTests
{
    /// <summary>
    /// The keys are listed in the order they are written. A cat has no Figure key at all, while a
    /// human has it right after Body.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Body", "Color", "Name", "Sex" })]
    [InlineData(true, new[] { "Body", "Figure", "Color", "Name", "Sex" })]
    public void Start_on_a_first_run_saves_character_zero_and_its_index_and_opens_the_town(bool human, string[] characterKeys)
    {
        using var run = new FlowRun("ja");
        var making = Open(run);
        if (human) Tap(run, "HumanToggle");

        Tap(run, "StartButton");

        // Each file keeps its keys in the order they were set.
        Assert.Equal(["LastChara", "PlayerChara"], KeysOnDisk(run, "General.kvf"));
        Assert.Equal(characterKeys, KeysOnDisk(run, "C0.kvf"));
        // The values are read through a reopened store. The fallback of -1 is no valid index, so a
        // missing key cannot pass for a saved 0.
        var disk = run.Saves.Reopen();
        Assert.Equal(0, disk.Load("General.kvf", "LastChara", -1));
        Assert.Equal(0, disk.Load("General.kvf", "PlayerChara", -1));
        Assert.Equal(human ? 1 : 0, disk.Load("C0.kvf", "Body", -1));
        Assert.Equal(making.colorIndex, disk.Load("C0.kvf", "Color", -1));
        if (human) Assert.Equal(making.figureIndex, disk.Load("C0.kvf", "Figure", -1));
        Assert.Equal(0, disk.Load("C0.kvf", "Sex", -1));
        // A random name in the device's language, so never the English default.
        Assert.NotEqual("Max", disk.Load("C0.kvf", "Name", "Max"));
        // The first character costs nothing. General.kvf holds no Coin key at this point, so 300
        // is the balance of a game that has never saved one.
        Assert.Equal(300, SaveMethod.GetCoin());

        run.Frames(2);
        Assert.Equal("Play", run.Active.name);
        var player = run.Registry.playerHolder!.GetComponentInChildren<CharaBody>()!;
        Assert.Equal(human ? CharaBody.Type.Human : CharaBody.Type.CuCat2, player.type);
    }

    [Fact]
    public void The_character_file_is_written_whole_first_then_the_index_in_one_write()
    {
        using var run = new FlowRun();
        var writes = new List<string>();
        run.Saves.Store.WriteFailed += failure => writes.Add(failure.FileName);
        var making = Open(run);
        Tap(run, "HumanToggle");

        // Every write is refused, so each one is told, in the order asked for.
        using (new RefusingFolder(run.Saves.Folder))
            making.Finish();

        // Two names mean two writes: the two index keys share one. With the character file first,
        // an interruption between the writes cannot leave an index that points to a character not
        // yet saved.
        Assert.Equal(["C0.kvf", "General.kvf"], writes);
        Assert.Equal(2, run.Saves.Reports.Count);
        // The index can still be read by the running game although the folder refused the write.
        Assert.Equal(0, SaveMethod.GetCharaIndex_Player());
    }

    /// <summary>
    /// The new index follows LastChara and not the character being played, which is 0 in both
    /// cases. A last index of 2 therefore gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_further_character_takes_the_next_index_and_costs_200_coins(int lastChara, int expected)
    {
        using var run = new FlowRun();
        Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, lastChara);
        SaveMethod.SaveCharaIndex_Player(0);
        SaveMethod.SaveCoin(450);
        SaveMethodChara.SaveName(0, "Kuro");
        var making = Open(run);

        making.Finish();

        Assert.Equal(expected, SaveMethod.GetCharaIndex_Last());
        Assert.Equal(expected, SaveMethod.GetCharaIndex_Player());
        // 450 coins less the price of 200.
        Assert.Equal(250, SaveMethod.GetCoin());
        Assert.True(Kvf.Exists(SaveMethodChara.GetCharaFileName(expected), SaveKey.name));
        Assert.Equal("Kuro", SaveMethodChara.GetName(0));
        // The setup above first set the keys in this order. Saving them again in Finish must
        // change the values and keep their places.
        Assert.Equal(["LastChara", "PlayerChara", "Coin"], KeysOnDisk(run, "General.kvf"));
    }

    [Fact]
    public void A_second_press_of_start_makes_no_second_character()
    {
        using var run = new FlowRun();
        var making = Open(run);

        Tap(run, "StartButton");
        // Finish is called directly because the controls are locked after the first press. This
        // shows that the method itself refuses to run twice.
        making.Finish();

        Assert.False(File.Exists(run.Saves.PathOf("C1.kvf")));
        Assert.Equal(0, SaveMethod.GetCharaIndex_Last());
        // A second character would have cost 200 and left 100.
        Assert.Equal(300, SaveMethod.GetCoin());
        Assert.All(making.controls, c => Assert.False(c.interactable));
    }

    [Fact]
    public void The_species_toggles_swap_the_body_on_the_turntable()
    {
        using var run = new FlowRun();
        var making = Open(run);
        Assert.IsType<CatBody>(OnlyBody(run));

        Tap(run, "HumanToggle");

        var human = Assert.IsType<HumanBody>(OnlyBody(run));
        Assert.Same(human, making.charaBody);
        Assert.True(human.transform.IsChildOf(making.turntable!));
        // Human materials belong to the body's own appearance, while the cat's come from ResData.
        // Assert.Same compares references, so the renderer has to use the listed material and not
        // a copy of it.
        Assert.Same(human.humanAppear!.materials[making.colorIndex], human.smr!.material);
        Assert.True(human.humanAppear.figures[making.figureIndex].activeSelf);
        Assert.True(making.humanToggle!.isOn);
        Assert.False(making.catToggle!.isOn);

        Tap(run, "CatToggle");

        var cat = Assert.IsType<CatBody>(OnlyBody(run));
        Assert.Same(ResData.GetMat_Cat(making.colorIndex), cat.smr!.material);
        Assert.Equal(CharaBody.Type.CuCat2, making.species);
    }

    [Theory]
    [InlineData(CharaBody.Type.CuCat2)]
    [InlineData(CharaBody.Type.Human)]
    public void Another_look_never_repeats_the_look_on_show_and_paints_the_body_with_it(CharaBody.Type species)
    {
        using var run = new FlowRun();
        var making = Open(run);
        making.SetSpecies(species);
        // The seed is fixed after the scene and species are set up, so the presses below start
        // from the same random state in each run.
        GameRandom.InitState(7);
        var looks = new List<(int figure, int color)> { (making.figureIndex, making.colorIndex) };

        for (int i = 0; i < 12; i++)
        {
            Tap(run, "AnotherLookButton");
            looks.Add((making.figureIndex, making.colorIndex));
            // Figure and colour are compared as a pair with the look just before. One of the two
            // may stay the same, and an older look may come back.
            Assert.NotEqual(looks[^2], looks[^1]);
            var body = making.charaBody!;
            var expected = body is HumanBody h ? h.humanAppear!.materials[making.colorIndex] : ResData.GetMat_Cat(making.colorIndex);
            Assert.Same(expected, body.smr!.material);
        }
        // Twelve presses must bring a human more than one figure. A cat has no choice of figure,
        // so its index has to stay 0.
        if (species == CharaBody.Type.Human) Assert.True(looks.Select(l => l.figure).Distinct().Count() > 1);
        else Assert.All(looks, l => Assert.Equal(0, l.figure));
    }

    [Theory]
    [InlineData("en", "Cat", "Human", "Another look", "Start")]
    [InlineData("ja", "ネコ", "ヒト", "ほかの見た目", "はじめる")]
    [InlineData("es", "Gato", "Humano", "Otro aspecto", "Empezar")]
    [InlineData("ru", "Кошка", "Человек", "Другой облик", "Начать")]
    public void The_buttons_speak_four_languages(string language, string cat, string human, string look, string start)
    {
        using var run = new FlowRun(language);
        Open(run);

        Assert.Equal(cat, LabelOf(run, "CatToggle"));
        Assert.Equal(human, LabelOf(run, "HumanToggle"));
        Assert.Equal(look, LabelOf(run, "AnotherLookButton"));
        Assert.Equal(start, LabelOf(run, "StartButton"));
    }

    private static QuickMaking Open(FlowRun run)
    {
        run.Load("Making");
        run.Frames(2);
        return run.Find<QuickMaking>();
    }

    /// <summary>A press and release with a scripted pointer on the middle of the named control, one frame each.</summary>
    private static void Tap(FlowRun run, string name)
    {
        var input = (ScriptedInput)run.Runtime.Input;
        var control = run.Active.Find(name)!;
        // The centre is in canvas units, so it is multiplied by the scale to get pixels. The
        // vertical axis is then flipped, because the pointer counts from the opposite edge: with
        // scale 2, a centre of (100, 50) and a screen 600 high, the pointer goes to (200, 500).
        var centre = control.GetComponent<RectTransform>()!.GetCanvasRect().center;
        float scale = control.GetComponentInParent<Canvas>()!.ScaleFactor();
        input.PointerDown(new Vector2(centre.X * scale, input.screenSize.Y - centre.Y * scale));
        Step(run, input);
        input.PointerUp();
        Step(run, input);
    }

    private static void Step(FlowRun run, ScriptedInput input)
    {
        // The game steps first so that it sees the pointer as it was just set. Only then does the
        // input move on to its next frame.
        run.Runtime.Step(1f / 60f);
        input.NextFrame();
    }

    /// <summary>
    /// Fails on no body as well as on two, so after a species change it also proves that the old
    /// body is gone.
    /// </summary>
    private static CharaBody OnlyBody(FlowRun run) => Assert.Single(run.Active.FindObjectsOfType<CharaBody>());

    private static string LabelOf(FlowRun run, string name) => run.Active.Find(name)!.GetComponentInChildren<Text>()!.text;

    private static List<string> KeysOnDisk(FlowRun run, string file)
    {
        // EnumerateObject yields the properties in document order, which lets the tests check the
        // order of writing.
        using var json = JsonDocument.Parse(File.ReadAllText(run.Saves.PathOf(file)));
        return json.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }
}
