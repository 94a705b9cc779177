/*
 * Runs the demonstration and the game as child processes and judges them by exit code, console
 * output and the pixels of their screenshots. Tests that launch a full run pass a data folder
 * inside their own TempFolder, so saves can't leak from one to another. The exit codes carry
 * meaning: 0 for a completed run, 1 for a failed scenario expectation, 2 for a bad option or
 * unknown scene. Colour checks compare channels or count pixels instead of matching exact values,
 * so small rendering differences don't break them.
 */
using StbImageSharp;

namespace Whiskertown.Desktop.Tests.Host;

public sealed class GameWindowTests
{
    [WindowFact]
    public void A_screenshot_run_writes_a_full_size_picture_of_a_lit_scene_and_exits()
    {
        using var temp = new TempFolder();
        string png = temp.File("out.png");
        var (code, stdout, stderr) = GameProcess.RunExecutable(GameProcess.DemoExecutable, true, "--screenshot", png, "--frames", "30", "--data", temp.File("data"));

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var colours = new HashSet<int>();
        // Looks at every 97th pixel, about 9,500 of 921,600. As 97 shares no factor with the width
        // of 1280, the sampled columns shift from row to row instead of forming stripes.
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: shading, text and sky should give many");

        // Sky at the top edge is bluer than it is red; grass at the bottom is greener than it is blue.
        var (tr, tg, tb) = Pixel(image, 1100, 5);
        var (br, bg, bb) = Pixel(image, 1100, 700);
        Assert.True(tb > tr, $"top {tr},{tg},{tb}");
        Assert.True(bg > bb && bg > br, $"bottom {br},{bg},{bb}");
    }

    [WindowFact]
    public void A_first_run_opens_on_making_and_a_saved_character_opens_on_play()
    {
        using var temp = new TempFolder();
        string fresh = temp.File("fresh");
        var (code, stdout, stderr) = GameProcess.Run(true, "--screenshot", temp.File("making.png"), "--frames", "90", "--data", fresh);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("scene \"Making\"", stdout, StringComparison.Ordinal);

        // A development run writes plain saves, so the test can lay down a character by hand.
        string saved = temp.File("saved");
        Directory.CreateDirectory(saved);
        // General.kvf points at character 0 and C0.kvf describes it; both are needed for the game
        // to take the folder as having a saved character. Each value is wrapped in an object
        // naming its type.
        File.WriteAllText(Path.Combine(saved, "General.kvf"), """{ "LastChara": { "int": 0 }, "PlayerChara": { "int": 0 } }""");
        File.WriteAllText(Path.Combine(saved, "C0.kvf"), """{ "Body": { "int": 0 }, "Color": { "int": 3 }, "Name": { "string": "Kuro" } }""");
        (code, stdout, stderr) = GameProcess.Run(true, "--dev", "--screenshot", temp.File("play.png"), "--frames", "90", "--data", saved);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("scene \"Play\"", stdout, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_scenario_logs_each_step_takes_its_screenshots_and_exits_one_at_a_failed_expectation()
    {
        using var temp = new TempFolder();
        // Step 4 names an object that doesn't exist, so it fails on purpose, and step 5 is there
        // to show that nothing runs after it.
        File.WriteAllText(temp.File("first.txt"), """
            wait 0.5
            expect scene Making
            screenshot shots/making.png
            expect shown NoSuchObject
            screenshot shots/never.png
            """);
        var (code, stdout, stderr) = GameProcess.Run(true, "--scenario", temp.File("first.txt"), "--data", temp.File("data"), "--size", "640x480");

        Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
        // Steps are numbered from 1 in the log, so the second line of the script is step 2.
        Assert.Contains("[scenario] 2: expect scene Making  ok", stdout, StringComparison.Ordinal);
        Assert.Contains("[scenario] 4: expect shown NoSuchObject  FAILED: no such object", stdout, StringComparison.Ordinal);
        // The test never creates the shots folder, so the game has to. The size passed differs
        // from the default 1280x720, so the next check also shows that --size took effect.
        var image = ImageResult.FromMemory(File.ReadAllBytes(temp.File("shots/making.png")), ColorComponents.RedGreenBlue);
        Assert.Equal((640, 480), (image.Width, image.Height));
        Assert.False(File.Exists(temp.File("shots/never.png")));
    }

    [WindowFact]
    public void A_scene_switched_in_is_first_shown_set_up_with_its_title_and_without_the_buttons_its_start_hides()
    {
        using var temp = new TempFolder();
        string png = temp.File("making.png");
        // Frame 2 is the first one Making is on screen.
        var (code, stdout, stderr) = GameProcess.Run(true, "--screenshot", png, "--frames", "2", "--data", temp.File("data"));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("scene \"Making\"", stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);

        int dark = 0;
        // Scans a 280 by 32 box, 8,960 pixels, where the title should be. The pattern always
        // matches and just names the three channels; a sum below 300 counts as dark lettering.
        for (int y = 40; y < 72; y++)
            for (int x = 500; x < 780; x++)
                if (Pixel(image, x, y) is var (r, g, b) && r + g + b < 300) dark++;
        Assert.True(dark > 200, $"the title bar shows no title ({dark} dark pixels)");
        // The back button is hidden on the first screen: grass shows where it would be.
        var (br, bg, bb) = Pixel(image, 124, 648);
        Assert.True(bg > br && bg > bb, $"back button area {br},{bg},{bb}");
    }

    [WindowFact]
    public void An_unknown_first_scene_ends_the_run_with_code_two_though_the_game_boots_off_the_main_thread()
    {
        using var temp = new TempFolder();
        var (code, stdout, stderr) = GameProcess.Run(true, "--scene", "NoSuchScene", "--frames", "5", "--data", temp.File("data"));
        // The failure arises while booting on another thread, so it has to be carried back to
        // become the exit code, with its message on stderr.
        Assert.True(code == 2, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("No scene named 'NoSuchScene' is registered.", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_option_exits_with_code_two_and_says_why()
    {
        // Needs no display and is a plain Fact, because the option must be rejected before a
        // window opens.
        var (code, _, stderr) = GameProcess.Run(false, "--frames", "many");
        Assert.Equal(2, code);
        Assert.Contains("--frames needs a whole number", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Expects an image loaded as RedGreenBlue: three bytes a pixel, rows from the top down without
    /// padding. At width 1280, (1100, 5) starts at (5 × 1280 + 1100) × 3 = 22,500.
    /// </summary>
    private static (int r, int g, int b) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
