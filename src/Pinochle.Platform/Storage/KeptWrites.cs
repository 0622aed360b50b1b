using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Pinochle.Platform.Storage;

/// <summary>
/// The writes of one connection, each a transaction that waits only a moment for the file's write lock, so the main
/// thread never stalls behind another program. While that program holds the lock, writes run on copies of their
/// tables in the connection's temporary schema (which unqualified names reach first), so this process reads what it
/// wrote; they are kept in order and replayed on the file, in one transaction, by the first write or
/// <see cref="TryLand"/> that gets the lock. Each write replays as the statements it was, so increments add up
/// exactly on whatever the other program stored meanwhile.
/// </summary>
public sealed partial class KeptWrites(SqliteConnection connection, IReadOnlyList<string> tables, string name, ILogger log) : IDisposable
{
    /// <summary>How long a write waits for the lock before it is kept instead.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromMilliseconds(25);

    /// <summary>How long closing waits for the lock to store what is kept.</summary>
    public static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private readonly List<(Func<string> What, Action Write)> kept = [];
    private readonly RawStatement begin = new(connection, "BEGIN IMMEDIATE");
    private readonly RawStatement commit = new(connection, "COMMIT");
    private readonly RawStatement rollback = new(connection, "ROLLBACK");
    private bool shadowed;

    /// <summary>Raised (outside the lock of this object) after kept writes were stored in the file.</summary>
    public event Action? Landed;

