using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// Every left-button press and release as the window system reports it, in order. Polling the mouse once a frame
/// loses a tap whose press and release fall between two frames (touchpads send them together); a watch on the
/// window library's event stream sees both. The same watch notes when the window system asks for the window to
/// be drawn again (uncovered, restored), since the host draws only frames that changed.
/// </summary>
public sealed class MouseButtonEvents : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const uint WindowEvent = 0x200;
    private const byte WindowShown = 1;
    private const byte WindowExposed = 3;
    private const byte WindowRestored = 9;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "SDL2"];

    // Kept in a field so the collector never frees the callback the native side holds.
    private readonly EventWatch watch;
    private readonly IntPtr watchPointer;
    private readonly WatchChange removeWatch;
    private readonly Queue<(bool Down, Vector2 Position)> pending = new();
    private int exposed;

    private MouseButtonEvents(WatchChange addWatch, WatchChange removeWatch)
    {
        this.removeWatch = removeWatch;
        watch = OnEvent;
        watchPointer = Marshal.GetFunctionPointerForDelegate(watch);
        addWatch(watchPointer, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchChange(IntPtr watch, IntPtr userData);

    /// <summary>Watches the window library the framework loaded; none when it cannot be found, and the caller polls instead.</summary>
    public static MouseButtonEvents? TryStart(Assembly framework) =>
        TryLoadLibrary(framework, out var library)
        && NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
        && NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove)
            ? new MouseButtonEvents(Marshal.GetDelegateForFunctionPointer<WatchChange>(add), Marshal.GetDelegateForFunctionPointer<WatchChange>(remove))
            : null;

    /// <summary>The window library as the framework ships it for this platform.</summary>
    internal static bool TryLoadLibrary(Assembly framework, out IntPtr library)
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, framework, null, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    /// <summary>Takes the oldest press or release not yet handled, its position in window coordinates.</summary>
    public bool TryTake(out bool down, out Vector2 position)
    {
        lock (pending)
        {
            if (pending.TryDequeue(out var e))
            {
                (down, position) = e;
                return true;
            }
        }

        (down, position) = (false, default);
        return false;
    }

    /// <summary>Whether the window was shown, uncovered or restored since the last call.</summary>
    public bool TakeExposed() => Interlocked.Exchange(ref exposed, 0) != 0;

    public void Dispose() => removeWatch(watchPointer, IntPtr.Zero);

    // The window library's mouse button event: type, timestamp, window, mouse id (4 bytes each), then button,
    // state, clicks and a pad byte, then x and y. Its window event: type, timestamp, window, then the event's kind.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type == WindowEvent && Marshal.ReadByte(sdlEvent, 12) is WindowShown or WindowExposed or WindowRestored)
        {
            Interlocked.Exchange(ref exposed, 1);
        }

        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(sdlEvent, 16) == LeftButton)
        {
            var position = new Vector2(Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
            lock (pending)
            {
                pending.Enqueue((type == MouseButtonDown, position));
            }
        }

        return 1;
    }
}
