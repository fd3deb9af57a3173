/*
 * Fills one row from a player's card, with a node and a portrait of its own for each row kind.
 * InitOnceComponents makes the dictionaries and InitSubPrefs then clones the portraits into them;
 * until that is done a Get method finds no portrait to fill. Each Get method hands _Get a kind
 * name, a portrait size and a filler; _Get hides the children, runs the filler on the kind's node
 * and then fills the portrait. The kind name is the key that ties Kinds, _Template and both
 * dictionaries together.
 */
using Engine.UI.Drawing;
using Engine.UI.Text;

/// <summary>
/// The row of every list of players: friends, the black list, friend applications received
/// and sent, recommended and searched players, family members, players invited to or applying
/// to the family, and party candidates. Each fill hides every row kind and fills one; the black
/// list, application, recommended and searched rows send their requests at once.
/// </summary>
public class FriendListPref : EPBase
{
    public const string BundleName = "Entity/FriendListPref";
    public const string AssetName = "FriendListPref";
    /// <summary>
    /// The path of the portrait container inside a row kind's node; a kind without it is skipped
    /// and gets no portrait.
    /// </summary>
    public const string SenderPath = "Container/sender";

    /// <summary>The row kinds' node names, in the order their portraits are cloned.</summary>
    public static readonly string[] Kinds =
        ["Friend", "Ban", "FriendReceive", "FriendSend", "FriendRecommend", "FriendSearch", "FamilyMember", "MemberApply", "MemberInvite", "PartyMember"];

    [Bind("Friend")] public Node? friend { get; set; }
    [Bind("Ban")] public Node? ban { get; set; }
    [Bind("FriendReceive")] public Node? receive { get; set; }
    [Bind("FriendSend")] public Node? send { get; set; }
    [Bind("FriendRecommend")] public Node? recommend { get; set; }
    [Bind("FriendSearch")] public Node? search { get; set; }
    [Bind("FamilyMember")] public Node? familyMember { get; set; }
    [Bind("MemberApply")] public Node? memberApply { get; set; }
    [Bind("MemberInvite")] public Node? memberInvite { get; set; }
    [Bind("PartyMember")] public Node? partyMember { get; set; }

    /// <summary>
    /// Keyed by kind name. A container is entered before its portrait loads, so a kind can be here
    /// and still be missing from playerIconDict.
    /// </summary>
    public Dictionary<string, Node> playerIconContentDict = [];
    public Dictionary<string, EPBase> playerIconDict = [];

    /// <summary>
    /// Must run before InitSubPrefs: the new dictionaries forget portraits that were entered
    /// earlier.
    /// </summary>
    public override void InitOnceComponents()
    {
        playerIconContentDict = [];
        playerIconDict = [];
    }

    /// <summary>
    /// Has to stay in step with Kinds: a name missing here gives null, so its portrait is not
    /// cloned and _Get returns no row for it.
    /// </summary>
    private Node? _Template(string kind) => kind switch
    {
        "Friend" => friend,
        "Ban" => ban,
        "FriendReceive" => receive,
        "FriendSend" => send,
        "FriendRecommend" => recommend,
        "FriendSearch" => search,
        "FamilyMember" => familyMember,
        "MemberApply" => memberApply,
        "MemberInvite" => memberInvite,
        "PartyMember" => partyMember,
        _ => null,
    };

    /// <summary>Empties each kind's portrait container and clones a portrait into it, one kind after the other.</summary>
    public async Task InitSubPrefs()
    {
        // Each clone is awaited before the next starts, so the kinds late in the list get their
        // portraits last.
        foreach (var kind in Kinds)
            if (_Template(kind)?.Find(SenderPath) is { } content) await _SetDictionary(content, kind);
    }

