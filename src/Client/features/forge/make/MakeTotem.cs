namespace ForgeSystem;

/// <summary>The totem recipes: every recipe of kind 1 or more, craftable from craft level 1, in six tabs of totem families (item categories 810 to 860).</summary>
public sealed class MakeTotem : MakeItemBase
{
    protected override string TitleCode => "290164";

    public override void Parsing() => ParseAs(true, ForgeSystemType.CraftTotem, ["290143", "290144", "290145", "290146", "290147", "290148"]);

    protected override PacketData _LoadCatalogue() => _LoadTotemItem();

    protected override int TabOfCategory(int category) => category is >= 810 and <= 860 ? category / 10 - 81 : -1;
}
