using VemtoFramework.Utility.Timer;

/// <summary>
/// The bar of six buttons at the foot of the map page (menu, pet, main character, quest, backpack,
/// shop) and the system-wide page switcher: one menu page at a time, each under the value bar whose
/// back button runs the page's own back action.
/// </summary>
public class MainBottomUI : UIBase
{
    /// <summary>The menu pages, in the order they are tested and closed.</summary>
    public static readonly string[] MenuPages =
        [UIProperty.MainCharEquipUI, UIProperty.MobListUI, UIProperty.MobEquipUI, UIProperty.ShopUI, UIProperty.QuestUI, UIProperty.BackpackUI];

    /// <summary>How long the backpack waits for the server's item signal before it gives up.</summary>
    public const float BackpackSignalWait = 10f;

    [Bind("Quest", InChildren = true)] public ButtonPlus? _quest;
    [Bind("MainChar", InChildren = true)] public ButtonPlus? _mainchar;
    [Bind("Pet", InChildren = true)] public ButtonPlus? _pet;
    [Bind("Shop", InChildren = true)] public ButtonPlus? _shop;
    [Bind("Backpack", InChildren = true)] public ButtonPlus? _backpack;
    [Bind("Menu", InChildren = true)] public ButtonPlus? _menu;
    private NoticeItem? _petNotice;
    private bool _waitingForItems;

    /// <summary>How many red-dot refreshes ran (the debounce shows in it).</summary>
    public int noticeRefreshCount { get; private set; }

    private static UIManager? Screens => UIManager.TryGetInstance();

    /// <summary>Leaves whatever menu page is open and returns to the map page.</summary>
    public static void CloseCurrentShowingPage() => SwitchToTargetUIPage("", null, null).Forget(nameof(MainBottomUI));

    /// <summary>Whether the player looks at the map page now: no menu page shows and the top bar does.</summary>
    public static bool IsAtMainPage()
    {
        foreach (string page in MenuPages)
            if (_IsShowing(page)) return false;
        return HudKit.Showing(UIProperty.MainTopUI);
    }

    /// <summary>Switches the map page to the shop page under the value bar.</summary>
    public static void OpenIAPShop() => SwitchToTargetUIPage(UIProperty.ShopUI, _CloseShopUIByStatus, null).Forget(nameof(MainBottomUI));

    private static bool _IsShowing(string page) => page == UIProperty.MobEquipUI ? MobEquipUI.IsShowing() : HudKit.Showing(page);

    public override void InitOnceComponents() => _RegisterNotices();

    private static NoticeItem? _NoticeOf(ButtonPlus? button) => button?.Node.GetComponentInChildren<NoticeItem>(includeInactive: true);

