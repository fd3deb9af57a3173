namespace ForgeSystem;

/// <summary>The weapon recipes: one tab per weapon kind (item categories 201 to 206).</summary>
public sealed class MakeWeapon : MakeItemBase
{
    protected override string TitleCode => "290051";

    public override void Parsing() => ParseAs(false, ForgeSystemType.CraftWeapon, ["200007", "200008", "200009", "200010", "200011", "200012"]);

    protected override int TabOfCategory(int category) => category is >= 201 and <= 206 ? category - 201 : -1;
}
