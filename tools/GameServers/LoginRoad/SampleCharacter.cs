using GameServers.World;

namespace GameServers.LoginRoad;

/// <summary>Where a new character of the sample world stands: the "map" section of the seed file.</summary>
public static class SampleCharacter
{
    private static readonly Newtonsoft.Json.Linq.JToken Start = SampleWorld.CharacterSeed()["map"]!;

    /// <summary>The field map a new character stands on (a row of "map_load_data").</summary>
    public static readonly string StartArea = (string)Start["area"]!;

    /// <summary>The cell a new character stands on: column and row of the field map's grid.</summary>
    public static readonly int StartX = (int)Start["x"]!, StartY = (int)Start["y"]!;
}
