using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;

namespace TestSupport;

/// <summary>
/// The real window, drawing and sound, with input that the test scripts: pointer moves,
/// presses and key strokes reach the loop as if the player made them.
/// </summary>
public sealed class ScriptedWindowBackend : IBackend
{
    private readonly RaylibBackend _window = new();

    public HeadlessInput Input { get; } = new();

    public IWindow Window => _window.Window;

    public IGraphics Graphics => _window.Graphics;

    public IAudioDevice Audio => _window.Audio;

    IInputDevice IBackend.Input => Input;

    public void Dispose() => _window.Dispose();
}
