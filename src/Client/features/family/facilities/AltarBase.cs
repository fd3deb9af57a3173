namespace FamilySystem;

/// <summary>
/// One of the six altars: its level is its element of the family's altar levels, its rows are keyed
/// by the level followed by the altar's suffix (the critical altar at level 3 reads row 316).
/// </summary>
public abstract class AltarBase : FamilyFunctionBase
{
    protected abstract int AltarIndex { get; }

    protected abstract FamilyFunctionType Kind { get; }

    protected abstract (string Name, string Title, string Icon, string Label, string Suffix) Texts { get; }

    private string _Row(int level) => Key(level) + Texts.Suffix;

    public override void Parsing(FamilyBase familyBase)
    {
        ParseFacility(familyBase, Kind, f => AltarIndex < f.mainAltarLv.Length ? f.mainAltarLv[AltarIndex] : 0, Texts.Name, Texts.Title, "NC00014");
        AddTableRows(familyAltarLv, _Row, (Texts.Icon, Texts.Label, "PROPERTY_UP", true));
    }

    public override void LevelUp(int level) => familyData.SFamilyAltarLevelUp(AltarIndex);

    public override void QueryPromptlyData() => familyData.SQuertFamilyPromptlyData(7);

    public override void SetMaxExp(FamilyBase familyBase) => levelupExp = Exp(familyAltarLv, _Row(lv));
}
