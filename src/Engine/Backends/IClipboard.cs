namespace Engine.Backends;

/// <summary>The system clipboard's text (copy, cut and paste of the input fields).</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
