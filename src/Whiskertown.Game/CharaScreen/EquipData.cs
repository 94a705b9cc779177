using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The equipment catalogue: the hats' pictures and prices and the voices' prices and names. The
/// resource "EquipData" carries one; the pictures are the hats themselves, rendered once a run
/// (<see cref="HatPictures"/>).
/// </summary>
public sealed class EquipData : Component
{
    public const string ResourcePath = "EquipData";
    public const int HatCount = TransData.COUNT_ITEM_HAT;
    public const int VoiceCount = 20;

    /// <summary>The hat pictures by hat number; filled when the catalogue is first copied into a scene.</summary>
    public List<Sprite?> hat_sprites = [];

    /// <summary>The template of the resource: the catalogue alone; its pictures come with each copy.</summary>
    public static GameObject BuildTemplate()
    {
        var go = new GameObject(ResourcePath);
        go.AddComponent<EquipData>();
        return go;
    }

    protected override void Awake()
    {
        var pictures = HatPictures.Current;
        hat_sprites = [.. pictures.sprites];
        pictures.EnsureRendered(scene);
    }

    /// <summary>Coins by hat number: 20 for the first three, then 10 more for every eight, up to 100.</summary>
    public static readonly IReadOnlyList<int> hat_prices = MakeHatPrices();

    /// <summary>Coins by voice number: voice n costs 10 × n, so the first is free.</summary>
    public static readonly IReadOnlyList<int> voice_prices = Enumerable.Range(0, VoiceCount).Select(n => 10 * n).ToArray();

    /// <summary>The voice's display name in the device language; empty for a number no voice has.</summary>
    public static string GetVoiceName(int num)
    {
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        return num switch
        {
            >= 0 and <= 9 => LocalizeGeneral.DynamicLocalize("Cat " + N(num + 1), "ねこ" + N(num + 1), "Gato " + N(num + 1), "Кошка " + N(num + 1)),
            >= 10 and <= 12 => LocalizeGeneral.DynamicLocalize("Dog " + N(num - 9), "犬" + N(num - 9), "Perro " + N(num - 9), "Собака " + N(num - 9)),
            >= 13 and <= 14 => LocalizeGeneral.DynamicLocalize("Lion " + N(num - 12), "ライオン" + N(num - 12), "León " + N(num - 12), "Лев " + N(num - 12)),
            15 => LocalizeGeneral.DynamicLocalize("Cow", "うし", "Vaca", "Корова"),
            16 => LocalizeGeneral.DynamicLocalize("Chick", "ひよこ", "Polluelo", "Цыплёнок"),
            17 => LocalizeGeneral.DynamicLocalize("Bird", "とり", "Pájaro", "Птица"),
            18 => LocalizeGeneral.DynamicLocalize("Cuckoo", "カッコウ", "Cuco", "Кукушка"),
            19 => LocalizeGeneral.DynamicLocalize("Otter", "カワウソ", "Nutria", "Выдра"),
            _ => "",
        };
    }

    private static int[] MakeHatPrices()
    {
        var prices = new int[HatCount];
        for (int i = 0; i < HatCount; i++) prices[i] = i <= 2 ? 20 : Math.Min(100, 30 + 10 * ((i - 3) / 8));
        return prices;
    }
}
