using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.Content;

/// <summary>
/// The skill table: ids, names in the four languages, prices, and the price of a body level. Which
/// species can learn which skill is the skill list's rule; what a skill does is the motion dialog's.
/// </summary>
public static class SkillData
{
    public const int STANDUP = 0;
    public const int CHODAI = 1;
    public const int SCRATCH = 2;
    public const int FLOAT = 3;
    public const int CHANGE_COLOR = 4;
    public const int BIG = 5;
    public const int SMALL = 6;
    public const int INVISIBLE = 7;

    public const int Count = 8;

    /// <summary>Coins for one body level.</summary>
    public const int price_increaseBodyLevel = 50;

    /// <summary>Coins by skill id.</summary>
    public static readonly IReadOnlyList<int> prices_skill = [30, 50, 50, 40, 70, 70, 70, 60];

    // English, Japanese, Spanish, Russian; an empty entry shows the English name.
    private static readonly string[][] Names =
    [
        ["Stand up", "立つ", "Levantarse", "Вставать"],
        ["Beg", "ちょーだい", "Mendigar", "Просить"],
        ["Scratch", "爪とぎ", "Afilar las uñas", "Острить когти"],
        ["Float", "浮く", "Flotar", "Плавать"],
        ["Change (color)", "へんしん(色)", "Cambio (color)", "Метаморфоза (цвет)"],
        ["Big", "大きくなる", "Grande", "Большая"],
        ["Small", "小さくなる", "Pequeño", "Маленькая"],
        ["Invisible", "見えなくなる", "", "Невидимый"],
    ];

    /// <summary>The skills' names in the device language, by id.</summary>
    public static IReadOnlyList<string> names_skill
    {
        get
        {
            var names = new string[Count];
            for (int i = 0; i < Count; i++) names[i] = GetName(i);
            return names;
        }
    }

    public static string GetName(int id) =>
        id is >= 0 and < Count ? LocalizeGeneral.DynamicLocalize(Names[id][0], Names[id][1], Names[id][2], Names[id][3]) : "";
}
