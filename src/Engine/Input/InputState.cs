namespace Engine.Input;

/// <summary>
/// The input of the frame being run: keys and mouse buttons pressed this frame, held,
/// and released this frame; the mouse position and wheel; the typed text; and the touches,
/// the mouse being one touch (finger 0) while its left button is held or just released.
/// Filled once a frame, in the input phase, from the backend's snapshot.
/// </summary>
public sealed class InputState
{
    private InputSnapshot _previous = new();
    private InputSnapshot _current = new();
    private Touch[] _touches = [];
    private Vector2 _lastMouse;

    public Vector2 MousePosition => _current.MousePosition;

    public bool MousePresent => _current.MousePresent;

    /// <summary>The mouse's movement since the last frame.</summary>
    public Vector2 MouseDelta => _current.MousePosition - _lastMouse;

    public Vector2 MouseScrollDelta => _current.WheelDelta;

    /// <summary>The text typed since the last frame.</summary>
    public string InputString => _current.TypedText;

    public bool AnyKey => _current.KeysDown.Count > 0 || _current.MouseButtons.Any(b => b);

    public bool AnyKeyDown => _current.KeysDown.Any(k => !_previous.KeysDown.Contains(k))
        || Enumerable.Range(0, 3).Any(GetMouseButtonDown);

    public bool GetKey(Key key) => _current.KeysDown.Contains(key);

    public bool GetKeyDown(Key key) => _current.KeysDown.Contains(key) && !_previous.KeysDown.Contains(key);

    public bool GetKeyUp(Key key) => !_current.KeysDown.Contains(key) && _previous.KeysDown.Contains(key);

    public bool GetMouseButton(int button) => _Button(_current, button);

    public bool GetMouseButtonDown(int button) => _Button(_current, button) && !_Button(_previous, button);

    public bool GetMouseButtonUp(int button) => !_Button(_current, button) && _Button(_previous, button);

    public int TouchCount => _touches.Length;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Takes the backend's snapshot for a new frame (the input phase does this).</summary>
    public void BeginFrame(InputSnapshot snapshot)
    {
        _lastMouse = _current.MousePosition;
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(snapshot);
        _touches = _MouseTouch();
    }

    private Touch[] _MouseTouch()
    {
        bool down = _Button(_current, 0), wasDown = _Button(_previous, 0);
        if (!down && !wasDown) return [];
        var delta = MouseDelta;
        var phase = !wasDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return [new Touch(0, _current.MousePosition, wasDown ? delta : Vector2.Zero, phase)];
    }

    private static bool _Button(InputSnapshot s, int button) => button >= 0 && button < s.MouseButtons.Length && s.MouseButtons[button];
}
