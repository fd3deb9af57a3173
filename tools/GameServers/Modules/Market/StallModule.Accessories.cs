using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Loose pet accessories in sell slots. An accessory is no bag row but a record of the pet services
/// (its rank, level and attributes); on a shelf it stays there under the owner
/// <see cref="ShelvedPrefix"/> + the stall's owner, its slot row naming the accessory's guid, and its
/// goods record carries the accessory's own mixed data so that the slot shows its attributes. One
/// accessory is one unit: it goes up whole and leaves whole, to its owner when taken down or to the
/// buyer (<see cref="HandOver"/>).
/// </summary>
public sealed partial class StallModule
{
    /// <summary>The owner's loose accessory of a guid, or null.</summary>
    private static PetServicesModule.Accessory? _LooseAccessory(WorldTransaction store, string owner, string guid) =>
        PetServicesModule.Accessories(store, owner).FirstOrDefault(a => a.Guid == guid && a.Pet.Length == 0);

    /// <summary>A shelved accessory of a sell slot, or null when the slot holds something else.</summary>
    private static PetServicesModule.Accessory? _ShelvedAccessory(WorldTransaction store, SellRow row)
    {
        if (PetServicesModule.PartOf(row.Item) is < PetServicesModule.FirstPart or > PetServicesModule.LastPart) return null;
        var shelf = store.Rows("SELECT owner FROM pet_accys WHERE guid = $g", r => r.GetString(0), ("$g", row.Goods)).FirstOrDefault();
        return shelf is not null && shelf.StartsWith(ShelvedPrefix, StringComparison.Ordinal) ? _LooseAccessory(store, shelf, row.Goods) : null;
    }

    /// <summary>A shelved accessory's slot row: [gid, 1, price, [guid, gid, lockup, bind, its mixed data]].</summary>
    private static JArray _AccessorySellData(SellRow row, PetServicesModule.Accessory accy) =>
        new(row.Item, row.Amount, row.Price, new JArray(accy.Guid, accy.Item, 0, 0, PetServicesModule.MixedData(accy)));

    private void _SetSellAccessory(WorldRequest r, string owner, int slot, int container, PetServicesModule.Accessory accy, int amount, long price)
    {
        if (BagModule.BagTypeOf(accy.Item) != container || amount != 1 || !ContentTables.Has("sell_item", accy.Item))
        {
            _RefuseSetup(r, SetupRefused, $"{amount} of the accessory {accy.Guid} ({accy.Item}) in container {container} cannot be sold");
            return;
        }
        r.Store.Execute("UPDATE pet_accys SET owner = $s WHERE guid = $g", ("$s", ShelvedPrefix + owner), ("$g", accy.Guid));
        r.Send("CInvDel", accy.Guid, container);
        r.Store.Execute("INSERT INTO stall_sell (owner, slot, goods, item, amount, price) VALUES ($o, $s, $g, $i, 1, $p)",
            ("$o", owner), ("$s", slot), ("$g", accy.Guid), ("$i", accy.Item), ("$p", price));
        r.Reply(SellSlotFrame(r.Store, owner, slot), HeadFrame(r.Store, owner));
    }

    /// <summary>Moves a shelved accessory to a character; the message that tells it.</summary>
    private static byte[] _HandOverAccessory(WorldTransaction store, PetServicesModule.Accessory accy, string to)
    {
        store.Execute("UPDATE pet_accys SET owner = $o WHERE guid = $g", ("$o", to), ("$g", accy.Guid));
        return ClientMessages.Frame("CInvAdd", accy.Guid, accy.Item, 0, 0, PetServicesModule.MixedData(accy));
    }
}
