/*
 * Checks the typewriter that reveals a label's text character by character, and the points where
 * it may cut tagged text. NewWriter puts a Label and a Typewriter on one node of a UITestScene;
 * the tests then call Play and step frames by hand, reading the label after each. Timing is
 * therefore exact: at 30 frames a second and 15 characters a second, one character takes two
 * frames.
 */
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

/// <summary>The typewriter over a label, on the loop's manual clock (30 frames a second).</summary>
public class TypewriterTests
{
    private static (UITestScene Scene, Label Label, Typewriter Writer) NewWriter()
    {
        var s = new UITestScene();
        var node = UITestScene.Rect(s.CanvasNode, "Content", 0, 0, 800, 200);
        var label = node.AddComponent<Label>();
        label.Settings = s.Text;
        var writer = node.AddComponent<Typewriter>();
        s.Frame();
        return (s, label, writer);
    }

    /// <summary>
    /// Each pair is the tagged source and its visible text, and each visible text has 30
    /// characters; the last is 5 letters plus 25.
    /// </summary>
    public static readonly TheoryData<string, string> Texts = new()
    {
        { new string('字', 30), new string('字', 30) },
        { "<color=#FF0000>" + new string('a', 30) + "</color>", new string('a', 30) },
        { "<b>ab</b><size=20>c<color=red>de</color></size>" + new string('f', 25), "abcde" + new string('f', 25) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Thirty_characters_at_15_a_second_complete_after_2_seconds_and_no_frame_shows_part_of_a_tag(string text, string visible)
    {
        var (s, label, writer) = NewWriter();
        int done = 0;
        var shown = new List<string>();

        writer.Play(text, 15, () => done++);
        // Thirty characters at 15 a second need 60 frames: after 59 the writer must still be
        // typing, and the next frame finishes it.
        for (int frame = 0; frame < 59; frame++)
        {
            s.Frame();
            shown.Add(label.Text);
            Assert.True(writer.IsTyping, "complete before 2 s, at frame " + frame);
        }
        s.Frame();

        Assert.Equal(1, done);
        Assert.False(writer.IsTyping);
        Assert.Equal(text, label.Text);
        Assert.Equal(30, writer.CharacterCount);
        foreach (string partial in shown)
        {
            // every partial text is the visible text's beginning, and cuts no tag
            Assert.StartsWith(RichTextParser.StripTags(partial), visible, StringComparison.Ordinal);
            Assert.True(partial.LastIndexOf('<') <= partial.LastIndexOf('>'), "part of a tag: " + partial);
        }
        // Index 29 is the state after 30 frames, one second in, so half of the text is visible.
        Assert.Equal(15, RichTextParser.StripTags(shown[29]).Length);
        s.Harness.RunFrames(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Complete_shows_the_whole_text_at_once_and_calls_back_once()
    {
        var (s, label, writer) = NewWriter();
        int done = 0;
        writer.Play("<color=#00FF00>hello world</color>", 15, () => done++);
        s.Frame();

        writer.Complete();
        writer.Complete();
        // Typing 11 characters would take 22 frames, so 40 frames would reveal a second callback
        // from the normal end.
        s.Harness.RunFrames(40);

        Assert.Equal(1, done);
        Assert.Equal("<color=#00FF00>hello world</color>", label.Text);
    }

    [Fact]
    public void A_text_without_characters_completes_at_once_and_stop_drops_the_callback()
    {
        var (s, label, writer) = NewWriter();
        int done = 0;

        // With nothing to reveal, the callback runs inside Play, before any frame.
        writer.Play("<b></b>", 15, () => done++);
        Assert.Equal(1, done);

        writer.Play("abcdef", 15, () => done++);
        s.Frame();
        writer.Stop();
        s.Harness.RunFrames(30);
        Assert.Equal(1, done);
        // Six characters need 12 frames and 31 have run, so an unfinished text shows that Stop
        // really halted the typing.
        Assert.NotEqual("abcdef", label.Text);
    }

    /// <summary>
    /// Each cut is an end position in the source. A br counts as one character, so its cut falls at
    /// 5, after the tag. Inside noparse "&lt;b&gt;" is three literal characters, ending at 10, 11
    /// and 12, and x ends at 23 after the closing tag. An unknown tag is typed as plain text, and
    /// the emoji's two UTF-16 units stay together, giving 2.
    /// </summary>
    [Theory]
    [InlineData("a<br>b", new[] { 1, 5, 6 })]
    [InlineData("<noparse><b></noparse>x", new[] { 10, 11, 12, 23 })]
    [InlineData("a<unknown>", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData("😀b", new[] { 2, 3 })]
    public void Cuts_fall_after_whole_tags_and_whole_characters(string text, int[] cuts) =>
        Assert.Equal(cuts, Typewriter.VisibleCuts(text));
}
