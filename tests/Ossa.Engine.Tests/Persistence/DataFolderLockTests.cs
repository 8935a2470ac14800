/*
 * Checks the three answers of TryAcquire: a held lock, null while another lock holds the folder,
 * and a lock with Held false where the folder cannot hold one.
 */
using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ossa-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_folder_is_held_by_one_lock_at_a_time_until_it_is_let_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.True(first is { Held: true });
            // The first lock is still open here; disposing it at the end of the block frees the
            // folder.
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }

        using var again = DataFolderLock.TryAcquire(_folder);
        Assert.True(again is { Held: true });
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_is_held_by_no_one()
    {
        // A plain file takes the folder's place, so no lock file can be made inside it.
        string blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "a file where the folder should be");

        using var taken = DataFolderLock.TryAcquire(blocked);

        Assert.True(taken is { Held: false });
    }
}
