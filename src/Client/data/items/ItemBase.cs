/// <summary>
/// The common record of every inventory thing (currencies, equipment, accessories,
/// materials, props, pet fragments, gems, totems, outfit parts), filled from "item_data".
/// The kinds read their own columns in <see cref="LoadDBDataIntoSub"/>.
/// </summary>
public class ItemBase
{
    public const string itemTable = "item_data";

    public string guid = "";
    public string gid = "";
    public int amount = 1;
    public int lockup;
    public int bind;
    public string? name;
    public string? desc;
    public int bagType;
    public int category;
    public int lvLimit;
    public int trade;
    public int price;
    public int rank;
    public int stackNum;
    public string? cid;
    public int useType;
    public string? IT_ATTR02;
    public string? categoryDesc;
    public int reqAmount;

    public bool canSell => price > 0;

    public bool canStack => stackNum > 1;

    /// <summary>A new, empty object of the kind for the item's bag type; none for bag type -1.</summary>
    public static ItemBase? NewItemBaseByGid(string gid)
    {
        int type = DataTable.Int(itemTable, gid, "IT_BAG_TYPE");
        int cat = DataTable.Int(itemTable, gid, "IT_CATEGORY");
        return type switch
        {
            -1 => null,
            0 => new ValueItem(),
            2 or 3 => new EquipItem(),
            4 => new MatItem(),
            5 => new PropItem(),
            6 => new MobFragItem(),
            7 => new AvaHatData(),
            8 => new AvaHairData(),
            9 => new AvaFaceDecorData(),
            10 => new AvaSuitData(),
            11 => new AvaBackDecorData(),
            12 => new AvaWeaponData(),
            13 => TotemItem.IsTotemCategory(cat) ? new TotemItem() : new GemItem(),
            _ => new ItemBase(),
        };
    }

    public bool ParsingItemBase(string gid) => ParsingItemBase(gid, amount);

    public bool ParsingItemBase(string gid, int amount)
    {
        this.gid = gid;
        guid = gid;
        this.amount = amount;
        LoadDBDataIntoThis(false);
        LoadDBDataIntoSub();
        LoadSpecialIcon();
        return true;
    }

    /// <summary>
    /// The identity, count and flags of an inventory row: guid, gid, amount and bind, the lock
    /// where the kind keeps one (<paramref name="lockup"/>) and the wanted amount where it keeps
    /// that (<paramref name="reqAmount"/>). The caller reads the table's columns after it.
    /// </summary>
    protected void TakePacketFields(PacketItem pItem, bool lockup = true, bool reqAmount = true)
    {
        ArgumentNullException.ThrowIfNull(pItem);
        guid = pItem.guid;
        gid = pItem.gid;
        amount = pItem.amount;
        if (lockup) this.lockup = pItem.lockup;
        bind = pItem.bind;
        if (reqAmount) this.reqAmount = pItem.reqAmount;
    }

