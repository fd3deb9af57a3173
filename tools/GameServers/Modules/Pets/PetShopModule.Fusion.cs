using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// <c>SPetFusion</c> (the inherit item, father, mother, card, doll, crystal, father's and mother's
/// memory, by guid, "" for none): two different idle pets at or below their kinds' starting rank
/// ("BASE_QUALITY") with the fusion flag the inherit item calls for ("SP_BREEDING" for the inherit
/// categories 904 and 905, "NOR_BREEDING" otherwise), the materials that inherit item asks for
/// (memories bound to their parent's kind, dolls and cards to either parent's, by "IT_ATTR01"; one
/// of each, two when both memories are one stack) and <see cref="FusionCost"/> coins. Anything short
/// is refused with a popup ("220037" for slots, "220038" for coins) and changes nothing; otherwise
/// the coins, the parents (<c>CPetDel</c>), the inherit item and the materials (<c>CInvDel</c>, or
/// the stack's new count) go, byte property 15 is sent first when <see cref="MutateNextFusion"/> is
/// set, and the child of the father's kind comes as <c>CPetAdd</c>.
/// </summary>
public sealed partial class PetShopModule
{
    public const string SlotsShortText = "220037", CoinsShortText = "220038";

    public static readonly int[] CardCategories = [1000, 1001, 1002, 1010, 1011, 1012, 1020, 1021, 1022];
    public static readonly int[] DollCategories = [1100, 1101, 1102, 1110, 1111, 1112, 1120, 1121, 1122];
    public static readonly int[] MemoryCategories = [1200, 1201, 1202, 1210, 1211, 1212, 1220, 1221, 1222];
    public static readonly int[] CrystalCategories = [1300, 1310, 1320, 1330, 1400, 1410, 1420, 1430];

    /// <summary>The request's fields of the materials, with the categories each takes and whose kind it is bound to.</summary>
    private enum Bond { None, Father, Mother, Either }

    private sealed record MaterialField(string Field, int[] Categories, Bond Bond);

    private static readonly MaterialField Card = new("s_cardId", CardCategories, Bond.Either),
        Doll = new("s_dollId", DollCategories, Bond.Either),
        Crystal = new("s_crystalId", CrystalCategories, Bond.None),
        FatherMemory = new("s_memoryItemIdFather", MemoryCategories, Bond.Father),
        MotherMemory = new("s_memoryItemIdMother", MemoryCategories, Bond.Mother);

    /// <summary>The materials each inherit category asks for; none without an inherit item.</summary>
    private static MaterialField[] _Required(int inheritCategory) => inheritCategory switch
    {
        900 => [Card],
        901 => [Doll],
        902 => [Crystal],
        903 => [FatherMemory, MotherMemory],
        904 => [FatherMemory, MotherMemory, Doll, Card],
        905 => [FatherMemory, MotherMemory, Doll, Crystal, Card],
        _ => [],
    };

    private static void _Refuse(WorldRequest r, string code, string why)
    {
        r.Log("SPetFusion: " + why);
        r.Send("CMsgUI", ForgeModule.KindPopup, "<" + code + ">", new JArray());
    }

