/*
 * Supplies altar index 4 and suffix 28 to AltarBase, so level 1 reads rows 128 and 228.
 */
namespace FamilySystem;

/// <summary>The resistance altar (altar 4).</summary>
public sealed class ResistanceAltar : AltarBase
{
    protected override int AltarIndex => 4;
    protected override FamilyFunctionType Kind => FamilyFunctionType.FMEM_AR_ALTAR_ABN_REL;
    protected override (string, string, string, string, string) Texts => ("260273", "260282", "icon_a043", "220025", "28");
}
