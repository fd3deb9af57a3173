/*
 * Keeps one input state that the setters change and Read copies out, under a shared lock so they
 * can run on different threads. Keys, buttons and mouse position last between reads, while
 * scrolling and typed text add up until read.
 */
using Engine.Input;

namespace Engine.Backends.Headless;

/// <summary>Input that a test sets; the loop reads it in its next input phase.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly InputSnapshot _state = new();
    private readonly object _gate = new();

    public void Press(Key key) { lock (_gate) _state.KeysDown.Add(key); }

    public void Release(Key key) { lock (_gate) _state.KeysDown.Remove(key); }

    public void SetMouseButton(int button, bool down) { lock (_gate) _state.MouseButtons[button] = down; }

    public void MoveMouse(Vector2 position) { lock (_gate) _state.MousePosition = position; }

    public void Scroll(Vector2 delta) { lock (_gate) _state.WheelDelta += delta; }

    public void Type(string text) { lock (_gate) _state.TypedText += text; }

    public void Read(InputSnapshot snapshot)
    {
        lock (_gate)
        {
            snapshot.CopyFrom(_state);
            // Cleared under the same lock as the copy, so nothing added in between is lost.
            _state.WheelDelta = default;
            _state.TypedText = "";
        }
    }
}
