using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pinochle.Platform.Storage;

/// <summary>A statement without parameters, prepared once on a connection's handle and stepped each time it is
/// run: a transaction's BEGIN and COMMIT are then not compiled again at every write, and a pragma read each frame
/// allocates nothing.</summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3_stmt statement;

    public RawStatement(SqliteConnection connection, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out statement);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException($"\"{sql}\" cannot be prepared: " + raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc);
    }

    /// <summary>SQLITE_OK once the statement has run, else its error code.</summary>
    public int Run() => Run(out _);

    /// <summary>SQLITE_OK once the statement has run, else its error code; <paramref name="first"/> is the first
    /// column of its first row, none when it gave no row.</summary>
    public int Run(out long? first)
    {
        first = null;
        try
        {
            var rc = raw.sqlite3_step(statement);
            if (rc == raw.SQLITE_ROW)
                first = raw.sqlite3_column_int64(statement, 0);
            return rc is raw.SQLITE_DONE or raw.SQLITE_ROW ? raw.SQLITE_OK : rc;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    public void Dispose() => statement.Dispose();
}
