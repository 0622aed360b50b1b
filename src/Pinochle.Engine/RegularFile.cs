namespace Pinochle.Engine;

/// <summary>Reads a file only when it is an ordinary file, so a pipe or a device in its place cannot stall the program.</summary>
public static class RegularFile
{
    /// <summary>
    /// The file's bytes, at most <paramref name="maxBytes"/>; throws <see cref="IOException"/> for a pipe, a device
    /// that cannot seek or a file over the limit, and <see cref="UnauthorizedAccessException"/> when it may not be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file.");
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new IOException($"{path} is not a regular file (a pipe or a device).");
        }

        if (stream.Length > maxBytes)
        {
            throw new IOException($"{path} is {stream.Length} bytes, more than the {maxBytes} such a file can hold.");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // Opening a FIFO for reading waits for a writer; opened for reading and writing it returns at once, and
    // cannot seek. A file that may only be read is opened for reading alone.
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }
    }
}
