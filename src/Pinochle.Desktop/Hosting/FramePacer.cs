using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// Holds frames to the display's refresh rate. Where the vertical sync paces the frames this never waits; where
/// the display gives none (a virtual display, some drivers) it sleeps out the rest of each frame, so an unmoving
/// table does not spin a core. While the picture stands still the frames slow to <see cref="IdleRate"/>: a
/// press or a timer then shows at most one idle frame late, and the table costs next to nothing.
/// </summary>
public sealed class FramePacer(double framesPerSecond)
{
    /// <summary>The rate taken when the display does not tell its own.</summary>
    public const int FallbackRate = 60;

    /// <summary>Frames a second while nothing on the screen changes.</summary>
    public const int IdleRate = 20;

    private readonly long ticksPerFrame = (long)(Stopwatch.Frequency / Math.Max(1, framesPerSecond));
    private readonly long ticksPerIdleFrame = (long)(Stopwatch.Frequency / Math.Min(IdleRate, Math.Max(1, framesPerSecond)));
    private long lastFrame = Stopwatch.GetTimestamp();

    public double FramesPerSecond { get; } = framesPerSecond;

    /// <summary>Waits until the next frame is due, at the full or the idle rate, and counts the frame from then.</summary>
    public void WaitForFrame(bool idle)
    {
        var due = lastFrame + (idle ? ticksPerIdleFrame : ticksPerFrame);
        var now = Stopwatch.GetTimestamp();
        if (now < due)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)(due - now) / Stopwatch.Frequency));
            now = Stopwatch.GetTimestamp();
        }

        // A late frame starts the count again from now rather than hurrying the next ones.
        lastFrame = now - due < ticksPerFrame ? Math.Max(due, lastFrame) : now;
    }

    /// <summary>The refresh rate of the first display as the window library reports it; <see cref="FallbackRate"/> when it cannot say.</summary>
    public static int DisplayRate(Assembly framework)
    {
        if (!MouseButtonEvents.TryLoadLibrary(framework, out var library)
            || !NativeLibrary.TryGetExport(library, "SDL_GetCurrentDisplayMode", out var export))
        {
            return FallbackRate;
        }

        var mode = default(DisplayMode);
        var getMode = Marshal.GetDelegateForFunctionPointer<GetDisplayMode>(export);
        return getMode(0, ref mode) == 0 && mode.refreshRate is > 0 and <= 1000 ? mode.refreshRate : FallbackRate;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayMode(int displayIndex, ref DisplayMode mode);

    // The window library's display mode: pixel format, width, height, refresh rate, then a driver pointer.
    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint format;
        public int width;
        public int height;
        public int refreshRate;
        public IntPtr driverData;
    }
}
