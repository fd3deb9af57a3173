namespace Engine.Backends.Raylib;

/// <summary>The window backend: a Raylib window with OpenGL drawing, keyboard and mouse, the sound device and the desktop's clipboard.</summary>
public sealed class RaylibBackend()
    : Backend<RaylibWindow, RaylibGraphics, RaylibInput, RaylibAudio, RaylibClipboard>(
        () => new RaylibWindow(), window => new RaylibGraphics(window), () => new RaylibInput(),
        window => new RaylibClipboard(window), () => new RaylibAudio());
