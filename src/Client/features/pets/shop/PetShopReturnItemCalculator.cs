namespace MobShop;

/// <summary>
/// Sums what a pet service returns per gid, in the order the gids first came, and scales an amount by
/// the service's normal percentage plus the family pet store's bonus of <see cref="subKeyPetStoreDB"/>
/// (floor of amount × percentage ÷ 100 in single precision).
/// </summary>
public abstract class PetShopReturnItemCalculator
{
    public const string PetStoreTable = "family_pet_store_lv";

    private readonly List<string> _order = [];

    public Dictionary<string, PetShopReturnItemData> dictPetShopReturnItemData { get; } = [];

    /// <summary>The column of the family pet-store table holding this service's bonus percentage.</summary>
    public abstract string subKeyPetStoreDB { get; }

    /// <summary>The normal percentage as a fraction.</summary>
    public abstract float _normalAmountRatio { get; }

    /// <summary>The normal percentage.</summary>
    public abstract int _normalAmount { get; }

    public void AddItem(string gid, int normalAmount)
    {
        if (!dictPetShopReturnItemData.TryGetValue(gid, out var entry))
        {
            entry = new PetShopReturnItemData(gid);
            dictPetShopReturnItemData[gid] = entry;
            _order.Add(gid);
        }
        entry.AddAmount(normalAmount);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "[{0}] {1} +{2} = {3}", GetType().Name, gid, normalAmount, entry.amount));
    }

    public void AddItemWithCalculateAmount(string gid, int normalAmount) => AddItem(gid, _CalculateAmount(normalAmount));

    /// <summary>A new entry per gid, in order, holding the scaled sum.</summary>
    public List<PetShopReturnItemData> GetCalculatedReturnItemData() =>
        [.. _order.Select(g => new PetShopReturnItemData(g, _CalculateAmount(dictPetShopReturnItemData[g].amount)))];

    /// <summary>The entries themselves, in order, with their sums.</summary>
    public List<PetShopReturnItemData> GetNotCalculatedReturnItemData() => [.. _order.Select(g => dictPetShopReturnItemData[g])];

    public int _CalculateAmount(int amount)
    {
        int bonus = 0;
        var family = CoreSystem.GetInstance().playerData?.familyData;
        if (family?.HasFamily() == true)
            bonus = DataTable.IntOfText(PetStoreTable, _GetCorrectedPetShopLevel().ToString(CultureInfo.InvariantCulture), subKeyPetStoreDB);
        int percentage = bonus + _normalAmount;
        int result = (int)MathF.Floor((float)amount * (float)percentage / 100f);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "[{0}] {1} x {2}% = {3}", GetType().Name, amount, percentage, result));
        return result;
    }

    public bool _HasItem(string gid) => dictPetShopReturnItemData.ContainsKey(gid);

    public static int _GetCorrectedPetShopLevel() => CoreSystem.GetInstance().playerData?.familyData.myFamily?.petShopLv ?? 0;
}
