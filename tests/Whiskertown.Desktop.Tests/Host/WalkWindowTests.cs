using StbImageSharp;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// A saved cat in a real window: an arrow key held for a second walks it through the park with the
/// camera behind it, and a reload of the town that keeps the pose puts it back where it stood.
/// </summary>
public sealed class WalkWindowTests
{
    public const string Scenario = """
        wait 1.5
        click ControlsOKBtn
        wait 1
        screenshot idle-a.png
        wait 1
        screenshot idle-b.png
        hold Up 1
        wait 0.5
        screenshot walked.png
        reload
        wait 1.5
        expect scene Play
        screenshot back.png
        """;

    [WindowFact]
    public void A_held_arrow_key_walks_the_cat_with_the_camera_and_a_reload_keeps_where_it_stood()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // A development run reads plain saves.
        File.WriteAllText(Path.Combine(data, "General.kvf"), """{ "LastChara": { "int": 0 }, "PlayerChara": { "int": 0 } }""");
        File.WriteAllText(Path.Combine(data, "C0.kvf"), """{ "Body": { "int": 0 }, "Color": { "int": 3 }, "Name": { "string": "Kuro" }, "MaxSize": { "int": 3 } }""");
        File.WriteAllText(temp.File("walk.txt"), Scenario);

        var (code, stdout, stderr) = GameProcess.Run(true, "--dev", "--scenario", temp.File("walk.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("[scenario] all", stdout, StringComparison.Ordinal);
        var idleA = Load(temp.File("idle-a.png"));
        var idleB = Load(temp.File("idle-b.png"));
        var walked = Load(temp.File("walked.png"));
        var back = Load(temp.File("back.png"));

        // Standing still, only breathing and blinking change the picture.
        double idle = Difference(idleA, idleB, Everything);
        double walking = Difference(idleB, walked, Everything);
        Assert.True(walking > 8.0 && walking > 5.0 * idle, $"walking changed the picture by {walking:0.00}, idling by {idle:0.00}");

        // The camera follows: the town moves past while the cat stays in the middle of the picture.
        double town = Difference(idleB, walked, Scenery);
        double cat = Difference(idleB, walked, Character);
        Assert.True(cat < town, $"the cat's place changed by {cat:0.00}, the town by {town:0.00}");

        // After the reload the cat stands where it stood, seen from the same camera.
        double reloaded = Difference(walked, back, Everything);
        Assert.True(reloaded < 0.25 * walking, $"the reload changed the picture by {reloaded:0.00} (walking: {walking:0.00})");
    }

    private static readonly (int x0, int y0, int x1, int y1) Everything = (0, 160, 1280, 720);
    private static readonly (int x0, int y0, int x1, int y1) Scenery = (0, 160, 1280, 330);
    private static readonly (int x0, int y0, int x1, int y1) Character = (595, 340, 685, 505);

    private static ImageResult Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    /// <summary>Mean absolute difference per colour channel (0..255) over a region, on a grid of samples.
    /// The HUD's top band is left out.</summary>
    private static double Difference(ImageResult a, ImageResult b, (int x0, int y0, int x1, int y1) region)
    {
        double sum = 0;
        int count = 0;
        for (int y = region.y0; y < region.y1; y += 4)
            for (int x = region.x0; x < region.x1; x += 4)
            {
                int i = (y * a.Width + x) * 3;
                for (int c = 0; c < 3; c++) sum += Math.Abs(a.Data[i + c] - b.Data[i + c]);
                count += 3;
            }
        return sum / count;
    }
}
