/*
 * Feeds raw chat lines to ChatData and checks what the record would show, then takes the link
 * classes through writing, parsing and tapping. _Parse makes a record with fixed filler values,
 * where an empty guid gives a system line and "P1" a player's. _Base spells the link markup by
 * hand, so what _Link and the parsers return is checked against an independent form. Visible text
 * is read with RichTextParser.StripTags, so a tag that survives stripping was shown as text.
 */
using Client.Core;
using Client.Tests.Core;
using Engine.UI.Text;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Social;

/// <summary>
/// Chat records and link markup: sticker and text-code lines, how another player's text is made
/// safe to show (tags stay text, share links stay links, web and navigation links do not), the
/// link format and its parsing, and the taps' payloads.
/// </summary>
public sealed class ChatRecordTests : IDisposable
{
    private readonly CoreTestScope _scope = new();

    public ChatRecordTests()
    {
        // Expected texts such as 提示 for code 410012 hold only with these tables and this language,
        // so both are set before a test body runs.
        _scope.SampleTables();
        _scope.SetLanguage("TW");
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Asserts that the line is accepted, so a refused line fails here and not at a later
    /// comparison.
    /// </summary>
    private static ChatData _Parse(string guid, string msg, string name = "Ann")
    {
        var data = new ChatData();
        Assert.True(data.ParsingChatData(5, guid, 7, msg, name, 10, 1, 2, "PC03_00", "FR01_00", "CFR_000", new DateTime(2026, 12, 25, 9, 5, 0)));
        return data;
    }

    /// <summary>
    /// Four or six digits, a missing hash, lower case and a trailing space fail. The row ending in
    /// a line break matters because a .NET pattern closed with $ also matches before a final line
    /// break.
    /// </summary>
    public static TheoryData<string?, bool> StickerTexts() => new()
    {
        { "#ST00001", true }, { "#ST12345", true }, { "#ST0001", false }, { "#ST000001", false }, { "ST00001", false },
        { "#ST00001 ", false }, { "#ST00001\n", false }, { "#st00001", false }, { "", false }, { null, false },
    };

    [Theory]
    [MemberData(nameof(StickerTexts))]
    public void A_sticker_line_is_a_hash_ST_and_five_digits_and_nothing_else(string? text, bool sticker) =>
        Assert.Equal(sticker, ChatDataFunc.IsStickerMsg(text));

    [Fact]
    public void A_sticker_id_counts_only_when_a_sticker_group_lists_it()
    {
        // the sample group fills columns 1, 2 and 5: three stickers in column order
        var group = Assert.Single(new ChannelData().listStickerData);
        Assert.Equal(["ST00001", "ST00005", "ST00006"], group.listStickerId);
        Assert.Equal("icon_st00000", group.stickerPreviewIconId);
        // The lookups take only a text or an id, so the sticker groups must sit on the shared
        // player data before they are called.
        CoreSystem.GetInstance().playerData.channelData = new ChannelData();
        Assert.Equal("ST00005", ChatDataFunc.GetStickerIdByStickerMsg("#ST00005"));
        Assert.Equal("", ChatDataFunc.GetStickerIdByStickerMsg("#ST00002"));
        Assert.Equal("#ST00006", ChatDataFunc.GetStickerMsgByStickerId("ST00006"));
        Assert.Equal("ST00002", ChatDataFunc.GetStickerMsgByStickerId("ST00002"));
    }

    /// <summary>
    /// The third value is the reason shown when a row fails. Arguments are split at commas without
    /// regard to nesting: &lt;410434,&lt;410012,z&gt;,q&gt; gives the parts &lt;410012 and z&gt;
    /// and q, which fill the three places as they stand.
    /// </summary>
    public static TheoryData<string, string, string> SystemLines() => new()
    {
        // code 410434 has three places; a code given as an argument is looked up, a plain one stays
        { "<410434,a,b,c>", "我已閱讀並同意a、b與c", "a code with plain arguments" },
        { "<410434,<410012>,x,y>", "我已閱讀並同意提示、x與y", "an argument that is a second code" },
        { "<410012>", "提示", "a code alone" },
        { "<410434,<410012,z>,q>", "我已閱讀並同意<410012、z>與q", "a comma inside a nested tag splits it into plain parts" },
        { "<no close", "<no close", "no closing bracket on the first line" },
        { "<410012\n>", "<410012\n>", "the bracket closes on a later line" },
    };

    [Theory]
    [MemberData(nameof(SystemLines))]
    public void A_system_line_expands_its_text_code(string raw, string shown, string why) =>
        Assert.True(shown == _Parse("", raw).msg, why + ": " + _Parse("", raw).msg);

    /// <summary>
    /// Stripping removes live tags, so getting the raw line back proves that its brackets were
    /// escaped. Had the tags stayed live, the styled line would strip to "big and bold", much as
    /// the system line at the end does.
    /// </summary>
    [Fact]
    public void A_players_line_is_never_expanded_nor_markup_and_its_name_is_escaped_too()
    {
        var tagged = _Parse("P1", "<410012,x>");
        Assert.Equal("<410012,x>", RichTextParser.StripTags(tagged.msg));
        const string raw = "<color=red><size=90>big</size></color> and <b>bold</b>";
        var styled = _Parse("P1", raw, "<color=red>Eve</color>");
        Assert.Equal(raw, RichTextParser.StripTags(styled.msg));
        Assert.Equal("<color=red>Eve</color>", RichTextParser.StripTags(styled.charName));
        Assert.False(styled.isLinkMsg);
        // a system line keeps its markup
        Assert.Equal("see big and bold", RichTextParser.StripTags(_Parse("", "see " + raw).msg));
    }

    private static string _Link(int kind, object data, string text, string colour) =>
        LinkCenter.GetInstance().GetLink<LinkBase>(kind)!.GenerateLink(new LinkData(data, text, colour));

    /// <summary>
    /// Text and colour go in unescaped, which lets a test plant tags in either. The payload is
    /// JSON, so the string FG01 appears in quotes, and an empty colour leaves out the colour tags.
    /// </summary>
    private static string _Base(int kind, object data, string text, string colour) =>
        "<link=" + kind + ">" + (colour.IsNullOrZeroEmpty() ? "" : "<color=" + colour + ">") + text + (colour.IsNullOrZeroEmpty() ? "" : "</color>")
        + "</link><linkdata>" + Newtonsoft.Json.JsonConvert.SerializeObject(data) + "</linkdata>";

    [Fact]
    public void Links_are_written_and_read_back_in_the_chat_form()
    {
        string family = _Link(LinkCenter.LShareFamily, "FG01", "7001", "#94ffe7");
        Assert.Contains("<link=3><color=#94ffe7>7001</color></link><linkdata>\"FG01\"</linkdata>", family, StringComparison.Ordinal);
        Assert.True(LinkCenterBase.HasValidLinkInText(family));
        // no colour tags for a blank colour
        Assert.Equal("<link=5>Ann的隊伍</link><linkdata>\"P1\"</linkdata>",
            new LinkBase(5).GenerateLink(new LinkData("P1", "Ann的隊伍", "0")));
        Assert.Equal("這是我的家族【" + _Base(4, new[] { "7001", "98001" }, "7001", "#FFFFFF") + "】，歡迎大家進來看看!!",
            _Link(LinkCenter.LVisitMyFamily, new[] { "7001", "98001" }, "7001", "#FFFFFF"));

        // a line break inside the text or the payload, or a data part that does not follow directly, is no chat-form link
        Assert.False(LinkCenterBase.HasValidLinkInText(family.Replace("7001", "70\n01", StringComparison.Ordinal)));
        Assert.False(LinkCenterBase.HasValidLinkInText("<link=3>x</link><linkdata>\"FG\n01\"</linkdata>"));
        // One space parts the link from its data: the chat check refuses this and the mail check
        // accepts it.
        string apart = "<link=7>go</link> <linkdata>\"12\"</linkdata>";
        Assert.False(LinkCenterBase.HasValidLinkInText(apart));
        Assert.True(LinkCenterBase.HasValidLinkInTextForMail(apart));
        Assert.Equal("plain", LinkCenterBase.GetSeparatedLinkTextFromLink("plain"));
        Assert.Equal("a <link=3>x</link> b", LinkCenterBase.GetSeparatedLinkTextFromLink("a " + _Base(3, "G", "x", "") + " b"));
    }

    [Fact]
    public void A_players_share_links_stay_links_with_their_payloads_in_order_and_web_and_navigation_links_stay_text()
    {
        string first = _Base(2, new object[] { "IT00001", 3 }, "Potion", "#FFED94");
        string web = _Base(6, "https://example.invalid", "site", "#2bbfff");
        string second = _Base(3, "FG02", "<b>7002</b>", "#94ffe7");
        // Written raw, this colour closes the colour tag early and opens a size tag, giving
        // <color=red><size=99>team</color>. The link must survive, with those tags left as visible
        // text.
        string badColour = _Base(5, "P9", "team", "red><size=99");
        var chat = _Parse("P1", first + " " + web + " " + second + badColour);

        Assert.True(chat.isLinkMsg);
        var links = RichTextParser.Parse(chat.msg).Links;
        Assert.Equal(["2", "3", "5"], links.Select(l => l.Id));
        // Payloads are matched to links by position, so the web link must take no slot: links 2, 3
        // and 5 pair with payloads 0, 1 and 2, and index 1 is FG02.
        var payloads = LinkCenterBase.GetSeparatedLinkDataFromLink(chat.linkMsg);
        Assert.Equal(3, payloads.Count);
        Assert.Equal("FG02", ((JToken)payloads[1]!).Value<string>());
        // what shows: the web link as its raw markup, a tag inside a link's text as written, a bad colour not applied
        string visible = RichTextParser.StripTags(chat.msg);
        Assert.Contains(web, visible, StringComparison.Ordinal);
        Assert.Contains("<b>7002</b>", visible, StringComparison.Ordinal);
        Assert.Contains("<color=red><size=99>team</color>", visible, StringComparison.Ordinal);
        Assert.DoesNotContain("<link=6>", chat.msg!, StringComparison.Ordinal);

        // a system line keeps every link as written
        Assert.Equal(["2", "6", "3", "5"], RichTextParser.Parse(_Parse("", first + web + second + badColour).msg).Links.Select(l => l.Id));
    }

    [Fact]
    public void A_tap_on_the_second_of_two_links_hands_over_the_second_payload_and_a_tap_without_a_payload_does_nothing()
    {
        var seen = new List<object?>();
        // The link centre is shared, so the probe is removed in the finally block even when an
        // assertion fails; otherwise later tests would find id 98 registered.
        var probe = new ProbeLink(98, seen);
        LinkCenter.GetInstance().Register(probe);
        try
        {
            var node = new Engine.Scene.Node("text");
            node.AddComponent<Engine.UI.RectTransform>();
            node.AddComponent<Engine.UI.Widgets.Label>();
            var text = node.AddComponent<TMP_LinkText>();
            // ParseLink keeps the payloads and puts the text without them on the label, which is
            // why a tap needs only the link's index and id.
            Assert.True(text.ParseLink("a " + _Base(98, "one", "1", "") + " b " + _Base(98, new[] { 2 }, "2", "")));
            Assert.Equal("a <link=98>1</link> b <link=98>2</link>", text.label!.Text);
            var link = RichTextParser.Parse(text.label.Text).Links[1];
            // Index 1 picks the payload [2]. The next two taps must reach no handler: index 2 is
            // past the two payloads, and x98 is not a number.
            text.HandleLink(link.Index, link.Id);
            text.HandleLink(2, "98");
            text.HandleLink(0, "x98");
            Assert.False(text.ParseLink("no link"));
            Assert.Equal("a <link=98>1</link> b <link=98>2</link>", text.label.Text);
            Assert.Equal("[2]", ((JToken)Assert.Single(seen)!).ToString(Newtonsoft.Json.Formatting.None));
        }
        finally
        {
            LinkCenter.GetInstance().dictLinkBase.Remove(98);
        }
    }

    private sealed class ProbeLink(int id, List<object?> seen) : LinkBase(id)
    {
        public override Task HandleLinkEvent(LinkData linkData)
        {
            seen.Add(linkData.data);
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void Mail_links_become_chat_links_with_their_own_titles_and_other_kinds_are_removed()
    {
        string mail = "A <link=7>x</link><linkdata>12</linkdata><linktitle>Go</linktitle> B <link=3>y</link><linkdata>FG</linkdata><linktitle>Fam</linktitle>"
            + " C <link=6>z</link><linkdata>https://example.invalid</linkdata><linktitle>Site</linktitle>";
        // The title replaces the link's own text and the bare data becomes a JSON string, so x
        // with 12 turns into Go with "12". Kind 3 is dropped, leaving 7 and 6.
        string made = LinkCenterBase.MakeSuperUrlText(mail);
        var shown = RichTextParser.Parse(LinkCenterBase.GetSeparatedLinkTextFromLink(made));
        Assert.Equal(["7", "6"], shown.Links.Select(l => l.Id));
        Assert.Contains("<link=7><color=#0000E3>Go</color></link><linkdata>\"12\"</linkdata>", made, StringComparison.Ordinal);
        Assert.DoesNotContain("<link=3>", made, StringComparison.Ordinal);
        Assert.Equal("no links", LinkCenterBase.MakeSuperUrlText("no links"));
    }

    /// <summary>
    /// Accepted is 98001 alone or after digits and an @, as the whole text. An empty owner, a
    /// space, a line break, another room or anything behind the number is refused.
    /// </summary>
    public static TheoryData<string?, bool> Rooms() => new()
    {
        { "98001", true }, { "7001@98001", true }, { "@98001", false }, { "7001@98001; move 1 2 3", false },
        { "7001 @98001", false }, { "70\n01@98001", false }, { "98002", false }, { "98001 10 10\nquit", false }, { null, false },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_family_visit_link_is_followed_only_to_a_family_room(string? room, bool followed) =>
        Assert.Equal(followed, LVisitMyFamilyLink.IsFamilyRoom(room));

    [Fact]
    public void A_records_head_picture_has_its_race_and_gender_variant_unless_its_key_ends_in_zero()
    {
        // The numbers 2 and 1 are appended to the picture key, as in PC01_0021; PC03_000 stays
        // without them, and an id with no picture gives an empty string.
        Assert.Equal("PC03_000", ChatData.HeadPicture("PC03_00", 2, 1));
        Assert.Equal("PC01_0021", ChatData.HeadPicture("PC01_00", 2, 1));
        Assert.Equal("", ChatData.HeadPicture("XX99_99", 1, 1));
        var chat = _Parse("P1", "hi");
        Assert.Equal(("2026/12/25", "09:05"), (chat.date, chat.hourAndMinute));
        Assert.False(_Parse("", "system").isSelf);
    }

    /// <summary>
    /// The rows fit a day count rounded half to even: 12 hours is 0.5 and gives 0, 30 hours is 1.25
    /// and gives 1, 36 hours is 1.5 and gives 2. A record five hours in the future still shows its
    /// time.
    /// </summary>
    public static TheoryData<double, string> Ages() => new()
    {
        { 11, "09:05" }, { 12, "09:05" }, { 30, "昨天" }, { 36, "12/25" }, { 72, "12/25" }, { -5, "09:05" },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_records_age_is_its_time_under_half_a_day_yesterday_at_one_day_else_its_date(double hoursAgo, string shown)
    {
        var then = new DateTime(2026, 12, 25, 9, 5, 0);
        Assert.Equal(shown, ChatCellGenerateUI.RecordAge(then.ToString(System.Globalization.CultureInfo.InvariantCulture), then.AddHours(hoursAgo)));
    }
}
