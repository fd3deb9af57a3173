using Engine;

/// <summary>The current map's data, as far as the follow-path event reads it: its NPCs by id.</summary>
[Placeholder("the map data MapData (its NPC list only)")]
public class MapData
{
    public Dictionary<string, MapNpc> npcs = new(StringComparer.Ordinal);

    public sealed class MapNpc
    {
        /// <summary>The NPC's grid position keys "x_y".</summary>
        public List<string> pos = [];
    }
}
