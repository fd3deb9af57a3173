using Engine;

/// <summary>The map manager, as far as the bag needs it: the actors by guid, and an actor leaving.</summary>
[Placeholder("the map manager MapManager (its actor table, navigation group, map data, road nodes and map tap points only)")]
public sealed class MapManager
{
    private readonly Dictionary<string, GdActor> _actors = new(StringComparer.Ordinal);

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

    private readonly List<Action<System.Numerics.Vector3>> _mapHitPointCallbacks = [];

    /// <summary>Registers a callback for the world point of every tap that hits the map.</summary>
    public void RegisterMapHitPointCallback(Action<System.Numerics.Vector3> callback) => _mapHitPointCallbacks.Add(callback);

    public void DeregisterMapHitPointCallback(Action<System.Numerics.Vector3> callback) => _mapHitPointCallbacks.Remove(callback);

    /// <summary>A tap hit the map at this world point.</summary>
    public void ReportMapHitPoint(System.Numerics.Vector3 point)
    {
        foreach (var callback in _mapHitPointCallbacks.ToArray()) callback(point);
    }
}
