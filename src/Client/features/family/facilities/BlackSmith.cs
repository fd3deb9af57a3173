/*
 * Builds the forge's level-up data from forgeLv and its table, with ParseFacility setting lv
 * before AddTableRows uses it.
 */
namespace FamilySystem;

/// <summary>The family forge: its savings from "family_forge_store_lv" and, last, the equipment its next level unlocks.</summary>
public sealed class BlackSmith : FamilyFunctionBase
{
    public override void Parsing(FamilyBase familyBase)
    {
        ParseFacility(familyBase, FamilyFunctionType.FMEM_AR_FORGE_STORE, f => f.forgeLv, "260241", "260259", "NC00004");
        // At level 4 the values come from table rows 4 and 5; only the unlock row goes without a
        // percent mark.
        AddTableRows(familyForgeStoreLv, Key,
            ("icon_a034", "260260", "MATERIAL_LOWER", true), ("icon_a035", "260312", "MELT_FEEDBACK", true),
            ("icon_a036", "260313", "MOSAIC_HOLE", true), ("icon_a037", "260262", "MIN_UP", true),
            ("", "260263", "UNLOCK_EQUIPMENT", false));
    }

    public override void LevelUp(int level) => familyData.SForgeShopLevelUp();

    public override void QueryPromptlyData() => familyData.SQuertFamilyPromptlyData(5);

    /// <summary>
    /// Needs lv already set; a missing row gives 0.
    /// </summary>
    public override void SetMaxExp(FamilyBase familyBase) => levelupExp = Exp(familyForgeStoreLv, Key(lv));
}
