using Microsoft.Data.Sqlite;

namespace Pinochle.Platform.Storage;

/// <summary>One step of a layer's schema: the statements that bring its tables from the version before to this one.</summary>
public sealed record SchemaStep(string Layer, int Version, string Sql);

/// <summary>
/// Each layer (the documents, the web API's tables) keeps its own schema version in "schema_versions"; at open every
/// step above it runs, in order, each in a transaction of its own, so a later release migrates an older file and
/// a crash mid-way leaves a whole version behind.
/// </summary>
public static class Schema
{
    public static int VersionOf(SqliteConnection connection, string layer)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT version FROM schema_versions WHERE layer = $layer";
        command.Parameters.AddWithValue("$layer", layer);
        return command.ExecuteScalar() is long version ? (int)version : 0;
    }

    public static void Apply(SqliteConnection connection, IReadOnlyList<SchemaStep> steps)
    {
        SqliteStore.Execute(connection, "CREATE TABLE IF NOT EXISTS schema_versions (layer TEXT PRIMARY KEY, version INTEGER NOT NULL)");
        foreach (var layer in steps.GroupBy(s => s.Layer))
        {
            var known = layer.Max(s => s.Version);
            var version = VersionOf(connection, layer.Key);
            if (version > known)
                throw new SqliteException($"the database was made by a newer version of the game ({layer.Key} schema {version}, this one knows {known})", 8);
            foreach (var step in layer.Where(s => s.Version > version).OrderBy(s => s.Version))
                ApplyStep(connection, step);
        }
    }

    private static void ApplyStep(SqliteConnection connection, SchemaStep step)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = step.Sql;
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 1 && e.Message.Contains("already exists", StringComparison.Ordinal))
            {
                // A table of that name that no step of this game made: another program's file.
                throw new ForeignSchemaException($"its tables are not this game's ({step.Layer} schema {step.Version}: {e.Message})");
            }

            command.CommandText = "INSERT INTO schema_versions (layer, version) VALUES ($layer, $version) ON CONFLICT (layer) DO UPDATE SET version = excluded.version";
            command.Parameters.AddWithValue("$layer", step.Layer);
            command.Parameters.AddWithValue("$version", step.Version);
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }
}

/// <summary>The file holds tables of the game's names that the game did not make.</summary>
internal sealed class ForeignSchemaException(string message) : Exception(message);
