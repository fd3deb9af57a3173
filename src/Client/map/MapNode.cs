using Engine;

/// <summary>A road node of the current map, keyed "x_y".</summary>
[Placeholder("a road node of the map's path finder (its grid coordinates only)")]
public class MapNode
{
    public MapNodeData data = new();

    public sealed class MapNodeData
    {
        public int dx;
        public int dy;
    }
}
