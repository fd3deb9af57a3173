using System.Globalization;
using System.Text;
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
/// typed (its tags escaped). A blinking caret in the text's colour and a highlighted selection
/// are drawn on the text, which scrolls sideways to keep the caret in the field; the caret
/// moves by the arrows, Home, End and a tap, the selection grows with Shift or a drag, and the
/// clipboard copies, cuts and pastes (a masked field never gives its text away).
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, ITextInputHandler
{
    [SerializeField] private string _text = "";
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private int _characterLimit;
    [SerializeField] private bool _readOnly;

    [SerializeField] private Label? _textComponent;

    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            if (ReferenceEquals(value, _textComponent)) return;
            _Detach();
            _textComponent = value;
            if (IsStarted) _Attach();
        }
    }

    [SerializeField] private Graphic? _placeholder;

    public Graphic? Placeholder { get => _placeholder; set => ChangeMarks.Set(ref _placeholder, value); }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();
    public UIEvent<string> OnSelect { get; } = new();
    public UIEvent<string> OnDeselect { get; } = new();

    public ContentType ContentType { get => _contentType; set { ChangeMarks.Mark(); _contentType = value; Text = _text; } }
    public int CharacterLimit { get => _characterLimit; set { ChangeMarks.Mark(); _characterLimit = Math.Max(0, value); Text = _text; } }
    public bool ReadOnly { get => _readOnly; set => ChangeMarks.Set(ref _readOnly, value); }

    /// <summary>Shows one "*" per typed character in place of the text (a password); the text itself is kept as typed, and never copied.</summary>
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

    /// <summary>The selection's highlight behind the text.</summary>
    public Color SelectionColor { get; set; } = Color.FromBytes(168, 206, 255, 192);

    /// <summary>How many times a second the caret blinks while the field is selected.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    private int _caret, _anchor;

    /// <summary>The caret's place in the text (UTF-16 units); setting it drops the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _MoveCaret(value, extend: false);
    }

    /// <summary>Where the selection began; the caret is its other end.</summary>
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set
        {
            _anchor = _Snap(value);
            _Changed();
        }
    }

    /// <summary>The selection's other end: the caret (setting it keeps the anchor).</summary>
    public int SelectionFocusPosition
    {
        get => _caret;
        set => _MoveCaret(value, extend: true);
    }

    public bool HasSelection => _anchor != _caret;

    private int SelectionStart => Math.Min(_anchor, _caret);

    private int SelectionEnd => Math.Max(_anchor, _caret);

    /// <summary>The selected part of the text (empty without a selection).</summary>
    public string SelectedText => _text[SelectionStart..SelectionEnd];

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
        _caret = _Snap(_caret);
        _anchor = _Snap(_anchor);
        _Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>The characters of a typed or pasted text that the field takes: no control characters (line breaks among them), and only those of its content type.</summary>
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
        if (TextComponent is { IsDestroyed: false } label)
            label.Text = _masked ? new string('*', new StringInfo(_text).LengthInTextElements)
                : label.RichText ? RichTextParser.Escape(_text) : _text;
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = _text.Length == 0;
        _Changed();
    }

    protected override void Start()
    {
        _Attach();
        _Refresh();
    }

    protected override void OnDestroy() => _Detach();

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

    /// <summary>Moves the caret to the end; with <paramref name="shift"/> the selection reaches there.</summary>
    public void MoveTextEnd(bool shift = false) => _MoveCaret(_text.Length, shift);

    /// <summary>Moves the caret to the start; with <paramref name="shift"/> the selection reaches there.</summary>
    public void MoveTextStart(bool shift = false) => _MoveCaret(0, shift);

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        _Changed();
    }

    void ISelectHandler.OnSelect() => OnSelectHandler();

    void IDeselectHandler.OnDeselect() => OnDeselectHandler();

    private void OnSelectHandler()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        // a tap put the caret where it landed; otherwise editing goes on at the end
        _caret = _anchor = _pressPlace ?? _text.Length;
        _pressPlace = null;
        _Changed();
        OnSelect.Invoke(_text);
    }

    private void OnDeselectHandler()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        _Changed();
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
        _Insert(typed);
    }

    /// <summary>
    /// Puts typed or pasted text in place of the selection (at the caret without one), through the
    /// field's filters: its content type, no line breaks, and what its limit leaves room for.
    /// </summary>
    private void _Insert(string typed)
    {
        int start = SelectionStart, end = SelectionEnd;
        var insert = _Filter(typed, start);
        if (insert.Length == 0) return;
        if (_characterLimit > 0)
        {
            var kept = new StringInfo(_text).LengthInTextElements - new StringInfo(_text[start..end]).LengthInTextElements;
            var room = _characterLimit - kept;
            if (room <= 0) return;
            var info = new StringInfo(insert);
            if (info.LengthInTextElements > room) insert = info.SubstringByTextElements(0, room);
        }
        var next = _text.Remove(start, end - start).Insert(start, insert);
        if (_contentType is ContentType.IntegerNumber or ContentType.DecimalNumber && next.LastIndexOf('-') > 0) return;
        if (_contentType == ContentType.DecimalNumber && next.Count(c => c == '.') > 1) return;
        _Replace(next, start + insert.Length);
    }

    private void _Replace(string text, int caret)
    {
        _text = text;
        _caret = _anchor = caret;
        _Refresh();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>Takes the selection out of the text; false when there is none.</summary>
    private bool _DeleteSelection()
    {
        if (!HasSelection) return false;
        var start = SelectionStart;
        _Replace(_text.Remove(start, SelectionEnd - start), start);
        return true;
    }

    public void OnKey(EditKey key, EditModifiers modifiers)
    {
        if (!IsFocused) return;
        var shift = (modifiers & EditModifiers.Shift) != 0;
        switch (key)
        {
            case EditKey.Backspace when !_readOnly:
                if (!_DeleteSelection() && _caret > 0)
                {
                    var start = _Previous(_caret);
                    _Replace(_text.Remove(start, _caret - start), start);
                }
                break;
            case EditKey.Delete when !_readOnly:
                if (!_DeleteSelection() && _caret < _text.Length)
                    _Replace(_text.Remove(_caret, _Next(_caret) - _caret), _caret);
                break;
            // without Shift an arrow first folds the selection to its side
            case EditKey.Left:
                _MoveCaret(HasSelection && !shift ? SelectionStart : _Previous(_caret), shift);
                break;
            case EditKey.Right:
                _MoveCaret(HasSelection && !shift ? SelectionEnd : _Next(_caret), shift);
                break;
            case EditKey.Home: _MoveCaret(0, shift); break;
            case EditKey.End: _MoveCaret(_text.Length, shift); break;
            case EditKey.SelectAll: SelectAll(); break;
            case EditKey.Copy: Copy(); break;
            case EditKey.Cut: Cut(); break;
            case EditKey.Paste: Paste(); break;
            case EditKey.Enter:
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
            case EditKey.Escape:
                DeactivateInputField();
                break;
        }
    }

    private void _MoveCaret(int place, bool extend)
    {
        _caret = _Snap(place);
        if (!extend) _anchor = _caret;
        _Changed();
    }

    /// <summary>The place at or before <paramref name="place"/> that starts a whole character (a letter with its marks, an emoji with its joiners).</summary>
    private int _Snap(int place)
    {
        place = Math.Clamp(place, 0, _text.Length);
        int at = 0;
        while (at < place)
        {
            var next = at + StringInfo.GetNextTextElementLength(_text, at);
            if (next > place) break;
            at = next;
        }
        return at;
    }

    private int _Next(int place) => place >= _text.Length ? _text.Length : place + StringInfo.GetNextTextElementLength(_text, place);

    private int _Previous(int place) => place <= 0 ? 0 : _Snap(place - 1);
}
