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

    public void UpdateData(FamilyMemberField familyMemberData, JToken? value)
    {
        if (value is null) return;
        switch (familyMemberData)
        {
            case FamilyMemberField.FMEN_NAME: id = value.Type == JTokenType.String ? value.Value<string>() : value.ToString(); break;
            case FamilyMemberField.FMEM_LV: lv = value.Value<int>(); break;
            case FamilyMemberField.FMEM_CAREER: career = value.Value<int>(); break;
            case FamilyMemberField.FMEM_POWER: power = value.Value<int>(); break;
            case FamilyMemberField.FMEM_RANK: rank = value.Value<int>(); break;
            case FamilyMemberField.FMEM_JOIN: join = value.Value<long>(); break;
            case FamilyMemberField.FMEN_QUIT: quit = value.Value<long>(); break;
            case FamilyMemberField.FMEN_ACC_REVENUE: accRevenue = value.Value<int>(); break;
            case FamilyMemberField.FMEM_POINT: point = value.Value<long>(); break;
            case FamilyMemberField.FMEM_LOGIN: login = value.Value<long>(); break;
            case FamilyMemberField.FMEM_INVEST_ACTIVITY:
                SetFamilyFunctionActivity(value is JArray a ? a.Select(x => x.Value<int>()).ToArray() : throw new InvalidDataException("the activity wants an array of ints"));
                break;
            case FamilyMemberField.FMEM_DAILY_REVENUE: dailyRevenue = value.Value<long>(); break;
        }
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
