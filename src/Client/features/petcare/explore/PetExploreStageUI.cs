/*
 * Lists the exploration groups and keeps the player's exploration count current while the list is
 * open. Opening is staged by status: InitOnceComponents ends at 1, InitOnceEvents passes 1 and 2
 * to RunStep, OpenSub passes 2 to OpenAfter, and _Show waits for 3 before it touches the rows. The
 * rows come from the group data already held, so the server's answer changes the count and the red
 * dots but not the rows. OnClose puts status back to 2, which makes the next showing wait again.
 */
using Engine.UI.Layout;

/// <summary>
/// The exploration groups as rows, with the number of explorations the player holds: an open
/// group opens the exploration screen with it, a locked one names the episode that opens it.
/// Every showing rebuilds the rows and asks for the list again; its answer updates the count.
/// </summary>
public class PetExploreStageUI : UIBase
{
    public const string White = "#FFFFFF", RowName = "#ffed94", Brown = "#493421";

    public ExploreData? exploreData;
    public LevelData? levelData;
    /// <summary>
    /// The notices of the rows now built, kept so that they can be deregistered before the rows are
    /// replaced and again on release.
    /// </summary>
    public List<NoticeItem> noticeItems = [];
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Main")] public Node? mainContent;
    [Bind("Main/Layout")] public Node? rewardContent;
    [Bind("StagePref")] private StageRow? _stageRow = null;

    /// <summary>The group row the list clones.</summary>
    public Node? stageContentPref => _stageRow?.node;

    /// <summary>One group's row: its name, its lock and its red dot.</summary>
    private sealed class StageRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Bg/Name")] public Label name = null!;
        [Bind("Bg/Lock")] public Node lockMark = null!;
        [Bind("NoticeItem")] public NoticeItem notice = null!;
    }
    [Bind("ScrollRect")] public ScrollRect? scrollRect;
    [Bind("Title")] public Label? panelText;
    [Bind("RewardTitle")] public Label? rewardTitleText;
    [Bind("RewardTime")] public Label? rewardCountText;

    public override void InitOnceComponents()
    {
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        exploreData = player.exporeData;
        levelData = player.levelData;
        noticeItems = [];
        panelText?.TMPNormal(StringTool.GetStrByCode("420006"), White);
        rewardTitleText?.TMPNormal(StringTool.GetStrByCode("410352"), Brown);
        mainContent?.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvents, 2);

    private void _InitEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Show().Forget(nameof(PetExploreStageUI));
    }

    private async Task _Show()
    {
        await WaitStatus(3);
        _RebuildRows();
        // The request goes out first, but the count drawn next still comes from the held list;
        // OnUpdateOnceAfterProtocol draws it again on the answer.
        exploreData?.SOpenExploreList();
        _RefreshCount();
        mainContent?.SetActive(true);
        if (rewardContent?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private void _RebuildRows()
    {
        var content = scrollRect?.Content?.Node;
        NodeKit.DestroyChildren(content);
        foreach (var item in noticeItems) item.DeregisterNotice();
        noticeItems = [];
        // Checked after the clean-up, so missing data leaves an empty list rather than stale rows.
        if (exploreData is null || stageContentPref is null || content is null) return;
        foreach (var group in exploreData.exploreGroupList)
        {
            var row = Node.Instantiate(stageContentPref, content);
            row.Name = group.groupId;
            var parts = Binder.Fill(new StageRow(), row);
            parts.name.TMPNormal(StringTool.GetStrByCode(group.nameId), RowName);
            // The lock mark is fixed when the row is built, while _TapGroup asks IsLock again at
            // the tap, so a group unlocked in between opens.
            parts.lockMark.SetActive(group.IsLock());
            noticeItems.Add(parts.notice);
            // Inactive children are searched too, because the clone is activated only as the last
            // step.
            var press = row.GetComponent<ButtonPlus>() ?? row.GetComponentInChildren<ButtonPlus>(includeInactive: true);
            press.On(() => _TapGroup(group), ButtonClickSoundType.Common, null, 1f, 0.1f);
            row.SetActive(true);
        }
    }

    private void _TapGroup(ExploreGroup group)
    {
        if (group.IsLock())
        {
            // An unknown episode gives an empty name, so the popup still appears without one.
            string name = levelData?.GetEpisodeFromAllByEpId(group.checkEpsoideId)?.name ?? "";
            Ask.PopupText(StringTool.GetStrByCode(StringTool.GetStrByCode("410351") + name));
            return;
        }
        ScreenDoor.Open(UIProperty.PetExploreUI, group);
    }

    private void _RefreshCount() =>
        rewardCountText?.TMPNormal((exploreData?.exploreList.Count ?? 0).ToString(CultureInfo.InvariantCulture), White);

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Answers that come before the screen is ready or after it closed are dropped, since
        // OnClose lowers status to 2.
        if (status < 3 || funcId != CExplore.funcId) return;
        _RefreshCount();
        NoticeManager.Notify(NoticeConditionRegister.NoticePetExplore);
    }

    public override void OnUpdate(float dt) { }

    public override void OnClose()
    {
        status = 2;
        mainContent?.SetActive(false);
        // The layer is set only when the map has this actor and it is in an interaction; otherwise
        // closing leaves the map untouched.
        if (CoreSystem.GetInstance().mapManager?.GetGdActorFR() is { inInteract: true } fairy)
            fairy.helperFunctionPref?.SetCanvasSortingLayer("Map_Fairy", 999);
    }

    public override void OnRelease()
    {
        foreach (var item in noticeItems) item.DeregisterNotice();
        noticeItems = [];
    }
}
