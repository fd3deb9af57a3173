/*
 * Opens popups through Ask and PopupKit and reads back the screen name and argument array that the
 * EventFixture recorded. The tests then call the delegates found in that array, as a pressed
 * button would, and count the runs in captured locals. This shows that the caller's own answers
 * reach the popup and that opening it runs none of them.
 */
namespace Client.Tests.UI.Events;

/// <summary>The doors screens open their system popups by: a yes-or-no question, a one-button message and a help text.</summary>
public sealed class SystemPopupDoorTests : IDisposable
{
    private readonly EventFixture _f = new();

    public void Dispose() => _f.Dispose();

    // the language tables are empty, so a text code shows as itself
    public static TheoryData<string?, string, bool, string> Questions => new()
    {
        { "430001", "270018", true, "430001" },
        { null, "270018", false, "410012" },     // the usual title
        { null, "", true, "410012" },
        { "", "line one\nline two", false, "" },
    };

    /// <summary>
    /// Only a null title is replaced by "410012"; an empty one stays empty, as the last row shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Questions))]
    public void A_question_opens_the_popup_with_its_title_text_and_answers(string? title, string text, bool withCancel, string shownTitle)
    {
        int yes = 0, no = 0;
        Action? cancel = withCancel ? () => no++ : null;
        bool asked = false;
        // A null title selects the door without a title parameter.
        _f.Do(() => asked = title is null ? Ask.YesNo(text, () => yes++, cancel) : Ask.YesNoTitled(title, text, () => yes++, cancel));

        Assert.True(asked);
        var (screen, arg) = Assert.Single(_f.Opened);
        Assert.Equal("DoubleCheckUI", screen);
        var args = (object?[])arg!;
        Assert.Equal([shownTitle, text], args[..2]);
        // Both counters must still be 0 before the answers are called, or the counts below would
        // prove nothing.
        Assert.Equal(0, yes + no);
        ((Action)args[2]!)();
        Assert.Equal((1, 0), (yes, no));
        // Without a cancel action the fourth slot still exists and holds null.
        if (withCancel)
        {
            ((Action)args[3]!)();
            Assert.Equal((1, 1), (yes, no));
        }
        else Assert.Null(args[3]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_message_opens_the_one_button_popup_with_the_loading_cover_when_asked(bool loading, int loadingShows)
    {
        int ran = 0;
        bool shown = false;
        _f.Do(() => shown = Ask.Confirm("430001", "410268", () => ran++, loading));

        Assert.True(shown);
        var (screen, arg) = Assert.Single(_f.Opened);
        Assert.Equal("ConfirmMessageUI", screen);
        var args = (object?[])arg!;
        Assert.Equal(["430001", "410268"], args[..2]);
        // The loading flag is not looked for in the argument; it shows only in this count.
        Assert.Equal(loadingShows, _f.LoadingShows);
        Assert.Equal(0, ran);
        ((Action)args[2]!)();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_help_text_opens_with_its_title_and_body_and_no_loading_cover()
    {
        _f.Do(() => PopupKit.ShowDescription("410012", "line one\nline two"));
        var (screen, arg) = Assert.Single(_f.Opened);
        Assert.Equal("DescriptionUI", screen);
        Assert.Equal(["410012", "line one\nline two"], (object?[])arg!);
        Assert.Equal(0, _f.LoadingShows);
    }
}
