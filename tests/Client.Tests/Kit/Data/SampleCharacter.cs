/*
 * Builds the rows of one fixed test character and pushes them into a bag. Load passes the
 * inventory rows to CInvAdd, then adds the two pets through CPetAdd; the small builders make the
 * nested JSON arrays that go with the rows. Those arrays have no keys, so a value's place is its
 * only label. The gids refer to the sample tables, which DataScope loads in its constructor.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

/// <summary>
/// The sample character's inventory and pet rows, as the server sends them at login (over the
/// sample tables): two swords, a hat, a collar, materials, a prop, a fragment, two gems, two
/// totems, the coins, a hat outfit, and two pets.
/// </summary>
public static class SampleCharacter
{
    public const string SwordGuid = "eq-sword-1";
    public const string SteelSwordGuid = "eq-sword-2";
    public const string HatGuid = "eq-hat-1";
    public const string CollarGuid = "ac-collar-1";
    public const string SnackGuid = "mt-snack-1";
    public const string WoodGuid = "mt-wood-1";
    public const string BoxGuid = "pr-box-1";
    public const string FragmentGuid = "fr-fox-1";
    public const string RubyGuid = "gm-ruby-1";
    public const string SapphireGuid = "gm-sapphire-1";
    public const string FireTotemGuid = "tt-fire-1";
    public const string WindTotemGuid = "tt-wind-1";
    public const string CoinsGuid = "va-coins";
    public const string StrawHatGuid = "av-hat-1";
    public const string FoxGuid = "pet-fox-1";
    public const string TurtleGuid = "pet-turtle-1";

    /// <summary>The mixed data of a counted row: [[amount]].</summary>
    public static JArray Amount(int amount) => JArray.Parse("[[" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]]");

    /// <summary>
    /// Four parts in fixed order: the attribute totals, [rank, lv, exp], four zeros and four empty
    /// arrays. The first sword passes 1, 2, 40, so its second part is [1, 2, 40].
    /// </summary>
    public static JArray Equipment(int[] total, int rank = 1, int lv = 0, int exp = 0) =>
        new(new JArray(total), new JArray(rank, lv, exp), new JArray(0, 0, 0, 0), new JArray(new JArray(), new JArray(), new JArray(), new JArray()));

    /// <summary>
    /// The hp value fills the first two slots and atk the third: _Total(120, 0) starts 120, 120, 0.
    /// The slots are written out by hand, so they don't follow a change to AttrType or
    /// FtAttrs.count as DataScope.Attrs does.
    /// </summary>
    private static int[] _Total(int hp, int atk) => [hp, hp, atk, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>The inventory rows: guid, gid, lock, bind, mixed data.</summary>
    public static IEnumerable<(string Guid, string Gid, int Lock, int Bind, JArray? Mixed)> InventoryRows()
    {
        // The rows are made anew on each enumeration, so two loaded bags don't get the same
        // JArray.
        yield return (SwordGuid, "IT20001", 0, 0, Equipment(_Total(0, 30), 1, 2, 40));
        yield return (SteelSwordGuid, "IT20003", 0, 1, Equipment(_Total(0, 55), 3, 12, 100));
        yield return (HatGuid, "IT20002", 1, 0, Equipment(_Total(120, 0), 2, 1, 0));
        yield return (CollarGuid, "IT30001", 0, 0, Equipment(_Total(50, 10)));
        yield return (SnackGuid, "IT40001", 0, 0, Amount(12));
        yield return (WoodGuid, "IT40002", 0, 0, Amount(30));
        yield return (BoxGuid, "IT50001", 0, 0, Amount(2));
        yield return (FragmentGuid, "IT60001", 1, 0, Amount(7));
        yield return (RubyGuid, "IT13001", 0, 0, new JArray(DataScope.Attrs((AttrType.ATK, 7)), new JArray(2)));
        yield return (SapphireGuid, "IT13002", 0, 0, new JArray(DataScope.Attrs((AttrType.DEF, 5)), new JArray(1)));
        yield return (FireTotemGuid, "IT81032", 0, 0, JArray.Parse("[[15, 20]]"));
        yield return (WindTotemGuid, "IT81100", 0, 0, JArray.Parse("[[15, 20]]"));
        // The coins and the straw hat carry null instead of an array, so a reader of these rows
        // must allow for it.
        yield return (CoinsGuid, "IT00002", 0, 0, null);
        yield return (StrawHatGuid, "IT70901", 0, 0, null);
    }

    /// <summary>
    /// Eight parts by position. HP equals MAX_HP, and the second part is one flat list of eight id
    /// and number pairs.
    /// </summary>
    public static JArray PetMixed(int atk, int skin = 0, string evaluate = "A3", int tag = 0) => new(
        DataScope.Attrs((AttrType.MAX_HP, 900), (AttrType.HP, 900), (AttrType.ATK, atk), (AttrType.DEF, 80)),
        new JArray("SK0001", 1, "SK0200", 1, "PS0001", 1, "PS0002", 0, "0", 0, "0", 0, "SK0100", 1, "SK0400", 0),
        new JArray(120, 110, 100, 90), 1, 50, skin, evaluate, tag);

    /// <summary>Every row of the sample character into the bag.</summary>
    public static void Load(PacketData bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        foreach (var (guid, gid, lockup, bind, mixed) in InventoryRows()) bag.CInvAdd(guid, gid, lockup, bind, mixed);
        bag.CPetAdd(FoxGuid, "PT0001", "", 10, 1, 0, 0, 0, 8500, PetMixed(1000));
        bag.CPetAdd(TurtleGuid, "PT0002", "Shelly", 0, 0, 2, 1, 0, 3000, PetMixed(400, tag: 1));
    }
}
