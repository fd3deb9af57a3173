/*
 * Supplies altar index 0 and suffix 16 to AltarBase, so level 2 reads rows 216 and 316.
 */
namespace FamilySystem;

/// <summary>The critical altar (altar 0).</summary>
public sealed class CriticalAltar : AltarBase
{
    protected override int AltarIndex => 0;
    protected override FamilyFunctionType Kind => FamilyFunctionType.FMEM_AR_ALTAR_CRIT;
    protected override (string, string, string, string, string) Texts => ("260268", "260277", "icon_a038", "220014", "16");
}
