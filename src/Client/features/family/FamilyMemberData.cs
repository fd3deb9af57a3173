namespace FamilySystem;

/// <summary>One character's membership of a family; every <see cref="CardBase"/> holds one.</summary>
public class FamilyMemberData
{
    /// <summary>The member's name.</summary>
    public string? id;

    public int lv;
    public int career;
    public int power;

    /// <summary>A <see cref="FamilyMemberRank"/> value, or 0 for no family.</summary>
    public int rank;

    public long join;
    public long quit;
    public long point;
    public long login;
    public int accRevenue;

    /// <summary>The member's contribution today (the donation screen compares it with the level's daily cap).</summary>
    public long dailyRevenue;

    public int questRevenue;

    /// <summary>The member's investment-activity points.</summary>
    public int functionActivity { get; set; }

    /// <summary>The activity thresholds whose reward the member has taken.</summary>
    public List<int> functionActivityReward { get; set; } = [];

    /// <summary>The thresholds of "family_Invest_activity" (its row keys) and each one's family-coin reward, in table order.</summary>
    public List<int> activityPointList
    {
        get { _EnsureActivityTable(); return _activityPointList; }
        set { _activityLoaded = true; _activityPointList = value; }
    }

    public List<int> activityPointRewardList
    {
        get { _EnsureActivityTable(); return _activityPointRewardList; }
        set { _activityLoaded = true; _activityPointRewardList = value; }
    }

    public JObject? familyInvestActivityDB;

    private List<int> _activityPointList = [], _activityPointRewardList = [];
    private bool _activityLoaded;

    /// <summary>The activity table is read at the first use of its lists (a card is often made before the tables are loaded).</summary>
    private void _EnsureActivityTable()
    {
        if (_activityLoaded) return;
        _activityLoaded = true;
        _LoadFamilyInvestActivity();
    }

    /// <summary>Replaces one field; a missing value or an unknown code changes nothing.</summary>
    public void UpdateData(FamilyMemberField familyMemberData, JToken? value)
    {
        if (value is null) return;
        var body = new JArray();
        body.Add(value.DeepClone());
        ReadField(familyMemberData, new ReplyReader(body), 0)(this);
    }

    /// <summary>
    /// Reads the value at <paramref name="index"/> of a single-field update of a member into the change that sets it
    /// (the name as text, the times and points as 64-bit numbers, the activity as a number array, the others as
    /// numbers); an unknown code reads as no change. A value of another kind throws a <see cref="ReplyFault"/> naming
    /// the field before any member changes.
    /// </summary>
    public static Action<FamilyMemberData> ReadField(FamilyMemberField field, ReplyReader r, int index)
    {
        ArgumentNullException.ThrowIfNull(r);
        string name = "the member's " + field;
        switch (field)
        {
            case FamilyMemberField.FMEN_NAME: { string v = r.Scalar(index, name); return m => m.id = v; }
            case FamilyMemberField.FMEM_LV: { int v = r.Int(index, name); return m => m.lv = v; }
            case FamilyMemberField.FMEM_CAREER: { int v = r.Int(index, name); return m => m.career = v; }
            case FamilyMemberField.FMEM_POWER: { int v = r.Int(index, name); return m => m.power = v; }
            case FamilyMemberField.FMEM_RANK: { int v = r.Int(index, name); return m => m.rank = v; }
            case FamilyMemberField.FMEM_JOIN: { long v = r.Long(index, name); return m => m.join = v; }
            case FamilyMemberField.FMEN_QUIT: { long v = r.Long(index, name); return m => m.quit = v; }
            case FamilyMemberField.FMEN_ACC_REVENUE: { int v = r.Int(index, name); return m => m.accRevenue = v; }
            case FamilyMemberField.FMEM_POINT: { long v = r.Long(index, name); return m => m.point = v; }
            case FamilyMemberField.FMEM_LOGIN: { long v = r.Long(index, name); return m => m.login = v; }
            case FamilyMemberField.FMEM_INVEST_ACTIVITY: { int[] v = ReadActivity(r, index, name); return m => m.SetFamilyFunctionActivity(v); }
            case FamilyMemberField.FMEM_DAILY_REVENUE: { long v = r.Long(index, name); return m => m.dailyRevenue = v; }
            default: return _ => { };
        }
    }

    /// <summary>An activity value: the points, then the thresholds already rewarded, as a number array.</summary>
    public static int[] ReadActivity(ReplyReader r, int index, string field)
    {
        ArgumentNullException.ThrowIfNull(r);
        var values = r.Array(index, field);
        return [.. values.Each((a, i) => a.Int(i, "value " + i.ToString(CultureInfo.InvariantCulture)))];
    }

    /// <summary>The first value is the points, the rest the thresholds already rewarded.</summary>
    public void SetFamilyFunctionActivity(int[]? data)
    {
        functionActivity = 0;
        functionActivityReward = [];
        if (data is null || data.Length == 0) return;
        functionActivity = data[0];
        functionActivityReward.AddRange(data.Skip(1));
    }

    public void _LoadFamilyInvestActivity()
    {
        _activityLoaded = true;
        familyInvestActivityDB = DataTable.Get(Config.GameDB.keyFamilyInvestActivityDB);
        _activityPointList = [];
        _activityPointRewardList = [];
        if (familyInvestActivityDB is null) return;
        foreach (var (key, row) in familyInvestActivityDB)
        {
            _activityPointList.Add(int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int point) ? point : 0);
            _activityPointRewardList.Add(row?["FAMILY_COIN"]?.Value<int>() ?? 0);
        }
    }
}
