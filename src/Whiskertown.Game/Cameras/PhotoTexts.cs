/*
 * Each array holds one message, with the language chosen by index: 0 English, 1 Japanese, 2
 * Spanish, 3 Russian. PhotoModeBuilder reads all four Hint entries by index, so a reordered array
 * shows the wrong language and a shorter one throws.
 */
namespace Whiskertown.Game.Cameras;

/// <summary>The photo mode's messages in English, Japanese, Spanish and Russian.</summary>
public static class PhotoTexts
{
    /// <summary>
    /// Keep both {0} and {1} in each translation, or a formatted message loses a value.
    /// </summary>
    public static readonly string[] Saved =
        ["Photo saved: {0} ({1})", "写真を保存しました: {0}（{1}）", "Foto guardada: {0} ({1})", "Фото сохранено: {0} ({1})"];
    public static readonly string[] Failed =
        ["The photo could not be saved: {0}", "写真を保存できませんでした: {0}", "No se pudo guardar la foto: {0}", "Не удалось сохранить фото: {0}"];
    public static readonly string[] NoCamera =
        ["Photos need the game's window", "写真はゲームのウィンドウで撮れます", "Las fotos necesitan la ventana del juego", "Для фото нужно окно игры"];
    public static readonly string[] Hint =
        ["Drag, right stick or sprint + walk keys: turn · Wheel, + −: zoom · Walk keys: move · Enter or A: take · Esc or B: leave",
         "ドラッグ・右スティック・ダッシュ+移動キー: 回す　ホイール・+−: ズーム　移動キー: 動かす　Enter・A: 撮る　Esc・B: 戻る",
         "Arrastra, stick derecho o correr + andar: girar · Rueda, + −: zoom · Andar: mover · Enter o A: foto · Esc o B: salir",
         "Тяните, правый стик или бег + ходьба: поворот · Колесо, + −: зум · Ходьба: сдвиг · Enter или A: снимок · Esc или B: выход"];
}
