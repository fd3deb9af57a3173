/// <summary>
/// The social hub of the bubble menu: the friends entry opens the friend list, the family entry the
/// player's own family (the family search for a player in none). Each entry shows its lock while its story group is locked (a locked tap
/// shows the unlock message and opens nothing) and a red dot when something waits there.
/// </summary>
public class SocialOptionUI : PopupPanelScreen
{

    [Bind("Close", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("FriendPage")] public ButtonPlus? friendBtn;
    [Bind("FamilyPage")] public ButtonPlus? familyBtn;
    [Bind("FriendPage/noticeItem")] public NoticeItem? friendNoticeItem;
    [Bind("FamilyPage/noticeItem")] public NoticeItem? familyNoticeItem;
    [Bind("Middle/title/text")] public Engine.UI.Widgets.Label? titleText;
    [Bind("Middle")] private Node? _uiTween = null;
    [Bind("FriendPage/lock")] private Node? _friendLock = null;
    [Bind("FamilyPage/lock")] private Node? _familyLock = null;
    [Bind("FriendPage/Text")] private Label? _friendPageText = null;
    [Bind("FamilyPage/Text")] private Label? _familyPageText = null;

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        status = 0;
        titleText?.TMPNormal(StringTool.GetStrByCode("220119"), SocialKit.White);
        SocialKit.Write(_friendPageText, "735000");
        SocialKit.Write(_familyPageText, "735001");
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        friendBtn.On(_OpenFriendPage, ButtonClickSoundType.Common);
        familyBtn.On(_OpenFamilyPage, ButtonClickSoundType.Common);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        friendNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeFriendApply, true));
        familyNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 1));
    }

    public override Task OpenSub() => OpenAfter(2);

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        _RefreshUnlockDisplay();
        NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
    }

    protected override Node? PopPanel => _uiTween;

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CFamily.funcId)
        {
            NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
            _RefreshUnlockDisplay();
        }
        else if (funcId == CCommunity.funcId)
        {
            NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
            _RefreshUnlockDisplay();
        }
    }

    public override void OnClose() => status = 2;

    /// <summary>Each entry's lock shows while its group's record says locked; a group without a record leaves its lock as it is.</summary>
    private void _RefreshUnlockDisplay()
    {
        var unlock = CoreSystem.GetInstance().playerData.unlockData;
        foreach (var (mark, group) in new[] { (_friendLock, UnlockData.UnlockFuncID.Community), (_familyLock, UnlockData.UnlockFuncID.Family) })
            if (unlock.GetUnlockInfoByQuestGroupId(group) is { } info)
                NodeKit.SetActive(mark, !info.IsUnlock());
    }

    private void _OpenFriendPage()
    {
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.Community)) return;
        ScreenDoor.Open(UIProperty.FriendListUI, loading: true);
    }

    /// <summary>
    /// The own family's card; a player in none finds one to join or found (the search screen), as the entry is his way into
    /// families; a locked entry says why and when it opens.
    /// </summary>
    private void _OpenFamilyPage()
    {
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.Family)) return;
        if (!CoreSystem.GetInstance().playerData.familyData.HasFamily())
        {
            EventCenter.GetInstance().GetEvent<EFamilySearchUI>(EventCenter.EFamilySearchUI)?.Emit();
            return;
        }
        EventCenter.GetInstance().GetEvent<EFamilyOverview>(EventCenter.EFamilyOverview)?.Emit();
    }
}
