using MobShop;

/// <summary>
/// What the pet-shop keeper's screens (release, reset, skill forgetting) share: the page name, the
/// family shop level, the water, fire and wind tabs over one pet grid, the top and empty-list hints,
/// the info button, the value bar whose back closes the screen, and the one redraw 0.24 s after the
/// last of a run of the server's replies.
/// </summary>
public abstract class PetShopKeeperScreen : UIBase
{
    public const string EmptyHintCode = "290091", TopHintCode = "290084", InfoTitleCode = "410009", White = "#FFFFFF";
    public const int CellsPerLine = 4;
    public const float flushTime = 0.24f;

    [Bind("PageName")] public Label? pageName;
    [Bind("MobShopLevel")] public Node? mobShopLevel;
    [Bind("HintLayerTop")] public Node? hintLayerTop;
    [Bind("HintLayerMiddleBottom")] public Node? hintLayerMiddleBottom;
    [Bind("ElemTgls")] public Node? elemTgls;
    [Bind("MobScrollView")] public RecycleView? mobListScrollView;
    [Bind("MobScrollView/CellTemplate")] private Node? _mobCell = null;
    [Bind("Info")] public ButtonPlus? info;
    public HintPref? topHint, middleBottomHint;
    public List<Toggle> tabToggles = [];
    public List<AnimationControl> tabAnims = [];
    public int curSelectedElemType = (int)ElementType.ELM_WATER;

    /// <summary>The last list rebuild and panel rebuild started (for the tests).</summary>
    public Task listing { get; protected set; } = Task.CompletedTask;
    public Task panel { get; protected set; } = Task.CompletedTask;

    /// <summary>How many redraws after server replies ran (for the tests).</summary>
    public int redraws { get; private set; }

    /// <summary>The screen's name in the screen list, its page name and its info text.</summary>
    protected abstract PetShopPage Page { get; }

    public override void CloseSub() => PetShopLists.BringBackBottom();

    public void _CloseUIFormByStatus() => HudKit.Close(Page.ScreenName);

    /// <summary>Binds the shared parts, sets up the tabs and the pet grid and writes the page name and tab names, then the screen's own parts.</summary>
    public sealed override void InitOnceComponents()
    {
        (tabToggles, tabAnims) = PetShopLists.Tabs(elemTgls);
        PetShopLists.SetUp(mobListScrollView, _mobCell, RecycleLayout.Grid, CellsPerLine);
        pageName?.TMPNormal(StringTool.GetStrByCode(Page.PageCode), White);
        PetShopLists.TabLabels(tabToggles);
        BindOwn();
    }

    /// <summary>Sets up the screen's own parts once, after the shared ones.</summary>
    protected abstract void BindOwn();

    public override void InitOnceEvents()
    {
        for (int i = 0; i < tabToggles.Count; i++)
        {
            int tab = i;
            tabToggles[i].On(on =>
            {
                if (!on) return;
                OnTabChosen();
                listing = _RefreshMobList(tab + 1, false);
                if (tab < tabAnims.Count) tabAnims[tab].Play(AnimName.Start, null);
            });
        }
        info.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(InfoTitleCode), StringTool.GetStrByCode(Page.InfoCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override async Task OpenSub()
    {
        HudKit.Close(UIProperty.MainBottomUI);
        await ValueInfoUI.Show(_CloseUIFormByStatus, false);
        await OpenMore();
        if (middleBottomHint is null)
        {
            NodeKit.DestroyChildren(hintLayerMiddleBottom);
            middleBottomHint = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(EmptyHintCode), hintLayerMiddleBottom);
        }
        if (topHint is null)
        {
            NodeKit.DestroyChildren(hintLayerTop);
            topHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(TopHintCode), hintLayerTop);
        }
        if (mobListScrollView is { CellTemplate: not null, IsInitialized: false } pets) await pets.Init();
        if (MoreList is { CellTemplate: not null, IsInitialized: false } more) await more.Init();
    }

    /// <summary>What the screen loads on opening before the hints; nothing unless it says.</summary>
    protected virtual Task OpenMore() => Task.CompletedTask;

    /// <summary>A second list the screen readies on opening after the pet grid, if it has one.</summary>
    protected virtual RecycleView? MoreList => null;

    /// <summary>Showing: the shop level, then the water tab's list (its tab chosen again when it already is).</summary>
    public override void OnShow(object? obj)
    {
        PetShopLists.ShowShopLevel(mobShopLevel);
        if (tabToggles.Count == 0) return;
        if (tabToggles[0].IsOn)
        {
            OnTabChosen();
            listing = _RefreshMobList((int)ElementType.ELM_WATER, true);
        }
        else tabToggles[0].IsOn = true;
    }

    /// <summary>What choosing a tab drops before the list is rebuilt; nothing unless the screen says.</summary>
    protected virtual void OnTabChosen() { }

    public abstract Task _RefreshMobList(int elemType, bool switchToggleWithEvent);

    /// <summary>
    /// With <paramref name="switchToggleWithEvent"/> the element's tab is turned off and on again, so that
    /// its own handler rebuilds the list; true when it was (the caller then stops).
    /// </summary>
    protected bool RetriggerTab(int elemType, bool switchToggleWithEvent)
    {
        if (!switchToggleWithEvent || elemType - 1 >= tabToggles.Count) return false;
        var tab = tabToggles[elemType - 1];
        tab.IsOn = false;
        tab.IsOn = true;
        return true;
    }

    /// <summary>Whether a reply of that function starts the countdown to a redraw.</summary>
    protected abstract bool RedrawsAfter(int funcId);

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (RedrawsAfter(funcId)) RecordForRefresh(funcId);
    }

    protected override float RefreshDelay => flushTime;

    protected override bool RefreshWaitsForOpen => false;

    /// <summary>The redraw after a run of replies; its errors are logged.</summary>
    protected override void RefreshAfterProtocol() => PetShopLists.Flush(_UpdateUIAfterProtocol).Forget(nameof(PetShopKeeperScreen));

    /// <summary>Drops the picks that the server's replies made no longer fit.</summary>
    protected abstract void DropGonePicks();

    public async Task _UpdateUIAfterProtocol()
    {
        redraws++;
        DropGonePicks();
        PetShopLists.ShowShopLevel(mobShopLevel);
        await (listing = _RefreshMobList(curSelectedElemType, false));
    }
}
