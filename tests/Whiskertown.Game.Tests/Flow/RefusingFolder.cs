namespace Whiskertown.Game.Tests.Flow;

/// <summary>
/// Makes every write into a folder fail, also for root, as a full disk would: the folder is moved
/// away and a plain file takes its name until disposed, when the folder comes back untouched.
/// </summary>
public sealed class RefusingFolder : IDisposable
{
    private readonly string path;
    private readonly string away;

    public RefusingFolder(string path)
    {
        this.path = path;
        away = path + ".away";
        Directory.Move(path, away);
        File.WriteAllText(path, "not a folder");
    }

    public void Dispose()
    {
        File.Delete(path);
        Directory.Move(away, path);
    }
}
