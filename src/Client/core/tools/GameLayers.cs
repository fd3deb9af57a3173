using Engine.Scene;

/// <summary>The object layers the game draws on by name: the map's actors and the fight's units and effects.</summary>
public static class GameLayers
{
    public const int Map = 8;
    public const int Fight = 9;

    /// <summary>Names the game's layers (idempotent).</summary>
    public static void Define()
    {
        Layers.Define(Map, "Map");
        Layers.Define(Fight, "Fight");
    }
}
