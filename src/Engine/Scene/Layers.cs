namespace Engine.Scene;

/// <summary>
/// The object layers by name: 32 slots, some of them named. The game names its own
/// layers (for example "Map" and "Fight") at start-up with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly object Gate = new();
    private static readonly string[] Names = new string[Count];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Names a layer slot.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        lock (Gate) Names[layer] = name;
    }

    /// <summary>The layer of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate) return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count) return "";
        lock (Gate) return Names[layer] ?? "";
    }
}
