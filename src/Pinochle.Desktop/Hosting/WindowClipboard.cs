/*
 * Reads clipboard text by calling two SDL functions in the native library that is already loaded.
 * TryStart looks up both exports and builds an instance only if both exist, so GetText can call
 * them without checking.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>The system clipboard's text through the window library the framework loaded.</summary>
public sealed class WindowClipboard : IClipboard
{
    private readonly GetClipboardText getText;
    private readonly FreeMemory free;

    private WindowClipboard(GetClipboardText getText, FreeMemory free)
    {
        this.getText = getText;
        this.free = free;
    }

    /// <summary>
    /// Cdecl matches SDL's exports; the platform default differs on 32-bit Windows and would
    /// unbalance the stack.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetClipboardText();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeMemory(IntPtr memory);

    /// <summary>None when the window library cannot be found; the text input then offers no paste.</summary>
    public static WindowClipboard? TryStart(Assembly framework) =>
        MouseButtonEvents.TryLoadLibrary(framework, out var library)
        && NativeLibrary.TryGetExport(library, "SDL_GetClipboardText", out var get)
        && NativeLibrary.TryGetExport(library, "SDL_free", out var free)
            ? new WindowClipboard(Marshal.GetDelegateForFunctionPointer<GetClipboardText>(get), Marshal.GetDelegateForFunctionPointer<FreeMemory>(free))
            : null;

    /// <summary>
    /// Null means SDL returned no pointer; an empty clipboard string comes back as "".
    /// </summary>
    public string? GetText()
    {
        var pointer = getText();
        if (pointer == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(pointer);
        }
        finally
        {
            // SDL hands ownership of the buffer to the caller, so it goes back to SDL's own
            // allocator, after the managed copy is made and even if decoding throws.
            free(pointer);
        }
    }
}
