/// <summary>
/// One treasure: its definition from "treasure_info", its level and rank from the server, and
/// the level-up and rank-up costs, materials, attributes and effects from "treasure_lv",
/// "treasure_growth" and "treasure_effect_info" (rows: gid followed by the level or rank).
/// </summary>
public class TreasureBase
{
    public string gid = "";
    /// <summary>
    /// Level and rank stay 0 after Parsing; TreasureData.CTreasureList writes both when the server
    /// reports this gid.
    /// </summary>
    public int level;
    public int rank;
    public int maxLevel;
    public int maxRank;
    public string? cid;
    public string? skinId;
    public string? desc;
    public string? name;
    public string? waterShieldAvatarId;
    public string? fireShieldAvatarId;
    public string? windShieldAvatarId;
    /// <summary>
    /// Keyed by gid, an underscore and the rank, unlike the table rows, which join gid and number
    /// directly. It holds one finished text for each rank from 1 to maxRank.
    /// </summary>
    public Dictionary<string, string> effectDict = new(StringComparer.Ordinal);
    public JObject? treasureEffectInfoData = DataTable.Get("treasure_effect_info");
    public JObject? treasureLv = DataTable.Get("treasure_lv");
    public JObject? treasureGrowth = DataTable.Get("treasure_growth");

    private static string _N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Computed on each read, so it follows level changes without a reload: level 12 gives the gid
    /// followed by 12, with no padding or separator.
    /// </summary>
    private string _LvRow => gid + _N(level);

    private string _RankRow => gid + _N(rank);

    /// <summary>
    /// Fills the definition fields from the row named gid. The effect texts must be loaded last,
    /// because they need both gid and maxRank set here.
    /// </summary>
    public void Parsing(string gid, JObject? treasureInfoData)
    {
        this.gid = gid;
        maxLevel = treasureInfoData.SelectToken<int>(gid, "MAX_LV");
        maxRank = treasureInfoData.SelectToken<int>(gid, "MAX_RANK");
        cid = treasureInfoData.SelectToken<string>(gid, "ICON");
        skinId = treasureInfoData.SelectToken<string>(gid, "SKIN");
        desc = StringTool.GetStrByCode(treasureInfoData.SelectToken<string>(gid, "TR_DESC"));
        name = StringTool.GetStrByCode(treasureInfoData.SelectToken<string>(gid, "TR_NAME"));
        waterShieldAvatarId = treasureInfoData.SelectToken<string>(gid, "WATER_SHIELD_AVATAR");
        fireShieldAvatarId = treasureInfoData.SelectToken<string>(gid, "FIRE_SHIELD_AVATAR");
        windShieldAvatarId = treasureInfoData.SelectToken<string>(gid, "WIND_SHIELD_AVATAR");
        _LoadEffect();
    }

    /// <summary>The attribute raises of the current level and rank: (attribute index, value) pairs.</summary>
    public List<(int attribute, int value)> GetAttrsValue()
    {
        // The list can hold fewer than four raises, which is why its count is checked before
        // indexing in the loop.
        var raises = GetRankValueRate(rank);
        var attrs = new List<(int attribute, int value)>();
        for (int i = 1; i <= 4; i++)
        {
            int a = treasureLv.SelectToken<int>(_LvRow, "ATT_" + _N(i));
            int v = treasureLv.SelectToken<int>(_LvRow, "ATT_VALUE_" + _N(i));
            if (raises.Count >= i && raises[i - 1] > 0) v += raises[i - 1];
            // The table counts attributes one higher than the returned index, and index 0 is left
            // out along with empty columns. For example, ATT_1 = 3, ATT_VALUE_1 = 50 and a first
            // raise of 10 yield (2, 60), while an attribute of 0 or 1 yields nothing.
            if (a - 1 > 0 && v > 0) attrs.Add((a - 1, v));
        }
        return attrs;
    }

    /// <summary>The rank's raises above 0, in column order (a zero or negative entry shifts the later ones forward).</summary>
    public List<int> GetRankValueRate(int rank)
    {
        // The parameter hides the field of the same name, so a caller can ask about a rank other
        // than the current one.
        string row = gid + _N(rank);
        var list = new List<int>();
        for (int n = 1; n <= 4; n++)
        {
            int value = treasureGrowth.SelectToken<int>(row, "RAISE_ATT_" + _N(n));
            if (value > 0) list.Add(value);
        }
        return list;
    }

    /// <summary>
    /// The cost sits in the row of the level being left, not of the level being reached; the
    /// rank-up cost and both material lists follow the same rule.
    /// </summary>
    public int GetLevelUpCost() => treasureLv.SelectToken<int>(_LvRow, "COIN_COST");

    public int GetRankUpCost() => treasureGrowth.SelectToken<int>(_RankRow, "COIN_COST");

    public PacketData GetLevelUpMaterial() => _Materials(treasureLv, _LvRow);

    public PacketData GetRankUpMaterial() => _Materials(treasureGrowth, _RankRow);

    /// <summary>The level cap of the current rank is reached: the next step is a rank-up.</summary>
    public bool IsNeedRankUp() => level >= treasureGrowth.SelectToken<int>(_RankRow, "LEVEL");

    private static PacketData _Materials(JObject? db, string row)
    {
        var costs = new PacketData();
        var bag = Player.Bag();
        for (int n = 1; n <= 6; n++)
        {
            string? id = db.SelectToken<string>(row, "IT_ID_" + _N(n));
            int cost = db.SelectToken<int>(row, "COST_" + _N(n));
            // Unused material columns have no id or no positive cost. They are skipped rather than
            // ending the loop, so a gap does not hide later columns.
            if (id.IsNullOrZeroEmpty() || cost <= 0) continue;
            // A missing bag or an item the player lacks counts as 0 held, so the requirement is
            // still listed.
            int held = bag?.GetAllItemByGid(id)?.amount ?? 0;
            costs.AddReqInvByGid(id!, held, cost, 0);
        }
        return costs;
    }

    private void _LoadEffect()
    {
        // Texts for all ranks are built up front, so a later rank change needs only another key,
        // not another table read.
        for (int r = 1; r <= maxRank; r++)
        {
            string row = gid + _N(r);
            string?[] values = _LoadEffectValue(row);
            string? code = treasureEffectInfoData.SelectToken<string>(row, "EFFECT_INFO");
            effectDict[gid + "_" + _N(r)] = StringTool.ReplaceSystemTagWithValue_Order(code, null, values);
        }
    }

    private string?[] _LoadEffectValue(string row)
    {
        // Four value and percent pairs lie side by side: n = 1 fills places 0 and 1, n = 3 fills 4
        // and 5. A number below 1 becomes an empty text but keeps its place, since the tags are
        // replaced by order and a dropped entry would shift those after it. A value of 30 with a
        // percent of 15 gives "30" and "15%".
        var values = new string?[8];
        for (int n = 1; n <= 4; n++)
        {
            int value = treasureEffectInfoData.SelectToken<int>(row, "EFFECT_VALUE_0" + _N(n));
            int pct = treasureEffectInfoData.SelectToken<int>(row, "EFFECT_PCT_0" + _N(n));
            values[(n - 1) * 2] = value < 1 ? "" : _N(value);
            values[(n - 1) * 2 + 1] = pct < 1 ? "" : _N(pct) + "%";
        }
        return values;
    }
}
