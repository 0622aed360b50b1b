using Microsoft.Xna.Framework.Graphics;

namespace Pinochle.Desktop.Textures;

/// <summary>
/// The window's graphics device, which exists only once the window is up. The engine and its image services are
/// built before that, so a bad screen name is reported before any window opens.
/// </summary>
public sealed class GraphicsDeviceSlot
{
    private GraphicsDevice? device;

    public GraphicsDevice Device
    {
        get => device ?? throw new InvalidOperationException("Images need the window's graphics device, and the window is not open yet.");
        set => device = value;
    }
}
