namespace ForgeSystem;

/// <summary>The material recipes: one tab per material kind (item categories 441 to 445); crafted in any amount.</summary>
public sealed class MakeMaterial : MakeItemBase
{
    protected override string TitleCode => "290062";

    public override void Parsing() => ParseAs(true, ForgeSystemType.CraftMaterial, ["290063", "290064", "290065", "260251", "544"]);

    protected override int TabOfCategory(int category) => category is >= 441 and <= 445 ? category - 441 : -1;
}
