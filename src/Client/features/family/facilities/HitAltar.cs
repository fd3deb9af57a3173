/*
 * Supplies altar index 5 and suffix 27 to AltarBase, so level 4 reads rows 427 and 527.
 */
namespace FamilySystem;

/// <summary>The hit altar (altar 5).</summary>
public sealed class HitAltar : AltarBase
{
    protected override int AltarIndex => 5;
    protected override FamilyFunctionType Kind => FamilyFunctionType.FMEM_AR_ALTAR_ABN_HIT;
    protected override (string, string, string, string, string) Texts => ("260272", "260281", "icon_a042", "220026", "27");
}
