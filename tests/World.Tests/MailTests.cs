/*
 * Exercises the mail module from letter delivery to deletion, along with the gift card and
 * blessing prompts that are answered through SInput. Requests go out as SMail with an action
 * number and a JSON text, and replies come back as CMail with an action number in field 0 and a
 * JSON array in field 1. AskAsync pairs the two for requests that succeed, while refused ones are
 * followed through the server log. The tests count on the four letters a new character starts
 * with, and on newest-first order in both the pages and the stored box.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The mail box over real sockets: a new character's letters, deliveries with their new-mail
/// notice, the count and the pages, a letter's body, taking one and every attachment into the bag,
/// deleting one and every letter, refused requests, and the gift card and blessing prompts with
/// their answers.
/// </summary>
public sealed class MailTests
{
    /// <summary>
    /// Reads a decoded number whatever integer type it was boxed as; a direct cast to int fails on
    /// any other type.
    /// </summary>
    private static int I(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Only fits replies that carry an array, since the cast fails on anything else.
    /// </summary>
    private static JArray Data(SentMessage m) => (JArray)m[1]!;

    /// <summary>
    /// The reply number is given separately because it can differ from the action: 16 is answered
    /// as 15, and 17 ends with 11. Use this only for requests that get a reply, as a refused one
    /// leaves the wait to time out.
    /// </summary>
    private static async Task<JArray> AskAsync(WirePlayer p, int action, string data, int reply)
    {
        int mark = p.Game.Received.Count;
        await p.Game.SendAsync("SMail", action, data);
        return Data(await p.Game.WaitForAsync("CMail", m => I(m[0]) == reply, skip: mark));
    }

    /// <summary>
    /// Gives the letter ids in the order the server lists them, so tests can check both the order
    /// and where a page starts. An empty page gives an empty list.
    /// </summary>
    private static async Task<List<string>> PageAsync(WirePlayer p, string data) =>
        [.. (await AskAsync(p, MailModule.CmdPage, data, MailModule.CmdPage)).Select(l => (string)l[0]!)];

    /// <summary>
    /// Counts the item over the bag's rows whatever their slot, so it does not matter whether an
    /// attachment opens a new row or joins a stack.
    /// </summary>
    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid)).Where(r => r.Item == item).Sum(r => r.Count);

    [Fact]
    public async Task A_login_tells_of_new_mail_while_the_box_holds_an_unread_letter()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        Assert.Contains(a.Game.All("CMail"), m => I(m[0]) == MailModule.CmdNewMail);

        // once every letter is read, a login is silent about mail
        foreach (var id in await PageAsync(a, "[20]")) await AskAsync(a, MailModule.CmdRead, $"[\"{id}\"]", MailModule.CmdRead);
        var again = await f.LoginAgainAsync(a.Guid);
        Assert.DoesNotContain(again.All("CMail"), m => I(m[0]) == MailModule.CmdNewMail);
    }

    [Fact]
    public async Task A_new_character_pages_its_welcome_letters_newest_first()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        Assert.Equal(4, (await AskAsync(a, 11, "null", 11))[0].Value<int>());

        var page = await AskAsync(a, 12, "[5]", 12);
        Assert.Equal(4, page.Count);
        // Later checks go by position in a page entry: 0 is the id, 1 the sender, 3 the title, 4
        // the expiry, and 5 to 7 are the flags for item, read and taken.
        var welcome = (JArray)page[0];
        Assert.Equal(MailModule.GuildSender, (string)welcome[1]!);
        Assert.Equal(new JArray(MailModule.WelcomeTitle), welcome[3]);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The welcome letter lasts up to 30 days. The day of slack below that covers the time
        // since it was sent.
        Assert.InRange(welcome[4].Value<long>() - now, 29 * MailModule.Day, 30 * MailModule.Day);
        // has item, read, taken: the welcome, the notice without attachment, the taken gift, the expired one
        Assert.Equal([(1, 0, 0), (0, 1, 0), (1, 1, 1), (1, 0, 0)], page.Select(l => (l[5]!.Value<int>(), l[6]!.Value<int>(), l[7]!.Value<int>())));
        Assert.Equal(SocialModule.SeededPlayers[0].Name, (string)page[1][1]!);
        Assert.True(page[3][4]!.Value<long>() < now, "the last letter has expired");

        var body = await AskAsync(a, 13, $"[\"{welcome[0]}\"]", 13);
        Assert.Equal((string)welcome[0]!, (string)body[0]!);
        Assert.Equal(MailModule.WelcomeBody, (string)body[1][0]!);
        Assert.Equal((MailModule.WelcomeItem, MailModule.WelcomeAmount, 1, 0), ((string)body[2]!, body[3]!.Value<int>(), body[4]!.Value<int>(), body[5]!.Value<int>()));
        // Fetching the body is what marks the letter as read: the same entry showed 0 in the first
        // page and shows 1 now.
        Assert.Equal(1, (await AskAsync(a, 12, "[1]", 12))[0][6]!.Value<int>()); // now read
    }

    [Fact]
    public async Task Pages_follow_the_given_letter_and_a_letter_the_box_does_not_hold_gives_an_empty_page()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var mail = f.World.Module<MailModule>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int mark = a.Game.Received.Count;
        // The six letters share one sent time and one expiry, so newest first has to come from the
        // order of delivery and cannot rest on the timestamps.
        var delivered = Enumerable.Range(1, 6).Select(i => mail.Deliver(f.World, a.Guid, new MailModule.Letter("Brannoc", ["755003"], ["755004"], now, now + 3600))).ToList();
        // The wait looks at one frame at a time, so the condition also counts the notices received
        // since the mark and holds only when all six are in.
        await a.Game.WaitForAsync("CMail", m => I(m[0]) == MailModule.CmdNewMail
            && a.Game.Received.Skip(mark).Count(x => x.Name == "CMail" && I(x[0]) == MailModule.CmdNewMail) >= 6, skip: mark);
        Assert.Equal(10, (await AskAsync(a, 11, "null", 11))[0].Value<int>());

        // With six deliveries on top of four seeded letters, the first page holds deliveries 6 to
        // 2. The page after delivery 2 starts with delivery 1 and ends with the four seeded ones.
        // The page after its third entry has only the last two left.
        var first = await PageAsync(a, "[5]");
        Assert.Equal(Enumerable.Reverse(delivered).Take(5), first);
        var second = await PageAsync(a, $"[\"{first[4]}\",5]");
        Assert.Equal(5, second.Count);
        Assert.Equal(delivered[0], second[0]);
        Assert.Equal(2, (await PageAsync(a, $"[\"{second[2]}\",5]")).Count);
        Assert.Empty(await PageAsync(a, "[\"ML-nowhere\",5]"));
        // Asking for 500 is no error: the answer is cut to MaxPage, or to the ten letters held if
        // that is fewer.
        Assert.Equal(MailModule.MaxPage >= 10 ? 10 : MailModule.MaxPage, (await PageAsync(a, "[500]")).Count);
    }

    [Fact]
    public async Task Taking_puts_the_attachment_into_the_bag_once_and_never_from_an_expired_letter()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var page = await AskAsync(a, 12, "[5]", 12);
        // The positions follow the seeded order: the welcome first, the gift taken earlier third,
        // the expired letter last.
        string welcome = (string)page[0][0]!, taken = (string)page[2][0]!, expired = (string)page[3][0]!;
        int before = Held(f, a.Guid, MailModule.WelcomeItem);

        int mark = a.Game.Received.Count;
        Assert.Equal(new JArray(welcome), await AskAsync(a, 15, $"[\"{welcome}\"]", 15));
        var added = await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == MailModule.WelcomeItem, skip: mark);
        // Both searches run over the frames after the mark, and both frames have already arrived,
        // so neither index can be -1 and the comparison really tests the order.
        Assert.True(a.Game.Received.Skip(mark).ToList().FindIndex(m => m.Name == "CInvAdd") < a.Game.Received.Skip(mark).ToList().FindIndex(m => m.Name == "CMail"),
            "the item comes before the taken reply");
        Assert.Equal(before + MailModule.WelcomeAmount, Held(f, a.Guid, MailModule.WelcomeItem));
        Assert.NotNull(added);

        // Three reasons lead to the same refusal: the welcome was taken just above, the second
        // letter was seeded as taken, and the third is past its expiry.
        foreach (var id in new[] { welcome, taken, expired })
        {
            mark = a.Game.Received.Count;
            await a.Game.SendAsync("SMail", 15, $"[\"{id}\"]");
            // The awaited line names the letter, so each round waits for its own refusal and not
            // for that of the round before.
            await f.LoggedAsync($"the attachment of {id} is not claimable");
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CInvAdd" or "CMail");
        }
        Assert.Equal(before + MailModule.WelcomeAmount, Held(f, a.Guid, MailModule.WelcomeItem));
    }

    [Fact]
    public async Task Taking_all_takes_every_claimable_attachment_in_one_reply()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // This delivery becomes the newest letter, so it is entry 0 of the page below and the
        // welcome letter moves to entry 1.
        string gift = f.World.Module<MailModule>().Deliver(f.World, a.Guid, new MailModule.Letter("<755000>", ["755005", "3"], ["755006"], now, now + 3600, "IT40002", 4));
        var page = await AskAsync(a, 12, "[5]", 12);
        int beforeWelcome = Held(f, a.Guid, MailModule.WelcomeItem), beforeGift = Held(f, a.Guid, "IT40002");

        var ids = await AskAsync(a, 16, "null", 15);
        // Only the gift and the welcome are claimable of the five letters. The one without an
        // attachment, the taken one and the expired one are left out of the reply.
        Assert.Equal([gift, (string)page[1][0]!], ids.Select(t => (string)t!));
        Assert.Equal((beforeWelcome + MailModule.WelcomeAmount, beforeGift + 4), (Held(f, a.Guid, MailModule.WelcomeItem), Held(f, a.Guid, "IT40002")));

        int mark = a.Game.Received.Count;
        // With nothing left to claim the server sends no reply at all. The count request behind it
        // gives the test something to wait for, and once that is answered the earlier request is
        // done.
        await a.Game.SendAsync("SMail", 16, "null");
        await a.Game.SendAsync("SMail", 11, "null");
        await a.Game.WaitForAsync("CMail", m => I(m[0]) == 11, skip: mark);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CInvAdd" || m.Name == "CMail" && I(m[0]) == 15);
    }

    [Fact]
    public async Task Deleting_one_and_every_letter_tells_each_deleted_letter_and_the_count()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var page = await AskAsync(a, 12, "[5]", 12);
        string first = (string)page[0][0]!;
        Assert.Equal(new JArray(first), await AskAsync(a, 14, $"[\"{first}\"]", 14));
        Assert.Equal(3, f.World.Store.Read(s => MailModule.Box(s, a.Guid)).Count);

        int mark = a.Game.Received.Count;
        // The second request names a letter that is already gone, so it is refused and logged and
        // not answered as a success.
        await a.Game.SendAsync("SMail", 14, $"[\"{first}\"]");
        await f.LoggedAsync($"for {first}, which the box does not hold");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CMail");

        mark = a.Game.Received.Count;
        // Action 17 sends a 14 for each letter it removes and then the new count as 11. Waiting
        // for the count therefore means the single notices are already in when they are collected
        // below.
        Assert.Equal(0, (await AskAsync(a, 17, "null", 11))[0].Value<int>());
        var deleted = a.Game.Received.Skip(mark).Where(m => m.Name == "CMail" && I(m[0]) == 14).Select(m => (string)Data(m)[0]!);
        // The first letter was deleted before, so the notices have to name the other three in page
        // order.
        Assert.Equal(page.Skip(1).Select(l => (string)l[0]!), deleted);
        Assert.Empty(f.World.Store.Read(s => MailModule.Box(s, a.Guid)));
    }

    /// <summary>
    /// The cases stop at different checks: a page request that is no array or has no size, a letter
    /// id that is a number or missing, a well-formed letter to an unknown guid, a letter without
    /// its text, and an action that is not served.
    /// </summary>
    [Theory]
    [InlineData(12, "{}", "a page request wants")]
    [InlineData(12, "[\"x\"]", "a page request wants")]
    [InlineData(13, "[1]", "a letter request wants [mail id]")]
    [InlineData(14, "null", "a letter request wants [mail id]")]
    [InlineData(1, "[\"g\",\"t\",\"x\"]", "a letter to g, who is no character")]
    [InlineData(1, "[\"g\",\"t\"]", "a letter wants [addressee guid, title, text]")]
    [InlineData(2, "[]", "SMail 2 is not answered here")]
    public async Task A_request_that_does_not_read_is_refused_and_changes_nothing(int action, string data, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var box = f.World.Store.Read(s => MailModule.Box(s, a.Guid));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SMail", action, data);
        await f.LoggedAsync(why);
        // Compares the box letter by letter with StoredComparer, so a letter that was added,
        // removed, reordered, read or taken would show up.
        Assert.Equal(box, f.World.Store.Read(s => MailModule.Box(s, a.Guid)), new StoredComparer());
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CMail");
    }

    [Fact]
    public async Task A_written_letter_lands_in_the_addressee_s_box_from_the_writer_and_an_online_addressee_hears_of_it()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        int ownBefore = f.World.Store.Read(s => MailModule.Box(s, a.Guid)).Count;
        int mark = b.Game.Received.Count;
        // the writer is the session's character, and the text comes trimmed
        await a.Game.SendAsync("SMail", MailModule.CmdWrite, new JArray(b.Guid, "Hello", "  See you at the square.  ").ToString());
        await b.Game.WaitForAsync("CMail", m => I(m[0]) == MailModule.CmdNewMail, skip: mark);

        var letter = f.World.Store.Read(s => MailModule.Box(s, b.Guid))[0];
        Assert.Equal(("Ann", "", 0), (letter.Sender, letter.Item, letter.Read));
        Assert.Equal(["Hello"], letter.Title);
        Assert.Equal(["See you at the square."], letter.Body);
        // Both bounds are the same, so the lifetime has to be exactly WrittenLetterDays.
        Assert.InRange(letter.Expiry - letter.Sent, MailModule.WrittenLetterDays * MailModule.Day, MailModule.WrittenLetterDays * MailModule.Day);
        // The writer gets no copy: Ann's box has as many letters as before.
        Assert.Equal(ownBefore, f.World.Store.Read(s => MailModule.Box(s, a.Guid)).Count);
        // Bob pages it as his newest letter and reads its body
        Assert.Equal(letter.Id, (await PageAsync(b, "[5]"))[0]);
        var body = await AskAsync(b, MailModule.CmdRead, $"[\"{letter.Id}\"]", MailModule.CmdRead);
        Assert.Equal(new JArray("See you at the square."), body[1]);

        // a letter without a title is titled by the start of its text; an offline addressee finds it at login
        await b.DisposeAsync();
        // The text is five characters longer than a title may be, so the title made from it has to
        // be cut at MaxTitle.
        string text = new('x', MailModule.MaxTitle + 5);
        await a.Game.SendAsync("SMail", MailModule.CmdWrite, new JArray(b.Guid, "", text).ToString());
        await f.LoggedAsync($"a letter to {b.Guid}");
        var again = await f.LoginAgainAsync(b.Guid);
        Assert.Contains(again.All("CMail"), m => I(m[0]) == MailModule.CmdNewMail);
        Assert.Equal([text[..MailModule.MaxTitle]], f.World.Store.Read(s => MailModule.Box(s, b.Guid))[0].Title);
    }

    /// <summary>
    /// The first value is a key that the test turns into a letter, because the guids it needs exist
    /// only once the world runs. The second is the reason expected in the log.
    /// </summary>
    public static TheoryData<string, string> RefusedLetters => new()
    {
        { "self", "a letter to oneself" },
        { "blocked", "whose black list holds the writer" },
        { "empty", "a letter without text" },
        { "long", "at most 40 characters" },
    };

    [Theory]
    [MemberData(nameof(RefusedLetters))]
    public async Task A_letter_the_server_refuses_lands_nowhere(string what, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        if (what == "blocked")
        {
            int props = b.Game.Received.Count;
            await b.Game.SendAsync("SCommunity", 6, new JArray(a.Guid).ToString());
            // Ann and Bob use separate connections, so nothing orders their requests. Waiting for
            // Bob's ban list makes sure the block is in place before Ann writes.
            await b.Game.WaitForAsync("CPropMix", m => (int)m[0]! == SocialModule.PropBanList, skip: props);
        }
        int own = f.World.Store.Read(s => MailModule.Box(s, a.Guid)).Count, theirs = f.World.Store.Read(s => MailModule.Box(s, b.Guid)).Count;
        int mark = b.Game.Received.Count;
        // The blocked case falls through to a letter that is valid in itself, so only the black
        // list can refuse it. Three spaces count as empty because the text is trimmed, and the
        // long title is one character over the limit.
        var letter = what switch
        {
            "self" => new JArray(a.Guid, "t", "x"),
            "empty" => new JArray(b.Guid, "t", "   "),
            "long" => new JArray(b.Guid, new string('t', MailModule.MaxTitle + 1), "x"),
            _ => new JArray(b.Guid, "t", "x"),
        };
        await a.Game.SendAsync("SMail", MailModule.CmdWrite, letter.ToString());
        await f.LoggedAsync(why);
        Assert.Equal((own, theirs), (f.World.Store.Read(s => MailModule.Box(s, a.Guid)).Count, f.World.Store.Read(s => MailModule.Box(s, b.Guid)).Count));
        Assert.DoesNotContain(b.Game.Received.Skip(mark), m => m.Name == "CMail");
    }

    /// <summary>
    /// Compares just the id and the two flags that reading and taking change. A missing letter on
    /// either side counts as unequal, even when both are missing.
    /// </summary>
    private sealed class StoredComparer : IEqualityComparer<MailModule.Stored>
    {
        public bool Equals(MailModule.Stored? x, MailModule.Stored? y) =>
            x is not null && y is not null && (x.Id, x.Read, x.Taken) == (y.Id, y.Read, y.Taken);

        /// <summary>
        /// Equal letters share an id, so a hash of the id alone agrees with Equals.
        /// </summary>
        public int GetHashCode(MailModule.Stored obj) => obj.Id.GetHashCode(StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_gift_card_is_answered_by_reply_inputs_and_only_receive_puts_the_gift_into_the_bag()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var mail = f.World.Module<MailModule>();
        int before = Held(f, a.Guid, "IT40002");

        // The offer's arguments have to come back under their names in the card: the item with its
        // amount of 5, and 2 as the give-up count.
        mail.OfferGift(f.World, a.Guid, "SP0003", "Happy days", "IT40002", 5, 2);
        var card = await a.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == MailModule.GiftScreen);
        Assert.Equal(1, I(card[0]));
        var args = (JObject)((JArray)card[2]!)[0];
        Assert.Equal(("SP0003", "Happy days", "IT40002", 5, 2),
            ((string)args["guid"]!, (string)args["message"]!, (string)args["item_id"]!, (int)args["item_amount"]!, (int)args["giveup_count"]!));

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "reply receive");
        var added = await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT40002", skip: mark);
        Assert.Equal(before + 5, Held(f, a.Guid, "IT40002"));
        Assert.NotNull(added);
        // Receiving clears the waiting gift, and so the same reply sent again finds nothing and
        // cannot pay out twice.
        Assert.Null(f.World.Store.Read(s => MailModule.PendingGift(s, a.Guid)));

        await a.Game.SendAsync("SInput", "reply receive");
        await f.LoggedAsync("\"reply receive\" with no gift waiting");

        mail.OfferGift(f.World, a.Guid, "SP0001", "<410016>", "IT40002", 1, 0);
        // The first card is still among the received frames and no mark is used here, so the guid
        // is what tells the second card from it.
        await a.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == MailModule.GiftScreen && (string)((JArray)m[2]!)[0]["guid"]! == "SP0001");
        await a.Game.SendAsync("SInput", "reply giveup");
        // Giving up puts nothing into the bag, so there is no item frame to wait for. The test
        // watches the store until the waiting gift is gone.
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.Store.Read(s => MailModule.PendingGift(s, a.Guid)) is null, TimeSpan.FromSeconds(10), "the gift given up");
        Assert.Equal(before + 5, Held(f, a.Guid, "IT40002"));
        // the reply is recorded after the store's change is committed
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.Module<NpcModule>().Replies.Contains((a.Guid, "reply giveup")), TimeSpan.FromSeconds(10), "the give-up reply recorded");
        Assert.Contains((a.Guid, "reply giveup"), f.World.Module<NpcModule>().Replies);
    }

    [Fact]
    public async Task The_blessing_popup_is_asked_for_and_its_answer_is_recorded_whole()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        MailModule.AskBlessing(f.World, a.Guid);
        var ask = await a.Game.WaitForAsync("CMsgUI", m => (string)m[1]! == MailModule.BlessingScreen);
        Assert.Equal(1, I(ask[0]));
        // The answer has spaces in it, so the record below also proves that the line is not cut
        // after its first words.
        await a.Game.SendAsync("SInput", "reply bless good luck");
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.Module<NpcModule>().Replies.Contains((a.Guid, "reply bless good luck")),
            TimeSpan.FromSeconds(10), "the blessing recorded");
    }
}