    private async Task _SetDictionary(Node content, string keyId)
    {
        // Emptying first keeps a second run from stacking another portrait on the old one.
        content.DestroyAllChildren();
        playerIconContentDict[keyId] = content;
        var icon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, content, null);
        // A load that gives null leaves no new entry; _Get then returns the row without filling a
        // portrait.
        if (icon is not null) playerIconDict[keyId] = icon;
    }

    public Node? GetFriendList(CardBase card, Action? clickEvent) => _Get("Friend", card, clickEvent, 256, t => _ParsingBase(t, card));

    public Node? GetBanList(CardBase card, Action? clickEvent) => _Get("Ban", card, clickEvent, 256, t => _ParsingBase(t, card) && _ParsingBan(t, card));

    /// <summary>
    /// The order matters: _ParsingBase shades an offline player's row, and _ParsingApply afterwards
    /// takes the shade away.
    /// </summary>
    public Node? GetApplyList(CardBase card, Action? clickEvent) => _Get("FriendReceive", card, clickEvent, 256, t => _ParsingBase(t, card) && _ParsingApply(t, card));

    public Node? GetSendList(CardBase card, Action? clickEvent) => _Get("FriendSend", card, clickEvent, 256, t => _ParsingBase(t, card) && _ParsingSend(t, card));

    public Node? GetRecoList(CardBase card, Action? clickEvent) => _Get("FriendRecommend", card, clickEvent, 256, t => _ParsingBase(t, card) && _ParsingApplyButton(t, card));

    public Node? GetSearchList(CardBase card, Action? clickEvent) => _Get("FriendSearch", card, clickEvent, 256, t => _ParsingBase(t, card) && _ParsingApplyButton(t, card));

    /// <summary>
    /// The family and party rows do not go through _ParsingBase, and no request button is bound on
    /// them here; clickEvent is only handed to the portrait.
    /// </summary>
    public Node? GetMyFamilyMember(CardBase card, bool isWatchMode, Action? clickEvent) => _Get("FamilyMember", card, clickEvent, 256, t => _ParsingFamilyMember(t, card, isWatchMode));

    public Node? GetMyFamilyApply(CardBase card, Action? clickEvent) => _Get("MemberApply", card, clickEvent, 256, t => _ParsingMemberRow(t, card));

    public Node? GetMyFamilyInvites(CardBase card, Action? clickEvent) => _Get("MemberInvite", card, clickEvent, 256, t => _ParsingMemberRow(t, card));

    /// <summary>
    /// The party row asks for a portrait of size 175, where the other kinds use 256.
    /// </summary>
    public Node? GetPartyInvite(CardBase card, Action? clickEvent) => _Get("PartyMember", card, clickEvent, 175, t => _ParsingPartyInvite(t, card));

    /// <summary>
    /// Returns the kind's node rather than the whole widget. The filler is what switches that node
    /// on again after everything was hidden.
    /// </summary>
    private Node? _Get(string kind, CardBase card, Action? clickEvent, int portraitSize, Func<Node, bool> filler)
    {
        Node.CloseAllChildren();
        var template = _Template(kind);
        // With an unknown or unbound kind the result is null and the widget is left with its
        // children hidden.
        if (template is null || !filler(template)) return null;
        // The portrait is looked up at fill time, so a row filled before its clone has arrived is
        // not given one later by this method.
        if (playerIconDict.GetValueOrDefault(kind) is PlayerIcon portrait) portrait.GetNormalUse(card, clickEvent, portraitSize);
        return template;
    }

    /// <summary>Whole days since the player last entered, in local time: the number below 100, else "99+".</summary>
    public static string DaysText(long inTime, DateTime nowLocal)
    {
        // The cast drops the part day: 47 hours give 1, 99.9 days give 99, and 100 days give
        // "99+". Both times must be local, because subtracting DateTime values ignores their kind
        // and the zone offset would slip into the count.
        int days = (int)(nowLocal - DateTimeOffset.FromUnixTimeSeconds(inTime).LocalDateTime).TotalDays;
        return days < 100 ? days.ToString(CultureInfo.InvariantCulture) : "99+";
    }

    private static string _Days(CardBase card) => StringTool.ReplaceSystemTagWithValue_Order("372202", null, [DaysText(card.in_time, DateTool.Clock.LocalNow)]);

    /// <summary>
    /// The name is a player's own writing, so it is escaped to keep markup in it from being read as
    /// markup.
    /// </summary>
    private static string _Name(CardBase card) => RichTextParser.Escape(card.mainchar.name ?? "");

    private static string _Guid(CardBase card) => card.mainchar.guid ?? "";

    private static string _Dec(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A path or label missing from a row's layout is passed over silently, so a renamed node shows
    /// up only as a text that no longer changes.
    /// </summary>
    private static void _Text(Node template, string path, string text, string color) =>
        template.Find(path)?.GetComponent<Label>()?.TMPNormal(text, color);

    /// <summary>
    /// A null sprite is assigned too, which clears the picture left by an earlier fill instead of
    /// keeping another player's.
    /// </summary>
    private static void _Sprite(Node template, string path, Sprite? sprite)
    {
        if (template.Find(path)?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    /// <summary>
    /// The paths are shared by the plain player rows and the family member row; the party row has a
    /// career icon of its own.
    /// </summary>
    private static void _Career(Node template, MainChar hero)
    {
        _Sprite(template, "Container/jobImage", Atlas?.GetCareerTypeIconByCareerType(hero.career));
        _Sprite(template, "Container/jobPromote", Atlas?.GetPromIconByPromType(hero.prom));
    }

    /// <summary>The player's name, level, power and career pictures, as every plain player row shows them.</summary>
    private static void _Player(Node template, CardBase card)
    {
        var hero = card.mainchar;
        _Text(template, "Container/senderName/text", _Name(card), ColorTool.ColorHex.C00000);
        _Text(template, "Container/level/text", _Dec(hero.lv), ColorTool.ColorHex.C00000);
        _Text(template, "Container/power/jobtext", _Dec(hero.power), ColorTool.ColorHex.C00000);
        _Career(template, hero);
    }

    private static bool _ParsingBase(Node template, CardBase card)
    {
        // Read once, so that the online mark, the offline mark and the shade of one fill cannot
        // disagree.
        bool online = card.IsOnline();
        _Player(template, card);
        template.Find("Container/isOnline/online")?.SetActive(online);
        var offline = template.Find("Container/isOnline/offline");
        offline?.SetActive(!online);
        // The label sits under the node that was just switched off for an online player, so the
        // search must include inactive nodes. The days are written in both cases, though they are
        // seen only when the player is offline.
        offline?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(_Days(card), ColorTool.ColorHex.C00000);
        template.Find("Container/black")?.SetActive(!online);
        template.SetActive(true);
        // The constant true lets the callers chain their own step with && and run it after this
        // one.
        return true;
    }

    private static ButtonPlus? _Button(Node template, string path) => template.Find(path)?.GetComponent<ButtonPlus>();

    private static CardData Cards => CoreSystem.GetInstance().playerData.cardData;

    private static void _Popup(string code) => Ask.Popup(code);

    private static bool _ParsingBan(Node template, CardBase card)
    {
        // The guid is taken now, so a click sends the player this row was filled with. The popup
        // follows the request at once, without waiting for a result, and the row itself is not
        // changed here.
        string guid = _Guid(card);
        _Button(template, "Container/remove/Group").On(() => { Cards.SRemoveBanList(guid); _Popup("250012"); }, ButtonClickSoundType.Common);
        return true;
    }

    private static bool _ParsingApply(Node template, CardBase card)
    {
        string guid = _Guid(card);
        _Button(template, "Container/confirm/Group").On(() => { Cards.SAcceptFriendApply([guid]); _Popup("250017"); }, ButtonClickSoundType.Confirm);
        // Unlike accepting, rejecting shows no popup from here.
        _Button(template, "Container/cancel/Group").On(() => Cards.SRejectFreidnApply([guid]), ButtonClickSoundType.Common);
        // Undoes the shade _ParsingBase set for an offline applicant, so this must stay after it.
        template.Find("Container/black")?.SetActive(false);
        return true;
    }

    private static bool _ParsingSend(Node template, CardBase card)
    {
        string guid = _Guid(card);
        // Cancels the player's own application; the request takes a list, here with a single guid.
        _Button(template, "Container/remove/Group").On(() => { Cards.SCancelFriendApply([guid]); _Popup("250024"); }, ButtonClickSoundType.Common);
        return true;
    }

    /// <summary>
    /// Shared by the recommended and the searched rows, so both need their button at
    /// Container/apply/Group.
    /// </summary>
    private static bool _ParsingApplyButton(Node template, CardBase card)
    {
        string guid = _Guid(card);
        _Button(template, "Container/apply/Group").On(() => { Cards.SSendFriendApply([guid]); _Popup("240049"); }, ButtonClickSoundType.Confirm);
        return true;
    }

    private static bool _ParsingFamilyMember(Node template, CardBase card, bool isWatchMode)
    {
        var hero = card.mainchar;
        bool online = card.IsOnline();
        // May be null for a card without family data; rank and revenue then count as 0.
        var member = card.familyMember;
        _Text(template, "Container/senderName/text", _Name(card), ColorTool.ColorHex.c_ffed94);
        _Text(template, "Container/level/text", _Dec(hero.lv), ColorTool.ColorHex.C00000);
        _Text(template, "Container/power/jobtext", _Dec(hero.power), ColorTool.ColorHex.C00006);
        var offline = template.Find("Container/isOnline/offline");
        offline?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(_Days(card), ColorTool.ColorHex.C00000);
        _Career(template, hero);
        _Sprite(template, "Container/familyRank", Atlas?.GetFamilyRank(member?.rank ?? 0));
        var rank = template.Find("Container/familyRank");
        var revenue = template.Find("Container/familyAccRevenue");
        var state = template.Find("Container/isOnline");
        var black = template.Find("Container/black");
        // a watched family shows its members without their rank, revenue and presence
        if (!isWatchMode) _Text(template, "Container/familyAccRevenue/number", UnitConverter.NumUnitToString(member?.accRevenue ?? 0), ColorTool.ColorHex.C00006);
        // Set in both modes, not just hidden when watching, so a node used for a watched family
        // shows these parts again in the next normal fill.
        rank?.SetActive(!isWatchMode);
        revenue?.SetActive(!isWatchMode);
        state?.SetActive(!isWatchMode);
        // The shade needs both conditions: an offline member is shaded in the player's own family,
        // but not in a watched one, where it would give away the hidden presence.
        black?.SetActive(!isWatchMode && !online);
        // In watch mode this has no visible effect, as the parent isOnline node is off.
        template.Find("Container/isOnline/online")?.SetActive(online);
        offline?.SetActive(!online);
        template.SetActive(true);
        return true;
    }

    /// <summary>
    /// Serves both applicants and invited players; it touches no presence node, so online state is
    /// not shown by this step.
    /// </summary>
    private static bool _ParsingMemberRow(Node template, CardBase card)
    {
        _Player(template, card);
        template.SetActive(true);
        return true;
    }

    private static bool _ParsingPartyInvite(Node template, CardBase card)
    {
        var hero = card.mainchar;
        _Text(template, "Container/name/text", _Name(card), ColorTool.ColorHex.c_ffed94);
        _Text(template, "Container/level/text", _Dec(hero.lv), ColorTool.ColorHex.C00000);
        // the row is a dark slate: the titles keep their blue and orange, made pale enough to read on it
        _Text(template, "Container/career/title/text", StringTool.GetStrByCode("220004"), "#c5d5ff");
        // Career and promotion are joined into one label with a space between them.
        _Text(template, "Container/career/text", hero.careerTypeDesc + " " + hero.promTypeDesc, ColorTool.ColorHex.C00000);
        _Text(template, "Container/power/title/text", StringTool.GetStrByCode("410068"), "#ffc8a8");
        // Power goes through the unit converter here, while the plain player rows write all its
        // digits.
        _Text(template, "Container/power/text", UnitConverter.NumUnitToString(hero.power), ColorTool.ColorHex.c_ffed94);
        _Sprite(template, "Container/careerIcon", Atlas?.GetSimpleCareerTypeIconByCareerType(hero.career));
        template.SetActive(true);
        return true;
    }
}
