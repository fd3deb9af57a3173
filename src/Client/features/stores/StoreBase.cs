namespace StoreSys;

/// <summary>
/// A store kind: one or more store types shown as the tabs of one store. Tab i is entry i of every per-tab
/// list; the goods lists are the store data service's own lists, so an open store always sees the current
/// goods, while names, refresh texts and currency amounts are a snapshot of the last <see cref="Parsing"/>.
/// </summary>
public abstract class StoreBase
{
    public string? storeName;
    public int storeType;
    public List<List<StoreItem>> itemList = [];
    public List<int> kindGroupType = [];
    public List<int> kindRefreshType = [];
    public List<int> kindRefreshMobiCost = [];
    public List<int> kindCurrencyCount = [];
    public List<string> kindName = [];
    public List<string> kindCurrencyGid = [];
    public List<string> kindRefreshDesc = [];
    public JObject storeDataDB = new();

    /// <summary>Rebuilds the kind's tabs from the tables and the player's current values.</summary>
    public abstract void Parsing();

    /// <summary>Starts anew as the store of <paramref name="type"/> whose title is the text of <paramref name="nameCode"/>.</summary>
    protected void Reset(StoreType type, string nameCode)
    {
        Reset();
        storeType = (int)type;
        storeName = StringTool.GetStrByCode(nameCode);
    }

    /// <summary>Takes the "store_data" table and starts every per-tab list anew.</summary>
    public void Reset()
    {
        storeDataDB = DataTable.Get("store_data") ?? new JObject();
        itemList = [];
        kindGroupType = [];
        kindRefreshType = [];
        kindRefreshMobiCost = [];
        kindCurrencyCount = [];
        kindName = [];
        kindCurrencyGid = [];
        kindRefreshDesc = [];
    }

    /// <summary>
    /// The common tab load for the types already in <see cref="kindGroupType"/>: each type's goods list, then its
    /// row's name, refresh type and cost, token and the player's amount of the token. A type without a row is
    /// logged and gets empty entries, so the tabs stay aligned with their goods.
    /// </summary>
    protected void loadDB()
    {
        foreach (int type in kindGroupType)
        {
            itemList.Add(Goods(type));
            if (storeDataDB[Key(type)] is not JObject)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "StoreDataDB {0} is null", type));
                kindName.Add("");
                kindRefreshType.Add(0);
                kindRefreshMobiCost.Add(0);
                kindCurrencyGid.Add("");
                kindCurrencyCount.Add(0);
                continue;
            }
            string token = Cell(type, "STORE_TOKEN");
            kindName.Add(StringTool.GetStrByCode(Cell(type, "STORE_NAME")));
            kindRefreshType.Add(IntCell(type, "REFRESH_TYPE"));
            kindRefreshMobiCost.Add(IntCell(type, "REFRESH_DIAMOND"));
            kindCurrencyGid.Add(token);
            var main = Player.mainData;
            kindCurrencyCount.Add(token switch
            {
                "IT00001" => main.bonus,
                "IT00007" => main.mobi - main.bonus,
                _ => BagAmount(token),
            });
        }
    }

    /// <summary>The refresh text of tab <paramref name="index"/> by its refresh type (1, 2, 3), else "".</summary>
    protected string _GetRefreshString(int index) =>
        (index >= 0 && index < kindRefreshType.Count ? kindRefreshType[index] : 0) switch
        {
            1 => StringTool.GetStrByCode("360059"),
            2 => StringTool.GetStrByCode("360061"),
            3 => StringTool.GetStrByCode("360060"),
            _ => "",
        };

    /// <summary>
    /// Tabs of the given types read from their rows (a missing row or cell reads 0 or ""): goods list, type,
    /// refresh type and cost and token, in tab order. Names, amounts and refresh texts are the kind's own.
    /// </summary>
    protected void AddTabs(params int[] types)
    {
        foreach (int type in types) AddTab(type, withGoods: true);
    }

    /// <summary>One tab as <see cref="AddTabs"/> reads it; without <paramref name="withGoods"/> it adds no goods list.</summary>
    protected void AddTab(int type, bool withGoods)
    {
        kindGroupType.Add(type);
        if (withGoods) itemList.Add(Goods(type));
        kindRefreshType.Add(IntCell(type, "REFRESH_TYPE"));
        kindRefreshMobiCost.Add(IntCell(type, "REFRESH_DIAMOND"));
        kindCurrencyGid.Add(Cell(type, "STORE_TOKEN"));
    }

    /// <summary>The refresh text of every tab, from its refresh type.</summary>
    protected void AddRefreshTexts()
    {
        for (int i = 0; i < kindGroupType.Count; i++) kindRefreshDesc.Add(_GetRefreshString(i));
    }

    /// <summary>The looked-up "STORE_NAME" text of a type's row.</summary>
    protected string RowName(int type) => StringTool.GetStrByCode(Cell(type, "STORE_NAME"));

    protected string Cell(int type, string column) => storeDataDB[Key(type)]?[column]?.ToString() ?? "";

    protected int IntCell(int type, string column) =>
        int.TryParse(Cell(type, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The bag's amount of an item, 0 when it holds none.</summary>
    protected static int BagAmount(string gid) => Player.packetData.GetAllItemByGid(gid)?.amount ?? 0;

    protected static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static List<StoreItem> Goods(int type) => Player.storeData.GetStoreItemList((StoreType)type);

    private static string Key(int type) => type.ToString(CultureInfo.InvariantCulture);
}
