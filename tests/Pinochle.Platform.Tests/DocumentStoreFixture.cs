using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Tests;

/// <summary>A document database on a real SQLite file in a temporary folder, with its main thread being the test's
/// and work handed over from other threads kept until <see cref="RunHandedOver"/>.</summary>
public sealed class DocumentStoreFixture : IDisposable
{
    private readonly Queue<Action> handedOver = new();

    public DocumentStoreFixture()
    {
        Folder = Directory.CreateTempSubdirectory("pinochle-platform-").FullName;
        MainThread = MainThreadHandOff.ForThisThread(work => { lock (handedOver) handedOver.Enqueue(work); });
        Store = SqliteStore.Open(Folder, NullLogger.Instance, DocumentSchema.Steps);
        Documents = new SqliteDocumentDatabase(Store, MainThread);
    }

    public string Folder { get; }

    public MainThreadHandOff MainThread { get; }

    public SqliteStore Store { get; }

    public SqliteDocumentDatabase Documents { get; }

    /// <summary>A second connection on the same file, as another process of the game would have.</summary>
    public SqliteDocumentDatabase OpenSecond() => new(Store, MainThread);

    /// <summary>A deferred foreign key that every change of the document <paramref name="id"/> breaks: the statement
    /// passes and its transaction's COMMIT is refused, as SQLite refuses it for any constraint checked at the end.</summary>
    public void RefuseCommitsChanging(string id) => Execute($"""
        CREATE TABLE owners (id TEXT PRIMARY KEY);
        CREATE TABLE owned (owner TEXT REFERENCES owners (id) DEFERRABLE INITIALLY DEFERRED);
        CREATE TRIGGER orphan AFTER UPDATE ON documents WHEN NEW.id = '{id}' BEGIN INSERT INTO owned VALUES ('nobody'); END;
        """);

    public void AllowCommits() => Execute("DROP TRIGGER orphan");

    public int RunHandedOver()
    {
        var n = 0;
        while (true)
        {
            Action? next;
            lock (handedOver)
            {
                if (!handedOver.TryDequeue(out next))
                    return n;
            }

            next();
            n++;
        }
    }

    private void Execute(string sql)
    {
        using var connection = Store.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Documents.Dispose();
        Store.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
