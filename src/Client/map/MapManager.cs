using Engine;

/// <summary>The map manager, as far as the bag needs it: the actors by guid, and an actor leaving.</summary>
[Placeholder("the map manager MapManager (its actor table only)")]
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

    public void CCharQuit(string guid) => _actors.Remove(guid);
}
