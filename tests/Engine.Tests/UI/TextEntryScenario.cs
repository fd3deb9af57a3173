using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.UI.Widgets;
using Image = Engine.Graphics.Image;

namespace Engine.Tests.UI;

/// <summary>
/// The text entry board played by keys, taps, drags and the wheel, checked by the widgets' state
/// and by the pixels of screenshots; the same play runs headless and in the window.
/// </summary>
internal static class TextEntryScenario
{
    public static async Task PlayFields(TextEntryPlayer p, TextEntryBoard b, string shots)
    {
        var name = b.Name;
        p.Tap(p.PlaceInWindow(name, 0));
        Assert.True(name.IsFocused);

        // "ab", Left, "X": the X goes between them and the caret stands after it, drawn in the text's colour
        p.Type("ab");
        p.Keys(Key.LeftArrow);
        p.Type("X");
        Assert.Equal(("aXb", 2), (name.Text, name.CaretPosition));
        var on = await p.Shot(shots + "-caret");
        var caret = p.PlaceInWindow(name, 2);
        var line = LineHeightPixels(p, name);
        Assert.True(CaretColumn(on, caret, line) >= 0.85f * line, $"the caret after X: {CaretColumn(on, caret, line)} of {line} pixels");
        Assert.True(CaretColumn(on, p.PlaceInWindow(name, 0), line) < 0.85f * line, "no caret before the a");
        // it blinks: more than half a blink later it is gone, and a key brings it back at once
        p.Frame((int)Math.Ceiling(0.6 / p.Harness.FrameSeconds));
        Assert.False(name.CaretVisible);
        var off = await p.Shot(shots + "-caret-off");
        Assert.True(CaretColumn(off, caret, line) < 0.85f * line, "the caret blinks off");

        // Shift+Home selects back to the start; typing replaces the selection
        p.Keys(Key.LeftShift, Key.Home);
        Assert.Equal("aX", name.SelectedText);
        p.Type("Z");
        Assert.Equal(("Zb", 1), (name.Text, name.CaretPosition));
        p.Keys(Key.End);
        p.Keys(Key.LeftShift, Key.Home);
        p.Type("Z");
        Assert.Equal("Z", name.Text);

        // a tap between two characters puts the caret there
        p.Type("WXYZ");
        p.Tap(p.PlaceInWindow(name, 2));
        Assert.Equal(2, name.CaretPosition);
        p.Type("-");
        Assert.Equal("ZW-XYZ", name.Text);

        // a drag selects, drawn as a highlight behind the text; Ctrl+C copies it, Ctrl+V pastes it at the end
        p.Drag(p.PlaceInWindow(name, 1), p.PlaceInWindow(name, 4));
        Assert.Equal("W-X", name.SelectedText);
        var selected = await p.Shot(shots + "-selection");
        var mid = (p.PlaceInWindow(name, 2) + p.PlaceInWindow(name, 3)) / 2;
        var top = new Vector2(mid.X, mid.Y - line * 0.45f); // above the glyphs, inside the line
        Assert.True(IsSelectionBlue(selected.GetPixel((int)top.X, (int)top.Y)), $"the highlight at {top}: {selected.GetPixel((int)top.X, (int)top.Y)}");
        p.Keys(Key.LeftControl, Key.C);
        Assert.Equal("W-X", p.Clipboard.GetText());
        p.Keys(Key.End);
        p.Keys(Key.LeftControl, Key.V);
        Assert.Equal("ZW-XYZW-X", name.Text);

        // a pasted line break is dropped from a one-line field
        p.Clipboard.SetText("line one\nline two\r\n");
        p.Keys(Key.LeftControl, Key.A);
        p.Keys(Key.LeftControl, Key.V);
        Assert.Equal("line oneline two", name.Text);

        // a 12-character field keeps the first 12 of a pasted 20
        p.Clipboard.SetText("ABCDEFGHIJKLMNOPQRST");
        p.Tap(p.PlaceInWindow(b.Limited, 0));
        p.Keys(Key.LeftControl, Key.V);
        Assert.Equal("ABCDEFGHIJKL", b.Limited.Text);

        // a password field's copy and cut leave the clipboard (and the password) as they were
        p.Tap(p.PlaceInWindow(b.Password, 0));
        p.Type("secret");
        p.Clipboard.SetText("left alone");
        p.Keys(Key.LeftControl, Key.A);
        p.Keys(Key.LeftControl, Key.C);
        p.Keys(Key.LeftControl, Key.X);
        Assert.Equal(("left alone", "secret"), (p.Clipboard.GetText(), b.Password.Text));
        Assert.Equal("******", b.Password.TextComponent!.VisibleText);

        // a long text in a narrow field scrolls: the caret stays inside the field, the text is cut at its edges
        var narrow = b.Narrow;
        p.Tap(p.PlaceInWindow(narrow, 0));
        p.Type("The quick brown fox jumps over the lazy dog");
        var longShot = await p.Shot(shots + "-narrow");
        var box = p.WindowBox(narrow.RectTransform);
        var end = p.PlaceInWindow(narrow, narrow.Text.Length);
        Assert.True(narrow.ScrollOffset > 0, "the text moved left");
        Assert.InRange(end.X, box.X0, box.X1);
        Assert.True(CaretColumn(longShot, end, line) >= 0.85f * line, "the caret is drawn at the end, inside the field");
        Assert.Equal(0, LightPixels(longShot, (int)box.X1 + 1, (int)box.Y0, p.Width, (int)box.Y1)); // nothing spills past the right edge
        Assert.Equal(0, LightPixels(longShot, 0, (int)box.Y0, (int)box.X0 - 1, (int)box.Y1));
        p.Keys(Key.Home);
        Assert.Equal(0f, narrow.ScrollOffset);
        Assert.InRange(p.PlaceInWindow(narrow, 0).X, box.X0, box.X1);
    }

