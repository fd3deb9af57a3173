/// <summary>
/// The helper fairy's menu, opened by the fairy's button over the map: four buttons under
/// "Funcs" (mail, idle rewards, pet walk, pet exploration), each with its red dot; the pet walk
/// and exploration buttons show their lock while their feature is locked, the pet walk button
/// its block on an area where pets may not be walked. Its close button (as a tap beside the buttons)
/// closes it; closing it puts the fairy and the camera back.
/// </summary>
public class HelperFunctionUI : UIBase
{
    /// <summary>The quest groups that unlock pet walks and pet exploration.</summary>
    public const string PetWalkQuestGroup = UnlockData.UnlockFuncID.PetWalk, PetExploreQuestGroup = UnlockData.UnlockFuncID.PetExplore;

    /// <summary>The order of the buttons under "Funcs".</summary>
    public const int MailIndex = 0, IdleRewardIndex = 1, PetWalkIndex = 2, PetExploreIndex = 3;

    /// <summary>The idle reward needs a cleared stage of the episodes of this type.</summary>
    private const int LinearEpisodeType = 1;

    private const string NoStageCleared = "SG000000";

    /// <summary>Pets may be walked on the area (taken each time the menu shows).</summary>
    public bool canWalkPet;

    public Node? funcContent;

    /// <summary>The red dots of the buttons, deregistered when the menu is released.</summary>
    public List<NoticeItem> funcNoticeItems { get; private set; } = [];

    /// <summary>The fairy's button that opened the menu.</summary>
    public HelperFunctionPref? helperFunctionPref { get; private set; }

    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>The index-th button of "Funcs" (tutorials point at them), or none.</summary>
    public Node? GetFuncBtn(int index) =>
        funcContent is { } content && index >= 0 && index < content.Children.Count ? content.Children[index] : null;

    public override void InitOnceComponents()
    {
        status = 0;
        funcContent = this.BoundNode("Funcs");
        funcNoticeItems = [];
        funcContent?.SetActive(false);
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
        status = 1;
    }

    public override void InitOnceEvents() => _InitEvent().Forget(nameof(HelperFunctionUI));

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        if (obj is HelperFunctionPref button) helperFunctionPref = button;
        PopupKit.PlayPopupUIShowSound();
        _ShowUI().Forget(nameof(HelperFunctionUI));
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status < 3) return;
        if (funcId == DedAzizo.CProtocol.CMail.funcId) NoticeManager.Notify(NoticeConditionRegister.NoticeNewMail);
        if (funcId == DedAzizo.CProtocol.CExplore.funcId) NoticeManager.Notify(NoticeConditionRegister.NoticePetExplore);
    }

    public override void OnClose()
    {
        status = 2;
        funcContent?.SetActive(false);
        Map.GetGdActorFR()?.CloseHelperFunction();
    }

    public override void OnRelease()
    {
        foreach (var item in funcNoticeItems) item.DeregisterNotice();
    }

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        if (IsDestroyed) return;
        SetEvents();
        status = 2;
    }

    private async Task _ShowUI()
    {
        await WaitStatus(3);
        if (IsDestroyed) return;
        HudKit.ResetHeroMoveEnd();
        canWalkPet = Map.CanWalkPet();
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewMail);
        NoticeManager.Notify(NoticeConditionRegister.NoticePetExplore);
        NoticeManager.Notify(NoticeConditionRegister.NoticeIdleRewardTimeHasFull);
        _RefreshBtnDisplay();
        funcContent?.SetActive(true);
    }

    /// <summary>Binds each button of "Funcs" to its action and its red dot to its condition.</summary>
    public void SetEvents()
    {
        if (funcContent is null) return;
        Action[] actions = [() => _OpenMail().Forget(nameof(HelperFunctionUI)), () => _OpenIdleReward().Forget(nameof(HelperFunctionUI)), () => _OpenPetWalk().Forget(nameof(HelperFunctionUI)), () => _OpenPetExplore().Forget(nameof(HelperFunctionUI))];
        // pet walks have no red dot of their own: their dot holds no condition and stays hidden
        NoticeInfo[][] notices =
        [
            [new NoticeInfo(NoticeConditionRegister.NoticeNewMail)],
            [new NoticeInfo(NoticeConditionRegister.NoticeIdleRewardTimeHasFull)],
            [],
            [new NoticeInfo(NoticeConditionRegister.NoticePetExplore, -1)],
        ];
        var children = funcContent.Children.ToArray();
        for (int i = 0; i < children.Length && i < actions.Length; i++)
        {
            var child = children[i];
            if (child.Find("noticeItem")?.GetComponent<NoticeItem>() is { } dot)
            {
                dot.RegisterNotice(notices[i]);
                funcNoticeItems.Add(dot);
            }
            (child.GetComponent<ButtonPlus>() ?? child.GetComponentInChildren<ButtonPlus>(includeInactive: true))
                .On(actions[i], ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    private void _RefreshBtnDisplay()
    {
        var unlocks = CoreSystem.GetInstance().playerData.unlockData;
        if (unlocks.GetUnlockInfoByQuestGroupId(PetWalkQuestGroup) is { } walk && GetFuncBtn(PetWalkIndex) is { } walkBtn)
        {
            bool unlocked = walk.IsUnlock();
            walkBtn.Find("Group/block")?.SetActive(!canWalkPet && unlocked);
            walkBtn.Find("Group/lock")?.SetActive(!unlocked);
        }
        if (unlocks.GetUnlockInfoByQuestGroupId(PetExploreQuestGroup) is { } explore && GetFuncBtn(PetExploreIndex) is { } exploreBtn)
            exploreBtn.Find("Group/lock")?.SetActive(!explore.IsUnlock());
    }

    private static Task _OpenMail() => ScreenDoor.Show(UIProperty.MailUI);

    private static async Task _OpenIdleReward()
    {
        var levels = CoreSystem.GetInstance().playerData.levelData;
        string? stageId = levels.GetLinearEpisodeInfoByEpisodeType(LinearEpisodeType)?.newestClearSgId;
        if (stageId == NoStageCleared)
        {
            var episode = levels.GetEpisodeFromAllByEpId(levels.GetLinearEpisodeInfoByEpisodeType(LinearEpisodeType)?.newestClearEpId);
            stageId = episode?.dictStageData.Keys.FirstOrDefault() ?? stageId;
        }
        string? group = levels.GetStageFromAllBySgId(stageId)?.idleIncomeGroupId;
        if (group.IsNullOrZeroEmpty() && !CoreSystem.GetInstance().playerData.tutorialData.HasAnyNewbieTutAbleToExecute())
        {
            Ask.Popup("330030");
            return;
        }
        await ScreenDoor.Show(UIProperty.IdleRewardPopupUI, loading: true);
    }

    private async Task _OpenPetWalk()
    {
        if (HudKit.IsLockedWithNotice(PetWalkQuestGroup)) return;
        if (canWalkPet) await ScreenDoor.Show(UIProperty.PetWalkUI);
        else Ask.Popup("330025");
    }

    private static async Task _OpenPetExplore()
    {
        if (HudKit.IsLockedWithNotice(PetExploreQuestGroup)) return;
        await ScreenDoor.Show(UIProperty.PetExploreUI, loading: true);
    }
}
