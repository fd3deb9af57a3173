using Engine.Backends.Headless;

namespace Engine.Backends.Raylib;

/// <summary>
/// The real window, drawing, sound and clipboard, with input that a driver scripts: pointer
/// moves, presses and key strokes reach the loop as if the player made them (window tests, and
/// a client driven over its command channel).
/// </summary>
public class RaylibScriptedBackend : IBackend
{
    private readonly RaylibBackend _window = new();

    public HeadlessInput Input { get; } = new();

    public IWindow Window => _window.Window;

    /// <summary>The real window, for what only it does (resizing as the player drags its edge).</summary>
    public RaylibWindow RaylibWindow => _window.Window;

    public IGraphics Graphics => _window.Graphics;

    public IAudioDevice Audio => _window.Audio;

    /// <summary>The desktop's clipboard, as the window has it.</summary>
    public IClipboard Clipboard => _window.Clipboard;

    IInputDevice IBackend.Input => Input;

    public void Dispose()
    {
        _window.Dispose();
        GC.SuppressFinalize(this);
    }
}
