using System.Globalization;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.Saves;

/// <summary>Something about the saves the player must be told, in the four languages.</summary>
public sealed record SaveNotice(SaveNoticeKind kind, string en, string jp, string es, string ru)
{
    /// <summary>The text in the player's language.</summary>
    public string Text => LocalizeGeneral.DynamicLocalize(en, jp, es, ru);

    /// <summary>The general file could not be read; it was rebuilt from the character files found.</summary>
    public static SaveNotice Rebuilt(int charaCount)
    {
        string n = charaCount.ToString(CultureInfo.InvariantCulture);
        return new(SaveNoticeKind.Rebuilt,
            charaCount == 1
                ? "The main save file was damaged. Your character was found again from its own file; coins and settings are back at their start values."
                : $"The main save file was damaged. Your {n} characters were found again from their own files; coins and settings are back at their start values.",
            $"メインのセーブデータが壊れていました。キャラクター{n}人をそれぞれのファイルから復元しました。コインと設定は初期値に戻りました。",
            $"El archivo principal de guardado estaba dañado. Se recuperaron tus {n} personaje(s) desde sus propios archivos; las monedas y los ajustes vuelven a sus valores iniciales.",
            $"Основной файл сохранения был повреждён. Ваши персонажи ({n}) восстановлены из их собственных файлов; монеты и настройки вернулись к начальным значениям.");
    }

    /// <summary>The general file could not be read and no character file was found: a new game starts.</summary>
    public static SaveNotice StartedOver() => new(SaveNoticeKind.StartedOver,
        "The saved game could not be read, so a new game starts. The damaged files are kept in the save folder.",
        "セーブデータを読み込めなかったため、新しいゲームを始めます。壊れたファイルはセーブフォルダーに残してあります。",
        "No se pudo leer la partida guardada, así que empieza una nueva. Los archivos dañados se conservan en la carpeta de guardado.",
        "Сохранённую игру не удалось прочитать, поэтому начинается новая. Повреждённые файлы оставлены в папке сохранений.");

    /// <summary>Some files were damaged: an older copy was used, or they start empty.</summary>
    public static SaveNotice Damaged(string files) => new(SaveNoticeKind.Damaged,
        $"Some saved data was damaged ({files}). An older copy was used where there was one; the damaged files are kept in the save folder.",
        $"一部のセーブデータが壊れていました（{files}）。古いコピーがあればそれを使いました。壊れたファイルはセーブフォルダーに残してあります。",
        $"Algunos datos guardados estaban dañados ({files}). Se usó una copia anterior donde la había; los archivos dañados se conservan en la carpeta de guardado.",
        $"Часть сохранённых данных была повреждена ({files}). Где была старая копия, использована она; повреждённые файлы оставлены в папке сохранений.");

    /// <summary>A save file could not be written; the game keeps the change and tries again.</summary>
    public static SaveNotice WriteFailed(string file) => new(SaveNoticeKind.WriteFailed,
        $"Could not save ({file}). The game keeps your progress and tries again; please check the free disk space.",
        $"保存できませんでした（{file}）。進行状況は保持され、再度保存を試みます。ディスクの空き容量を確認してください。",
        $"No se pudo guardar ({file}). El juego conserva tu progreso y lo vuelve a intentar; revisa el espacio libre en el disco.",
        $"Не удалось сохранить ({file}). Игра сохранит прогресс и попробует снова; проверьте свободное место на диске.");

    /// <summary>Every save file fails its authentication: they were made under another pass phrase.</summary>
    public static SaveNotice OtherPassPhrase() => new(SaveNoticeKind.OtherPassPhrase,
        "These saves were made with another save key and cannot be opened. Nothing was changed. Check savePassPhrase in settings.json (or WHISKERTOWN_SAVE_PASSPHRASE) and start again.",
        "このセーブデータは別のセーブキーで作られているため開けません。何も変更していません。settings.json の savePassPhrase（または WHISKERTOWN_SAVE_PASSPHRASE）を確認して、もう一度起動してください。",
        "Estas partidas se guardaron con otra clave y no se pueden abrir. No se ha cambiado nada. Revisa savePassPhrase en settings.json (o WHISKERTOWN_SAVE_PASSPHRASE) y vuelve a empezar.",
        "Эти сохранения сделаны с другим ключом и не открываются. Ничего не изменено. Проверьте savePassPhrase в settings.json (или WHISKERTOWN_SAVE_PASSPHRASE) и запустите игру снова.");
}
