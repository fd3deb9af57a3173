/*
 * Paints the top bar from player data through one full repaint, _RefreshAll, run on show and again
 * after server messages. OnUpdateOnceAfterProtocol filters the message ids and records the
 * matching ones; the base class then calls RefreshAfterProtocol, which repaints and logs failures.
 * The portrait alone loads asynchronously, so the labels are filled without waiting for it.
 * InitOnceComponents must come first, since the events and refreshes use the controls it finds.
 * OpenSub and CloseSub tie the left column's life to this bar.
 */
using VemtoFramework.Utility.Timer;

/// <summary>
/// The strip across the top of the map page: the hero's portrait, level and experience, combat
/// power, mobi and coin with their add buttons, the server, the map's name, and the party, bonus,
/// scepter and server-list buttons. It opens the left column with itself and closes it, and the
/// map's right-hand controls, when it closes.
/// </summary>
public class MainTopUI : UIBase
{
    public NoticeItem? partyNoticeItem;
    public Node? mask;
    public Label? textLevel, textPower, textMobi, textCoin, textServerText, textServerId, textMapInfo;
    public ButtonPlus? btnAddMobi, btnAddCoin, btnServerList, btnBonus;
    public Slider? sliderExp;
    public ButtonPlus? btnParty, btnScepter;

    /// <summary>The portrait now under the mask, or none before the first refresh.</summary>
    public PlayerIcon? playerIcon { get; private set; }

    /// <summary>How many refreshes after server messages ran (the debounce shows in it).</summary>
    public int protocolRefreshCount { get; private set; }

    /// <summary>How long a run of property messages is gathered before one refresh.</summary>
    public const float FlushTime = 0.032f;

    /// <summary>
    /// Used both as the size asked of the portrait and as the divisor of its scale, so the two stay
    /// in step: a holder 128 wide gives a scale of 128 / 256 = 0.5. A holder without a positive
    /// width leaves the scale untouched.
    /// </summary>
    public const int PortraitSize = 256;

