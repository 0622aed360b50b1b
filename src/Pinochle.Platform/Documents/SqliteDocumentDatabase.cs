using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Documents;

/// <summary>
/// The document database on one SQLite connection. Writes are transactions of their own (merges read and write
/// under the write lock, increments are one statement), so another process on the same file loses nothing; while
/// another program holds the file's lock they are kept (<see cref="KeptWrites"/>) and saved once it is free.
/// </summary>
public sealed class SqliteDocumentDatabase : IDocumentDatabase
{
    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly DocumentListeners listeners;
    private readonly DataVersionProbe probe;
    private readonly KeptWrites writes;
    private readonly DocumentStatements statements;
    private WrittenBody? lastWritten;

    public SqliteDocumentDatabase(SqliteStore store, MainThreadHandOff mainThread, ILogger? log = null)
    {
        connection = store.OpenConnection();
        probe = new DataVersionProbe(connection);
        listeners = new DocumentListeners(this, mainThread);
        statements = new DocumentStatements(connection);
        writes = new KeptWrites(connection, ["documents"], "documents", log ?? NullLogger.Instance, Replay, store.JournalPath("documents"));
        // What was saved may differ from what was kept when another program wrote meanwhile.
        writes.Landed += () =>
        {
            lock (gate)
                lastWritten = null;
            listeners.ChangedElsewhere();
        };
        lock (gate)
            writes.Recover();
    }

    /// <summary>Writes made while another program held the file's lock that are not in the file yet.</summary>
    public int Kept => writes.Count;

    public IReadOnlyDictionary<string, object?>? Read(string collection, string id) =>
        ReadText(collection, id) is { } body ? DocumentJson.Read(body) : null;

    public IReadOnlyList<DocumentSnapshot> Query(DocumentQuery query) =>
        QueryText(query).Select(row => new DocumentSnapshot(row.Id, DocumentJson.Read(row.Body))).ToList();

    public void Merge(string collection, string id, IReadOnlyDictionary<string, object?> data)
    {
        var changes = new Dictionary<string, object?>(data);
        lock (gate)
        {
            lastWritten = writes.Run(() => $"merge into {collection}/{id}: {DocumentJson.Write(changes)}",
                () => MergeNow(collection, id, changes), () => ["merge", collection, id, DocumentJson.Write(changes)]);
        }

        listeners.Written(collection, id);
    }

    public bool Increment(string collection, string id, string key, long delta)
    {
        var path = JsonPath(key);
        lock (gate)
        {
            if (writes.Run(() => $"add {delta} to \"{key}\" of {collection}/{id}", () => IncrementNow(collection, id, key, path, delta),
                    () => ["add", collection, id, key, delta.ToString(CultureInfo.InvariantCulture)]) is not { } written)
                return false;
            lastWritten = written;
        }

        listeners.Written(collection, id);
        return true;
    }

    private WrittenBody MergeNow(string collection, string id, IReadOnlyDictionary<string, object?> changes)
    {
        var body = DocumentJson.Merge(statements.ReadBody(collection, id), changes);
        statements.WriteBody(collection, id, body);
        return Written(collection, id, body);
    }

    private WrittenBody? IncrementNow(string collection, string id, string key, string path, long delta)
    {
        if (statements.Increment(collection, id, path, delta) is { } body)
            return Written(collection, id, body);
        if (statements.KindOf(collection, id, path) is { } kind && kind != "null")
            throw new FormatException($"\"{key}\" of {collection}/{id} holds a {kind}, not an integer; it was left as it is");
        return null;
    }

    /// <summary>A kept write made again from its record, in this run or from the journal of one before.</summary>
    private void Replay(string[] record)
    {
        switch (record)
        {
            case ["merge", var collection, var id, var changes]:
                MergeNow(collection, id, DocumentJson.Read(changes));
                break;
            case ["add", var collection, var id, var key, var delta]:
                IncrementNow(collection, id, key, JsonPath(key), long.Parse(delta, CultureInfo.InvariantCulture));
                break;
            default:
                throw new FormatException($"\"{string.Join(" ", record)}\" is not a change to the documents");
        }
    }

