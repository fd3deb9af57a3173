using Client.UI.Tween;
using Engine.Media.Animation;
using RankingSys;

namespace FamilySystem;

/// <summary>
/// A campaign episode's rankings on two tabs, ten rows a page, with the player's own row below the
/// list and the rank-reward preview behind the info button. Every tab choice first asks the server
/// how many rows the ranking has; its answer (<see cref="ReceiveRankNum"/>) brings the tab back to
/// its first page, asks that page and the own row. Nothing is kept between visits.
/// <para>
/// Answers are checked against the screen's state: a count answer while the screen is closed is
/// dropped; one for the tab not shown only updates that tab's paging; rows are drawn only as the
/// record kind of their own ranking type, and a page that comes back after the tab changed is not drawn.
/// </para>
/// </summary>
public abstract class CampaignRankScreen : UIBase
{
    public static readonly System.Numerics.Vector2 FamilyCellSize = new(889, 249), MemberCellSize = new(889, 199);
    public const int CellPoolSize = 6;
    public const string TitleText = "260295";

    public bool freezing;
    [Bind("Title")] public Label? _title;
    [Bind("FamilyRankTgl")] public Toggle? _familyRankTgl;
    [Bind("MemberRankTgl")] public Toggle? _memberRankTgl;
    [Bind("TotalRankScrollView")] public RecycleView? _totalRankScrollView;
    [Bind("PersonelRankContainer")] public Node? _personalRankContainer;
    [Bind("LeftArrow")] public ButtonPlus? _leftArrow;
    [Bind("RightArrow")] public ButtonPlus? _rightArrow;
    [Bind("Close")] public ButtonPlus? _close;
    [Bind("Info")] public ButtonPlus? _info;
    [Bind("PageNum")] public Label? _pageNum;
    [Bind("BlockMask")] public Node? _blockMask;
    public CampaignRankPref? _rankPref;
    public HintPref? _totalRankHintPref, _personalRankHintPref;
    public string _epId = "";

    private CampaignRankPageData? _firstPageData, _secondPageData;
    private int _currentTab;

    /// <summary>The campaign whose rankings the screen shows: its tabs and its texts.</summary>
    protected abstract CampaignRankEvent Event { get; }

    private CampaignRankTab FirstTab => Event.FirstTab;

    private CampaignRankTab SecondTab => Event.SecondTab;

    /// <summary>The screen's pop-up animation, if it has one.</summary>
    protected abstract TweenAnimation? Tween { get; }

    /// <summary>Plays a tab's opening clip (screens without tab clips do nothing).</summary>
    protected virtual void PlayTabAnim(CampaignRankTab tab) { }

    /// <summary>The value of the tab shown (0 before any was chosen).</summary>
    public int CurrentTabValue => _currentTab;

    /// <summary>The paging of a tab while the screen is open; none after close.</summary>
    public CampaignRankPageData? PageDataOf(int tabValue) => tabValue == FirstTab.Value ? _firstPageData : tabValue == SecondTab.Value ? _secondPageData : null;

    /// <summary>The rows drawn now, in list order.</summary>
    public List<RankingBase> Shown { get; } = [];

    /// <summary>The own row drawn now; none while the hint shows.</summary>
    public RankingBase? ShownPersonal { get; private set; }

    public override void InitOnceComponents()
    {
        _InitComponents();
        _InitStaticStr();
    }

    protected virtual void _InitComponents()
    {
        _personalRankContainer?.DestroyAllChildren();
    }

    private void _InitStaticStr()
    {
        if (_title is not null) _title.Text = StringTool.GetStrByCode(TitleText);
        foreach (var tab in new[] { FirstTab, SecondTab })
            foreach (var label in _Toggle(tab)?.Node.GetComponentsInChildren<Label>(includeInactive: true) ?? [])
                label.Text = StringTool.GetStrByCode(tab.Label);
    }

