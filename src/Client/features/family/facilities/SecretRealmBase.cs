namespace FamilySystem;

/// <summary>One secret realm (one secret episode): its level is its element of the family's realm levels; every realm reads rows keyed by the level followed by "1".</summary>
public sealed class SecretRealmBase : FamilyFunctionBase
{
    /// <summary>The realm's position, which indexes the family's realm levels.</summary>
    public int Index { get; private set; }

    private static string _Row(int level) => Key(level) + "1";

    /// <summary>The entry of the realm screens: the episode's row and its position.</summary>
    public void Parsing(FamilyBase familyBase, JToken? db, int index)
    {
        Reset();
        Index = index;
        functionType = FamilyFunctionType.FMEM_AR_SECRET_WATER;
        string name = db?["EPISODE_NAME"]?.ToString() ?? "";
        Parsing(familyBase);
        nameCode = name;
    }

    public override void Parsing(FamilyBase familyBase)
    {
        // the realm's name comes from its episode row, which the entry with the row sets after this
        ParseFacility(familyBase, FamilyFunctionType.FMEM_AR_SECRET_WATER, f => Index < f.secretLv.Length ? f.secretLv[Index] : 0, nameCode, "260283", "NC00007");
        AddTableRows(familySecretLv, _Row,
            ("icon_a044", "260285", "SECRET_UNLOCK_LV", false), ("icon_a045", "260314", "APPER2_COUNT", true),
            ("icon_a046", "260315", "CONTRIBUTION_DEPLETE", true));
    }

    public override void LevelUp(int level) => familyData.SFamilySecretLevelUp(Index);

    public override void QueryPromptlyData() => familyData.SQuertFamilyPromptlyData(6);

    public override void SetMaxExp(FamilyBase familyBase) => levelupExp = Exp(familySecretLv, _Row(lv));
}
