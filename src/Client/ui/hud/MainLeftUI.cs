/*
 * Finds the left column's controls once, then repaints them from player data. InitOnceComponents
 * must run before InitOnceEvents, which wires and registers what it found. Showing the column
 * fills or hides the tracker and refreshes the red dots. Later a CGuideQuest message repaints the
 * tracker at once, while other messages go to the base class, which comes back through
 * RefreshAfterProtocol for the red dots. The tracker's highlight takes two steps: a repaint raises
 * _isPlayQuestActive and the next OnUpdate fires the animator trigger.
 */
using Engine.Media.Animation;

/// <summary>
/// The column on the left of the map page, opened and closed with the top bar: the activity list,
/// daily sign-in, benefits, unlock course and navigation buttons, and the guide-quest tracker with
/// its claim and drop.
/// </summary>
public class MainLeftUI : UIBase
{
    /// <summary>The guide quest's commands: drop the quest, claim its reward.</summary>

    public const string TrackerPath = "Group/QuestFollowingTarget/QuestFollowing";

    public JObject? itemDataDB;
    public AtlasRS? atlasRS;
    public QuestFollowing? _questFollowing;
    public Animator? _questFollowingAnimator;
    /// <summary>
    /// Raised by a tracker repaint and lowered by the next OnUpdate. OnClose lowers it too, so a
    /// highlight still pending is not carried into the next opening.
    /// </summary>
    public bool _isPlayQuestActive;
    public ButtonPlus? btnActivityList, btnDailySign, btnBenefits, btnUnlockCourse, btnNavigation;
    public NoticeItem? dailySignNoticeItem, activitiesNoticeItem;
    private readonly float _flushTime = 0.5f;

    /// <summary>How often the tracker's highlight was fired.</summary>
    public int questActiveFired { get; private set; }

    /// <summary>How many red-dot refreshes ran.</summary>
    public int noticeRefreshCount { get; private set; }

    public bool questFollowingActive => _questFollowing?.Node.ActiveSelf == true;

    /// <summary>
    /// Looked up again on each access, so methods that read several fields take it into a local
    /// first and work on one object throughout.
    /// </summary>
    private static GuideQuestData Quest => CoreSystem.GetInstance().playerData.guideQuestData;

    public override void InitOnceComponents()
    {
        itemDataDB = DataTable.Get("item_data");
        atlasRS = CoreSystem.GetInstance().cfManager.atlasRS;
        // The tracker is found by its path under this screen, not by a bound name. If the path
        // does not match, both the tracker and its animator stay null and the tracker's update
        // methods return early.
        _questFollowing = Node.Find(TrackerPath)?.GetComponent<QuestFollowing>();
        _questFollowingAnimator = _questFollowing?.GetComponent<Animator>();
        // The bound node is only the holder; the button sits somewhere beneath it. Inactive
        // children are searched too, so a button that is hidden at this moment is still found and
        // wired.
        btnActivityList = this.BoundNode("ActivityList")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        btnDailySign = this.BoundNode("DailySign")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        btnBenefits = this.Bound<ButtonPlus>("Benefits");
        btnUnlockCourse = this.Bound<ButtonPlus>("UnlockCourse");
        btnNavigation = this.Bound<ButtonPlus>("Navigation");
        dailySignNoticeItem = this.BoundNode("DailySign")?.FindDescendant("noticeItem")?.GetComponent<NoticeItem>();
        activitiesNoticeItem = this.BoundNode("ActivityList")?.FindDescendant("noticeItem")?.GetComponent<NoticeItem>();
    }

