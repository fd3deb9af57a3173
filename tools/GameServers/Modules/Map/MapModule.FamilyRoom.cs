using System.Globalization;
using GameServers.World;

namespace GameServers.Modules;

public sealed partial class MapModule
{
    /// <summary>The protocol's name of a player's family room (a teleport cell's map, the move command's map).</summary>
    public const string FamilyRoom = "98001";

    /// <summary>The area a family room is: the family map of the map table.</summary>
    public const string FamilyMap = "20001";

    /// <summary>
    /// The area a teleport or a move leads to, with the family whose room it is: the family room is
    /// the family map in a room of the character's own family, for a member of a family only (each
    /// family has a room of its own); any other name stands for itself.
    /// </summary>
    private static (string Area, string Room) _Destination(WorldContext context, string guid, string map)
    {
        if (map != FamilyRoom) return (map, "");
        return (FamilyMap, _FamilyOf(context, guid) ?? throw new InvalidOperationException($"the family room asked for by {guid}, who has no family"));
    }

    /// <summary>A character's family, null without one (or without the family module).</summary>
    private static string? _FamilyOf(WorldContext context, string guid) =>
        context.World.TryModule<FamilyModule>() is null ? null : FamilyModule.FamilyOf(context.Store, guid);

    /// <summary>
    /// "move" map x y: the character enters its family room on that cell of the family map. Any
    /// other map, a cell off the grid or a command of other words moves nobody.
    /// </summary>
    private void _MoveCommand(WorldRequest r)
    {
        string guid = r.RequireGuid();
        Presence? me;
        lock (_present) me = _present.GetValueOrDefault(guid);
        if (me is null || me.Session != r.Session) throw new InvalidOperationException("a move of a character that is on no map");
        if (r.CommandArguments is not [var map, var sx, var sy]
            || !int.TryParse(sx, NumberStyles.None, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(sy, NumberStyles.None, CultureInfo.InvariantCulture, out int y))
            throw new InvalidOperationException($"a move command that is not \"move\" map x y: {r.Request.Str("s_cmdStr")}");
        if (map != FamilyRoom) throw new InvalidOperationException($"a move to {map}, which is no family room");
        var (area, room) = _Destination(r, guid, map);
        if (_grids.GetValueOrDefault(area) is { } grid && (x >= grid.Value<int>("sizeX") || y >= grid.Value<int>("sizeY")))
            throw new InvalidOperationException($"a move to the cell ({x}, {y}) outside the map {area}");
        _Enter(r, guid, area, x, y, StartCell.Dir, room);
    }
}
