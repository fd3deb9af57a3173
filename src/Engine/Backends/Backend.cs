namespace Engine.Backends;

/// <summary>
/// A backend whose parts are of its own kinds: each part is given out as its own type and as
/// the interface the engine asks for, and closing the backend closes the sound, then the window.
/// The parts are made in the order of the parameters, so the window is up before what needs it.
/// </summary>
public abstract class Backend<TWindow, TGraphics, TInput, TAudio, TClipboard> : IBackend
    where TWindow : IWindow
    where TGraphics : IGraphics
    where TInput : IInputDevice
    where TAudio : IAudioDevice
    where TClipboard : IClipboard
{
    protected Backend(Func<TWindow> window, Func<TWindow, TGraphics> graphics, Func<TInput> input,
        Func<TWindow, TClipboard> clipboard, Func<TAudio> audio)
    {
        Window = window();
        Graphics = graphics(Window);
        Input = input();
        Clipboard = clipboard(Window);
        Audio = audio();
    }

    public TWindow Window { get; }

    public TGraphics Graphics { get; }

    public TInput Input { get; }

    public TAudio Audio { get; }

    public TClipboard Clipboard { get; }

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
