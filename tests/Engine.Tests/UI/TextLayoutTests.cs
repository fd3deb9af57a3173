/*
 * Checks the text layout engine as pure computation, with no scene, loop or window. Each test
 * builds plain or tagged text, lays it out with TextLayout under chosen settings, and inspects the
 * resulting lines, glyphs and link areas. Glyphs point back into the visible text through
 * CharIndex, which lets the tests compare placement with content. Widths depend on the shipped
 * font, so most checks compare layouts with each other or with a limit instead of fixed pixel
 * values.
 */
using Engine.UI.Text;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly Font F = TestFonts.Shipped;

    [Fact]
    public void Preferred_width_grows_with_the_text()
    {
        var settings = new TextLayoutSettings { FontSize = 30 };
        var w1 = TextLayout.PreferredWidth(F, RichText.Plain("Hello"), settings);
        var w2 = TextLayout.PreferredWidth(F, RichText.Plain("Hello world"), settings);
        var w3 = TextLayout.PreferredWidth(F, RichText.Plain("Hello world, 你好世界"), settings);
        Assert.True(w1 > 0);
        Assert.True(w2 > w1);
        Assert.True(w3 > w2);
        // Bigger type needs more room.
        Assert.True(TextLayout.PreferredWidth(F, RichText.Plain("Hello"), settings with { FontSize = 60 }) > w1 * 1.9f);
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again")]
    [InlineData("這是一段很長的中文句子，用來測試自動換行是否正確地在寬度內斷開。")]
    [InlineData("Mixed 中英文 text that must wrap 在框內")]
    [InlineData("Averyveryverylongwordwithoutanyspacesthatmustbreakanyway")]
    public void Wrapping_keeps_every_line_inside_the_width(string text)
    {
        // At size 28 a width of 200 is too narrow for each of the four texts, so all must wrap;
        // the last has no space and has to break inside the word.
        var settings = new TextLayoutSettings { FontSize = 28, Width = 200 };
        var layout = TextLayout.Layout(F, RichText.Plain(text), settings);
        Assert.True(layout.Lines.Count > 1);
        // The extra 0.01 absorbs float rounding in the summed advances.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200.01f, $"line {l.Start} is {l.Width} wide"));
        // Every character is placed once, in order (spaces at line ends may be dropped from glyphs but not reordered).
        var placed = string.Concat(layout.Glyphs.Select(g => text[g.CharIndex]));
        // Spaces are removed from both sides because a line end may swallow one; a lost, repeated
        // or reordered character still fails.
        Assert.Equal(text.Replace(" ", ""), placed.Replace(" ", ""));
        var unwrapped = TextLayout.Layout(F, RichText.Plain(text), settings with { Wrap = false });
        Assert.Single(unwrapped.Lines);
        // Two or more wrapped lines should be about twice as high as the single unwrapped one, so
        // 1.5 leaves room for line spacing.
        Assert.True(TextLayout.PreferredHeight(F, RichText.Plain(text), settings) > unwrapped.ContentHeight * 1.5f);
    }

    [Fact]
    public void Words_stay_whole_when_a_space_allows_the_break()
    {
        var layout = TextLayout.Layout(F, RichText.Plain("alpha beta gamma delta"), new TextLayoutSettings { FontSize = 30, Width = 180 });
        var lines = layout.Lines.Select(l => "alpha beta gamma delta".Substring(l.Start, l.Length).Trim()).ToArray();
        // The shortest word, "beta", has four letters, so a piece of one to three letters can only
        // come from a word cut in two.
        Assert.All(lines, l => Assert.DoesNotContain(l.Split(' '), w => w.Length is > 0 and < 4));
        // Joining with spaces also exposes longer pieces: a break inside "alpha" would come back
        // as "alp ha".
        Assert.Equal("alpha beta gamma delta", string.Join(" ", lines));
    }

    [Fact]
    public void Line_breaks_and_br_start_new_lines()
    {
        // The tag and the newline character each end a line, so two breaks give three lines.
        var layout = TextLayout.Layout(F, RichTextParser.Parse("one<br>two\nthree"), new TextLayoutSettings { FontSize = 20 });
        Assert.Equal(3, layout.Lines.Count);
        Assert.True(layout.Lines[1].Top > layout.Lines[0].Top);
    }

    [Fact]
    public void Link_areas_lie_over_the_link_text_and_hit_test()
    {
        var text = RichTextParser.Parse("Tap <link=42>here</link> to open");
        var layout = TextLayout.Layout(F, text, new TextLayoutSettings { FontSize = 30 });
        var area = Assert.Single(layout.LinkAreas);
        // Indexes count visible characters, without tags: in "Tap here to open" the link covers 4
        // to 7.
        var firstLinkGlyph = layout.Glyphs.First(g => g.CharIndex == 4);
        var lastLinkGlyph = layout.Glyphs.First(g => g.CharIndex == 7);
        Assert.Equal(firstLinkGlyph.X, area.X, 3);
        Assert.Equal(lastLinkGlyph.X + lastLinkGlyph.Advance, area.X + area.Width, 3);
        Assert.Equal("42", layout.LinkAt(area.X + area.Width / 2, area.Y + area.Height / 2)?.Id);
        // Five units outside either edge must miss, so the hit area may not be padded by that
        // much.
        Assert.Null(layout.LinkAt(area.X - 5, area.Y + area.Height / 2));
        Assert.Null(layout.LinkAt(area.X + area.Width + 5, area.Y + area.Height / 2));
    }

    [Fact]
    public void A_link_broken_over_two_lines_has_one_area_per_line()
    {
        var text = RichTextParser.Parse("<link=x>one two three four five six</link>");
        var layout = TextLayout.Layout(F, text, new TextLayoutSettings { FontSize = 30, Width = 150 });
        Assert.True(layout.LinkAreas.Count >= 2);
        Assert.All(layout.LinkAreas, a => Assert.Equal("x", a.Id));
        // Areas on one line share their Y, so the number of distinct Y values equals the number of
        // lines the link runs over.
        Assert.Equal(layout.Lines.Count, layout.LinkAreas.Select(a => a.Y).Distinct().Count());
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left)]
    [InlineData(HorizontalAlignment.Center)]
    [InlineData(HorizontalAlignment.Right)]
    public void Alignment_places_the_line_in_the_box(HorizontalAlignment alignment)
    {
        var layout = TextLayout.Layout(F, RichText.Plain("abc"), new TextLayoutSettings { FontSize = 30, Width = 400, Horizontal = alignment });
        var line = Assert.Single(layout.Lines);
        // The free space is 400 minus the line's width: half of it lies to the left when centred,
        // all of it when right aligned, none when left aligned.
        var expected = alignment switch { HorizontalAlignment.Center => (400 - line.Width) / 2, HorizontalAlignment.Right => 400 - line.Width, _ => 0 };
        Assert.Equal(expected, line.X, 3);
        Assert.Equal(expected, layout.Glyphs[0].X, 3);
    }

    [Fact]
    public void Overflow_modes_drop_lines_below_the_box()
    {
        var text = RichText.Plain("one two three four five six seven eight nine ten");
        // A box 2.5 lines high holds two whole lines; a third would need 3, so both cutting modes
        // must stop at two.
        var settings = new TextLayoutSettings { FontSize = 30, Width = 150, Height = F.LineHeight(30) * 2.5f };
        var all = TextLayout.Layout(F, text, settings);
        var cut = TextLayout.Layout(F, text, settings with { Overflow = TextOverflow.Truncate });
        var dots = TextLayout.Layout(F, text, settings with { Overflow = TextOverflow.Ellipsis });
        Assert.True(all.Lines.Count > 2);
        // Without an overflow mode the layout keeps the lines below the box and does not report
        // truncation.
        Assert.False(all.Truncated);
        Assert.Equal(2, cut.Lines.Count);
        Assert.True(cut.Truncated);
        Assert.Equal(2, dots.Lines.Count);
        // The ellipsis glyph stands for no character of the source, which is marked by index -1;
        // code that maps glyphs back to text must check for it.
        Assert.Equal(-1, dots.Glyphs[^1].CharIndex);
        // The ellipsis has to fit within the width too, not hang over the end of the last line.
        Assert.True(dots.Lines[^1].Width <= 150.01f);
    }

    [Fact]
    public void Empty_text_has_one_empty_line()
    {
        var layout = TextLayout.Layout(F, RichText.Plain(""), new TextLayoutSettings { FontSize = 30 });
        // Even empty text keeps one line, with no glyphs and zero width, so callers can read the
        // first line without a special case.
        Assert.Single(layout.Lines);
        Assert.Empty(layout.Glyphs);
        Assert.Equal(0, layout.ContentWidth);
    }
}
