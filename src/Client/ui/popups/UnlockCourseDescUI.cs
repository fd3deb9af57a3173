/// <summary>Describes one feature-unlock course: title, description, unlock condition and a localized picture.</summary>
public class UnlockCourseDescUI : UIBase
{
    private Label? _title, _desc, _unlockCondition;
    private Image? _image;

    public Image? image => _image;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _desc = this.Bound<Label>("Desc");
        _unlockCondition = this.Bound<Label>("UnlockCondition");
        _image = this.Bound<Image>("Image");
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        if (obj is not UnlockInfo info) return;
        if (_title is not null) _title.Text = info.courseTitle ?? "";
        if (_desc is not null) _desc.Text = info.courseDesc ?? "";
        if (_unlockCondition is not null)
            _unlockCondition.Text = (info.courseUnlockConditionDesc ?? "") + StringTool.ReplaceSystemTagWithValue_Order("420065", null, [QuestName(info.questItem)], false);
        CoursePicture.Load(info.courseImgId, _image).Forget(nameof(UnlockCourseDescUI));
    }

    /// <summary>The unlocking quest's name, or none (the tag is then removed).</summary>
    public static string? QuestName(QuestItem? quest) => quest is null ? null : DataTable.Str("quest_group", quest.groupId, "GROUP_NAME") is { } code ? StringTool.GetStrByCode(code) : null;

    public override void OnClose()
    {
        if (_image is null) return;
        _image.Sprite = null;
    }
}
