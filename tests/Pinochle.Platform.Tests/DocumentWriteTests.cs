/*
 * Checks merges, increments and queries on a SQLite-backed document store, along with how it reads
 * bodies that are damaged or were edited by hand. xUnit builds the class anew for each test case
 * and disposes it afterwards, so every case has its own fixture and the id users/u1 can recur. The
 * tests write through store.Documents, then look at the result with Read, which gives typed
 * values, or with ReadText, which gives the stored JSON and so also fixes spelling and key order.
 * The damaged-body cases call DocumentJson directly, without a stored document.
 */
using Pinochle.Platform.Documents;

namespace Pinochle.Platform.Tests;

public sealed class DocumentWriteTests : IDisposable
{
    private readonly DocumentStoreFixture store = new();

    public void Dispose() => store.Dispose();

    [Fact]
    public void A_merge_changes_only_the_given_keys_and_every_value_kind_comes_back_as_written()
    {
        // Integers come back as long whatever width they were written in, so 3L lets the whole map
        // be compared with what is read.
        var nested = new Dictionary<string, object?> { ["name"] = "Ann", ["score"] = 3L };
        store.Documents.Merge("users", "u1", new Dictionary<string, object?>
        {
            ["lives"] = 10,
            ["coins"] = 15000L,
            ["ratio"] = 2.0,
            ["name"] = "Ann",
            ["email"] = null,
            ["guest"] = true,
            ["deck"] = new List<string> { "S_12_0", "H_1_1" },
            ["hero"] = nested,
        });
        // Only lives overlaps with the first merge and picture is new; the other seven keys must
        // survive untouched.
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["lives"] = 9, ["picture"] = "file:///a.png" });

        var document = store.Documents.Read("users", "u1")!;
        Assert.Equal(9L, document["lives"]);
        Assert.Equal(15000L, document["coins"]);
        // The stored text has to keep 2.0 recognisable as a fraction, or it would come back as the
        // long 2.
        Assert.Equal(2.0, Assert.IsType<double>(document["ratio"]));
        Assert.Equal("Ann", document["name"]);
        // Merging null stores the key with a null value; it does not remove the key.
        Assert.True(document.ContainsKey("email"));
        Assert.Null(document["email"]);
        Assert.Equal(true, document["guest"]);
        Assert.Equal(["S_12_0", "H_1_1"], Assert.IsType<List<object?>>(document["deck"]));
        Assert.Equal(nested, Assert.IsType<Dictionary<string, object?>>(document["hero"]));
        Assert.Equal("file:///a.png", document["picture"]);
        Assert.Null(store.Documents.Read("users", "u2"));
    }

    [Fact]
    public void A_merge_after_an_increment_leaves_every_other_value_as_the_documents_map_would_write_it()
    {
        // Accented letters, quotes, signs such as & and <, and 1.5e-7 all have more than one valid
        // JSON spelling, so a rewrite by SQLite could change the text without changing any value.
        var hero = new Dictionary<string, object?> { ["name"] = "Zoë \"Z\"", ["melds"] = new List<object?> { 1L, 2.5, null } };
        var first = new Dictionary<string, object?>
        {
            ["name"] = "A&B <x> + 'y'",
            ["picture"] = "https://pictures.example/a.png?width=120&height=120",
            ["coins"] = 15000L,
            ["ratio"] = 2.0,
            ["tiny"] = 1.5e-7,
            ["email"] = null,
            ["guest"] = true,
            ["hero"] = hero,
            ["deck"] = new List<object?> { "S_12_0", "H_1_1" },
        };
        store.Documents.Merge("users", "u1", first);
        // SQLite writes the body itself here; the merge after it must not change how it spelled the rest.
        store.Documents.Increment("users", "u1", "coins", -1000);
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["lives"] = 9, ["ratio"] = 0.25, ["name"] = "Ann" });

        // Setting a key the copy already has keeps its place, and lives goes last, so the expected
        // text also demands that the merge replaces values in place and appends new keys. Coins
        // are 15000 - 1000 = 14000.
        var expected = new Dictionary<string, object?>(first) { ["coins"] = 14000L, ["ratio"] = 0.25, ["name"] = "Ann", ["lives"] = 9 };
        Assert.Equal(DocumentJson.Write(expected), store.Documents.ReadText("users", "u1"));
    }

    /// <summary>
    /// A type with no document form, a number JSON cannot express, and maps nested deeper than the
    /// writer accepts.
    /// </summary>
    public static TheoryData<object> RefusedValues => new() { DateTime.UnixEpoch, double.NaN, Nested(70) };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void A_value_a_document_cannot_hold_is_refused_and_leaves_nothing_behind_for_the_next_write(object value)
    {
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 5 });

        // The valid name comes before the bad value, so the refusal can strike when part of the
        // body is already written; the exact text below shows that none of it reaches the next
        // merge.
        Assert.Throws<ArgumentException>(() => store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "x", ["bad"] = value }));
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["lives"] = 3 });

        Assert.Equal("""{"coins":5,"lives":3}""", store.Documents.ReadText("users", "u1"));
    }

    [Theory]
    [InlineData("""{"a":1} {"b":2}""")]
    [InlineData("""{"a":1}x""")]
    [InlineData("""{"a":""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"a":1,}""")]
    public void A_damaged_stored_body_is_refused_by_a_read_and_a_merge_alike(string body)
    {
        Assert.ThrowsAny<Exception>(() => DocumentJson.Read(body));
        // Read may fail with any exception, but Merge must fail with one of two types. If it
        // accepted the body, error would be null and the check below would fail too.
        var error = Record.Exception(() => DocumentJson.Merge(body, new Dictionary<string, object?> { ["a"] = 2 }));
        Assert.True(error is System.Text.Json.JsonException or FormatException, error?.ToString());
    }

    [Fact]
    public void An_increment_adds_to_an_integer_and_leaves_a_missing_document_or_key_alone()
    {
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 2000, ["name"] = "Ann" });

        Assert.True(store.Documents.Increment("users", "u1", "coins", -500));
        Assert.True(store.Documents.Increment("users", "u1", "coins", 1));
        // A missing key or document gives false and is not created, unlike a merge, which creates
        // both.
        Assert.False(store.Documents.Increment("users", "u1", "gems", 5));
        Assert.False(store.Documents.Increment("users", "nobody", "coins", 5));

        // 2000 - 500 + 1 = 1501.
        Assert.Equal(1501L, store.Documents.Read("users", "u1")!["coins"]);
        Assert.False(store.Documents.Read("users", "u1")!.ContainsKey("gems"));
        Assert.Null(store.Documents.Read("users", "nobody"));
        // A key that exists but holds text throws instead of returning false, and the text stays
        // as it was.
        Assert.Throws<FormatException>(() => store.Documents.Increment("users", "u1", "name", 1));
        Assert.Equal("Ann", store.Documents.Read("users", "u1")!["name"]);
    }

    [Fact]
    public void Queries_match_equal_values_of_the_same_kind_and_list_elements_up_to_the_limit()
    {
        for (var i = 0; i < 5; i++)
        {
            store.Documents.Merge("games", "g" + i, new Dictionary<string, object?>
            {
                ["status"] = i % 2 == 0 ? "pending" : "playing",
                ["playersUids"] = new List<string> { "u" + i, "host" },
                ["decks"] = i,
            });
        }

        // Holds the right values in the wrong shape: a number as status, and the bare text "host"
        // where the others have a list. It must not count among the five matches for "host" below.
        store.Documents.Merge("games", "odd", new Dictionary<string, object?> { ["status"] = 1, ["playersUids"] = "host" });

        Assert.Equal(["g0", "g2", "g4"], store.Documents.Query(DocumentQuery.EqualTo("games", "status", "pending")).Select(d => d.Id));
        Assert.Equal(["g0", "g2"], store.Documents.Query(DocumentQuery.EqualTo("games", "status", "pending", limit: 2)).Select(d => d.Id));
        Assert.Equal(["g3"], store.Documents.Query(DocumentQuery.ArrayContains("games", "playersUids", "u3")).Select(d => d.Id));
        Assert.Equal(5, store.Documents.Query(DocumentQuery.ArrayContains("games", "playersUids", "host")).Count);
        Assert.Equal(["g1"], store.Documents.Query(DocumentQuery.EqualTo("games", "decks", 1)).Select(d => d.Id));
        // SQLite's json_extract gives 1 for JSON true, so comparing values without their kind
        // would wrongly match the document "odd", whose status is 1.
        Assert.Empty(store.Documents.Query(DocumentQuery.EqualTo("games", "status", true)));
        Assert.Throws<ArgumentException>(() => store.Documents.Query(DocumentQuery.EqualTo("games", "a\".b", 1)));
    }

    /// <summary>Another program (or an older build that cut names by UTF-16 unit) stored an escape of half a
    /// surrogate pair, in a value and in a key.</summary>
    [Theory]
    [InlineData("""Ace\ud83d""", "Ace\uFFFD")]
    [InlineData("""\ude00 Ace""", "\uFFFD Ace")]
    [InlineData("""\ud83d\ud83d\ude00""", "\uFFFD\U0001F600")]
    [InlineData("""A\u0041\n\"\\\/\ud83d""", "AA\n\"\\/\uFFFD")]
    public void A_text_stored_with_half_a_surrogate_pair_reads_with_a_replacement_and_the_rest_of_the_document_loads(string stored, string read)
    {
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "Ace Hunter", ["coins"] = 15000L, ["lives"] = 12L });
        using (var other = store.Store.OpenConnection())
        using (var command = other.CreateCommand())
        {
            // Puts the escape into the body as raw JSON, once as the value of name and once as a
            // key with value 1. The search text must match the stored spelling exactly, with no
            // spaces, or nothing is replaced.
            command.CommandText = "UPDATE documents SET body = replace(body, '\"name\":\"Ace Hunter\"', '\"name\":\"' || $text || '\",\"' || $text || '\":1')";
            command.Parameters.AddWithValue("$text", stored);
            command.ExecuteNonQuery();
        }

        var user = store.Documents.Read("users", "u1")!;
        Assert.Equal(read, user["name"]);
        Assert.Equal(1L, user[read]);
        Assert.Equal((15000L, 12L), ((long)user["coins"]!, (long)user["lives"]!));

        // A merge of another key must also get through the half pair and carry both entries over.
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 14000L });
        user = store.Documents.Read("users", "u1")!;
        Assert.Equal((read, 1L, 14000L), ((string)user["name"]!, (long)user[read]!, (long)user["coins"]!));
    }

    /// <summary>
    /// Wraps an empty map depth times, so Nested(2) is {"inner":{"inner":{}}} and the result is
    /// depth + 1 maps deep.
    /// </summary>
    private static Dictionary<string, object?> Nested(int depth)
    {
        var map = new Dictionary<string, object?>();
        for (var i = 0; i < depth; i++)
            map = new Dictionary<string, object?> { ["inner"] = map };
        return map;
    }
}