    public override void InitOnceEvents()
    {
        btnActivityList.On(() => { HudKit.ResetHeroMoveEnd(); ScreenDoor.Open(UIProperty.ActivityListUI, loading: true); });
        btnDailySign.On(() => PopupKit.DailyClick?.Emit(0));
        btnBenefits.On(() => { HudKit.ResetHeroMoveEnd(); ScreenDoor.Open(UIProperty.BenefitsListUI, loading: true); });
        btnUnlockCourse.On(() => ScreenDoor.Open(UIProperty.UnlockCourseUI, loading: true));
        btnNavigation.On(() => ScreenDoor.Open(UIProperty.NavigationUI, loading: true));
        _questFollowing?.btnClear?.GetComponent<ButtonPlus>().On(_OnQuestClear);
        _questFollowing?.btnQuit?.GetComponent<ButtonPlus>().On(_OnQuestQuit);
        dailySignNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeDailyClick));
        // One red dot answers to several conditions, so each reward source behind the activity
        // list is registered on the same item.
        activitiesNoticeItem?.RegisterNotice(
            new NoticeInfo(NoticeConditionRegister.NoticeBattlePassReward),
            new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, -1),
            new NoticeInfo(NoticeConditionRegister.NoticeEightDayClick),
            new NoticeInfo(NoticeConditionRegister.NoticeEightDaysBonus),
            new NoticeInfo(NoticeConditionRegister.NoticeOnlineBonus),
            new NoticeInfo(NoticeConditionRegister.NoticePokingLottery));
        // This is tested once, when the events are wired. If EVENT021 is absent from the activity
        // data then, its condition is not added later by this class.
        if (CoreSystem.GetInstance().playerData.activityData.GetActivityById("EVENT021") is not null)
            activitiesNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeNewYearQuest, "-1_EVENT021"));
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    public override void OnClose() => _isPlayQuestActive = false;

    public override void OnRelease()
    {
        // Undoes the registrations of InitOnceEvents. It belongs to release and not to close,
        // because the events are wired only once and a reopened column would otherwise have dots
        // without conditions.
        dailySignNoticeItem?.DeregisterNotice();
        activitiesNoticeItem?.DeregisterNotice();
    }

    private void _InitBasicDisplay()
    {
        // A blank guid means that no guide quest is held, so the tracker is hidden without
        // touching its texts.
        if (Quest.Guid.IsNullOrZeroEmpty()) _SetQuestFollowingActive(false);
        else _UpdateQuestFollowingData();
        _RefreshNoticeItem();
        // Navigation is offered only if the map manager names a navigation group. The test runs on
        // show alone, so a group set while the column is open appears at the next opening.
        NodeKit.SetActive(btnNavigation, !CoreSystem.GetInstance().mapManager.navigationGroupId.IsNullOrZeroEmpty());
    }

    public void _SetQuestFollowingActive(bool active) => NodeKit.SetActive(_questFollowing, active);

    private void _UpdateQuestFollowingData()
    {
        if (_questFollowing is null) return;
        // A highlight that is already playing is not requested again. A missing animator gives
        // null, which also differs from true, so the flag is raised in that case as well.
        if (_questFollowingAnimator?.GetCurrentAnimatorStateInfo(0).IsName(QuestFollowing.ActiveState) != true) _isPlayQuestActive = true;
        var quest = Quest;
        // The title is a string code that has to be looked up, whereas the description is written
        // as it stands.
        if (_questFollowing.title is { } title) title.Text = StringTool.GetStrByCode(quest.Title);
        _UpdatQuestFollowingDataCount();
        if (!quest.Guid.IsNullOrZeroEmpty() && _questFollowing.icon is { } icon)
        {
            icon.Sprite = atlasRS?.GetSprite(_IconOf(quest.Guid));
            // no blank square where the atlas has no such picture
            icon.Enabled = icon.Sprite is not null;
        }
        if (_questFollowing.amount is { } amount) amount.Text = HudKit.Digits(quest.Amount);
        _SetQuestFollowingActive(true);
    }

    /// <summary>The reward's icon name: a pet's current skin icon (its cid for "0" or none), an item's "IT_ICON".</summary>
    public string? _IconOf(string guid)
    {
        // The ordinal test is case-sensitive and independent of the player's culture. A guid
        // starting with "PT" is parsed as a pet; anything else, "pt" included, is used as a row
        // key of item_data.
        if (guid.StartsWith("PT", StringComparison.Ordinal))
        {
            var pet = new MobItem();
            // The temporary pet is empty until this call, so the skin icon and the cid may be read
            // only after it.
            pet.ParsingMobItem(guid);
            string? skinIcon = pet.regMobSkins.currentSkinIcon;
            return skinIcon.IsNullOrZeroEmpty() ? pet.cid : skinIcon;
        }
        return itemDataDB.SelectToken<string>(guid, "IT_ICON");
    }

    /// <summary>Rewrites the progress only: the description with (current/target), the drop button below the target, the claimable mark at it.</summary>
    public void _UpdatQuestFollowingDataCount()
    {
        if (_questFollowing is null) return;
        var quest = Quest;
        if (_questFollowing.content is { } content)
            content.Text = quest.Desc + "(" + quest.Current.ToString(CultureInfo.InvariantCulture) + "/" + quest.Target.ToString(CultureInfo.InvariantCulture) + ")";
        // The two tests are opposites, so the drop button and the claimable mark are never both
        // asked to show. At 3 of 10 the text ends in "(3/10)" and the drop button shows; at 10 of
        // 10, or beyond, the mark replaces it.
        NodeKit.SetActive(_questFollowing.btnQuit, quest.Current < quest.Target);
        NodeKit.SetActive(_questFollowing.clear, quest.Current >= quest.Target);
    }

    /// <summary>Claims the reward: only at the target and while a quest is held (a blank quest sends nothing).</summary>
    public void _OnQuestClear()
    {
        var quest = Quest;
        if (quest.Guid.IsNullOrZeroEmpty() || quest.Current < quest.Target) return;
        // The local quest is reset before the request goes out, so SClaim runs on the reset
        // object. The tracker is not repainted here; that waits for a CGuideQuest message or the
        // next show.
        quest.ResetData();
        quest.SClaim();
    }

    /// <summary>Drops the quest, while one is held.</summary>
    public void _OnQuestQuit()
    {
        var quest = Quest;
        if (quest.Guid.IsNullOrZeroEmpty()) return;
        quest.ResetData();
        quest.SDrop();
    }

    private void _RefreshNoticeItem()
    {
        noticeRefreshCount++;
        foreach (int id in new[] { 14, 20, 21, 23, 24, 25, 26, 27 }) NoticeManager.Notify(id);
    }

    public override void OnUpdate(float dt)
    {
        // Lowering the flag after firing makes one request give one trigger instead of one per
        // frame. The counter rises even when there is no animator to receive the trigger.
        if (_isPlayQuestActive)
        {
            _questFollowingAnimator?.SetTrigger(QuestFollowing.ActiveState);
            questActiveFired++;
            _isPlayQuestActive = false;
        }
        base.OnUpdate(dt);
    }

    /// <summary>
    /// These messages lead to the delayed red-dot refresh. CGuideQuest is left out because
    /// OnUpdateOnceAfterProtocol handles it without delay.
    /// </summary>
    protected override int[] RefreshIds => [CPropMix.funcId, COperationEvent.funcId];

    protected override float RefreshDelay => _flushTime;

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol() => _RefreshNoticeItem();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // The guide quest skips the base class, so its progress shows without waiting for
        // RefreshDelay, and this path leaves the red dots alone.
        if (funcId == CGuideQuest.funcId) _UpdateQuestFollowingData();
        else base.OnUpdateOnceAfterProtocol(funcId);
    }
}
