using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The temporary storage: items and pets held aside for a character (item or pet id and count),
/// seeded from the "storage" section of the seed file ("entries" of {"item", "count"}) or, without
/// one, with a few items and a pet. After the login it sends the time the storage is kept
/// (<c>CStorage</c> 1) and every entry (<c>CStorage</c> 3). <c>SStorage</c> 2 [id, n] takes n of
/// an entry out: the item goes on its bag stack (<c>CInvAdd</c>), a pet becomes the character's
/// (<c>CPetAdd</c>), and the entry's new count follows (<c>CStorage</c> 2, 0 when it is gone); an
/// item taken is shown to the player as a reward (<c>CLuckyBoxReward</c> [id, n]).
/// <c>SStorage</c> 1 sends the time again and <c>SStorage</c> 3 the entries again.
/// </summary>
public sealed class StorageModule : WorldModule
{
    public const int CmdSeconds = 1, CmdTake = 2, CmdAll = 3;

    /// <summary>Seconds the storage is kept: two days, so the screen's hours run past a day.</summary>
    public const long StorageSeconds = 2 * 86400;

    /// <summary>What a character without a seeded storage finds there.</summary>
    public static readonly IReadOnlyList<(string Id, int Count)> DefaultEntries =
    [
        ("IT20003", 1), ("IT40001", 7), ("IT50001", 3), ("IT50007", 1), ("PT0001", 1),
    ];

    public override string Name => "storage";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE storage (owner TEXT NOT NULL, item TEXT NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (owner, item));",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SStorage", _Storage);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        var entries = seed?["entries"] is JArray rows
            ? rows.Select(r => (Id: r.Value<string>("item") ?? throw new InvalidOperationException("a storage entry without an item"), Count: r.Value<int?>("count") ?? 1)).ToList()
            : [.. DefaultEntries];
        foreach (var (id, count) in entries) Put(store, guid, id, count);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var frame in StorageFrames(context.Store, context.RequireGuid(), seconds: true, entries: true)) context.Reply(frame);
    }

    /// <summary>The entries a character's storage holds, in the order they came.</summary>
    public static IReadOnlyList<(string Id, int Count)> Entries(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT item, count FROM storage WHERE owner = $o ORDER BY rowid", r => (r.GetString(0), r.GetInt32(1)), ("$o", owner));
    }

    /// <summary>Adds to an entry (a new one when the storage holds none of the id).</summary>
    public static void Put(WorldTransaction store, string owner, string id, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "a storage entry holds at least one");
        if (!_IsItem(id) && !_IsPet(id)) throw new ArgumentException($"{id} is neither an item nor a pet", nameof(id));
        store.Execute("INSERT INTO storage (owner, item, count) VALUES ($o, $i, $c) ON CONFLICT(owner, item) DO UPDATE SET count = count + $c",
            ("$o", owner), ("$i", id), ("$c", count));
    }

    public static IReadOnlyList<byte[]> StorageFrames(WorldTransaction store, string owner, bool seconds, bool entries)
    {
        var frames = new List<byte[]>();
        if (seconds) frames.Add(ClientMessages.Frame("CStorage", CmdSeconds, new JArray(StorageSeconds)));
        if (entries)
            foreach (var (id, count) in Entries(store, owner)) frames.Add(ClientMessages.Frame("CStorage", 3, new JArray(id, count)));
        return frames;
    }

    private static bool _IsItem(string id) => id.StartsWith("IT", StringComparison.Ordinal) || id.StartsWith("AT", StringComparison.Ordinal);

    private static bool _IsPet(string id) => id.StartsWith("PT", StringComparison.Ordinal);

    private void _Storage(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        switch (cmd)
        {
            case CmdSeconds:
                foreach (var frame in StorageFrames(r.Store, guid, seconds: true, entries: false)) r.Reply(frame);
                break;
            case CmdAll:
                foreach (var frame in StorageFrames(r.Store, guid, seconds: false, entries: true)) r.Reply(frame);
                break;
            case CmdTake:
                _Take(r, guid);
                break;
            default:
                throw new InvalidOperationException($"SStorage: no command {cmd}");
        }
    }

    private void _Take(WorldRequest r, string guid)
    {
        var data = r.Request.Json("s_mixedData") as JArray ?? throw new InvalidOperationException("SStorage 2: the data is not a list");
        if (data.Count != 2 || data[0].Type != JTokenType.String || data[1].Type != JTokenType.Integer)
            throw new InvalidOperationException("SStorage 2: the data is not [id, amount]");
        string id = data[0].Value<string>()!;
        long amount = data[1].Value<long>();
        int held = Entries(r.Store, guid).Where(e => e.Id == id).Select(e => e.Count).FirstOrDefault();
        if (held == 0) throw new InvalidOperationException($"SStorage 2: the storage holds no {id}");
        if (_IsPet(id) && amount != 1) throw new InvalidOperationException($"SStorage 2: pets leave one at a time, {amount} asked");
        if (amount <= 0 || amount > held) throw new InvalidOperationException($"SStorage 2: {amount} of {id} asked, {held} held");
        int taken = (int)amount, left = held - taken;
        if (left == 0) r.Store.Execute("DELETE FROM storage WHERE owner = $o AND item = $i", ("$o", guid), ("$i", id));
        else r.Store.Execute("UPDATE storage SET count = $c WHERE owner = $o AND item = $i", ("$c", left), ("$o", guid), ("$i", id));
        r.Reply(ClientMessages.Frame("CStorage", CmdTake, new JArray(id, left)));
        if (_IsPet(id)) r.Reply(_AddPet(r.Store, guid, id));
        else
        {
            foreach (var frame in AddToBag(r.World.Module<BagModule>(), r.Store, guid, id, taken)) r.Reply(frame);
            r.Reply(ClientMessages.Frame("CLuckyBoxReward", new JArray(id, taken)));
        }
        r.Log($"{r.Session}: {taken} of {id} taken from the storage, {left} left");
    }

    /// <summary>Onto the bag's stack of the item when there is one (not worn), else a new row.</summary>
    public static IReadOnlyList<byte[]> AddToBag(BagModule bag, WorldTransaction store, string owner, string item, int count)
    {
        var stack = bag.Rows(store, owner).FirstOrDefault(row => row.Item == item && row.Slot < 0);
        if (stack is null) return bag.Add(store, owner, item, count).Frames;
        store.Execute("UPDATE bag SET count = count + $c WHERE guid = $g", ("$c", count), ("$g", stack.Guid));
        return [ClientMessages.Frame("CInvAdd", stack.Guid, item, stack.Locked, stack.Bound, BagModule.Amount(stack.Count + count))];
    }

    private static byte[] _AddPet(WorldTransaction store, string owner, string pet)
    {
        long n = store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE owner = $o", ("$o", owner));
        string guid = "PG" + owner + "-s" + n.ToString(CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO pets (guid, owner, pet, name, level) VALUES ($g, $o, $p, '', 1)", ("$g", guid), ("$o", owner), ("$p", pet));
        return ClientMessages.Frame("CPetAdd", guid, pet, "", 1, 0, 0, 0, 0, 0, new JArray());
    }
}
