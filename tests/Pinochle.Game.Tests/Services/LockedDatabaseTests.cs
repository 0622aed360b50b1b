/*
 * Shows that changes made while SQLite cannot write count in memory at once and are kept for a
 * later save. StartAGameWhileLocked takes the lock on a second connection and then makes the
 * changes. One test releases the lock and runs a frame, which saves them; the other closes the
 * services first, which logs each change as unsaved. Stored reads the file through a connection of
 * its own, so it shows what was saved and not what the game holds in memory.
 */
using Microsoft.Data.Sqlite;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

/// <summary>Another program holds the database file's write lock while a game starts and a round ends.</summary>
public sealed class LockedDatabaseTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void The_entry_fee_ranking_entry_and_statistics_of_a_game_on_a_locked_file_count_at_once_and_are_saved_by_the_next_frame()
    {
        using var otherProgram = StartAGameWhileLocked(out var coins);

        Assert.Equal(coins - 1000, Account.user!.coins);
        Assert.Equal(1, Assert.Single(Firestore.leaderboards).Position);
        Assert.Equal(250, Firestore.PHPGetStats().AtOnce().TotalPoints);
        // Reading while another connection is inside BEGIN EXCLUSIVE works only when the database
        // is in WAL mode; with a rollback journal this read would be refused.
        Assert.Equal((coins, 0L, 0L), Stored());

        // The other connection changed nothing, so its commit only releases the lock.
        Execute(otherProgram, "COMMIT");
        hub.Engine.Frame(0.01);

        Assert.Equal((coins - 1000, 1L, 250L), Stored());
        Assert.Empty(hub.Log.Errors);
    }

    [Fact]
    public void Quitting_while_the_file_stays_locked_names_every_unsaved_change_of_both_layers_and_leaves_the_file_as_it_was()
    {
        using var otherProgram = StartAGameWhileLocked(out var coins);

        // The services close while the lock is still held and the commit comes after, so nothing
        // can be saved any more and the file keeps its old values.
        hub.CloseServices();
        Execute(otherProgram, "COMMIT");

        var lines = hub.Log.Entries.Select(e => e.Text).ToList();
        Assert.Contains(lines, l => l.Contains("changes of this run to the documents were not saved yet"));
        Assert.Contains(lines, l => l.Contains("Not saved: add -1000 to \"coins\" of users/u1"));
        Assert.Contains(lines, l => l.Contains("changes of this run to the statistics and ranking were not saved yet"));
        Assert.Contains(lines, l => l.Contains("Not saved: statistics of u1") && l.Contains("totalPoints +250"));
        Assert.Empty(hub.Log.Errors);
        Assert.Equal((coins, 0L, 0L), Stored());
    }

    /// <summary>Another program takes the file's lock, then a game starts (its fee and ranking entry) and a round of
    /// 250 points ends; <paramref name="coins"/> are the user's before.</summary>
    private SqliteConnection StartAGameWhileLocked(out long coins)
    {
        // The user and the leaderboard are loaded before the lock is taken, so only the fee, the
        // ranking entry and the statistics fall under it.
        Account.CheckUserInDatabase("u1", _ => { });
        Firestore.GetActiveLeaderboards(() => Firestore.ApiRankingGetPosition());
        coins = Account.user!.coins;
        var otherProgram = Open();
        Execute(otherProgram, "BEGIN EXCLUSIVE");
        Firestore.UpdateUserNewGame(-1000);
        Firestore.PHPSaveStats(new Stats { RoundsPlayed = 1, TotalPoints = 250 });
        // The caller has to keep this connection, since disposing it would roll back its
        // transaction and release the lock.
        return otherProgram;
    }

    /// <summary>The user's coins, their ranking entries and their points as the file holds them.</summary>
    private (long Coins, long Entries, long Points) Stored()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // The three subqueries always give one row. SUM over no rows is NULL, which GetInt64
        // cannot read, so COALESCE turns it into 0.
        command.CommandText = """
            SELECT (SELECT json_extract(body, '$.coins') FROM documents WHERE collection = 'users' AND id = 'u1'),
                   (SELECT COUNT(*) FROM api_ranking WHERE player_id = 'u1' AND score = -1000),
                   (SELECT COALESCE(SUM(total_points), 0) FROM api_stats WHERE player_id = 'u1')
            """;
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
    }

    private SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open in the fixture's folder.
        var connection = new SqliteConnection($"Data Source={Path.Combine(hub.Folder, "pinochle.db")};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
