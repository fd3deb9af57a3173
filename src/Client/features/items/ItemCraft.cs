/// <summary>
/// The argument of the craft quantity screen and of the craft result screen: how many may be made, how
/// many were chosen, the coin cost of one, what is made, and the recipe that makes it (none for a
/// researched pet skill, whose gid and request values travel in <see cref="craftObjectData"/>).
/// </summary>
public class ItemCraft
{
    public int maxCanCraft;
    public int craftAmount;
    public int coinCost;
    public string craftItemGid = "";

    /// <summary>The forge recipe that performs the crafting; none for pet-skill research.</summary>
    public ForgeSystem.MakeItemBase? makeItemBase;

    /// <summary>None for crafting; for pet-skill research [skill gid, the values every research request carries].</summary>
    public List<object>? craftObjectData;
}
