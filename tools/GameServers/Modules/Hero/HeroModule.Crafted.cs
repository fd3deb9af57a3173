/*
 * Stores a new, unworn piece of equipment as a hero_equips row under an unused guid; it sends
 * nothing to the client, so telling it is left to the caller.
 */
using System.Globalization;
using GameServers.World;

namespace GameServers.Modules;

public sealed partial class HeroModule
{
    /// <summary>Adds a new loose piece of equipment (rank 1, level 1) to a character's pieces; returns it.</summary>
    public static Piece AddPiece(WorldTransaction store, string owner, string item, int part, int[] attrs)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(attrs);
        if (part is < 1 or > Parts) throw new ArgumentOutOfRangeException(nameof(part), $"{item} has no part 1 to {Parts}");
        // Attrs reads all 22 indexes of a worn piece, so a shorter array would throw there.
        if (attrs.Length != AttrCount) throw new ArgumentException($"a piece has {AttrCount} attributes, not {attrs.Length}", nameof(attrs));
        long n = store.Scalar<long>("SELECT COUNT(*) FROM hero_equips WHERE owner = $o", ("$o", owner));
        // An owner of three pieces gets "-c3"; if that guid is taken, "x" is appended until one is
        // free.
        string guid = "EQ" + owner + "-c" + n.ToString(CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM hero_equips WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO hero_equips (guid, owner, item, part, rank, lv, attrs, worn) VALUES ($g, $o, $i, $p, 1, 1, $a, 0)",
            ("$g", guid), ("$o", owner), ("$i", item), ("$p", part), ("$a", _Text(attrs)));
        // The piece keeps the caller's array itself, not a copy; Exp is 0, as the column's
        // default.
        return new Piece(guid, item, part, 1, 1, attrs, false);
    }
}
