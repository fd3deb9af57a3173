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
        var changes = new List<Action<FamilyBase>>();
        for (int i = 0; i <= (int)FamilyField.FAMILY_MAIN_ALTAR_EXP; i++) changes.Add(ReadField((FamilyField)i, array[i]));
        changes.Add(ReadField(FamilyField.FAMILY_CREATE, array[(int)FamilyField.FAMILY_CREATE]));
        foreach (var change in changes) change(this);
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
    public void UpdateData(FamilyField familyField, JToken? value) => ReadUpdate(familyField, value)(this);

    /// <summary>
    /// Reads a single-field update into the change it makes to a record: the field set, and a new
    /// <see cref="secretLv"/> told to the record's listener. A value of another kind throws a <see cref="ReplyFault"/>
    /// naming the field before any record changes.
    /// </summary>
    public static Action<FamilyBase> ReadUpdate(FamilyField familyField, JToken? value)
    {
        var set = ReadField(familyField, value);
        if (familyField != FamilyField.FAMILY_SECRET) return set;
        return family =>
        {
            set(family);
            family.secretLvListener?.Invoke(family.secretLv);
        };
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

    /// <summary>
    /// Reads the value of one field (text fields as text, the picture with its "0", the tags decoded, the funds as
    /// 64-bit numbers, level lists as number arrays, the others as numbers) into the change that sets it; reserved and
    /// unknown codes read as no change. A value of another kind throws a <see cref="ReplyFault"/> naming the field.
    /// </summary>
    public static Action<FamilyBase> ReadField(FamilyField field, JToken? v)
    {
        try
        {
            return _ReadField(field, v);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or InvalidDataException)
        {
            string shown = v?.ToString(Newtonsoft.Json.Formatting.None) ?? "missing";
            throw new ReplyFault(field.ToString(), string.Format(CultureInfo.InvariantCulture, "the family's {0} (field {1}) is {2}: {3}",
                field, (int)field, shown.Length <= 40 ? shown : shown[..40] + "...", e.Message));
        }
    }

    private static Action<FamilyBase> _ReadField(FamilyField field, JToken? v)
    {
        switch (field)
        {
            case FamilyField.FAMILY_GUID: { string value = _Str(v) ?? ""; return f => f.guid = value; }
            case FamilyField.FAMILY_ID: { string? value = _Str(v); return f => f.id = value; }
            case FamilyField.FAMILY_LV: { int value = _Int(v); return f => f.lv = value; }
            case FamilyField.FAMILY_PICTURE: { string? value = _Picture(v); return f => f.picture = value; }
            case FamilyField.FAMILY_FRAME: { string? value = _Str(v); return f => f.frame = value; }
            case FamilyField.FAMILY_TAG: { int[] value = IntTool.Base16Separted(_Str(v)); return f => f.tag = value; }
            case FamilyField.FAMILY_COUNT: { int value = _Int(v); return f => f.count = value; }
            case FamilyField.FAMILY_LEADER: { string? value = _Str(v); return f => f.leader = value; }
            case FamilyField.FAMILY_EXP: { int value = _Int(v); return f => f.exp = value; }
            case FamilyField.FAMILY_REVENUE: { long value = _Long(v); return f => f.revenue = value; }
            case FamilyField.FAMILY_NEWS: { string? value = _Str(v); return f => f.news = value; }
            case FamilyField.FAMILY_LANG: { int value = _Int(v); return f => f.lang = value; }
            case FamilyField.FAMILY_JOIN_TYPE: { int value = _Int(v); return f => f.joinType = value; }
            case FamilyField.FAMILY_JOIN_LV: { int value = _Int(v); return f => f.joinLv = value; }
            case FamilyField.FAMILY_DUNGEON: { string? value = _Str(v); return f => f.dungen = value; }
            case FamilyField.FAMILY_SECRET: { int[] value = _Ints(v); return f => f.secretLv = value; }
            case FamilyField.FAMILY_MAIN_ALTAR: { int[] value = _Ints(v); return f => f.mainAltarLv = value; }
            case FamilyField.FAMILY_PET_STORE: { int value = _Int(v); return f => f.petShopLv = value; }
            case FamilyField.FAMILY_PET_STORE_EXP: { int value = _Int(v); return f => f.petShopExp = value; }
            case FamilyField.FAMILY_ACC_REVENUE: { long value = _Long(v); return f => f.accRevenue = value; }
            case FamilyField.FAMILY_FORGE: { int value = _Int(v); return f => f.forgeLv = value; }
            case FamilyField.FAMILY_FORGE_EXP: { int value = _Int(v); return f => f.forgeExp = value; }
            case FamilyField.FAMILY_ACC_PROTECT: { int value = _Int(v); return f => f.protect = value; }
            case FamilyField.FAMILY_CAPACITY: { int value = _Int(v); return f => f.max_count = value; }
            case FamilyField.FAMILY_SECRET_EXP: { int[] value = _Ints(v); return f => f.secretExp = value; }
            case FamilyField.FAMILY_MAIN_ALTAR_EXP: { int[] value = _Ints(v); return f => f.mainAltarExp = value; }
            case FamilyField.FAMILY_CREATE: { int value = _Int(v); return f => f.create = value; }
            default: return _ => { };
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
