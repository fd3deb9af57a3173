namespace Engine.Backends;

/// <summary>
/// What the engine needs of the machine: a window, drawing, input, sound and the clipboard. The app
/// chooses one at start-up (Raylib for the window, headless for tests); nothing else in
/// the engine or the game asks which one it has.
/// </summary>
public interface IBackend : IDisposable
{
    IWindow Window { get; }

    IGraphics Graphics { get; }

    IInputDevice Input { get; }

    IAudioDevice Audio { get; }

    IClipboard Clipboard { get; }
}
