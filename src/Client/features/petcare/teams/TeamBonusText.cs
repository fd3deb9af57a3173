/// <summary>
/// What the party bonus screens share: the combination table (the bonus rows merged with the info
/// rows), the values of a skill's or a combination's description, the cooldown line and the filling
/// of a combination widget.
/// </summary>
public static class TeamBonusText
{
    public const string SkillTable = "skill_active_info", ComboBonusTable = "pet_combine_bonus", ComboInfoTable = "pet_combine_info",
        CooldownCode = "375021";

    private static readonly string[] _effectColumns = ["EFFECT_PR_0{0}", "EFFECT_VALUE_0{0}", "EFFECT_PCT_0{0}", "EFFECT_TURN_0{0}"];

    /// <summary>The combination rows: the bonus table's, then the info table's merged in (a null of the second keeps the first's value).</summary>
    public static JObject BuildPetCombine(JObject? bonus, JObject? info)
    {
        var combined = new JObject();
        var settings = new JsonMergeSettings { MergeNullValueHandling = MergeNullValueHandling.Ignore };
        if (bonus is not null) combined.Merge(bonus, settings);
        if (info is not null) combined.Merge(info, settings);
        return combined;
    }

    public static JObject LoadPetCombine() => BuildPetCombine(DataTable.Get(ComboBonusTable), DataTable.Get(ComboInfoTable));

    private static string _Column(JToken? row, string column) => row?[column] is JValue { Value: not null } v
        ? Convert.ToString(v.Value, CultureInfo.InvariantCulture) ?? "" : "";

    // a number column; empty or not a whole number reads 0
    private static int _Int(JToken? row, string column) =>
        int.TryParse(_Column(row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The description's values in tag order: the damage ratio first when it has damage, then per effect its chance %, value, share % and turns.</summary>
    public static string[] GetValues(JToken? info, bool hasDamage)
    {
        var values = new List<string>();
        if (hasDamage) values.Add(_Column(info, "DMG_RATIO") + "%");
        for (int e = 1; e <= 3; e++)
        {
            for (int c = 0; c < _effectColumns.Length; c++)
            {
                string value = _Column(info, string.Format(CultureInfo.InvariantCulture, _effectColumns[c], e));
                values.Add(c is 0 or 2 ? value + "%" : value);
            }
        }
        return [.. values];
    }

    /// <summary>The text of the row's code column with its value tags filled in green.</summary>
    public static string Description(JToken? row, string codeColumn, bool hasDamage) =>
        StringTool.ReplaceValueTag(StringTool.GetStrByCode(_Column(row, codeColumn)), GetValues(row, hasDamage), AttackSkItem.descColor) ?? "";

    public static string Cooldown(JToken? row) =>
        StringTool.ReplaceSystemTagWithValue_Order(CooldownCode, ColorTool.ColorHex.C00012, [_Column(row, "USESKILL_COOLDOWN")]);

    public static JToken? SkillRow(string key) => DataTable.Get(SkillTable)?[key];

    /// <summary>Fills a combination widget from its row: name, description, the pets named (the rest hidden) and the bonuses set (the rest hidden).</summary>
    public static void FillCombo(BeastCombo combo, JToken? row)
    {
        ArgumentNullException.ThrowIfNull(combo);
        if (row is null) return;
        if (combo.nameText is { } name) name.Text = StringTool.GetStrByCode(_Column(row, "COMBINE_NAME"));
        if (combo.descriptionText is { } desc) desc.Text = Description(row, "COMBINE_INFO", false);
        for (int k = 1; k <= BeastCombo.beastCount; k++)
        {
            if (combo.beastIcons[k - 1] is not { } icon) continue;
            string id = _Column(row, "PET_ID_" + k);
            bool shown = !id.IsNullOrZeroEmpty();
            icon.Node.SetActive(shown);
            if (!shown) continue;
            var pet = new MobItem();
            pet.ParsingMobItem(id);
            icon.Show(pet);
        }
        for (int k = 1; k <= BeastCombo.bonusCount; k++)
        {
            if (combo.bonusItems[k - 1] is not { } item) continue;
            int type = _Int(row, "ATT_TYPE_" + k);
            item.Node.SetActive(type != 0);
            if (type == 0) continue;
            ShowBonus(item, type, _Int(row, "ATT_VALUE_" + k));
        }
    }

    /// <summary>A bonus line of attribute number <paramref name="type"/>: the attribute's name and the value's text.</summary>
    public static void ShowBonus(BonusItem item, int type, int value)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.typeText is { } t) t.Text = TextConverter.GetAttrDescByAttrIdx(type - 1);
        if (item.valueText is { } v) v.Text = TransMobs.GetBonus(type, value);
    }
}
