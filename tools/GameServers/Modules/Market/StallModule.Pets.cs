using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Pets in sell slots: a pet on a shelf stays in the pets' table under the owner
/// <see cref="ShelvedPrefix"/> + the stall's owner (so it is in no one's pet list), and its slot
/// row carries the pet's own record. Goods leave a slot by <see cref="HandOver"/>: items into the
/// receiver's bag, a pet into its pet list.
/// </summary>
public sealed partial class StallModule
{
    public const string ShelvedPrefix = "shelf:";

    public static bool IsPet(string gid) => gid.StartsWith("PT", StringComparison.Ordinal);

    /// <summary>A sell slot's row; a pet's record is [guid, gid, name, lv, evo, rank, lockup, bind, intimacy, extra].</summary>
    public static JArray SellData(WorldTransaction store, SellRow? row)
    {
        ArgumentNullException.ThrowIfNull(store);
        // a pet put up from its owner's pets carries its own record; one the test cue shelved is read from the pets' table
        if (row is not null && _ShelvedAccessory(store, row) is { } accy) return _AccessorySellData(row, accy);
        if (row is null || !IsPet(row.Item) || _HoldsRecord(row)) return SellData(row);
        var pet = store.Rows("SELECT name, level FROM pets WHERE guid = $g", r => (Name: r.GetString(0), Level: r.GetInt32(1)), ("$g", row.Goods)).FirstOrDefault();
        return new JArray(row.Item, row.Amount, row.Price, PetModule.Record(row.Goods, row.Item, pet.Name ?? "", Math.Max(1, pet.Level)));
    }

    private static bool _HoldsRecord(SellRow row) => row.Goods.StartsWith('[');

    /// <summary>Puts a new pet of a gid on an owner's shelf; returns its guid.</summary>
    public static string ShelvePet(WorldTransaction store, string owner, int slot, string gid, string name)
    {
        ArgumentNullException.ThrowIfNull(store);
        string guid = "PS" + owner + "-" + slot.ToString(CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO pets (guid, owner, pet, name, level) VALUES ($g, $o, $p, $n, 1)", ("$g", guid), ("$o", ShelvedPrefix + owner), ("$p", gid), ("$n", name));
        return guid;
    }

    /// <summary>Hands goods out of a sell slot to a character: items into its bag, the pet into its pet list; returns the messages that tell it.</summary>
    public static IReadOnlyList<byte[]> HandOver(GameWorld world, WorldTransaction store, SellRow row, string to, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(world);
        if (_ShelvedAccessory(store, row) is { } accy) return [_HandOverAccessory(store, accy, to)];
        if (!IsPet(row.Item)) return world.Module<BagModule>().Add(store, to, row.Item, amount).Frames;
        if (_HoldsRecord(row))
        {
            string petGuid = JArray.Parse(row.Goods)[0].Value<string>() ?? "";
            store.Execute("UPDATE hero_pets SET owner = $o WHERE guid = $g", ("$o", to), ("$g", petGuid));
            var moved = HeroPetsModule.Pets(store, to).FirstOrDefault(p => p.Guid == petGuid)
                ?? throw new InvalidOperationException($"the shelved pet {petGuid} is gone");
            return [ClientMessages.Frame("CPetAdd", moved.Guid, moved.Id, moved.PetName, moved.Level, 0, moved.Rank, 0, 0, moved.Stamina, new JArray { new JArray(moved.Attrs) })];
        }
        store.Execute("UPDATE pets SET owner = $o WHERE guid = $g", ("$o", to), ("$g", row.Goods));
        var pet = store.Rows("SELECT pet, name, level FROM pets WHERE guid = $g", r => (Pet: r.GetString(0), Name: r.GetString(1), Level: r.GetInt32(2)), ("$g", row.Goods)).Single();
        return [PetModule.AddedFrame(row.Goods, pet.Pet, pet.Name, pet.Level)];
    }
}
