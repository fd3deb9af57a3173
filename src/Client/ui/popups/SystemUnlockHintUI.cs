/// <summary>Tells the player that a game feature has been unlocked, with the feature's icon, name and description.</summary>
public class SystemUnlockHintUI : UIBase
{
    [Bind("Title")] private Label? _title = null;
    [Bind("Icon")] private Image? _icon = null;
    [Bind("DescTitle")] private Label? _descTitle = null;
    [Bind("Desc")] private Label? _desc = null;
    [Bind("Close")] private ButtonPlus? _close = null;

    public override void InitOnceComponents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    /// <summary>
    /// The unlock travels through the screen door and arrives as the argument of OnShow.
    /// </summary>
    public static Task Show(UnlockInfo unlockInfo) => ScreenDoor.Show(UIProperty.SystemUnlockHintUI, unlockInfo, loading: true);

    public static void Close() => UIManager.GetInstance().Close(UIProperty.SystemUnlockHintUI, false, false);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // Any other argument leaves the texts and the icon as they were.
        if (obj is not UnlockInfo info) return;
        if (_title is not null) _title.Text = StringTool.Literal("功能解鎖");
        // Without an atlas the sprite is set to null, which drops the icon of the unlock shown
        // before.
        if (_icon is not null) _icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(info.iconId);
        // Title and description are text codes here and are looked up, while the heading above is
        // a literal text.
        if (_descTitle is not null) _descTitle.Text = StringTool.GetStrByCode(info.title);
        if (_desc is not null) _desc.Text = StringTool.GetStrByCode(info.unlockDesc);
    }
}
