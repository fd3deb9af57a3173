namespace FamilySystem;

/// <summary>
/// One family as the server reports it: the player's own (from the full record) or another one (from
/// a query row). Values the server does not send are looked up in the tables. A row that lacks a
/// position or holds a value of another kind throws; callers parse into a new record so that the
/// record they hold stays as it was.
/// </summary>
public class FamilyBase
{
    public string guid = "";

    /// <summary>The family's name as shown.</summary>
    public string? id;

    public int lv;

    /// <summary>Emblem picture in the client's form: the server's value with "0" appended.</summary>
    public string? picture;

    public string? frame;

    /// <summary>The family's tag ids (0 to 15, rows of "tag_data"), ascending.</summary>
    public int[] tag = [];

    public int count;
    public string? leader;
    public int exp;
    public long revenue;
    public string? news;
    public int lang;

    /// <summary>0 closed to applications, 1 free join, 2 join after approval.</summary>
    public int joinType;

    public int joinLv;
    public string? dungen;
    public int[] secretLv = [0, 0, 0, 0];
    public int[] mainAltarLv = [];
    public int petShopLv;
    public int petShopExp;
    public long accRevenue;
    public int forgeLv;
    public int forgeExp;
    public int protect;
    public int max_count;
    public int[] secretExp = [];
    public int[] mainAltarExp = [];
    public int create;
    public int collectTime;
    public int nextCollectTime;
    public int[]? collectTimeList;
    public FamilyType type = FamilyType.None;

    /// <summary>The member cards known for this family.</summary>
    public List<CardBase> familyMember { get; private set; } = [];

    public string[] familyInviteGuids = [];
    public string[] familyApplyGuids = [];
    public List<FamilyCollection> familyCollections = [];
    public List<FamilyCollectReward> familyCollectRewards = [];
    public FamilyExpTable familyTable = new();

    /// <summary>Told the new levels whenever a single-field update replaces <see cref="secretLv"/>.</summary>
    public Action<int[]>? secretLvListener;

