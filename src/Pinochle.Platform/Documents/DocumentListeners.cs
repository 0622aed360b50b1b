using System.Text;

namespace Pinochle.Platform.Documents;

/// <summary>
/// The listeners of one database. A listener hears about a write once the write that caused it (and any listener it
/// set off) has finished, so a listener that writes never sees its own half-done state; all deliveries run on the
/// main thread. A listener hears a write only when it changed the listener's result (a write that leaves a document as
/// it was is not news), whether the write was made here or by another process.
/// </summary>
internal sealed class DocumentListeners(SqliteDocumentDatabase database, MainThreadHandOff mainThread)
{
    private readonly List<Entry> entries = [];
    private readonly Queue<Action> pending = new();
    private bool delivering;

    private SqliteDocumentDatabase Database { get; } = database;

    public IDisposable Add(string collection, string id, Action<IReadOnlyDictionary<string, object?>?> onSnapshot) =>
        Add(new DocumentEntry(this, collection, id, onSnapshot));

    public IDisposable Add(DocumentQuery query, Action<IReadOnlyList<DocumentSnapshot>> onResult) =>
        Add(new QueryEntry(this, query, onResult));

    public void Written(string collection, string id) => Schedule(() =>
    {
        foreach (var entry in entries.ToArray())
        {
            if (entry.Collection == collection && (entry is not DocumentEntry d || d.Id == id))
                entry.Refresh(always: false);
        }
    });

    public void ChangedElsewhere() => Schedule(() =>
    {
        foreach (var entry in entries.ToArray())
            entry.Refresh(always: false);
    });

    private Entry Add(Entry entry)
    {
        Schedule(() =>
        {
            entries.Add(entry);
            entry.Refresh(always: true);
        });
        return entry;
    }

    private void Schedule(Action delivery) => mainThread.Run(() =>
    {
        pending.Enqueue(delivery);
        if (delivering)
            return;
        delivering = true;
        try
        {
            while (pending.TryDequeue(out var next))
                next();
        }
        finally
        {
            delivering = false;
        }
    });

    private abstract class Entry(DocumentListeners owner, string collection) : IDisposable
    {
        private bool removed;
        private string? lastSeen;
        private bool delivered;

        public string Collection { get; } = collection;

        public void Refresh(bool always)
        {
            if (removed)
                return;
            var seen = Read();
            if (delivered && !always && seen == lastSeen)
                return;
            lastSeen = seen;
            delivered = true;
            Deliver(seen);
        }

        public void Dispose() => owner.Schedule(() =>
        {
            removed = true;
            owner.entries.Remove(this);
        });

        /// <summary>The result in a text form that changes exactly when the result does.</summary>
        protected abstract string? Read();

        protected abstract void Deliver(string? seen);

        protected SqliteDocumentDatabase Database => owner.Database;
    }

    private sealed class DocumentEntry(DocumentListeners owner, string collection, string id, Action<IReadOnlyDictionary<string, object?>?> onSnapshot)
        : Entry(owner, collection)
    {
        public string Id { get; } = id;

        protected override string? Read() => Database.CurrentText(Collection, Id);

        protected override void Deliver(string? seen) => onSnapshot(seen is null ? null : DocumentJson.Read(seen));
    }

    private sealed class QueryEntry(DocumentListeners owner, DocumentQuery query, Action<IReadOnlyList<DocumentSnapshot>> onResult)
        : Entry(owner, query.Collection)
    {
        private List<(string Id, string Body)> rows = [];

        protected override string Read()
        {
            rows = Database.QueryText(query);
            var text = new StringBuilder();
            foreach (var (id, body) in rows)
                text.Append(id).Append('\0').Append(body).Append('\0');
            return text.ToString();
        }

        protected override void Deliver(string? seen) =>
            onResult(rows.Select(r => new DocumentSnapshot(r.Id, DocumentJson.Read(r.Body))).ToList());
    }
}
