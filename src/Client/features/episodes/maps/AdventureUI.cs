/// <summary>
/// The adventure book: a snapping page view whose one page is a carousel of four big buttons,
/// the main story (the episode world map, once the server's challenge-star data is complete), the
/// challenge tower, the resource episodes and the branch episodes; a locked one names what opens
/// it. The book replaces the bottom menu and shows the currency bar, whose back button steps back
/// one adventure screen at a time, the book itself last.
/// </summary>
public class AdventureUI : UIBase
{
    public const string TurnSoundId = "20001";
    public static readonly Vector2 PageCellSize = new(1080, 870);

    /// <summary>How long the main story waits for the server's challenge-star signal before it gives up.</summary>
    public static float challengeStarWaitSeconds { get => Held.challengeStarWaitSeconds; set => Held.challengeStarWaitSeconds = value; }

    /// <summary>One button of a page: its picture, title, what it opens and whether it is open.</summary>
    public sealed class PageData
    {
        public string cid = "";
        public string title = "";
        public Action? clickEvt;
        public Func<bool>? unlock;
    }

    /// <summary>The episode maps the book's pages open; each comes over the book, and the book's back button steps back from it.</summary>
    public static readonly string[] BookPages = [UIProperty.EpMainUI, UIProperty.EpTowerUI, UIProperty.EpResUI, UIProperty.EpBranchUI];

    /// <summary>The screens that may lie over the book, closed by the back button first to last.</summary>
    public static readonly string[] OverlyingScreens =
    [
        UIProperty.MobListUI, UIProperty.SgDetailUI, UIProperty.SgDialogueUI, UIProperty.SgTowerUI, UIProperty.SgNormalUI,
        UIProperty.EpMainUI, UIProperty.EpBranchUI, UIProperty.EpResUI, UIProperty.EpTowerUI,
    ];

    public List<List<PageData>> listPageDatas = [];
    [Bind("RightArrow", Anywhere = true)] public ButtonPlus? rightArrow;
    [Bind("LeftArrow", Anywhere = true)] public ButtonPlus? leftArrow;
    public int currentSelectedPageIndex;
    [Bind("CoronaScrollerPageView", Anywhere = true)] public RecycleView? coronaScrollerPageView;

    [Bind("PageCell", Anywhere = true)] private Node? _pageCell = null;
    [Bind("Title", Anywhere = true)] private Label? _title = null;
    private bool _waitingForStars;

    public CoronaScrollerCell? currentSelectedCoronaScrollerCell { get; private set; }

