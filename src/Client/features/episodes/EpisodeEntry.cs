/// <summary>The nodes of one episode entry row of the adventure book's lists: the banner picture with its lock veil, and the title.</summary>
public sealed class EpisodeEntry
{
    [Bind("./")] public Node node = null!;
    [Bind("Img")] public Image img = null!;
    [Bind("Img/Lock")] public Image veil = null!;
    [Bind("Title")] public Label title = null!;
}
