using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Documents;

/// <summary>The tables of the document database: one row a document, its map as JSON text.</summary>
public static class DocumentSchema
{
    public static readonly IReadOnlyList<SchemaStep> Steps =
    [
        new("documents", 1, """
            CREATE TABLE documents (
                collection TEXT NOT NULL,
                id TEXT NOT NULL,
                body TEXT NOT NULL CHECK (json_valid(body)),
                PRIMARY KEY (collection, id)
            ) WITHOUT ROWID
            """),
    ];
}
