/*
 * Builds the family's own level-up data from FamilyExpTable rows rather than from the JSON tables
 * held by the base class; Parsing sets lv and loads both levels before it fills in funds and rows.
 */
namespace FamilySystem;

/// <summary>The family itself: member cap, level and daily donation cap, now and at the next level.</summary>
public sealed class FamilyFunction : FamilyFunctionBase
{
    public override void Parsing(FamilyBase familyBase)
    {
        ArgumentNullException.ThrowIfNull(familyBase);
        Reset();
        functionType = FamilyFunctionType.FMEM_AR_FAMILY;
        lv = familyBase.lv;
        // Reloads the family's own table object in place; SetMaxExp reads levelUpExp from it, so
        // this load must come first.
        familyBase.familyTable.LoadFromDB(Key(lv));
        var next = new FamilyExpTable();
        next.LoadFromDB(Key(lv + 1));
        SetMaxExp(familyBase);
        nameCode = "240021";
        titleCode = "260245";
        picture = "PD020010";
        frame = "FD02001";
        spineId = "";
        var now = familyBase.familyTable;
        AddRow("icon_a027", "410048", Key(now.maxMemberCount), Key(next.maxMemberCount));
        // Computed from lv, not read from a table: level 4 gives 4 and 5.
        AddRow("icon_a028", "260246", Key(lv), Key(lv + 1));
        AddRow("icon_a029", "260311", Key(now.maxDailyDonate), Key(next.maxDailyDonate));
    }

    public override void LevelUp(int level) => familyData.SFamilyLevelUp();

    public override void QueryPromptlyData() => familyData.SQuertFamilyPromptlyData(1);

    public override void SetMaxExp(FamilyBase familyBase)
    {
        ArgumentNullException.ThrowIfNull(familyBase);
        levelupExp = familyBase.familyTable.levelUpExp;
    }
}
