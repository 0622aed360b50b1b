using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Pinochle.Platform.Storage;

/// <summary>
/// The one SQLite database of the player's data folder (WAL journal), opened and checked at start. A file that
/// cannot be read or fails its check is moved aside (never deleted) and a fresh one is made; when no file can be
/// used at all (locked by another program, a read-only folder) the run keeps its data in memory and says so.
/// Every layer opens its own connections on it through <see cref="OpenConnection"/>.
/// </summary>
public sealed class SqliteStore : IDisposable
{
    public const string FileName = "pinochle.db";

    // Keeps a shared in-memory database alive while the store lives.
    private readonly SqliteConnection? memoryKeeper;

    private SqliteStore(string connectionString, string? path, string? warning, SqliteConnection? memoryKeeper)
    {
        ConnectionString = connectionString;
        Path = path;
        Warning = warning;
        this.memoryKeeper = memoryKeeper;
    }

    public string ConnectionString { get; }

    /// <summary>The database file; none when the data lives in memory.</summary>
    public string? Path { get; }

    public bool InMemory => Path is null;

    /// <summary>Where a layer keeps the writes it could not store while another program held the lock, beside the
    /// file (each run's journal adds its id); none for a database in memory, which no other program can lock.</summary>
    public string? JournalPath(string layer) => Path is null ? null : $"{Path}.kept-{layer}";

    /// <summary>What went wrong at opening, for the player to read; none when the file opened as it should.</summary>
    public string? Warning { get; }

    /// <summary>Opens (or makes) the database file in <paramref name="folder"/> and brings its schema up to date.</summary>
    public static SqliteStore Open(string folder, ILogger log, IReadOnlyList<SchemaStep> schema, TimeSpan? busyTimeout = null)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        var timeout = busyTimeout ?? TimeSpan.FromSeconds(3);
        try
        {
            Directory.CreateDirectory(folder);
            return OpenFile(path, log, schema, timeout);
        }
        catch (StoreUnusableException e)
        {
            return InMemoryAfter(e.Message, log, schema);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemoryAfter($"The data folder {folder} cannot be written ({e.Message})", log, schema);
        }
    }

    /// <summary>A store that lives in memory only, for runs that keep nothing (autoplay, tests).</summary>
    public static SqliteStore InMemoryOnly(IReadOnlyList<SchemaStep> schema)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = "pinochle-" + Guid.NewGuid().ToString("N"),
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Shared,
        }.ToString();
        var keeper = new SqliteConnection(connectionString);
        keeper.Open();
        Schema.Apply(keeper, schema);
        return new SqliteStore(connectionString, null, null, keeper);
    }

    public SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        if (!InMemory)
        {
            Execute(connection, "PRAGMA synchronous=NORMAL");
        }

        return connection;
    }

    public void Dispose() => memoryKeeper?.Dispose();

    private static SqliteStore OpenFile(string path, ILogger log, IReadOnlyList<SchemaStep> schema, TimeSpan busyTimeout)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = (int)Math.Ceiling(busyTimeout.TotalSeconds),
        }.ToString();
        var problem = Check(connectionString, schema, busyTimeout);
        if (problem is null)
            return new SqliteStore(connectionString, path, null, null);

        var aside = MoveAside(path);
        log.LogError("The database {Path} could not be read ({Problem}); it was moved aside to {Aside} and a fresh one was made", path, problem, aside);
        var again = Check(connectionString, schema, busyTimeout);
        if (again is not null)
            throw new StoreUnusableException($"A fresh database {path} could not be made either ({again})");
        return new SqliteStore(connectionString, path, $"The saved data could not be read and was put aside as {System.IO.Path.GetFileName(aside)}; a new account was started.", null);
    }

    /// <summary>Null when the file opened, passed its check and has the schema; else why it is damaged.
    /// Problems that are not damage (a lock, no write access) throw <see cref="StoreUnusableException"/>.</summary>
    private static string? Check(string connectionString, IReadOnlyList<SchemaStep> schema, TimeSpan busyTimeout)
    {
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout={(int)busyTimeout.TotalMilliseconds}");
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL") as string;
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
                return "its check reported: " + check;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreUnusableException($"The database {connection.DataSource} cannot use its write-ahead log (journal mode {mode})");
            Schema.Apply(connection, schema);
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // SQLITE_CORRUPT, SQLITE_NOTADB
            return e.Message;
        }
        catch (ForeignSchemaException e)
        {
            return e.Message;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            throw new StoreUnusableException($"The database is locked by another program ({e.Message})");
        }
        catch (SqliteException e)
        {
            throw new StoreUnusableException($"The database cannot be opened for writing ({e.Message})");
        }
    }

    private static string MoveAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnusableException($"The damaged database {path} could not be moved aside ({e.Message})");
        }

        return aside;
    }

    private static SqliteStore InMemoryAfter(string reason, ILogger log, IReadOnlyList<SchemaStep> schema)
    {
        log.LogError("{Reason}; this run keeps its data in memory and nothing will be saved", reason);
        var store = InMemoryOnly(schema);
        return new SqliteStore(store.ConnectionString, null, "Your progress cannot be saved in this run: " + reason + ".", store.memoryKeeper);
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private sealed class StoreUnusableException(string message) : Exception(message);
}
