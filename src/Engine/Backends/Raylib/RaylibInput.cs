/*
 * Fills an input snapshot from Raylib's current keyboard and mouse state. Read walks a key table
 * built once by _BuildMap, so a key missing from that table is not reported. Held keys, buttons
 * and the pointer are sampled as they stand, while typed characters are taken out of Raylib's
 * queue.
 */
using System.Text;
using Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

public sealed class RaylibInput : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = _BuildMap();

    public void Read(InputSnapshot snapshot)
    {
        // Without a window the snapshot keeps whatever it held before.
        if (!Rl.IsWindowReady()) return;
        snapshot.KeysDown.Clear();
        foreach (var (key, raylib) in Map)
            if (Rl.IsKeyDown(raylib)) snapshot.KeysDown.Add(key);
        for (int b = 0; b < 3; b++) snapshot.MouseButtons[b] = Rl.IsMouseButtonDown((MouseButton)b);
        // Already in the view's pixels, through the mouse offset and scale that RaylibWindow sets
        // after each frame's events.
        snapshot.MousePosition = Rl.GetMousePosition();
        snapshot.WheelDelta = Rl.GetMouseWheelMoveV();
        var typed = new StringBuilder();
        // Each call removes one character and 0 means the queue is empty, so a second Read before
        // new events finds no text. A code point above 0xFFFF is appended as two chars; one above
        // 0x10FFFF would make ConvertFromUtf32 throw.
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c > 0 && c <= 0x10FFFF) typed.Append(char.ConvertFromUtf32(c));
        snapshot.TypedText = typed.ToString();
    }

    private static (Key, KeyboardKey)[] _BuildMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The three loops rely on both enums numbering these keys consecutively: i = 25 pairs the
        // last letter on each side.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Return, KeyboardKey.Enter), (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.Escape, KeyboardKey.Escape),
            (Key.Space, KeyboardKey.Space), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left),
            (Key.RightArrow, KeyboardKey.Right), (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }
}
