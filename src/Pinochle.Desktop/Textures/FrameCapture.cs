using Microsoft.Xna.Framework.Graphics;
using Pinochle.Engine;

namespace Pinochle.Desktop.Textures;

/// <summary>Saves the last frame drawn, the whole window with any bars, as a PNG file.</summary>
public sealed class FrameCapture : IScreenCapture
{
    /// <summary>The off-screen target the host draws each frame into.</summary>
    public RenderTarget2D? Frame { get; set; }

    public void CapturePng(string path)
    {
        var frame = Frame ?? throw new InvalidOperationException("No frame has been drawn yet.");
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = $"{full}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var file = File.Create(temp))
            {
                frame.SaveAsPng(file, frame.Width, frame.Height);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }

            throw;
        }
    }
}
