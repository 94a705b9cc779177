namespace Whiskertown.Game.Saves;

/// <summary>The notices about the saves waiting to be shown, oldest first.</summary>
public sealed class SaveNoticeBoard
{
    private readonly Queue<SaveNotice> waiting = new();

    /// <summary>Raised on the main thread as each notice is posted.</summary>
    public event Action<SaveNotice>? Posted;

    public int Count => waiting.Count;

    public void Post(SaveNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        waiting.Enqueue(notice);
        Posted?.Invoke(notice);
    }

    /// <summary>The oldest notice not shown yet; whoever shows it takes it.</summary>
    public bool TryTake(out SaveNotice notice) => waiting.TryDequeue(out notice!);
}
