/*
 * Reads and writes the values of one character, chosen by an index that selects the file. Int
 * values pass through the private Load and Save, which turn the index into a file name; skills go
 * to a second file through SaveMethod's id set helpers. The player shortcuts first read the played
 * index from the general file and then the character's own file. Nothing is cached here, and a
 * getter that falls back to its default does not store it.
 */
using System.Globalization;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Saves;

/// <summary>The values that belong to one character n: its file "C{n}.kvf" and skill file
/// "Sk{n}.kvf". Each read has a fixed default.</summary>
public static class SaveMethodChara
{
    /// <summary>
    /// An unsaved body reads 0, so a character without one does not count as human.
    /// </summary>
    internal const int BodyHuman = 1;

    /// <summary>
    /// Index 12 gives "C12.kvf". SaveRecovery parses these names and accepts one only if this
    /// method builds the same text again, so both must change together.
    /// </summary>
    public static string GetCharaFileName(int index) => "C" + index.ToString(CultureInfo.InvariantCulture) + ".kvf";

    public static string GetSkillFileName(int index) => "Sk" + index.ToString(CultureInfo.InvariantCulture) + ".kvf";

    public static void SaveName(int index, string value) => Save(index, SaveKey.name, value);

    /// <summary>
    /// "Max" also comes back when no name was saved; SaveRecovery therefore tests the key with
    /// Kvf.Exists to see whether a character is complete.
    /// </summary>
    public static string GetName(int index) => Kvf.Load(GetCharaFileName(index), SaveKey.name, "Max");

    public static void SaveExp(int index, int value) => Save(index, SaveKey.exp, value);

    public static int GetExp(int index) => Load(index, SaveKey.exp, 0);

    public static void SaveSex(int index, int value) => Save(index, SaveKey.sex, value);

    public static int GetSex(int index) => Load(index, SaveKey.sex, 0);

    public static string GetSexTxt(int index) => TransMethod.GetSexTxtFromNum(GetSex(index));

    /// <summary>No upper bound here: the profile screen stops selling at level 5.</summary>
    public static void IncreaseMaxSizeLevel(int index) => Save(index, SaveKey.maxSizeLevel, GetMaxSizeLevel(index) + 1);

    /// <summary>
    /// The default is 1, so the first IncreaseMaxSizeLevel stores 2.
    /// </summary>
    public static int GetMaxSizeLevel(int index) => Load(index, SaveKey.maxSizeLevel, 1);

    public static void SaveBody(int index, int value) => Save(index, SaveKey.body, value);

    public static int GetBody(int index) => Load(index, SaveKey.body, 0);

    public static int GetPlayerBodyIndex() => GetBody(SaveMethod.GetCharaIndex_Player());

    public static bool PlayerIsHuman() => GetBody(SaveMethod.GetCharaIndex_Player()) == BodyHuman;

    public static bool IsHuman(int index) => GetBody(index) == BodyHuman;

    public static void SaveFigure(int index, int value) => Save(index, SaveKey.figure, value);

    public static int GetFigure(int index) => Load(index, SaveKey.figure, 0);

    public static void SaveColor(int index, int value) => Save(index, SaveKey.color, value);

    public static int GetColor(int index) => Load(index, SaveKey.color, 0);

    public static void SaveShape(int index, int value) => Save(index, SaveKey.shape, value);

    /// <summary>
    /// Defaults to 1, unlike figure and colour, which start at 0.
    /// </summary>
    public static int GetShape(int index) => Load(index, SaveKey.shape, 1);

    public static void SaveCollar(int index, int value) => Save(index, SaveKey.collar, value);

    /// <summary>
    /// -1 keeps "nothing saved" apart from id 0; hat, glass and back do the same, but voice falls
    /// back to 0.
    /// </summary>
    public static int GetCollar(int index) => Load(index, SaveKey.collar, -1);

    public static void SaveHat(int index, int value) => Save(index, SaveKey.hat, value);

    public static int GetHat(int index) => Load(index, SaveKey.hat, -1);

    public static void SaveGlass(int index, int value) => Save(index, SaveKey.glass, value);

    public static int GetGlass(int index) => Load(index, SaveKey.glass, -1);

    public static void SaveBack(int index, int value) => Save(index, SaveKey.back, value);

    public static int GetBack(int index) => Load(index, SaveKey.back, -1);

    public static void SaveVoice(int index, int value) => Save(index, SaveKey.voice, value);

    public static int GetVoice(int index) => Load(index, SaveKey.voice, 0);

    /// <summary>
    /// Adds the id to the character's set; saving it twice leaves the same single entry.
    /// </summary>
    public static void SaveSkill(int index, int id) => SaveMethod.SaveId(GetSkillFileName(index), id);

    public static bool GetSkill(int index, int id) => SaveMethod.HasId(GetSkillFileName(index), id);

    /// <summary>
    /// Costs two reads: the played index, then that character's skill file.
    /// </summary>
    public static bool GetCurrentCharaSkill(int id) => GetSkill(SaveMethod.GetCharaIndex_Player(), id);

    private static int Load(int index, string key, int defaultValue) => Kvf.Load(GetCharaFileName(index), key, defaultValue);

    private static void Save(int index, string key, int value) => Kvf.Save(GetCharaFileName(index), key, value);

    /// <summary>
    /// The overload is picked by the value's type; the name is what needs this one.
    /// </summary>
    private static void Save(int index, string key, string value) => Kvf.Save(GetCharaFileName(index), key, value);
}
