namespace Whiskertown.Game.Works;

/// <summary>The price of every character after the first.</summary>
public static class BuyItemData
{
    public const int PRICE_CHARA = 200;
}
