namespace Pinochle.Platform.Documents;

public enum QueryOperator
{
    /// <summary>Every document of the collection.</summary>
    All,

    /// <summary>The key holds exactly the value (same kind and value).</summary>
    EqualTo,

    /// <summary>The key holds a list with the value among its elements.</summary>
    ArrayContains,
}

/// <summary>A query on one collection: one condition on one top-level key, and a limit.</summary>
public sealed record DocumentQuery(string Collection, QueryOperator Operator, string Key, object? Value, int Limit)
{
    public static DocumentQuery All(string collection, int limit = int.MaxValue) =>
        new(collection, QueryOperator.All, "", null, limit);

    public static DocumentQuery EqualTo(string collection, string key, object? value, int limit = int.MaxValue) =>
        new(collection, QueryOperator.EqualTo, key, value, limit);

    public static DocumentQuery ArrayContains(string collection, string key, object? value, int limit = int.MaxValue) =>
        new(collection, QueryOperator.ArrayContains, key, value, limit);
}
