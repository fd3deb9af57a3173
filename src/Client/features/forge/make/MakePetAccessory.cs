namespace ForgeSystem;

/// <summary>The pet accessory recipes: one tab per accessory kind (item categories 301 to 306).</summary>
public sealed class MakePetAccessory : MakeItemBase
{
    protected override string TitleCode => "290058";

    public override void Parsing() => ParseAs(false, ForgeSystemType.CraftPetAccessory, ["220010", "220009", "220011", "220012", "290059", "290060"]);

    protected override int TabOfCategory(int category) => category is >= 301 and <= 306 ? category - 301 : -1;
}
