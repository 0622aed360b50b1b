namespace Pinochle.Desktop.Tests;

/// <summary>Tests that start the static services in this process run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class ServicesCollection
{
    public const string Name = "Services in this process";
}
