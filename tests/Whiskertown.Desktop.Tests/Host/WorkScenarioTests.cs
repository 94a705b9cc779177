using System.Globalization;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// Doing a work in a real window: a new cat walks from the start to the fountain, drinks and is
/// paid; a human walks round the park to its toilet, sits and is paid.
/// </summary>
public sealed class WorkScenarioTests
{
    private const string CatDrinks = """
        wait 0.3
        click OKBtn
        click Content/ItemBtn_Making
        click OKBtn
        click DiceBtn
        click OKBtn
        click OKBtn
        wait 2
        click ControlsOKBtn
        wait 0.5
        expect text CoinTxt "300"
        expect hidden ActionBtnFace
        hold Up 1.8
        wait 0.3
        expect shown ActionBtnFace
        screenshot at-work.png
        click ActionBtnFace
        expect hidden ActionBtnFace
        expect shown WorkBar
        wait 1.5
        screenshot drinking.png
        wait 4
        expect hidden WorkBar
        expect text CoinTxt "320"
        expect text WorkRewardTxt "+ 20"
        screenshot paid.png
        """;

    // From the start the human goes south, east under the booth and up to its open side.
    private const string HumanToilet = """
        wait 1
        expect text CoinTxt "300"
        hold Down 2.0
        hold Right 3.4
        hold Up 0.9
        hold Right 0.6
        wait 0.3
        expect shown ActionBtnFace
        click ActionBtnFace
        look 1 0 1.0
        screenshot seated.png
        wait 2.5
        expect text CoinTxt "340"
        """;

    [WindowFact]
    public void A_new_cat_walks_to_the_fountain_drinks_and_the_coins_rise()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("cat.txt"), CatDrinks);

        var (code, stdout, stderr) = GameProcess.Run(true, "--scenario", temp.File("cat.txt"), "--data", temp.File("data"));

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(temp.File("paid.png")));
    }

    [WindowFact]
    public void A_human_sits_on_the_park_toilet_and_is_paid_forty()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // A development run reads plain saves: one human with the park toilet (point 5) waiting.
        string now = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(data, "General.kvf"), """{"LastChara":{"int":0},"PlayerChara":{"int":0},"ShowedControls":{"bool":true}}""");
        File.WriteAllText(Path.Combine(data, "C0.kvf"), """{"Name":{"string":"Mia"},"Sex":{"int":1},"Body":{"int":1},"Figure":{"int":2},"Color":{"int":3}}""");
        File.WriteAllText(Path.Combine(data, "Work.kvf"), "{\"WorkList\":{\"intListList\":[[5,1]]},\"WorkAddedTime\":{\"dateTime\":\"" + now + "\"}}");
        File.WriteAllText(temp.File("human.txt"), HumanToilet);

        var (code, stdout, stderr) = GameProcess.Run(true, "--dev", "--scenario", temp.File("human.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(temp.File("seated.png")));
    }
}
