/*
 * Checks RichTextParser through the result of Parse: the visible text, one style per visible
 * character, and the links as ranges over that text. Tag removal, nested styles, links and the
 * round trip through Escape are tested separately. Style and link indexes count visible
 * characters, not positions in the markup, so changing a sample's visible text shifts the expected
 * numbers.
 */
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Text;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    /// <summary>
    /// Recognised tags vanish, even when unclosed or closed without an opening. An unknown tag, a
    /// colour that does not parse and a lone "&lt;" stay as literal text, and "linkdata" must not
    /// be taken for "link".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> text", "red text")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "abcd")]
    [InlineData("<b>bold <i>both</i></b>", "bold both")]
    [InlineData("<color=red>unclosed", "unclosed")]
    [InlineData("one<br>two", "one\ntwo")]
    [InlineData("<size=50>big</size><size=80%>small</size>", "bigsmall")]
    [InlineData("<link=7>item</link><linkdata>{}</linkdata>", "item<linkdata>{}</linkdata>")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("</color>stray close", "stray close")]
    [InlineData("<color=#zzzzzz>bad colour", "<color=#zzzzzz>bad colour")]
    [InlineData("no end <b", "no end <b")]
    [InlineData("<noparse><b>shown</b></noparse>", "<b>shown</b>")]
    [InlineData("你好<color=#FFFF00>世界</color>", "你好世界")]
    public void Visible_text_has_no_tags(string source, string visible)
    {
        Assert.Equal(visible, RichTextParser.Parse(source).VisibleText);
    }

    [Fact]
    public void Nested_colours_restore_the_outer_colour_and_unclosed_ones_run_to_the_end()
    {
        var t = RichTextParser.Parse("<color=#FF0000>a<color=#00FF00>b</color>c</color>d<color=blue>e");
        Color? red = Color.FromBytes(255, 0, 0), green = Color.FromBytes(0, 255, 0), blue = Color.FromBytes(0, 0, 255);
        // One entry per visible character, a to e: c returns to red once the inner green closes, d
        // has no colour and so is null, and the unclosed blue still applies to e.
        Assert.Equal(new[] { red, green, red, null, blue }, t.Styles.Select(s => s.Color).ToArray());
    }

    [Fact]
    public void Bold_italic_and_size_apply_to_their_characters()
    {
        var t = RichTextParser.Parse("<b>B<i>I</i></b><size=20>s</size><size=+4>d</size><size=50%>p</size>n");
        Assert.Equal("BIsdpn", t.VisibleText);
        Assert.Equal(new[] { true, true, false, false, false, false }, t.Styles.Select(s => s.Bold).ToArray());
        Assert.Equal(new[] { false, true, false, false, false, false }, t.Styles.Select(s => s.Italic).ToArray());
        // Sizes resolve against a base of 36: untagged text keeps 36, "20" replaces it, "+4" gives
        // 40 and "50%" gives 18.
        Assert.Equal(new[] { 36f, 36f, 20f, 40f, 18f, 36f }, t.Styles.Select(s => s.Size.Resolve(36f)).ToArray());
    }

    [Fact]
    public void Underline_and_strike_through_mark_their_characters_nested_and_escaped_text_keeps_them_as_written()
    {
        // The tags overlap instead of nesting: </u> closes the underline while the strike stays
        // open, so b has both, c has the strike alone and d has neither.
        var t = RichTextParser.Parse("<u>a<s>b</u>c</s>d<s>e");
        const TextDecoration U = TextDecoration.Underline, S = TextDecoration.Strikethrough, N = TextDecoration.None;
        Assert.Equal("abcde", t.VisibleText);
        Assert.Equal(new[] { U, U | S, S, N, S }, t.Styles.Select(s => s.Decoration).ToArray());
        var escaped = RichTextParser.Parse(RichTextParser.Escape("<u>x</u>"));
        Assert.Equal("<u>x</u>", escaped.VisibleText);
        Assert.All(escaped.Styles, s => Assert.Equal(N, s.Decoration));
    }

    [Fact]
    public void Links_cover_their_visible_characters_in_opening_order()
    {
        var t = RichTextParser.Parse("see <link=\"a\">first <link=b>inner</link></link> and <link=c>open");
        Assert.Equal("see first inner and open", t.VisibleText);
        // The tuples are index, id, start and length. The outer link starts at 4, after "see ",
        // and its 11 characters include the inner link's 5, which start at 10. Quotes around an id
        // are dropped.
        Assert.Collection(t.Links,
            l => Assert.Equal((0, "a", 4, 11), (l.Index, l.Id, l.Start, l.Length)),
            l => Assert.Equal((1, "b", 10, 5), (l.Index, l.Id, l.Start, l.Length)),
            l => Assert.Equal((2, "c", 20, 4), (l.Index, l.Id, l.Start, l.Length)));
        // Character 12 lies in both links and takes the inner one; character 5 has the outer one,
        // and -1 marks text outside any link.
        Assert.Equal(1, t.Styles[12].Link);
        Assert.Equal(0, t.Styles[5].Link);
        Assert.Equal(-1, t.Styles[0].Link);
    }

    [Theory]
    [InlineData("<color=#FF0000>fake</color>")]
    [InlineData("</noparse><b>x")]
    [InlineData("a<br>b <link=1>c</link> <noparse>")]
    [InlineData("plain & simple")]
    public void Escaped_text_shows_exactly_as_written(string playerText)
    {
        // The escaped text sits inside a real colour tag, so it must neither break out of its
        // surroundings nor have its own tags acted on. The "</noparse>" sample tries to end an
        // escape early.
        var t = RichTextParser.Parse("<color=#FFFFFF>" + RichTextParser.Escape(playerText) + "</color>");
        Assert.Equal(playerText, t.VisibleText);
        Assert.Empty(t.Links);
        Assert.All(t.Styles, s => Assert.False(s.Bold));
    }
}
