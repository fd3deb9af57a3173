/*
 * Drives the mail data from both ends with the clock held at Noon. Requests land in the fixture's
 * sink, and Sent decodes the captured frames into action and data. Replies are pushed in by
 * calling CMail with an action number and a JSON array; Letter builds the rows and Page sends them
 * as action 12. The listed mails, the count and the open mail live on the shared player data, so
 * the order of replies matters: a count (11) must come before a page, and a page before a body
 * (13).
 */
using Client.Core;
using Client.Tests.Net.Query;
using Engine.Diagnostics;
using Engine.Time;
using Engine.UI.Text;
using MailSystem;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Social;

/// <summary>
/// The mail service: its requests as the server's decoder reads them, and the replies read from
/// their JSON as the server writes them: pages under the count, repeated letters, senders, bodies
/// with their attachment, deletions, taken attachments, the new-mail notice and bad replies.
/// </summary>
public sealed class MailDataTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    private static readonly long NoonSeconds = new DateTimeOffset(Noon).ToUnixTimeSeconds();

    private readonly QueryFixture _fx = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the clock that was there
    /// before the manual one, and Dispose can put it back.
    /// </summary>
    private readonly IClock _clock = DateTool.Clock;
    private readonly string _folder = Directory.CreateTempSubdirectory("mail-data-").FullName;

    public MailDataTests()
    {
        DateTool.Clock = new ManualClock(Noon);
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        var texts = new JObject();
        foreach (var (code, text) in new[] { ("755000", "Guild"), ("755001", "Welcome"), ("755005", "Gift no. <VE1>"), ("755007", "a gift") })
            texts[code] = new JObject { ["QQ_MSG"] = text, ["US"] = text };
        CoreSystem.GetInstance().gameDB.SetDBData("qq_data", new JObject { ["export_type"] = "JObject", ["data"] = texts });
    }

    public void Dispose()
    {
        DateTool.Clock = _clock;
        PlayerSetting.Store = null;
        _fx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static MailData Mail => CoreSystem.GetInstance().playerData.mailData;

    /// <summary>
    /// Asserts on the way that each frame is an SMail request; a request without arguments has the
    /// text null as its data.
    /// </summary>
    private List<(int Action, string Data)> Sent() =>
        [.. _fx.Sink.Frames.Select(f => GameServers.Messages.RequestDecoder.DecodeFrame(f)).Select(r =>
        {
            Assert.Equal("SMail", r.Name);
            return (r.Int("s_action"), r.Field("s_mixedData").Text!);
        })];

    /// <summary>
    /// The elements are read by position: id, sender, send time, title parts, expiry, attachment
    /// flag, and the taken flag last, at 7. By default the letter was sent a minute before Noon and
    /// expires a day (86400 seconds) after it.
    /// </summary>
    private static JArray Letter(string id, string sender = "<755000>", int hasItem = 1, int taken = 0, long? limit = null) =>
        new(id, sender, NoonSeconds - 60, new JArray("755001"), limit ?? NoonSeconds + 86400, hasItem, 0, taken);

    private static SystemMailBase Read(JArray letter) => MailData.ReadLetter(new ReplyReader(letter));

    private static void Reply(int action, string json) => Mail.CMail(action, JArray.Parse(json));

    private static void Page(params JArray[] letters) => Mail.CMail(12, new JArray(letters));

    /// <summary>
    /// The first column picks the call in the switch below, where "write" is the default arm. The
    /// next page differs from the first by a letter id in front of the 5.
    /// </summary>
    public static TheoryData<string, int, string> Requests() => new()
    {
        { "count", 11, "null" },
        { "first page", 12, "[5]" },
        { "next page", 12, "[\"m5\",5]" },
        { "read", 13, "[\"m1\"]" },
        { "delete", 14, "[\"m1\"]" },
        { "take", 15, "[\"m1\"]" },
        { "take all", 16, "null" },
        { "delete all", 17, "null" },
        { "write", 1, "[\"g\",\"t\",\"body\"]" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_reaches_the_server_as_its_action_and_array(string request, int action, string data)
    {
        Action send = request switch
        {
            "count" => Mail.SQueryMailCount,
            "first page" => Mail.SResetSystemMail,
            "next page" => () => Mail.SLoadMoreMail("m5"),
            "read" => () => Mail.SReadLetter("m1"),
            "delete" => () => Mail.SDeleteLetter("m1"),
            "take" => () => Mail.SRewardLetter("m1"),
            "take all" => Mail.SRewardAllLetter,
            "delete all" => Mail.SDeleteAllLetter,
            _ => () => Mail.SWriteLetter("g", "t", "body"),
        };
        send();
        Assert.Equal([(action, data)], Sent());
    }

    [Fact]
    public void Pages_are_listed_in_order_under_the_count_and_a_repeated_letter_changes_in_its_place()
    {
        Page(Letter("m1"), Letter("m2"));
        Assert.Empty(Mail.systemMails); // the count has not come: nothing fits

        Reply(11, "[3]");
        // Five letters against a count of 3: the first three are kept and the rest dropped.
        Page(Letter("m1"), Letter("m2"), Letter("m3"), Letter("m4"), Letter("m5"));
        Assert.Equal(["m1", "m2", "m3"], Mail.systemMails.Select(m => m.mailId));

        // Held to show that the repeat updates this same object, so a holder of the reference sees
        // the new sender and flags.
        var second = Mail.systemMails[1];
        Page(Letter("m2", sender: "Aster", hasItem: 0, taken: 1));
        Assert.Equal(["m1", "m2", "m3"], Mail.systemMails.Select(m => m.mailId));
        Assert.Same(second, Mail.systemMails[1]);
        Assert.Equal(("Aster", 0, 1), (second.fromName, second.hasItem, second.isItemGet));
        Assert.Equal("m3", Mail.GetLastSystemMail()!.mailId);

        Mail.SResetSystemMail();
        Assert.Empty(Mail.systemMails);
        Assert.Null(Mail.GetLastSystemMail());
    }

    /// <summary>
    /// A code counts with or without its brackets. In another name a tag stays visible, as
    /// stripping leaves Ann&lt;b&gt;bold whole.
    /// </summary>
    [Theory]
    [InlineData("<755000>", "Guild")]
    [InlineData("755000", "Guild")]
    [InlineData("Aster", "Aster")]
    [InlineData("Ann<b>bold", "Ann<b>bold")]
    [InlineData("<color=red>Eve", "color=red>Eve")]
    public void A_sender_written_as_a_text_code_shows_its_text_and_any_other_name_shows_as_written(string sender, string shown)
    {
        var letter = Read(Letter("m1", sender));
        Assert.Equal(shown, RichTextParser.StripTags(letter.fromName));
    }

    [Fact]
    public void A_title_of_parts_fills_its_template_and_an_empty_title_is_empty()
    {
        var row = Letter("m1");
        // The first part names the template and the next one fills it: 755005 is "Gift no. <VE1>",
        // and <755007> is itself looked up before it goes in.
        row[3] = new JArray("755005", "<755007>");
        Assert.Equal("Gift no. a gift", RichTextParser.StripTags(Read(row).title));
        row[3] = new JArray();
        Assert.Equal("", Read(row).title);
    }

    [Fact]
    public void A_body_opens_its_listed_letter_with_the_attachment_and_one_for_no_listed_letter_changes_nothing()
    {
        Reply(11, "[2]");
        Page(Letter("m1"), Letter("m2", hasItem: 0));
        Reply(13, "[\"m9\",[\"755001\"],\"IT40001\",3,1,0]");
        Assert.Null(Mail.openMail);

        // Here the data and title sit inside the link tag. The body is rewritten to the chat form,
        // with 30 as the JSON string "30" and the title Go as the link's text.
        Reply(13, "[\"m1\",[\"A <link=7><linkdata>30</linkdata><linktitle>Go</linktitle></link>\"],\"IT40001\",3,1,0]");
        var open = Assert.IsType<SystemMailBase>(Mail.openMail);
        Assert.Equal("m1", open.mailId);
        Assert.Contains("<link=7>", open.text, StringComparison.Ordinal);
        Assert.Contains("<linkdata>\"30\"</linkdata>", open.text, StringComparison.Ordinal);
        Assert.Equal("A Go", RichTextParser.StripTags(LinkCenterBase.GetSeparatedLinkTextFromLink(open.text)));
        var item = Assert.Single(open.treasure.allItemList);
        Assert.Equal(("IT40001", 3), (item.gid, item.amount));
        Assert.Equal((1, 0), (open.read, open.isItemGet));

        // a letter without an attachment: a guid shorter than 2 characters adds none
        Reply(13, "[\"m2\",[\"755001\"],\"0\",0,1,0]");
        Assert.Empty(Mail.openMail!.treasure.allItemList);
        Mail.ResetOpenMail();
        Assert.Null(Mail.openMail);
    }

    [Fact]
    public void Deletions_lower_the_count_never_below_zero_and_taken_replies_mark_listed_letters_only()
    {
        Reply(11, "[2]");
        Page(Letter("m1"), Letter("m2"));
        // m7 is on no page, so it is ignored and only m2 is marked, leaving the flags 0 and 1.
        Reply(15, "[\"m2\",\"m7\"]");
        Assert.Equal([0, 1], Mail.systemMails.Select(m => m.isItemGet));

        Reply(14, "[\"m1\"]");
        Assert.Equal((1, "m2"), (Mail.myTotalMailCount, Mail.systemMails.Single().mailId));
        // The count falls for an unlisted letter too: m7 takes it from 1 to 0 while m2 stays in
        // the list. Deleting m2 then empties the list, and the count is held at 0.
        Reply(14, "[\"m7\"]");
        Assert.Equal((0, 1), (Mail.myTotalMailCount, Mail.systemMails.Count));
        Reply(14, "[\"m2\"]");
        Assert.Equal((0, 0), (Mail.myTotalMailCount, Mail.systemMails.Count));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[1,2,3]")]
    public void New_mail_sends_one_count_query_and_lights_the_new_mail_flag_whatever_its_array(string data)
    {
        // As a reply, 16 is the new-mail notice; as a request the same number takes all
        // attachments. The notice's array is not used, and the count is asked for anew with 11.
        Reply(16, data);
        Assert.True(Mail.hasNewMail);
        Assert.Equal([(11, "null")], Sent());
    }

    /// <summary>
    /// Expiry is compared in whole seconds: with the clock at Noon plus 400 ms, a limit of Noon
    /// itself is not yet overdue, and a limit one second earlier is.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void A_letter_is_overdue_only_once_its_expiry_second_has_passed(int secondsLeft, bool overdue)
    {
        var letter = Read(Letter("m1", limit: NoonSeconds + secondsLeft));
        ((ManualClock)DateTool.Clock).Advance(TimeSpan.FromMilliseconds(400)); // within the same second
        Assert.Equal(overdue, letter.IsOverdue());
    }

    /// <summary>
    /// A reply is taken whole or not at all: in the first row letter 0 reads well, yet m1 is not
    /// listed because letter 1 fails. Letters and elements in the messages count from 0.
    /// </summary>
    [Theory]
    [InlineData(12, "[[\"m1\",\"s\",1,[],2,0,0,0],[\"m2\",\"s\",\"late\",[],2,0,0,0]]", "letter 1: the send time (element 2) is \"late\", not a number")]
    [InlineData(12, "[[\"m1\",\"s\",1,[],2,0,0]]", "letter 0: the taken flag (element 7) is missing: 7 elements given")]
    [InlineData(12, "[[\"m1\",\"s\",1,[3],2,0,0,0]]", "letter 0: the title (element 3) is [3], not an array of texts")]
    [InlineData(12, "[\"m1\"]", "letter 0 (element 0) is \"m1\", not an array")]
    [InlineData(11, "[]", "the count (element 0) is missing: 0 elements given")]
    [InlineData(13, "[\"m1\",[\"t\"],\"IT40001\"]", "the amount (element 3) is missing: 3 elements given")]
    public void A_reply_that_does_not_read_is_logged_with_its_code_and_field_and_changes_nothing(int action, string data, string why)
    {
        Reply(11, "[5]");
        Page(Letter("m0"));
        var before = Mail.systemMails.Select(m => m.mailId).ToList();
        // Capture starts after the setup replies, so the one error found comes from the refused
        // reply.
        using var log = Log.Capture();
        Reply(action, data);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal($"MailData reply {action} is refused, nothing changed: {why}", error.Text);
        Assert.Equal(before, Mail.systemMails.Select(m => m.mailId));
        Assert.Equal(5, Mail.myTotalMailCount);
        Assert.Null(Mail.openMail);
    }
}