    public override void BeginInit() { }

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        StageKit.UseRowTemplate(coronaScrollerPageView, _pageCell, 2);
        currentSelectedPageIndex = 0;
        listPageDatas =
        [
            [
                new PageData { cid = "icon_a007", title = StringTool.GetStrByCode("210001"), clickEvt = _OpenEpMainUI, unlock = () => true },
                new PageData { cid = "icon_a008", title = StringTool.GetStrByCode("210002"), clickEvt = _OpenEpTowerUI, unlock = () => _IsOpen("QG01016") },
                new PageData { cid = "icon_a009", title = StringTool.GetStrByCode("210004"), clickEvt = _OpenEpResUI, unlock = () => _IsOpen("QG01013") },
                new PageData { cid = "icon_a010", title = StringTool.GetStrByCode("210003"), clickEvt = _OpenEpBranchUI, unlock = () => _IsOpen("QG01014") },
            ],
        ];
        if (_title is not null) _title.Text = StringTool.GetStrByCode("210005");
    }

    private static bool _IsOpen(string questGroupId) => !HudKit.IsLocked(questGroupId);

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents()
    {
        leftArrow.On(() => _TurnPage(+1), ButtonClickSoundType.Common, null, 1f, 0.1f);
        rightArrow.On(() => _TurnPage(-1), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override async Task OpenSub()
    {
        await EpisodeEntryKit.EnterPage(CloseUIFormByStatus);
        if (coronaScrollerPageView is not null) await coronaScrollerPageView.Init();
    }

    public override void CloseSub() => EpisodeEntryKit.LeavePage();

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay() => _RefreshPageView(currentSelectedPageIndex);

    /// <summary>Brings a page to front (the tutorial lessons bring the first).</summary>
    public void SwitchAdventurePage(int pageIndex) => _RefreshPageView(pageIndex);

    private void _RefreshPageView(int pageIndex)
    {
        currentSelectedPageIndex = pageIndex;
        var view = coronaScrollerPageView;
        if (view is null) return;
        view.Clear();
        foreach (var page in listPageDatas)
        {
            var buttons = page;
            view.Add(new RecycleRow(PageCellSize, new CoronaScrollerCellData { action = cell => _FillPage(cell, buttons) }));
        }
        _RefreshAndSnap(view, currentSelectedPageIndex).Forget(nameof(AdventureUI));
    }

    private async Task _RefreshAndSnap(RecycleView view, int index)
    {
        try
        {
            await view.Refresh();
            await view.SnapTo(index, 0);
            currentSelectedCoronaScrollerCell = view.GetCell(currentSelectedPageIndex) as CoronaScrollerCell;
            _RefreshArrow();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【Adventure】 the page view could not be built</color>");
        }
    }

    private static void _FillPage(CoronaScrollerCell cell, List<PageData> page)
    {
        var datas = page.Select(p => new AdventureButtonData
        {
            title = p.title,
            cid = p.cid,
            unlock = p.unlock,
            clickEvt = isSelected =>
            {
                PopupKit.PlaySound(TurnSoundId);
                if (isSelected) p.clickEvt?.Invoke();
            },
        }).ToList();
        cell.coronaScroller?.Init(datas);
        cell.coronaScroller?.JumpToCenter(0);
    }

    private void _RefreshArrow()
    {
        int count = listPageDatas.Count;
        NodeKit.SetActive(leftArrow, currentSelectedPageIndex + 1 <= count - 1);
        NodeKit.SetActive(rightArrow, currentSelectedPageIndex - 1 >= 0);
    }

    private void _TurnPage(int step)
    {
        int next = currentSelectedPageIndex + step;
        if (next < 0 || next > listPageDatas.Count - 1 || coronaScrollerPageView is null) return;
        currentSelectedPageIndex = next;
        coronaScrollerPageView.SnapTo(next, 0.3f).Forget(nameof(AdventureUI));
        _RefreshArrow();
    }

    // --- the contents

    private void _OpenEpMainUI() => OpenEpMainUI().Forget(nameof(AdventureUI));

    /// <summary>
    /// Opens the episode map once the server's challenge-star data is complete, with the loading
    /// overlay up meanwhile. A signal that does not come within <see cref="challengeStarWaitSeconds"/>
    /// ends the wait: the overlay goes and nothing opens (the next press waits again).
    /// </summary>
    public async Task OpenEpMainUI()
    {
        if (_waitingForStars) return;
        _waitingForStars = true;
        try
        {
            var ui = UIManager.GetInstance();
            ScreenDoor.ShowLoading().Forget(nameof(AdventureUI));
            float waited = 0;
            while (!CSignal.isFinishUserChallengeStar && waited < challengeStarWaitSeconds && !IsDestroyed && Loop is { } loop)
            {
                await loop.Tasks.NextFrame();
                waited += loop.Time.UnscaledDeltaTime;
            }
            ui.CloseLoading(UIProperty.PreloadingUI);
            if (!CSignal.isFinishUserChallengeStar)
            {
                Log.Warning("<color=#FF0000>【Adventure】 the server's challenge-star signal did not come within "
                    + HudKit.Digits((long)challengeStarWaitSeconds) + " s; the episode map stays closed</color>");
                return;
            }
            ScreenDoor.Open(UIProperty.EpMainUI, loading: true);
        }
        finally
        {
            _waitingForStars = false;
        }
    }

    private static void _OpenEpTowerUI() => _OpenUnlocked("QG01016", UIProperty.EpTowerUI);

    private static void _OpenEpResUI() => _OpenUnlocked("QG01013", UIProperty.EpResUI);

    private static void _OpenEpBranchUI() => _OpenUnlocked("QG01014", UIProperty.EpBranchUI);

    private static void _OpenUnlocked(string questGroupId, string screen)
    {
        if (HudKit.IsLockedWithNotice(questGroupId)) return;
        ScreenDoor.Open(screen, loading: true);
    }

    /// <summary>The back button: the hero and pet screens step back their own way; otherwise the top-most adventure screen closes, the book last.</summary>
    public void CloseUIFormByStatus() => EpisodeEntryKit.CloseTopmost(this, OverlyingScreens, UIProperty.AdventureUI);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AdventureUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public float challengeStarWaitSeconds = 10f;
    }
}
