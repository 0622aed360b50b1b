/*
 * Checks that a data folder has one holder at a time, even within one process, and becomes free
 * again when that holder is disposed.
 */
namespace Pinochle.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var first = DataFolderLock.Acquire(folder);

        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));
        Assert.Contains("Another Pinochle is already running on the data folder " + folder, e.Message, StringComparison.Ordinal);

        first.Dispose();
        // Disposed at once, so nothing holds the folder when the test's Dispose deletes it.
        DataFolderLock.Acquire(folder).Dispose();
    }
}
