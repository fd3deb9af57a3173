using Engine.UI.Text;

namespace Engine.UI.Widgets;

/// <summary>
/// Reveals a text on a label a few characters at a time, at a given number of characters a
/// second of game time. Rich-text tags count as no characters and are never shown in part:
/// each step shows the text up to the last revealed character with every tag before it.
/// The completion callback runs once, when the last character shows or when the text is
/// completed at once.
/// </summary>
public sealed class Typewriter : Component
{
    private string _text = "";
    private int[] _cuts = [];
    private float _elapsed;
    private int _shown;
    private Action? _onComplete;

    /// <summary>The label written to; the node's own label when not set.</summary>
    public Label? label;

    /// <summary>Characters revealed each second.</summary>
    public float charactersPerSecond = 15f;

    /// <summary>Whether a text is being revealed.</summary>
    public bool IsTyping { get; private set; }

    /// <summary>The whole text of the last start.</summary>
    public string FullText => _text;

    /// <summary>The visible characters of the whole text.</summary>
    public int CharacterCount => _cuts.Length;

    /// <summary>The visible characters shown now.</summary>
    public int ShownCount => _shown;

    private Label? _Target => label ??= GetComponent<Label>();

    /// <summary>Starts revealing the text from nothing; a text without visible characters completes at once.</summary>
    public void Play(string? text, float speed, Action? onComplete)
    {
        _text = text ?? "";
        _cuts = VisibleCuts(_text);
        charactersPerSecond = speed;
        _elapsed = 0;
        _shown = -1;
        _onComplete = onComplete;
        IsTyping = true;
        _Show(0);
        if (_cuts.Length == 0 || !(speed > 0)) Complete();
    }

    /// <summary>Shows the whole text now and runs the completion callback (once; nothing when no text is being revealed).</summary>
    public void Complete()
    {
        if (!IsTyping) return;
        IsTyping = false;
        _shown = _cuts.Length;
        if (_Target is { } target) target.Text = _text;
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    /// <summary>Stops revealing where it is, without the completion callback.</summary>
    public void Stop()
    {
        IsTyping = false;
        _onComplete = null;
    }

    protected override void Update()
    {
        if (!IsTyping) return;
        _elapsed += Loop?.Time.DeltaTime ?? 0f;
        int count = (int)MathF.Floor(_elapsed * charactersPerSecond + 1e-4f);
        if (count >= _cuts.Length) Complete();
        else _Show(count);
    }

    private void _Show(int count)
    {
        if (count == _shown) return;
        _shown = count;
        if (_Target is { } target) target.Text = count <= 0 ? "" : _text[.._cuts[count - 1]];
    }

    /// <summary>
    /// For each visible character of a markup text, the length of the source that shows the
    /// text up to and including it (every tag before it whole).
    /// </summary>
    public static int[] VisibleCuts(string text)
    {
        var cuts = new List<int>(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && text.IndexOf('>', i + 1) is var close and > 0)
            {
                string tag = text[i..(close + 1)];
                if (tag.Equals("<noparse>", StringComparison.OrdinalIgnoreCase))
                {
                    int end = text.IndexOf("</noparse>", close + 1, StringComparison.OrdinalIgnoreCase);
                    int stop = end < 0 ? text.Length : end;
                    for (int k = close + 1; k < stop; k++) cuts.Add(k + 1);
                    i = end < 0 ? text.Length : end + "</noparse>".Length;
                    continue;
                }
                // a known tag is taken whole and gives its own characters (a line break), if any
                string shown = RichTextParser.StripTags(tag + "x");
                if (shown.Length <= tag.Length && shown.EndsWith('x'))
                {
                    for (int k = 0; k < shown.Length - 1; k++) cuts.Add(close + 1);
                    i = close + 1;
                    continue;
                }
            }
            // a character outside the basic plane is one character of two code units
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            cuts.Add(i);
        }
        return [.. cuts];
    }
}
