using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Table.Controls;

/// <summary>One tile of the melding window: a meld name, "none" or "Switch 9". Tiles only ever speak for seat 0.</summary>
public sealed class MeldItem : TableControl
{
    public const string NamePrefix = "meld_element_";
    public const string BackgroundChild = "Lead Background Value";
    public const string ValueChild = "Value";

    // The few tile names, made once each: the table and its drivers look tiles up at every melding window.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> TileNames = new(StringComparer.Ordinal);

    /// <summary>The name of the tile that stands for <paramref name="meld"/>.</summary>
    public static string TileName(string meld) => TileNames.GetOrAdd(meld, static meld => NamePrefix + meld);

    /// <summary>The choice this tile stands for.</summary>
    public string meld = "";

    /// <summary>The tile's label.</summary>
    public string value = "";

    /// <summary>The pill's size at scale 1 for a label: it grows with the text.</summary>
    public static Vector2 SizeFor(string label) => new((0.2f * label.Length) + 1f, 0.7f);

    /// <summary>Shows <paramref name="v"/> and fits the pill and the press area to its length.</summary>
    public void SetValue(string v)
    {
        value = v;
        if (Owner.Child(ValueChild)?.Label is { } label)
        {
            label.Content = v;
        }

        var size = SizeFor(v);
        if (Owner.Child(BackgroundChild)?.Sprite is { } background)
        {
            background.Size = size;
        }

        if (Owner.PressArea is { } area)
        {
            area.Size = size;
        }
    }

    public override void OnPress()
    {
        if (Table is { blockClicks: false } table)
        {
            table.MeldClicked(meld, 0);
        }
    }
}
