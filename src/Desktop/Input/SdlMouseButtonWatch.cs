using System.Runtime.InteropServices;
using Lantern.Engine.Input;

namespace Lantern.Desktop.Input;

/// <summary>
/// Hears every mouse press and release the window library's event queue takes, as it takes it, and
/// hands them to a <see cref="MouseClicks"/>: the game library only offers the buttons' state of
/// the moment, which a click between two frames never changes. It watches the events of the same
/// native library the game library drives the window with (the copy under runtimes/ beside the
/// program, else the one the system finds by name). When that library or its watch call cannot be
/// found, <see cref="TryStart"/> answers null and the frame's state reading is all there is.
/// </summary>
public sealed class SdlMouseButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    // Offsets in the mouse button event: type, time, window, mouse (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly MouseClicks clicks;
    private readonly EventFilter filter; // kept alive as long as the watch is installed
    private readonly IntPtr filterPointer;
    private readonly WatchCall removeWatch;
    private bool disposed;

    private SdlMouseButtonWatch(MouseClicks clicks, WatchCall addWatch, WatchCall removeWatch)
    {
        this.clicks = clicks;
        this.removeWatch = removeWatch;
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        addWatch(filterPointer, IntPtr.Zero);
        clicks.HasEventSource = true;
    }

    /// <summary>Starts watching for <paramref name="clicks"/>; null (and a line in <paramref name="why"/>) when the library offers no watch.</summary>
    public static SdlMouseButtonWatch? TryStart(MouseClicks clicks, out string? why)
    {
        ArgumentNullException.ThrowIfNull(clicks);
        why = null;
        if (!TryLoadLibrary(out var library))
        {
            why = "the window library was not found by name";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove))
        {
            why = "the window library has no event watch";
            return null;
        }

        return new SdlMouseButtonWatch(clicks, Marshal.GetDelegateForFunctionPointer<WatchCall>(add), Marshal.GetDelegateForFunctionPointer<WatchCall>(remove));
    }

    /// <summary>Reads a mouse button event from its bytes: null for any other event or a button the game does not read.</summary>
    public static MouseButtonChange? Read(uint type, byte button, int x, int y)
    {
        if (type is not (MouseButtonDown or MouseButtonUp))
        {
            return null;
        }

        PointerButton? which = button switch
        {
            1 => PointerButton.Left,
            2 => PointerButton.Middle,
            3 => PointerButton.Right,
            _ => null,
        };
        return which is { } b ? new MouseButtonChange(b, type == MouseButtonDown, new System.Numerics.Vector2(x, y)) : null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        removeWatch(filterPointer, IntPtr.Zero);
        clicks.HasEventSource = false;
    }

    // Called by the library while it pumps its events (an exception must not cross back into it).
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (sdlEvent != IntPtr.Zero
                && Read((uint)Marshal.ReadInt32(sdlEvent), Marshal.ReadByte(sdlEvent, ButtonOffset), Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset)) is { } change)
            {
                clicks.Add(change);
            }
        }
        catch (Exception)
        {
            // a click lost is better than a library unwound through
        }

        return 1;
    }

    private static bool TryLoadLibrary(out IntPtr library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        var rid = os + "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        foreach (var folder in new[] { Path.Combine(runtimes, rid, "native"), Path.Combine(runtimes, os, "native"), AppContext.BaseDirectory })
        {
            foreach (var name in names)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path) && NativeLibrary.TryLoad(path, out library))
                {
                    return true;
                }
            }
        }

        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }
}
