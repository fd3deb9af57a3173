using Engine;

/// <summary>The map manager, as far as the bag needs it: the actors by guid, and an actor leaving.</summary>
[Placeholder("the map manager MapManager (its actor table, navigation group, map data, road nodes and the area entries asked for only)")]
public sealed class MapManager
{
    private readonly Dictionary<string, GdActor> _actors = new(StringComparer.Ordinal);

    /// <summary>The areas the server moved the player to, oldest first.</summary>
    public List<string> enteredAreas { get; } = [];

    /// <summary>Starts entering the area (here: records it).</summary>
    public void OnEnterMap(string areaId) => enteredAreas.Add(areaId);

    /// <summary>Puts an actor on the map (map loading, tests).</summary>
    public void AddActor(GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        _actors[actor.guid] = actor;
    }

    public GdActor? GetGdActorByGuid(string? guid) =>
        guid.IsNullOrZeroEmpty() ? null : _actors.GetValueOrDefault(guid!);

    /// <summary>The navigation group of the map now shown.</summary>
    public string navigationGroupId = "";

    public MapData mapData = new();

    /// <summary>The current map's road nodes keyed "x_y".</summary>
    public Dictionary<string, MapNode> nodeList = new(StringComparer.Ordinal);

    public GdActor? GetMainCharGdActor() => _actors.Values.FirstOrDefault(a => a.IsCharSelf());

    /// <summary>The first actor with that gid, or nothing.</summary>
    public GdActor? GetGdActorByGid(string? gid) =>
        gid.IsNullOrZeroEmpty() ? null : _actors.Values.FirstOrDefault(a => a.gid == gid);

    public void CCharQuit(string guid) => _actors.Remove(guid);
}
