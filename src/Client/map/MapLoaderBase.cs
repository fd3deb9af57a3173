using Engine;
using Engine.Scene;
using Engine.Tasks;

/// <summary>Loads one area for the map manager and gives the actors on it their models.</summary>
[Placeholder("the map loader MapLoaderBase (its load flag and a bare model node per actor only)")]
public class MapLoaderBase
{
    /// <summary>True once the map and its actors are loaded.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>The area this loader loads.</summary>
    public string areaId { get; private set; } = "";

    public void Reset() => isLoaded = false;

    /// <summary>Loads the area; here the load takes one frame.</summary>
    public async Task Load(string areaId)
    {
        this.areaId = areaId ?? "";
        await GameTask.NextFrame();
        isLoaded = true;
    }

    /// <summary>Once the map is loaded, every actor without a model gets one.</summary>
    public void OnUpdate(IEnumerable<GdActor> actors, float dt)
    {
        _ = dt;
        if (!isLoaded) return;
        foreach (var actor in actors)
            if (actor.model is null || actor.model.IsDestroyed) actor.model = new Node("Model_" + actor.guid);
    }
}
