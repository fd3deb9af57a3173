namespace Engine.Input;

/// <summary>
/// The raw input a backend reports for one frame: what is held now, where the mouse is,
/// how far the wheel turned and what text was typed. Presses and releases are worked out
/// from two snapshots by <see cref="InputState"/>, the same way for every backend.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>The mouse position in screen pixels (origin top left, y down).</summary>
    public Vector2 MousePosition { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>The wheel's turn since the last snapshot (positive away from the user).</summary>
    public Vector2 WheelDelta { get; set; }

    /// <summary>The text typed since the last snapshot.</summary>
    public string TypedText { get; set; } = "";

    public void CopyFrom(InputSnapshot other)
    {
        KeysDown.Clear();
        KeysDown.UnionWith(other.KeysDown);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = other.MousePosition;
        MousePresent = other.MousePresent;
        WheelDelta = other.WheelDelta;
        TypedText = other.TypedText;
    }
}
