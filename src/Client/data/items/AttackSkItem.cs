using System.Globalization;
using Engine.Diagnostics;
using UtilityTools;

/// <summary>The base of the attacking skills, read from "skill_active_info" and "skill_base_active".</summary>
public class AttackSkItem : SkItem
{
    public const string descColor = "#1E850E";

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

    /// <summary>The twelve effect values shared by every skill description.</summary>
    internal static void AppendEffects(List<string> values, string table, string key)
    {
        for (int n = 1; n <= 3; n++)
        {
            string s = "0" + n.ToString(CultureInfo.InvariantCulture);
            values.Add(DataTable.Str(table, key, "EFFECT_PR_" + s) + "%");
            values.Add(DataTable.Str(table, key, "EFFECT_VALUE_" + s) ?? "");
            values.Add(DataTable.Str(table, key, "EFFECT_PCT_" + s) + "%");
            values.Add(DataTable.Str(table, key, "EFFECT_TURN_" + s) ?? "");
        }
    }

    public override string ParsingSkillDescFromTable()
    {
        const string table = "skill_active_info";
        string key = tableKey;
        var values = new List<string> { DataTable.Str(table, key, "DMG_RATIO") + "%" };
        AppendEffects(values, table, key);
        return StringTool.ReplaceSystemTagWithValue_Order(DataTable.Str(table, key, "SKILL_INFO"), descColor, [.. values], true);
    }
}
