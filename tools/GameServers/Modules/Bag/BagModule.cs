using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The bag: a character's item rows (item id, count, lock and bind) and the equipment it wears
/// (a row with its wear slot), seeded from the "bag" section of the seed file ("items" and
/// "worn"), sent at login as <c>CInvAdd</c> and <c>CWearList</c>.
/// </summary>
public sealed class BagModule : WorldModule
{
    public override string Name => "bag";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE bag (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL, count INTEGER NOT NULL,
            locked INTEGER NOT NULL DEFAULT 0, bound INTEGER NOT NULL DEFAULT 0, slot INTEGER NOT NULL DEFAULT -1);
        CREATE INDEX bag_owner ON bag (owner);
        """,
    ];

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
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var row in Rows(context.Store, context.RequireGuid()))
            context.Reply(row.Slot < 0
                ? ClientMessages.Frame("CInvAdd", row.Guid, row.Item, row.Locked, row.Bound, new JArray())
                : ClientMessages.Frame("CWearList", row.Guid, row.Item, row.Locked, row.Bound, new JArray()));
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
        return (guid, [ClientMessages.Frame("CInvAdd", guid, item, 0, 0, new JArray())]);
    }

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
