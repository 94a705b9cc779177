using System.Text.Json;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Desktop.Tests.Host;

public sealed class WindowPlacementTests
{
    private static readonly (int x, int y, int w, int h)[] OneDisplay = [(0, 0, 1920, 1050)];
    private static readonly (int x, int y, int w, int h)[] TwoDisplays = [(0, 0, 1920, 1050), (1920, 0, 1280, 1024)];

    public static TheoryData<WindowPlacement, (int x, int y, int w, int h)[], WindowPlacement> Cases => new()
    {
        // Fits: kept as it was.
        { new(1000, 600, 100, 80, false), OneDisplay, new(1000, 600, 100, 80, false) },
        { new(1000, 600, 2100, 80, true), TwoDisplays, new(1000, 600, 2100, 80, true) },
        // The second display is gone: the system places the window.
        { new(1000, 600, 2100, 80, false), OneDisplay, new(1000, 600, null, null, false) },
        // Dragged so that only a corner shows: placed afresh too.
        { new(1000, 600, 1880, 1040, false), OneDisplay, new(1000, 600, null, null, false) },
        // Bigger than any display: the usual size, and where it was if that still shows.
        { new(2560, 1440, 0, 0, false), OneDisplay, new(1280, 720, 0, 0, false) },
        // Even the usual size does not fit: most of the display.
        { new(2560, 1440, null, null, false), [(0, 0, 1024, 600)], new(819, 480, null, null, false) },
        // Nothing known about the displays: kept.
        { new(5000, 5000, 9, 9, false), [], new(5000, 5000, 9, 9, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_placement_is_fitted_to_the_displays_connected_now(WindowPlacement saved, (int x, int y, int w, int h)[] displays, WindowPlacement expected) =>
        Assert.Equal(expected, saved.FitTo(displays, 1280, 720));

    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{ "Win_W": 99, "Win_H": 600 }""", false)]
    [InlineData("""{ "Win_W": 900.5, "Win_H": 600 }""", false)]
    [InlineData("""{ "Win_W": 900, "Win_H": 600, "Win_X": 12.5, "Win_Y": 3 }""", true)]
    public void Bad_saved_values_are_no_placement_and_a_bad_position_is_none(string json, bool read)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(PreferenceStore.DefaultFileName), json);
        var p = WindowPlacement.Load(new PreferenceStore(temp.Path, report: _ => { }));
        Assert.Equal(read, p != null);
        if (p is { } placement) Assert.Equal((900, 600, (int?)null, (int?)null), (placement.width, placement.height, placement.x, placement.y));
    }

    /// <summary>A real window opens at the saved size and place and saves them again at quit; a size too big
    /// for the (1280×720) screen comes back as the usual size.</summary>
    [WindowTheory]
    [InlineData(900, 500, 900, 500)]
    [InlineData(4000, 3000, 1280, 720)]
    public void The_window_comes_back_at_its_saved_size_and_place(int savedW, int savedH, int expectW, int expectH)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PreferenceStore.DefaultFileName),
            $$"""{ "Win_W": {{savedW}}, "Win_H": {{savedH}}, "Win_X": 0, "Win_Y": 0 }""");

        var (code, stdout, stderr) = GameProcess.Run(true, "--frames", "20", "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, PreferenceStore.DefaultFileName)));
        var root = saved.RootElement;
        Assert.Equal((expectW, expectH), ((int)root.GetProperty("Win_W").GetSingle(), (int)root.GetProperty("Win_H").GetSingle()));
        Assert.Equal(0f, root.GetProperty("Win_Full").GetSingle());
        Assert.True(root.TryGetProperty("Win_X", out _));
    }
}
