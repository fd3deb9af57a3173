/*
 * Runs a popup over the player's temporary storage data, with a selection kept in two lists and
 * two real-time timers. OpenSub prepares the grid, OnShow fills it and starts the countdown, and
 * OnUpdate advances the countdown and the refresh cover. A tap on a cell goes through _Toggle,
 * which edits the lists and swaps the buttons; the take-out buttons send requests and then clear
 * the selection. Nothing here removes an entry that was asked for: a storage message arrives in
 * OnUpdateOnceAfterProtocol, which rebuilds the grid and restarts the countdown.
 * InitOnceComponents must run before InitOnceEvents, which hooks handlers to the buttons it finds.
 */
using Client.UI.Tween;
using Engine.UI.Layout;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The temporary backpack: what the server holds aside for the player (items, then pets) on a grid,
/// how long it is still kept, and the take-out of a selection (at most 30 entries) or of everything.
/// The refresh button asks the server for the storage again, at most once a minute. The list mirrors
/// the storage and changes only when the server's storage messages do.
/// </summary>
public partial class TempBackpackUI : UIBase
{
    public const int CellSize = 205;
    /// <summary>
    /// Handed to the grid when it is set up; the cap on a selection is a separate figure,
    /// StorageData.limitReqNum, so changing one does not change the other.
    /// </summary>
    public const int PoolSize = 30;
    public const float ItemHoldTime = 0.15f, MobHoldTime = 0.5f, HoldRepeat = 0.1f;

    /// <summary>
    /// Seconds of cooldown, read when OnRefresh starts the timer; a change during a running
    /// cooldown counts from the next one.
    /// </summary>
    public float refreshTime = 60f;

