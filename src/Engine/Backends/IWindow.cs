namespace Engine.Backends;

/// <summary>
/// How the window opens: by default portrait at half the interface's 1080 x 1920 reference, and resizable. The title
/// also names the window's class on the desktop. <paramref name="IconFile"/> is a PNG the desktop shows for the window
/// (none: the platform's own). With <paramref name="Shape"/> the picture keeps that width-to-height shape whatever
/// size the window takes: the game draws in the largest rectangle of that shape in the middle of the window, and bars
/// fill the rest (<see cref="WindowView"/>).
/// </summary>
public sealed record WindowOptions(string Title = "Game", int Width = 540, int Height = 960, bool Resizable = true, bool Hidden = false,
    string? IconFile = null, (int Width, int Height)? Shape = null);

/// <summary>The window and its frame: begin drawing, then present (or, on a frame that does not draw, only take in the window's events).</summary>
public interface IWindow
{
    bool IsOpen { get; }

    /// <summary>Whether the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    /// <summary>The drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    string Title { get; set; }

    void Open(WindowOptions options);

    void Close();

    /// <summary>Asks the device not to dim or sleep while the game runs (where the device can).</summary>
    void SetKeepAwake(bool keepAwake);

    /// <summary>Starts drawing a frame to the window.</summary>
    void BeginFrame();

    /// <summary>Ends a frame: presents what was drawn when <paramref name="drew"/>, and takes in the window's input events.</summary>
    void EndFrame(bool drew);
}
