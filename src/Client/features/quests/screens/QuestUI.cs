/// <summary>
/// The quest log, opened by the bottom menu's quest button under the value bar: the current story
/// quest, the daily and weekly quests with their completion tracks, and five archive kinds. Rows
/// claim their rewards or guide the player (another screen, or a walk to an NPC of the map, which
/// is then looked at). The shown page is rebuilt once, 0.2 s after the last of a run of quest state
/// messages.
/// </summary>
public partial class QuestUI : UIBase
{
    public const int CellPoolSize = 6;
    public static readonly System.Numerics.Vector2 CellSize = new(815, 191);
    public const string White = "#FFFFFF", DarkBrown = "#493421";

    public QuestData? questData;
    public string[] archiveTagTitleArr = [];
    public int archiveIndex;

    [Bind("Main")] public Node? mainContent;
    [Bind("Story")] public Node? storyContent;
    [Bind("Day")] public Node? dayContent;
    [Bind("Week")] public Node? weekContent;
    [Bind("Archive")] public Node? archiveContent;
    [Bind("Empty")] public Node? emptyContent;
    public Node? materialPref, questElementPref, activityRewardPref;
    [Bind("Main/Templates#/MaterialPref")] private RewardCell? _materialRow = null;
    [Bind("Main/Templates#/QuestElementPref")] private ConditionLine? _conditionRow = null;
    [Bind("Main/Templates#/ActivityRewardPref")] private MilestoneCell? _milestoneRow = null;
    [Bind("TabGroup/story/Text")] private Label? _storyTabText = null;
    [Bind("TabGroup/day/Text")] private Label? _dayTabText = null;
    [Bind("TabGroup/week/Text")] private Label? _weekTabText = null;
    [Bind("TabGroup/archive/Text")] private Label? _archiveTabText = null;
    [Bind("TabGroup/day/noticeItem")] public NoticeItem? dailyNoticeItem;
    [Bind("TabGroup/week/noticeItem")] public NoticeItem? weekNoticeItem;
    [Bind("TabGroup/story/noticeItem")] public NoticeItem? storyNoticeItem;
    [Bind("TabGroup/archive/noticeItem")] public NoticeItem? archiveNoticeItem;
    public List<NoticeItem> archiveKindNoticeItems = [];
    [Bind("Archive/archiveScrollView")] public RecycleView? archiveScrollView;
    [Bind("Day/dayScrollView")] public RecycleView? dayScrollView;
    [Bind("Week/weekScrollView")] public RecycleView? weekScrollView;
    [Bind("TabGroup/story")] public Toggle? storyTog;
    [Bind("TabGroup/day")] public Toggle? dayTog;
    [Bind("TabGroup/week")] public Toggle? weekTog;
    [Bind("TabGroup/archive")] public Toggle? archiveTog;
    [Bind("Main/title/text")] public Label? panelText;
    public MapManager? mapManager;
    public PartyData? partydata;
    public JObject? navigationDB;

    /// <summary>Navigation name to NPC id, and to the NPC's cell "x_y", for the map of the last opening.</summary>
    public Dictionary<string, string> dicNpcId = new(StringComparer.Ordinal), dicNpcPos = new(StringComparer.Ordinal);

    /// <summary>The pages built so far, in order ("story", "day", "week", "archive"); a rebuild shows in it.</summary>
    public List<string> builtPages { get; } = [];

    /// <summary>The completion-track refreshes that ran to their end; one overtaken by a newer refresh of its track does not count.</summary>
    public int trackLoads { get; private set; }

    private readonly Dictionary<Node, int> _trackGenerations = [];

    public override void InitOnceComponents() => _InitQuestUIComponent();

