using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Chara;

/// <summary>Every resource path the characters load: bodies, cat coats, hats, work props and voices.</summary>
public static class ResData
{
    public const string BOWL_MILK = "BowlMilk";
    public const string CAN1 = "Can1";
    public const string COOKIE = "Cookie";
    public const string PIE = "Pie";
    public const string CAKE = "Cake";
    public const string HOTDOG = "HotDog";
    public const string PIZZA = "Pizza";
    public const string ICE_BLOCK = "IceBlock";
    public const string ICE_CREAM = "IceCream";

    public const string PathBody = "Body/";
    public const string PathMatCat = "MatCat/";
    public const string PathHats = "Hats/";
    public const string PathProp = "Prop/";
    public const string path_voice = "ItemData/Voice/";

    public const string BodyCat = "CuCat2";
    public const string BodyHuman = "HumanTown";
    public const string BodyDog = "CuCat2Dog";

    public const int CountMatHuman = 12;

    public static readonly IReadOnlyList<string> props =
        [BOWL_MILK, CAN1, COOKIE, PIE, CAKE, HOTDOG, PIZZA, ICE_BLOCK, ICE_CREAM];

    public static readonly IReadOnlyList<string> mats_cat =
    [
        "Gray", "American", "Russian", "Black", "White", "BlackWhite", "Brown", "Mike",
        "Tora", "Bengal", "Ginger", "Cream", "GrayCream", "GrayWhite", "Panda",
    ];

    public static readonly IReadOnlyList<string> hats =
    [
        "Baseball", "FBI", "Detective", "Safari", "Melon", "Mafia", "French", "Cylinder", "Chef", "Bachelor",
        "Pirate", "Sailor", "Captain", "Police", "Firefighter", "Rice", "Sombrero", "Beach", "Cowboy", "Witch",
        "Jester", "ChristmasElf", "Winter", "Santa", "Party", "Laurel", "FlowerCrown", "Bike", "Hard", "Miner",
        "Spiky", "SmallHorned", "Winged", "Kettle", "Samurai", "Gladiator", "Tiara", "Crown1", "Crown2", "Rugby",
        "Diving", "Astronaut", "Helmet", "Coin", "Candle", "Flowerpot", "Fruit", "Devil", "Alien", "Antler",
        "Winder", "Antenna", "Eiffeltower", "Cone", "Cactus", "Umbrella", "Beer", "Paperbag", "Spider", "Shark",
        "Bunny", "Flamingo", "Elephant", "Unicorn", "Dinosaur",
    ];

    /// <summary>The body template itself (not a copy): 1 human, 2 dog, any other number the cat.</summary>
    public static GameObject? GetBody(int index) => Resources.Load<GameObject>(BodyPath(index));

    public static string BodyPath(int index) => PathBody + index switch
    {
        1 => BodyHuman,
        2 => BodyDog,
        _ => BodyCat,
    };

    /// <summary>Coat <paramref name="index"/>, or none when there is no such coat.</summary>
    public static Material? GetMat_Cat(int index) =>
        index >= 0 && index < mats_cat.Count ? Resources.Load<Material>(PathMatCat + mats_cat[index]) : null;

    /// <summary>How many colours a body type offers; dogs answer the cats' count though they keep one look.</summary>
    public static int GetMatCount(CharaBody.Type type) => type == CharaBody.Type.Human ? CountMatHuman : mats_cat.Count;

    /// <summary>A new copy of the prop template, not yet in any scene; none when no prop has that name.</summary>
    public static GameObject? GenerateProp(string name) => CopyOf(PathProp + name);

    public static ItemData_Voice? GetVoiceData(int index) =>
        Resources.Load<ItemData_Voice>(path_voice + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>A new copy of hat <paramref name="index"/>, not yet in any scene; none for a number no hat has.</summary>
    public static GameObject? GetHat(int index) =>
        index >= 0 && index < hats.Count ? CopyOf(PathHats + hats[index]) : null;

    private static GameObject? CopyOf(string path)
    {
        var template = Resources.Load<GameObject>(path);
        return template == null ? null : Cloner.CopyDetached(template);
    }
}
