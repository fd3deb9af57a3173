using Node = Engine.Scene.Node;

/// <summary>
/// What the pass quest screen and the challenge reward screen share: the readiness stages their
/// asynchronous steps wait for (0 the node set-up runs, 1 it ended, 2 the handlers are bound, and
/// again after a close, 3 the list is ready), the empty-list hint, and the list of quest rows whose
/// claim button asks the server for the quest group's reward. A claim changes nothing here: the
/// server's next quest state does.
/// </summary>
public abstract class PassQuestScreen : UIBase
{
    public static readonly Vector2 CellSize = new(890, 210);
    public const string White = "#FFFFFF";

    public QuestData? questData;
    public HintPref? questEmptyHint;
    [Bind("QuestScroll")] public RecycleView? questScroll;
    [Bind("Main/title")] public Label? panelNameText;
    [Bind("Main/empty")] private Node? _empty = null;
    [Bind("Main")] private Node? _main = null;
    [Bind("Close")] private ButtonPlus? _close = null;

    /// <summary>How many times a list was loaded (tests).</summary>
    public int loads { get; private set; }

    /// <summary>The quests of the list loaded last.</summary>
    public IReadOnlyList<QuestItem> shown { get; private set; } = [];

    /// <summary>The literal the empty hint shows and the title's text code.</summary>
    protected abstract string HintText { get; }

    protected abstract string TitleCode { get; }

    public override void InitOnceComponents() => _Run(_InitUIComponent());

    public override void InitOnceEvents() => _Run(_InitEvent());

    private async Task _InitUIComponent()
    {
        status = 0;
        questData = CoreSystem.GetInstance().playerData.questData;
        ResetLists();
        var main = _main;
        questEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.Literal(HintText), _empty);
        InitNodes(main);
        panelNameText?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        status = 1;
    }

    /// <summary>Empties the screen's quest lists at the first set-up.</summary>
    protected abstract void ResetLists();

    /// <summary>The screen's own nodes below "Main".</summary>
    protected virtual void InitNodes(Node? main) { }

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        InitEvents();
        status = 2;
    }

    /// <summary>The screen's own handlers.</summary>
    protected virtual void InitEvents() { }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        if (questScroll is not null)
        {
            questScroll.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(QuestCell));
            await questScroll.Init();
        }
    });

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Run(_Show());
    }

    private async Task _Show()
    {
        await WaitStatus(3);
        Show();
    }

    /// <summary>The show step, once the list is ready.</summary>
    protected abstract void Show();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == DedAzizo.CProtocol.CQuestStat.funcId) Reload();
    }

    /// <summary>The reload after a quest state message.</summary>
    protected abstract void Reload();

    public override void OnUpdate(float dt) { }

    public override void OnClose() => status = 2;

    /// <summary>Loads a list, one row a quest in the given order; the hint shows when there is none.</summary>
    protected void Load(List<QuestItem> quests)
    {
        loads++;
        shown = quests;
        _Run(_LoadQuest(quests));
    }

    private async Task _LoadQuest(List<QuestItem> quests)
    {
        await GameTask.WaitForEndOfFrame();
        var list = questScroll;
        if (list is not null)
        {
            list.Clear();
            foreach (var quest in quests.ToList())
            {
                var row = quest;
                list.Add(new RecycleRow(CellSize, new QuestCellData
                {
                    action = cell =>
                    {
                        cell.quest?.GetQuestReward(row, () => CoreSystem.GetInstance().playerData.questData.SQuestReward(row.groupId));
                        cell.clickEvent = () => { };
                        cell.longClickEvent = () => { };
                    },
                }));
            }
            await list.Refresh();
        }
        questEmptyHint?.Node.SetActive(quests.Count == 0);
    }

    /// <summary>Runs a step without waiting; a fault is logged rather than lost.</summary>
    private void _Run(Task step) => step.Forget(GetType().Name);
}
