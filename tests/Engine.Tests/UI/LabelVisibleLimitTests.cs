/*
 * Checks how a label limits its visible characters and when it makes its layout anew. NewLabel
 * puts a label in a fresh scene and runs one frame; the tests then set properties and read
 * DrawnGlyphCount or Layout directly, with no further frame. Layout hands back the same object
 * while nothing relevant has changed, so object identity shows whether it was made again.
 */
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

/// <summary>A label's limit on its visible characters: what is drawn, and that the shown part stays where the whole text puts it.</summary>
public class LabelVisibleLimitTests
{
    private static Label NewLabel(string text)
    {
        var s = new UITestScene();
        var label = UITestScene.Rect(s.CanvasNode, "Text", 0, 0, 900, 200).AddComponent<Label>();
        label.Settings = s.Text;
        label.Text = text;
        s.Frame();
        return label;
    }

    /// <summary>
    /// Tags do not count towards the limit: the tagged text holds four characters, so 3 draws a, b
    /// and c, and 9 draws all four. A negative limit draws nothing.
    /// </summary>
    public static readonly TheoryData<string, int, int> Limits = new()
    {
        // text, limit, glyphs drawn
        { "abcdef", int.MaxValue, 6 },
        { "abcdef", 6, 6 },
        { "abcdef", 3, 3 },
        { "abcdef", 0, 0 },
        { "abcdef", -4, 0 },
        { "<color=#FF0000>ab</color><b>cd</b>", 3, 3 },
        { "<color=#FF0000>ab</color><b>cd</b>", 9, 4 },
        { "字字字", 1, 1 },
        { "", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Only_the_first_characters_up_to_the_limit_are_drawn(string text, int limit, int drawn)
    {
        var label = NewLabel(text);
        label.MaxVisibleCharacters = limit;
        Assert.Equal(drawn, label.DrawnGlyphCount);
        // A negative limit is held as zero: -4 reads back as 0.
        Assert.Equal(Math.Max(0, limit), label.MaxVisibleCharacters);
    }

    [Fact]
    public void The_shown_characters_keep_the_places_the_whole_text_gives_them()
    {
        var label = NewLabel("centred words");
        label.HorizontalAlignment = HorizontalAlignment.Center;
        // Taken after centring and before the limit. Centring depends on the width of the line, so
        // laying out just the four shown characters would move them to the right.
        var whole = label.Layout()!.Glyphs.Take(4).Select(g => (g.X, g.Baseline)).ToArray();
        label.MaxVisibleCharacters = 4;
        Assert.Equal(whole, label.Layout()!.Glyphs.Take(4).Select(g => (g.X, g.Baseline)));
        Assert.Equal(4, label.DrawnGlyphCount);
    }

    [Fact]
    public void Setting_what_a_label_already_holds_keeps_its_layout_and_a_change_makes_it_again()
    {
        var label = NewLabel("<b>12345</b>");
        var laid = label.Layout();
        // These assignments repeat the present values through the setters; the layout object must
        // survive them.
        label.Text = "<b>12345</b>";
        label.FontSize = label.FontSize;
        label.Bold = label.Bold;
        label.RichText = label.RichText;
        label.MaterialName = label.MaterialName;
        label.LineSpacing = label.LineSpacing;
        Assert.Same(laid, label.Layout());
        label.FontSize = label.FontSize + 4;
        var larger = label.Layout();
        Assert.NotSame(laid, larger);
        Assert.True(larger!.Glyphs[0].Size > laid!.Glyphs[0].Size);
        // Without rich text the tags are ordinary characters and show up in the visible text.
        label.RichText = false;
        Assert.Equal("<b>12345</b>", label.VisibleText);
    }
}
