using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

/// <summary>
/// The document database kept in memory: collections of document maps, merge writes and document listeners.
/// A listener hears about a write once the write that caused it (and any listener it set off) has finished, as
/// with a real database, so a listener that writes never sees its own half-done state.
/// </summary>
public sealed class InMemoryDocuments
{
    private readonly Dictionary<string, Dictionary<string, Dictionary<string, object?>>> collections = [];
    private readonly List<(string Collection, string Id, Action<IReadOnlyDictionary<string, object?>?> OnSnapshot)> listeners = [];
    private readonly Queue<(string Collection, string Id)> pending = new();
    private bool delivering;

    /// <summary>The store of the embedded deployment: its options document sets the advert frequency to 3.</summary>
    public static InMemoryDocuments Embedded()
    {
        var documents = new InMemoryDocuments();
        documents.Merge("options", Settings.GameId + "options", new Dictionary<string, object?> { ["adFrequency"] = 3 });
        return documents;
    }

    /// <summary>A copy of the document, or null when it does not exist.</summary>
    public IReadOnlyDictionary<string, object?>? Read(string collection, string id) =>
        collections.TryGetValue(collection, out var documents) && documents.TryGetValue(id, out var document)
            ? new Dictionary<string, object?>(document)
            : null;

    /// <summary>Writes the given keys; the document's other keys stay as they were.</summary>
    public void Merge(string collection, string id, IReadOnlyDictionary<string, object?> data)
    {
        if (!collections.TryGetValue(collection, out var documents))
            collections[collection] = documents = [];
        if (!documents.TryGetValue(id, out var document))
            documents[id] = document = [];
        foreach (var (key, value) in data)
            document[key] = value;
        Deliver(collection, id);
    }

    /// <summary>Follows one document: a first snapshot now (null when the document is missing), then one after
    /// every write to it. Listeners stay for the life of the store.</summary>
    public void Listen(string collection, string id, Action<IReadOnlyDictionary<string, object?>?> onSnapshot)
    {
        listeners.Add((collection, id, onSnapshot));
        Deliver(collection, id);
    }

    private void Deliver(string collection, string id)
    {
        pending.Enqueue((collection, id));
        if (delivering)
            return;
        delivering = true;
        try
        {
            while (pending.TryDequeue(out var change))
            {
                for (var i = 0; i < listeners.Count; i++)
                {
                    var (c, d, onSnapshot) = listeners[i];
                    if (c == change.Collection && d == change.Id)
                        onSnapshot(Read(c, d));
                }
            }
        }
        finally
        {
            delivering = false;
        }
    }
}
