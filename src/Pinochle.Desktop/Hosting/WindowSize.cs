namespace Pinochle.Desktop.Hosting;

/// <summary>The window's size when none is asked for: the phone-shaped 540 × 960, smaller on a display too short for it.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Room left for a title bar and a task bar.</summary>
    public const int DisplayMargin = 64;

    public static (int Width, int Height) For(int displayHeight)
    {
        var available = displayHeight - DisplayMargin;
        if (displayHeight <= 0 || available >= DefaultHeight)
        {
            return (DefaultWidth, DefaultHeight);
        }

        var height = Math.Max(DefaultHeight / 3, available);
        return ((int)Math.Round(height * (double)DefaultWidth / DefaultHeight), height);
    }

    /// <summary>The asked size, each side at most the display's; an unknown display (0) bounds nothing.</summary>
    public static (int Width, int Height) Bounded(int width, int height, int displayWidth, int displayHeight) => (
        displayWidth > 0 ? Math.Min(width, displayWidth) : width,
        displayHeight > 0 ? Math.Min(height, displayHeight) : height);
}
