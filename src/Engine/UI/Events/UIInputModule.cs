using Engine.Input;

namespace Engine.UI.Events;

/// <summary>
/// Feeds the frame's input to the event system, once a frame after the input phase: the mouse
/// (left button) as pointer -1, further fingers as their own pointers, the wheel, typed text
/// (any script) and the editing keys with their modifiers (Backspace, Delete and the arrows
/// repeating while held; Ctrl+A, C, X and V for the clipboard). Screen y is turned from the
/// backend's top-down to the interface's bottom-up.
/// </summary>
internal sealed class UIInputModule
{
    private readonly UISystem _ui;
    private Vector2? _lastMouse;

    public UIInputModule(UISystem ui) => _ui = ui;

    private Vector2 _ToUi(Vector2 p) => new(p.X, _ui.Screen.Height - p.Y);

    public void Process(InputState input)
    {
        var events = _ui.Events;
        if (input.MousePresent)
        {
            var mouse = _ToUi(input.MousePosition);
            if (_lastMouse != mouse) events.PointerMove(mouse);
            _lastMouse = mouse;
            if (input.GetMouseButtonDown(0)) events.PointerDown(mouse);
            if (input.GetMouseButtonUp(0)) events.PointerUp(mouse);
            if (input.MouseScrollDelta != Vector2.Zero) events.Scroll(mouse, input.MouseScrollDelta);
        }
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == 0 && input.MousePresent) continue; // the mouse's own touch
            var p = _ToUi(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began: events.PointerDown(p, touch.FingerId); break;
                case TouchPhase.Moved: events.PointerMove(p, touch.FingerId); break;
                case TouchPhase.Ended or TouchPhase.Canceled: events.PointerUp(p, touch.FingerId); break;
            }
        }
        if (!string.IsNullOrEmpty(input.InputString)) events.TextInput(_Printable(input.InputString));
        _Keys(input, events);
    }

    /// <summary>How long an editing key is held before it repeats, and how often it repeats then (seconds).</summary>
    public const double RepeatDelay = 0.5, RepeatInterval = 0.05;

    private static readonly (Key Key, EditKey Edit)[] Repeating =
        [(Key.Backspace, EditKey.Backspace), (Key.Delete, EditKey.Delete), (Key.LeftArrow, EditKey.Left), (Key.RightArrow, EditKey.Right)];

    private Key _held;
    private double _nextRepeat;

    private void _Keys(InputState input, EventSystem events)
    {
        var modifiers = (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? EditModifiers.Shift : 0)
            | (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) ? EditModifiers.Control : 0);
        bool control = (modifiers & EditModifiers.Control) != 0, shift = (modifiers & EditModifiers.Shift) != 0;
        // the clipboard's shortcuts, also the older Ctrl+Insert, Shift+Insert and Shift+Delete
        if (control && input.GetKeyDown(Key.A)) events.Key(EditKey.SelectAll, modifiers);
        if ((control && input.GetKeyDown(Key.C)) || (control && input.GetKeyDown(Key.Insert))) events.Key(EditKey.Copy, modifiers);
        if (control && input.GetKeyDown(Key.X)) events.Key(EditKey.Cut, modifiers);
        if ((control && input.GetKeyDown(Key.V)) || (shift && !control && input.GetKeyDown(Key.Insert))) events.Key(EditKey.Paste, modifiers);
        if (input.GetKeyDown(Key.Delete) && shift && !control) events.Key(EditKey.Cut, modifiers);
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter)) events.Key(EditKey.Enter, modifiers);
        if (input.GetKeyDown(Key.Escape)) events.Key(EditKey.Escape, modifiers);
        if (input.GetKeyDown(Key.Home)) events.Key(EditKey.Home, modifiers);
        if (input.GetKeyDown(Key.End)) events.Key(EditKey.End, modifiers);

        // Backspace, Delete and the arrows repeat while held, as a keyboard does
        var now = _ui.Loop.Time.UnscaledTime;
        foreach (var (key, edit) in Repeating)
        {
            if (!input.GetKeyDown(key) || (key == Key.Delete && shift && !control)) continue;
            events.Key(edit, modifiers);
            _held = key;
            _nextRepeat = now + RepeatDelay;
        }
        if (_held == Key.None) return;
        if (!input.GetKey(_held))
        {
            _held = Key.None;
            return;
        }
        if (now < _nextRepeat) return;
        // one repeat a frame at most: a long frame does not type a burst
        events.Key(Array.Find(Repeating, r => r.Key == _held).Edit, modifiers);
        _nextRepeat = Math.Max(_nextRepeat + RepeatInterval, now);
    }

    // Typed text may carry the control characters of the keys above; those arrive as keys.
    private static string _Printable(string s) => s.Any(char.IsControl) ? new string(s.Where(c => !char.IsControl(c)).ToArray()) : s;
}
