/// <summary>The base of the passive skills, read from "skill_passive_info" and "skill_base_passive".</summary>
public class TalentSkItem : SkItem
{
    public override void LoadDBDataIntoThis()
    {
        try
        {
            // One key serves both tables: the icon comes from the base table, the texts from the
            // info table. A parse failure is logged and not passed on, and the fields set before
            // it keep their new values.
            string key = tableKey;
            cid = DataTable.Str("skill_base_passive", key, "SKILL_ICON");
            name = StringTool.GetStrByCode(DataTable.Str("skill_passive_info", key, "SKILL_NAME"));
            desc = ParsingSkillDescFromTable();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
        }
    }

    /// <summary>A tenth of the cell in single precision, written without trailing zeros, with "%".</summary>
    internal static string Percent(int cell) => (cell / 10f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Shared by the cache lookup and the reads in _Describe, so that a kept description belongs to
    /// the table it was made from.
    /// </summary>
    private const string InfoTable = "skill_passive_info";

    /// <summary>
    /// The text is kept by table and key, so _Describe must depend on nothing but its key and what
    /// SkillDescriptions compares; it is static for that reason.
    /// </summary>
    public override string ParsingSkillDescFromTable() => SkillDescriptions.Of(InfoTable, tableKey, _Describe);

    private static string _Describe(string key)
    {
        const string table = InfoTable;
        // A missing cell becomes an empty text instead of being dropped, so the values after it
        // keep their positions.
        string Raw(string column) => DataTable.Str(table, key, column) ?? "";
        // Cells hold tenths of a percent: 125 gives "12.5%" and 50 gives "5%".
        string Pc(string column) => Percent(DataTable.Int(table, key, column));
        var values = new List<string>
        {
            Raw("EXTRA_HP"), Raw("EXTRA_ATK"), Raw("EXTRA_DEF"), Raw("EXTRA_SPD"), Raw("EXTRA_CRIT"),
            Pc("EXTRA_CRITDMG"), Raw("EXTRA_ANTICRIT"), Pc("EXTRA_CRITREDU"), Raw("EXTRA_PARRY"), Pc("EXTRA_PARRYREDU"),
            Raw("EXTRA_ANTIPARRY"), Pc("EXTRA_INCDMG"), Pc("EXTRA_CUREADD"), Pc("EXTRA_PHYREL"), Pc("EXTRA_MAGREL"),
            Raw("EXTRA_ABNREL"), Raw("EXTRA_ABNHIT"),
        };
        // The effects go in after the 17 fixed values, whose positions therefore stay the same for
        // every skill.
        AttackSkItem.AppendEffects(values, table, key);
        return StringTool.ReplaceSystemTagWithValue_Order(DataTable.Str(table, key, "SKILL_INFO"), AttackSkItem.descColor, [.. values], true);
    }
}
