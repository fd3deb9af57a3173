using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

public sealed partial class HeroPetsModule
{
    /// <summary>A new level 1 pet of rank 1 for the owner with its kind's attributes, serving nowhere, told with <c>CPetAdd</c>; its guid.</summary>
    public static string Give(WorldRequest r, string owner, string pet)
    {
        ArgumentNullException.ThrowIfNull(r);
        // the count of pets names a fresh guid unless pets have gone since; then the next free number
        long n = r.Store.Scalar<long>("SELECT COUNT(*) FROM hero_pets");
        string guid;
        do guid = "HP" + owner + "-C" + (n++).ToString(CultureInfo.InvariantCulture);
        while (r.Store.Scalar<long>("SELECT COUNT(*) FROM hero_pets WHERE guid = $g", ("$g", guid)) > 0);
        var attrs = new JArray(PetGrowthModule.PlainAttrs(pet, 1, 1));
        r.Store.Execute("""
            INSERT INTO hero_pets (guid, owner, pet, name, level, rank, stamina, status, attrs)
            VALUES ($g, $o, $p, '', 1, 1, 0, $st, $a)
            """,
            ("$g", guid), ("$o", owner), ("$p", pet), ("$st", Idle), ("$a", attrs.ToString(Newtonsoft.Json.Formatting.None)));
        r.Send("CPetAdd", guid, pet, "", 1, 0, 1, 0, 0, 0, new JArray { attrs });
        return guid;
    }
}
