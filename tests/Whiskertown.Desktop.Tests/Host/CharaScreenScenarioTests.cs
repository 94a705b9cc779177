/*
 * Plays a scripted visit to the character screen in the real game process and then checks the save
 * it leaves behind. The test writes a data folder with two characters and one waiting work, hands
 * the script to GameProcess.Run, and reads the files only after the game has exited. The script
 * checks the screen as it goes, and a nonzero exit code fails the test with the game's output.
 */
using System.Globalization;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// The character screen in a real window: a cat earns coins at the fountain, buys a body level, a
/// skill and a hat, wears the hat in the town, then plays the other character and comes back.
/// </summary>
public sealed class CharaScreenScenarioTests
{
    /// <summary>
    /// The coin figures form one chain, so a changed price or reward shifts every later one: 300 +
    /// 20 from the fountain = 320, less 50 for the body level = 270, less 30 for the skill = 240,
    /// less 20 for the hat = 220. The hat is put on by the first click, before it is paid for, and
    /// EquipBuyBtn shows only until then.
    /// </summary>
    private const string EarnAndSpend = """
        wait 1
        expect text CoinTxt "300"
        hold Up 1.8
        wait 0.3
        click ActionBtnFace
        wait 5.5
        expect text CoinTxt "320"
        click CharaBtnFace
        wait 0.3
        expect text CharaCoinTxt "320"
        expect shown Chara0/ControlledIcon
        expect hidden UseBtn
        click TabProfileBtn
        expect text MaxSizeTxt "1/5"
        click BuyMaxSizeBtn
        expect text MaxSizeTxt "2/5"
        expect text CharaCoinTxt "270"
        click TabSkillBtn
        wait 0.1
        click Skill0/BuyBtn
        wait 0.1
        expect text RateTxt "1/8"
        expect text CharaCoinTxt "240"
        click TabEquipBtn
        wait 0.3
        click Hat0
        expect shown EquipBuyBtn
        screenshot trying.png
        click EquipBuyBtn
        wait 0.1
        expect hidden EquipBuyBtn
        expect shown Hat0/Price/CheckMark
        expect text CharaCoinTxt "220"
        click CharaCloseBtn
        wait 0.5
        expect text CoinTxt "220"
        screenshot hat-in-town.png
        click CharaBtnFace
        wait 0.3
        click Chara1
        expect shown UseBtn
        click UseBtn
        wait 1
        expect text NameTxt "Mia"
        click CharaBtnFace
        wait 0.3
        click Chara0
        click UseBtn
        wait 1
        expect text NameTxt "Tama"
        screenshot back.png
        """;

    [WindowFact]
    public void A_cat_earns_coins_buys_a_level_a_skill_and_a_hat_wears_it_and_switches_to_another_character_and_back()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // A development run reads plain saves: a cat played, a human beside it, a drink waiting at the fountain (point 0).
        string now = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        // ShowedControls is already true, so the controls dialog of a first run doesn't come up in
        // the middle of the script.
        File.WriteAllText(Path.Combine(data, "General.kvf"), """{"LastChara":{"int":1},"PlayerChara":{"int":0},"ShowedControls":{"bool":true}}""");
        File.WriteAllText(Path.Combine(data, "C0.kvf"), """{"Name":{"string":"Tama"},"Sex":{"int":0},"Body":{"int":0},"Color":{"int":8}}""");
        File.WriteAllText(Path.Combine(data, "C1.kvf"), """{"Name":{"string":"Mia"},"Sex":{"int":1},"Body":{"int":1},"Figure":{"int":2},"Color":{"int":3}}""");
        File.WriteAllText(Path.Combine(data, "Work.kvf"), "{\"WorkList\":{\"intListList\":[[0,2]]},\"WorkAddedTime\":{\"dateTime\":\"" + now + "\"}}");
        // Screenshots named in the script land in this folder too, beside the scenario file.
        File.WriteAllText(temp.File("chara.txt"), EarnAndSpend);

        var (code, stdout, stderr) = GameProcess.Run(true, "--dev", "--scenario", temp.File("chara.txt"), "--data", data);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // The last step of the script takes this picture, so it shows the script was played to its
        // end.
        Assert.True(File.Exists(temp.File("back.png")));
        // Whitespace is dropped so that the checks don't depend on how the save is laid out. Hat 0
        // is the Hat0 clicked in the script, and MaxSize 2 is the "2/5" it saw.
        string saved = string.Concat(File.ReadAllText(Path.Combine(data, "C0.kvf")).Where(c => !char.IsWhiteSpace(c)));
        Assert.Contains("\"Hat\":{\"int\":0}", saved, StringComparison.Ordinal);
        Assert.Contains("\"MaxSize\":{\"int\":2}", saved, StringComparison.Ordinal);
    }
}
