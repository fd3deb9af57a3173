using UIImage = Engine.UI.Widgets.Image;

/// <summary>The nodes of one gem socket of a piece, cloned from a forge screen's socket template: its backdrop, the gem's picture, the "add" and the lock marks.</summary>
public sealed class SocketSlot
{
    [Bind("./")] public Node node = null!;
    [Bind("bg")] public UIImage bg = null!;
    [Bind("gemIcon")] public UIImage gemIcon = null!;
    [Bind("add")] public Node add = null!;
    [Bind("lock")] public Node lockMark = null!;

    /// <summary>A closed socket shows its lock; an open one its gem, or the "add" mark while it holds none.</summary>
    public void ShowState(bool open, bool hasGem)
    {
        add.SetActive(open && !hasGem);
        lockMark.SetActive(!open);
        gemIcon.Node.SetActive(open && hasGem);
    }
}