    /// <summary>The full record of the player's own family, by <see cref="FamilyField"/> position.</summary>
    public void ParsingMyFamily(JArray array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Count <= (int)FamilyField.FAMILY_CREATE)
            throw new InvalidDataException($"a family record wants {(int)FamilyField.FAMILY_CREATE + 1} values, not {array.Count}");
        for (int i = 0; i <= (int)FamilyField.FAMILY_MAIN_ALTAR_EXP; i++) _Set((FamilyField)i, array[i]);
        create = _Int(array[(int)FamilyField.FAMILY_CREATE]);
        type = FamilyType.Personal;
        familyTable.LoadFromDB(_Text(lv));
    }

    /// <summary>One row of a family query answer.</summary>
    public void ParsingQueryFamily(JToken row, FamilyType type)
    {
        var r = _Row(row, 22);
        guid = _Str(r[0]) ?? "";
        id = _Str(r[1]);
        lv = _Int(r[2]);
        picture = _Picture(r[3]);
        frame = _Str(r[4]);
        tag = IntTool.Base16Separted(_Str(r[5]));
        count = _Int(r[6]);
        leader = _Str(r[7]);
        exp = _Int(r[8]);
        news = _Str(r[9]);
        lang = _Int(r[10]);
        joinType = _Int(r[11]);
        joinLv = _Int(r[12]);
        dungen = _Str(r[13]);
        secretLv = IntTool.ParsingToIntArr(_Str(r[14]));
        mainAltarLv = IntTool.ParsingToIntArr(_Str(r[15]));
        forgeLv = _Int(r[16]);
        petShopLv = _Int(r[17]);
        max_count = _Int(r[18]);
        revenue = _Long(r[19]);
        accRevenue = _Long(r[20]);
        create = _Int(r[21]);
        this.type = type;
        familyTable.LoadFromDB(_Text(lv));
    }

    /// <summary>One row of the quick-join answer: guid, name, members, join mode, join level, capacity.</summary>
    public void ParsingQuickJoinFamily(JToken row)
    {
        var r = _Row(row, 6);
        guid = _Str(r[0]) ?? "";
        id = _Str(r[1]);
        count = _Int(r[2]);
        joinType = _Int(r[3]);
        joinLv = _Int(r[4]);
        max_count = _Int(r[5]);
        type = FamilyType.None;
    }

    /// <summary>Replaces one field; reserved and unknown codes change nothing.</summary>
    public void UpdateData(FamilyField familyField, JToken? value)
    {
        if (familyField is FamilyField.FAMILY_RSV_04 or FamilyField.FAMILY_RSV_05 or FamilyField.FAMILY_RSV_06) return;
        if (familyField == FamilyField.FAMILY_CREATE)
        {
            create = _Int(value);
            return;
        }
        if (familyField < FamilyField.FAMILY_GUID || familyField > FamilyField.FAMILY_MAIN_ALTAR_EXP) return;
        _Set(familyField, value);
        if (familyField == FamilyField.FAMILY_SECRET) secretLvListener?.Invoke(secretLv);
    }

    public CardBase? FindFamilyMemberByGuid(string? guid) => familyMember.FirstOrDefault(card => card.mainchar.guid == guid);

    public void AddFamilyMember(IEnumerable<CardBase> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var card in cards) AddFamilyMember(card);
    }

    /// <summary>Replaces the card of the same character in place, or appends it.</summary>
    public void AddFamilyMember(CardBase card)
    {
        ArgumentNullException.ThrowIfNull(card);
        int at = familyMember.FindIndex(c => c.mainchar.guid == card.mainchar.guid);
        if (at >= 0) familyMember[at] = card;
        else familyMember.Add(card);
    }

    public void RemoveFamilyInviteListByGuid(string guid) => familyInviteGuids = familyInviteGuids.Where(g => g != guid).ToArray();

    public void RemoveFamilyApplyGuidsListByGuid(string guid) => familyApplyGuids = familyApplyGuids.Where(g => g != guid).ToArray();

    private void _Set(FamilyField field, JToken? v)
    {
        switch (field)
        {
            case FamilyField.FAMILY_GUID: guid = _Str(v) ?? ""; break;
            case FamilyField.FAMILY_ID: id = _Str(v); break;
            case FamilyField.FAMILY_LV: lv = _Int(v); break;
            case FamilyField.FAMILY_PICTURE: picture = _Picture(v); break;
            case FamilyField.FAMILY_FRAME: frame = _Str(v); break;
            case FamilyField.FAMILY_TAG: tag = IntTool.Base16Separted(_Str(v)); break;
            case FamilyField.FAMILY_COUNT: count = _Int(v); break;
            case FamilyField.FAMILY_LEADER: leader = _Str(v); break;
            case FamilyField.FAMILY_EXP: exp = _Int(v); break;
            case FamilyField.FAMILY_REVENUE: revenue = _Long(v); break;
            case FamilyField.FAMILY_NEWS: news = _Str(v); break;
            case FamilyField.FAMILY_LANG: lang = _Int(v); break;
            case FamilyField.FAMILY_JOIN_TYPE: joinType = _Int(v); break;
            case FamilyField.FAMILY_JOIN_LV: joinLv = _Int(v); break;
            case FamilyField.FAMILY_DUNGEON: dungen = _Str(v); break;
            case FamilyField.FAMILY_SECRET: secretLv = _Ints(v); break;
            case FamilyField.FAMILY_MAIN_ALTAR: mainAltarLv = _Ints(v); break;
            case FamilyField.FAMILY_PET_STORE: petShopLv = _Int(v); break;
            case FamilyField.FAMILY_PET_STORE_EXP: petShopExp = _Int(v); break;
            case FamilyField.FAMILY_ACC_REVENUE: accRevenue = _Long(v); break;
            case FamilyField.FAMILY_FORGE: forgeLv = _Int(v); break;
            case FamilyField.FAMILY_FORGE_EXP: forgeExp = _Int(v); break;
            case FamilyField.FAMILY_ACC_PROTECT: protect = _Int(v); break;
            case FamilyField.FAMILY_CAPACITY: max_count = _Int(v); break;
            case FamilyField.FAMILY_SECRET_EXP: secretExp = _Ints(v); break;
            case FamilyField.FAMILY_MAIN_ALTAR_EXP: mainAltarExp = _Ints(v); break;
        }
    }

    private static JArray _Row(JToken row, int length) =>
        row is JArray { } r && r.Count >= length ? r : throw new InvalidDataException($"a family row wants {length} values");

    private static string _Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string? _Str(JToken? v) => v is null || v.Type == JTokenType.Null ? null : v.Type is JTokenType.String ? v.Value<string>() : v.ToString();

    private static string? _Picture(JToken? v) => _Str(v) is { } p ? p + "0" : null;

    private static int _Int(JToken? v) => v is null || v.Type == JTokenType.Null ? 0 : v.Value<int>();

    private static long _Long(JToken? v) => v is null || v.Type == JTokenType.Null ? 0 : v.Value<long>();

    private static int[] _Ints(JToken? v) => v switch
    {
        null or { Type: JTokenType.Null } => [],
        JArray a => a.Select(x => x.Value<int>()).ToArray(),
        _ => throw new InvalidDataException("a family level list wants an array of ints"),
    };
}
