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
    public void ParsingCharacter(JToken row, CardType cardType)
    {
        var r = _Row(row, 35);
        family.guid = _Str(r, 0) ?? "";
        mainchar.guid = _Str(r, 1);
        sid = _Int(r, 2);
        _Member(r, 3);
        _NamedHero(r, 7);
        mainchar.power = _Int(r, 15);
        _Times(r, 16);
        _CharacterProfile(r);
        type = (int)cardType;
    }

    /// <summary>From a list row (the short card of the friend, black-list, application, recommendation and search lists).</summary>
    public void ParsingListInfo(JToken row, CardType cardType)
    {
        var r = _Row(row, 15);
        mainchar.guid = _Text(r, 0);
        _NamedHero(r, 1);
        mainchar.power = _Int(r, 9);
        _Times(r, 10);
        SetHeadPicture(_Text(r, 12));
        frame = _Text(r, 13);
        service = _Int(r, 14);
        mainchar.UpdateModelInfo();
        type = (int)cardType;
    }

    /// <summary>From a family-member row (members of another family); the rank kept is that of index 16.</summary>
    public void ParsingFamilyMember(JToken row, CardType cardType)
    {
        var r = _Row(row, 37);
        family.guid = _Text(r, 0);
        mainchar.guid = _Text(r, 1);
        _Member(r, 2);
        sid = _Int(r, 6);
        _NamedHero(r, 7);
        family.id = _Text(r, 15);
        familyMember.rank = _Int(r, 16);
        mainchar.power = _Int(r, 17);
        _Times(r, 18);
        _Shown(r, 29);
        mainchar.regJobs.forgeLv = _ForgeLevels(_Str(r, 33));
        label = _Text(r, 34);
        service = _Int(r, 35);
        mainchar.regJobs.catchLv = _Int(r, 36);
        mainchar.UpdateModelInfo();
        _Avatar(r, 20);
        type = (int)cardType;
    }

    /// <summary>Refreshes the looks and profile of an own-family member card from its character row; name, level, times and type stay.</summary>
    public void ParsingMyFamilyCard(JToken row)
    {
        var r = _Row(row, 35);
        sid = _Int(r, 2);
        rankTitle = _Int(r, 8);
        mainchar.race = _Int(r, 10);
        mainchar.prom = _Int(r, 12);
        mainchar.rank = _Int(r, 13);
        mainchar.gender = _Int(r, 14);
        _CharacterProfile(r);
    }

    /// <summary>A party leader's identity, looks and portrait; the type stays.</summary>
    public void ParsingTeamLeader(JToken row)
    {
        var r = _Row(row, 8);
        mainchar.guid = _Str(r, 0);
        mainchar.name = _Str(r, 1);
        mainchar.race = _Int(r, 2);
        mainchar.gender = _Int(r, 3);
        mainchar.career = _Int(r, 4);
        mainchar.lv = _Int(r, 5);
        SetHeadPicture(_Str(r, 6));
        frame = _Str(r, 7);
    }

    /// <summary>The character row's pets, profile, server and jobs (27 to 34), then the looks: model names and avatar parts (18 to 26).</summary>
    private void _CharacterProfile(JArray r)
    {
        _Shown(r, 27);
        label = _Text(r, 31);
        service = _Int(r, 32);
        mainchar.regJobs.forgeLv = _ForgeLevels(_Str(r, 33));
        mainchar.regJobs.catchLv = _Int(r, 34);
        mainchar.UpdateModelInfo();
        _Avatar(r, 18);
    }

    /// <summary>What the profile shows from four positions in a row: the pets, the introduction, the portrait and its frame.</summary>
    private void _Shown(JArray r, int at)
    {
        _ParsingMobs(_Str(r, at));
        intro = _Text(r, at + 1);
        SetHeadPicture(_Text(r, at + 2));
        frame = _Text(r, at + 3);
    }

    private void SetHeadPicture(string? id) => picture = HeadPicExtension.GetHeadPic(id ?? "", mainchar.race, mainchar.gender);

    /// <summary>The family standing from four positions in a row: rank, joining time, revenue and points.</summary>
    private void _Member(JArray r, int at)
    {
        familyMember.rank = _Int(r, at);
        familyMember.join = _Long(r, at + 1);
        familyMember.accRevenue = _Int(r, at + 2);
        familyMember.point = _Long(r, at + 3);
    }

    /// <summary>The last entry into the game and the last leave, in two positions.</summary>
    private void _Times(JArray r, int at)
    {
        in_time = _Long(r, at);
        leave_time = _Long(r, at + 1);
    }

    /// <summary>The name and rank title, then the hero's six positions (<see cref="_Hero"/>).</summary>
    private void _NamedHero(JArray r, int at)
    {
        mainchar.name = _Text(r, at);
        rankTitle = _Int(r, at + 1);
        _Hero(r, at + 2);
    }

    /// <summary>Level, race, career, promotion, rank and gender from six positions in a row.</summary>
    private void _Hero(JArray r, int at)
    {
        mainchar.lv = _Int(r, at);
        mainchar.race = _Int(r, at + 1);
        mainchar.career = _Int(r, at + 2);
        mainchar.prom = _Int(r, at + 3);
        mainchar.rank = _Int(r, at + 4);
        mainchar.gender = _Int(r, at + 5);
    }

    /// <summary>The nine avatar part ids from a position on; a blank id leaves its part.</summary>
    private void _Avatar(JArray r, int at) =>
        mainchar.ParsingAvatarList(_Text(r, at), _Text(r, at + 1), _Text(r, at + 2), _Text(r, at + 3), _Text(r, at + 4), _Text(r, at + 5),
            _Text(r, at + 6), _Text(r, at + 7), _Text(r, at + 8));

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

    private static JArray _Row(JToken row, int length)
    {
        if (row is not JArray r) throw new InvalidDataException($"a player row is {row?.Type.ToString() ?? "missing"}, not an array");
        if (r.Count < length) throw new InvalidDataException($"a player row of {r.Count} values; {length} expected");
        return r;
    }

    private static string? _Str(JArray r, int i) => r[i].Type switch
    {
        JTokenType.Null => null,
        JTokenType.String => r[i].Value<string>(),
        _ => throw new InvalidDataException($"value {i} of a player row is {r[i].Type}, not a string"),
    };

    private static string _Text(JArray r, int i) => r[i].Type switch
    {
        JTokenType.Null => "",
        JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean => Convert.ToString(((JValue)r[i]).Value, CultureInfo.InvariantCulture) ?? "",
        _ => throw new InvalidDataException($"value {i} of a player row is {r[i].Type}, not a text"),
    };

    private static long _Long(JArray r, int i) => r[i].Type switch
    {
        JTokenType.Integer => r[i].Value<long>(),
        JTokenType.String when long.TryParse(r[i].Value<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) => n,
        _ => throw new InvalidDataException($"value {i} of a player row is {r[i].Type}, not an integer"),
    };

    private static int _Int(JArray r, int i)
    {
        long n = _Long(r, i);
        return n is >= int.MinValue and <= int.MaxValue ? (int)n : throw new InvalidDataException($"value {i} of a player row ({n}) is out of range");
    }
}