    public static async Task PlayLines(TextEntryPlayer p, TextEntryBoard b, string shots)
    {
        p.Frame();
        var shot = await p.Shot(shots + "-lines");
        // "Under" (0..5) and "Struck" (10..16) of each text: a row of the run's colour across the run, or none
        var under = Run(p, b.Lines, 0, 5);
        var struck = Run(p, b.Lines, 10, 16);
        Assert.True(LongestRow(shot, under, TextEntryBoard.UnderColor) > 0.9f * (under.X1 - under.X0), "the underline runs under \"Under\" in its colour");
        Assert.True(LongestRow(shot, struck, TextEntryBoard.StruckColor) > 0.9f * (struck.X1 - struck.X0), "the strike runs through \"Struck\" in its colour");
        Assert.True(RowOf(shot, under, TextEntryBoard.UnderColor) > RowOf(shot, struck, TextEntryBoard.StruckColor) + 5, "the underline sits lower than the strike");
        var plainUnder = Run(p, b.Plain, 0, 5);
        var plainStruck = Run(p, b.Plain, 10, 16);
        Assert.True(LongestRow(shot, plainUnder, TextEntryBoard.UnderColor) < 0.5f * (plainUnder.X1 - plainUnder.X0), "no line without the tag");
        Assert.True(LongestRow(shot, plainStruck, TextEntryBoard.StruckColor) < 0.5f * (plainStruck.X1 - plainStruck.X0), "no line without the tag");
    }

    public static async Task PlayDropdown(TextEntryPlayer p, TextEntryBoard b, string shots)
    {
        var dropdown = b.Dropdown;
        dropdown.Value = 25;
        p.Tap(p.ToWindow(dropdown.RectTransform.WorldRect.Center));
        Assert.True(dropdown.IsExpanded);
        var list = dropdown.Node.FindDescendant("Dropdown List")!;
        var view = p.WindowBox(list.GetComponent<Engine.UI.RectTransform>()!);
        var chosen = p.WindowBox(Row(list, 25));
        Assert.True(chosen.Y0 >= view.Y0 - 0.5f && chosen.Y1 <= view.Y1 + 0.5f, $"entry 25 {chosen} in the view {view}");
        var open = await p.Shot(shots + "-dropdown");
        Assert.True(LightPixels(open, (int)chosen.X0, (int)chosen.Y0, (int)chosen.X1, (int)chosen.Y1) > 20, "entry 25's text shows");

        // the wheel scrolls it back to the first entry
        var inside = new Vector2((view.X0 + view.X1) / 2, (view.Y0 + view.Y1) / 2);
        for (var i = 0; i < 30 && p.WindowBox(Row(list, 0)).Y0 < view.Y0 - 0.5f; i++) p.Wheel(inside, 1);
        var first = p.WindowBox(Row(list, 0));
        Assert.True(first.Y0 >= view.Y0 - 0.5f && first.Y1 <= view.Y1 + 0.5f, $"entry 0 {first} in the view {view}");
        var top = await p.Shot(shots + "-dropdown-top");
        Assert.True(LightPixels(top, (int)first.X0, (int)first.Y0, (int)first.X1, (int)first.Y1) > 20, "entry 0's text shows");
        // rows outside the view are cut off: below the view nothing of the list is drawn
        Assert.Equal(0, LightPixels(top, (int)view.X0, (int)view.Y1 + 2, (int)view.X1, (int)view.Y1 + 60));

        // a drag moves the list up; a tap on a row chooses it
        p.Drag(inside, inside - new Vector2(0, 150));
        p.Frame(30);
        Assert.True(p.WindowBox(Row(list, 0)).Y0 < view.Y0 - 100, "the drag scrolled the list");
        var row = Enumerable.Range(0, 30).First(i => p.WindowBox(Row(list, i)).Y0 >= view.Y0 && p.WindowBox(Row(list, i)).Y1 <= view.Y1);
        var r = p.WindowBox(Row(list, row));
        p.Tap(new Vector2((r.X0 + r.X1) / 2, (r.Y0 + r.Y1) / 2));
        Assert.Equal((row, false), (dropdown.Value, dropdown.IsExpanded));
    }

