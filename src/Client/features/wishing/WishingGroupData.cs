using Newtonsoft.Json;

namespace WishingPoolSystem;

/// <summary>Every prize row of "wishing_group_data", in the table's order; a pool's prizes are the rows of its group.</summary>
public class WishingGroupData
{
    public List<WishingGroupBase> listWishingGroupBase = [];

    public WishingGroupData() => _InitWishingGroupData();

    public void Reset()
    {
        listWishingGroupBase = [];
        _InitWishingGroupData();
    }

    /// <summary>The prizes of a group, in list order.</summary>
    public List<WishingGroupBase> GroupOf(string? wishGroup) => listWishingGroupBase.Where(g => g.wishGroup == wishGroup).ToList();

    private void _InitWishingGroupData()
    {
        foreach (var row in DataTable.Get(Config.GameDB.keyWishingGroupDataDB)?.Properties() ?? Enumerable.Empty<JProperty>())
        {
            var prize = new WishingGroupBase { wishNum = row.Name };
            prize._LoadDBDataIntoThis();
            listWishingGroupBase.Add(prize);
        }
        Log.Debug("<color=cyan>listWishingGroupBase</color>\n" + JsonConvert.SerializeObject(listWishingGroupBase));
    }
}
