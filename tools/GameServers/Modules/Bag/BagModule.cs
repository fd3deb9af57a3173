using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The bag: a character's item rows (item id, count, lock and bind) and the equipment it wears
/// (a row with its wear slot), seeded from the "bag" section of the seed file ("items" and
/// "worn"), sent at login as <c>CInvAdd</c> and <c>CWearList</c>; and the slots it owns in each
/// container ("capacities" by container number), sent at login as the bag information
/// (<c>CPropMix</c> 1). <c>SSet</c> 4 [container] buys <see cref="SlotsPerPurchase"/> slots of a
/// container for <see cref="SlotPrice"/> mobi: with enough mobi the new capacity goes out as its
/// short property and the mobi as its long one; without, or at the container's largest, nothing changes.
/// </summary>
public sealed class BagModule : WorldModule
{
    /// <summary>The slots one purchase adds and its price in mobi (args "VA00020" and "VA00021" of the sample content).</summary>
    public const int SlotsPerPurchase = 10, SlotPrice = 50;

    public const int PropBagInfo = 1, CmdBuySlots = 4;

    /// <summary>A container the player buys slots of: its number, its short property, its largest size (args of the sample content) and a new character's slots.</summary>
    public sealed record Container(int Number, int Prop, int Max, int Start);

    /// <summary>In the order of the bag information: equipment, accessories, materials, props, pet fragments, gems and totems, pets.</summary>
    public static readonly Container[] Containers =
    [
        new(2, 3, 500, 50), new(3, 4, 500, 50), new(4, 9, 200, 100), new(5, 10, 200, 100),
        new(6, 11, 200, 100), new(13, 7, 500, 100), new(14, 2, 300, 50),
    ];

