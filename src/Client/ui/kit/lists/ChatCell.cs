using Engine.UI.Layout;

/// <summary>A chat row: seven kind objects of the template, of which the row's fill shows one and writes it.</summary>
public class ChatCell : RecycleCell
{
    public Node? rChatType;
    public Node? lChatType;
    public Node? dateType;
    public Node? recordType;
    public Node? clickType;
    public Node? gmType;
    public Node? systemType;
    public TMP_LinkText? rLinkText;
    public TMP_LinkText? lLinkText;

    public override Task Initialize(object? args)
    {
        rLinkText = rChatType?.GetComponentInChildren<TMP_LinkText>(includeInactive: true)
            ?? throw new InvalidOperationException("the chat cell's own-message layout has no link text");
        lLinkText = lChatType?.GetComponentInChildren<TMP_LinkText>(includeInactive: true)
            ?? throw new InvalidOperationException("the chat cell's other-message layout has no link text");
        // the chat lists sit on screen canvases: a tap finds its link through the tap's own camera
        rLinkText.SetUICamera(null);
        lLinkText.SetUICamera(null);
        return Task.CompletedTask;
    }

    public override void OnUpdate()
    {
        foreach (var kind in new[] { rChatType, lChatType, dateType, recordType, clickType, gmType, systemType }) kind?.SetActive(false);
        if (Row?.Data is not ChatCellData data) throw new InvalidOperationException("a chat cell is bound to a row without chat row data");
        (data.action ?? throw new InvalidOperationException("a chat row has no fill")).Invoke(this);
        RectTransform.SizeDelta = Row.CellSize;
        // the layout and text geometry of every canvas are rebuilt now, before the list places the cell
        if (Loop is { } loop)
            foreach (var canvas in loop.Scenes.FindObjectsOfType<Canvas>())
                if (canvas.IsRootCanvas) LayoutRebuilder.RebuildTree(canvas.Node);
    }
}
