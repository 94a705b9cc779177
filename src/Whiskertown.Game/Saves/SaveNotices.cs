using Whiskertown.Engine;

namespace Whiskertown.Game.Saves;

/// <summary>
/// Where start-up and the save store leave what the player must be told about the saves: a
/// rebuilt general file, damaged files, a save that could not be written. Whatever shows notices
/// (the notice banner, the HUD's toast) takes them with <see cref="TryTake"/> or listens to
/// <see cref="SaveNoticeBoard.Posted"/> of <see cref="Board"/>. A test calls <see cref="Isolate"/>.
/// </summary>
public static class SaveNotices
{
    /// <summary>The current run's board.</summary>
    public static SaveNoticeBoard Board => RunContext.Current.Get(() => new SaveNoticeBoard());

    public static void Post(SaveNotice notice) => Board.Post(notice);

    public static bool TryTake(out SaveNotice notice) => Board.TryTake(out notice);

    /// <summary>An empty board of its own for this flow of execution until disposed.</summary>
    public static IDisposable Isolate() => RunContext.Scope(c => c.Set(new SaveNoticeBoard()));
}