    /// <summary>
    /// Together with _listRequestMob this is the whole selection. Entries are matched by guid, not
    /// by reference, so a stored item that comes back as a new object with the same guid still
    /// shows as selected.
    /// </summary>
    public List<ItemBase> _listRequestItem = [];
    public List<MobItem> _listRequestMob = [];
    public RealTimer? _rtSecondsRemainingTimer;
    /// <summary>
    /// Null until the first refresh, which counts as no cooldown.
    /// </summary>
    public RealTimer? _rtRefreshTimer;

    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("ExpireTime", Anywhere = true)] public Label? _expireTime;
    /// <summary>
    /// Not bound by name: InitOnceComponents looks each one up inside the bound node whose field
    /// has the same name with a 2 added.
    /// </summary>
    public ButtonPlus? _back, _quickRequest, _request, _cancel, _refresh;
    [Bind("Btns", Anywhere = true)] public Node? _btns;
    [Bind("BlockRefresh", Anywhere = true)] public Image? _blockRefresh;
    public RecycleView? _scrollView;
    [Bind("UITween", Anywhere = true)] public TweenAnimation? _uiTween;
    [Bind("Back", Anywhere = true)] private Node? _back2 = null;
    [Bind("ScrollView", Anywhere = true)] private Node? _scrollView2 = null;
    [Bind("QuickRequest", Anywhere = true)] private Node? _quickRequest2 = null;
    [Bind("Request", Anywhere = true)] private Node? _request2 = null;
    [Bind("Cancel", Anywhere = true)] private Node? _cancel2 = null;
    [Bind("Refresh", Anywhere = true)] private Node? _refresh2 = null;
    [Bind("Refresh/Text", Anywhere = true)] private Label? _refreshText = null;

    /// <summary>
    /// The one grid setup, kept as a task so that a fill started while it is still running waits
    /// for it instead of starting a second.
    /// </summary>
    private Task? _gridReady;
    /// <summary>
    /// Set once the countdown has asked for the close, so that later frames do not ask again;
    /// OnShow resets it.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// Looked up anew at each use, so no reference to an older storage object is held between
    /// calls.
    /// </summary>
    private static StorageData Storage => CoreSystem.GetInstance().playerData.tempPacketData;

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    public int SelectionCount => _listRequestItem.Count + _listRequestMob.Count;

    public override async Task OpenSub()
    {
        await _InitScrollView();
        await base.OpenSub();
    }

    /// <summary>
    /// The first caller starts the setup; later callers get the same task, finished or not.
    /// </summary>
    private Task _InitScrollView() => _gridReady ??= _MakeGrid();

    private Task _MakeGrid() => ItemCells.Init(_scrollView, "SharedIconCell");


    public override void InitOnceComponents()
    {
        _back = NodeKit.ButtonIn(_back2);
        // When no grid comes back, _scrollView is left as it was, and _RefreshTempBackpack gives
        // up on a null view.
        if (NodeKit.GridOn(_scrollView2, CellSize, 4, PoolSize) is { } view) _scrollView = view;
        _quickRequest = NodeKit.ButtonIn(_quickRequest2);
        _request = NodeKit.ButtonIn(_request2);
        _cancel = NodeKit.ButtonIn(_cancel2);
        _refresh = NodeKit.ButtonIn(_refresh2);
        NodeKit.SetActive(_blockRefresh, false);
        _refreshText?.TMPNormal(StringTool.GetStrByCode("410237"), "#FFFFFF");
    }

    public override void InitOnceEvents()
    {
        _back.On(CloseSelf, ButtonClickSoundType.Close);
        _quickRequest.On(OnQuickRequest, ButtonClickSoundType.Confirm);
        _request.On(OnRequest, ButtonClickSoundType.Confirm);
        _cancel.On(OnCancel, ButtonClickSoundType.Common);
        _refresh.On(OnRefresh, ButtonClickSoundType.Common);
    }

    public override void OnShow(object? obj)
    {
        // Must come before the countdown call at the end of this method, which may set it again if
        // the time is already up.
        _closing = false;
        PopupKit.PlayPopupUIShowSound();
        _title?.TMPMaterial(StringTool.GetStrByCode("200057"), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_02");
        // Not awaited, so the title, buttons and time appear without waiting for the grid; the
        // method logs its own failures.
        _RefreshTempBackpack().Forget(nameof(TempBackpackUI));
        _RefreshBtns();
        // each opening counts down from the time left now: the last opening's countdown may have run out since
        _RefreshExpireTime(true);
    }

    public override void OnUpdate(float dt) => _RefreshExpireTime(false);

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Other messages are ignored. A storage message may change both the entries and the time
        // left, so both are redone.
        if (funcId != CStorage.funcId) return;
        _RefreshTempBackpack().Forget(nameof(TempBackpackUI));
        _RefreshExpireTime(true);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTween, () => animEndCb());

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTween, () => animEndCb());

    public override void OnClose()
    {
        // The bubble menu is told to check again only while it is on show.
        if (HudKit.Showing(UIProperty.BubbleMenuUI))
            UIManager.GetInstance().GetFrameComponent<BubbleMenuUI>(UIProperty.BubbleMenuUI)?.CheckTempBackpackUI();
    }

    /// <summary>Fills the grid with the stored items, then the stored pets.</summary>
    public async Task _RefreshTempBackpack()
    {
        var view = _scrollView;
        try
        {
            // Fills can overlap, as several callers start one without waiting. After this await,
            // clearing and adding run with no further await, so two fills cannot mix their rows.
            await _InitScrollView();
            if (view is null || !view.IsInitialized) return;
            view.Clear();
            var size = new Vector2(CellSize, CellSize);
            int pixel = (int)((size.X + size.Y) / 2);
            // A row carries a callback rather than a finished cell. The tick is worked out when
            // the callback runs, from the selection at that moment, so a cell reused for another
            // entry gets the right one.
            foreach (var item in Storage.storage.allItemList)
                view.Add(new RecycleRow(size, new SharedIconCellData { action = cell => _FillItemCell(cell, item, pixel) }));
            foreach (var mob in Storage.storage.mobItemList.ToList())
                view.Add(new RecycleRow(size, new SharedIconCellData { action = cell => _FillMobCell(cell, mob, pixel) }));
            await view.Refresh();
        }
        catch (Exception error)
        {
            // Callers do not await the fill, so a failure is reported here.
            Log.Exception(error, "<color=#FF0000>[TempBackpackUI] the storage list could not be filled</color>");
        }
    }

    private void _FillItemCell(SharedIconCell cell, ItemBase item, int pixel)
    {
        cell.sharedIcon?.GetParsedItemIcon(item, true, pixel, -1);
        if (cell.btnPlus is not null) cell.btnPlus.extdTransition = ExtdTransition.Scale;
        _ShowCheck(cell, IsSelected(item));
        // The tick follows what ToggleSelection returns, not the tap: a pick refused at the limit
        // returns false and the cell stays unticked.
        cell.SetClickEvent(() => _ShowCheck(cell, ToggleSelection(item)));
        cell.SetLongClickEvent(() => PopupKit.ItemPopup?.Emit(item, false, false), ItemHoldTime, HoldRepeat);
    }

    private void _FillMobCell(SharedIconCell cell, MobItem mob, int pixel)
    {
        cell.sharedIcon?.GetParsedMobIcon(mob, true, pixel);
        if (cell.btnPlus is not null) cell.btnPlus.extdTransition = ExtdTransition.Scale;
        _ShowCheck(cell, IsSelected(mob));
        cell.SetClickEvent(() => _ShowCheck(cell, ToggleSelection(mob)));
        cell.SetLongClickEvent(() => Ask.PopupText(mob.name), MobHoldTime, HoldRepeat);
    }

    private static void _ShowCheck(SharedIconCell cell, bool on)
    {
        if (on) cell.sharedIcon?.EnableCheckType();
        else cell.sharedIcon?.DisableCheckType();
    }

    public bool IsSelected(ItemBase item) => _listRequestItem.Any(i => i.guid == item.guid);

    public bool IsSelected(MobItem mob) => _listRequestMob.Any(m => m.guid == mob.guid);

    /// <summary>Selects or deselects a stored item; returns whether it is selected now.</summary>
    public bool ToggleSelection(ItemBase item)
    {
        bool selected = _Toggle(_listRequestItem, item, IsSelected(item), i => i.guid == item.guid);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "領取數量: {0}, 物品GUID: {1}", SelectionCount, item.guid));
        return selected;
    }

    /// <summary>Selects or deselects a stored pet; returns whether it is selected now.</summary>
    public bool ToggleSelection(MobItem mob)
    {
        bool selected = _Toggle(_listRequestMob, mob, IsSelected(mob), m => m.guid == mob.guid);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "領取數量: {0}, 幻獸GUID: {1}", SelectionCount, mob.guid));
        return selected;
    }

    /// <summary>
    /// The caller works out the selected flag before the call. The result is the state after it,
    /// which the cell shows.
    /// </summary>
    private bool _Toggle<T>(List<T> list, T entry, bool selected, Predicate<T> same)
    {
        bool now;
        // Tested before the limit, so an entry can still be dropped from a full selection.
        if (selected)
        {
            list.RemoveAll(same);
            now = false;
        }
        else if (SelectionCount >= StorageData.limitReqNum)
        {
            Ask.Popup("410383");
            now = false;
        }
        else
        {
            list.Add(entry);
            now = true;
        }
        _RefreshBtns();
        return now;
    }

    public void _RefreshBtns()
    {
        // Hides all three first, then shows either the take-all button or the request and cancel
        // pair. The parent nodes are switched, so whatever else sits in them goes too.
        NodeKit.SetActive(_quickRequest?.Node.Parent, false);
        NodeKit.SetActive(_request?.Node.Parent, false);
        NodeKit.SetActive(_cancel?.Node.Parent, false);
        if (SelectionCount == 0)
        {
            NodeKit.SetActive(_quickRequest?.Node.Parent, true);
            _Label(_quickRequest, "230024");
        }
        else
        {
            NodeKit.SetActive(_request?.Node.Parent, true);
            NodeKit.SetActive(_cancel?.Node.Parent, true);
            _Label(_request, "289002");
            _Label(_cancel, "410004");
        }
        // The set of visible buttons has just changed, so the row is laid out at once rather than
        // at the next layout pass.
        if (_btns?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private static void _Label(ButtonPlus? button, string code) =>
        NodeKit.LabelIn(button?.Node)?.TMPMaterial(StringTool.GetStrByCode(code), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_01");

    /// <summary>Takes everything out (the 30-entry limit does not apply); an empty storage sends nothing.</summary>
    public void OnQuickRequest()
    {
        if (!Storage.HasAnyItem()) return;
        _SendRequestItem(Storage.storage.allItemList);
        _SendRequestMob(Storage.storage.mobItemList.ToList());
        _AfterRequest();
    }

    public void OnRequest()
    {
        if (SelectionCount == 0) return;
        // Both sends must come before _AfterRequest, which empties the very lists they read.
        _SendRequestItem(_listRequestItem);
        _SendRequestMob(_listRequestMob);
        _AfterRequest();
    }

    private void _AfterRequest()
    {
        // Cleared before the refill, because the cells read the selection for their ticks and the
        // buttons read its count.
        _ClearSelection();
        _RefreshTempBackpack().Forget(nameof(TempBackpackUI));
        _RefreshBtns();
    }

    public void OnCancel()
    {
        _ClearSelection();
        _RefreshBtns();
        _RefreshTempBackpack().Forget(nameof(TempBackpackUI));
    }

    /// <summary>Empties the list and asks the server for the storage again (seconds, then entries); the button rests 60 s.</summary>
    public void OnRefresh()
    {
        if (_rtRefreshTimer is null || !_rtRefreshTimer.IsPlaying())
        {
            if (_blockRefresh is not null)
            {
                // Starts full; _RefreshExpireTime then sets the fill from the cooldown's ratio and
                // hides the cover at the end.
                _blockRefresh.FillAmount = 1f;
                _blockRefresh.Node.SetActive(true);
            }
            _rtRefreshTimer ??= new RealTimer();
            _rtRefreshTimer.Stop();
            _rtRefreshTimer.Play();
            _rtRefreshTimer.SetTimer(refreshTime);
        }
        _ClearSelection();
        // Must come before the refill, which would otherwise put the old entries back. A running
        // countdown keeps its own time and is not reset until a storage message arrives.
        Storage.Clear();
        _RefreshBtns();
        _RefreshTempBackpack().Forget(nameof(TempBackpackUI));
        Storage.SAskSecondsRemaining();
        Storage.SAskAllItems();
    }

    private void _ClearSelection()
    {
        _listRequestItem.Clear();
        _listRequestMob.Clear();
    }

    /// <summary>The bag an item of this bag type goes to: its entry count, its capacity and its name.</summary>
    public static (int Count, int Capacity, string Name) BagRoom(int bagType)
    {
        var bag = Bag;
        // A bag type not listed has no room: 0 entries of 0, so AmountToTake gives at most 0 for
        // an item with no stack in the bag.
        return bagType switch
        {
            2 => (bag.equipItemList.Count, bag.curNumOfEquip, StringTool.GetStrByCode("410384")),
            3 => (bag.accyItemList.Count, bag.curNumOfAccy, StringTool.GetStrByCode("786002")),
            4 => (bag.matItemList.Count, bag.curNumOfMat, StringTool.GetStrByCode("410386")),
            5 => (bag.propItemList.Count, bag.curNumOfProp, StringTool.GetStrByCode("410387")),
            6 => (bag.mobFragItemList.Count, bag.curNumOfMobFrag, StringTool.GetStrByCode("410388")),
            13 => (bag.gemItemAndTotemList.Count, bag.curNumOfGemAndTotem, StringTool.GetStrByCode("410389")),
            _ => (0, 0, ""),
        };
    }

    /// <summary>How much of a stored item the bag takes: the room of its stack when the bag holds one, else its free entries.</summary>
    public static int AmountToTake(ItemBase item, out bool stackFull)
    {
        var (count, capacity, _) = BagRoom(item.bagType);
        // An item that cannot stack skips the lookup and is measured by free entries.
        var inBag = item.canStack ? Bag.GetAllItemByGid(item.gid) : null;
        // Says that a stack was found, not that it is full; it is worth reading only when the
        // returned amount is 0 or less.
        stackFull = inBag is not null;
        // With a stack limit of 99, 90 in the bag and 20 stored, the room is 9 and 9 are taken.
        // The result can be 0 or negative when the bag is full or over its capacity.
        int room = inBag is not null ? inBag.stackNum - inBag.amount : capacity - count;
        return Math.Min(item.amount, room);
    }

    /// <summary>Asks for each item that fits; one that does not is named in a popup, and the others still go.</summary>
    public void _SendRequestItem(IEnumerable<ItemBase> items)
    {
        // Walks a copy, so a change to the source list during the loop cannot break it.
        foreach (var item in items.ToList())
        {
            var (count, capacity, bagName) = BagRoom(item.bagType);
            int take = AmountToTake(item, out bool stackFull);
            // A partial amount is sent as it is, without a popup. The request names the gid, while
            // the selection goes by guid.
            if (take > 0) Storage.STakeItem(item.gid, take);
            else Ask.PopupText(stackFull ? item.name + StringTool.GetStrByCode("410390") : bagName + StringTool.GetStrByCode("410391"));
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFC600>請求臨時背包中的 [{0}] 物品數量: {1}, 當前類型背包數量: {2}, 當前類型背包MAX數量: {3}</color>",
                item.name, take, count, capacity));
        }
    }

    /// <summary>Pets go one at a time and are not held against any capacity.</summary>
    public static void _SendRequestMob(IEnumerable<MobItem> mobs)
    {
        foreach (var mob in mobs.ToList()) Storage.STakeItem(mob.gid, 1);
    }

    /// <summary>
    /// The remaining time, as whole hours (days included), minutes and seconds; the refresh cover's
    /// fill; and the close when the storage's time has run out.
    /// </summary>
    public void _RefreshExpireTime(bool refresh)
    {
        _rtSecondsRemainingTimer ??= new RealTimer();
        var timer = _rtSecondsRemainingTimer;
        // The per-frame call passes false and leaves a running timer alone; true, or a timer not
        // playing, restarts it from the storage's time left.
        if (!timer.IsPlaying() || refresh)
        {
            timer.Stop();
            timer.Play();
            timer.SetTimer(Storage.SecondsLeftNow);
        }
        _expireTime?.TMPNormal(FormatRemaining(timer.TimerCountdown()), "#FFFFFF");
        if (_rtRefreshTimer is { } cooldown && cooldown.IsPlaying())
        {
            if (cooldown.IsTimerTimeout())
            {
                // Once stopped, the timer no longer counts as playing, so this block is skipped
                // and the next OnRefresh can start a new cooldown.
                cooldown.Stop();
                NodeKit.SetActive(_blockRefresh, false);
            }
            else if (_blockRefresh is not null) _blockRefresh.FillAmount = cooldown.GetTimerCountdownRatio();
        }
        // The timeout can hold for many frames while the screen goes away; the flag keeps the
        // close to one call per opening.
        if (timer.IsTimerTimeout() && !_closing)
        {
            _closing = true;
            CloseSelf();
        }
    }

    /// <summary>"hh:mm:ss" with the whole hours left, days included ("47:59:59" for just under two days).</summary>
    public static string FormatRemaining(float seconds)
    {
        // Negative time counts as 0 and fractions are dropped: 3725.8 becomes 3725, which gives 1
        // hour, 62 % 60 = 2 minutes and 5 seconds, "01:02:05". Hours from 100 up take more than
        // two digits.
        long total = (long)Math.Floor(Math.Max(0f, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", total / 3600, total / 60 % 60, total % 60);
    }
}
