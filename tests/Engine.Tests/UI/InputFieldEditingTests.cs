/*
 * Tests how an InputField edits its text through keys, typing, the clipboard and taps. Three tests
 * take a laid-out, focused field from _Field and send events straight to the scene's event system,
 * one of them through the small script language of _Play. The last attaches a UISystem to a loop
 * with a headless backend instead, because key repeat depends on keys held over several frames.
 * Carets and selections are counted in UTF-16 units, so one visible character may move them by
 * more than one.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Input;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Widgets;
using TestSupport;

namespace Engine.Tests.UI;

public class InputFieldEditingTests
{
    private static (UITestScene Scene, InputField Field) _Field(string name = "Field")
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, name, 0, 0, 800, 120);
        node.AddComponent<Engine.UI.Widgets.Image>();
        var label = UITestScene.Stretch(node, "Text").AddComponent<Label>();
        label.Settings = s.Text;
        label.FontSize = 50;
        // The label is stretched over the field, so it is left out of ray casts and a tap lands on
        // the field's own image.
        label.RaycastTarget = false;
        var field = node.AddComponent<InputField>();
        field.TextComponent = label;
        // One frame runs before the field is focused, so its components and layout are ready when
        // the events arrive.
        s.Frame();
        field.ActivateInputField();
        return (s, field);
    }

    /// <summary>Plays a script on the focused field: text is typed, "{Key}" presses an editing key, "{S-Key}" with Shift.</summary>
    private static void _Play(UITestScene s, string script)
    {
        // Each match is either a key in braces or a run of text up to the next brace, so
        // "ab{S-Left}" types "ab" and then presses Left with Shift. A script cannot type an
        // opening brace, and a key name missing from EditKey makes Enum.Parse throw.
        foreach (Match m in Regex.Matches(script, @"\{(S-)?(\w+)\}|[^{]+"))
        {
            if (m.Groups[2].Success)
                s.UI.Events.Key(Enum.Parse<EditKey>(m.Groups[2].Value), m.Groups[1].Success ? EditModifiers.Shift : EditModifiers.None);
            else
                s.UI.Events.TextInput(m.Value);
        }
    }

    /// <summary>
    /// CaretPosition is the moving end of a selection: two S-Left from the end of "hello" give 3
    /// with "lo" selected. In the last case the caret goes 6, 4, 2 with "cd" selected; X replaces
    /// the selection and Y is inserted after it, which leaves the caret at 4.
    /// </summary>
    [Theory]
    [InlineData("ab{Left}X", "aXb", 2, "")]
    [InlineData("hello{S-Home}Z", "Z", 1, "")]
    [InlineData("hello{Home}{S-Right}{S-Right}{Backspace}", "llo", 0, "")]
    [InlineData("hello{S-Left}{S-Left}", "hello", 3, "lo")]
    [InlineData("hello{S-Left}{S-Left}{Left}", "hello", 3, "")] // an arrow without Shift folds the selection to its side
    [InlineData("hello{Home}{S-Right}{S-Right}{Right}", "hello", 2, "")]
    [InlineData("hello{SelectAll}{Delete}", "", 0, "")]
    [InlineData("hello{Home}{Delete}{End}{Backspace}", "ell", 3, "")]
    [InlineData("e\u0301x{Home}{Right}", "e\u0301x", 2, "")] // a letter and its accent are one step
    [InlineData("a\U0001F44D\U0001F3FDb{Left}{Backspace}", "ab", 1, "")] // an emoji with its skin tone goes at once
    [InlineData("abc{Left}{S-End}{Cut}{Home}{Paste}", "cab", 1, "")]
    [InlineData("abc{SelectAll}{Copy}{End}{Paste}", "abcabc", 6, "")]
    [InlineData("abcdef{Left}{Left}{S-Left}{S-Left}XY", "abXYef", 4, "")]
    public void Keys_move_the_caret_select_and_edit_at_the_caret(string script, string text, int caret, string selected)
    {
        var (s, field) = _Field();
        _Play(s, script);
        Assert.Equal((text, caret, selected), (field.Text, field.CaretPosition, field.SelectedText));
    }

    [Fact]
    public void Pasted_text_goes_through_the_fields_filters()
    {
        var (s, field) = _Field();
        var clipboard = s.UI.Clipboard;
        void Paste(string text)
        {
            clipboard.SetText(text);
            s.UI.Events.Key(EditKey.Paste);
        }

        field.ContentType = ContentType.IntegerNumber;
        Paste("-12a3\n4");
        // The letter and the line break are dropped one by one; the rest of the paste is kept, not
        // refused as a whole.
        Assert.Equal("-1234", field.Text);
        Paste("-5"); // a minus only at the start
        Assert.Equal("-12345", field.Text);

        field.ContentType = ContentType.Standard;
        field.CharacterLimit = 5;
        field.Text = "abcde";
        field.CaretPosition = 1;
        field.SelectionFocusPosition = 3; // "bc"
        Paste("WXYZ"); // the selection's room and no more
        // Replacing "bc" leaves three characters, so a limit of 5 has room for "WX" and the caret
        // ends at 1 + 2 = 3.
        Assert.Equal(("aWXde", 3), (field.Text, field.CaretPosition));
        Paste("Q"); // full
        Assert.Equal("aWXde", field.Text);

        // nothing is pasted in a read-only field, nor cut from it; copying is fine
        field.ReadOnly = true;
        field.SelectAll();
        // Emptied first, so that text put there by the refused cut would be noticed.
        clipboard.SetText("");
        s.UI.Events.Key(EditKey.Cut);
        Assert.Equal(("aWXde", ""), (field.Text, clipboard.GetText()));
        s.UI.Events.Key(EditKey.Copy);
        Assert.Equal("aWXde", clipboard.GetText());
        Paste("new");
        s.UI.Events.TextInput("typed");
        s.UI.Events.Key(EditKey.Backspace);
        Assert.Equal("aWXde", field.Text);
    }

    [Fact]
    public void A_tap_on_an_unfocused_field_puts_the_caret_where_it_lands_and_a_masked_field_maps_taps_to_its_stars()
    {
        var (s, field) = _Field();
        field.Text = "hello";
        // Focus is dropped so that a single tap has to both focus the field and place the caret.
        field.DeactivateInputField();
        var label = field.TextComponent!;
        Vector2 At(int place)
        {
            var rt = label.RectTransform;
            // Finds the point on the label where the caret would stand at a place in the shown
            // text: the left edge plus CaretX, less what the field has scrolled, at middle height.
            // For a masked field the places count stars, not characters of Text.
            return rt.LocalToWorld(new Vector2(rt.Rect.XMin + label.CaretX(place) - field.ScrollOffset, rt.Rect.Center.Y));
        }
        s.Tap(At(2));
        Assert.Equal((true, 2), (field.IsFocused, field.CaretPosition));

        // "a" + an accented e + "b" shows as three stars: a tap after the second star is after the accent
        field.Masked = true;
        field.Text = "ae\u0301b";
        s.Tap(At(2));
        // The first two stars cover "a" (one unit) and the accented e (two units), hence 3.
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal("***", label.VisibleText);
    }

    [Fact]
    public void Held_editing_keys_repeat_after_a_pause_and_stop_when_let_go()
    {
        var harness = new LoopHarness();
        var backend = new HeadlessBackend(540, 960);
        backend.Window.Open(new WindowOptions("repeat", 540, 960));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var canvas = harness.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var field = UITestScene.Rect(canvas, "Field", 0, 0, 600, 120).AddComponent<InputField>();
        harness.RunFrame();
        field.ActivateInputField();
        field.Text = new string('x', 60);
        field.MoveTextEnd();

        backend.Input.Press(Key.Backspace);
        // Stops one frame short of the repeat delay, so just the initial press has acted.
        harness.RunFrames((int)(UIInputModule.RepeatDelay / harness.FrameSeconds) - 1);
        Assert.Equal(59, field.Text.Length); // one press, one character, until the pause is over
        harness.RunFrames(15); // half a second more
        var held = 59 - field.Text.Length;
        // Fifteen frames allow at most one repeat a frame, and at least 6 proves that the key
        // really repeats. A range leaves room for changes to the repeat rate.
        Assert.InRange(held, 6, 15);
        backend.Input.Release(Key.Backspace);
        harness.RunFrames(10);
        Assert.Equal(59 - held, field.Text.Length);

        // Shift+Right held grows the selection the same way; Ctrl+X cuts it to the backend's clipboard
        field.MoveTextStart();
        backend.Input.Press(Key.LeftShift);
        backend.Input.Press(Key.RightArrow);
        harness.RunFrames(30);
        // Right is let go before the cut so the selection stops growing. Shift stays down, so the
        // cut has to work with Shift held as well.
        backend.Input.Release(Key.RightArrow);
        backend.Input.Press(Key.LeftControl);
        backend.Input.Press(Key.X);
        harness.RunFrame();
        // A single press would select one character; more than five shows that the held arrow
        // repeated.
        Assert.True(backend.Clipboard.Text.Length > 5, $"cut \"{backend.Clipboard.Text}\"");
        Assert.Equal(59 - held - backend.Clipboard.Text.Length, field.Text.Length);
    }
}
