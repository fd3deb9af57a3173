/// <summary>The base of the attacking skills, read from "skill_active_info" and "skill_base_active".</summary>
public class AttackSkItem : SkItem
{
    /// <summary>The colour of a skill description's values: a light green the skill popups' dark panels show.</summary>
    public const string descColor = "#66D466";

    public AttackSkItem() { }

    /// <summary>A skill of the given kind; one in use from the start is also unlocked.</summary>
    protected AttackSkItem(SkEquipType kind, bool inUse)
    {
        skEquipType = (int)kind;
        use = inUse ? 1 : 0;
        unlock = inUse ? 1 : 0;
    }

    public override void LoadDBDataIntoThis()
    {
        try
        {
            string key = tableKey;
            name = StringTool.GetStrByCode(DataTable.Str("skill_active_info", key, "SKILL_NAME"));
            desc = ParsingSkillDescFromTable();
            cid = DataTable.Str("skill_base_active", key, "SKILL_ICON");
            skType = DataTable.Int("skill_base_active", key, "SKILL_TYPE");
            targetType = DataTable.Int("skill_base_active", key, "ATK_TARGET");
            maxCd = DataTable.Int("skill_base_active", key, "USESKILL_COOLDOWN");
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
        }
    }

    // the effect columns of the three effects, in the order of the description's slots
    private static readonly string[] EffectColumns = [.. Enumerable.Range(1, 3).SelectMany(n => new[] { "EFFECT_PR_0", "EFFECT_VALUE_0", "EFFECT_PCT_0", "EFFECT_TURN_0" }
        .Select(c => c + n.ToString(CultureInfo.InvariantCulture)))];

    /// <summary>The twelve effect values shared by every skill description.</summary>
    internal static void AppendEffects(List<string> values, string table, string key)
    {
        for (int i = 0; i < EffectColumns.Length; i += 4)
        {
            values.Add(DataTable.Str(table, key, EffectColumns[i]) + "%");
            values.Add(DataTable.Str(table, key, EffectColumns[i + 1]) ?? "");
            values.Add(DataTable.Str(table, key, EffectColumns[i + 2]) + "%");
            values.Add(DataTable.Str(table, key, EffectColumns[i + 3]) ?? "");
        }
    }

    private const string InfoTable = "skill_active_info";

    public override string ParsingSkillDescFromTable() => SkillDescriptions.Of(InfoTable, tableKey, _Describe);

    private static string _Describe(string key)
    {
        var values = new List<string>(13) { DataTable.Str(InfoTable, key, "DMG_RATIO") + "%" };
        AppendEffects(values, InfoTable, key);
        return StringTool.ReplaceSystemTagWithValue_Order(DataTable.Str(InfoTable, key, "SKILL_INFO"), descColor, [.. values], true);
    }
}
