/*
 * Checks how DataFolderLock keeps two copies of the game off one data folder, using a real lock
 * file in a temporary folder. TryTake has three outcomes: a held lock, null when another copy
 * holds the folder, and an object with IsHeld false when no lock can be made.
 */
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Desktop.Tests.Startup;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_until_the_first_one_ends()
    {
        var first = DataFolderLock.TryTake(folder.Path, log);

        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder.Path, log));
        first.Dispose();
        using var next = DataFolderLock.TryTake(folder.Path, log);
        Assert.NotNull(next);
        // Being refused is a normal outcome, so it leaves no error in the log.
        Assert.Empty(log.ErrorLines);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_still_runs_and_says_so()
    {
        // A plain file stands where the folder should be, so no lock file can be created inside
        // it.
        var notAFolder = folder.Write("file", "");

        using var held = DataFolderLock.TryTake(notAFolder, log);

        Assert.NotNull(held);
        Assert.False(held.IsHeld);
        Assert.StartsWith("Cannot lock the data folder", Assert.Single(log.ErrorLines));
    }

    [Fact]
    public void A_copy_whose_lock_file_was_replaced_no_longer_holds_the_folder()
    {
        using var first = DataFolderLock.TryTake(folder.Path, log)!;
        // The second copy locks a newly created file, so the first must notice that its own file
        // is no longer the one at that path.
        File.Delete(Path.Combine(folder.Path, DataFolderLock.FileName));
        using var second = DataFolderLock.TryTake(folder.Path, log)!;

        Assert.False(first.IsHeld);
        Assert.True(second.IsHeld);
    }
}
