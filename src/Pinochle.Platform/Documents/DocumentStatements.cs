/*
 * Runs the SQL that reads, replaces and increments single rows of the documents table. Each call
 * sets the statement's own parameters, then binds collection and id, then executes. The commands
 * and their parameters are shared between calls, so two calls must not overlap.
 * SqliteDocumentDatabase merges with ReadBody and then WriteBody, and asks KindOf only when
 * Increment returned nothing.
 */
using Microsoft.Data.Sqlite;

namespace Pinochle.Platform.Documents;

/// <summary>The statements a read or a write of one document runs, each prepared once on the connection with its
/// parameters, which every call only re-binds. The caller holds the database's lock.</summary>
internal sealed class DocumentStatements(SqliteConnection connection) : IDisposable
{
    private readonly Statement read = new(connection, "SELECT body FROM documents WHERE collection = $collection AND id = $id");

    /// <summary>
    /// An existing row has its whole body replaced, so the caller passes the full merged document,
    /// not just the changes.
    /// </summary>
    private readonly Statement write = new(connection, """
        INSERT INTO documents (collection, id, body) VALUES ($collection, $id, $body)
        ON CONFLICT (collection, id) DO UPDATE SET body = excluded.body
        """, ("$body", SqliteType.Text));

    /// <summary>
    /// The type test sits in the WHERE clause, so a missing document, a missing key and a value of
    /// another kind all update no row and return none. With {"n":5} and a delta of 3 the returned
    /// body is {"n":8}.
    /// </summary>
    private readonly Statement increment = new(connection, """
        UPDATE documents SET body = json_set(body, $path, json_extract(body, $path) + $delta)
        WHERE collection = $collection AND id = $id AND json_type(body, $path) = 'integer'
        RETURNING body
        """, ("$path", SqliteType.Text), ("$delta", SqliteType.Integer));

    private readonly Statement kind = new(connection, "SELECT json_type(body, $path) FROM documents WHERE collection = $collection AND id = $id", ("$path", SqliteType.Text));

    /// <summary>
    /// The body column is NOT NULL, so null here means there is no such document.
    /// </summary>
    public string? ReadBody(string collection, string id) => read.Bind(collection, id).ExecuteScalar() as string;

    public void WriteBody(string collection, string id, string body)
    {
        write[0].Value = body;
        write.Bind(collection, id).ExecuteNonQuery();
    }

    /// <summary>The document's new body, or none when it has no integer under <paramref name="path"/>.</summary>
    public string? Increment(string collection, string id, string path, long delta)
    {
        // The indexes follow the order in which the field above lists its extra parameters.
        increment[0].Value = path;
        increment[1].Value = delta;
        return increment.Bind(collection, id).ExecuteScalar() as string;
    }

    public string? KindOf(string collection, string id, string path)
    {
        kind[0].Value = path;
        // A missing document or key gives null, but a key holding a JSON null gives the text
        // "null"; IncrementNow treats both as nothing to add to.
        return kind.Bind(collection, id).ExecuteScalar() as string;
    }

    public void Dispose()
    {
        foreach (var statement in new[] { read, write, increment, kind })
            statement.Command.Dispose();
    }

    private sealed class Statement
    {
        private readonly SqliteParameter collection;
        private readonly SqliteParameter id;
        private readonly SqliteParameter[] more;

        public Statement(SqliteConnection connection, string sql, params (string Name, SqliteType Type)[] others)
        {
            Command = connection.CreateCommand();
            Command.CommandText = sql;
            collection = Command.Parameters.Add("$collection", SqliteType.Text);
            id = Command.Parameters.Add("$id", SqliteType.Text);
            // Spread into an array at once, so each parameter is added a single time and keeps its
            // declared position.
            more = [.. others.Select(p => Command.Parameters.Add(p.Name, p.Type))];
        }

        public SqliteCommand Command { get; }

        /// <summary>The statement's own parameter after the document's collection and id.</summary>
        public SqliteParameter this[int index] => more[index];

        /// <summary>
        /// Sets only the two shared parameters; the others keep the last call's values unless set
        /// before executing.
        /// </summary>
        public SqliteCommand Bind(string collection, string id)
        {
            this.collection.Value = collection;
            this.id.Value = id;
            return Command;
        }
    }
}
