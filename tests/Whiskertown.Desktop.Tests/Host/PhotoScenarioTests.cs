/*
 * Runs the game once as a child process on a scripted scenario, then judges the run from outside
 * by its exit code, its standard output and the PNG files it leaves. The scenario drives the
 * window and names the screenshots; the test method writes the saves first, starts the game and
 * compares the shots by mean pixel difference. The idle pair measures how much the picture changes
 * with no key held, and walking and sprinting must exceed that by a margin. File names in the
 * scenario and in the Load calls have to agree.
 */
using StbImageSharp;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// A player's first desktop session with the controls: the WASD preset chosen in the menu's controls
/// settings, a walk with W and a sprint with Shift, then the photo key, Enter, and the photo in the
/// pictures folder at the window's size.
/// </summary>
public sealed class PhotoScenarioTests
{
    /// <summary>
    /// The camera turn and a pause come before idle-a, so the idle pair does not include the turn.
    /// Each later shot is compared with the one before it, so a step added between two shots counts
    /// towards that difference.
    /// </summary>
    public const string Scenario = """
        wait 1.5
        click ControlsOKBtn
        click MenuBtnFace
        wait 0.3
        click ControlsSettingsBtn
        wait 0.3
        click PresetWasdBtn
        expect text KeyMoveForwardBtn W
        expect text KeySprintBtn Shift
        click ControlsSettingsCloseBtn
        click MenuCloseBtn
        look -1 0 1.5
        wait 0.5
        screenshot idle-a.png
        wait 1
        screenshot idle-b.png
        hold W 1
        screenshot walked.png
        hold LeftShift 1
        screenshot sprinted.png
        press P
        wait 0.3
        expect shown PhotoOverlay
        expect hidden RootUI
        press Enter
        wait 0.5
        press Escape
        wait 0.3
        expect shown RootUI
        """;

    [WindowFact]
    public void Wasd_walks_shift_sprints_and_the_photo_key_saves_a_picture_of_the_window_size()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "General.kvf"), """{ "LastChara": { "int": 0 }, "PlayerChara": { "int": 0 } }""");
        File.WriteAllText(Path.Combine(data, "C0.kvf"), """{ "Body": { "int": 0 }, "Color": { "int": 3 }, "Name": { "string": "Kuro" }, "MaxSize": { "int": 3 } }""");
        File.WriteAllText(temp.File("photo.txt"), Scenario);
        string pictures = temp.File("Pictures");

        // Pointing the pictures folder into the temp folder keeps the photo out of the user's own
        // pictures and leaves only this run's files to be found below.
        var (code, stdout, stderr) = GameProcess.RunWithEnvironment(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures },
            "--dev", "--scenario", temp.File("photo.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("[scenario] all", stdout, StringComparison.Ordinal);
        var idleA = Load(temp.File("idle-a.png"));
        var idleB = Load(temp.File("idle-b.png"));
        double idle = Difference(idleA, idleB);
        double walked = Difference(idleB, Load(temp.File("walked.png")));
        double sprinted = Difference(Load(temp.File("walked.png")), Load(temp.File("sprinted.png")));
        // The fixed 2.0 keeps the bar above zero when the idle shots are almost equal: an idle
        // difference of 0.4 asks for more than 4.0.
        Assert.True(walked > 5.0 * idle + 2.0, $"W changed the picture by {walked:0.00}, idling by {idle:0.00}");
        Assert.True(sprinted > 5.0 * idle + 2.0, $"Shift changed the picture by {sprinted:0.00}, idling by {idle:0.00}");

        var photo = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Whiskertown"), "Whiskertown-*.png"));
        var image = ImageResult.FromMemory(File.ReadAllBytes(photo), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    /// <summary>Mean absolute difference per colour channel below the HUD's top band, on a grid of samples.</summary>
    private static double Difference(ImageResult a, ImageResult b)
    {
        double sum = 0;
        int count = 0;
        // At 1280×720 this samples 140 rows of 320 pixels. Both images must have the same size,
        // since the index computed from a is used for b too.
        for (int y = 160; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                int i = (y * a.Width + x) * 3;
                for (int c = 0; c < 3; c++) sum += Math.Abs(a.Data[i + c] - b.Data[i + c]);
                count += 3;
            }
        return sum / count;
    }
}
