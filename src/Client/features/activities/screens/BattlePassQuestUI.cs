/// <summary>
/// The battle-pass quests on two tabs, "day" (the daily activity quests) and "once" (the one-time
/// ones), each a list of quest rows claimed one by one; every show starts on "day". The list is
/// loaded again after each quest state message, on the tab that is on.
/// </summary>
public class BattlePassQuestUI : PassQuestScreen
{
    public List<QuestItem> dailyQuest = [];
    public List<QuestItem> onceQuest = [];
    [Bind("Main/toggles/day/noticeItem")] public NoticeItem? dailyQuestToggleNoticeItem;
    [Bind("Main/toggles/once/noticeItem")] public NoticeItem? onceQuestyToggleNoticeItem;
    [Bind("Main/toggles/day")] public Toggle? dailyQuestToggle;
    [Bind("Main/toggles/once")] public Toggle? onceQuestyToggle;

    protected override string HintText => "任務已完成";

    protected override string TitleCode => "400218";

    protected override void ResetLists() => (dailyQuest, onceQuest) = ([], []);

    protected override void InitNodes(Node? main)
    {
        dailyQuestToggle?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPMaterial(StringTool.GetStrByCode("410027"), White);
        onceQuestyToggle?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPMaterial(StringTool.GetStrByCode("400219"), White);
    }

    protected override void InitEvents()
    {
        dailyQuestToggle.On(on => { if (on) Load(dailyQuest); });
        onceQuestyToggle.On(on => { if (on) Load(onceQuest); });
        dailyQuestToggleNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, 0));
        onceQuestyToggleNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, 1));
    }

    private void _Recompute()
    {
        dailyQuest = questData?.GetBattlePassQuest(questData.activityDaily) ?? [];
        onceQuest = questData?.GetBattlePassQuest(questData.activityOnce) ?? [];
    }

    /// <summary>Every show starts on the "day" tab; turning it on loads the daily list.</summary>
    protected override void Show()
    {
        _Recompute();
        if (dailyQuestToggle?.IsOn == true) Load(dailyQuest);
        else
        {
            if (dailyQuestToggle is not null) dailyQuestToggle.IsOn = true;
            if (onceQuestyToggle is not null) onceQuestyToggle.IsOn = false;
        }
        NoticeManager.Notify(NoticeConditionRegister.NoticeBattlePassQuest);
    }

    /// <summary>The list of the tab that is on, the tabs left as they are.</summary>
    protected override void Reload()
    {
        _Recompute();
        Load(dailyQuestToggle?.IsOn == true ? dailyQuest : onceQuest);
        NoticeManager.Notify(NoticeConditionRegister.NoticeBattlePassQuest);
    }
}
