using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;

namespace Client.App.Control;

/// <summary>The real window, drawing and sound, with pointer and key input that a driver scripts.</summary>
public sealed class ControlledWindowBackend : IBackend
{
    private readonly RaylibBackend _window = new();

    public HeadlessInput Input { get; } = new();

    public IWindow Window => _window.Window;

    public IGraphics Graphics => _window.Graphics;

    public IAudioDevice Audio => _window.Audio;

    IInputDevice IBackend.Input => Input;

    public void Dispose() => _window.Dispose();
}
