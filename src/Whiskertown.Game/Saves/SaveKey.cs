/*
 * Holds the string constants that decide where each saved value lives. SaveMethod pairs a file
 * name with a general or work key, while SaveMethodChara uses the character keys in a file whose
 * name it builds from the character index. The volume keys go to Preferences and belong to no .kvf
 * file.
 */
namespace Whiskertown.Game.Saves;

/// <summary>Every save file and key name. The values are what is on players' disks: never rename.</summary>
public static class SaveKey
{
    // Files
    public const string general = "General.kvf";
    public const string fileName_work = "Work.kvf";
    /// <summary>
    /// The five Have files have no key constants: each bought id is itself a key, so owning hat 3
    /// is key "3" set to true in HaveHat.kvf.
    /// </summary>
    public const string haveCollar = "HaveCollar.kvf";
    public const string haveHat = "HaveHat.kvf";
    public const string haveGlass = "HaveGlass.kvf";
    public const string haveBack = "HaveBack.kvf";
    public const string haveVoice = "HaveVoice.kvf";

    // General file
    public const string charaIndex_last = "LastChara";
    public const string charaIndex_player = "PlayerChara";
    public const string coin = "Coin";
    public const string region = "Region";
    public const string showedControls = "ShowedControls";

    // Work file
    public const string workList = "WorkList";
    public const string workAddedTime = "WorkAddedTime";

    // Character file
    public const string name = "Name";
    public const string exp = "Exp";
    public const string sex = "Sex";
    public const string body = "Body";
    public const string color = "Color";
    public const string figure = "Figure";
    public const string shape = "Shape";
    /// <summary>
    /// The stored text is "MaxSize", not the constant's name.
    /// </summary>
    public const string maxSizeLevel = "MaxSize";
    public const string collar = "Collar";
    public const string hat = "Hat";
    public const string glass = "Glass";
    public const string back = "Back";
    public const string voice = "Voice";

    // Preference store
    public const string VolMusic = "Vol_Music";
    public const string VolSE = "Vol_SE";
    public const string VolVoice = "Vol_Voice";
}
