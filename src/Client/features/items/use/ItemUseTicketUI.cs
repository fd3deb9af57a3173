using Client.Core;

/// <summary>Spends tickets; the family secret-realm tickets (category 530) only as many as the rewards left under the cap.</summary>
public class ItemUseTicketUI : ItemUseBaseUI
{
    public const int SecretRealmCategory = 530;
    public const string CapArg = "VA00017";

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _RefreshTitle();
        _RefreshAmountDesc();
    }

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

    protected override void _RefreshTitle() => ItemUsePlainCaptions.Write(title, null);

    protected override void _RefreshAmountDesc() => ItemUsePlainCaptions.Write(null, amountDesc);

    protected override void _HandleConfirmEvent()
    {
        SendUse(selectAmount);
        LogSelect(item?.guid, selectAmount);
        CloseSelf();
    }
}
