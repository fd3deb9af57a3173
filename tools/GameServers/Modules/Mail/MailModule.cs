using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The mail box: one box of system letters per character in the store (id, sender, send time,
/// title and body parts, expiry, at most one attachment, read and taken flags), listed newest
/// first. A new character gets <see cref="WelcomeLetters"/>; a delivery tells an online character of
/// new mail (<c>CMail</c> 16), and so does a login while the box holds an unread letter. <c>SMail</c> 11 answers the count (<c>CMail</c> 11), 12 a page
/// of letters after the given id (all from the start without one), 13 the body (and marks the
/// letter read), 14 deletes one letter, 15 takes one attachment into the bag (<c>CInvAdd</c>,
/// then <c>CMail</c> 15), 16 takes every claimable attachment, 17 deletes every letter
/// (<c>CMail</c> 14 for each, then the count). An attachment is claimable while it is not taken
/// and the letter has not expired. A request naming a letter the box does not hold, or one that
/// is not claimable, is only logged. The test control delivers letters (<see cref="Deliver"/>)
/// and puts the holiday gift card and the blessing popup before a character
/// (<see cref="OfferGift"/>, <see cref="AskBlessing"/>); their answers come back as "reply"
/// inputs, of which "reply receive" puts the offered gift into the bag.
/// </summary>
public sealed partial class MailModule : WorldModule
{
    public const int CmdCount = 11, CmdPage = 12, CmdRead = 13, CmdDelete = 14, CmdReward = 15,
        CmdRewardAll = 16, CmdDeleteAll = 17, CmdNewMail = 16;

    /// <summary>The most letters one page gives, whatever a request asks.</summary>
    public const int MaxPage = 20;

    public const long Day = 86400;

    public override string Name => "mail";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE mail_letters (id TEXT PRIMARY KEY, owner TEXT NOT NULL, seq INTEGER NOT NULL, sender TEXT NOT NULL, sent INTEGER NOT NULL,
            title TEXT NOT NULL, body TEXT NOT NULL, expiry INTEGER NOT NULL, item TEXT NOT NULL, amount INTEGER NOT NULL,
            read INTEGER NOT NULL, taken INTEGER NOT NULL);
        CREATE INDEX mail_letters_owner ON mail_letters (owner, seq);
        CREATE TABLE mail_gifts (owner TEXT PRIMARY KEY, sender TEXT NOT NULL, item TEXT NOT NULL, amount INTEGER NOT NULL);
        """,
    ];

    /// <summary>One letter: times in Unix seconds; <paramref name="Item"/> empty for none.</summary>
    public sealed record Letter(string Sender, string[] Title, string[] Body, long Sent, long Expiry, string Item = "", int Amount = 0,
        bool Read = false, bool Taken = false);

    /// <summary>The text codes of the sample letters.</summary>
    public const string GuildSender = "<755000>", WelcomeTitle = "755001", WelcomeBody = "755002", NoticeTitle = "755003",
        NoticeBody = "755004", OldGiftTitle = "755005", OldGiftBody = "755006";

    public const string WelcomeItem = "IT40001";
    public const int WelcomeAmount = 3;

    /// <summary>
    /// What a new character's box holds, newest first, sent this long before its creation: the
    /// guild's welcome with an attachment and a navigation link in its body, a read notice from a
    /// seeded player, a gift whose attachment was taken, and one that expired unclaimed.
    /// </summary>
    public static IReadOnlyList<Letter> WelcomeLetters(long now) =>
    [
        new(GuildSender, [WelcomeTitle], [WelcomeBody, "<755007>"], now - 60, now + 30 * Day, WelcomeItem, WelcomeAmount),
        new(SocialModule.SeededPlayers[0].Name, [NoticeTitle], [NoticeBody], now - Day, now + 7 * Day, Read: true),
        new(GuildSender, [OldGiftTitle, "2"], [OldGiftBody], now - 2 * Day, now + 5 * Day, "IT40002", 2, Read: true, Taken: true),
        new(GuildSender, [OldGiftTitle, "1"], [OldGiftBody], now - 9 * Day, now - Day, "IT40002", 1),
    ];

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SMail", _Mail);
    }

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<NpcModule>().ReplyHeard += _Answered;
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        long now = Now;
        // oldest first, so that the newest has the highest sequence number
        foreach (var letter in WelcomeLetters(now).Reverse()) Add(store, guid, letter);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Store.Scalar<long>("SELECT COUNT(*) FROM mail_letters WHERE owner = $o AND read = 0", ("$o", context.RequireGuid())) > 0)
            context.Send("CMail", CmdNewMail, new JArray());
    }

    /// <summary>Puts a letter into a character's box as its newest; returns its id.</summary>
    public static string Add(WorldTransaction store, string owner, Letter letter)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(letter);
        long seq = (store.Scalar<long?>("SELECT MAX(seq) FROM mail_letters WHERE owner = $o", ("$o", owner)) ?? 0) + 1;
        string id = "ML" + owner + "-" + seq.ToString(CultureInfo.InvariantCulture);
        store.Execute("""
            INSERT INTO mail_letters (id, owner, seq, sender, sent, title, body, expiry, item, amount, read, taken)
            VALUES ($id, $o, $s, $f, $t, $ti, $b, $e, $i, $a, $r, $k)
            """, ("$id", id), ("$o", owner), ("$s", seq), ("$f", letter.Sender), ("$t", letter.Sent),
            ("$ti", JsonConvert.SerializeObject(letter.Title)), ("$b", JsonConvert.SerializeObject(letter.Body)), ("$e", letter.Expiry),
            ("$i", letter.Item), ("$a", letter.Amount), ("$r", letter.Read ? 1 : 0), ("$k", letter.Taken ? 1 : 0));
        return id;
    }

    /// <summary>One stored letter with its id and flags.</summary>
    public sealed record Stored(string Id, string Sender, long Sent, string[] Title, string[] Body, long Expiry, string Item, int Amount, int Read, int Taken)
    {
        public bool Claimable(long now) => Item.Length > 0 && Taken == 0 && Expiry > now;

        /// <summary>The page row: [id, sender, sent, [title parts], expiry, has item, read, taken].</summary>
        public JArray ToRow() => new(Id, Sender, Sent, new JArray(Title), Expiry, Item.Length > 0 ? 1 : 0, Read, Taken);
    }

    /// <summary>A character's letters, newest first.</summary>
    public static List<Stored> Box(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT id, sender, sent, title, body, expiry, item, amount, read, taken FROM mail_letters WHERE owner = $o ORDER BY seq DESC",
            r => new Stored(r.GetString(0), r.GetString(1), r.GetInt64(2), JsonConvert.DeserializeObject<string[]>(r.GetString(3))!,
                JsonConvert.DeserializeObject<string[]>(r.GetString(4))!, r.GetInt64(5), r.GetString(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9)),
            ("$o", owner));
    }

    /// <summary>Delivers a letter to a character (the test control); an online character is told of new mail.</summary>
    public string Deliver(GameWorld world, string guid, Letter letter)
    {
        ArgumentNullException.ThrowIfNull(world);
        string id = "";
        world.Apply(guid, store =>
        {
            id = Add(store, guid, letter);
            return [ClientMessages.Frame("CMail", CmdNewMail, new JArray())];
        });
        return id;
    }

    private void _Mail(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int action = r.Request.Int("s_action");
        var args = r.Request.Json("s_mixedData");
        switch (action)
        {
            case CmdWrite:
                _Write(r, guid, args);
                break;
            case CmdCount:
                _SendCount(r, guid);
                break;
            case CmdPage:
                _Page(r, guid, args as JArray ?? throw new InvalidDataException("a page request wants [size] or [mail id, size]"));
                break;
            case CmdRead:
                _Read(r, guid, _Id(args));
                break;
            case CmdDelete:
                _Delete(r, guid, _Id(args));
                break;
            case CmdReward:
                _Reward(r, guid, [_Id(args)]);
                break;
            case CmdRewardAll:
                _Reward(r, guid, null);
                break;
            case CmdDeleteAll:
                foreach (var letter in Box(r.Store, guid)) _Delete(r, guid, letter.Id);
                _SendCount(r, guid);
                break;
            default:
                r.Log($"{r.Session}: SMail {action} is not answered here");
                break;
        }
    }

    private static void _SendCount(WorldRequest r, string guid) =>
        r.Send("CMail", CmdCount, new JArray(r.Store.Scalar<long>("SELECT COUNT(*) FROM mail_letters WHERE owner = $o", ("$o", guid))));

    private static void _Page(WorldRequest r, string guid, JArray args)
    {
        if (args is not ([{ Type: JTokenType.Integer }] or [{ Type: JTokenType.String }, { Type: JTokenType.Integer }]))
            throw new InvalidDataException("a page request wants [size] or [mail id, size], not " + args.ToString(Formatting.None));
        int size = Math.Clamp(args[args.Count - 1].Value<int>(), 0, MaxPage);
        var box = Box(r.Store, guid);
        int start = 0;
        if (args.Count == 2)
        {
            string after = args[0].Value<string>()!;
            int at = box.FindIndex(l => l.Id == after);
            if (at < 0) r.Log($"{r.Session}: a page after {after}, which the box does not hold: an empty page");
            start = at < 0 ? box.Count : at + 1;
        }
        r.Send("CMail", CmdPage, new JArray(box.Skip(start).Take(size).Select(l => l.ToRow())));
    }

    private static void _Read(WorldRequest r, string guid, string id)
    {
        if (_Find(r, guid, id) is not { } letter) return;
        r.Store.Execute("UPDATE mail_letters SET read = 1 WHERE id = $id", ("$id", id));
        r.Send("CMail", CmdRead, new JArray(id, new JArray(letter.Body), letter.Item, letter.Amount, 1, letter.Taken));
    }

    private static void _Delete(WorldRequest r, string guid, string id)
    {
        if (_Find(r, guid, id) is null) return;
        r.Store.Execute("DELETE FROM mail_letters WHERE id = $id", ("$id", id));
        r.Send("CMail", CmdDelete, new JArray(id));
    }

    /// <summary>Takes the attachments of the named letters (every claimable one when none is named) into the bag.</summary>
    private static void _Reward(WorldRequest r, string guid, string[]? ids)
    {
        long now = Now;
        var letters = ids is null ? Box(r.Store, guid).Where(l => l.Claimable(now)).ToList() : ids.Select(id => _Find(r, guid, id)).OfType<Stored>().ToList();
        var taken = new JArray();
        foreach (var letter in letters)
        {
            if (!letter.Claimable(now))
            {
                r.Log($"{r.Session}: the attachment of {letter.Id} is not claimable");
                continue;
            }
            r.Store.Execute("UPDATE mail_letters SET taken = 1, read = 1 WHERE id = $id", ("$id", letter.Id));
            foreach (var frame in StorageModule.AddToBag(r.World.Module<BagModule>(), r.Store, guid, letter.Item, Math.Max(1, letter.Amount))) r.Reply(frame);
            taken.Add(letter.Id);
        }
        if (taken.Count > 0) r.Send("CMail", CmdReward, taken);
    }

    private static Stored? _Find(WorldRequest r, string guid, string id)
    {
        var letter = Box(r.Store, guid).FirstOrDefault(l => l.Id == id);
        if (letter is null) r.Log($"{r.Session}: SMail {r.Request.Int("s_action")} for {id}, which the box does not hold; ignored");
        return letter;
    }

    private static string _Id(JToken? args) =>
        args is JArray { Count: 1 } a && a[0].Type == JTokenType.String ? a[0].Value<string>()! : throw new InvalidDataException("a letter request wants [mail id]");
}
