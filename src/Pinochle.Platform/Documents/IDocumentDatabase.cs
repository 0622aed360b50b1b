namespace Pinochle.Platform.Documents;

/// <summary>One document of a query result: its id and its map.</summary>
public sealed record DocumentSnapshot(string Id, IReadOnlyDictionary<string, object?> Data);

/// <summary>
/// Collections of documents (maps of null, booleans, 64-bit integers, doubles, strings, lists and nested maps).
/// Listeners get a first snapshot when they register and a new one after every committed write that touches their
/// result, from this process or another on the same store, always on the main thread.
/// </summary>
public interface IDocumentDatabase : IDisposable
{
    /// <summary>A copy of the document, or null when it does not exist.</summary>
    IReadOnlyDictionary<string, object?>? Read(string collection, string id);

    /// <summary>The documents that match, in id order, at most <see cref="DocumentQuery.Limit"/>.</summary>
    IReadOnlyList<DocumentSnapshot> Query(DocumentQuery query);

    /// <summary>Writes the given keys; the document's other keys stay as they were. A missing document is made.</summary>
    void Merge(string collection, string id, IReadOnlyDictionary<string, object?> data);

    /// <summary>Adds <paramref name="delta"/> to the integer under <paramref name="key"/> in one step, so no
    /// concurrent writer's change is lost. False when the document or the key is missing (nothing is written);
    /// a key holding something other than an integer is a <see cref="FormatException"/>.</summary>
    bool Increment(string collection, string id, string key, long delta);

    /// <summary>Follows one document (null while it does not exist) until the returned handle is disposed.</summary>
    IDisposable Listen(string collection, string id, Action<IReadOnlyDictionary<string, object?>?> onSnapshot);

    /// <summary>Follows the result of a query until the returned handle is disposed.</summary>
    IDisposable Listen(DocumentQuery query, Action<IReadOnlyList<DocumentSnapshot>> onResult);

    /// <summary>Looks for writes made by another process and delivers what they changed. Called on the main thread
    /// once a frame; it costs one small statement and allocates nothing while nothing changed.</summary>
    void Poll();
}
