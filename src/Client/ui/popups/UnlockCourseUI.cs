/// <summary>
/// Lists every feature-unlock course of the player in a scrolled list, with a lock mark while the
/// feature is locked and a button to its description; its close button closes it.
/// </summary>
public class UnlockCourseUI : UIBase
{
    public Node? _unlockCoursePref;
    private Label? _title;
    private Node? _content;

    public Node? content => _content;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _content = this.BoundNode("Content");
        if (_title is not null) _title.Text = StringTool.GetStrByCode("420064");
        _unlockCoursePref?.SetActive(false);
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        NodeKit.DestroyChildren(_content);
        if (_content is null || _unlockCoursePref is null) return;
        var unlocks = CoreSystem.GetInstance().playerData.unlockData?.dictUnlockInfo;
        if (unlocks is null) return;
        foreach (var info in unlocks.Values)
        {
            var row = Node.Instantiate(_unlockCoursePref, _content);
            row.SetActive(true);
            if (row.At<Label>("Btn/Text") is { } text) text.Text = StringTool.GetStrByCode("410438");
            NodeKit.SetActive(row.Find("Lock"), !info.IsUnlock());
            if (row.At<Label>("Title") is { } title) title.Text = info.courseTitle ?? "";
            var course = info;
            row.At<ButtonPlus>("Btn").On(() => ScreenDoor.Open(UIProperty.UnlockCourseDescUI, course, loading: true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }
}
