using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>The desktop's clipboard through the window (nothing is read or written while the window is closed).</summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly RaylibWindow _window;

    public RaylibClipboard(RaylibWindow window) => _window = window;

    public string GetText() => _window.IsOpen ? Rl.GetClipboardText_() ?? "" : "";

    public void SetText(string text)
    {
        if (_window.IsOpen) Rl.SetClipboardText(text ?? "");
    }
}
