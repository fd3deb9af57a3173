namespace MobShop;

/// <summary>One item a pet service gives back: its gid and the amount returned.</summary>
public class PetShopReturnItemData
{
    public string gid { get; }
    public int amount { get; private set; }

    public PetShopReturnItemData(string gid, int amount = 0)
    {
        this.gid = gid;
        this.amount = amount;
    }

    public void AddAmount(int normalAmount) => amount += normalAmount;

    public void SetAmount(int normalAmount) => amount = normalAmount;

    public override string ToString() => gid + " x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
