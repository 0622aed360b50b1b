/*
 * Exercises two writers of local files against a temporary folder: a store that turns keys into
 * file paths, and a crash log that appends JSON lines under a size cap. The tests look at the
 * files themselves, so they pin the format on disk as well as the calls' results. Each test gets
 * its own folder, which is deleted afterwards.
 */
using System.Text.Json;
using Pinochle.Platform.Crashes;
using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Tests;

public sealed class StorageAndCrashLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("../outside.jpg")]
    [InlineData("avatars/../../outside.jpg")]
    [InlineData("avatars//u1.jpg")]
    [InlineData("/etc/passwd")]
    [InlineData("avatars/u1\\..\\x.jpg")]
    public void A_key_that_could_leave_the_storage_folder_is_refused(string key)
    {
        var storage = new FileStorage(Path.Combine(folder, "storage"));

        Assert.Throws<ArgumentException>(() => storage.Put(key, [1, 2, 3]));
        // The search starts one level above the storage root. A key such as "../outside.jpg" would
        // land beside "storage", and a check of the root alone would miss it.
        Assert.Equal([], Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_stored_file_is_read_back_through_its_address()
    {
        var storage = new FileStorage(Path.Combine(folder, "storage"));

        var address = storage.Put("avatars/u-1.jpg", [1, 2, 3]);
        // The second write under the same key is shorter, so the read below shows that it replaces
        // the old bytes and leaves no tail of them.
        storage.Put("avatars/u-1.jpg", [4, 5]);

        Assert.StartsWith("file://", address, StringComparison.Ordinal);
        Assert.Equal([4, 5], File.ReadAllBytes(new Uri(address).LocalPath));
    }

    [Fact]
    public void Each_exception_is_one_json_line_and_past_the_cap_the_oldest_half_goes()
    {
        var path = Path.Combine(folder, CrashLog.FileName);
        var log = new RecordingLog();
        var crashes = new CrashLog(path, log, maxBytes: 4000);

        for (var i = 0; i < 40; i++)
        {
            try
            {
                // The exception is really thrown because its stack trace is filled in only then,
                // and the trace is checked below.
                throw new InvalidOperationException("failure " + i);
            }
            catch (InvalidOperationException e)
            {
                crashes.LogException(e);
            }
        }

        // Every remaining line is parsed by itself, so trimming that cut a line in half would fail
        // here.
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.InRange(new FileInfo(path).Length, 1, 4000);
        Assert.Equal("failure 39", lines[^1].GetProperty("message").GetString());
        Assert.DoesNotContain(lines, l => l.GetProperty("message").GetString() == "failure 0");
        Assert.Equal(["time", "type", "message", "stack"], lines[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("System.InvalidOperationException", lines[0].GetProperty("type").GetString());
        Assert.Contains(nameof(Each_exception_is_one_json_line_and_past_the_cap_the_oldest_half_goes), lines[0].GetProperty("stack").GetString(), StringComparison.Ordinal);
        // Trimming touches only the file: the 40 failures have each also reached the log as an
        // error.
        Assert.Equal(40, log.Errors.Count);
    }
}
