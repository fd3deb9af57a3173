using Engine.UI.Text;
using RankingSys;
using Engine.Media.Animation;

namespace FamilySystem;

/// <summary>
/// The family collection event: three tabs over the family data, the collection quests with their
/// hand-in popup, the family and member rankings, and the family and own rewards. It changes nothing
/// locally: every change is a request, and a run of family or bag messages gives one redraw 0.2 s
/// after the last of them. Each list redraw carries a number; one that a newer redraw overtook stops
/// at its next wait and takes away what it drew, so overlapping redraws draw each row once.
/// <see cref="status"/>: 0 binding, 1 bound, 2 events bound (and again after each close), 3 open.
/// </summary>
public partial class FamilyCollectionUI : UIBase
{
    public const int MaxPicks = 99;
    public const string White = "#FFFFFF";
    public const string QuestTab = "130004", RankTab = "410057", RewardTab = "410056", Title = "260170", FamilyLevel = "260048";
    public const string HelpTitle = "410009", HelpText = "130025", TimeTitle = "410083", TimeText = "130029", SendCaption = "130013";
    public const string NoMatchingItem = "130005", PassesRequired = "130006", TooManyPicks = "410215", NothingPicked = "200058";
    public static readonly System.Numerics.Vector2 GridCellSize = new(200, 200);

    public FamilyData? familyData;
    public RankingData? rankingData;
    public Action? familyTogUpdate, personalTogUpdate;
    public HintPref? totalRankHint, personalRankHint;
    public List<RankingBase> characterRankingList = [], familyRankingList = [];
    [Bind("Main")] public Node? mainContent;
    [Bind("QuestContent")] public Node? questContent;
    [Bind("RankContent")] public Node? rankContent;
    [Bind("RewardContent")] public Node? rewardContent;
    [Bind("BackPop")] public Node? backPopContent;
    [Bind("RankScroll")] public RecycleView? rankScroll;
    [Bind("BackPop/main/scroll")] public RecycleView? backPopScroll;
    [Bind("Main/tabGroup/quest")] public Toggle? questTog;
    [Bind("Main/tabGroup/rank")] public Toggle? rankTog;
    [Bind("Main/tabGroup/reward")] public Toggle? rewardTog;

    /// <summary>The tabs' clip animations, played when their tab is switched on.</summary>
    public LegacyAnimation? _questTogAnim, _rankTogAnim, _rewardTogAnim;
    [Bind("Main/tabGroup/reward/noticeItem")] public NoticeItem? rewardNoticeItem;
    [Bind("RewardContent/tabGroup/family/noticeItem")] public NoticeItem? familyRewardNoticeItem;
    [Bind("RewardContent/tabGroup/personal/noticeItem")] public NoticeItem? personalRewardNoticeItem;
    [Bind("Main/info/Group")] public ButtonPlus? infoBtn;
    [Bind("Main/back")] public ButtonPlus? returnBtn;
    [Bind("Main/name/bg/text")] public Label? panelNameText;
    [Bind("Main/familyLv/text")] public Label? familyLvText;
    [Bind("QuestContent/textGroup/textTitle")] public Label? timeTitle;
    [Bind("QuestContent/textGroup/textTime")] public Label? textTime;
    [Bind("RankContent/content/totalRankHint")] private Node? _rankContentTotalRankHint = null;
    [Bind("RankContent/content/personalRankHint")] private Node? _rankContentPersonalRankHint = null;
    [Bind("QuestContent/scroll")] private ScrollRect? _questContentScrollScrollRect = null;
    [Bind("QuestContent/scroll/Content")] private Node? _questContentScroll = null;
    [Bind("BackPop/bg")] private ButtonPlus? _backPopButton = null;
    [Bind("BackPop/bg")] private Node? _backPop = null;
    [Bind("BackPop/main/send/Group")] private ButtonPlus? _backPopSendButton = null;

    /// <summary>The quest rows drawn now, in list order.</summary>
    public List<QuestPref> QuestRows { get; } = [];

    /// <summary>The quest the hand-in popup was built for, its matching items and the guids picked so far.</summary>
    public FamilyCollection? PopupQuest { get; private set; }

