/// <summary>The game's own object layers: map objects draw and take taps on "Map", fight objects on "Fight".</summary>
public static class GameLayers
{
    public const int Map = 8, Fight = 9;

    /// <summary>Names the layers (once is enough; naming again changes nothing).</summary>
    public static void Define()
    {
        Layers.Define(Map, "Map");
        Layers.Define(Fight, "Fight");
    }
}
