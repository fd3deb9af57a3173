using System.Globalization;
using System.Text;
using Engine.Serialization;
using Engine.UI.Events;
using Engine.UI.Text;

namespace Engine.UI.Widgets;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
}

/// <summary>
/// An editable one-line text: typed characters (any script) from the event system while
/// selected, a content type that filters them, a character limit, a placeholder shown while
/// empty, and value-changed, select, deselect and end-edit events. What is typed shows as
/// typed (its tags escaped).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, ITextInputHandler
{
    [SerializeField] private string _text = "";
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private int _characterLimit;
    [SerializeField] private bool _readOnly;

    [SerializeField] private Label? _textComponent;

    public Label? TextComponent { get => _textComponent; set => _textComponent = value; }
    [SerializeField] private Graphic? _placeholder;

    public Graphic? Placeholder { get => _placeholder; set => _placeholder = value; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();
    public UIEvent<string> OnSelect { get; } = new();
    public UIEvent<string> OnDeselect { get; } = new();

    public ContentType ContentType { get => _contentType; set { _contentType = value; Text = _text; } }
    public int CharacterLimit { get => _characterLimit; set { _characterLimit = Math.Max(0, value); Text = _text; } }
    public bool ReadOnly { get => _readOnly; set => _readOnly = value; }

    /// <summary>Shows one "*" per typed character in place of the text (a password); the text itself is kept as typed.</summary>
    public bool Masked
    {
        get => _masked;
        set
        {
            _masked = value;
            _Refresh();
        }
    }

    private bool _masked;
    public bool IsFocused { get; private set; }

    /// <summary>The caret's place in the text (UTF-16 units).</summary>
    public int CaretPosition { get; set; }

    public string Text
    {
        get => _text;
        set => _SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => _SetText(value, false);

    private void _SetText(string? value, bool notify)
    {
        var filtered = _Filter(value ?? "", 0);
        if (_characterLimit > 0 && new StringInfo(filtered).LengthInTextElements > _characterLimit)
            filtered = new StringInfo(filtered).SubstringByTextElements(0, _characterLimit);
        var changed = filtered != _text;
        _text = filtered;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        _Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    private string _Filter(string s, int insertAt)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var rune in s.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            var ok = _contentType switch
            {
                ContentType.IntegerNumber => Rune.IsDigit(rune) || (rune.Value == '-' && sb.Length == 0 && insertAt == 0),
                ContentType.DecimalNumber => Rune.IsDigit(rune) || (rune.Value == '-' && sb.Length == 0 && insertAt == 0) || rune.Value == '.',
                ContentType.Alphanumeric => rune.Value < 128 && Rune.IsLetterOrDigit(rune),
                _ => true,
            };
            if (ok) sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    private void _Refresh()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
            TextComponent.Text = _masked ? new string('*', new StringInfo(_text).LengthInTextElements) : RichTextParser.Escape(_text);
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = _text.Length == 0;
    }

    protected override void Start() => _Refresh();

    /// <summary>Starts editing (the field becomes the event system's selection).</summary>
    public void ActivateInputField()
    {
        var events = UISystem.For(this)?.Events;
        if (events is not null) events.SetSelected(Node);
        else OnSelectHandler();
    }

    public void Select() => ActivateInputField();

    /// <summary>Ends editing: end edit is raised with the text.</summary>
    public void DeactivateInputField()
    {
        var events = UISystem.For(this)?.Events;
        if (events is not null && ReferenceEquals(events.Selected, Node)) events.SetSelected(null);
        else OnDeselectHandler();
    }

    public void MoveTextEnd(bool shift = false) => CaretPosition = _text.Length;

    public void MoveTextStart(bool shift = false) => CaretPosition = 0;

    void ISelectHandler.OnSelect() => OnSelectHandler();

    void IDeselectHandler.OnDeselect() => OnDeselectHandler();

    private void OnSelectHandler()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        CaretPosition = _text.Length;
        OnSelect.Invoke(_text);
    }

    private void OnDeselectHandler()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
        OnDeselect.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) ActivateInputField();
    }

    public void OnTextInput(string typed)
    {
        if (!IsFocused || _readOnly || string.IsNullOrEmpty(typed)) return;
        var caret = Math.Clamp(CaretPosition, 0, _text.Length);
        var insert = _Filter(typed, caret);
        if (insert.Length == 0) return;
        if (_characterLimit > 0)
        {
            var room = _characterLimit - new StringInfo(_text).LengthInTextElements;
            if (room <= 0) return;
            var info = new StringInfo(insert);
            if (info.LengthInTextElements > room) insert = info.SubstringByTextElements(0, room);
        }
        var next = _text.Insert(caret, insert);
        if (_contentType == ContentType.IntegerNumber && next.LastIndexOf('-') > 0) return;
        if (_contentType == ContentType.DecimalNumber && next.Count(c => c == '.') > 1) return;
        _text = next;
        CaretPosition = caret + insert.Length;
        _Refresh();
        OnValueChanged.Invoke(_text);
    }

    public void OnKey(EditKey key)
    {
        if (!IsFocused) return;
        var caret = Math.Clamp(CaretPosition, 0, _text.Length);
        switch (key)
        {
            case EditKey.Backspace when caret > 0 && !_readOnly:
            {
                var start = caret - (caret >= 2 && char.IsSurrogatePair(_text[caret - 2], _text[caret - 1]) ? 2 : 1);
                _text = _text.Remove(start, caret - start);
                CaretPosition = start;
                _Refresh();
                OnValueChanged.Invoke(_text);
                break;
            }
            case EditKey.Delete when caret < _text.Length && !_readOnly:
            {
                var len = caret + 1 < _text.Length && char.IsSurrogatePair(_text[caret], _text[caret + 1]) ? 2 : 1;
                _text = _text.Remove(caret, len);
                _Refresh();
                OnValueChanged.Invoke(_text);
                break;
            }
            case EditKey.Left: CaretPosition = Math.Max(0, caret - 1); break;
            case EditKey.Right: CaretPosition = Math.Min(_text.Length, caret + 1); break;
            case EditKey.Home: CaretPosition = 0; break;
            case EditKey.End: CaretPosition = _text.Length; break;
            case EditKey.Enter:
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
            case EditKey.Escape:
                DeactivateInputField();
                break;
        }
    }
}
