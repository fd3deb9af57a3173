/*
 * Fills the family store's parallel lists one tab at a time, so one index finds a tab's name,
 * refresh text and currency amount.
 */
namespace StoreSys;

/// <summary>The family store: four family-coin tabs named by their rows.</summary>
public sealed class FamilyStore : StoreBase
{
    public override void Parsing()
    {
        Reset(StoreType.FamilyCoinStore, "360055");
        foreach (var type in new[] { StoreType.FamilyCoinStore, StoreType.FamilyCoinStore_2, StoreType.FamilyCoinStore_3, StoreType.FamilyCoinStore_4 })
            UpdateData((int)type);
    }

    private void UpdateData(int iType)
    {
        AddTabs(iType);
        kindName.Add(RowName(iType));
        // The tab just added is the last one.
        kindRefreshDesc.Add(_GetRefreshString(kindGroupType.Count - 1));
        kindCurrencyCount.Add(Player.mainData.familyCoin);
    }
}
