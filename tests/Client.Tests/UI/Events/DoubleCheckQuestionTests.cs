namespace Client.Tests.UI.Events;

/// <summary>The one way screens ask a yes-or-no question: the double-check popup opens with the title, the text and both answers.</summary>
public sealed class DoubleCheckQuestionTests : IDisposable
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

    [Theory]
    [MemberData(nameof(Questions))]
    public void A_question_opens_the_popup_with_its_title_text_and_answers(string? title, string text, bool withCancel, string shownTitle)
    {
        int yes = 0, no = 0;
        Action? cancel = withCancel ? () => no++ : null;
        bool asked = false;
        _f.Do(() => asked = title is null ? PopupKit.Ask(text, () => yes++, cancel) : PopupKit.AskDoubleCheck(title, text, () => yes++, cancel));

        Assert.True(asked);
        var (screen, arg) = Assert.Single(_f.Opened);
        Assert.Equal("DoubleCheckUI", screen);
        var args = (object?[])arg!;
        Assert.Equal([shownTitle, text], args[..2]);
        Assert.Equal(0, yes + no);
        ((Action)args[2]!)();
        Assert.Equal((1, 0), (yes, no));
        if (withCancel)
        {
            ((Action)args[3]!)();
            Assert.Equal((1, 1), (yes, no));
        }
        else Assert.Null(args[3]);
    }
}
