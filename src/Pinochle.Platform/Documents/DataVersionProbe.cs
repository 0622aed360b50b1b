using Microsoft.Data.Sqlite;
using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Documents;

/// <summary>
/// Asks the connection's PRAGMA data_version, which moves only when another connection commits to the database
/// (the file, or the same database in memory). The statement is prepared once, so a poll while nothing changed
/// allocates nothing.
/// </summary>
public sealed class DataVersionProbe : IDisposable
{
    private readonly RawStatement statement;
    private long last;

    public DataVersionProbe(SqliteConnection connection)
    {
        statement = new RawStatement(connection, "PRAGMA data_version");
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

    private long Read() => statement.Run(out var now) == SQLitePCL.raw.SQLITE_OK && now is { } version ? version : last;
}
