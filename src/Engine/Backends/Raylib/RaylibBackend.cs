namespace Engine.Backends.Raylib;

/// <summary>The window backend: a Raylib window with OpenGL drawing, keyboard and mouse, and the sound device.</summary>
public sealed class RaylibBackend : IBackend
{
    public RaylibBackend()
    {
        Window = new RaylibWindow();
        Graphics = new RaylibGraphics(Window);
        Input = new RaylibInput();
        Audio = new RaylibAudio();
    }

    public RaylibWindow Window { get; }

    public RaylibGraphics Graphics { get; }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

    IWindow IBackend.Window => Window;

    IGraphics IBackend.Graphics => Graphics;

    IInputDevice IBackend.Input => Input;

    IAudioDevice IBackend.Audio => Audio;

    public void Dispose()
    {
        Audio.Close();
        Window.Close();
    }
}