    public override void InitOnceComponents()
    {
        partyNoticeItem = this.BoundNode("Party")?.Find("noticeItem")?.GetComponent<NoticeItem>();
        mask = this.BoundNode("Mask");
        textLevel = this.Bound<Label>("Level");
        textPower = this.Bound<Label>("Power");
        // The layout binds the mobi label under the name "Dara"; the key has to match the layout,
        // not the field.
        textMobi = this.Bound<Label>("Dara");
        textCoin = this.Bound<Label>("Coin");
        textServerText = this.Bound<Label>("ServerText");
        textServerId = this.Bound<Label>("ServerId");
        textMapInfo = this.Bound<Label>("MapInfo");
        btnAddMobi = this.Bound<ButtonPlus>("AddMobi");
        btnAddCoin = this.Bound<ButtonPlus>("AddCoin");
        btnServerList = this.Bound<ButtonPlus>("ServerList");
        btnBonus = this.Bound<ButtonPlus>("Bonus");
        sliderExp = this.Bound<Slider>("ExpSlider");
        btnParty = this.Bound<ButtonPlus>("Party");
        btnScepter = this.Bound<ButtonPlus>("Scepter");
        partyNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticePartyChange, 0));
    }

    public override void InitOnceEvents()
    {
        // The handler waits across frames, so the click only starts it and returns; Forget takes
        // over the running task.
        btnAddMobi.On(() => _OnAddMobi().Forget(nameof(MainTopUI)), ButtonClickSoundType.IncreaseAmount);
        btnAddCoin.On(_OnAddCoin, ButtonClickSoundType.IncreaseAmount);
        btnServerList.On(_OnServerList);
        btnBonus.On(() => ScreenDoor.Open(UIProperty.BonusUI, loading: true));
        btnParty.On(_OnParty);
        btnScepter.On(_OnScepter);
    }

    public override async Task OpenSub()
    {
        // a portrait that cannot be loaded leaves its place empty; the bar still opens
        try { await EPManager.GetInstance().Preload(PlayerIcon.BundleName, PlayerIcon.AssetName); }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>【MainTopUI】 the portrait could not be loaded</color>"); }
        // Awaited, so OpenSub is not finished before the left column's Show is. It runs after the
        // portrait attempt whether that succeeded or failed.
        await ScreenDoor.Show(UIProperty.MainLeftUI);
    }

    public override void CloseSub()
    {
        HudKit.Close(UIProperty.MainLeftUI);
        HudKit.Close(UIProperty.MapRightUI);
    }

    public override void OnShow(object? obj) => _InitBasicDisplay().Forget(nameof(MainTopUI));

    /// <summary>
    /// Takes back the mark that _InitBasicDisplay sets one frame after showing.
    /// </summary>
    public override void OnClose() => CoreSystem.GetInstance().mapManager.isBackToMainPage = false;

    private async Task _InitBasicDisplay()
    {
        _RefreshAll();
        NoticeManager.Notify([1, 2, 3, 4, 6, 14]);
        await NextFrame();
        // The bar may have been closed during the awaited frame. Without this test the mark would
        // be set again after OnClose had cleared it, and would stay true with the bar hidden.
        if (Node.ActiveSelf) CoreSystem.GetInstance().mapManager.isBackToMainPage = true;
    }

    private void _RefreshAll()
    {
        // Started but not awaited, so the level, power, currency and server labels are painted at
        // once while the portrait is still loading.
        _RefreshHeadInfo().Forget(nameof(MainTopUI));
        _RefreshLevelInfo();
        _RefreshPowerInfo();
        _RefreshMobiInfo();
        _RefreshCoinInfo();
        _RefreshServerInfo();
        _RefreshScepter();
        _RefreshPartyBtn();
    }

    private void _UpdateUIAfterProtocol()
    {
        protocolRefreshCount++;
        _RefreshAll();
        // The same ids as on show, except 14, which is notified only when the bar opens.
        NoticeManager.Notify([1, 2, 3, 4, 6]);
    }

    private async Task _RefreshHeadInfo()
    {
        if (mask is null) return;
        // The old portrait goes before the new one is loaded, so the mask stays empty during the
        // wait and also if the load returns nothing.
        NodeKit.DestroyChildren(mask);
        var card = CoreSystem.GetInstance().playerData.cardData.MainCharCard;
        var icon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, mask, null);
        if (icon is null) return;
        playerIcon = icon;
        icon.GetNormalUse(card, _OnPortrait, PortraitSize);
        // the portrait of that size fits its holder
        if (mask.GetComponent<Engine.UI.RectTransform>()?.Width is > 0 and float holder)
            icon.Node.LocalScale = new System.Numerics.Vector3(holder / PortraitSize);
        // Clears what the item was registered for before, so that it answers to the four
        // conditions below and not to older ones as well.
        icon.normalNoticeItem?.DeregisterNotice();
        icon.normalNoticeItem?.RegisterNotice(
            new NoticeInfo(NoticeConditionRegister.NoticeHasNewFrame),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNewPicture),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNewChatFrame),
            new NoticeInfo(NoticeConditionRegister.NoticeHasNewTitle, new List<string> { "1" }));
    }

    private static MainChar Hero => CoreSystem.GetInstance().playerData.packetData.mainChar;

    private void _RefreshLevelInfo()
    {
        var hero = Hero;
        if (textLevel is not null) textLevel.Text = HudKit.Digits(hero.lv);
        // a level without a requirement (or one of 0) shows an empty bar
        int required = DataTable.Int("user_level_exp", hero.lv.ToString(CultureInfo.InvariantCulture), "REQ_EXP");
        // With 50 of 200 experience the bar stands at 0.25, and with 250 of 200 it is capped at 1.
        // The test for a positive requirement also prevents a division by zero, and the float
        // parameters keep the quotient from being cut to a whole number.
        if (sliderExp is not null) sliderExp.Value = required > 0 ? _GetNormalizedValue(hero.curExp, required) : 0f;
    }

    /// <summary>The value over the maximum, at most 1.</summary>
    public static float _GetNormalizedValue(float value, float maximumValue) => Math.Min(value / maximumValue, 1f);

    private void _RefreshPowerInfo()
    {
        if (textPower is not null) textPower.Text = HudKit.Digits(Hero.power);
    }

    private void _RefreshMobiInfo()
    {
        if (textMobi is not null) textMobi.Text = HudKit.Amount(CoreSystem.GetInstance().playerData.mainData.mobi);
    }

    private void _RefreshCoinInfo()
    {
        if (textCoin is not null) textCoin.Text = HudKit.Amount(CoreSystem.GetInstance().playerData.mainData.coin);
    }

    private void _RefreshServerInfo()
    {
        var core = CoreSystem.GetInstance();
        if (textServerId is not null) textServerId.Text = HudKit.Digits(core.loginMgr.loginData.serverId);
        if (textServerText is not null) textServerText.Text = StringTool.GetStrByCodeInPreQQ("63");
        // The map is read at the moment of the refresh, so a new map's name appears with the next
        // repaint.
        if (textMapInfo is not null) textMapInfo.Text = StringTool.ParsingMapName(core.mapManager.nowMapId);
    }

    private void _RefreshScepter() => NodeKit.SetActive(btnScepter, CoreSystem.GetInstance().playerData.mainData.sceprerData.HasScepter());

    private void _RefreshPartyBtn()
    {
        var unlocks = CoreSystem.GetInstance().playerData.unlockData;
        // Only the lock picture is switched; the button stays in place and _OnParty checks the
        // lock again on a tap. Without unlock information the picture is left as it was.
        if (unlocks.GetUnlockInfoByQuestGroupId(UnlockData.UnlockFuncID.Party) is { } info)
            NodeKit.SetActive(btnParty?.Node.Find("lock"), !info.IsUnlock());
    }

    /// <summary>
    /// Kept as functions so that each id is read when a message is compared, not when this class is
    /// initialised. An id that is assigned later therefore still matches.
    /// </summary>
    private static readonly Func<int>[] _RefreshingMessages =
        [() => CQuestStat.funcId, () => CPropShort.funcId, () => CPropLong.funcId, () => CPartyEnlist.funcId, () => CPropStr.funcId];

    protected override bool HoldsRefresh => NewbieTutorial.IsLockingUpdateUIAfterProtocol();

    protected override float RefreshDelay => FlushTime;

    protected override void RefreshAfterProtocol()
    {
        // A failing repaint is logged here and does not reach the caller. Parts painted before the
        // failure keep their new values and the rest keep their old ones until the next refresh.
        // Errors of the portrait's task do not arrive here, since it is not awaited.
        try
        {
            Log.Debug("Start Update UI After Protocol");
            _UpdateUIAfterProtocol();
            Log.Debug("End Update UI After Protocol");
        }
        catch (Exception error)
        {
            Log.Error("Error occured when updating UI : " + error);
        }
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // A message arriving while the tutorial holds the lock is not recorded. HoldsRefresh
        // reports the same lock to the base class for the refresh itself.
        if (NewbieTutorial.IsLockingUpdateUIAfterProtocol()) return;
        if (!_RefreshingMessages.Any(id => id() == funcId)) return;
        // Only notes the message; the repaint comes later through RefreshAfterProtocol, so a burst
        // of property messages need not repaint the bar each time.
        RecordForRefresh(funcId);
        Log.Debug("更新MainTopUI");
    }

    private async Task _OnAddMobi()
    {
        if (UIManager.GetInstance().GetFrameComponent<MainBottomUI>(UIProperty.MainBottomUI) is null) return;
        var limit = new RealTimer();
        limit.SetTimer(1.5f);
        limit.Play();
        // Waits frame by frame until the main page is reached or the timer of 1.5 runs out. Both
        // ways lead on to the shop, so the timeout limits the wait and does not cancel the tap.
        while (!MainBottomUI.IsAtMainPage() && !limit.IsTimerTimeout())
            await NextFrame();
        HudKit.ResetHeroMoveEnd();
        MainBottomUI.OpenIAPShop();
    }

    private void _OnAddCoin()
    {
        // The lock is tested first, so a tap on a locked feature returns before the hero's
        // movement is reset or a screen opened.
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.Forex)) return;
        HudKit.ResetHeroMoveEnd();
        ScreenDoor.Open(UIProperty.ForexUI, loading: true);
    }

    private void _OnServerList()
    {
        // The current map's TYPE decides the answer: "1" opens the server list, "2" to "4" only
        // show a message, and any other or missing type does nothing.
        string? type = DataTable.Str(Config.GameDB.keyMapLoadDataDB, CoreSystem.GetInstance().mapManager.nowMapId, "TYPE");
        switch (type)
        {
            case "1":
                ScreenDoor.Open(UIProperty.ServerListUI, loading: true);
                break;
            case "2" or "3" or "4":
                Ask.Popup("330001");
                break;
        }
    }

    private void _OnParty()
    {
        if (HudKit.IsLockedWithNotice(UnlockData.UnlockFuncID.Party)) return;
        ScreenDoor.Open(UIProperty.PartyPopupUI, "showPartyInfo", loading: true);
    }

    private void _OnScepter()
    {
        // Builds the keys "VA01001" to "VA01008" and reads their values in that order. The order
        // must be kept, because the description's tags are filled by position.
        var values = Enumerable.Range(1, 8)
            .Select(i => DataTable.Str("args", "VA0100" + i.ToString(CultureInfo.InvariantCulture), "ARGS_VALUE"))
            .ToArray();
        PopupKit.ShowDescription(StringTool.GetStrByCode("400148"), StringTool.ReplaceSystemTagWithValue_Order("400149", null, values));
    }

    private void _OnPortrait() =>
        PopupKit.ProfilePopup?.Emit(CoreSystem.GetInstance().playerData.cardData.MainCharCard);
}
