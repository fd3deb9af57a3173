namespace Engine.Backends.Headless;

/// <summary>
/// The backend for tests and tools: a window that is only a size, drawing that is
/// recorded and rasterised into memory, input that the test sets, silent sound and a
/// clipboard in memory.
/// </summary>
public sealed class HeadlessBackend(int width = 1280, int height = 720, IMediaCodec? codec = null)
    : Backend<HeadlessWindow, HeadlessGraphics, HeadlessInput, HeadlessAudio, HeadlessClipboard>(
        () => new HeadlessWindow(width, height), window => new HeadlessGraphics(window, codec), () => new HeadlessInput(),
        _ => new HeadlessClipboard(), () => new HeadlessAudio(codec));
