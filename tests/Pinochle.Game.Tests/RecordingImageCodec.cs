/*
 * Wraps the headless codec and records its Prepare calls, while Finish and Resize pass straight
 * through unrecorded.
 */
using System.Collections.Concurrent;
using Pinochle.Engine;
using Pinochle.Engine.Headless;

namespace Pinochle.Game.Tests;

/// <summary>The headless codec, noting each picture it prepared: from which source, at what size, cut round or not.</summary>
public sealed class RecordingImageCodec : IImageCodec
{
    private readonly HeadlessImageCodec codec = new();
    /// <summary>
    /// A concurrent queue lets pictures be prepared on several threads at once; the order is then
    /// that in which they were finished.
    /// </summary>
    private readonly ConcurrentQueue<(string Name, int Width, int Height, bool Round)> prepared = new();

    public IReadOnlyList<(string Name, int Width, int Height, bool Round)> Prepared => [.. prepared];

    public PreparedImage Prepare(byte[] data, string name, int width, int height, bool round)
    {
        var picture = codec.Prepare(data, name, width, height, round);
        // Noted after the codec returns, so a picture it throws on is not listed.
        prepared.Enqueue((name, width, height, round));
        return picture;
    }

    public Image Finish(PreparedImage picture) => codec.Finish(picture);

    public Image Resize(Image image, int width, int height, bool round) => codec.Resize(image, width, height, round);
}
