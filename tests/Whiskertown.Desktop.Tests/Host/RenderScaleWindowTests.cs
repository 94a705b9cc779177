using StbImageSharp;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// The town at full scale and with its 3D scene drawn at half the window's size: the UI over it (the
/// first run's controls dialog) comes out the same to the pixel, while the 3D behind it is softer.
/// </summary>
public sealed class RenderScaleWindowTests
{
    // The dialog's OK button, inside its rounded corners and shadow.
    private static readonly (int x0, int y0, int x1, int y1) OkButton = (525, 588, 755, 642);

    // Ground and trees to the left of the dialog.
    private static readonly (int x0, int y0, int x1, int y1) Scenery = (0, 150, 280, 440);

    [WindowFact]
    public void At_half_scale_the_ui_stays_sharp_and_the_scene_behind_it_is_softer()
    {
        using var temp = new TempFolder();
        var full = Shot(temp, "full.png");
        var half = Shot(temp, "half.png", "--render-scale", "0.5");

        Assert.Equal(0, Differing(full, half, OkButton));
        Assert.True(Differing(full, half, Scenery) > 1000, "the scene should be drawn differently at half scale");
        double sharp = Edges(full, Scenery), soft = Edges(half, Scenery);
        Assert.True(soft < 0.9 * sharp, $"edges at full scale {sharp:0}, at half {soft:0}");
    }

    private static ImageResult Shot(TempFolder temp, string name, params string[] extra)
    {
        string path = temp.File(name);
        var (code, stdout, stderr) = GameProcess.Run(true, ["--data", temp.File("data-" + name), "--scene", "Play", "--screenshot", path, "--frames", "90", .. extra]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    private static int Differing(ImageResult a, ImageResult b, (int x0, int y0, int x1, int y1) r)
    {
        int n = 0;
        for (int y = r.y0; y < r.y1; y++)
            for (int x = r.x0; x < r.x1; x++)
            {
                int i = (y * a.Width + x) * 3;
                if (a.Data[i] != b.Data[i] || a.Data[i + 1] != b.Data[i + 1] || a.Data[i + 2] != b.Data[i + 2]) n++;
            }
        return n;
    }

    /// <summary>Sum of the steps between neighbouring pixels: sharp edges are large steps, soft ones spread out.</summary>
    private static double Edges(ImageResult a, (int x0, int y0, int x1, int y1) r)
    {
        double sum = 0;
        for (int y = r.y0; y < r.y1; y++)
            for (int x = r.x0 + 1; x < r.x1; x++)
            {
                int i = (y * a.Width + x) * 3;
                for (int c = 0; c < 3; c++)
                {
                    int step = Math.Abs(a.Data[i + c] - a.Data[i - 3 + c]);
                    if (step > 24) sum += step;
                }
            }
        return sum;
    }
}
