using System.Data.Common;
using System.Globalization;

namespace Pinochle.WebApi;

/// <summary>Parameterised statements on one connection; every value travels as a parameter, never in the text.
/// Each statement is prepared once and kept with its parameters, which a call only gives new values: the table
/// posts a few of them at every round.</summary>
internal sealed class Sql(DbConnection connection)
{
    private readonly Dictionary<string, DbCommand> prepared = new(StringComparer.Ordinal);
    private DbTransaction? transaction;

    /// <summary>The statement with these values bound; it stays this object's, so the caller does not dispose it
    /// (only a reader it opens).</summary>
    public DbCommand Command(string sql, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        if (!prepared.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            prepared[sql] = command;
        }

        command.Transaction = transaction;
        Bind(command, parameters);
        return command;
    }

    public int Execute(string sql, params ReadOnlySpan<(string Name, object Value)> parameters) => Command(sql, parameters).ExecuteNonQuery();

    public long? Long(string sql, params ReadOnlySpan<(string Name, object Value)> parameters) =>
        Command(sql, parameters).ExecuteScalar() is { } value and not DBNull ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : null;

    /// <summary>Runs <paramref name="work"/> in one transaction: all of it is stored, or none.</summary>
    public void InTransaction(Func<string> what, Action work, Func<string[]>? record)
    {
        transaction = connection.BeginTransaction();
        try
        {
            work();
            transaction.Commit();
        }
        finally
        {
            transaction.Dispose();
            transaction = null;
        }
    }

    /// <summary>A statement's parameters are made at its first call, in the order given, and reused after.</summary>
    private static void Bind(DbCommand command, ReadOnlySpan<(string Name, object Value)> parameters)
    {
        var bound = command.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            var (name, value) = parameters[i];
            if (i < bound.Count && bound[i].ParameterName == name)
            {
                bound[i].Value = value;
                continue;
            }

            while (bound.Count > i)
                bound.RemoveAt(bound.Count - 1);
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            bound.Add(parameter);
        }

        while (bound.Count > parameters.Length)
            bound.RemoveAt(bound.Count - 1);
    }
}
