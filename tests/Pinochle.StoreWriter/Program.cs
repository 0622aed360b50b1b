using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Storage;

// A second process on a data folder's database:
//   increment FOLDER COUNT GO    waits until the file GO exists, then adds 1 to users/u1 "coins" COUNT times
//   stream FOLDER                writes log/w1, log/w2, … (on from the last one there) for ever, printing each number once its write has
//                                returned: in the file, or in the journal while another program holds the lock
//   hold FOLDER                  as another program: takes the file's write lock, prints "held", lets go at a line (or the end) of its input
//   check FOLDER                 prints how many of log/w1 … are there without a gap, and the largest number there
//   acknowledge FOLDER           for ever: adds 1 to users/u1 "coins", writes log/wN, prints N once both calls have
//                                returned (saved, or kept while another program holds the lock)
//   merge FOLDER COLLECTION ID KEY INTEGER
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Pinochle.StoreWriter increment|stream|check|acknowledge|hold|merge FOLDER …");
    return 2;
}

using var store = SqliteStore.Open(args[1], NullLogger.Instance, DocumentSchema.Steps);
if (store.InMemory)
{
    Console.Error.WriteLine(store.Warning);
    return 1;
}

using var documents = new SqliteDocumentDatabase(store, MainThreadHandOff.ForThisThread(work => work()));
switch (args[0])
{
    case "increment":
        var count = int.Parse(args[2], CultureInfo.InvariantCulture);
        while (!File.Exists(args[3]))
            Thread.Sleep(1);
        for (var i = 0; i < count; i++)
            documents.Increment("users", "u1", "coins", 1);
        return 0;
    case "stream":
        // A stream after a kill goes on after the last write that reached the file.
        var first = documents.Query(DocumentQuery.All("log")).Select(d => (long)d.Data["n"]!).DefaultIfEmpty(0).Max() + 1;
        for (var n = first; ; n++)
        {
            documents.Merge("log", "w" + n.ToString(CultureInfo.InvariantCulture), new Dictionary<string, object?> { ["n"] = n, ["at"] = DateTime.UtcNow.Ticks });
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }

    case "hold":
        using (var holder = new SqliteConnection(store.ConnectionString))
        {
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
            Console.Out.WriteLine("held");
            Console.Out.Flush();
            Console.In.ReadLine();
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }

        return 0;

    case "acknowledge":
        for (long n = 1; ; n++)
        {
            documents.Increment("users", "u1", "coins", 1);
            documents.Merge("log", "w" + n.ToString(CultureInfo.InvariantCulture), new Dictionary<string, object?> { ["n"] = n });
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }

    case "check":
        var numbers = documents.Query(DocumentQuery.All("log")).Select(d => (long)d.Data["n"]!).Order().ToList();
        var contiguous = numbers.TakeWhile((n, i) => n == i + 1).Count();
        Console.Out.WriteLine($"{contiguous} {(numbers.Count == 0 ? 0 : numbers[^1])}");
        return 0;
    case "merge":
        documents.Merge(args[2], args[3], new Dictionary<string, object?> { [args[4]] = long.Parse(args[5], CultureInfo.InvariantCulture) });
        return 0;
    default:
        Console.Error.WriteLine($"There is no command \"{args[0]}\".");
        return 2;
}
