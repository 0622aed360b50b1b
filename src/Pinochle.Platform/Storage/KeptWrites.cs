using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Pinochle.Platform.Storage;

/// <summary>
/// The writes of one connection, each a transaction that waits only a moment for the file's write lock, so the main
/// thread never stalls behind another program. While that program holds the lock, writes run on copies of their
/// tables in the connection's temporary schema (which unqualified names reach first), so this process reads what it
/// wrote; they are kept in order, each as the record its layer makes it again from (<paramref name="replay"/>), and
/// replayed on the file, in one transaction, by the first write or <see cref="TryLand"/> that gets the lock. Each
/// write replays as the statements it was, so increments add up exactly on whatever the other program stored
/// meanwhile. With <paramref name="journalPath"/> (the journals' path without their ids) the kept writes also
/// outlast a killed run (<see cref="KeptJournal"/>).
/// </summary>
public sealed partial class KeptWrites(SqliteConnection connection, IReadOnlyList<string> tables, string name, ILogger log, Action<string[]> replay, string? journalPath = null) : IDisposable
{
    /// <summary>How long a write waits for the lock before it is kept instead.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromMilliseconds(25);

    /// <summary>How long closing waits for the lock to store what is kept.</summary>
    public static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private readonly List<KeptWrite> kept = [];
    private readonly KeptJournal? journal = journalPath is null ? null : new KeptJournal(journalPath);
    private readonly RawStatement begin = new(connection, "BEGIN IMMEDIATE");
    private readonly RawStatement commit = new(connection, "COMMIT");
    private readonly RawStatement rollback = new(connection, "ROLLBACK");
    private bool shadowed;
    private bool closed;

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
    /// copies, kept as its <paramref name="record"/>; none for rows that can be made again from the others, which
    /// need not be kept. A write that throws changes nothing and is not kept. <paramref name="what"/> names it in the log.</summary>
    public void Run(Func<string> what, Action write, Func<string[]>? record) => Run(what, () =>
    {
        write();
        return true;
    }, record);

