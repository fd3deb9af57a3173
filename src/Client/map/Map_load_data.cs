/// <summary>One row of "map_load_data", keyed by map id, with its typed columns.</summary>
public class Map_load_data
{
    public int TYPE { get; set; }
    /// <summary>
    /// Light level counted from 1, so 1 picks entry 0 of the scene's level lights; below 1 the
    /// scene keeps its colours.
    /// </summary>
    public int DEGREE { get; set; }
    public string? AUDIO_NAME { get; set; }
    public string? FIGHT_BG_ID { get; set; }
    public string? RESOURCE_ID { get; set; }
    public string? NODE_DATA_ID { get; set; }
    public string? MAP_NAME { get; set; }
    public int VENDING { get; set; }
    public int STROLLING { get; set; }
    public string? NAVIGATION_GROUP { get; set; }
    /// <summary>
    /// Null or "0" marks the slot as empty, and SetMapVfx skips it.
    /// </summary>
    public string? EFFECT_ID_01 { get; set; }
    public string? EFFECT_TYPE_01 { get; set; }
    /// <summary>
    /// Parsed culture-invariantly and compared with local time; if this or the end time does not
    /// parse, the slot is skipped with a warning.
    /// </summary>
    public string? START_TIME_01 { get; set; }
    public string? END_TIME_01 { get; set; }
    public string? EFFECT_ID_02 { get; set; }
    public string? EFFECT_TYPE_02 { get; set; }
    public string? START_TIME_02 { get; set; }
    public string? END_TIME_02 { get; set; }
}
