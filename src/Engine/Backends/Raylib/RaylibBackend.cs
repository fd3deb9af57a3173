namespace Engine.Backends.Raylib;

/// <summary>The window backend: a Raylib window with OpenGL drawing, keyboard and mouse, the sound device and the desktop's clipboard.</summary>
public sealed class RaylibBackend : IBackend
{
    public RaylibBackend()
    {
        Window = new RaylibWindow();
        Graphics = new RaylibGraphics(Window);
        Input = new RaylibInput();
        Clipboard = new RaylibClipboard(Window);
        Audio = new RaylibAudio();
    }

    public RaylibWindow Window { get; }

    public RaylibGraphics Graphics { get; }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

    public RaylibClipboard Clipboard { get; }

    IWindow IBackend.Window => Window;

    IGraphics IBackend.Graphics => Graphics;

    IInputDevice IBackend.Input => Input;

    IAudioDevice IBackend.Audio => Audio;

    IClipboard IBackend.Clipboard => Clipboard;

    public void Dispose()
    {
        Audio.Close();
        Window.Close();
    }
}
