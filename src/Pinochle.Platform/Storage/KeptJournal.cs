using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pinochle.Platform.Storage;

/// <summary>One kept write as it is made again: a name for the log and the record its layer replays.</summary>
public readonly record struct KeptWrite(string What, string[] Record);

/// <summary>
/// Files beside the database that hold the writes kept while another program has the lock: one JSON line a write,
/// on the disk before the write returns, so a run killed meanwhile loses none of them. Each run writes a file of its
/// own (<c>PREFIX-ID</c>), held with an exclusive lock while it is open, so no other connection takes a journal
/// that is still being written. The landing transaction also stores how far each journal was saved
/// (<c>kept_journals</c>), so a run killed between that commit and the files' removal does not save them twice.
/// </summary>
internal sealed class KeptJournal(string prefix)
{
    private readonly List<Journal> adopted = [];
    private Journal? own;

    /// <summary>The journal files this layer holds: those left by earlier runs, then this run's own.</summary>
    private IEnumerable<Journal> All => own is null ? adopted : adopted.Append(own);

    /// <summary>The ending of a journal that could not be read whole: kept aside, never read again.</summary>
    public const string AsideSuffix = ".unreadable";

    /// <summary>The file this run writes, once it has one.</summary>
    public string Path => own?.Path ?? prefix + "-*";

    /// <summary>Journals read by <see cref="ReadLeftOver"/> with a line that cannot be read (other than a last line a
    /// kill cut short): what they could read is saved as usual, and each is kept aside as <c>PATH.unreadable</c>.</summary>
    public List<string> Unreadable { get; } = [];

    /// <summary>The writes that runs before this one kept and the database does not hold yet: file by file, oldest
    /// first, each in its order. A last line cut off by a kill was never acknowledged and is left out.</summary>
    public List<KeptWrite> ReadLeftOver(SqliteConnection connection)
    {
        var folder = System.IO.Path.GetDirectoryName(prefix)!;
        var name = System.IO.Path.GetFileName(prefix) + "-";
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, name + "*").Where(f => !f.EndsWith(AsideSuffix, StringComparison.Ordinal)).OrderBy(File.GetLastWriteTimeUtc).ToList()
            : [];
        var left = new List<KeptWrite>();
        foreach (var file in files)
        {
            if (Journal.TakeLeftOver(file) is not { } journal)
                continue;
            if (journal.Damaged)
                Unreadable.Add(file);
            var saved = SavedUpTo(connection, journal.Id);
            var unsaved = journal.Entries.Where(e => e.N > saved).Select(e => e.Write).ToList();
            // All of it saved: the run was killed between the landing's commit and the file's removal.
            if (unsaved.Count == 0)
            {
                journal.Remove();
                continue;
            }

            left.AddRange(unsaved);
            adopted.Add(journal);
        }

        return left;
    }

    /// <summary>Adds <paramref name="write"/> and waits until it is on the disk.</summary>
    public void Append(KeptWrite write) => (own ??= Journal.Start(prefix)).Append(write);

    /// <summary>Within the transaction that saves the journals' writes: they are all in the database now.</summary>
    public void MarkSaved(SqliteConnection connection)
    {
        var journals = All.ToList();
        if (journals.Count == 0)
            return;
        SqliteStore.Execute(connection, "CREATE TABLE IF NOT EXISTS main.kept_journals (journal TEXT PRIMARY KEY, saved INTEGER NOT NULL)");
        foreach (var journal in journals)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT OR REPLACE INTO main.kept_journals (journal, saved) VALUES ($journal, $saved)";
            command.Parameters.AddWithValue("$journal", journal.Id);
            command.Parameters.AddWithValue("$saved", journal.Last);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>Once their writes are saved: a later lock starts a journal afresh.</summary>
    public void Remove()
    {
        foreach (var journal in All)
            journal.Remove();
        adopted.Clear();
        own = null;
    }

    /// <summary>Closes the journals of earlier runs and forgets them, so this run neither saves nor removes them: their
    /// files stay for a later start.</summary>
    public void LetGo()
    {
        foreach (var journal in adopted)
            journal.Close();
        adopted.Clear();
    }

    /// <summary>Leaves the files for the next start.</summary>
    public void Close()
    {
        foreach (var journal in All)
            journal.Close();
    }

    private static long SavedUpTo(SqliteConnection connection, string journal)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM main.sqlite_schema WHERE name = 'kept_journals'";
        if ((long)command.ExecuteScalar()! == 0)
            return 0;
        command.CommandText = "SELECT saved FROM main.kept_journals WHERE journal = $journal";
        command.Parameters.AddWithValue("$journal", journal);
        return command.ExecuteScalar() is long saved ? saved : 0;
    }

    /// <summary>One journal file, open and locked for as long as this run holds it.</summary>
    private sealed class Journal(string path, FileStream file, List<(long N, KeptWrite Write)> entries, bool damaged = false)
    {
        public string Path => path;

        public bool Damaged => damaged;

        public string Id { get; } = System.IO.Path.GetFileName(path);

        public List<(long N, KeptWrite Write)> Entries => entries;

        public long Last { get; private set; } = entries.Count == 0 ? 0 : entries[^1].N;

        public static Journal Start(string prefix)
        {
            var path = prefix + "-" + Guid.NewGuid().ToString("N");
            return new Journal(path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None), []);
        }

        /// <summary>None while another connection still writes it (its lock is held).</summary>
        public static Journal? TakeLeftOver(string path)
        {
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                return null;
            }

            using var bytes = new MemoryStream();
            file.CopyTo(bytes);
            var text = Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
            // Every line is written whole with its line end: text after the last one is a line a kill cut.
            var lines = text.Split('\n')[..^1];
            var entries = new List<(long N, KeptWrite Write)>();
            var damaged = false;
            foreach (var line in lines)
            {
                if (Entry(line) is { } entry)
                    entries.Add(entry);
                else
                    damaged = true;
            }

            return new Journal(path, file, entries, damaged);
        }

        public void Append(KeptWrite write)
        {
            Last++;
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteNumber("n", Last);
                writer.WriteString("what", write.What);
                writer.WritePropertyName("record");
                JsonSerializer.Serialize(writer, write.Record);
                writer.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            file.Flush(flushToDisk: true);
        }

        public void Remove()
        {
            file.Dispose();
            if (damaged)
                File.Move(path, path + AsideSuffix, overwrite: true);
            else
                File.Delete(path);
        }

        public void Close() => file.Dispose();

        private static (long N, KeptWrite Write)? Entry(string line)
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                var entry = document.RootElement;
                return (entry.GetProperty("n").GetInt64(), new KeptWrite(entry.GetProperty("what").GetString()!, entry.GetProperty("record").Deserialize<string[]>()!));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return null;
            }
        }
    }
}
