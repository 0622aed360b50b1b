namespace Pinochle.Engine;

/// <summary>The screen's live objects by name, so that finding a name most objects do not have costs no walk.</summary>
internal sealed class NameIndex
{
    // An object alone under its name, or a list when several share it.
    private readonly Dictionary<string, object> byName = new(StringComparer.Ordinal);

    public void Add(SceneObject o, string name)
    {
        if (!byName.TryGetValue(name, out var found))
        {
            byName[name] = o;
        }
        else if (found is List<SceneObject> several)
        {
            several.Add(o);
        }
        else
        {
            byName[name] = new List<SceneObject>(4) { (SceneObject)found, o };
        }
    }

    public void Remove(SceneObject o, string name)
    {
        if (!byName.TryGetValue(name, out var found))
        {
            return;
        }

        if (found is not List<SceneObject> several)
        {
            byName.Remove(name);
            return;
        }

        several.Remove(o);
        if (several.Count == 0)
        {
            byName.Remove(name);
        }
    }

    /// <summary>The one object of that name, none when no object has it; <paramref name="several"/> when more than one
    /// does, and the screen's own order has to decide.</summary>
    public SceneObject? Only(string name, out bool several)
    {
        several = false;
        if (!byName.TryGetValue(name, out var found))
        {
            return null;
        }

        if (found is List<SceneObject> { Count: > 1 })
        {
            several = true;
            return null;
        }

        return found as SceneObject ?? ((List<SceneObject>)found)[0];
    }
}
