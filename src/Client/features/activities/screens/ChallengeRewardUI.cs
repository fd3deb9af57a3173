using Client.Core;
using Client.UI;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The star quests in one list of quest rows, in the order the quest service keeps them, claimed one
/// by one; loaded again after each quest state message.
/// </summary>
public class ChallengeRewardUI : UIBase
{
    /// <summary>Readiness: 0 the node set-up runs, 1 it ended, 2 the handlers are bound (and after a close), 3 the list is ready.</summary>
    public int status;

    public QuestData? questData;

    /// <summary>The quest service's own star quest list.</summary>
    public List<QuestItem> satrQuest = [];

    public HintPref? questEmptyHint;
    public RecycleView? questScroll;
    public Label? panelNameText;

    /// <summary>How many times the list was loaded (tests).</summary>
    public int loads { get; private set; }

    public override void BeginInit() { }

    public override void CloseSub() { }

    public override void InitOnceComponents() => PassQuestList.Run(_InitUIComponent(), nameof(ChallengeRewardUI));

    public override void InitOnceEvents() => PassQuestList.Run(_InitEvent(), nameof(ChallengeRewardUI));

    private async Task _InitUIComponent()
    {
        status = 0;
        questData = CoreSystem.GetInstance().playerData.questData;
        satrQuest = [];
        var (main, hint, list) = await PassQuestList.InitNodes(this, "沒有獎勵資訊");
        questEmptyHint = hint;
        questScroll = list;
        panelNameText = main?.Find("title")?.GetComponent<Label>();
        panelNameText?.TMPNormal(StringTool.GetStrByCode("210044"), PassQuestList.White);
        status = 1;
    }

    private async Task _InitEvent()
    {
        await PassQuestList.WaitFor(() => status, 1);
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
        PassQuestList.Run(_Show(), nameof(ChallengeRewardUI));
    }

    private async Task _Show()
    {
        await PassQuestList.WaitFor(() => status, 3);
        _Load();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == DedAzizo.CProtocol.CQuestStat.funcId) _Load();
    }

    private void _Load()
    {
        loads++;
        satrQuest = questData?.starQuest ?? [];
        PassQuestList.Run(PassQuestList.Load(questScroll, questEmptyHint, satrQuest), nameof(ChallengeRewardUI));
    }

    public override void OnUpdate(float dt) { }

    public override void OnClose() => status = 2;

    public override void OnRelease() { }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();
}
