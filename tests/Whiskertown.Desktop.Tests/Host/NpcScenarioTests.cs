using StbImageSharp;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// Four saved characters in a real window: the other three stroll round the player, answer
/// "Follow me" and follow the player across the town, round the park's fountain and along the
/// streets. The screenshots are kept beside the scenario for a person to look at.
/// </summary>
public sealed class NpcScenarioTests
{
    public const string Scenario = """
        wait 1.5
        click ControlsOKBtn
        wait 5
        screenshot strolling.png
        expect inside BubbleBtn
        click BubbleBtn
        expect shown BubbleDialog
        click SerifTabBtn
        expect inside SerifItem4
        click SerifItem4
        expect hidden BubbleDialog
        wait 1.3
        screenshot answering.png
        wait 1
        stick 1 0 4
        screenshot following-east.png
        stick 0 1 7
        screenshot following-north.png
        look 1 0 0.6
        wait 2
        screenshot followers.png
        """;

    [WindowFact]
    public void Npcs_stroll_answer_follow_me_and_follow_the_player_round_the_town()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // A development run reads plain saves: four characters, the first one played.
        File.WriteAllText(Path.Combine(data, "General.kvf"), """{ "LastChara": { "int": 3 }, "PlayerChara": { "int": 0 } }""");
        string[] characters =
        [
            """{ "Body": { "int": 0 }, "Color": { "int": 2 }, "Name": { "string": "Bella" } }""",
            """{ "Body": { "int": 0 }, "Color": { "int": 9 }, "Name": { "string": "Kuro" }, "Sex": { "int": 1 } }""",
            """{ "Body": { "int": 1 }, "Figure": { "int": 3 }, "Color": { "int": 4 }, "Name": { "string": "Momo" }, "Sex": { "int": 1 } }""",
            """{ "Body": { "int": 2 }, "Color": { "int": 0 }, "Name": { "string": "Sora" } }""",
        ];
        for (int i = 0; i < characters.Length; i++) File.WriteAllText(Path.Combine(data, $"C{i}.kvf"), characters[i]);
        File.WriteAllText(temp.File("npcs.txt"), Scenario);

        var (code, stdout, stderr) = GameProcess.Run(true, "--dev", "--scenario", temp.File("npcs.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("[scenario] all", stdout, StringComparison.Ordinal);
        foreach (var shot in new[] { "strolling.png", "answering.png", "following-east.png", "following-north.png", "followers.png" })
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(temp.File(shot)), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
        }
    }
}