    private static Engine.UI.RectTransform Row(Engine.Scene.Node list, int i) =>
        list.FindDescendant($"Item {i}: Entry {i}")!.GetComponent<Engine.UI.RectTransform>()!;

    private static float LineHeightPixels(TextEntryPlayer p, InputField field)
    {
        var label = field.TextComponent!;
        var line = label.Layout()!.Lines[0];
        var a = label.RectTransform.LocalToWorld(new Vector2(0, 0));
        var c = label.RectTransform.LocalToWorld(new Vector2(0, line.Height));
        return MathF.Abs(c.Y - a.Y);
    }

    private static bool IsLight(Rgba32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static bool IsSelectionBlue(Rgba32 c) => c.B > 170 && c.B > c.R + 40 && c.G > 120;

    /// <summary>The most light pixels in one of the two columns at a caret place, over its line's height.</summary>
    private static int CaretColumn(Image shot, Vector2 at, float lineHeight)
    {
        int y0 = (int)(at.Y - lineHeight / 2), y1 = (int)(at.Y + lineHeight / 2);
        var best = 0;
        for (var x = (int)MathF.Floor(at.X); x <= (int)MathF.Floor(at.X) + 1; x++)
            best = Math.Max(best, Enumerable.Range(y0, y1 - y0).Count(y => IsLight(shot.GetPixel(x, y))));
        return best;
    }

    private static int LightPixels(Image shot, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
                if (IsLight(shot.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>A run of visible characters' box in the window: left, top, right, bottom.</summary>
    private static (float X0, float Y0, float X1, float Y1) Run(TextEntryPlayer p, Label label, int from, int to)
    {
        var glyphs = label.Layout()!.Glyphs.Where(g => g.CharIndex >= from && g.CharIndex < to).ToList();
        var rt = label.RectTransform;
        var line = label.Layout()!.Lines[0];
        var a = p.ToWindow(rt.LocalToWorld(new Vector2(rt.Rect.XMin + glyphs[0].X, rt.Rect.YMax - line.Top)));
        var c = p.ToWindow(rt.LocalToWorld(new Vector2(rt.Rect.XMin + glyphs[^1].X + glyphs[^1].Advance, rt.Rect.YMax - line.Top - line.Height)));
        return (a.X, a.Y, c.X, c.Y);
    }

    private static bool Near(Rgba32 c, Color expected)
    {
        var e = expected.ToRgba32();
        return Math.Abs(c.R - e.R) < 40 && Math.Abs(c.G - e.G) < 40 && Math.Abs(c.B - e.B) < 40;
    }

    /// <summary>The longest unbroken row of a colour inside a box (pixels), and the row it lies on.</summary>
    private static (int Length, int Row) _Longest(Image shot, (float X0, float Y0, float X1, float Y1) box, Color color)
    {
        (int Length, int Row) best = (0, -1);
        for (var y = (int)box.Y0; y < (int)box.Y1; y++)
        {
            var run = 0;
            for (var x = (int)box.X0; x < (int)box.X1; x++)
            {
                run = Near(shot.GetPixel(x, y), color) ? run + 1 : 0;
                if (run > best.Length) best = (run, y);
            }
        }
        return best;
    }

    private static int LongestRow(Image shot, (float X0, float Y0, float X1, float Y1) box, Color color) => _Longest(shot, box, color).Length;

    private static int RowOf(Image shot, (float X0, float Y0, float X1, float Y1) box, Color color) => _Longest(shot, box, color).Row;
}
