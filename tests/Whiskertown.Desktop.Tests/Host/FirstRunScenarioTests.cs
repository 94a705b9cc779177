/*
 * Runs the game from an empty data folder through making a cat to the town, in several languages
 * and window sizes. Each case writes a scenario file to a temporary folder, starts the game on it
 * and checks the exit code and the size of the screenshot. One case starts the game a second time
 * on the same data folder, to see that the save is picked up and the controls dialog stays closed.
 * A separate test plays the scenario that ships with the repository.
 */
using StbImageSharp;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// A new player's first run in a real window, from an empty data folder: a cat, a colour, the dice's
/// name, a sex, confirm; then the town shows that name and sign, and the controls dialog opens by itself
/// about a second in — and, once closed, never again.
/// </summary>
public sealed class FirstRunScenarioTests
{
    /// <summary>
    /// The dice's name can't be known beforehand, so "keep" stores it and ${NameField} compares it
    /// on the confirm page and in the town. The dialog must still be hidden 0.5 s after confirming
    /// and be shown 0.8 s later, so a change to its delay has to stay between those two points.
    /// </summary>
    private const string FirstRun = """
        wait 0.3
        expect scene Making
        expect inside OKBtn
        click OKBtn
        expect inside Content/ItemBtn_Making
        click Content/ItemBtn_Making
        click OKBtn
        expect inside DiceBtn
        click DiceBtn
        keep NameField
        expect inside FemaleToggle
        click FemaleToggle
        click OKBtn
        expect text ConfirmNameTxt "${NameField}"
        expect text ConfirmSexTxt "♀"
        click OKBtn
        wait 0.5
        expect scene Play
        expect text NameTxt "${NameField}"
        expect text SexTxt "♀"
        expect inside PlayerPanel
        expect inside MenuBtn
        expect hidden ControlsDialog
        wait 0.8
        expect shown ControlsDialog
        expect inside ControlsDialogPanel
        screenshot play.png
        click ControlsOKBtn
        wait 2
        expect hidden ControlsDialog
        """;

    /// <summary>
    /// Waits 2.5 s, well past the roughly 1.3 s by which the dialog was up in the first run, so a
    /// dialog that came back would be caught.
    /// </summary>
    private const string NextRun = """
        wait 2.5
        expect scene Play
        expect hidden ControlsDialog
        """;

    [WindowTheory]
    [InlineData("en", "1280x720", true)]
    [InlineData("ja", "1280x720", false)]
    [InlineData("es", "1280x720", false)]
    [InlineData("ru", "1280x720", false)]
    [InlineData("en", "640x480", false)]
    [InlineData("ru", "720x1280", false)]
    public void A_first_run_makes_a_cat_and_the_town_greets_it_with_its_name_sign_and_the_controls_once(string language, string size, bool runAgain)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("first.txt"), FirstRun);
        // Only the path is made here; the folder itself doesn't exist when the game starts.
        string data = temp.File("data");

        var (code, stdout, stderr) = GameProcess.Run(true, "--scenario", temp.File("first.txt"), "--data", data, "--lang", language, "--size", size);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var parts = size.Split('x');
        var image = ImageResult.FromMemory(File.ReadAllBytes(temp.File("play.png")), ColorComponents.RedGreenBlue);
        // For "720x1280" the picture must be 720 wide and 1280 high, which shows that the size
        // asked for is the size drawn.
        Assert.Equal((int.Parse(parts[0]), int.Parse(parts[1])), (image.Width, image.Height));
        if (!runAgain) return;

        // The data folder is the one the first run filled; with a new one the game would start in
        // Making again.
        File.WriteAllText(temp.File("next.txt"), NextRun);
        (code, stdout, stderr) = GameProcess.Run(true, "--scenario", temp.File("next.txt"), "--data", data, "--lang", language, "--size", size);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
    }

    /// <summary>The scenario the README shows runs as it stands (copied, so its screenshot lands in the test's folder).</summary>
    [WindowFact]
    public void The_readmes_first_run_scenario_plays_through()
    {
        using var temp = new TempFolder();
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Whiskertown.slnx"))) dir = dir.Parent;
        // The climb from the test's output folder ends at null when no parent holds the solution
        // file, so the test needs to run from inside the repository.
        Assert.NotNull(dir);
        string shipped = Path.Combine(dir.FullName, "scenarios", "first-run.txt");
        // Keeps the README and the shipped file together: renaming the scenario without changing
        // the README fails here.
        Assert.Contains("scenarios/first-run.txt", File.ReadAllText(Path.Combine(dir.FullName, "README.md")), StringComparison.Ordinal);
        File.Copy(shipped, temp.File("first-run.txt"));

        var (code, stdout, stderr) = GameProcess.Run(true, "--scenario", temp.File("first-run.txt"), "--data", temp.File("data"), "--size", "720x1280");

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(temp.File("first-run.png")));
    }
}
