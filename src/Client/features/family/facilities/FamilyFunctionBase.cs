namespace FamilySystem;

/// <summary>
/// One family facility as its level-up screen shows it: its level in the player's family, the funds
/// its next level costs, its texts and pictures, and one entry per effect row (icon, label, value now
/// and at the next level). Parsing again rebuilds the rows from empty.
/// </summary>
public abstract class FamilyFunctionBase
{
    public FamilyFunctionType functionType;
    public int lv;
    public float levelupExp;
    public string picture = "", frame = "", spineId = "", nameCode = "", titleCode = "";
    public List<string> effectIconCode = [], effectInfoCode = [], currentLevelEffectValue = [], nextLevelEffectValue = [];
    public FamilyData familyData;
    public JObject? familyPetStoreLv, familyForgeStoreLv, familyAltarLv, familySecretLv;

    protected FamilyFunctionBase()
    {
        familyData = CoreSystem.GetInstance().playerData.familyData;
        familyPetStoreLv = DataTable.Get(Config.GameDB.keyFamilyPetStoreLvDB);
        familyForgeStoreLv = DataTable.Get(Config.GameDB.keyFamilyForgeStoreLvDB);
        familyAltarLv = DataTable.Get(Config.GameDB.keyFamilyAltarLvDB);
        familySecretLv = DataTable.Get(Config.GameDB.keyFamilySecretLvDB);
        Reset();
    }

    public void Reset()
    {
        effectIconCode = [];
        effectInfoCode = [];
        currentLevelEffectValue = [];
        nextLevelEffectValue = [];
    }

    public abstract void Parsing(FamilyBase familyBase);

    public abstract void LevelUp(int level);

    public abstract void QueryPromptlyData();

    public abstract void SetMaxExp(FamilyBase familyBase);

    /// <summary>
    /// What a facility shown by its keeper reads first: the rows from empty, its kind and level, the
    /// funds of that level, then its texts with no picture or frame.
    /// </summary>
    protected void ParseFacility(FamilyBase familyBase, FamilyFunctionType kind, Func<FamilyBase, int> level, string name, string title, string spine)
    {
        ArgumentNullException.ThrowIfNull(familyBase);
        Reset();
        functionType = kind;
        lv = level(familyBase);
        SetMaxExp(familyBase);
        nameCode = name;
        titleCode = title;
        picture = frame = "";
        spineId = spine;
    }

    protected static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A table value with the "%" mark: the text followed by "%", or "%" alone for a missing row.</summary>
    protected static string Percent(JObject? table, string row, string column) => Plain(table, row, column) + "%";

    protected static string Plain(JObject? table, string row, string column) => table?[row]?[column]?.ToString() ?? "";

    protected static float Exp(JObject? table, string row) => table?[row]?["EXP"]?.Value<float>() ?? 0f;

    protected void AddRow(string icon, string label, string current, string next)
    {
        effectIconCode.Add(icon);
        effectInfoCode.Add(label);
        currentLevelEffectValue.Add(current);
        nextLevelEffectValue.Add(next);
    }

    /// <summary>Rows of one table keyed by the level text: the value now and at the next level, each with "%" or without.</summary>
    protected void AddTableRows(JObject? table, Func<int, string> key, params (string Icon, string Label, string Column, bool Percent)[] rows)
    {
        foreach (var (icon, label, column, percent) in rows)
        {
            string Value(int level) => percent ? Percent(table, key(level), column) : Plain(table, key(level), column);
            AddRow(icon, label, Value(lv), Value(lv + 1));
        }
    }
}
