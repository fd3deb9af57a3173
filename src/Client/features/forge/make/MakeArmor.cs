namespace ForgeSystem;

/// <summary>The armour recipes: three tabs of three item categories each (211 to 219).</summary>
public sealed class MakeArmor : MakeItemBase
{
    protected override string TitleCode => "290056";

    public override void Parsing() => ParseAs(false, ForgeSystemType.CraftArmor, ["510", "511", "512"]);

    protected override int TabOfCategory(int category) => category is >= 211 and <= 219 ? (category - 211) / 3 : -1;
}
