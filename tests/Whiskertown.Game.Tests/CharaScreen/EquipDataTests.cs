/*
 * Pins the shop's fixed data: hat and voice prices, skill prices, and the voice and skill names in
 * the device language. Name tests open an IsolatedSaves with the language first, because the
 * lookups read the language from there.
 */
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Content;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.CharaScreen;

public sealed class EquipDataTests
{
    /// <summary>
    /// The rows mostly sit at the edges of the price bands, such as 2 and 3 (20 to 30) or 58 and 59
    /// (90 to 100). Hat 64 is the last of the 65.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(10, 30)]
    [InlineData(11, 40)]
    [InlineData(26, 50)]
    [InlineData(27, 60)]
    [InlineData(42, 70)]
    [InlineData(50, 80)]
    [InlineData(58, 90)]
    [InlineData(59, 100)]
    [InlineData(64, 100)]
    public void Hats_cost_twenty_to_a_hundred_by_number(int hat, int price)
    {
        Assert.Equal(65, EquipData.hat_prices.Count);
        Assert.Equal(price, EquipData.hat_prices[hat]);
    }

    /// <summary>
    /// Twenty voices, numbered from 0, cost 0, 10, 20 and so on up to 190.
    /// </summary>
    [Fact]
    public void Voice_n_costs_ten_times_n()
    {
        Assert.Equal(Enumerable.Range(0, 20).Select(n => 10 * n), EquipData.voice_prices);
    }

    /// <summary>
    /// Voice numbers start at 0 while the names count from 1 within a kind, so 9 is "Cat 10" and 12
    /// is "Dog 3". Numbers outside the list, -1 and 20, give an empty name instead of failing.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "Cat 1")]
    [InlineData("en", 9, "Cat 10")]
    [InlineData("en", 12, "Dog 3")]
    [InlineData("en", 13, "Lion 1")]
    [InlineData("en", 19, "Otter")]
    [InlineData("en", 20, "")]
    [InlineData("en", -1, "")]
    [InlineData("ja", 12, "犬3")]
    [InlineData("ja", 15, "うし")]
    [InlineData("es", 14, "León 2")]
    [InlineData("ru", 16, "Цыплёнок")]
    public void Voice_names_follow_the_device_language(string language, int voice, string name)
    {
        using var saves = new IsolatedSaves(language);
        Assert.Equal(name, EquipData.GetVoiceName(voice));
    }

    [Theory]
    [InlineData("en", SkillData.CHODAI, "Beg")]
    [InlineData("ja", SkillData.SCRATCH, "爪とぎ")]
    [InlineData("es", SkillData.INVISIBLE, "Invisible")]
    [InlineData("ru", SkillData.FLOAT, "Плавать")]
    public void Skill_names_follow_the_device_language_and_an_empty_one_shows_the_english(string language, int id, string name)
    {
        using var saves = new IsolatedSaves(language);
        Assert.Equal(name, SkillData.names_skill[id]);
        Assert.Equal([30, 50, 50, 40, 70, 70, 70, 60], SkillData.prices_skill);
    }
}
