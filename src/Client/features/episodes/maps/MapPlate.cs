/// <summary>
/// The nodes of one name plate of the episode maps, cloned from the map's plate template under a map node: the icon,
/// the name board and its text, the "newest" mark, and on the world map the lock, the clear mark and the stars.
/// </summary>
public sealed class MapPlate
{
    [Bind("./")] public Node node = null!;
    [Bind("Icon")] public Image icon = null!;
    [Bind("Icon/Name")] public Node name = null!;
    [Bind("Icon/Name/Text")] public Label nameText = null!;
    [Bind("Icon/Newest")] public Node newest = null!;

    // the extra-content map's plates have no lock, clear mark or stars
    [Bind("Icon/Lock", Optional = true)] public Node? lockMark;
    [Bind("Icon/Clear", Optional = true)] public Node? clear;
    [Bind("Icon/Star", Optional = true)] public Node? star;
    [Bind("Icon/Star/Text", Optional = true)] public Label? starText;
}
