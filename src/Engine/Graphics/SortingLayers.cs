namespace Engine.Graphics;

/// <summary>
/// The named sorting layers, drawn in the order they are defined ("Default" first unless
/// layers are defined before it). The game defines its own (for example "Map_Moving",
/// "Map_Fairy", "Fight_Focus") at start-up. An unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly object Gate = new();
    private static readonly List<string> Names = [Default];

    /// <summary>Adds a layer above the existing ones (or, with <paramref name="below"/>, just under that layer).</summary>
    public static void Define(string name, string? below = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Names.Contains(name)) return;
            int at = below is null ? -1 : Names.IndexOf(below);
            if (at < 0) Names.Add(name);
            else Names.Insert(at, name);
        }
    }

    /// <summary>The layer's drawing rank: lower draws first.</summary>
    public static int GetLayerValue(string? name)
    {
        lock (Gate)
        {
            int i = name is null ? -1 : Names.IndexOf(name);
            return i >= 0 ? i - Names.IndexOf(Default) : 0;
        }
    }

    public static IReadOnlyList<string> All
    {
        get { lock (Gate) return Names.ToArray(); }
    }

    /// <summary>The first layer, drawn below all the others (read every frame: no copy of the list).</summary>
    public static string Bottommost
    {
        get { lock (Gate) return Names[0]; }
    }

    /// <summary>The last layer, drawn above all the others (read every frame: no copy of the list).</summary>
    public static string Topmost
    {
        get { lock (Gate) return Names[^1]; }
    }
}
