namespace Pinochle.Desktop;

/// <summary>
/// Holds the data folder for one program at a time. Two programs on one folder would overwrite each other's
/// preferences, cache and databases, so a second one is refused with a message instead. The lock is the
/// system's own lock on an open file, so a killed program leaves nothing that blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pinochle.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <exception cref="DataFolderException">another program holds the folder, or it cannot be written</exception>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // No sharing: on Unix that takes an exclusive lock that the kernel drops with the process.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}");
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new DataFolderException(
                $"Another Pinochle is already running on the data folder {folder} ({e.Message.TrimEnd('.')}). Close it, or start this one with --data and another folder.");
        }
        catch (IOException e)
        {
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}");
        }
    }

    public void Dispose() => file.Dispose();
}