    private void _InitQuestUIComponent()
    {
        status = 0;
        var core = CoreSystem.GetInstance();
        mapManager = core.mapManager;
        partydata = core.playerData.partyData;
        navigationDB = core.gameDB.GetDB<JObject>("navigation");
        _BuildNpcLookup();
        questData = core.playerData.questData;
        archiveTagTitleArr = ["130008", "130009", "130010", "130011", "130012"];
        archiveKindNoticeItems = [];

        materialPref = _materialRow?.node;
        questElementPref = _conditionRow?.node;
        activityRewardPref = _milestoneRow?.node;

        int quests = NoticeConditionRegister.NoticeHasCompleteQuest;
        dailyNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.DAY));
        weekNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.WEEK));
        storyNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.STORY));
        archiveNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.ARCHIEVEMENT));

        _Write(_storyTabText, "130000");
        _Write(_dayTabText, "410027");
        _Write(_weekTabText, "410028");
        _Write(_archiveTabText, "130007");
        panelText?.TMPNormal(StringTool.GetStrByCode("130004"), White);
        _HidePages();
        emptyContent?.SetActive(false);
        mainContent?.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        storyTog.On(isOn => { if (isOn) _StoryUpdate().Forget(nameof(QuestUI)); });
        weekTog.On(isOn => { if (isOn) _WeeklyUpdate().Forget(nameof(QuestUI)); });
        dayTog.On(isOn => { if (isOn) _DayUpdate().Forget(nameof(QuestUI)); });
        archiveTog.On(isOn => { if (isOn) _ArchiveUpdate().Forget(nameof(QuestUI)); });
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await _InitList(archiveScrollView);
        await _InitList(dayScrollView);
        await _InitList(weekScrollView);
    });

    // a list whose cells cannot be made stays empty; the screen still opens
    private static async Task _InitList(RecycleView? list)
    {
        if (list is null || list.IsInitialized) return;
        try
        {
            list.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, "QuestCell");
            list.PoolSize = CellPoolSize;
            await list.Init();
        }
        catch (Exception error)
        {
            Engine.Diagnostics.Log.Exception(error, "【QuestUI】 the quest list " + list.Node.Name + " has no cells");
        }
    }

    public override void OnShow(object? obj) => _ShowUI().Forget(nameof(QuestUI));

    private async Task _ShowUI()
    {
        await WaitStatus(3);
        // the map may have changed since the last opening: guidance walks on the map of now
        _BuildNpcLookup();
        mainContent?.SetActive(true);
        if (dayTog?.IsOn == true) _DayUpdate().Forget(nameof(QuestUI));
        if (dayTog is not null) dayTog.IsOn = true;
        if (storyTog is not null) storyTog.IsOn = false;
        if (archiveTog is not null) archiveTog.IsOn = false;
        archiveIndex = 0;
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasCompleteQuest);
    }

    protected override int[] RefreshIds => [CQuestStat.funcId];

    // the tutorial's lock keeps the messages of a run for a refresh after it
    protected override bool TakesRefresh(int funcId) => status >= 3 && !NewbieTutorial._lockUpdateUIAfterProtocol;

    protected override bool HoldsRefresh => status < 3 || NewbieTutorial._lockUpdateUIAfterProtocol;

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>Rebuilds the page of the first tab that is on (story, day, week, archive), then checks the quest red dots again.</summary>
    public void ViewUpdate()
    {
        if (storyTog?.IsOn == true) _StoryUpdate().Forget(nameof(QuestUI));
        else if (dayTog?.IsOn == true) _DayUpdate().Forget(nameof(QuestUI));
        else if (weekTog?.IsOn == true) _WeeklyUpdate().Forget(nameof(QuestUI));
        else if (archiveTog?.IsOn == true) _ArchiveUpdate().Forget(nameof(QuestUI));
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasCompleteQuest);
    }

    public override void OnClose()
    {
        status = 2;
        mainContent?.SetActive(false);
        if (mapManager?.GetGdActorFR() is { } fairy)
        {
            if (fairy.inInteract) fairy.helperFunctionPref?.SetCanvasSortingLayer("Map_Fairy", 999);
            dicNpcId.Clear();
            dicNpcPos.Clear();
        }
    }

    public override void OnRelease()
    {
        dailyNoticeItem?.DeregisterNotice();
        weekNoticeItem?.DeregisterNotice();
        storyNoticeItem?.DeregisterNotice();
        archiveNoticeItem?.DeregisterNotice();
        foreach (var item in archiveKindNoticeItems) item.DeregisterNotice();
        archiveKindNoticeItems.Clear();
    }

    private void _BuildNpcLookup()
    {
        dicNpcId.Clear();
        dicNpcPos.Clear();
        if (mapManager is not null && navigationDB is not null) EFollowingPath.CollectNpcs(mapManager, navigationDB, dicNpcId, dicNpcPos);
    }

    private static void _Write(Label? label, string code, string colour = White) =>
        label?.TMPNormal(StringTool.GetStrByCode(code), colour);

    private static void _Popup(string code) => Ask.Popup(code);
}
