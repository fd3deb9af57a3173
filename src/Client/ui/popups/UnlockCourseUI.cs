/// <summary>
/// Lists every feature-unlock course of the player in a scrolled list, with a lock mark while the
/// feature is locked and a button to its description; its close button closes it.
/// </summary>
public class UnlockCourseUI : UIBase
{
    public Node? _unlockCoursePref;
    [Bind("Title")] private Label? _title = null;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Content")] public Node? content { get; private set; }

    public override void InitOnceComponents()
    {
        if (_title is not null) _title.Text = StringTool.GetStrByCode("420064");
        _unlockCoursePref?.SetActive(false);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        NodeKit.DestroyChildren(content);
        if (content is null || _unlockCoursePref is null) return;
        var unlocks = CoreSystem.GetInstance().playerData.unlockData?.dictUnlockInfo;
        if (unlocks is null) return;
        foreach (var info in unlocks.Values)
        {
            var row = Node.Instantiate(_unlockCoursePref, content);
            row.SetActive(true);
            if (row.At<Label>("Btn/Text") is { } text) text.Text = StringTool.GetStrByCode("410438");
            NodeKit.SetActive(row.Find("Lock"), !info.IsUnlock());
            if (row.At<Label>("Title") is { } title) title.Text = info.courseTitle ?? "";
            var course = info;
            row.At<ButtonPlus>("Btn").On(() => ScreenDoor.Open(UIProperty.UnlockCourseDescUI, course, loading: true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }
}
