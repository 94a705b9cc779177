/*
 * Distinguishes the save outcomes a player may be told about.
 */
namespace Whiskertown.Game.Flow;

public enum SaveNoticeKind
{
    Rebuilt,
    StartedOver,
    Damaged,
    WriteFailed,
    OtherPassPhrase,
}
