/*
 * Opens the interactor list and the dialogue log through PopupFixture, then checks the rows they
 * build and what a tap does. ShowList and ShowLog hand the screen an untyped argument and run
 * frames until it can be read; Live then picks the rows that count, and their labels are compared
 * with the input. Tests that show a screen again keep using the reference from the first show, so
 * they depend on a repeated show reusing the same instance and its containers.
 */
using Client.UI;
using Client.Tests.UI.Popups.Support;
using Engine.Scene;
using Engine.UI.Text;
using Engine.UI.Widgets;
using MapFrame;
using UtilityTools;

namespace Client.Tests.Dialogue.Screen;

/// <summary>The interactor list and the dialogue log from their shipped templates, headless on the fake clock.</summary>
public sealed class InteractorAndLogScreenTests
{
    /// <summary>
    /// Leaves out destroyed children, which can still be listed under the parent, and those
    /// switched off by their own flag. A null parent gives an empty list instead of an exception.
    /// </summary>
    private static List<Node> Live(Node? parent) => parent?.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).ToList() ?? [];

    private static string Label(Node node) => node.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// The entries are typed as object so that a test can also pass something that is not an array.
    /// Status 3 is the open state; the wait fails after 30 frames, and two more frames let the list
    /// settle.
    /// </summary>
    private static InteractorListUI ShowList(PopupFixture f, object? entries)
    {
        var screen = f.Show<InteractorListUI>(UIProperty.InteractorListUI, entries);
        Assert.True(f.Until(() => screen.status == 3, 30), "the list did not open");
        f.Frames(2);
        return screen;
    }

    [Fact]
    public void Each_entry_gets_its_templates_button_in_array_order_and_a_tap_runs_its_action_then_closes()
    {
        using var f = new PopupFixture();
        var ran = new List<string>();
        // Order selects the template, not the position: 1 gives the NPC's button, 2 and 3 the
        // player's. The player's name is escaped, so its typed tags must appear as text.
        var screen = ShowList(f, new[]
        {
            new InteractFuncSelect { order = 1, name = "Bran the smith", func = () => ran.Add("npc") },
            new InteractFuncSelect { order = 2, name = RichTextParser.Escape("<b>Ann</b>"), func = () => ran.Add("player") },
            new InteractFuncSelect { order = 3, name = "Little fox<br>Tiko", func = () => ran.Add("pet") },
        });

        var buttons = Live(screen.nameList);
        Assert.Equal(3, buttons.Count);
        // Compares the raw label text, markup included; the StripTags checks further down cover
        // what is actually displayed.
        Assert.Equal(["Bran the smith", RichTextParser.Escape("<b>Ann</b>"), "Little fox<br>Tiko"], buttons.Select(Label));
        // the NPC's button from the NPC template, the player's and the pet's from the player template
        var colours = buttons.Select(b => b.GetComponent<Image>()!.Color).ToList();
        // Sums the differences of red, green and blue and ignores alpha. Three differences of
        // 0.005 give 0.015 and pass; three of 0.01 give 0.03 and fail.
        static bool Near(Engine.Graphics.Color a, Engine.Graphics.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.02f;
        Assert.True(Near(NpcScreenTemplates.OptionBlue, colours[0]), "the NPC's button is not the NPC template's");
        Assert.All(colours.Skip(1), c => Assert.True(Near(NpcScreenTemplates.PlayerGreen, c), "not the player template's"));
        // what a player typed shows as typed; the builder's line break breaks the pet's title from its name
        Assert.Equal("<b>Ann</b>", RichTextParser.StripTags(Label(buttons[1])));
        Assert.Equal("Little fox\nTiko", RichTextParser.StripTags(Label(buttons[2])));

        // Pressing the middle button shows that the action belongs to the tapped entry: only
        // "player" may be recorded.
        f.OnLoop(() => buttons[1].GetComponent<ButtonPlus>()!.Press());
        f.Frames(5);
        Assert.Equal(["player"], ran);
        Assert.False(f.Showing(UIProperty.InteractorListUI));
        Assert.Equal(2, screen.status);
    }

    [Fact]
    public void An_entry_without_action_only_closes_an_unknown_order_gets_no_button_and_a_show_without_array_clears_the_list()
    {
        using var f = new PopupFixture();
        // Order 4 has no template and the null entry has no data, so both are skipped. Bob (2)
        // stands before Bran (1), which shows that the buttons follow the array and are not sorted
        // by order.
        var screen = ShowList(f, new[]
        {
            new InteractFuncSelect { order = 4, name = "a stall" },
            null!,
            new InteractFuncSelect { order = 2, name = "Bob" },
            new InteractFuncSelect { order = 1, name = "Bran" },
        });
        Assert.Equal(["Bob", "Bran"], Live(screen.nameList).Select(Label));

        // Bob's entry has no func, so this tap must cope with a null action and still close the
        // list.
        f.OnLoop(() => Live(screen.nameList)[0].GetComponent<ButtonPlus>()!.Press());
        f.Frames(5);
        Assert.False(f.Showing(UIProperty.InteractorListUI));

        // A string is no array of entries: the list still opens, but the two buttons of the
        // previous show must be gone. The log screen treats the same argument differently and
        // keeps its rows.
        ShowList(f, "not a list");
        Assert.Empty(Live(screen.nameList));
        Assert.True(f.Showing(UIProperty.InteractorListUI));
    }

    private static DialogueRecordUI ShowLog(PopupFixture f, object? records)
    {
        var screen = f.Show<DialogueRecordUI>(UIProperty.DialogueRecordUI, records);
        f.Frames(3);
        return screen;
    }

    [Fact]
    public void The_log_lists_every_record_in_order_names_the_nameless_and_is_scrolled_to_the_bottom()
    {
        using var f = new PopupFixture();
        // The indexes changed below are zero-based, so records 4, 6 and 8 lose their names in
        // three ways: empty, null and "0". IsNullOrZeroEmpty covers all three, and each must show
        // the nameless speaker's text.
        var records = Enumerable.Range(1, 12).Select(i => new DialogueRecord { name = "Bran", content = "line " + i }).ToList();
        records[3].name = "";
        records[5].name = null;
        records[7].name = "0";
        records[9].content = "<b>bold</b> as written";
        var screen = ShowLog(f, records);

        var rows = Live(screen.rows);
        // The content is compared unchanged, so the tags in record 10 must reach the label exactly
        // as written.
        Assert.Equal(records.Select(r => r.content), rows.Select(r => r.Find("Content")!.GetComponent<Label>()!.Text));
        string nameless = StringTool.GetStrByCode(DialogueRecordUI.NamelessSpeaker);
        Assert.Equal(records.Select(r => r.name.IsNullOrZeroEmpty() ? nameless : r.name), rows.Select(r => r.Find("Name")!.GetComponent<Label>()!.Text));
        // twelve rows are more than the view holds: the newest is in view
        Assert.True(screen.rows!.GetComponent<Engine.UI.RectTransform>()!.Rect.Height > screen.scrollRect!.Node.GetComponent<Engine.UI.RectTransform>()!.Rect.Height);
        // A normalized position of 0 is the bottom of the scroll range and 1 the top.
        Assert.Equal(0f, screen.scrollRect.VerticalNormalizedPosition, 3);

        // the back button closes the log
        f.OnLoop(() => screen.Node.FindDescendant("_Node@BackBtn")!.GetComponent<ButtonPlus>()!.Press());
        f.Frames(3);
        Assert.False(f.Showing(UIProperty.DialogueRecordUI));
    }

    [Fact]
    public void An_empty_list_shows_an_empty_log_that_says_so_and_a_show_with_no_list_keeps_the_rows_it_had()
    {
        using var f = new PopupFixture();
        var screen = ShowLog(f, new List<DialogueRecord> { new() { name = "Bran", content = "first" }, new() { name = "Ann", content = "second" } });
        Assert.Equal(2, Live(screen.rows).Count);
        // The hint does not exist until an empty log has been shown, which is why the later wait
        // uses a null-conditional access.
        Assert.Null(screen.emptyHint);
        f.UI.Close(UIProperty.DialogueRecordUI, false, false);
        f.Frames(2);

        // An argument of the wrong type leaves the two earlier rows in place, whereas the empty
        // list below is a valid argument and removes them.
        ShowLog(f, "not a list");
        Assert.Equal(["first", "second"], Live(screen.rows).Select(r => r.Find("Content")!.GetComponent<Label>()!.Text));
        f.UI.Close(UIProperty.DialogueRecordUI, false, false);
        f.Frames(2);

        ShowLog(f, new List<DialogueRecord>());
        Assert.Empty(Live(screen.rows));
        Assert.Equal(0f, screen.scrollRect!.VerticalNormalizedPosition, 3);
        // the empty log says it holds no line yet, over its view and not among its rows; a log with a line again hides it
        Assert.True(f.Until(() => screen.emptyHint?.Node.ActiveInHierarchy == true), "the empty log's hint did not show");
        Assert.Equal(StringTool.GetStrByCode(DialogueRecordUI.NoRecordsCode), screen.emptyHint!.normalType!.GetComponentInChildren<Label>()!.Text);
        // The hint has to sit under the scroll view but outside the rows container, or it would be
        // counted as a row.
        Assert.True(screen.emptyHint.Node.IsChildOf(screen.scrollRect.Node) && !screen.emptyHint.Node.IsChildOf(screen.rows!));
        f.UI.Close(UIProperty.DialogueRecordUI, false, false);
        f.Frames(2);
        ShowLog(f, new List<DialogueRecord> { new() { name = "Bran", content = "third" } });
        Assert.Single(Live(screen.rows));
        // ActiveSelf checks the hint's own flag, so a hint that is merely hidden by an inactive
        // parent would not pass.
        Assert.False(screen.emptyHint.Node.ActiveSelf, "the hint stays over a log with a line");
    }
}
