/// <summary>The cover kept open while the client waits for something that must not be interrupted, with an optional short text.</summary>
public class FreezeUI : UIBase
{
    private Label? _text;
    private Node? _bg;

    public override void InitOnceComponents()
    {
        _text = this.Bound<Label>("Text");
        _bg = this.BoundNode("Bg");
    }

    public override void OnShow(object? obj) => SetText(obj);

    /// <summary>Shows the freeze cover in the group, or only refreshes its text when it already shows.</summary>
    public static async Task Show(string? text, int groupId)
    {
        var manager = UIManager.GetInstance();
        if (manager.CheckIsShowing(UIProperty.FreezeUI))
        {
            manager.GetFrameComponent<FreezeUI>(UIProperty.FreezeUI)?.SetText(text);
            return;
        }
        await ScreenDoor.Show(UIProperty.FreezeUI, text, loading: true, groupId: groupId);
    }

    public static void Close() => UIManager.GetInstance().Close(UIProperty.FreezeUI, false, false);

    /// <summary>No object changes nothing; an empty text hides the plate and the text; any other shows them with it.</summary>
    public void SetText(object? obj)
    {
        if (obj is null) return;
        string text = PopupKit.Text(obj);
        bool show = !string.IsNullOrEmpty(text);
        NodeKit.SetActive(_bg, show);
        NodeKit.SetActive(_text, show);
        if (show && _text is not null) _text.Text = text;
    }
}
