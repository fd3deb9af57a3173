/*
 * Supplies altar index 2 and suffix 20 to AltarBase, so level 1 reads rows 120 and 220.
 */
namespace FamilySystem;

/// <summary>The parry altar (altar 2).</summary>
public sealed class ParryAltar : AltarBase
{
    protected override int AltarIndex => 2;
    protected override FamilyFunctionType Kind => FamilyFunctionType.FMEM_AR_ALTAR_PARRY;
    protected override (string, string, string, string, string) Texts => ("260270", "260279", "icon_a040", "220018", "20");
}
