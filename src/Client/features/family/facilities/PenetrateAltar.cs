/*
 * Supplies altar index 3 and suffix 22 to AltarBase, so level 5 reads rows 522 and 622.
 */
namespace FamilySystem;

/// <summary>The penetration altar (altar 3).</summary>
public sealed class PenetrateAltar : AltarBase
{
    protected override int AltarIndex => 3;
    protected override FamilyFunctionType Kind => FamilyFunctionType.FMEM_AR_ALTAR_PARRY_PEN;
    protected override (string, string, string, string, string) Texts => ("260271", "260280", "icon_a041", "220020", "22");
}
