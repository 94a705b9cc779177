using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Ads;

/// <summary>
/// The house adverts' catalogue: the hat shop, the map, going online and the skills, each shown
/// while the saves say the player has not tried it. When everything has been tried, they all take
/// turns again.
/// </summary>
public static class HouseAdCards
{
    public const string Hats = "Hats";
    public const string Map = "Map";
    public const string Online = "Online";
    public const string Skills = "Skills";

    /// <summary>In the preferences: 1 once the player has been online.</summary>
    public const string TriedOnlineKey = "HouseAdTriedOnline";

    public static readonly HouseAdCard[] All =
    [
        new(Hats,
            ["65 hats at the hat shop", "帽子屋さんに65種類の帽子", "65 sombreros en la tienda", "65 шляп в шляпной лавке"],
            ["Open the character screen and try one on.", "キャラクター画面で試着してみよう。", "Abre la pantalla de personaje y pruébate uno.", "Откройте экран персонажа и примерьте."],
            AnyHatWorn),
        new(Map,
            ["Where can I earn coins?", "どこでコインをかせげるかな？", "¿Dónde gano monedas?", "Где заработать монеты?"],
            ["The map shows every work in the town.", "地図で町のお仕事がぜんぶわかるよ。", "El mapa muestra todos los trabajos del pueblo.", "На карте видны все работы в городе."],
            () => false),
        new(Online,
            ["Play with friends online", "オンラインでみんなと遊ぼう", "Juega en línea con amigos", "Играйте с друзьями онлайн"],
            ["Rooms of up to seven players: press the online button.", "最大7人のルーム：オンラインボタンを押してね。", "Salas de hasta siete: pulsa el botón en línea.", "Комнаты до семи игроков: нажмите «Онлайн»."],
            () => RunContext.Current.Preferences?.GetFloat(TriedOnlineKey, 0f) > 0f),
        new(Skills,
            ["Teach your cat a new trick", "ねこに新しい技を教えよう", "Enseña un truco nuevo a tu gato", "Научите кота новому трюку"],
            ["Skills are on sale on the character screen.", "キャラクター画面でスキルを買えるよ。", "Las habilidades están en la pantalla de personaje.", "Умения продаются на экране персонажа."],
            AnySkillLearnt),
    ];

    /// <summary>The card to show after <paramref name="shownBefore"/> showings: the untried ones in turn, else all of them.</summary>
    public static HouseAdCard Pick(int shownBefore)
    {
        int untried = 0;
        foreach (var card in All)
            if (!card.tried()) untried++;
        int turn = shownBefore % (untried > 0 ? untried : All.Length);
        foreach (var card in All)
        {
            if (untried > 0 && card.tried()) continue;
            if (turn-- == 0) return card;
        }
        return All[0];
    }

    public static void MarkTriedOnline() => RunContext.Current.Preferences?.SetFloat(TriedOnlineKey, 1f);

    private static bool AnyHatWorn()
    {
        if (RunContext.Current.Saves == null || !SaveMethod.ExistLastCharaIndex()) return false;
        for (int n = 0; n <= SaveMethod.GetCharaIndex_Last(); n++)
            if (SaveMethodChara.GetHat(n) >= 0) return true;
        return false;
    }

    private static bool AnySkillLearnt()
    {
        if (RunContext.Current.Saves == null || !SaveMethod.ExistLastCharaIndex()) return false;
        for (int n = 0; n <= SaveMethod.GetCharaIndex_Last(); n++)
            for (int skill = 0; skill < SkillCount; skill++)
                if (SaveMethodChara.GetSkill(n, skill)) return true;
        return false;
    }

    // The most skills any body has (a cat's eight).
    private const int SkillCount = 8;
}
