/*
 * Labels each SaveNotice with the event its factory method reports.
 */
namespace Whiskertown.Game.Saves;

public enum SaveNoticeKind
{
    Rebuilt,
    StartedOver,
    Damaged,
    WriteFailed,
    OtherPassPhrase,
}
