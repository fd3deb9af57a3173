using FamilySystem;

/// <summary>
/// One player as other players see it: the player card of every list of players. Built from one
/// of the server's row layouts (character, list, family-member and team-leader rows, read by
/// position), from the player's own state, or by the family service. A row that lacks an index
/// or holds a value of another kind throws; the half-filled card is then not used.
/// </summary>
public class CardBase
{
    private const int MaxPets = 4;
    private const int PetGroup = 4;

    /// <summary>The player's family; rows fill only its guid (and the family-member row its id).</summary>
    public FamilyBase family = new();

    /// <summary>Identity and looks of the player's hero.</summary>
    public MainChar mainchar = new();

    /// <summary>The player's standing in the family.</summary>
    public FamilyMemberData familyMember = new();

    public int sid;
    public int rankTitle;

    /// <summary>Unix seconds of the player's last entry into the game and last leave.</summary>
    public long in_time;

    public long leave_time;

    /// <summary>The pets the player shows on the profile (at most four from a row).</summary>
    public List<MobItem> mobs = [];

    public string? intro;
    public string? picture;
    public string? frame;
    public string? label;
    public int service;

    /// <summary>The list or source the card came from (a <see cref="CardType"/>; 0 until set).</summary>
    public int type;

    /// <summary>Online while the last leave is older than the last entry.</summary>
    public bool IsOnline() => in_time > leave_time;

    /// <summary>True when the card's family id is set and not "0".</summary>
    public bool HasFamily() => !family.id.IsNullOrZeroEmpty();

    /// <summary>True when the player's own hero leads this card's family.</summary>
    public bool IsBoss() => HasFamily() && !string.IsNullOrEmpty(family.leader) && family.leader == Player.Hero()?.guid;

    /// <summary>A member-wise copy that shares the family, hero, member record and pets with this card.</summary>
    public CardBase ShallowCopy() => (CardBase)MemberwiseClone();