    public override void InitOnceEvents()
    {
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        _Toggle(FirstTab).On(on => _OnTab(FirstTab, on), ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _Toggle(SecondTab).On(on => _OnTab(SecondTab, on), ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _info.On(_OpenInfo, ButtonClickSoundType.Common);
        _leftArrow.On(() => _TurnPage(-1).Forget(nameof(CampaignRankScreen)), ButtonClickSoundType.Common);
        _rightArrow.On(() => _TurnPage(1).Forget(nameof(CampaignRankScreen)), ButtonClickSoundType.Common);
    }

    public override async Task OpenSub()
    {
        if (_totalRankScrollView is { IsInitialized: false } list)
        {
            list.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>("Entity/Cells", "CampaignRankCell");
            list.PoolSize = CellPoolSize;
            await list.Init();
        }
        if (_rankPref is null)
        {
            _rankPref = await EPManager.GetInstance().LoadWithClone<CampaignRankPref>(CampaignRankPref.BundleName, CampaignRankPref.AssetName, _personalRankContainer, null);
            if (_rankPref is not null)
            {
                await _rankPref.InitSubPrefs();
                _rankPref.Node.SetActive(false);
            }
        }
        if (_personalRankHintPref is null)
        {
            _personalRankHintPref = await EPManager.GetInstance().LoadWithClone<HintPref>(HintPref.BundleName, HintPref.AssetName, _personalRankContainer, null);
            _personalRankHintPref?.Node.SetActive(false);
        }
        if (_totalRankHintPref is null)
        {
            _totalRankHintPref = await EPManager.GetInstance().LoadWithClone<HintPref>(HintPref.BundleName, HintPref.AssetName, _totalRankScrollView?.Node, null);
            _totalRankHintPref?.Node.SetActive(false);
        }
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    private void _InitBasicDisplay(object? data)
    {
        _epId = data?.ToString() ?? "";
        if (_epId.IsNullOrZeroEmpty()) return;
        if (!CoreSystem.GetInstance().playerData.activityData.HasActivity(_epId))
        {
            Ask.Popup(Event.EndedText);
            Log.Debug(Event.EndedLog);
            _CloseAfterShow().Forget(nameof(CampaignRankScreen));
            return;
        }
        _InitDatas();
        var toggle = _Toggle(FirstTab);
        if (toggle is { IsOn: false })
        {
            toggle.IsOn = true;
            return;
        }
        _currentTab = FirstTab.Value;
        _QueryRankNum(FirstTab);
        toggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>Closes the screen once its showing has finished (a close inside the show is overtaken by it).</summary>
    private async Task _CloseAfterShow()
    {
        await NextFrame();
        if (!IsDestroyed) CloseSelf();
    }

    private void _OnTab(CampaignRankTab tab, bool on)
    {
        if (!on || _currentTab == tab.Value) return;
        Log.Debug(tab.TabLog);
        _currentTab = tab.Value;
        PlayTabAnim(tab);
        if (tab.NeedsFamily && !CoreSystem.GetInstance().playerData.familyData.HasFamily())
        {
            _RefreshScrollView(null);
            _RefreshArrow();
            _RefreshPersonalRank().Forget(nameof(CampaignRankScreen));
            return;
        }
        _QueryRankNum(tab);
    }

    private void _QueryRankNum(CampaignRankTab tab)
    {
        _FreezeUI();
        ProtocolAPI.SQueryRankListNum((int)tab.RankingType, _epId);
    }

    /// <summary>The server's count of a ranking: the tab of that type goes back to its first page, which is asked and drawn when the tab shows.</summary>
    protected async Task ReceiveRankNum(int type, int rankNum, string epId)
    {
        var tab = _TabOfType(type);
        if (tab is null || _epId.Length == 0 || PageDataOf(tab.Value) is not { } page)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "a ranking count of type {0} ({1}) reached a closed screen; dropped", type, epId));
            return;
        }
        Log.Debug(tab.CountLog);
        page.Reset();
        page.UpdateData(rankNum);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "排行總數 : {0}, 總頁數 : {1}, 當前頁數 : {2}", page.rankNum, page.totalPageNum, page.currentPageIndex));
        if (tab.Value != _currentTab)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "a ranking count of type {0} while another tab shows; only its paging changes", type));
            return;
        }
        await _ShowPage(tab, page);
    }

    private async Task _TurnPage(int step)
    {
        var tab = _TabOfValue(_currentTab);
        if (tab is null || PageDataOf(tab.Value) is not { } page) return;
        if (step < 0 ? !page.HasPreviousPage() : !page.HasNextPage()) return;
        _FreezeUI();
        page.SetPage(page.currentPageIndex + step);
        await _ShowPage(tab, page);
    }

    private async Task _ShowPage(CampaignRankTab tab, CampaignRankPageData page)
    {
        List<RankingBase>? list = null;
        if (page.totalPageNum >= 1)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "請求第{0}頁的排名資訊", page.currentPageIndex));
            list = await CoreSystem.GetInstance().playerData.rankingData.GetRankList(tab.RankingType, page.StartPosition, _epId);
        }
        if (tab.Value == _currentTab && _epId.Length > 0) await _UpdateRankDisplay(list);
        _UnfreezeUI();
    }

    private async Task _UpdateRankDisplay(List<RankingBase>? list)
    {
        _RefreshScrollView(list);
        _RefreshArrow();
        await _RefreshPersonalRank();
    }

    private void _RefreshScrollView(List<RankingBase>? list)
    {
        var view = _totalRankScrollView;
        view?.Clear();
        Shown.Clear();
        var tab = _TabOfValue(_currentTab);
        var rows = tab is null || list is null ? [] : _RowsOf(tab, list);
        if (rows.Count > 0)
        {
            _totalRankHintPref?.Node.SetActive(false);
            foreach (var row in rows)
            {
                Shown.Add(row);
                var shown = row;
                view?.Add(new RecycleRow(tab!.FamilyRows ? FamilyCellSize : MemberCellSize, new CampaignRankCellData
                {
                    action = cell => { if (cell.campaignRankPref is { } pref) _FillCell(pref, shown).Forget(nameof(CampaignRankScreen)); },
                }));
            }
        }
        else if (_totalRankHintPref is { } hint)
        {
            hint.Node.SetActive(true);
            hint.ParsingEquipHintPref(HintPrefType.NORMAL, tab is null ? null : StringTool.GetStrByCode(tab.ListHint));
        }
        if (view is not null) view.Refresh().Forget(nameof(CampaignRankScreen));
    }

    /// <summary>The rows of a reply that belong to the tab: its ranking type, as its record kind.</summary>
    private static List<RankingBase> _RowsOf(CampaignRankTab tab, IEnumerable<RankingBase> list) =>
        list.Where(row => row.rankType == (int)tab.RankingType && (tab.FamilyRows ? row is CrusadeFamilyRank : row is CrusadeMemberRank)).ToList();

    private void _RefreshArrow()
    {
        var page = PageDataOf(_currentTab);
        _leftArrow?.Node.SetActive(page?.HasPreviousPage() == true);
        _rightArrow?.Node.SetActive(page?.HasNextPage() == true);
        if (_pageNum is null) return;
        if (page is null || page.totalPageNum < 1)
        {
            _pageNum.Node.SetActive(false);
            _pageNum.Text = "";
            return;
        }
        _pageNum.Node.SetActive(true);
        _pageNum.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", page.currentPageIndex + 1, page.totalPageNum);
    }

    private async Task _RefreshPersonalRank()
    {
        _FreezeUI();
        _rankPref?.Node.SetActive(false);
        _personalRankHintPref?.Node.SetActive(false);
        ShownPersonal = null;
        var tab = _TabOfValue(_currentTab);
        if (tab is not null)
        {
            if (tab.NeedsFamily && !CoreSystem.GetInstance().playerData.familyData.HasFamily())
            {
                _PersonalHint(tab.NoFamilyHint);
            }
            else
            {
                var own = await CoreSystem.GetInstance().playerData.rankingData.GetRankPersonal(tab.RankingType, _epId);
                var row = own is null ? null : _RowsOf(tab, [own]).FirstOrDefault();
                if (tab.Value != _currentTab || _epId.Length == 0)
                {
                    // the tab changed or the screen closed meanwhile: the newer display draws
                }
                else if (row is null)
                {
                    _PersonalHint(tab.PersonalHint);
                }
                else if (_rankPref is { } pref)
                {
                    ShownPersonal = row;
                    pref.Node.SetActive(true);
                    await _Fill(pref, row, () => _Claim(tab, row).Forget(nameof(CampaignRankScreen)));
                    Log.Debug(Event.PersonalRowLog);
                }
            }
        }
        _UnfreezeUI();
    }

    private void _PersonalHint(string code)
    {
        if (_personalRankHintPref is not { } hint) return;
        hint.Node.SetActive(true);
        hint.ParsingEquipHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(code));
    }

    /// <summary>Fills a list row after the frame's layout (the list binds its cells while it lays them out), with no claim.</summary>
    private async Task _FillCell(CampaignRankPref pref, RankingBase row)
    {
        await NextFrame();
        if (!pref.IsDestroyed) await _Fill(pref, row, null);
    }

    private static Task _Fill(CampaignRankPref pref, RankingBase row, Action? claim) => row switch
    {
        CrusadeFamilyRank f => pref.ParseFamilyRankType(f.familyLv, f.familyName, f.familyPictureCid, f.familyFrameCid, f.curFamilyMemberNum,
            f.maxFamilyMemberNum, f.gameTime, f.lastCompleteSgId, f.damage, f.rank, f.rewardId, f.hasRewardReceived != 0, claim),
        CrusadeMemberRank m => pref.ParseMemberRankType(m.charLv, m.charName, m.charPictureCid, m.charFrameCid, m.charCareer, m.charPromLv,
            m.charPower, m.damage, m.rank, m.rewardId, m.hasRewardReceived != 0, claim),
        _ => Task.CompletedTask,
    };

    /// <summary>Claims the own row's reward, then asks the own row again; a received reward does nothing.</summary>
    private async Task _Claim(CampaignRankTab tab, RankingBase row)
    {
        if (row.hasRewardReceived != 0) return;
        EpisodeRequests.channel.Send(m => m.STop, s => s.SendData(1, [(int)tab.RankingType, new object[] { _epId }]));
        await _RefreshPersonalRank();
    }

    private void _OpenInfo()
    {
        if (CoreSystem.GetInstance().playerData.activityData.GetActivityById(_epId) is not { } activity) return;
        ScreenDoor.Open(UIProperty.RankRewardPreviewPopupUI, activity.rankRewardClearSpeed, loading: true);
    }

    public override void ShowAnim(AnimEndCb animEndCb) => UIAnim.PlayShow(Tween, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => UIAnim.PlayHide(Tween, () => animEndCb());

    public override void OnUpdate(float dt) { }

    public override void OnClose()
    {
        _ReleaseDatas();
        _epId = "";
    }

    private void _InitDatas()
    {
        _firstPageData = new CampaignRankPageData();
        _secondPageData = new CampaignRankPageData();
    }

    private void _ReleaseDatas()
    {
        _firstPageData = null;
        _secondPageData = null;
    }

    private void _FreezeUI()
    {
        freezing = true;
        Freeze();
    }

    private void _UnfreezeUI()
    {
        freezing = false;
        UnFreeze();
    }

    private Toggle? _Toggle(CampaignRankTab tab) => tab.ToggleNode == "FamilyRankTgl" ? _familyRankTgl : _memberRankTgl;

    private CampaignRankTab? _TabOfType(int type) => (int)FirstTab.RankingType == type ? FirstTab : (int)SecondTab.RankingType == type ? SecondTab : null;

    private CampaignRankTab? _TabOfValue(int value) => FirstTab.Value == value ? FirstTab : SecondTab.Value == value ? SecondTab : null;

    /// <summary>The legacy animation on a toggle's node, for its "Start" clip.</summary>
    protected LegacyAnimation? AnimOf(Toggle? toggle) => toggle?.Node.GetComponent<LegacyAnimation>();
}
