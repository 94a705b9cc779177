/*
 * Turns an action into its display names by using its enum value as a row number, and leaves the
 * choice of language to the caller.
 */
namespace Whiskertown.Game.Controls;

/// <summary>The actions' names in English, Japanese, Spanish and Russian.</summary>
public static class ActionTexts
{
    /// <summary>
    /// Row n belongs to the action with value n, so reordering either side alone mislabels actions.
    /// </summary>
    private static readonly string[][] Names =
    [
        ["Walk forward", "前に歩く", "Avanzar", "Вперёд"],
        ["Walk back", "後ろに歩く", "Retroceder", "Назад"],
        ["Walk left", "左に歩く", "Izquierda", "Влево"],
        ["Walk right", "右に歩く", "Derecha", "Вправо"],
        ["Sprint", "ダッシュ", "Correr", "Бег"],
        ["Jump", "ジャンプ", "Saltar", "Прыжок"],
        ["Do the work", "お仕事をする", "Hacer el trabajo", "Работа"],
        ["Motions", "モーション", "Gestos", "Движения"],
        ["Speech bubbles", "吹き出し", "Bocadillos", "Реплики"],
        ["Map", "マップ", "Mapa", "Карта"],
        ["Characters", "キャラクター", "Personajes", "Персонажи"],
        ["Menu / back", "メニュー・戻る", "Menú / atrás", "Меню / назад"],
        ["Photo mode", "フォトモード", "Modo foto", "Фоторежим"],
        ["Online", "オンライン", "En línea", "Онлайн"],
        ["Zoom", "ズーム", "Zoom", "Зум"],
    ];

    /// <summary>
    /// Hands out the table's own row, not a copy, so callers must not write to it; a value without
    /// a row throws.
    /// </summary>
    public static string[] Of(GameAction action) => Names[(int)action];
}
