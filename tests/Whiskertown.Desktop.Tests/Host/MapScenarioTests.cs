using System.Globalization;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// The map in a real window: open it, put the marker on a waiting work's ring, close it, turn the
/// camera away and walk the way the arrow points until the marker is reached.
/// </summary>
public sealed class MapScenarioTests
{
    private const string MarkerOnACushion = """
        wait 1
        click MapBtnFace
        expect shown MapUI
        expect hidden RootUI
        expect shown MarkIcon1
        expect hidden FinishNaviBtn
        click MarkIcon1
        expect shown FinishNaviBtn
        expect shown MarkerIcon
        screenshot map.png
        click MapCloseBtn
        expect hidden MapUI
        expect shown NaviArrow
        expect text DistanceTxt "8m"
        look 1 0 0.5
        follow NaviArrow 20
        expect hidden NaviPanel
        expect hidden DestinationHolder
        """;

    [WindowFact]
    public void A_marker_put_on_a_work_from_the_map_is_reached_by_walking_where_the_arrow_points()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // A development run reads plain saves: one cat, the fountain (point 0) and then the cushion under the tree by the start (point 3) waiting: the second mark.
        string now = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(data, "General.kvf"), """{"LastChara":{"int":0},"PlayerChara":{"int":0},"ShowedControls":{"bool":true}}""");
        File.WriteAllText(Path.Combine(data, "C0.kvf"), """{"Name":{"string":"Mia"},"Sex":{"int":1},"Body":{"int":0},"Color":{"int":3}}""");
        File.WriteAllText(Path.Combine(data, "Work.kvf"), "{\"WorkList\":{\"intListList\":[[0,2],[3,0]]},\"WorkAddedTime\":{\"dateTime\":\"" + now + "\"}}");
        File.WriteAllText(temp.File("map.txt"), MarkerOnACushion);

        var (code, stdout, stderr) = GameProcess.Run(true, "--dev", "--scenario", temp.File("map.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(temp.File("map.png")));
    }
}