    private void _RegisterNotices()
    {
        var main = _NoticeOf(_mainchar);
        if (main is not null)
        {
            foreach (var part in new[] { EquipPart.WEAPON, EquipPart.CLOTH, EquipPart.HAT, EquipPart.SHOES, EquipPart.NECKLACE, EquipPart.RING })
                main.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeNotWearSpecificTypeEquipItemChar, part));
            main.RegisterNotice(
                new NoticeInfo(NoticeConditionRegister.NoticeAbleToRankUpChar),
                new NoticeInfo(NoticeConditionRegister.NoticeAbleToPromChar),
                new NoticeInfo(NoticeConditionRegister.NoticeAbleToTransCareerChar),
                new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransWeapon),
                new NoticeInfo(NoticeConditionRegister.NoticeHasNotSetAnyMobToSpecificStatus, MobStatusType.TransArmor),
                new NoticeInfo(NoticeConditionRegister.NoticeCanEquipTreasure),
                new NoticeInfo(NoticeConditionRegister.NoticeHasNotEquipActiveSkItemChar),
                new NoticeInfo(NoticeConditionRegister.NoticeHasNotEquipCatchSkItemChar));
        }
        _NoticeOf(_quest)?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasCompleteQuest, NoticeQuestEnum.ALL));
        _petNotice = _NoticeOf(_pet);
        _RegisterPetNotices();
        _NoticeOf(_shop)?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeAdPackage, -1));
        _NoticeOf(_backpack)?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeAbleToUseMobFragItem));
        _NoticeOf(_menu)?.RegisterNotice(
            new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 1),
            new NoticeInfo(NoticeConditionRegister.NoticeFriendApply),
            new NoticeInfo(NoticeConditionRegister.NoticeHasAnyItemInStorage));
    }

    /// <summary>The pet dot holds the transformation pets themselves, so it is built again on every refresh.</summary>
    private void _RegisterPetNotices()
    {
        if (_petNotice is null) return;
        _petNotice.DeregisterNotice();
        var trans = CoreSystem.GetInstance().playerData.packetData.mainChar.regTransMobs;
        var notices = new List<NoticeInfo>();
        foreach (var pet in new[] { trans.armor, trans.weapon })
        {
            notices.Add(new NoticeInfo(NoticeConditionRegister.NoticeAbleToRankUpMob, pet));
            notices.Add(new NoticeInfo(NoticeConditionRegister.NoticeAbleToEvolutionMob, pet));
        }
        foreach (var part in new[] { EquipPart.ACCY_1, EquipPart.ACCY_3, EquipPart.ACCY_2, EquipPart.ACCY_4, EquipPart.ACCY_5, EquipPart.ACCY_6 })
            notices.Add(new NoticeInfo(NoticeConditionRegister.NoticeNotWearSpecificTypeAccyItemMob, new object?[] { trans.beast, part }));
        notices.Add(new NoticeInfo(NoticeConditionRegister.NoticeAbleToRankUpMob, trans.beast));
        notices.Add(new NoticeInfo(NoticeConditionRegister.NoticeAbleToEvolutionMob, trans.beast));
        _petNotice.RegisterNotice([.. notices]);
    }

    /// <summary>The pet button's dot, for the tests and the tutorial.</summary>
    public NoticeItem? petNotice => _petNotice;

    public override void InitOnceEvents()
    {
        const string sound = "20200";
        _pet.On(() => { if (!HudKit.Showing(UIProperty.MobListUI)) SwitchToTargetUIPage(UIProperty.MobListUI, _CloseMobEquipUIByStatus, null).Forget(nameof(MainBottomUI)); }, sound);
        _shop.On(() => { if (!HudKit.Showing(UIProperty.ShopUI)) SwitchToTargetUIPage(UIProperty.ShopUI, _CloseShopUIByStatus, null).Forget(nameof(MainBottomUI)); }, sound);
        _mainchar.On(() =>
        {
            if (HudKit.Showing(UIProperty.MainCharEquipUI)) return;
            HudKit.Close(UIProperty.MainBottomUI);
            SwitchToTargetUIPage(UIProperty.MainCharEquipUI, _CloseMainCharEquipUIByStatus, null).Forget(nameof(MainBottomUI));
        }, sound);
        _quest.On(() => { if (!HudKit.Showing(UIProperty.QuestUI)) SwitchToTargetUIPage(UIProperty.QuestUI, _CloseQuestUIByStatus, null).Forget(nameof(MainBottomUI)); }, sound);
        _backpack.On(() => { if (!HudKit.Showing(UIProperty.BackpackUI)) OnShowBackpack().Forget(nameof(MainBottomUI)); }, sound);
        _menu.On(() => ScreenDoor.Open(UIProperty.BubbleMenuUI, loading: true), sound);
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay() => _RefreshNoticeItem();

    /// <summary>The messages after which the red dots are checked again (the receivers' ids are set when they are registered).</summary>
    private static int[] _RefreshingMessages() =>
    [
        CQuestStat.funcId, CPropByte.funcId, CPropShort.funcId, CPropLong.funcId, CPropStr.funcId, CPropMix.funcId,
        CObjPropByte.funcId, CObjPropShort.funcId, CObjPropStr.funcId, CObjPropMix.funcId, CInvWear.funcId, CInvUnload.funcId,
        CInvAdd.funcId, CInvDel.funcId, CPetWear.funcId, CPetUnload.funcId, CPetAdd.funcId, CPetDel.funcId, CWearList.funcId,
        CPetWearList.funcId, CSkillList.funcId, CSkill.funcId, CFamily.funcId, CCommunity.funcId, CStorage.funcId,
    ];

    protected override int[] RefreshIds => _RefreshingMessages();

    protected override float RefreshDelay => 0.5f;

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol() => _RefreshNoticeItem();

    private void _RefreshNoticeItem()
    {
        noticeRefreshCount++;
        foreach (int id in new[] { 103, 107, 108, 109, 115, 116, 100, 5, 22, 7, 12 }) NoticeManager.Notify(id);
        _RegisterPetNotices();
        NoticeManager.Notify(121);
        NoticeManager.Notify(120);
    }

    /// <summary>
    /// The backpack opens only after the server has sent every item: the loading overlay shows
    /// meanwhile. A signal that does not come within <see cref="BackpackSignalWait"/> seconds ends
    /// the wait: the overlay it put up goes and nothing opens.
    /// </summary>
    public async Task OnShowBackpack()
    {
        if (_waitingForItems) return;
        _waitingForItems = true;
        try
        {
            var ui = UIManager.GetInstance();
            bool overlayWasUp = ui.CheckIsShowing(UIProperty.PreloadingUI);
            if (!overlayWasUp) ScreenDoor.ShowLoading().Forget(nameof(MainBottomUI));
            var limit = new RealTimer();
            limit.SetTimer(BackpackSignalWait);
            limit.Play();
            while (!CSignal.isFinishUserItem && !limit.IsTimerTimeout()) await NextFrame();
            if (!overlayWasUp) ui.CloseLoading(UIProperty.PreloadingUI);
            if (!CSignal.isFinishUserItem)
            {
                Log.Warning("<color=#FF0000>【MainBottomUI】 the server's item signal did not come within "
                    + HudKit.Digits((long)BackpackSignalWait) + " s; the backpack stays closed</color>");
                return;
            }
            await SwitchToTargetUIPage(UIProperty.BackpackUI, _CloseBackpackUIByStatus, null);
        }
        finally { _waitingForItems = false; }
    }

    /// <summary>
    /// Opens a menu page as its button of the bar does: under the value bar, which takes the map
    /// page's bars (the top bar, the left column, the right column and the chat bar) out of the
    /// page's way, with the page's own back action. False for a screen that is no page of the bar
    /// (the pet detail page, which needs its pet, is opened from the pet list).
    /// </summary>
    public static async Task<bool> OpenMenuPage(string page)
    {
        Action? back = page == UIProperty.MainCharEquipUI ? _CloseMainCharEquipUIByStatus
            : page == UIProperty.MobListUI ? _CloseMobEquipUIByStatus
            : page == UIProperty.ShopUI ? _CloseShopUIByStatus
            : page == UIProperty.QuestUI ? _CloseQuestUIByStatus
            : page == UIProperty.BackpackUI ? _CloseBackpackUIByStatus
            : null;
        if (back is null) return false;
        // the hero page covers the bar itself, as its button closes it
        if (page == UIProperty.MainCharEquipUI) HudKit.Close(UIProperty.MainBottomUI);
        await SwitchToTargetUIPage(page, back, null);
        return true;
    }

    /// <summary>Opens one menu page under the value bar (an empty name: back to the map page).</summary>
    internal static async Task SwitchToTargetUIPage(string? assetName, Action? backCb, object? args)
    {
        try
        {
            HudKit.ResetHeroMoveEnd();
            _HideAllUI();
            if (assetName.IsNullOrZeroEmpty())
            {
                ValueInfoUI.Close(false);
                return;
            }
            await ScreenDoor.Show(assetName!, args, loading: true);
            await ValueInfoUI.Show(backCb, true);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【MainBottomUI】 the switch to " + assetName + " failed</color>");
        }
    }

    private static void _HideAllUI()
    {
        foreach (string page in MenuPages)
            if (_IsShowing(page)) Screens?.Close(page, false, false);
    }

    internal static void _CloseMainCharEquipUIByStatus()
    {
        if (!HudKit.Showing(UIProperty.MainCharEquipUI)) return;
        if (Screens?.GetFrameComponent<MainCharEquipUI>(UIProperty.MainCharEquipUI) is not { } page) return;
        if (!page.HasAnySubPageOpening())
        {
            ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
            Log.Debug("關閉英雄介面UI");
            CloseCurrentShowingPage();
        }
        page.CloseUIFormByStatus();
    }

    internal static void _CloseMobEquipUIByStatus()
    {
        if (MobEquipUI.Showing() is { } detail)
        {
            bool subPage = detail.HasAnySubPageOpening();
            if (!subPage) ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
            detail.CloseUIFormByStatus();
            if (!subPage) Screens?.Reveal(UIProperty.MobListUI);
        }
        else if (HudKit.Showing(UIProperty.MobListUI))
        {
            CloseCurrentShowingPage();
        }
    }

    private static void _CloseBackpackUIByStatus() => _CloseIfShowing(UIProperty.BackpackUI);

    private static void _CloseQuestUIByStatus() => _CloseIfShowing(UIProperty.QuestUI);

    private static void _CloseShopUIByStatus() => _CloseIfShowing(UIProperty.ShopUI);

    private static void _CloseIfShowing(string page)
    {
        if (HudKit.Showing(page)) CloseCurrentShowingPage();
    }
}
