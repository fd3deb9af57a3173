using Client.Core;
using Client.UI;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using NoticeSystem;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The battle-pass quests on two tabs, "day" (the daily activity quests) and "once" (the one-time
/// ones), each a list of quest rows claimed one by one; every show starts on "day". The list is
/// loaded again after each quest state message, on the tab that is on.
/// </summary>
public class BattlePassQuestUI : UIBase
{
    /// <summary>Readiness: 0 the node set-up runs, 1 it ended, 2 the handlers are bound (and after a close), 3 the list is ready.</summary>
    public int status;

    public QuestData? questData;
    public List<QuestItem> dailyQuest = [];
    public List<QuestItem> onceQuest = [];
    public HintPref? questEmptyHint;
    public NoticeItem? dailyQuestToggleNoticeItem, onceQuestyToggleNoticeItem;
    public RecycleView? questScroll;
    public Toggle? dailyQuestToggle, onceQuestyToggle;
    public Label? panelNameText;

    /// <summary>How many times a list was loaded (tests).</summary>
    public int loads { get; private set; }

    /// <summary>The quests of the list loaded last.</summary>
    public IReadOnlyList<QuestItem> shown { get; private set; } = [];

    public override void BeginInit() { }

    public override void CloseSub() { }

    public override void InitOnceComponents() => PassQuestList.Run(_InitUIComponent(), nameof(BattlePassQuestUI));

    public override void InitOnceEvents() => PassQuestList.Run(_InitEvent(), nameof(BattlePassQuestUI));

    private async Task _InitUIComponent()
    {
        status = 0;
        questData = CoreSystem.GetInstance().playerData.questData;
        dailyQuest = [];
        onceQuest = [];
        var (main, hint, list) = await PassQuestList.InitNodes(this, "任務已完成");
        questEmptyHint = hint;
        questScroll = list;
        dailyQuestToggle = main?.Find("toggles/day")?.GetComponent<Toggle>();
        onceQuestyToggle = main?.Find("toggles/once")?.GetComponent<Toggle>();
        dailyQuestToggleNoticeItem = dailyQuestToggle?.Node.Find("noticeItem")?.GetComponent<NoticeItem>();
        onceQuestyToggleNoticeItem = onceQuestyToggle?.Node.Find("noticeItem")?.GetComponent<NoticeItem>();
        panelNameText = main?.Find("title")?.GetComponent<Label>();
        dailyQuestToggle?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("410027"), PassQuestList.White);
        onceQuestyToggle?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("400219"), PassQuestList.White);
        panelNameText?.TMPNormal(StringTool.GetStrByCode("400218"), PassQuestList.White);
        status = 1;
    }

    private async Task _InitEvent()
    {
        await PassQuestList.WaitFor(() => status, 1);
        dailyQuestToggle.On(on => { if (on) _Load(dailyQuest); });
        onceQuestyToggle.On(on => { if (on) _Load(onceQuest); });
        dailyQuestToggleNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, 0));
        onceQuestyToggleNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, 1));
        status = 2;
    }

    public override async Task OpenSub()
    {
        await PassQuestList.WaitFor(() => status, 2);
        await PassQuestList.InitList(questScroll);
        status = 3;
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        PassQuestList.Run(_Show(), nameof(BattlePassQuestUI));
    }

    private void _Recompute()
    {
        dailyQuest = questData?.GetBattlePassQuest(questData.activityDaily) ?? [];
        onceQuest = questData?.GetBattlePassQuest(questData.activityOnce) ?? [];
    }

    private async Task _Show()
    {
        await PassQuestList.WaitFor(() => status, 3);
        _Recompute();
        if (dailyQuestToggle?.IsOn == true) _Load(dailyQuest);
        else
        {
            if (dailyQuestToggle is not null) dailyQuestToggle.IsOn = true;
            if (onceQuestyToggle is not null) onceQuestyToggle.IsOn = false;
        }
        NoticeManager.Notify(NoticeConditionRegister.NoticeBattlePassQuest);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId != DedAzizo.CProtocol.CQuestStat.funcId) return;
        _Recompute();
        _Load(dailyQuestToggle?.IsOn == true ? dailyQuest : onceQuest);
        NoticeManager.Notify(NoticeConditionRegister.NoticeBattlePassQuest);
    }

    private void _Load(List<QuestItem> quests)
    {
        loads++;
        shown = quests;
        PassQuestList.Run(PassQuestList.Load(questScroll, questEmptyHint, quests), nameof(BattlePassQuestUI));
    }

    public override void OnUpdate(float dt) { }

    public override void OnClose() => status = 2;

    public override void OnRelease() { }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();
}
