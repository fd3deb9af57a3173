namespace Engine.UI.Events;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Told when the event system's selection moves to it or away from it (input fields, dropdowns).</summary>
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Receives typed text and editing keys (with the modifiers held) while selected.</summary>
public interface ITextInputHandler
{
    void OnTextInput(string text);
    void OnKey(EditKey key, EditModifiers modifiers);
}

/// <summary>The keys of text editing; the last four are the clipboard's shortcuts (Ctrl+A, C, X and V).</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
}

/// <summary>The modifier keys held with an editing key: Shift extends the selection.</summary>
[Flags]
public enum EditModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}
