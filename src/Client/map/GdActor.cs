using Engine;

/// <summary>A map actor, as far as the player flags need it.</summary>
[Placeholder("a map actor GdActor (its flags, name plate, flag effects, ids, node and walk only)")]
public class GdActor
{
    public string guid = "";

    /// <summary>The actor's table id (an NPC's gid).</summary>
    public string gid = "";

    /// <summary>The actor's object id as the server knows it.</summary>
    public string oid = "";

    /// <summary>The road node the actor stands on.</summary>
    public MapNode? currentNode;

    /// <summary>Finds the path from the current node to an end node (the map's path finder).</summary>
    public Func<MapNode, MapNode, List<MapNode>>? pathFinder;

    /// <summary>The walks started, with their end callbacks (the actor's mover runs them).</summary>
    public List<((int X, int Y) Target, bool IsGridPos, Action? MoveEndCb)> walks { get; } = [];
    public int flag;
    public HeadNamePref? headNamePref;

    /// <summary>The flag values the effects were last shown for.</summary>
    public List<int> shownVfx = [];

    public bool IsCharSelf() => Player.Hero() is { } hero && hero.guid == guid;

    public static void ShowVfxByActor(int value, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.shownVfx.Add(value);
    }

    /// <summary>Starts the walk to a position; the mover calls the callback when it ends.</summary>
    public void AutoMove((int X, int Y) taPos, bool isGridPos, Action? moveEndCb) => walks.Add((taPos, isGridPos, moveEndCb));

    /// <summary>The node before the end node on the path from the current node; the current node for a path of fewer than two nodes.</summary>
    public MapNode? FindNearestNode(MapNode? endNode)
    {
        if (endNode is null) return null;
        var path = currentNode is null || pathFinder is null ? [] : pathFinder(currentNode, endNode);
        if (path.Count < 2) return currentNode;
        return path[^2];
    }
}
