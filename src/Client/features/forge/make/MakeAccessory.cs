namespace ForgeSystem;

/// <summary>The accessory recipes: two tabs (item categories 220 and 221).</summary>
public sealed class MakeAccessory : MakeItemBase
{
    protected override string TitleCode => "290057";

    public override void Parsing() => ParseAs(false, ForgeSystemType.CraftAccessory, ["513", "514"]);

    protected override int TabOfCategory(int category) => category is >= 220 and <= 221 ? category - 220 : -1;
}
