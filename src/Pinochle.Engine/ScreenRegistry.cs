/*
 * Keeps one build delegate per screen name; Register has to come before Get, which throws for an
 * unknown name.
 */
namespace Pinochle.Engine;

/// <summary>Scene builders by screen name.</summary>
public sealed class ScreenRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = [];

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// Registering a name again replaces its earlier builder without an error.
    /// </summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<Scene> Get(string name) =>
        builders.TryGetValue(name, out var build) ? build : throw new KeyNotFoundException($"Unknown screen \"{name}\".");
}
