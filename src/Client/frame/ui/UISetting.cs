namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>Where a screen lives and how it sorts; authored on its template.</summary>
[Serializable]
public sealed class UISetting
{
    public CanvasType canvasType;
    public NodeType nodeType;
    public bool stack;
    public int order;
    public bool whenCloseAllToSkip;
    public bool whenHideAllToSkip;
}
