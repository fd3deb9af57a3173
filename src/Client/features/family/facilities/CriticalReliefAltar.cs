/*
 * Supplies altar index 1 and suffix 18 to AltarBase, so level 2 reads rows 218 and 318.
 */
namespace FamilySystem;

/// <summary>The critical relief altar (altar 1).</summary>
public sealed class CriticalReliefAltar : AltarBase
{
    protected override int AltarIndex => 1;
    protected override FamilyFunctionType Kind => FamilyFunctionType.FMEM_AR_ALTAR_ANTI_CRIT;
    protected override (string, string, string, string, string) Texts => ("260269", "260278", "icon_a039", "220016", "18");
}