    public IDisposable Listen(string collection, string id, Action<IReadOnlyDictionary<string, object?>?> onSnapshot) =>
        listeners.Add(collection, id, onSnapshot);

    public IDisposable Listen(DocumentQuery query, Action<IReadOnlyList<DocumentSnapshot>> onResult) =>
        listeners.Add(query, onResult);

    /// <summary>Also saves what was kept while another program held the lock, if it is free now (without waiting).</summary>
    public void Poll()
    {
        bool changed;
        lock (gate)
        {
            writes.TryLand(TimeSpan.Zero);
            changed = probe.Changed();
        }

        if (changed)
            listeners.ChangedElsewhere();
    }

    public void Dispose() => Close(ClosingDeadline.FromNow(KeptWrites.ClosingWait));

    /// <summary>Closes the database, waiting for a locked file only until <paramref name="deadline"/> to store what
    /// was kept (<see cref="KeptWrites.Close"/>).</summary>
    public void Close(ClosingDeadline deadline)
    {
        lock (gate)
        {
            writes.Close(deadline);
            statements.Dispose();
            probe.Dispose();
            connection.Dispose();
        }
    }

    internal string? ReadText(string collection, string id)
    {
        lock (gate)
            return statements.ReadBody(collection, id);
    }

    /// <summary>The document as a listener is to see it now: the body this database wrote last when nothing has
    /// been committed by another connection since, else what the file holds.</summary>
    internal string? CurrentText(string collection, string id)
    {
        lock (gate)
        {
            if (lastWritten is { } last && last.Collection == collection && last.Id == id && probe.Current == last.Version)
                return last.Body;
            return statements.ReadBody(collection, id);
        }
    }

    /// <summary>Taken while the write's transaction holds the lock, so no other connection's commit can come between
    /// the body and the version it is current at; it becomes the last body written only once the write has returned,
    /// so a commit that fails and rolls back leaves the one before.</summary>
    private WrittenBody Written(string collection, string id, string body) => new(collection, id, body, probe.Current);

    internal List<(string Id, string Body)> QueryText(DocumentQuery query)
    {
        var condition = query.Operator switch
        {
            QueryOperator.All => "1",
            QueryOperator.EqualTo => "json_extract(body, $path) = json_extract($value, '$') AND json_type(body, $path) = json_type($value)",
            QueryOperator.ArrayContains => "json_type(body, $path) = 'array' AND EXISTS (SELECT 1 FROM json_each(body, $path) AS e WHERE e.value = json_extract($value, '$') AND e.type = json_type($value))",
            _ => throw new ArgumentOutOfRangeException(nameof(query)),
        };
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT id, body FROM documents WHERE collection = $collection AND {condition} ORDER BY id LIMIT $limit";
            command.Parameters.AddWithValue("$collection", query.Collection);
            if (query.Operator != QueryOperator.All)
            {
                command.Parameters.AddWithValue("$path", JsonPath(query.Key));
                command.Parameters.AddWithValue("$value", DocumentJson.WriteValue(query.Value));
            }

            command.Parameters.AddWithValue("$limit", Math.Max(0, query.Limit));
            using var reader = command.ExecuteReader();
            var rows = new List<(string, string)>();
            while (reader.Read())
                rows.Add((reader.GetString(0), reader.GetString(1)));
            return rows;
        }
    }

    /// <summary>The JSON path of a top-level key, quoted so that no key can reach into another.</summary>
    private static string JsonPath(string key)
    {
        if (key.Length == 0 || key.Contains('"') || key.Contains('\\'))
            throw new ArgumentException($"\"{key}\" cannot be a document key in a query or an increment.", nameof(key));
        return "$.\"" + key + "\"";
    }

    private readonly record struct WrittenBody(string Collection, string Id, string Body, long Version);
}
