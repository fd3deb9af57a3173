/// <summary>Text ids of the map screens' captions.</summary>
public static class MapDefine
{
    public const string FAMILY_MAP_TITLE = "98";
    public const string SQUARE_MAP_DESCRIPTION = "99";
}
