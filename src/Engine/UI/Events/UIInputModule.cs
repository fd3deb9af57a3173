using System.Numerics;
using Engine.Input;

namespace Engine.UI.Events;

/// <summary>
/// Feeds the frame's input to the event system, once a frame after the input phase: the mouse
/// (left button) as pointer -1, further fingers as their own pointers, the wheel, typed text
/// (any script) and the editing keys. Screen y is turned from the backend's top-down to the
/// interface's bottom-up.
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
        if (input.GetKeyDown(Key.Backspace)) events.Key(EditKey.Backspace);
        if (input.GetKeyDown(Key.Delete)) events.Key(EditKey.Delete);
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter)) events.Key(EditKey.Enter);
        if (input.GetKeyDown(Key.Escape)) events.Key(EditKey.Escape);
        if (input.GetKeyDown(Key.LeftArrow)) events.Key(EditKey.Left);
        if (input.GetKeyDown(Key.RightArrow)) events.Key(EditKey.Right);
        if (input.GetKeyDown(Key.Home)) events.Key(EditKey.Home);
        if (input.GetKeyDown(Key.End)) events.Key(EditKey.End);
    }

    // Typed text may carry the control characters of the keys above; those arrive as keys.
    private static string _Printable(string s) => s.Any(char.IsControl) ? new string(s.Where(c => !char.IsControl(c)).ToArray()) : s;
}
