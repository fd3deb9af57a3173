/// <summary>Spends tickets; the family secret-realm tickets (category 530) only as many as the rewards left under the cap.</summary>
public class ItemUseTicketUI : ItemUsePlainUI
{
    public const int SecretRealmCategory = 530;
    public const string CapArg = "VA00017";

    /// <summary>Category 530: min(cap − rewards taken, units), never below 0; other tickets take the base rule.</summary>
    protected override void _InitAmount()
    {
        if (item?.category != SecretRealmCategory)
        {
            base._InitAmount();
            return;
        }
        int left = DataTable.Int("args", CapArg, "ARGS_VALUE") - CoreSystem.GetInstance().playerData.mainData.secretRewardTime;
        SetAmounts(Math.Max(0, Math.Min(left, item.amount)));
    }
}
