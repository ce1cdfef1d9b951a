using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace PocketTricks.Desktop.Input;

/// <summary>
/// Hears every mouse-button and key event of the window from SDL (the library under MonoGame's desktop
/// window), as SDL queues it: left-button presses and releases go to a <see cref="MouseButtonQueue"/>, key
/// presses to a <see cref="KeyTapQueue"/>. MonoGame itself only offers the state at the moment of polling.
/// Where SDL cannot be reached the watch is simply not installed and the polled state is used.
/// </summary>
public sealed class SdlInputWatch : IDisposable
{
    // SDL_EventType values and the SDL_KeyboardEvent and SDL_MouseButtonEvent layouts (SDL 2).
    private const uint KeyDown = 0x300;
    private const int KeyRepeatOffset = 13;
    private const int KeycodeOffset = 20;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;
    private const byte LeftButton = 1;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"];

    private readonly MouseButtonQueue _queue;
    private readonly KeyTapQueue _keys;
    private readonly EventFilter _filter;
    private readonly WatchCall _remove;

    private SdlInputWatch(MouseButtonQueue queue, KeyTapQueue keys, WatchCall remove)
    {
        _queue = queue;
        _keys = keys;
        _remove = remove;
        _filter = OnEvent; // kept alive by this object for as long as SDL may call it
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    /// <summary>Installs the watch, or returns null (and the reason) when SDL is not in reach.</summary>
    public static SdlInputWatch? TryInstall(MouseButtonQueue queue, KeyTapQueue keys, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(keys);
        if (!TryLoadSdl(out var library))
        {
            problem = "SDL could not be found";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) ||
            !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del))
        {
            problem = "SDL has no event watch";
            return null;
        }

        var watch = new SdlInputWatch(queue, keys, Marshal.GetDelegateForFunctionPointer<WatchCall>(del));
        watch.FilterPointer = Marshal.GetFunctionPointerForDelegate(watch._filter);
        Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(watch.FilterPointer, IntPtr.Zero);
        problem = null;
        return watch;
    }

    private IntPtr FilterPointer { get; set; }

    public void Dispose()
    {
        if (FilterPointer != IntPtr.Zero)
        {
            _remove(FilterPointer, IntPtr.Zero);
            FilterPointer = IntPtr.Zero;
        }
    }

    private static bool TryLoadSdl(out IntPtr library)
    {
        // MonoGame ships SDL next to the game or in its runtimes folder, and has loaded it already.
        string[] folders = [AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native")];
        foreach (var name in LibraryNames)
        {
            foreach (var folder in folders)
            {
                if (NativeLibrary.TryLoad(Path.Combine(folder, name), out library))
                {
                    return true;
                }
            }

            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    // Called by SDL on the thread that pumps the window's events; returns 0 as the watch API asks.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            var type = (uint)Marshal.ReadInt32(sdlEvent);
            if (type == KeyDown && Marshal.ReadByte(sdlEvent, KeyRepeatOffset) == 0)
            {
                _keys.Record(SdlKeys.ToKeys(Marshal.ReadInt32(sdlEvent, KeycodeOffset)));
            }
            else if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
            {
                var at = new Point(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
                _queue.Record(type == MouseButtonDown, at);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL; the polled state still stands for this event.
        }

        return 0;
    }
}
