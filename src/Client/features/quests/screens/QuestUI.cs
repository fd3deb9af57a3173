using ProtocolFunc;
using Client.Core;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using NoticeSystem;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The quest log, opened by the bottom menu's quest button under the value bar: the current story
/// quest, the daily and weekly quests with their completion tracks, and five archive kinds. Rows
/// claim their rewards or guide the player (another screen, or a walk to an NPC of the map, which
/// is then looked at). The shown page is rebuilt once, 0.2 s after the last of a run of quest state
/// messages.
/// </summary>
public partial class QuestUI : UIBase
{
    public const float RefreshTime = 0.2f;
    public const int CellPoolSize = 6;
    public static readonly System.Numerics.Vector2 CellSize = new(815, 191);
    public const string White = "#FFFFFF", DarkBrown = "#493421";

    /// <summary>0 finding the nodes, 1 found, 2 controls bound (and again after each closing), 3 lists ready.</summary>
    public int status;

    public QuestData? questData;
    public List<int> receiveProtocal = [];
    public DeltaTimer _refreshTimer = new(true);
    public float _refreshTime = RefreshTime;
    public string[] archiveTagTitleArr = [];
    public int archiveIndex;

    public Node? mainContent, storyContent, dayContent, weekContent, archiveContent, emptyContent;
    public Node? materialPref, questElementPref, activityRewardPref;
    public NoticeItem? dailyNoticeItem, weekNoticeItem, storyNoticeItem, archiveNoticeItem;
    public List<NoticeItem> archiveKindNoticeItems = [];
    public RecycleView? archiveScrollView, dayScrollView, weekScrollView;
    public Toggle? storyTog, dayTog, weekTog, archiveTog;
    public Label? panelText;
    public MapManager? mapManager;
    public PartyData? partydata;
    public JObject? navigationDB;

    /// <summary>Navigation name to NPC id, and to the NPC's cell "x_y", for the map of the last opening.</summary>
    public Dictionary<string, string> dicNpcId = new(StringComparer.Ordinal), dicNpcPos = new(StringComparer.Ordinal);

    /// <summary>The pages built so far, in order ("story", "day", "week", "archive"); a rebuild shows in it.</summary>
    public List<string> builtPages { get; } = [];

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
        receiveProtocal = [];
        _refreshTimer = new DeltaTimer(true);

        mainContent = this.BoundNode("Main");
        storyContent = this.BoundNode("Story");
        dayContent = this.BoundNode("Day");
        weekContent = this.BoundNode("Week");
        archiveContent = this.BoundNode("Archive");
        emptyContent = this.BoundNode("Empty");
        var templates = mainContent?.Find("Templates#");
        materialPref = templates?.Find("MaterialPref");
        questElementPref = templates?.Find("QuestElementPref");
        activityRewardPref = templates?.Find("ActivityRewardPref");
        var tabs = this.BoundNode("TabGroup");
        storyTog = tabs?.Find("story")?.GetComponent<Toggle>();
        dayTog = tabs?.Find("day")?.GetComponent<Toggle>();
        weekTog = tabs?.Find("week")?.GetComponent<Toggle>();
        archiveTog = tabs?.Find("archive")?.GetComponent<Toggle>();
        dailyNoticeItem = tabs?.Find("day/noticeItem")?.GetComponent<NoticeItem>();
        weekNoticeItem = tabs?.Find("week/noticeItem")?.GetComponent<NoticeItem>();
        storyNoticeItem = tabs?.Find("story/noticeItem")?.GetComponent<NoticeItem>();
        archiveNoticeItem = tabs?.Find("archive/noticeItem")?.GetComponent<NoticeItem>();
        archiveScrollView = archiveContent?.Find("archiveScrollView")?.GetComponent<RecycleView>();
        dayScrollView = dayContent?.Find("dayScrollView")?.GetComponent<RecycleView>();
        weekScrollView = weekContent?.Find("weekScrollView")?.GetComponent<RecycleView>();
        panelText = mainContent?.Find("title/text")?.GetComponent<Label>();

        int quests = NoticeConditionRegister.NoticeHasCompleteQuest;
        dailyNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.DAY));
        weekNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.WEEK));
        storyNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.STORY));
        archiveNoticeItem?.RegisterNotice(new NoticeInfo(quests, NoticeQuestEnum.ARCHIEVEMENT));

        _Write(storyTog?.Node, "Text", "130000");
        _Write(dayTog?.Node, "Text", "410027");
        _Write(weekTog?.Node, "Text", "410028");
        _Write(archiveTog?.Node, "Text", "130007");
        panelText?.TMPNormal(StringTool.GetStrByCode("130004"), White);
        _HidePages();
        emptyContent?.SetActive(false);
        mainContent?.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => _ = _InitEvent();

    private async Task _InitEvent()
    {
        while (status < 1) await _NextFrame();
        storyTog.On(isOn => { if (isOn) _ = _StoryUpdate(); });
        weekTog.On(isOn => { if (isOn) _ = _WeeklyUpdate(); });
        dayTog.On(isOn => { if (isOn) _ = _DayUpdate(); });
        archiveTog.On(isOn => { if (isOn) _ = _ArchiveUpdate(); });
        status = 2;
    }

    public override async Task OpenSub()
    {
        while (status < 2) await _Delay(100);
        await _InitList(archiveScrollView);
        await _InitList(dayScrollView);
        await _InitList(weekScrollView);
        status = 3;
    }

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

    public override void OnShow(object? obj) => _ = _ShowUI();

    private async Task _ShowUI()
    {
        while (status < 3) await _Delay(100);
        // the map may have changed since the last opening: guidance walks on the map of now
        _BuildNpcLookup();
        mainContent?.SetActive(true);
        if (dayTog?.IsOn == true) _ = _DayUpdate();
        if (dayTog is not null) dayTog.IsOn = true;
        if (storyTog is not null) storyTog.IsOn = false;
        if (archiveTog is not null) archiveTog.IsOn = false;
        archiveIndex = 0;
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasCompleteQuest);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status < 3 || NewbieTutorial._lockUpdateUIAfterProtocol || funcId != CQuestStat.funcId) return;
        _refreshTimer.Reset();
        _refreshTimer.Play();
        _refreshTimer.SetTimer(_refreshTime);
        receiveProtocal.Add(funcId);
    }

    public override void OnUpdate(float dt)
    {
        if (status < 3 || receiveProtocal.Count == 0) return;
        _refreshTimer.UpdateTimer(dt);
        if (NewbieTutorial._lockUpdateUIAfterProtocol || !_refreshTimer.IsTimerTimeout()) return;
        if (Node.ActiveSelf) ViewUpdate();
        receiveProtocal.Clear();
    }

    /// <summary>Rebuilds the page of the first tab that is on (story, day, week, archive), then checks the quest red dots again.</summary>
    public void ViewUpdate()
    {
        if (storyTog?.IsOn == true) _ = _StoryUpdate();
        else if (dayTog?.IsOn == true) _ = _DayUpdate();
        else if (weekTog?.IsOn == true) _ = _WeeklyUpdate();
        else if (archiveTog?.IsOn == true) _ = _ArchiveUpdate();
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

    private static void _Write(Node? root, string path, string code, string colour = White) =>
        root?.Find(path)?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode(code), colour);

    private static void _Popup(string code) => CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, StringTool.GetStrByCode(code));

    private Task _Delay(int ms) => Loop is { } loop ? loop.Tasks.Delay(ms) : Engine.Tasks.GameTask.Delay(ms);

    private Task _NextFrame() => Loop is { } loop ? loop.Tasks.NextFrame() : Engine.Tasks.GameTask.NextFrame();
}
