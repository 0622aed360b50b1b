using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pinochle.Platform.Documents;

/// <summary>
/// Asks the connection's PRAGMA data_version, which moves only when another connection commits to the database
/// (the file, or the same database in memory). The statement is prepared once and stepped on the raw handle, so a
/// poll while nothing changed allocates nothing.
/// </summary>
public sealed class DataVersionProbe : IDisposable
{
    private readonly sqlite3_stmt statement;
    private long last;

    public DataVersionProbe(SqliteConnection connection)
    {
        var result = raw.sqlite3_prepare_v2(connection.Handle, "PRAGMA data_version", out statement);
        if (result != raw.SQLITE_OK)
            throw new SqliteException("The change counter of the database cannot be read", result);
        last = Read();
    }

    /// <summary>The counter as it stands, without taking it as seen.</summary>
    public long Current => Read();

    public bool Changed()
    {
        var now = Read();
        if (now == last)
            return false;
        last = now;
        return true;
    }

    public void Dispose() => statement.Dispose();

    private long Read()
    {
        try
        {
            return raw.sqlite3_step(statement) == raw.SQLITE_ROW ? raw.sqlite3_column_int64(statement, 0) : last;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }
}
