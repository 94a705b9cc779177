namespace Whiskertown.Game.Works;

/// <summary>The kinds of work a work point can offer, and what each pays.</summary>
public static class Work
{
    public enum Type
    {
        Sleep = 0,
        Toilet = 1,
        Drink = 2,
        Cookie = 3,
        Pie = 4,
        Cake = 5,
        HotDog = 6,
        Pizza = 7,
        IceBlock = 8,
        IceCream = 9,
    }

    /// <summary>Coins paid for each work, indexed by its type value.</summary>
    public static readonly int[] rewards = [10, 40, 20, 10, 20, 40, 40, 40, 20, 30];

    public const int TypeCount = 10;

    /// <summary>The int taken as a type value, unchecked: saved records are checked where they are read.</summary>
    public static Type GetType(int id) => (Type)id;

    public static bool IsEat(Type type) => type >= Type.Cookie && type <= Type.IceCream;

    public static bool IsKnown(int id) => id >= 0 && id < TypeCount;

    /// <summary>Which of the four work pictures shows this work: sleeping, the toilet, drinking, eating.</summary>
    public static int PictureIndex(Type type) => type switch
    {
        Type.Sleep => 0,
        Type.Toilet => 1,
        Type.Drink => 2,
        _ => 3,
    };
}