    /// <summary>Reads the common columns of row <see cref="gid"/>, then the kind's own.</summary>
    public void LoadDBDataIntoThis(bool skipLoadDB)
    {
        if (!skipLoadDB && KeptRow(gid) is { } kept)
        {
            name = StringTool.GetStrByCode(kept.name);
            desc = StringTool.GetStrByCode(kept.desc);
            bagType = kept.bagType;
            category = kept.category;
            lvLimit = kept.lvLimit;
            trade = kept.trade;
            price = kept.price;
            rank = kept.rank;
            stackNum = kept.stackNum;
            cid = kept.icon;
            useType = kept.useType;
            IT_ATTR02 = kept.attr02;
            categoryDesc = StringTool.GetStrByCode(kept.categoryName);
        }
        else if (!skipLoadDB)
        {
            try
            {
                var row = DataTable.Get(itemTable).Row(gid);
                name = StringTool.GetStrByCode(row.Cell<string>("IT_NAME"));
                desc = StringTool.GetStrByCode(row.Cell<string>("IT_DESC"));
                bagType = row.Cell<int>("IT_BAG_TYPE");
                category = row.Cell<int>("IT_CATEGORY");
                lvLimit = row.Cell<int>("IT_LV");
                trade = row.Cell<int>("IT_TRADE");
                price = row.Cell<int>("IT_PRICE");
                rank = row.Cell<int>("IT_RANK");
                stackNum = row.Cell<int>("IT_STACK");
                cid = row.Cell<string>("IT_ICON");
                useType = row.Cell<string>("IT_USE_TYPE").ToInt();
                IT_ATTR02 = row.Cell<string>("IT_ATTR02");
                categoryDesc = StringTool.GetStrByCode(row.Cell<string>("IT_CATEGORY_NAME"));
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException or Newtonsoft.Json.JsonException)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", e.Message));
            }
        }
        LoadDBDataIntoSub();
    }

    /// <summary>The common columns of one "item_data" row as they stand in it (the texts as their codes).</summary>
    internal sealed record CommonRow(string? name, string? desc, int bagType, int category, int lvLimit, int trade, int price, int rank, int stackNum, string? icon, int useType, string? attr02, string? categoryName);

    /// <summary>The most rows kept a thread before they are dropped and read afresh.</summary>
    internal const int MaxKeptRows = 65536;

    /// <summary>
    /// The common columns of the row of an item id, read once a row for as long as the same
    /// table read from its file is loaded (a table given as a JSON value may change under it,
    /// so it is read every time: null). Null too when a cell does not read, so the caller
    /// reads the row itself and reports it.
    /// </summary>
    internal static CommonRow? KeptRow(string gid)
    {
        if (CoreSystem.GetInstance().gameDB.GetTable(itemTable) is not { isFixed: true } table) return null;
        return Held.KeptRows.Get(table, gid, table, static (key, table) => _ReadCommonRow(table, key));
    }

    private static CommonRow? _ReadCommonRow(TableData table, string gid)
    {
        try
        {
            var row = (table.Json as JObject).Row(gid);
            return new CommonRow(row.Cell<string>("IT_NAME"), row.Cell<string>("IT_DESC"), row.Cell<int>("IT_BAG_TYPE"), row.Cell<int>("IT_CATEGORY"),
                row.Cell<int>("IT_LV"), row.Cell<int>("IT_TRADE"), row.Cell<int>("IT_PRICE"), row.Cell<int>("IT_RANK"), row.Cell<int>("IT_STACK"),
                row.Cell<string>("IT_ICON"), row.Cell<string>("IT_USE_TYPE").ToInt(), row.Cell<string>("IT_ATTR02"), row.Cell<string>("IT_CATEGORY_NAME"));
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>The kind reads its own columns; run twice by <see cref="ParsingItemBase(string, int)"/>, so it is idempotent.</summary>
    public virtual void LoadDBDataIntoSub()
    {
    }

    /// <summary>Items of category 570 take a picture by the player's race and gender.</summary>
    public void LoadSpecialIcon()
    {
        if (category != 570) return;
        if (IT_ATTR02 == "0")
        {
            var hero = Player.Hero();
            int race = hero?.race ?? 0, gender = hero?.gender ?? 0;
            cid = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", cid, race, gender);
        }
        else
        {
            cid += "0";
        }
    }

    /// <summary>This plain item as the bag view of a pet.</summary>
    public void ToItemBase(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        guid = mobItem.guid;
        gid = mobItem.gid;
        name = mobItem.name;
        lockup = mobItem.lockup;
        bind = mobItem.bind;
        amount = 1;
        useType = (int)ItemUseType.Monster;
        bagType = (int)ContainerType.MOB_BAG;
        categoryDesc = StringTool.GetStrByCode("220118");
        desc = StringTool.GetStrByCode("85085");
        LoadSpecialIcon();
    }

    public int GetItemType() => DataTable.Int("forging_data", gid, "FAM_FOR_TYPE");

    /// <summary>Rebuilds the map from pet skins to outfit items after the tables load.</summary>
    public static void Initial()
    {
        initialCount++;
        InitMobSkinToGid();
    }

    /// <summary>How many times the lookups were rebuilt.</summary>
    public static int initialCount { get => Held.initialCount; private set => Held.initialCount = value; }

    public static void InitMobSkinToGid()
    {
        Held._dicSkinToGid.Clear();
        var items = DataTable.Get(itemTable);
        var outfits = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (items is not null)
        {
            foreach (var (_, row) in items)
            {
                if (row is not JObject) continue;
                var data = row.ToObject<ItemData>();
                if (data is null || data.IT_CATEGORY != (int)ItemCategory.MOB_AVATAR) continue;
                string pet = data.IT_ATTR01 ?? "";
                string key = (pet.Length >= 2 ? pet[2..] : "") + "_" + data.IT_ATTR02;
                // two outfits for the same pet and index: the first one stays
                outfits.TryAdd(key, data.IT_ICON);
            }
        }

        var skins = DataTable.Get("mob_skin_data");
        var skinToKey = new Dictionary<string, string>(StringComparer.Ordinal);
        if (skins is not null)
        {
            foreach (var (rowKey, row) in skins)
            {
                if (row is not JObject obj) continue;
                if (obj.SelectToken<string>("SKIN_ID_1").IsNullOrZeroEmpty()) continue;
                string petKey = rowKey.Length >= 2 ? rowKey[2..] : "";
                for (int n = 1; n <= 3; n++)
                {
                    string? skinId = obj.SelectToken<string>("SKIN_ID_" + n.ToString(CultureInfo.InvariantCulture));
                    if (skinId.IsNullOrZeroEmpty()) continue;
                    skinToKey.TryAdd(skinId!, petKey + "_" + n.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        foreach (var (skinId, key) in skinToKey)
            if (outfits.TryGetValue(key, out var value) && value is not null) Held._dicSkinToGid[skinId] = value;
    }

    /// <summary>The outfit item id for a pet skin id, or an empty text.</summary>
    public static string GetMobSkinGid(string skinId) =>
        skinId is not null && Held._dicSkinToGid.TryGetValue(skinId, out var gid) ? gid : "";

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ItemBase, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly Dictionary<string, string> _dicSkinToGid = new(StringComparer.Ordinal);
        public readonly KeptByKey<TableData, CommonRow> KeptRows = new(MaxKeptRows);
        public int initialCount;
    }
}
