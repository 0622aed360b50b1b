/*
 * Looks up a build delegate by name and runs it at once, so Register has to come before Build.
 */
namespace Pinochle.Engine;

/// <summary>Templates by name; each instantiation builds a fresh copy.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Scene, SceneObject?, SceneObject>> builders = [];

    public void Register(string name, Func<Scene, SceneObject?, SceneObject> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public SceneObject Build(string name, Scene scene, SceneObject? parent)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"Unknown template \"{name}\".");
        }

        // A null parent is passed on as is; the result is not attached here, so parenting is up to
        // the delegate.
        return build(scene, parent);
    }
}