    public List<ItemBase> PopupItems { get; } = [];

    public List<string> handItems { get; private set; } = [];

    private int _questBuild, _gridBuild, _freezes;

    private FamilyBase MyFamily => familyData?.myFamily ?? new FamilyBase();

    public override void InitOnceComponents() => _Logged(_InitFamilyCollectionUI, "bound").Forget(nameof(FamilyCollectionUI));

    /// <summary>Runs a step not waited for; a failure is logged, naming the step.</summary>
    private static Task _Logged(Func<Task> step, string what) => FamilyActivityKit.Logged(step, "collection", what);

    private async Task _InitFamilyCollectionUI()
    {
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        familyData = player.familyData;
        rankingData = player.rankingData;
        NodeKit.FitGrid(backPopScroll, GridCellSize.X, 4);
        totalRankHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, "", _rankContentTotalRankHint);
        personalRankHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, "", _rankContentPersonalRankHint);
        _ChangeToggleText();
        panelNameText?.TMPNormal(StringTool.GetStrByCode(Title), White);
        totalRankHint?.Node.SetActive(false);
        personalRankHint?.Node.SetActive(false);
        _CloseAllContent();
        NodeKit.SetActive(mainContent, false);
        status = 1;
        _questTogAnim = questTog?.Node.GetComponent<LegacyAnimation>();
        _rankTogAnim = rankTog?.Node.GetComponent<LegacyAnimation>();
        _rewardTogAnim = rewardTog?.Node.GetComponent<LegacyAnimation>();
    }

    private void _ChangeToggleText()
    {
        NodeKit.LabelIn(questTog?.Node)?.TMPNormal(StringTool.GetStrByCode(QuestTab), White);
        NodeKit.LabelIn(rankTog?.Node)?.TMPNormal(StringTool.GetStrByCode(RankTab), White);
        NodeKit.LabelIn(rewardTog?.Node)?.TMPNormal(StringTool.GetStrByCode(RewardTab), White);
    }

    public override void InitOnceEvents() => _Logged(_InitEvent, "given its handlers").Forget(nameof(FamilyCollectionUI));

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        if (IsDestroyed) return;
        questTog.On(on =>
        {
            if (!on) return;
            _RefreshQuestList().Forget(nameof(FamilyCollectionUI));
            _questTogAnim?.Play();
        });
        rankTog.On(on =>
        {
            if (on)
            {
                _ResetRankingList();
                _Logged(_RefreshRankList, "given its rankings").Forget(nameof(FamilyCollectionUI));
                _rankTogAnim?.Play();
            }
            else _Logged(_ResetRankingPanel, "cleared of its rankings").Forget(nameof(FamilyCollectionUI));
        });
        rewardTog.On(on =>
        {
            if (on)
            {
                _RefreshRewardList(true);
                _rewardTogAnim?.Play();
            }
            else _Logged(_ResetRewardPanel, "cleared of its rewards").Forget(nameof(FamilyCollectionUI));
        });
        int notice = NoticeConditionRegister.NoticeHasFamilyCollectionReward;
        rewardNoticeItem?.RegisterNotice(new NoticeInfo(notice, 0));
        familyRewardNoticeItem?.RegisterNotice(new NoticeInfo(notice, 1));
        personalRewardNoticeItem?.RegisterNotice(new NoticeInfo(notice, 2));
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(HelpTitle), StringTool.GetStrByCode(HelpText)), ButtonClickSoundType.Common);
        returnBtn.On(CloseSelf, ButtonClickSoundType.Close);
        if (questTog?.IsOn == true) CoreSystem.GetInstance().playerData.familyData.SOpenFamilyCollection();
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await SocialKit.InitList(rankScroll, 6, nameof(QuestCell));
        await SocialKit.InitList(backPopScroll, 24, nameof(SharedIconCell));
    });

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Logged(_ShowUI, "shown").Forget(nameof(FamilyCollectionUI));
    }

    private async Task _ShowUI()
    {
        await WaitStatus(3);
        if (status < 3) return;
        NodeKit.SetActive(mainContent, true);
        if (questTog?.IsOn == true) _RefreshQuestList().Forget(nameof(FamilyCollectionUI));
        if (questTog is not null) questTog.IsOn = true;
        _ResetRankingList();
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyCollectionReward);
        familyLvText?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(FamilyLevel, null, [MyFamily.lv.ToString(CultureInfo.InvariantCulture)]), White);
    }

    protected override int[] RefreshIds => [CFamily.funcId, CFamilyMember.funcId, CInvAdd.funcId];

    protected override bool HoldsRefresh => false;

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>Redraws the tab on show (the rankings are not redrawn) and re-checks the red dots.</summary>
    public void ViewUpdate()
    {
        if (questTog?.IsOn == true) _RefreshQuestList().Forget(nameof(FamilyCollectionUI));
        if (rewardTog?.IsOn == true) _RefreshRewardList(false);
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyCollectionReward);
    }

    private void _CloseAllContent()
    {
        questContent?.SetActive(false);
        rankContent?.SetActive(false);
        rewardContent?.SetActive(false);
        backPopContent?.SetActive(false);
    }

    /// <summary>Freezes the screen's input for one more running redraw.</summary>
    private void _Freeze()
    {
        _freezes++;
        Freeze();
    }

    /// <summary>Ends one running redraw; the last one to end lifts the freeze.</summary>
    private void _Thaw()
    {
        if (_freezes > 0) _freezes--;
        if (_freezes == 0) UnFreeze();
    }

    /// <summary>Every bag item (not pets) of the item a quest asks for, in bag order.</summary>
    public static List<ItemBase> MatchingItems(FamilyCollection quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        return CoreSystem.GetInstance().playerData.packetData.allItemList.Where(i => i.gid == quest.itemGid).ToList();
    }

    /// <summary>What the list uses of a collection row's layout: the hand-in button and the count held.</summary>
    private sealed class CollectionRow
    {
        [Bind("giveBtn/Group")] public ButtonPlus give = null!;
        [Bind("myCount", InChildren = true)] public Label myCount = null!;
    }

    public async Task _RefreshQuestList()
    {
        int mine = ++_questBuild;
        if (_freezes == 0) UnFreeze();
        _CloseAllContent();
        var scrollContent = _questContentScrollScrollRect?.Content?.Node ?? _questContentScroll;
        scrollContent?.DestroyAllChildren();
        QuestRows.Clear();
        var drawn = new List<QuestPref>();
        foreach (var quest in MyFamily.familyCollections.ToArray())
        {
            var items = MatchingItems(quest);
            var (row, stale) = await _NextRow(scrollContent, drawn, () => mine == _questBuild, initSubPrefs: true);
            if (stale) return;
            if (row is null) continue;
            QuestRows.Add(row);
            row.GetFamilyCollection(quest);
            var parts = row.familyCollection is { } shown ? Binder.Fill(new CollectionRow(), shown) : null;
            var give = parts?.give;
            var held = quest;
            give.On(() =>
            {
                if (items.Count == 0) Ask.Popup(NoMatchingItem);
                else (_Logged(() => _ShowBackPop(items, held), "given its hand-in popup")).Forget(nameof(FamilyCollectionUI));
            }, ButtonClickSoundType.Confirm);
            parts?.myCount.TMPNormal(items.Count.ToString(CultureInfo.InvariantCulture), White);
        }
        timeTitle?.TMPNormal(StringTool.GetStrByCode(TimeTitle), White);
        if (MyFamily.collectTimeList is { Length: >= 3 } times) textTime?.TMPNormal(_GetParsedTimeTextFromSeconds(times[2]), White);
        questContent?.SetActive(true);
        if (_freezes == 0) UnFreeze();
    }

    /// <summary>
    /// The next row of a list build, cloned under <paramref name="parent"/> (its sub-rows readied when asked);
    /// null when it could not be made. When <paramref name="current"/> says a newer build started meanwhile,
    /// the row and those the build drew are destroyed and the build is stale.
    /// </summary>
    private static async Task<(QuestPref? Row, bool Stale)> _NextRow(Node? parent, List<QuestPref> drawn, Func<bool> current, bool initSubPrefs)
    {
        var row = await EPManager.GetInstance().LoadWithClone<QuestPref>(QuestPref.BundleName, QuestPref.AssetName, parent, null);
        if (initSubPrefs && row is not null) await row.InitSubPrefs();
        if (!current())
        {
            row?.Node.Destroy();
            foreach (var old in drawn) old.Node.Destroy();
            return (null, true);
        }
        if (row is not null) drawn.Add(row);
        return (row, false);
    }

    /// <summary>Days, hours and minutes of a span of seconds, each at least two digits, in the time text.</summary>
    public static string _GetParsedTimeTextFromSeconds(float sec)
    {
        var span = TimeSpan.FromSeconds(sec);
        string Two(int v) => v.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
        return StringTool.ReplaceSystemTagWithValue_Order(TimeText, null, [Two(span.Days), Two(span.Hours), Two(span.Minutes)]);
    }

    public async Task _ShowBackPop(List<ItemBase> filter, FamilyCollection familyCollection)
    {
        ArgumentNullException.ThrowIfNull(filter);
        ArgumentNullException.ThrowIfNull(familyCollection);
        int mine = ++_gridBuild;
        var picked = new List<string>();
        handItems = picked;
        PopupQuest = familyCollection;
        PopupItems.Clear();
        PopupItems.AddRange(filter);
        var bg = _backPopButton ?? (_backPop is { } b ? SocialKit.PressArea(b) : null);
        var send = _backPopSendButton;
        await EndOfFrame();
        if (mine != _gridBuild || backPopScroll is not { } grid) return;
        grid.Clear();
        foreach (var item in filter)
        {
            var held = item;
            grid.Add(new RecycleRow(GridCellSize, new SharedIconCellData
            {
                action = cell =>
                {
                    var icon = cell.sharedIcon;
                    icon?.GetParsedItemIcon(held, false, (int)GridCellSize.X, -1);
                    if (picked.Contains(held.guid)) icon?.EnableCheckType();
                    else icon?.DisableCheckType();
                    cell.SetClickEvent(() => Pick(picked, held, icon));
                    cell.SetLongClickEvent(() => { }, 0.5f, 0.1f);
                },
            }));
        }
        await grid.Refresh();
        if (mine != _gridBuild) return;
        send.On(() => Send(picked, familyCollection), ButtonClickSoundType.Confirm);
        NodeKit.LabelIn(send?.Node)?.TMPNormal(StringTool.GetStrByCode(SendCaption), White);
        bg.On(() => backPopContent?.SetActive(false), ButtonClickSoundType.Common);
        backPopContent?.SetActive(true);
    }

    /// <summary>Picks an item, or unpicks it when it is picked; at most <see cref="MaxPicks"/> items.</summary>
    public static void Pick(List<string> picked, ItemBase item, SharedIcon? icon)
    {
        ArgumentNullException.ThrowIfNull(picked);
        ArgumentNullException.ThrowIfNull(item);
        if (picked.Remove(item.guid))
        {
            icon?.DisableCheckType();
            return;
        }
        if (picked.Count >= MaxPicks)
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(TooManyPicks, null, [MaxPicks.ToString(CultureInfo.InvariantCulture)]));
            return;
        }
        picked.Add(item.guid);
        icon?.EnableCheckType();
    }

    /// <summary>Sends the picked items of a quest, unless nothing is picked or they pass the required amount.</summary>
    public void Send(List<string> picked, FamilyCollection quest)
    {
        ArgumentNullException.ThrowIfNull(picked);
        ArgumentNullException.ThrowIfNull(quest);
        if (picked.Count == 0) Ask.Popup(NothingPicked);
        else if (quest.currentValue + picked.Count > quest.completeValue) Ask.Popup(PassesRequired);
        else familyData?.SHandCollectionItems(quest.guid, picked.Cast<object>().ToList());
    }

    public override void OnClose()
    {
        status = 2;
        NodeKit.SetActive(mainContent, false);
    }

    public override void OnRelease()
    {
        rewardNoticeItem?.DeregisterNotice();
        familyRewardNoticeItem?.DeregisterNotice();
        personalRewardNoticeItem?.DeregisterNotice();
    }

    public override void ShowAnim(AnimEndCb animEndCb) => SocialKit.Pop(mainContent, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => SocialKit.Pop(mainContent, false, animEndCb);
}
