using System.Runtime.InteropServices;

namespace Engine.Backends.Raylib;

/// <summary>
/// A connection of the game's own to the X server, made before the first window and held for the rest of the
/// process. An X server started without -noreset (xvfb-run's, a bare Xvfb) resets when its last client leaves, and
/// for a moment after it refuses new clients: a window opened just after another closed then finds no display, and
/// the window library does not stop there but goes on to set up OpenGL through entry points its closed window left
/// behind, in a driver already unloaded, which takes the process down. While this connection is held the server
/// has a client when a window closes, so it does not reset; the first window waits out a reset that another
/// program's exit set off. Nothing is ever sent on it. Linux (X11) only.
/// </summary>
internal static class X11Display
{
    private static readonly object Gate = new();
    private static string? _name;
    private static nint _held;

    /// <summary>How long a display that refuses clients is asked again before the window gives up.</summary>
    internal static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Makes sure the game holds a connection to the display named (asking again while it refuses, up to
    /// <paramref name="patience"/>); false when it could not be reached, or when there is no X library.
    /// </summary>
    public static bool Hold(string name, TimeSpan patience)
    {
        lock (Gate)
        {
            if (_held != 0 && _name == name) return true;
            nint display;
            try
            {
                // the window library's threads and this connection share the X library
                _ = XInitThreads();
                var deadline = DateTime.UtcNow + patience;
                while ((display = XOpenDisplay(name)) == 0 && DateTime.UtcNow < deadline)
                    Thread.Sleep(20); // the server is resetting; it takes clients again within moments
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
            if (display == 0) return false;
            if (_held != 0) _ = XCloseDisplay(_held); // the window moved to another display
            (_held, _name) = (display, name);
            return true;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XInitThreads", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XInitThreads();

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay", ExactSpelling = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(nint display);
}
