namespace Engine.Backends.Headless;

/// <summary>A clipboard in memory: what is copied stays here, and a test reads and writes it.</summary>
public sealed class HeadlessClipboard : IClipboard
{
    private readonly object _gate = new();
    private string _text = "";

    /// <summary>The text on the clipboard (a test sets it to stand for what another program copied).</summary>
    public string Text
    {
        get { lock (_gate) return _text; }
        set { lock (_gate) _text = value ?? ""; }
    }

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}