    /// <summary>Writes made while the file was locked that are not in it yet.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return kept.Count;
        }
    }

    /// <summary>Runs <paramref name="write"/>: in the file when the lock comes within <see cref="LockWait"/>, else on the
    /// copies, kept when <paramref name="lasting"/> (rows that can be made again from the others need not be).
    /// A write that throws changes nothing and is not kept. <paramref name="what"/> names it in the log.</summary>
    public void Run(Func<string> what, Action write, bool lasting = true) => Run(what, () =>
    {
        write();
        return true;
    }, lasting);

    /// <inheritdoc cref="Run(Func{string}, Action, bool)"/>
    public T Run<T>(Func<string> what, Func<T> write, bool lasting = true)
    {
        int landed;
        T result;
        lock (gate)
        {
            if (!TryBegin(LockWait))
                return OnCopies(what, write, lasting);
            if (!shadowed)
                return Alone(write);
            landed = ReplayOrRollBack();
            try
            {
                result = InSavepoint(write);
            }
            finally
            {
                // The kept writes are stored even when this one is refused.
                Commit(landed);
            }
        }

        if (landed > 0)
            Landed?.Invoke();
        return result;
    }

    /// <summary>Stores what is kept if the lock comes within <paramref name="wait"/>; false while it is still kept.</summary>
    public bool TryLand(TimeSpan wait)
    {
        int landed;
        lock (gate)
        {
            if (!shadowed)
                return true;
            if (!TryBegin(wait))
                return false;
            landed = ReplayOrRollBack();
            Commit(landed);
        }

        if (landed > 0)
            Landed?.Invoke();
        return true;
    }

    /// <summary>Closes with a wait of its own of <see cref="ClosingWait"/>.</summary>
    public void Dispose() => Close(ClosingDeadline.FromNow(ClosingWait));

    /// <summary>Stores what is kept, waiting for the lock at most until <paramref name="deadline"/> (and trying once
    /// when it has passed); what still cannot be stored is named in the log, one line a write, as it will not be
    /// stored. The connection stays open.</summary>
    public void Close(ClosingDeadline deadline)
    {
        try
        {
            if (TryLand(deadline.Left))
                return;
            lock (gate)
            {
                log.LogError("The database stayed locked by another program; {Count} changes of this run to the {Name} were not saved", kept.Count, name);
                foreach (var run in Runs(kept.Select(k => k.What())))
                    log.LogError("Not saved: {What}{Times}", run.What, run.Count > 1 ? $" ({run.Count} times)" : "");
                kept.Clear();
            }
        }
        finally
        {
            begin.Dispose();
            commit.Dispose();
            rollback.Dispose();
        }
    }

    /// <summary>The usual case: nothing kept, the write is the transaction's only work.</summary>
    private T Alone<T>(Func<T> write)
    {
        T result;
        try
        {
            result = write();
        }
        catch
        {
            rollback.Run();
            throw;
        }

        Commit(0);
        return result;
    }

    /// <summary>Equal neighbours counted together, so a change repeated many times is one line.</summary>
    private static List<(string What, int Count)> Runs(IEnumerable<string> whats)
    {
        var runs = new List<(string What, int Count)>();
        foreach (var what in whats)
        {
            if (runs.Count > 0 && runs[^1].What == what)
                runs[^1] = (what, runs[^1].Count + 1);
            else
                runs.Add((what, 1));
        }

        return runs;
    }

    private T OnCopies<T>(Func<string> what, Func<T> write, bool lasting)
    {
        if (!shadowed)
        {
            InSavepoint(CopyTables);
            shadowed = true;
            log.LogWarning("The database is locked by another program; changes to the {Name} are kept and saved once it is free", name);
        }

        var result = InSavepoint(write);
        if (lasting)
            kept.Add((what, () => write()));
        return result;
    }

    private int ReplayOrRollBack()
    {
        try
        {
            return ReplayKept();
        }
        catch
        {
            rollback.Run();
            throw;
        }
    }

    /// <summary>Drops the copies and runs the kept writes again on the file's tables; a write the file's rows now
    /// refuse is logged and left out, as it would have been refused had it run there at first.</summary>
    private int ReplayKept()
    {
        if (!shadowed)
            return 0;
        foreach (var table in tables)
            Execute($"DROP TABLE temp.\"{table}\"");
        foreach (var (what, write) in kept)
        {
            try
            {
                InSavepoint(() =>
                {
                    write();
                    return true;
                });
            }
            catch (Exception e) when (e is FormatException or SqliteException { SqliteErrorCode: raw.SQLITE_CONSTRAINT })
            {
                log.LogError("A change kept while the database was locked could not be saved ({Message}): {What}", e.Message, what());
            }
        }

        return kept.Count;
    }

    private object? CopyTables()
    {
        var definitions = new List<(string Type, string Sql)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT type, sql FROM main.sqlite_schema WHERE tbl_name IN ({string.Join(", ", tables.Select((_, i) => "$t" + i))}) AND sql IS NOT NULL ORDER BY type = 'index'";
            for (var i = 0; i < tables.Count; i++)
                command.Parameters.AddWithValue("$t" + i, tables[i]);
            using var reader = command.ExecuteReader();
            while (reader.Read())
                definitions.Add((reader.GetString(0), reader.GetString(1)));
        }

        foreach (var (type, sql) in definitions)
            Execute(type == "table" ? TableStart().Replace(sql, "CREATE TEMP TABLE ", 1) : IndexStart().Replace(sql, "$1temp.", 1));
        foreach (var table in tables)
            Execute($"INSERT INTO temp.\"{table}\" SELECT * FROM main.\"{table}\"");
        return null;
    }

    private void Commit(int landed)
    {
        var rc = commit.Run();
        if (rc != raw.SQLITE_OK)
        {
            rollback.Run();
            throw new SqliteException("The database could not store a change: " + raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
        }

        if (!shadowed)
            return;
        shadowed = false;
        kept.Clear();
        log.LogWarning("The database is free again; the {Count} changes to the {Name} kept meanwhile were saved", landed, name);
    }

    /// <summary>Takes the write lock for a transaction, waiting at most <paramref name="wait"/>; false while another
    /// program holds it. The statement is stepped on the handle so no retry loop of the driver waits longer.</summary>
    private bool TryBegin(TimeSpan wait)
    {
        raw.sqlite3_busy_timeout(connection.Handle, (int)wait.TotalMilliseconds);
        try
        {
            var rc = begin.Run();
            if (rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
                return false;
            if (rc != raw.SQLITE_OK)
                throw new SqliteException("The database cannot take a change: " + raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
            return true;
        }
        finally
        {
            raw.sqlite3_busy_timeout(connection.Handle, 0);
        }
    }

    /// <summary>Runs <paramref name="work"/> so that, should it throw, none of its statements stay.</summary>
    private T InSavepoint<T>(Func<T> work)
    {
        Execute("SAVEPOINT kept_write");
        try
        {
            var result = work();
            Execute("RELEASE kept_write");
            return result;
        }
        catch
        {
            Execute("ROLLBACK TO kept_write");
            Execute("RELEASE kept_write");
            throw;
        }
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [GeneratedRegex("^CREATE TABLE ", RegexOptions.IgnoreCase)]
    private static partial Regex TableStart();

    [GeneratedRegex("^(CREATE (?:UNIQUE )?INDEX )", RegexOptions.IgnoreCase)]
    private static partial Regex IndexStart();
}
