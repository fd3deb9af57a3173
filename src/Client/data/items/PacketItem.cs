/// <summary>One inventory row on its way from a message handler to an item kind.</summary>
public sealed class PacketItem
{
    public string guid = "";
    public string gid = "";
    public int amount;
    public int lockup;
    public int bind;
    public JArray? mixedData;
    public int bagType;
    public int reqAmount;
    public int category;

    private void _ReadKind()
    {
        if (ItemBase.KeptRow(gid) is { } kept)
        {
            bagType = kept.bagType;
            category = kept.category;
            return;
        }
        var row = DataTable.Get(ItemBase.itemTable).Row(gid);
        bagType = row.Cell<int>("IT_BAG_TYPE");
        category = row.Cell<int>("IT_CATEGORY");
    }

    /// <summary>The form of the server's inventory rows; the amount follows the bag type.</summary>
    public void Init(string guid, string gid, int lockup, int bind, JArray? mixedData)
    {
        this.guid = guid;
        this.gid = gid;
        this.lockup = lockup;
        this.bind = bind;
        this.mixedData = mixedData;
        _ReadKind();
        switch (bagType)
        {
            case 0 or 2 or 3 or (>= 7 and <= 13):
                amount = 1;
                break;
            case 4 or 5 or 6:
                amount = mixedData is null ? 1 : FirstAmount(mixedData);
                break;
        }
    }

    /// <summary>Element 0 of element 0 of a row's mixed data; 1, as for absent data, when it is not there.</summary>
    internal static int FirstAmount(JArray mixedData) =>
        mixedData.Count > 0 && mixedData[0] is JArray inner && inner.Count > 0 ? inner[0].ToObject<int>() : 1;

    /// <summary>Items added by id and amount.</summary>
    public void Init(string guid, string gid, int amount, int bind)
    {
        this.guid = guid;
        this.gid = gid;
        this.amount = amount;
        this.bind = bind;
        _ReadKind();
    }

    /// <summary>Cost lists: the held amount beside the required amount.</summary>
    public void Init(string guid, string gid, int curAmount, int reqAmount, int bind)
    {
        this.reqAmount = reqAmount;
        Init(guid, gid, curAmount, bind);
    }
}
