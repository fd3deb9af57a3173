/// <summary>Opens lucky bags, at most 20 at a time: the contents are the drop group's rows (draw rates for category 520).</summary>
public class ItemUseLuckyBagUI : ItemUseRewardPreviewUI
{
    public const int MaxBags = 20;
    public const int DrawRateCategory = 520;
    public const string DrawRateDescCode = "200052", DropDescCode = "200051";

    /// <summary>
    /// 35 bags held give 20, 7 give 7, and no item gives 0.
    /// </summary>
    protected override void _InitAmount() => SetAmounts(Math.Min(item?.amount ?? 0, MaxBags));

    protected override void _RefreshItemDesc() =>
        itemDesc?.TMPMaterial(StringTool.GetStrByCode(item?.category == DrawRateCategory ? DrawRateDescCode : DropDescCode), "#000000", Extensions.NormalMaterial);

    protected override void FillPreview(PacketData list, string attr)
    {
        int low = DataTable.Int("drop_group_data", attr, "DROP_ID_MIN"), high = DataTable.Int("drop_group_data", attr, "DROP_ID_MAX");
        // Both ends are included, and low above high lists nothing. The counter is long because an
        // int would wrap past int.MaxValue and never end the loop if high held that value.
        for (long id = low; id <= high; id++)
        {
            string row = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (item?.category == DrawRateCategory)
            {
                string? gid = DataTable.Str("draw_rates", row, "ITEM_ID");
                int amount = DataTable.Int("draw_rates", row, "ITEM_AMOUT");
                // Skipped only when the row has neither a gid nor an amount; either one is enough
                // to pass it on.
                if (string.IsNullOrEmpty(gid) && amount < 1) continue;
                list.AddInvByGid(gid, amount, 0);
            }
            else list.AddInvByGid(DataTable.Str("drop_data", row, "DROP_ITEM_ID"), 0, 0);
        }
    }

    /// <summary>
    /// An amount of 5 is passed as 5, while 0 becomes -1, which leaves the number to the entry's
    /// own rule.
    /// </summary>
    protected override int IconAmount(ItemBase entry) => entry.amount >= 1 ? entry.amount : -1;
}
