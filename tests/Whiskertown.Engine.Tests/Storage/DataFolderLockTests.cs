/*
 * Checks that DataFolderLock.TryTake returns null while the same folder is held, even within one
 * process, still grants a different folder, and grants the first again once leaving the using
 * block has disposed its holder.
 */
using Whiskertown.Engine.Storage;

namespace Whiskertown.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var first = DataFolderLock.TryTake(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(folder.Path));
            using var elsewhere = new TempFolder();
            using var other = DataFolderLock.TryTake(elsewhere.Path);
            Assert.NotNull(other);
        }
        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }
}
