/*
 * Builds the pet store's level-up data from petShopLv and its table, through ParseFacility and
 * then AddTableRows.
 */
namespace FamilySystem;

/// <summary>The family pet store: its discounts from "family_pet_store_lv".</summary>
public sealed class PetStore : FamilyFunctionBase
{
    public override void Parsing(FamilyBase familyBase)
    {
        ParseFacility(familyBase, FamilyFunctionType.FMEM_AR_PET_STORE, f => f.petShopLv, "260240", "260253", "NC00003");
        // ParseFacility has set lv by now: at level 2 the values come from table rows 2 and 3.
        AddTableRows(familyPetStoreLv, Key,
            ("icon_a030", "260254", "SKILL_RESEARCH", true), ("icon_a031", "260255", "PET_RESET", true),
            ("icon_a032", "260256", "PET_RELEASE", true), ("icon_a033", "260257", "FORGET_MATERIAL", true));
    }

    public override void LevelUp(int level)
    {
        Log.Warning("幻獸店升級");
        familyData.SPetStoreLevelUp();
    }

    public override void QueryPromptlyData() => familyData.SQuertFamilyPromptlyData(3);

    /// <summary>
    /// Ignores familyBase and relies on lv; a missing row gives 0.
    /// </summary>
    public override void SetMaxExp(FamilyBase familyBase) => levelupExp = Exp(familyPetStoreLv, Key(lv));
}
