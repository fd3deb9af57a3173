using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>What tests and local play cue: the keeper's screen request, the other-shard notice, a filled and opened stall.</summary>
public sealed partial class StallModule
{
    /// <summary>The request a stall keeper answers with: open the stall screen of <paramref name="owner"/>.</summary>
    public static byte[] ShelfRequest(string owner) =>
        ClientMessages.Frame("CMsgUI", 1, "ShelfUI", new JArray(new JObject { ["guid"] = owner }));

    /// <summary>The notice that the own stall stands on another shard.</summary>
    public static byte[] OtherShardNotice(string shardId) => ClientMessages.Frame("CShelf", KindOtherShard, new JArray(shardId));

    /// <summary>One good a cued stall offers or wants: slot 1 to 6, the item, the amount and the unit price.</summary>
    public sealed record CuedSlot(int Slot, string Item, int Amount, int Price);

    /// <summary>
    /// Names, fills and opens a character's stall in one step (the goods do not come out of its
    /// bag; a pet, "PT...", is one new pet on the shelf); returns the own stall for the character's session.
    /// </summary>
    public IReadOnlyList<byte[]> FillAndOpen(WorldTransaction store, string owner, string name, IEnumerable<CuedSlot> sell, IEnumerable<CuedSlot> buy)
    {
        ArgumentNullException.ThrowIfNull(store);
        Of(store, owner);
        store.Execute("DELETE FROM stall_sell WHERE owner = $o; DELETE FROM stall_buy WHERE owner = $o; DELETE FROM pets WHERE owner = $s",
            ("$o", owner), ("$s", ShelvedPrefix + owner));
        store.Execute("UPDATE stalls SET status = 0, name = $n WHERE owner = $o", ("$n", name), ("$o", owner));
        foreach (var s in sell ?? [])
        {
            // a pet on sale is one pet, made for the shelf
            // a cued pet has no name of its own: the client shows its kind's
            string goods = IsPet(s.Item) ? ShelvePet(store, owner, s.Slot, s.Item, "") : "SG" + owner + "-" + s.Slot;
            store.Execute("INSERT INTO stall_sell (owner, slot, goods, item, amount, price) VALUES ($o, $s, $g, $i, $a, $p)",
                ("$o", owner), ("$s", s.Slot), ("$g", goods), ("$i", s.Item), ("$a", IsPet(s.Item) ? 1 : s.Amount), ("$p", s.Price));
        }
        foreach (var b in buy ?? [])
            store.Execute("INSERT INTO stall_buy (owner, slot, item, target, current, price) VALUES ($o, $s, $i, $t, 0, $p)",
                ("$o", owner), ("$s", b.Slot), ("$i", b.Item), ("$t", b.Amount), ("$p", b.Price));
        OpenStall(store, owner);
        return [OwnFrame(store, owner)];
    }
}
