using System.Runtime.CompilerServices;
using Pinochle.Desktop.Hosting;
using Pinochle.Engine;

namespace Pinochle.Desktop.Rendering;

/// <summary>
/// A hash of everything a frame shows: each item's place, clip, picture, colour and text, and the view. Two frames with
/// the same fingerprint look the same, so the second need not be drawn.
/// </summary>
public static class FrameFingerprint
{
    public static int Of(List<DrawItem> items, in TableView view)
    {
        var hash = new HashCode();
        hash.Add(view);
        hash.Add(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            hash.Add(item.World);
            hash.Add(item.Clip);
            if (item.Sprite is { } sprite)
            {
                hash.Add(RuntimeHelpers.GetHashCode(sprite.Image));
                hash.Add(sprite.Colour);
                hash.Add(sprite.EffectiveSize);
            }
            else if (item.Label is { } label)
            {
                hash.Add(label.Content);
                hash.Add(label.Colour);
                hash.Add(label.Size);
                hash.Add(label.Bold);
                hash.Add(label.Alignment);
            }
        }

        return hash.ToHashCode();
    }
}