    /// <summary>The card of the player's own state: the live hero, family and member records.</summary>
    public void ParsingMyCharacter(PlayerData playerData)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        var hero = playerData.packetData.mainChar;
        if (hero.guid.IsNullOrZeroEmpty()) return;
        var main = playerData.mainData;
        mainchar = hero;
        rankTitle = main.rankTitle;
        family = playerData.familyData.myFamily ?? new FamilyBase();
        in_time = main.loginTime;
        leave_time = main.logoutTime;
        mobs = [];
        foreach (var guid in main.showMobs ?? [])
        {
            if (guid.IsNullOrZeroEmpty() || playerData.packetData.GetMobItemByGuid(guid) is not { } pet) continue;
            pet.clientType = 1;
            mobs.Add(pet);
        }
        intro = main.intro;
        frame = main.frame;
        label = main.label;
        SetHeadPicture(main.picture);
        service = CoreSystem.GetInstance().loginMgr.loginData.serverId;
        if (family.FindFamilyMemberByGuid(hero.guid!) is { } own && !ReferenceEquals(own, this)) familyMember = own.familyMember;
    }

    /// <summary>From a character row (the full card).</summary>
    public void ParsingCharacter(JToken row, CardType cardType) => _Reading(() =>
    {
        var r = _Row(row, 35);
        family.guid = _Str(r, 0, "the family guid") ?? "";
        mainchar.guid = _Str(r, 1, "the guid");
        sid = r.Int(2, "the server id");
        _Member(r, 3);
        _NamedHero(r, 7);
        mainchar.power = r.Int(15, "the power");
        _Times(r, 16);
        _CharacterProfile(r);
        type = (int)cardType;
    });

    /// <summary>From a list row (the short card of the friend, black-list, application, recommendation and search lists).</summary>
    public void ParsingListInfo(JToken row, CardType cardType) => _Reading(() =>
    {
        var r = _Row(row, 15);
        mainchar.guid = _Text(r, 0, "the guid");
        _NamedHero(r, 1);
        mainchar.power = r.Int(9, "the power");
        _Times(r, 10);
        SetHeadPicture(_Text(r, 12, "the picture"));
        frame = _Text(r, 13, "the frame");
        service = r.Int(14, "the server");
        mainchar.UpdateModelInfo();
        type = (int)cardType;
    });

    /// <summary>From a family-member row (members of another family); the rank kept is that of index 16.</summary>
    public void ParsingFamilyMember(JToken row, CardType cardType) => _Reading(() =>
    {
        var r = _Row(row, 37);
        family.guid = _Text(r, 0, "the family guid");
        mainchar.guid = _Text(r, 1, "the guid");
        _Member(r, 2);
        sid = r.Int(6, "the server id");
        _NamedHero(r, 7);
        family.id = _Text(r, 15, "the family id");
        familyMember.rank = r.Int(16, "the family rank");
        mainchar.power = r.Int(17, "the power");
        _Times(r, 18);
        _Shown(r, 29);
        mainchar.regJobs.forgeLv = _ForgeLevels(_Str(r, 33, "the forge levels"));
        label = _Text(r, 34, "the label");
        service = r.Int(35, "the server");
        mainchar.regJobs.catchLv = r.Int(36, "the catch level");
        mainchar.UpdateModelInfo();
        _Avatar(r, 20);
        type = (int)cardType;
    });

    /// <summary>Refreshes the looks and profile of an own-family member card from its character row; name, level, times and type stay.</summary>
    public void ParsingMyFamilyCard(JToken row) => _Reading(() =>
    {
        var r = _Row(row, 35);
        sid = r.Int(2, "the server id");
        rankTitle = r.Int(8, "the title");
        mainchar.race = r.Int(10, "the race");
        mainchar.prom = r.Int(12, "the promotion");
        mainchar.rank = r.Int(13, "the rank");
        mainchar.gender = r.Int(14, "the gender");
        _CharacterProfile(r);
    });

    /// <summary>A party leader's identity, looks and portrait; the type stays.</summary>
    public void ParsingTeamLeader(JToken row) => _Reading(() =>
    {
        var r = _Row(row, 8);
        mainchar.guid = _Str(r, 0, "the guid");
        mainchar.name = _Str(r, 1, "the name");
        mainchar.race = r.Int(2, "the race");
        mainchar.gender = r.Int(3, "the gender");
        mainchar.career = r.Int(4, "the career");
        mainchar.lv = r.Int(5, "the level");
        SetHeadPicture(_Str(r, 6, "the picture"));
        frame = _Str(r, 7, "the frame");
    });

    /// <summary>The character row's pets, profile, server and jobs (27 to 34), then the looks: model names and avatar parts (18 to 26).</summary>
    private void _CharacterProfile(ReplyReader r)
    {
        _Shown(r, 27);
        label = _Text(r, 31, "the label");
        service = r.Int(32, "the server");
        mainchar.regJobs.forgeLv = _ForgeLevels(_Str(r, 33, "the forge levels"));
        mainchar.regJobs.catchLv = r.Int(34, "the catch level");
        mainchar.UpdateModelInfo();
        _Avatar(r, 18);
    }

    /// <summary>What the profile shows from four positions in a row: the pets, the introduction, the portrait and its frame.</summary>
    private void _Shown(ReplyReader r, int at)
    {
        _ParsingMobs(_Str(r, at, "the shown pets"));
        intro = _Text(r, at + 1, "the introduction");
        SetHeadPicture(_Text(r, at + 2, "the picture"));
        frame = _Text(r, at + 3, "the frame");
    }

    private void SetHeadPicture(string? id) => picture = HeadPicExtension.GetHeadPic(id ?? "", mainchar.race, mainchar.gender);

    /// <summary>The family standing from four positions in a row: rank, joining time, revenue and points.</summary>
    private void _Member(ReplyReader r, int at)
    {
        familyMember.rank = r.Int(at, "the family rank");
        familyMember.join = r.Long(at + 1, "the joining time");
        familyMember.accRevenue = r.Int(at + 2, "the revenue");
        familyMember.point = r.Long(at + 3, "the points");
    }

    /// <summary>The last entry into the game and the last leave, in two positions.</summary>
    private void _Times(ReplyReader r, int at)
    {
        in_time = r.Long(at, "the entry time");
        leave_time = r.Long(at + 1, "the leave time");
    }

    /// <summary>The name and rank title, then the hero's six positions (<see cref="_Hero"/>).</summary>
    private void _NamedHero(ReplyReader r, int at)
    {
        mainchar.name = _Text(r, at, "the name");
        rankTitle = r.Int(at + 1, "the title");
        _Hero(r, at + 2);
    }

    /// <summary>Level, race, career, promotion, rank and gender from six positions in a row.</summary>
    private void _Hero(ReplyReader r, int at)
    {
        mainchar.lv = r.Int(at, "the level");
        mainchar.race = r.Int(at + 1, "the race");
        mainchar.career = r.Int(at + 2, "the career");
        mainchar.prom = r.Int(at + 3, "the promotion");
        mainchar.rank = r.Int(at + 4, "the rank");
        mainchar.gender = r.Int(at + 5, "the gender");
    }

    /// <summary>The nine avatar part ids from a position on; a blank id leaves its part.</summary>
    private void _Avatar(ReplyReader r, int at)
    {
        string Part(int n) => _Text(r, at + n, "avatar part " + (n + 1).ToString(CultureInfo.InvariantCulture));
        mainchar.ParsingAvatarList(Part(0), Part(1), Part(2), Part(3), Part(4), Part(5), Part(6), Part(7), Part(8));
    }

    /// <summary>The shown pets from a pets text: groups of template id, level, evolution and rank; four groups at most, an incomplete one ignored.</summary>
    private void _ParsingMobs(string? text)
    {
        mobs = [];
        if (text.IsNullOrZeroEmpty()) return;
        var values = text!.Split(',');
        for (int start = 0; start < MaxPets * PetGroup && start + PetGroup - 1 < values.Length; start += PetGroup)
        {
            var pet = new MobItem();
            pet.ParsingMobItem(values[start], _IntOrZero(values[start + 1]), _IntOrZero(values[start + 2]), _IntOrZero(values[start + 3]));
            mobs.Add(pet);
        }
    }

    private static int[] _ForgeLevels(string? text) => (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(_IntOrZero).ToArray();

    private static int _IntOrZero(string value) => int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>Runs a row's reads: a value that does not read is an <see cref="InvalidDataException"/> naming it, as the rows' callers expect.</summary>
    private static void _Reading(Action read)
    {
        try
        {
            read();
        }
        catch (ReplyFault fault)
        {
            throw new InvalidDataException("a player row: " + fault.Message, fault);
        }
    }

    /// <summary>A player row of at least <paramref name="length"/> values, for its reads.</summary>
    private static ReplyReader _Row(JToken row, int length)
    {
        if (row is not JArray r) throw new InvalidDataException($"a player row is {row?.Type.ToString() ?? "missing"}, not an array");
        if (r.Count < length) throw new InvalidDataException($"a player row of {r.Count} values; {length} expected");
        return new ReplyReader(r);
    }

    /// <summary>A text, or none for a null.</summary>
    private static string? _Str(ReplyReader r, int i, string field) => r.IsNull(i) ? null : r.Text(i, field);

    /// <summary>A text or a number as text, or the empty text for a null.</summary>
    private static string _Text(ReplyReader r, int i, string field) => r.IsNull(i) ? "" : r.Scalar(i, field);
}