    private void _Fusion(WorldRequest r)
    {
        string owner = r.RequireGuid();
        var bag = r.World.Module<BagModule>();
        var rows = bag.Rows(r.Store, owner).Where(b => b.Slot < 0).ToList();
        string inheritGuid = r.Request.Str("s_inheritItemId");
        var inherit = inheritGuid.Length == 0 ? null : rows.FirstOrDefault(b => b.Guid == inheritGuid);
        int inheritCategory = inherit is null ? 0 : ContentTables.Int("item_data", inherit.Item, "IT_CATEGORY");
        if (inheritGuid.Length > 0 && inheritCategory is < 900 or > 905)
        {
            _Refuse(r, SlotsShortText, $"{inheritGuid} is no inherit item of {owner}");
            return;
        }
        string fatherGuid = r.Request.Str("s_petGuidFather"), motherGuid = r.Request.Str("s_petGuidMother");
        if (fatherGuid == motherGuid || _Parent(r, owner, fatherGuid, inheritCategory) is not { } father
            || _Parent(r, owner, motherGuid, inheritCategory) is not { } mother)
        {
            _Refuse(r, SlotsShortText, $"the parents {fatherGuid} and {motherGuid} cannot be fused");
            return;
        }
        var taken = new Dictionary<string, int>(StringComparer.Ordinal);
        if (inherit is not null) taken[inherit.Guid] = 1;
        foreach (var field in _Required(inheritCategory))
        {
            string guid = r.Request.Str(field.Field);
            var row = rows.FirstOrDefault(b => b.Guid == guid);
            string bond = row is null ? "" : ContentTables.Str("item_data", row.Item, "IT_ATTR01");
            bool fits = row is not null && field.Categories.Contains(ContentTables.Int("item_data", row.Item, "IT_CATEGORY")) && field.Bond switch
            {
                Bond.Father => bond == father.Id,
                Bond.Mother => bond == mother.Id,
                Bond.Either => bond == father.Id || bond == mother.Id,
                _ => true,
            };
            taken[guid] = taken.GetValueOrDefault(guid) + 1;
            if (!fits || row!.Count < taken[guid])
            {
                _Refuse(r, SlotsShortText, $"{field.Field} {guid} is missing or does not suit the parents");
                return;
            }
        }
        var currency = r.World.Module<CurrencyModule>();
        if (currency.Get(r.Store, owner, CurrencyModule.Coin) < FusionCost)
        {
            _Refuse(r, CoinsShortText, $"{owner} has fewer than {FusionCost} coins");
            return;
        }
        r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Coin, -FusionCost)]);
        _Remove(r, father.Guid);
        _Remove(r, mother.Guid);
        foreach (var (guid, count) in taken) r.Reply([.. _TakeRow(r, rows.First(b => b.Guid == guid), count)]);
        if (MutateNextFusion)
        {
            MutateNextFusion = false;
            r.Send("CPropByte", PropFusionMutation, 1);
        }
        string child = "HP" + owner + "-F" + r.Store.Scalar<long>("SELECT COUNT(*) FROM hero_pets").ToString(CultureInfo.InvariantCulture);
        while (r.Store.Scalar<long>("SELECT COUNT(*) FROM hero_pets WHERE guid = $g", ("$g", child)) > 0) child += "x";
        int rank = ContentTables.Int("pet_base", father.Id, "BASE_QUALITY");
        r.Store.Execute("""
            INSERT INTO hero_pets (guid, owner, pet, name, level, rank, stamina, status, attrs) VALUES ($g, $o, $p, '', 1, $r, 0, 0, $a)
            """, ("$g", child), ("$o", owner), ("$p", father.Id), ("$r", rank), ("$a", new JArray(father.Attrs).ToString(Newtonsoft.Json.Formatting.None)));
        r.Send("CPetAdd", child, father.Id, "", 1, 0, rank, 0, 0, 0, new JArray { new JArray(father.Attrs) });
    }

    /// <summary>An idle pet of the owner at or below its kind's starting rank whose kind takes part in this kind of fusion.</summary>
    private static HeroPetsModule.Pet? _Parent(WorldRequest r, string owner, string guid, int inheritCategory)
    {
        if (_Pet(r, owner, guid, "SPetFusion") is not { } pet) return null;
        string flag = inheritCategory is 904 or 905 ? "SP_BREEDING" : "NOR_BREEDING";
        if (pet.Rank > ContentTables.Int("pet_base", pet.Id, "BASE_QUALITY") || ContentTables.Int("pet_base", pet.Id, flag) != 1) return null;
        return pet;
    }

    /// <summary>Takes a count from one bag row: its removal, or its new count.</summary>
    private static IReadOnlyList<byte[]> _TakeRow(WorldRequest r, BagModule.BagRow row, int count)
    {
        if (count >= row.Count)
        {
            r.Store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
            return [GameServers.Protocol.ClientMessages.Frame("CInvDel", row.Guid, BagModule.BagTypeOf(row.Item))];
        }
        r.Store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", row.Count - count), ("$g", row.Guid));
        return [GameServers.Protocol.ClientMessages.Frame("CInvAdd", row.Guid, row.Item, row.Locked, row.Bound, BagModule.Amount(row.Count - count))];
    }
}