    /// <inheritdoc cref="Run(Func{string}, Action, Func{string[]})"/>
    public T Run<T>(Func<string> what, Func<T> write, Func<string[]>? record)
    {
        int landed;
        T result;
        lock (gate)
        {
            if (!TryBegin(LockWait))
                return OnCopies(what, write, record);
            if (!Pending)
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

    /// <summary>Brings back the writes an earlier run kept in the journal and did not save: saved now when the lock
    /// comes within <see cref="LockWait"/>, else kept again on the copies, so this run reads them too. A journal
    /// that cannot be read or saved now stays as it is for a later start; the run goes on without it.</summary>
    public void Recover()
    {
        try
        {
            lock (gate)
            {
                if (journal is null)
                    return;
                var left = journal.ReadLeftOver(connection);
                foreach (var damaged in journal.Unreadable)
                    log.LogWarning("The journal {Journal} has lines that cannot be read; the changes it could read are saved, and the file is kept as {Aside}", damaged, damaged + KeptJournal.AsideSuffix);
                if (left.Count == 0)
                    return;
                log.LogWarning("{Count} changes to the {Name} that an earlier run kept while the database was locked are taken from {Journal}", left.Count, name, journal.Path);
                kept.AddRange(left);
            }

            if (!TryLand(LockWait))
                KeepRecoveredOnCopies();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                log.LogError("The changes an earlier run kept in {Journal} could not be saved now ({Message}); they stay there for the next start", journal!.Path, e.Message);
                kept.Clear();
                journal.LetGo();
            }
        }
    }

    /// <summary>Stores what is kept if the lock comes within <paramref name="wait"/>; false while it is still kept.</summary>
    public bool TryLand(TimeSpan wait)
    {
        int landed;
        lock (gate)
        {
            if (!Pending)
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
    /// when it has passed); what still cannot be stored is named in the log, one line a write: without a journal it
    /// is lost, with one the next start stores it. The connection stays open; closing again does nothing.</summary>
    public void Close(ClosingDeadline deadline)
    {
        if (closed)
            return;
        closed = true;
        try
        {
            if (TryLand(deadline.Left))
                return;
            lock (gate)
                NameUnsaved();
        }
        finally
        {
            journal?.Close();
            begin.Dispose();
            commit.Dispose();
            rollback.Dispose();
        }
    }

    private void NameUnsaved()
    {
        var level = journal is null ? LogLevel.Error : LogLevel.Warning;
        if (journal is null)
            log.LogError("The database stayed locked by another program; {Count} changes of this run to the {Name} were not saved", kept.Count, name);
        else
            log.LogWarning("The database stayed locked by another program; {Count} changes of this run to the {Name} were not saved yet: they are kept in {Journal} and saved at the next start", kept.Count, name, journal.Path);
        foreach (var run in LogRuns.Of(kept.Select(k => k.What)))
            log.Log(level, "Not saved: {What}{Times}", run.What, run.Count > 1 ? $" ({run.Count} times)" : "");
        kept.Clear();
    }

    private bool Pending => shadowed || kept.Count > 0;

    private void KeepRecoveredOnCopies()
    {
        lock (gate)
        {
            if (shadowed)
                return;
            Shadow();
            foreach (var write in kept)
                RunKept(write, onCopies: true);
        }
    }

    /// <summary>The first kept change of an outage: the tables are copied to the temporary schema, said once.</summary>
    private void Shadow()
    {
        if (shadowed)
            return;
        InSavepoint(CopyTables);
        shadowed = true;
        log.LogWarning("The database is locked by another program; changes to the {Name} are kept and saved once it is free", name);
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
            RollBack();
            throw;
        }

        Commit(0);
        return result;
    }

    private T OnCopies<T>(Func<string> what, Func<T> write, Func<string[]>? record)
    {
        Shadow();
        var result = InSavepoint(write);
        if (record is not null)
            Keep(new KeptWrite(what(), record()));
        return result;
    }

    /// <summary>In the journal before the write returns; a journal that cannot be written leaves it kept in memory.</summary>
    private void Keep(KeptWrite write)
    {
        kept.Add(write);
        try
        {
            journal?.Append(write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("A change kept while the database is locked cannot be written to {Journal} ({Message}); it is lost if the game stops before the lock is free: {What}", journal!.Path, e.Message, write.What);
        }
    }

    private int ReplayOrRollBack()
    {
        try
        {
            return ReplayKept();
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    /// <summary>Drops the copies and runs the kept writes again on the file's tables, noting in the same transaction
    /// that the journal is saved.</summary>
    private int ReplayKept()
    {
        if (!Pending)
            return 0;
        if (shadowed)
        {
            foreach (var table in tables)
                Execute($"DROP TABLE temp.\"{table}\"");
        }

        foreach (var write in kept)
            RunKept(write, onCopies: false);
        journal?.MarkSaved(connection);
        return kept.Count;
    }

    /// <summary>A kept write its rows now refuse is left out, as it would have been refused had it run there at
    /// first, and so is a record its layer cannot make again (a journal edited by hand); on the file that is said
    /// in the log.</summary>
    private void RunKept(KeptWrite write, bool onCopies)
    {
        try
        {
            InSavepoint(() =>
            {
                replay(write.Record);
                return true;
            });
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException or System.Text.Json.JsonException
            or SqliteException { SqliteErrorCode: raw.SQLITE_CONSTRAINT })
        {
            if (!onCopies)
                log.LogError("A change kept while the database was locked could not be saved ({Message}): {What}", e.Message, write.What);
        }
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
            // The reason is read before the rollback, whose own result would take its place.
            var reason = raw.sqlite3_errmsg(connection.Handle).utf8_to_string();
            RollBack();
            throw new SqliteException("The database could not store a change: " + reason, rc);
        }

        if (!Pending)
            return;
        shadowed = false;
        kept.Clear();
        journal?.Remove();
        log.LogWarning("The database is free again; the {Count} changes to the {Name} kept meanwhile were saved", landed, name);
    }

    /// <summary>Only while a transaction is open: SQLite has already rolled back one that a full disk or an I/O
    /// error ended.</summary>
    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            rollback.Run();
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
