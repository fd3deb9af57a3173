namespace Engine.Backends.Headless;

/// <summary>
/// The backend for tests and tools: a window that is only a size, drawing that is
/// recorded and rasterised into memory, input that the test sets, silent sound and a
/// clipboard in memory.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1280, int height = 720, IMediaCodec? codec = null)
    {
        Window = new HeadlessWindow(width, height);
        Graphics = new HeadlessGraphics(Window, codec);
        Input = new HeadlessInput();
        Clipboard = new HeadlessClipboard();
        Audio = new HeadlessAudio(codec);
    }

    public HeadlessWindow Window { get; }

    public HeadlessGraphics Graphics { get; }

    public HeadlessInput Input { get; }

    public HeadlessAudio Audio { get; }

    public HeadlessClipboard Clipboard { get; }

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
