using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Filling the own stall in set-up and opening it. <c>SShelf</c> 3 puts goods of the bag (container
/// 2 to 13, part of a stack or all of it) or a pet (container 14: free, wearing nothing) into an empty
/// sell slot; 5 puts a purchase order into an empty buy slot within the coin the other orders leave
/// free; both answer the slot (kinds 4 and 5), the head and the bag messages of the goods. 8 spends
/// one ticket and opens the stall (kind 3). A refused set-up gets a popup and changes nothing.
/// A pet on sale leaves the character's pets and is kept under <see cref="OnSaleOwner"/> until it is
/// taken down.
/// </summary>
public sealed partial class StallModule
{
    /// <summary>The popups of a refused set-up: the goods cannot go into the slot; the stall cannot open.</summary>
    public const string SetupRefused = "<761000>", OpenRefused = "<761001>";

    public const int PetContainer = 14, MaxSetupTotal = 2000000000;

    /// <summary>What a square NPC offers in the sample world: a talk answers the keeper selection's request.</summary>
    public const string SquareOffer = "stall";

    /// <summary>The request a square NPC answers a talk with: choose the keeper of the own stall there.</summary>
    public static byte[] KeeperRequest(string npcOid) =>
        ClientMessages.Frame("CMsgUI", NpcModule.KindNpc, "ShelfMobListUI", new JArray(new JObject { ["npcOid"] = npcOid }));

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<MapModule>().LookAtObject += _LookAtSquareNpc;
        world.Module<MapModule>().ObjectLooks.Add(_LookAtKeeper);
        world.Module<MapModule>().LookAtFigure += _LookAtStallPet;
        world.Store.Write(KeepWorldStallsOpen);
    }

    private static void _LookAtSquareNpc(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var map = r.World.Module<MapModule>();
        var npc = map.Npcs.FirstOrDefault(n => n.Guid == oid);
        if (npc is null || !npc.Offers.Contains(SquareOffer) || npc.Area != map.MapOf(r.RequireGuid())) return;
        r.Reply(KeeperRequest(oid));
    }

    /// <summary>The owner a pet on sale is kept under.</summary>
    public static string OnSaleOwner(string owner) => "stall:" + owner;

    private static bool _RefuseSetup(WorldRequest r, string popup, string why)
    {
        r.Log("SShelf set-up refused: " + why);
        r.Send("CMsgUI", SettingsModule.PopupMessage, popup, new JArray());
        return false;
    }

    /// <summary>The checks every set-up shares: a stall in set-up, a slot still empty, a sound amount and total.</summary>
    private bool _SetupAllowed(WorldRequest r, string owner, int slot, bool sell, int amount, long price)
    {
        if (Of(r.Store, owner).Status != Setup) return _RefuseSetup(r, SetupRefused, "the stall's slots change only in set-up");
        if (price < 1 || amount < 1 || price * amount > MaxSetupTotal) return _RefuseSetup(r, SetupRefused, $"{amount} at {price} cannot be set up");
        bool filled = sell ? SellRows(r.Store, owner).Any(s => s.Slot == slot) : BuyRows(r.Store, owner).Any(s => s.Slot == slot);
        if (filled) return _RefuseSetup(r, SetupRefused, $"{(sell ? "sell" : "buy")} slot {slot} is filled");
        return true;
    }

    private void _SetSell(WorldRequest r, string owner, int slot, int container, string goods, int amount, long price)
    {
        if (!_SetupAllowed(r, owner, slot, true, amount, price)) return;
        if (container == PetContainer)
        {
            _SetSellPet(r, owner, slot, goods, price);
            return;
        }
        var row = r.World.Module<BagModule>().Rows(r.Store, owner).FirstOrDefault(b => b.Guid == goods && b.Slot < 0);
        if (row is null && _LooseAccessory(r.Store, owner, goods) is { } accy)
        {
            _SetSellAccessory(r, owner, slot, container, accy, amount, price);
            return;
        }
        if (row is null || BagModule.BagTypeOf(row.Item) != container)
        {
            _RefuseSetup(r, SetupRefused, $"the bag holds no {goods} in container {container}");
            return;
        }
        if (row.Locked != 0 || row.Bound != 0 || !ContentTables.Has("sell_item", row.Item) || amount > row.Count)
        {
            _RefuseSetup(r, SetupRefused, $"{amount} of {goods} ({row.Item}, {row.Count} held) cannot be sold");
            return;
        }
        if (amount == row.Count)
        {
            r.Store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", goods));
            r.Send("CInvDel", goods, BagModule.BagTypeOf(row.Item));
        }
        else
        {
            r.Store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", row.Count - amount), ("$g", goods));
            r.Send("CInvAdd", goods, row.Item, row.Locked, row.Bound, new JArray { new JArray(row.Count - amount) });
        }
        r.Store.Execute("INSERT INTO stall_sell (owner, slot, goods, item, amount, price) VALUES ($o, $s, $g, $i, $a, $p)",
            ("$o", owner), ("$s", slot), ("$g", "SG" + owner + "-" + slot.ToString(CultureInfo.InvariantCulture)), ("$i", row.Item), ("$a", amount), ("$p", price));
        r.Reply(SellSlotFrame(r.Store, owner, slot), HeadFrame(r.Store, owner));
    }

    private void _SetSellPet(WorldRequest r, string owner, int slot, string petGuid, long price)
    {
        var pet = HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == petGuid);
        if (pet is null || pet.Status != HeroPetsModule.Idle || !ContentTables.Has("sell_item", pet.Id))
        {
            _RefuseSetup(r, SetupRefused, $"{petGuid} is no free pet of {owner} that may be sold");
            return;
        }
        if (PetServicesModule.Accessories(r.Store, owner).Any(a => a.Pet == petGuid))
        {
            _RefuseSetup(r, SetupRefused, $"{petGuid} still wears accessories");
            return;
        }
        r.Store.Execute("UPDATE hero_pets SET owner = $s WHERE guid = $g", ("$s", OnSaleOwner(owner)), ("$g", petGuid));
        r.Send("CPetDel", petGuid);
        r.Store.Execute("INSERT INTO stall_sell (owner, slot, goods, item, amount, price) VALUES ($o, $s, $g, $i, 1, $p)",
            ("$o", owner), ("$s", slot), ("$g", PetRecord(pet).ToString(Newtonsoft.Json.Formatting.None)), ("$i", pet.Id), ("$p", price));
        r.Reply(SellSlotFrame(r.Store, owner, slot), HeadFrame(r.Store, owner));
    }

    /// <summary>A pet as a sell slot carries it: the fields of its <c>CPetAdd</c>.</summary>
    public static JArray PetRecord(HeroPetsModule.Pet pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        return new JArray(pet.Guid, pet.Id, pet.PetName, pet.Level, 0, pet.Rank, 0, 0, pet.Stamina, new JArray { new JArray(pet.Attrs) });
    }

    /// <summary>The goods record of a sell slot: a pet's own record, or [guid, gid, lockup, bind, extra] of an item.</summary>
    private static JArray _GoodsRecord(SellRow row) =>
        row.Item.StartsWith("PT", StringComparison.Ordinal) && row.Goods.StartsWith('[')
            ? JArray.Parse(row.Goods)
            : new JArray(row.Goods, row.Item, 0, 0, BagModule.Amount(row.Amount));

    /// <summary>Takes a pet down from a sell slot back to its owner's pets; false when the slot holds no pet.</summary>
    private static bool _TakeDownPet(WorldRequest r, string owner, SellRow row)
    {
        if (!row.Item.StartsWith("PT", StringComparison.Ordinal) || !row.Goods.StartsWith('[')) return false;
        string petGuid = JArray.Parse(row.Goods)[0].Value<string>() ?? "";
        r.Store.Execute("DELETE FROM stall_sell WHERE owner = $o AND slot = $s", ("$o", owner), ("$s", row.Slot));
        r.Store.Execute("UPDATE hero_pets SET owner = $o WHERE guid = $g AND owner = $s", ("$o", owner), ("$g", petGuid), ("$s", OnSaleOwner(owner)));
        var pet = HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == petGuid);
        if (pet is not null)
            r.Send("CPetAdd", pet.Guid, pet.Id, pet.PetName, pet.Level, 0, pet.Rank, 0, 0, pet.Stamina, new JArray { new JArray(pet.Attrs) });
        r.Reply(SellSlotFrame(r.Store, owner, row.Slot));
        return true;
    }

    private void _SetBuy(WorldRequest r, string owner, int slot, string item, int amount, long price)
    {
        if (!_SetupAllowed(r, owner, slot, false, amount, price)) return;
        if (!ContentTables.Has("buy_item", item) || amount > Math.Max(1, ContentTables.Int("item_data", item, "IT_STACK")))
        {
            _RefuseSetup(r, SetupRefused, $"{amount} of {item} cannot be ordered");
            return;
        }
        long coin = r.World.Module<CurrencyModule>().Get(r.Store, owner, CurrencyModule.Coin);
        if (OpenOrders(r.Store, owner) + price * amount > coin)
        {
            _RefuseSetup(r, SetupRefused, "the open orders would need more coin than the wallet holds");
            return;
        }
        r.Store.Execute("INSERT INTO stall_buy (owner, slot, item, target, current, price) VALUES ($o, $s, $i, $t, 0, $p)",
            ("$o", owner), ("$s", slot), ("$i", item), ("$t", amount), ("$p", price));
        r.Reply(BuySlotFrame(r.Store, owner, slot), HeadFrame(r.Store, owner));
    }

    /// <summary>
    /// Opens the own stall in set-up for one ticket at a square NPC; the keeper is a free pet of
    /// the character's or that NPC.
    /// </summary>
    private void _Open(WorldRequest r, string owner, string keeper, string npcOid)
    {
        if (Of(r.Store, owner).Status != Setup)
        {
            _RefuseSetup(r, OpenRefused, "only a stall in set-up opens");
            return;
        }
        var map = r.World.Module<MapModule>();
        if (!map.Npcs.Any(n => n.Guid == npcOid && n.Offers.Contains(SquareOffer)))
        {
            _RefuseSetup(r, OpenRefused, $"{npcOid} is no square NPC");
            return;
        }
        bool npc = keeper == npcOid;
        if (!npc && _KeeperPet(r.Store, owner, keeper) is not { Idle: true })
        {
            _RefuseSetup(r, OpenRefused, $"{keeper} cannot keep the stall");
            return;
        }
        int held = r.World.Module<BagModule>().Rows(r.Store, owner).Where(b => b.Item == Ticket && b.Slot < 0).Sum(b => b.Count);
        if (held < 1)
        {
            _RefuseSetup(r, OpenRefused, "the bag holds no ticket");
            return;
        }
        foreach (var frame in r.World.Module<BagModule>().Take(r.Store, owner, Ticket, 1)) r.Reply(frame);
        OpenStall(r.Store, owner);
        r.Reply(HeadFrame(r.Store, owner));
        _PlaceKeeper(r, owner, keeper, npcOid);
    }
}
