using Pinochle.Engine;
using Pinochle.Game.Table.Controls;

namespace Pinochle.Game.Table;

/// <summary>
/// The melding window's tiles, made from the template once and then put aside inactive, since a hand opens the
/// window a few times. A tile put aside goes under a name of its own, so only the window's tiles carry the
/// <see cref="MeldItem.NamePrefix"/> names that the table, the keyboard and the drivers look for.
/// </summary>
internal sealed class MeldTilePool(Scene scene)
{
    private readonly List<SceneObject> made = [];
    private readonly List<string> spareNames = [];
    private readonly Stack<SceneObject> spare = new();

    /// <summary>A tile named for <paramref name="meld"/>, active, with its <see cref="MeldItem"/>.</summary>
    public (SceneObject Tile, MeldItem Item) Take(string meld)
    {
        var tile = TakeSpare() ?? Make();
        tile.Name = MeldItem.TileName(meld);
        tile.Active = true;
        var item = tile.GetComponent<MeldItem>() ?? tile.AddComponent(new MeldItem());
        item.meld = meld;
        return (tile, item);
    }

    public void PutAside(SceneObject tile)
    {
        var at = made.IndexOf(tile);
        if (tile.IsDestroyed || at < 0)
        {
            return;
        }

        tile.Active = false;
        tile.Name = spareNames[at];
        spare.Push(tile);
    }

    private SceneObject? TakeSpare()
    {
        while (spare.Count > 0)
        {
            if (spare.Pop() is { IsDestroyed: false } tile)
            {
                return tile;
            }
        }

        return null;
    }

    private SceneObject Make()
    {
        var tile = scene.Instantiate(GameplayTemplates.MeldItem);
        spareNames.Add(GameplayTemplates.MeldItem + " " + made.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        made.Add(tile);
        return tile;
    }
}
