/*
 * Checks that one tagged text gives the expected plain form, both directly and through a log
 * entry, and the expected terminal form.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Logging;

public class RichTextTagsTests
{
    [Theory]
    [InlineData("<color=red>[NetPump]</color> failed", "[NetPump] failed", "\u001b[31m[NetPump]\u001b[0m failed")]
    [InlineData("<color=#00FF00>ok</color>", "ok", "\u001b[38;2;0;255;0mok\u001b[0m")]
    [InlineData("<b>bold</b> <i>it</i> <size=12>big</size>", "bold it big", "bold it big")]
    [InlineData("<color=yellow>outer <color=cyan>inner</color> back</color>", "outer inner back", "\u001b[33mouter \u001b[36minner\u001b[33m back\u001b[0m")]
    [InlineData("no tags, a < b > c", "no tags, a < b > c", "no tags, a < b > c")]
    [InlineData("<color=red>never closed", "never closed", "\u001b[31mnever closed\u001b[0m")]
    public void Colour_tags_become_terminal_colours_or_are_stripped(string text, string plain, string ansi)
    {
        Assert.Equal(plain, RichTextTags.Strip(text));
        Assert.Equal(ansi, RichTextTags.ToAnsi(text));
        Assert.Equal(plain, new LogEntry(LogLevel.Info, text).Plain);
    }
}
