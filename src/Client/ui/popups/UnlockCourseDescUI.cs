/// <summary>Describes one feature-unlock course: title, description, unlock condition and a localized picture.</summary>
public class UnlockCourseDescUI : UIBase
{
    [Bind("Title")] private Label? _title = null;
    [Bind("Desc")] private Label? _desc = null;
    [Bind("UnlockCondition")] private Label? _unlockCondition = null;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Image")] public Image? image { get; private set; }

    public override void InitOnceComponents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // the picture's place stays empty until its picture has loaded: an image without one draws a white box
        image?.Node.SetActive(false);
        if (obj is not UnlockInfo info) return;
        if (_title is not null) _title.Text = info.courseTitle ?? "";
        if (_desc is not null) _desc.Text = info.courseDesc ?? "";
        if (_unlockCondition is not null)
            _unlockCondition.Text = (info.courseUnlockConditionDesc ?? "") + StringTool.ReplaceSystemTagWithValue_Order("420065", null, [QuestName(info.questItem)], false);
        _ShowPicture(info.courseImgId).Forget(nameof(UnlockCourseDescUI));
    }

    private async Task _ShowPicture(string? pictureId)
    {
        await CoursePicture.Load(pictureId, image);
        if (image is { Sprite: not null } && !image.Node.IsDestroyed) image.Node.SetActive(true);
    }

    /// <summary>The unlocking quest's name, or none (the tag is then removed).</summary>
    public static string? QuestName(QuestItem? quest) => quest is null ? null : DataTable.Str("quest_group", quest.groupId, "GROUP_NAME") is { } code ? StringTool.GetStrByCode(code) : null;

    public override void OnClose()
    {
        if (image is null) return;
        image.Sprite = null;
    }
}
