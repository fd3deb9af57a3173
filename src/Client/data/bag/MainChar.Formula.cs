public partial class MainChar
{
    /// <summary>
    /// The order of these names fixes the index order of each four-value array below: 0 is HP, 1
    /// ATK, 2 DEF, 3 SPD. Each name is also the tail of a column, as in BASE_HP, RAISE_HP and
    /// EXTRA_HP, so a changed name must match the tables.
    /// </summary>
    private static readonly string[] _basicColumns = ["HP", "ATK", "DEF", "SPD"];

    /// <summary>
    /// Life, attack, defence and speed for a promotion step, a breakthrough rank and a rebirth
    /// state, from the career tables, plus the worn equipment and the career's passives.
    /// <paramref name="iLv"/> 0 means the record's own level.
    /// </summary>
    public int[] GetCalculatedAttrValuesByPromLvAndRankLv(int promLv, int rankLv, int rebirth_count, int rebirth_levelSum, int iLv, bool ignoreEquip, bool ignorePassive)
    {
        // Row keys are decimal numbers joined as text, not added: race 1 with career 111 gives
        // "1111".
        string baseKey = race.ToString(CultureInfo.InvariantCulture) + career.ToString(CultureInfo.InvariantCulture);
        string growthKey = career.ToString(CultureInfo.InvariantCulture) + promLv.ToString(CultureInfo.InvariantCulture);
        // The breakthrough table is keyed by the career without its hundreds, so careers 11 and
        // 111 share rows: career 111 at rank 3 reads row "113".
        string breakKey = (career % 100).ToString(CultureInfo.InvariantCulture) + rankLv.ToString(CultureInfo.InvariantCulture);
        int level = iLv == 0 ? lv : iLv;

        var result = new int[4];
        for (int i = 0; i < 4; i++)
        {
            string c = _basicColumns[i];
            result[i] = GetAttr(DataTable.Int("user_career_base", baseKey, "BASE_" + c), level,
                DataTable.Int("user_career_growth", growthKey, "RAISE_" + c), DataTable.Int("user_breakthrough", breakKey, "RAISE_" + c),
                rebirth_count, rebirth_levelSum);
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "基礎屬性 : {0}", string.Join(",", result)));

        var equip = new int[4];
        if (!ignoreEquip)
        {
            foreach (var item in regEquips.equips)
            {
                if (item is null) continue;
                // The floor of zero applies per item and attribute, after main and sub values are
                // added: main 10 with sub -15 counts as 0 and takes nothing from the other items.
                // FtAttrs indexes start at 1, hence i + 1.
                for (int i = 0; i < 4; i++)
                    equip[i] += Math.Max(0, item.mainAttrs.GetFtAttrByIndex(i + 1) + item.subAttrs.GetFtAttrByIndex(i + 1));
                if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "裝備 {0} 累計 : {1}", item.guid, string.Join(",", equip)));
            }
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "裝備屬性 : {0}", string.Join(",", equip)));

        var passive = new int[4];
        if (!ignorePassive)
        {
            for (int n = 1; n <= 4; n++)
            {
                string s = n.ToString(CultureInfo.InvariantCulture);
                string? id = DataTable.Str("user_career_base", baseKey, "PASSIVESKILL_" + s);
                // The career row names up to four passives; an empty or zero id is an unused
                // place.
                if (id.IsNullOrZeroEmpty()) continue;
                // The promotion step decides whether the passive is active, and the breakthrough
                // rank below gives its level. Id "501" at level 2 reads row "5012".
                if (DataTable.Int("user_career_growth", growthKey, "PASSIVESKILL_ON_" + s) == 0) continue;
                int skillLv = DataTable.Int("user_breakthrough", breakKey, "PASSIVESKILL_" + s);
                string key = id + skillLv.ToString(CultureInfo.InvariantCulture);
                for (int i = 0; i < 4; i++) passive[i] += DataTable.Int("skill_base_passive", key, "EXTRA_" + _basicColumns[i]);
                if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "被動 {0} 累計 : {1}", key, string.Join(",", passive)));
            }
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "被動屬性 : {0}", string.Join(",", passive)));

        // Equipment and passives are added flat after the levelled formula, so the rebirth factor
        // does not multiply them.
        for (int i = 0; i < 4; i++) result[i] = result[i] + equip[i] + passive[i];
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "最終屬性 : {0}", string.Join(",", result)));
        return result;
    }

    /// <summary>The base value of one attribute: the rebirths make the factor, 1 + times / 20 + level sum / 4000.</summary>
    private static int GetAttr(int foundation, int lv, float ratioGrowth, float ratioBreakthrough, int rebirthTimes, int rebirthLvSum)
    {
        // The cast keeps the fraction that integer division would drop. Three rebirths with a
        // level sum of 400 give 0.15 + 1 + 0.1 = 1.25; without rebirths the factor is 1.
        float a = (float)rebirthTimes / 20f;
        a = a + 1f;
        float b = (float)rebirthLvSum / 4000f;
        a = a + b;
        int result = AttrFormula.Levelled(a, foundation, lv, ratioGrowth, ratioBreakthrough);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "GetAttr F {0} lv {1} g {2} b {3} T {4} S {5} => {6}",
            foundation, lv, ratioGrowth, ratioBreakthrough, rebirthTimes, rebirthLvSum, result));
        return result;
    }
}
