using System.Globalization;
using Engine.Backends;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

// What the field shows on its text (caret, selection, sideways scroll), the pointer's taps and drags, and the clipboard.
public sealed partial class InputField : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly TextEditView _view = new();
    private Label? _attached;
    private double _blinkStart;
    private int? _pressPlace;
    private bool _dragging;

    /// <summary>The caret's width, in hundredths of the text's font size (at least two screen pixels are drawn).</summary>
    public const float CaretWidthPercent = 8f;

    /// <summary>How far the text is moved left to keep the caret in the field (the text's units).</summary>
    public float ScrollOffset => _view.Scroll;

    /// <summary>Whether the caret shows this frame (it blinks while the field is selected).</summary>
    public bool CaretVisible => _view.CaretVisible;

    private void _Attach()
    {
        if (TextComponent is not { IsDestroyed: false } label || ReferenceEquals(label, _attached)) return;
        _Detach();
        _attached = label;
        label.Wrap = false; // one line, scrolled sideways
        label.EditView = _view;
        _Changed();
    }

    private void _Detach()
    {
        if (_attached is { } label && ReferenceEquals(label.EditView, _view)) label.EditView = null;
        _attached = null;
    }

    private double _Now => Loop?.Time.UnscaledTime ?? 0;

    /// <summary>After any change of text, caret or selection: the caret shows at once and stays in view.</summary>
    private void _Changed()
    {
        _blinkStart = _Now;
        _UpdateView();
    }

    protected override void LateUpdate() => _UpdateView();

    protected override void OnDisable()
    {
        base.OnDisable();
        _view.CaretVisible = false; // a field switched off shows no caret (it does not update while off)
    }

    private void _UpdateView()
    {
        if (_attached is not { IsDestroyed: false } label) return;
        var period = CaretBlinkRate > 0 ? 1.0 / CaretBlinkRate : double.PositiveInfinity;
        _view.CaretVisible = IsFocused && IsActiveAndEnabled && (double.IsInfinity(period) || (_Now - _blinkStart) % period < period / 2);
        _view.Caret = _Visible(_caret);
        (_view.SelectionStart, _view.SelectionEnd) = IsFocused ? (_Visible(SelectionStart), _Visible(SelectionEnd)) : (0, 0);
        _view.SelectionColor = SelectionColor;
        _view.CaretWidth = label.FontSize * CaretWidthPercent / 100f;

        // the text moves as little as it must for the caret to stay inside; it never leaves an empty end showing
        var width = label.RectTransform.Rect.Width;
        var (left, right) = label.LineExtent();
        var min = Math.Min(left, 0f);
        var max = Math.Max(right + _view.CaretWidth, width) - width;
        var scroll = IsFocused ? _view.Scroll : 0f;
        if (IsFocused)
        {
            var x = label.CaretX(_view.Caret);
            if (x < scroll) scroll = x;
            if (x + _view.CaretWidth > scroll + width) scroll = x + _view.CaretWidth - width;
        }
        _view.Scroll = Math.Clamp(scroll, min, Math.Max(min, max));
    }

    /// <summary>A place of the text as a place of what the label shows (a masked field shows one "*" per character).</summary>
    private int _Visible(int place)
    {
        if (!_masked) return place;
        var count = 0;
        for (var at = 0; at < place && at < _text.Length; at += StringInfo.GetNextTextElementLength(_text, at)) count++;
        return count;
    }

    private int _FromVisible(int visible)
    {
        if (!_masked) return _Snap(visible);
        var at = 0;
        for (var n = 0; n < visible && at < _text.Length; n++) at += StringInfo.GetNextTextElementLength(_text, at);
        return at;
    }

    /// <summary>The place of the text nearest a screen point.</summary>
    private int? _PlaceAt(Vector2 screenPoint, UICamera? camera)
    {
        if (_attached is not { IsDestroyed: false } label) return null;
        var rt = label.RectTransform;
        if (!rt.ScreenPointToLocalPoint(screenPoint, camera, out var local)) return null;
        return _FromVisible(label.IndexAt(local.X - rt.Rect.XMin + _view.Scroll));
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || _PlaceAt(e.Position, e.PressEventCamera) is not { } place) return;
        if (IsFocused) _MoveCaret(place, extend: false);
        else _pressPlace = place; // the field takes the selection right after this press
    }

    public void OnBeginDrag(PointerEventData e) => _dragging = IsFocused;

    /// <summary>A drag from the press selects up to the pointer (and scrolls the text as the caret goes past an edge).</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsFocused || _PlaceAt(e.Position, e.PressEventCamera) is not { } place) return;
        _MoveCaret(place, extend: true);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    private IClipboard? _Clipboard => UISystem.For(this)?.Clipboard;

    /// <summary>Puts the selection on the clipboard; a masked field keeps its text to itself.</summary>
    public void Copy()
    {
        if (_masked || !HasSelection || _Clipboard is not { } clipboard) return;
        clipboard.SetText(SelectedText);
    }

    /// <summary>Moves the selection to the clipboard (not from a masked or read-only field).</summary>
    public void Cut()
    {
        if (_masked || _readOnly || !HasSelection || _Clipboard is not { } clipboard) return;
        clipboard.SetText(SelectedText);
        _DeleteSelection();
    }

    /// <summary>Puts the clipboard's text in place of the selection, through the same filters as typing.</summary>
    public void Paste()
    {
        if (!IsFocused || _readOnly || _Clipboard is not { } clipboard) return;
        var text = clipboard.GetText();
        if (!string.IsNullOrEmpty(text)) _Insert(text);
    }
}
