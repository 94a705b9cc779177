namespace Whiskertown.Game.Content;

/// <summary>The price of every character after the first: the one home of it; the texts that show it are formatted from it.</summary>
public static class BuyItemData
{
    /// <summary>In coins.</summary>
    public const int PRICE_CHARA = 200;

    /// <summary><paramref name="texts"/> (one per language, with {0} for the price) showing <paramref name="price"/>.</summary>
    public static string[] WithPrice(string[] texts, int price) =>
        [.. texts.Select(t => string.Format(System.Globalization.CultureInfo.InvariantCulture, t, price))];
}