    public override string Name => "bag";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE bag (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL, count INTEGER NOT NULL,
            locked INTEGER NOT NULL DEFAULT 0, bound INTEGER NOT NULL DEFAULT 0, slot INTEGER NOT NULL DEFAULT -1);
        CREATE INDEX bag_owner ON bag (owner);
        """,
        "CREATE TABLE bag_capacity (guid TEXT NOT NULL, container INTEGER NOT NULL, slots INTEGER NOT NULL, PRIMARY KEY (guid, container));",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnSetting(CmdBuySlots, _BuySlots);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var row in seed?["items"] ?? new JArray())
            Add(store, guid, row.Value<string>("item")!, row.Value<int?>("count") ?? 1);
        foreach (var row in seed?["worn"] ?? new JArray())
        {
            var (item, _) = Add(store, guid, row.Value<string>("item")!, 1);
            store.Execute("UPDATE bag SET slot = $s WHERE guid = $g", ("$s", row.Value<int>("slot")), ("$g", item));
        }
        foreach (var container in Containers)
        {
            int slots = seed?["capacities"]?[container.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)]?.Value<int>() ?? container.Start;
            if (slots < 0 || slots > container.Max) throw new InvalidOperationException($"the seed's {slots} slots of container {container.Number} lie outside 0 to {container.Max}");
            store.Execute("INSERT INTO bag_capacity (guid, container, slots) VALUES ($g, $c, $s)", ("$g", guid), ("$c", container.Number), ("$s", slots));
        }
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var row in Rows(context.Store, context.RequireGuid()))
            context.Reply(row.Slot < 0
                ? ClientMessages.Frame("CInvAdd", row.Guid, row.Item, row.Locked, row.Bound, Amount(row.Count))
                : ClientMessages.Frame("CWearList", row.Guid, row.Item, row.Locked, row.Bound, new JArray()));
        string guid = context.RequireGuid();
        context.Send("CPropMix", PropBagInfo, new JArray(Containers.Select(c => Capacity(context.Store, guid, c.Number)).ToArray()));
    }

    /// <summary>The slots a character owns in a container (a character made before the slots were kept has a new one's).</summary>
    public int Capacity(WorldTransaction store, string guid, int container)
    {
        ArgumentNullException.ThrowIfNull(store);
        var known = _Container(container);
        store.Execute("INSERT INTO bag_capacity (guid, container, slots) VALUES ($g, $c, $s) ON CONFLICT(guid, container) DO NOTHING",
            ("$g", guid), ("$c", container), ("$s", known.Start));
        return store.Scalar<long>("SELECT slots FROM bag_capacity WHERE guid = $g AND container = $c", ("$g", guid), ("$c", container)) is var v ? (int)v : 0;
    }

    /// <summary>Sets the slots of a container; returns the short property that tells the client.</summary>
    public IReadOnlyList<byte[]> SetCapacity(WorldTransaction store, string guid, int container, int slots)
    {
        var known = _Container(container);
        if (slots < 0 || slots > known.Max) throw new ArgumentOutOfRangeException(nameof(slots), $"container {container} holds 0 to {known.Max} slots");
        Capacity(store, guid, container);
        store.Execute("UPDATE bag_capacity SET slots = $s WHERE guid = $g AND container = $c", ("$g", guid), ("$c", container), ("$s", slots));
        return [ClientMessages.Frame("CPropShort", known.Prop, slots)];
    }

    private static Container _Container(int number) =>
        Containers.FirstOrDefault(c => c.Number == number) ?? throw new InvalidOperationException($"no container {number} has slots to buy");

    private void _BuySlots(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var data = r.Request.Json("s_mixedData") as JArray ?? throw new InvalidOperationException("SSet 4: the data is not a list");
        if (data.Count != 1 || data[0].Type != JTokenType.Integer) throw new InvalidOperationException("SSet 4: the data is not [container]");
        var container = _Container(data[0].Value<int>());
        int slots = Capacity(r.Store, guid, container.Number);
        var currency = r.World.Module<CurrencyModule>();
        if (slots >= container.Max || currency.Get(r.Store, guid, CurrencyModule.Mobi) < SlotPrice)
        {
            r.Log($"{r.Session}: no slots bought in container {container.Number} ({slots}/{container.Max})");
            return;
        }
        foreach (var frame in currency.Add(r.Store, guid, CurrencyModule.Mobi, -SlotPrice)) r.Reply(frame);
        foreach (var frame in SetCapacity(r.Store, guid, container.Number, Math.Min(container.Max, slots + SlotsPerPurchase))) r.Reply(frame);
    }

    public sealed record BagRow(string Guid, string Item, int Count, int Locked, int Bound, int Slot);

    public IReadOnlyList<BagRow> Rows(WorldTransaction store, string owner) =>
        store.Rows("SELECT guid, item, count, locked, bound, slot FROM bag WHERE owner = $o ORDER BY rowid",
            r => new BagRow(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5)), ("$o", owner));

    /// <summary>Adds a row of an item to a character's bag; returns the row's guid and the message that tells the client.</summary>
    public (string Guid, IReadOnlyList<byte[]> Frames) Add(WorldTransaction store, string owner, string item, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "a bag row holds at least one");
        long rows = store.Scalar<long>("SELECT COUNT(*) FROM bag WHERE owner = $o", ("$o", owner));
        string guid = "IG" + owner + (rows == 0 ? "" : "-" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture));
        while (store.Scalar<long>("SELECT COUNT(*) FROM bag WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO bag (guid, owner, item, count) VALUES ($g, $o, $i, $c)", ("$g", guid), ("$o", owner), ("$i", item), ("$c", count));
        return (guid, [ClientMessages.Frame("CInvAdd", guid, item, 0, 0, Amount(count))]);
    }

    /// <summary>The mixed data of a new row: a stack's amount, nothing for a single item.</summary>
    public static JArray Amount(int count) => count > 1 ? new JArray { new JArray(count) } : new JArray();

    /// <summary>
    /// Takes a count of an item from a character's bag, row after row; returns the messages that tell
    /// the client (a row's new count, or its removal). Throws when the bag holds fewer.
    /// </summary>
    public IReadOnlyList<byte[]> Take(WorldTransaction store, string owner, string item, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = Rows(store, owner).Where(r => r.Item == item && r.Slot < 0).ToList();
        if (count <= 0 || rows.Sum(r => r.Count) < count) throw new InvalidOperationException("the bag holds fewer than " + count + " of " + item);
        var frames = new List<byte[]>();
        foreach (var row in rows)
        {
            if (count == 0) break;
            int taken = Math.Min(count, row.Count);
            count -= taken;
            if (taken == row.Count)
            {
                store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
                frames.Add(ClientMessages.Frame("CInvDel", row.Guid, BagTypeOf(item)));
            }
            else
            {
                store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", row.Count - taken), ("$g", row.Guid));
                frames.Add(ClientMessages.Frame("CInvAdd", row.Guid, item, row.Locked, row.Bound, new JArray { new JArray(row.Count - taken) }));
            }
        }
        return frames;
    }

    private static Dictionary<string, int>? _bagTypes;

    /// <summary>The bag type of an item ("IT_BAG_TYPE" of the sample content's "item_data"); 0 for an unknown item.</summary>
    public static int BagTypeOf(string item)
    {
        _bagTypes ??= ((JObject)JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, "item_data.json")))["data"]!)
            .Properties().ToDictionary(p => p.Name, p => p.Value.Value<int?>("IT_BAG_TYPE") ?? 0, StringComparer.Ordinal);
        return _bagTypes.GetValueOrDefault(item);
    }
}
