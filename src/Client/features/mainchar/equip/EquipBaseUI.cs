/*
 * Runs what the equipment screens have in common: it binds the nodes, wires slots, tabs and quick
 * buttons to handlers the subclass supplies, and records which page is on screen. _InitComponents
 * has to run before _InitEvents, because the click handlers take their wear indexes from
 * equipType, which the former fills. A page entered through _EnterPage starts with the sections
 * hidden and its two codes recorded. Delayed refreshes hang on flushTimer: OnUpdate advances it,
 * and its timeout starts _FlushRefresh, which queues behind the refresh before it. Builds that
 * hold the screen frozen share the count in _freezeHolders, so each _FreezeUI needs its own
 * _UnfreezeUI.
 */
using VemtoFramework.Utility.Timer;

/// <summary>
/// The equipment screen the hero's and the pets' screens share: the rendered model between six
/// equipment slots, the power and the four basic attributes, the level board, the quick buttons,
/// the page title with its info button and the set-equipment sub page (the bag's pieces of one
/// part next to the cards of the worn and the chosen piece). Whose equipment it shows, which
/// server messages matter and what is sent are the subclass's.
/// </summary>
public abstract partial class EquipBaseUI : UIBase
{
    /// <summary>
    /// Bounds the loops over equipType, the slots and the tabs. _Slots() and the list in
    /// _InitComponents spell out six entries by hand, so a larger number here would index past
    /// their ends unless they grow too.
    /// </summary>
    public const int maxEquipNum = 6;
    public const int maxSkillLv = 3;

    /// <summary>True while a build holds the screen frozen; lessons wait until it settles.</summary>
    public bool freezing;
    /// <summary>
    /// Both codes start as NoPage, so statusKey reads "0" until a page is entered. A main code "6"
    /// alone gives the key "6"; with a sub code "16" it gives "616".
    /// </summary>
    public string mainUIStatus = NoPage;
    public string subUIStatus = NoPage;
    /// <summary>
    /// Entry i is the wear index of slot i and of tab i. All entries are zero until _InitComponents
    /// replaces the array.
    /// </summary>
    public int[] equipType = new int[maxEquipNum];
    /// <summary>
    /// The part GetCurrentSetEquipList filters for, so it has to be set before that method is
    /// called.
    /// </summary>
    public int currentSetEquipIndex;
    /// <summary>
    /// The piece chosen on the set-equipment page. A tab change and OnClose reset it to null, so a
    /// choice made for one part is not carried over to another.
    /// </summary>
    public EquipItem? currentSelectedEquipItemOfSetEquipPage;
    public TotemItem? currentSelectedTotemItem;
    public TreasureBase? currentSelectTreasureBase;
    [Bind("ModelImage")] public RawImage? modelImage;
    [Bind("ModelImageRootLeft")] public Node? modelImageRootLeft;
    [Bind("ModelImageRootCenter")] public Node? modelImageRootCenter;
    public SpineMD? spineMd;
    [Bind("Bg")] public Node? bg;
    [Bind("Top")] public Node? top;
    [Bind("PageName")] public Node? pageName;
    [Bind("Model")] public Node? model;
    [Bind("Power")] public Node? power;
    [Bind("BasicAttrs")] public Node? basicAttrs;
    [Bind("CompareLayer")] public Node? compareLayer;
    [Bind("HintLayer")] public Node? hintLayer;
    [Bind("BasicAttrs/Info/Layout/Hp/Bg/Value")] public Label? txt_hp;
    [Bind("BasicAttrs/Info/Layout/Atk/Bg/Value")] public Label? txt_atk;
    [Bind("BasicAttrs/Info/Layout/Def/Bg/Value")] public Label? txt_def;
    [Bind("BasicAttrs/Info/Layout/Spd/Bg/Value")] public Label? txt_spd;
    [Bind("Power/Value")] public Label? txt_power;
    [Bind("BasicAttrInfo")] public Node? btnBasicAttrInfo;
    [Bind("Skills")] public Node? skills;
    [Bind("QuickWear")] public Node? btnQuickWear;
    [Bind("QuickUnload")] public Node? btnQuickUnload;
    [Bind("LevelBoard")] public Node? levelBoard;
    [Bind("VerticalBasicAttrInfo")] public Node? _verticalBasicAttrInfo;
    [Bind("VerticalQuickWear")] public Node? _verticalQuickWear;
    [Bind("VerticalQuickUnload")] public Node? _vertivalQuickUnload;
    [Bind("MiddleBottom")] public Node? middleBottom;
    [Bind("RankUp")] public Node? rankUp;
    [Bind("SetEquip")] public Node? setEquip;
    [Bind("Info")] public ButtonPlus? info;
    [Bind("Equips")] public Node? equips;
    [Bind("SetEquipScrollView")] public RecycleView? setEquipScrollView;
    /// <summary>
    /// Its first six children are taken as the tabs by position, so their order in the node tree
    /// has to match equipType.
    /// </summary>
    [Bind("SetEquip/Btns")] private Node? _setEquipBtns = null;
    [Bind("SetEquipScrollView/CellTemplate")] private SharedIconCell? _setEquipCell = null;
    [Bind("BasicAttrs/Info/Layout/Hp/Bg/Text")] private Label? _hpCaption = null;
    [Bind("BasicAttrs/Info/Layout/Atk/Bg/Text")] private Label? _atkCaption = null;
    [Bind("BasicAttrs/Info/Layout/Def/Bg/Text")] private Label? _defCaption = null;
    [Bind("BasicAttrs/Info/Layout/Spd/Bg/Text")] private Label? _spdCaption = null;
    [Bind("Power/Text")] private Label? _powerCaption = null;
    /// <summary>
    /// The slot numbers follow equipType: 0 weapon, 1 cloth, 2 hat, 3 shoes, 4 necklace, 5 ring.
    /// </summary>
    [Bind("Equips/0")] private EquipSlot? _slot0 = null;
    [Bind("Equips/1")] private EquipSlot? _slot1 = null;
    [Bind("Equips/2")] private EquipSlot? _slot2 = null;
    [Bind("Equips/3")] private EquipSlot? _slot3 = null;
    [Bind("Equips/4")] private EquipSlot? _slot4 = null;
    [Bind("Equips/5")] private EquipSlot? _slot5 = null;

    /// <summary>One of the six equipment slots: its button, the empty look and the holder of the worn piece's widget.</summary>
    protected sealed class EquipSlot
    {
        [Bind("./")] public ButtonPlus button = null!;
        [Bind("Group/Bg")] public Node empty = null!;
        [Bind("Group/Container")] public Node container = null!;
    }

    /// <summary>The caption of a tab (of the set-equip page and the like): its "Text".</summary>
    private sealed class TabCaption
    {
        [Bind("Text")] public Label text = null!;
    }
    /// <summary>
    /// Idle while it reports a timeout; OnUpdate advances it only when it is still running.
    /// _InitComponents puts a new timer in its place, so a reference taken earlier goes stale.
    /// </summary>
    public DeltaTimer flushTimer = new(true);

    /// <summary>
    /// The number of _FreezeUI calls not yet released. It does not drop below zero, because
    /// _UnfreezeUI ignores a release without a holder.
    /// </summary>
    private int _freezeHolders;
    /// <summary>
    /// The end of the refresh queue: each _FlushRefresh awaits the task it finds here and leaves
    /// its own for the next. It starts completed, so the first refresh does not wait.
    /// </summary>
    private Task _refreshing = Task.CompletedTask;

    /// <summary>
    /// The subclass numbers its own parts. _InitComponents copies these six values into equipType,
    /// so they must be valid by then, and later changes do not reach the slots.
    /// </summary>
    public abstract int weaponWearIndex { get; }
    public abstract int hatWearIndex { get; }
    public abstract int clothWearIndex { get; }
    public abstract int shoesWearIndex { get; }
    public abstract int necklaceWearIndex { get; }
    public abstract int ringWearIndex { get; }

    /// <summary>Seconds between the last relevant server message and the refresh.</summary>
    public abstract float flushTime { get; }

    /// <summary>The logged-in player's bag.</summary>
    public PacketData tempPacketData => CoreSystem.GetInstance().playerData.packetData;

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    public override async Task OpenSub()
    {
        await base.OpenSub();
        await _PreloadPromPreview();
        // A missing list, or one without a cell template, is skipped, so the screen opens without
        // it.
        if (setEquipScrollView is { } list && list.CellTemplate is not null) await list.Init();
    }

    /// <summary>
    /// Loads the promotion preview ahead of its first use, and only where screens come from bundles
    /// and a UIManager exists. A failure is logged and the opening goes on; a cancellation passes
    /// through to OpenSub.
    /// </summary>
    private static async Task _PreloadPromPreview()
    {
        try
        {
            if (UIManager.TryGetInstance() is { } screens && ScreenDoor.LoadFromBundles)
                await screens.Preload(UIProperty.BundleOf(UIProperty.PromPreviewPopupUI), UIProperty.PromPreviewPopupUI);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning("PromPreviewPopupUI could not be preloaded: " + e.Message);
        }
    }

    public override void OnShow(object? obj) => _InitBasicDisplay(obj);

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    /// <summary>
    /// Drops every hold at once, since a build may still be running when the screen closes. When
    /// that build later calls _UnfreezeUI, it finds a count of zero and returns without effect.
    /// </summary>
    public override void OnClose()
    {
        currentSelectedEquipItemOfSetEquipPage = null;
        _freezeHolders = 0;
        freezing = false;
        UnFreeze();
    }

    public abstract Task _UpdateEquipPage();
    public abstract Task _UpdateRankUpPage();
    public abstract Task _UpdateFittingPage();
    /// <summary>
    /// Takes a wear index out of equipType, as the slot handlers pass it, not the slot's position
    /// from 0 to 5.
    /// </summary>
    public abstract Task _UpdateSetEquipPage(int equipIndex);
    /// <summary>
    /// The back action awaits this with false before it closes or changes the page, so the model is
    /// gone before the screen moves on.
    /// </summary>
    public abstract Task _UpdateModel(bool on);
    /// <summary>
    /// Refreshes whatever page is showing. Implementations have to go by the status codes at the
    /// time of the call, because a queued refresh may start after the player has changed page.
    /// </summary>
    public abstract Task _UpdateUIAfterProtocolByStatus();
    public abstract void _EventQuickInvWearFunc();
    public abstract void _EventQuickInvUnloadFunc();
    public abstract void _EventRankUpFunc();
    public abstract void _EventInvWearFunc(string? equipGuid, int curEquipIndex);
    public abstract void _EventInvUnloadFunc(string? equipGuid, int curEquipIndex);
    /// <summary>
    /// _RefreshEquips takes the empty look from this method and the widget from _GetRegEquipByType,
    /// so the two must agree for the same wear index; otherwise a slot shows both or neither.
    /// </summary>
    public abstract bool _HasEqItemByIndex(int equipIndex);
    public abstract EquipItem? _GetRegEquipByType(int equipType);
    public abstract List<EquipItem> _FilterEquipsByEquipPart(int equipType);

    public virtual void _InitBasicDisplay(object? obj) { }

    public virtual void _InitComponents()
    {
        // This order defines what "slot order" means. Cloth comes before hat here, unlike in the
        // property list above, and the slot nodes and tabs must follow this line.
        equipType = [weaponWearIndex, clothWearIndex, hatWearIndex, shoesWearIndex, necklaceWearIndex, ringWearIndex];
        _SetUpCellGrid(setEquipScrollView, _setEquipCell?.Node);
        flushTimer = new DeltaTimer(true);
    }

    /// <summary>A recycling list as the pages' grid of icon cells: four 210 cells a line, its own cell template.</summary>
    protected static void _SetUpCellGrid(RecycleView? list, Node? cellTemplate) => IconGrid.SetUp(list, cellTemplate, 4, new System.Numerics.Vector2(40, 30), 16);

    /// <summary>The six slots, in slot order.</summary>
    protected EquipSlot?[] _Slots() => [_slot0, _slot1, _slot2, _slot3, _slot4, _slot5];

    /// <summary>The six slot buttons, in slot order.</summary>
    protected ButtonPlus?[] _SlotButtons() => [.. _Slots().Select(s => s?.button)];

    /// <summary>The set-equip page's row of tabs.</summary>
    protected Node? _SetEquipButtons => _setEquipBtns;

    /// <summary>The six set-equip tabs, in slot order.</summary>
    protected Toggle?[] _SetEquipTabs()
    {
        var btns = _setEquipBtns;
        var tabs = new Toggle?[maxEquipNum];
        if (btns is null) return tabs;
        // With fewer than six children the remaining entries stay null: four children leave
        // tabs[4] and tabs[5] empty. Callers therefore check each tab.
        for (int i = 0; i < maxEquipNum && i < btns.Children.Count; i++) tabs[i] = btns.Children[i].GetComponent<Toggle>();
        return tabs;
    }

    public virtual void _InitEvents()
    {
        // The inactive ones are searched as well, because the button may be hidden at the time the
        // events are wired.
        btnQuickWear?.GetComponentInChildren<ButtonPlus>(includeInactive: true).On(_EventQuickInvWearFunc, "20303");
        btnQuickUnload?.GetComponentInChildren<ButtonPlus>(includeInactive: true).On(_EventQuickInvUnloadFunc, "20303");
        var slots = _SlotButtons();
        var tabs = _SetEquipTabs();
        for (int i = 0; i < maxEquipNum; i++)
        {
            // Copied into a variable of this pass, so that each handler keeps its own part rather
            // than sharing the loop counter, which ends at 6.
            int wear = equipType[i];
            slots[i].On(() => _UpdateSetEquipPage(wear).Forget(nameof(EquipBaseUI)));
            var tab = tabs[i];
            // Runs for both directions of a change: the tab that goes off only turns grey, the tab
            // that comes on builds its list.
            tab?.OnValueChanged.AddListener(on => GameTask.Run(async () =>
            {
                if (!on)
                {
                    _TabText(tab, Grey);
                    return;
                }
                // Cleared before the rebuild, so that the list of the new part does not start from
                // a piece of the former one.
                currentSelectedEquipItemOfSetEquipPage = null;
                await _RefreshSetEquip(wear, false);
                // Reached only after the list is built; if the build throws, the caption keeps its
                // former colour.
                _TabText(tab, Engine.Graphics.Color.White);
            }));
        }
    }

    protected static readonly Engine.Graphics.Color Grey = new(0.7f, 0.7f, 0.7f, 1f);

    protected static void _TabText(Toggle? tab, Engine.Graphics.Color colour)
    {
        // A missing tab or caption is passed over, so callers need no check of their own.
        if (_TabLabel(tab) is { } text) text.Color = colour;
    }

    /// <summary>A tab's caption.</summary>
    protected static Label? _TabLabel(Toggle? tab) => tab is null ? null : Binder.Fill(new TabCaption(), tab.Node).text;

    public virtual void _InitStaticStr()
    {
        _Text(_hpCaption, "220009");
        _Text(_atkCaption, "220010");
        _Text(_defCaption, "220011");
        _Text(_spdCaption, "220012");
        _Text(_powerCaption, "410068");
    }

    /// <summary>A label shows the text of a code.</summary>
    protected static void _Text(Label? label, string code)
    {
        if (label is not null) label.Text = StringTool.GetStrByCode(code);
    }

    /// <summary>
    /// The node is switched before the clip starts. No end callback is handed over, so a caller who
    /// must wait for the clip needs _PlayFrozen instead.
    /// </summary>
    public void _SetActiveAndAnim(Node? setObject, bool value, BaseAnimControl? anim, AnimName aniName)
    {
        setObject?.SetActive(value);
        anim?.Play(aniName, null);
    }

    /// <summary>
    /// Plays the screen's opening or closing clip with the screen frozen, then tells the end; without
    /// clips (<paramref name="hasClips"/> false) no clip ever reports its end, so the end is told at once.
    /// </summary>
    protected void _PlayFrozen(BaseAnimControl? control, bool hasClips, AnimName name, AnimEndCb animEndCb)
    {
        if (!hasClips || control is null)
        {
            animEndCb();
            return;
        }
        _FreezeUI();
        control.Play(name, () =>
        {
            // Released before the end is told, so animEndCb finds this hold gone and can freeze
            // the screen for its own work.
            _UnfreezeUI();
            animEndCb();
        });
    }

    /// <summary>Holds the screen frozen; holders count, the first freezes and the last release lets go.</summary>
    public void _FreezeUI()
    {
        // Two nested builds take the count 0, 1, 2 and back to 0: Freeze runs on the first step,
        // UnFreeze on the last, and the inner build changes nothing on screen.
        if (_freezeHolders++ == 0) Freeze();
        freezing = true;
    }

    public void _UnfreezeUI()
    {
        // A surplus release, such as one from a build that outlived OnClose, must not push the
        // count to -1, or the next _FreezeUI would no longer see zero and would skip Freeze.
        if (_freezeHolders == 0) return;
        if (--_freezeHolders > 0) return;
        freezing = false;
        UnFreeze();
    }

    public virtual void _RefreshLevelBoard(int level) { }

    public virtual void _RefreshBasicAttrInfo(int health, int attack, int defense, int speed)
    {
        if (txt_hp is not null) txt_hp.Text = health.ToString(CultureInfo.InvariantCulture);
        if (txt_atk is not null) txt_atk.Text = attack.ToString(CultureInfo.InvariantCulture);
        if (txt_def is not null) txt_def.Text = defense.ToString(CultureInfo.InvariantCulture);
        if (txt_spd is not null) txt_spd.Text = speed.ToString(CultureInfo.InvariantCulture);
    }

    public void _RefreshPower(int value)
    {
        if (txt_power is not null) txt_power.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void _RefreshPageName(string strCode)
    {
        if (NodeKit.LabelIn(pageName) is { } label) label.Text = StringTool.GetStrByCode(strCode);
    }

    public void _SetModelImageRoot(Node? parent)
    {
        if (modelImage is null || parent is null) return;
        modelImage.Node.SetParent(parent, worldPositionStays: false);
        // The node keeps its local values when it changes parent, so the position is zeroed to put
        // it on the new root's origin.
        modelImage.Node.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>
    /// The code is tested at the click, not here, so without a usable code the button stays as it
    /// is and a click does nothing.
    /// </summary>
    public void _RefreshInfoBtn(string? qqId) =>
        info.On(() =>
        {
            if (qqId.IsNullOrZeroEmpty()) return;
            PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(qqId));
        });

    public void _RefreshInfoBtn(Action? action) => info.On(() => action?.Invoke());

    public void SetBasicAttrInfo(bool value) => _ShowWithTwin(btnBasicAttrInfo, _verticalBasicAttrInfo, value);

    public void SetQuickWear(bool value) => _ShowWithTwin(btnQuickWear, _verticalQuickWear, value);

    public void SetQuickUnload(bool value) => _ShowWithTwin(btnQuickUnload, _vertivalQuickUnload, value);

    /// <summary>
    /// Both nodes get the same value, so a button and its vertical counterpart cannot disagree; a
    /// null one is skipped.
    /// </summary>
    protected static void _ShowWithTwin(Node? node, Node? twin, bool value)
    {
        node?.SetActive(value);
        twin?.SetActive(value);
    }

    /// <summary>
    /// A null guid goes out as an empty string and null data as an empty array. The elements of the
    /// JArray are passed on as JToken objects, not as plain numbers or strings.
    /// </summary>
    public void _EventPetCmdFunc(int cmd, string? mobGuid, Newtonsoft.Json.Linq.JArray? mixedData) =>
        PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData(cmd, mobGuid ?? "", mixedData?.Cast<object>().ToArray() ?? []));

    public void _EventSkillPopupUIFunc(SkItem? skItem) =>
        PopupKit.SkillPopup?.Emit(skItem);

    public void _SetMainUIStatus(string s) => mainUIStatus = s;

    public void _SetSubUIStatus(string s) => subUIStatus = s;

    /// <summary>Every page starts alike: all sections hidden, then the page's codes recorded.</summary>
    protected void _EnterPage(string page, string subPage)
    {
        // Hidden before the codes change, so an override of _HideAllSections can still read the
        // codes of the page being left.
        _HideAllSections();
        _SetMainUIStatus(page);
        _SetSubUIStatus(subPage);
    }

    /// <summary>
    /// Starts the refresh at once, past flushTimer and the _refreshing queue, and does not wait for
    /// its end.
    /// </summary>
    public void _UpdateUIAfterProtocol() => _UpdateUIAfterProtocolByStatus().Forget(nameof(EquipBaseUI));

    public virtual void _HideAllSections()
    {
        // A section node added to the screen has to join this list or an override's; otherwise it
        // stays visible on the next page.
        foreach (var node in new[] { modelImage?.Node, bg, compareLayer, hintLayer, top, pageName, model, power, basicAttrs, btnBasicAttrInfo,
                     _verticalBasicAttrInfo, skills, btnQuickWear, _verticalQuickWear, btnQuickUnload, _vertivalQuickUnload, levelBoard,
                     middleBottom, rankUp, setEquip, info?.Node, equips })
            node?.SetActive(false);
    }

    /// <summary>The six slots: the empty look where nothing is worn, the worn piece's slot widget where one is.</summary>
    public virtual async Task _RefreshEquips()
    {
        // Released in the finally block, so a widget that fails to load does not leave the screen
        // frozen.
        _FreezeUI();
        try
        {
            for (int i = 0; i < maxEquipNum; i++)
            {
                int wear = equipType[i];
                var slot = _Slots()[i];
                slot?.empty.SetActive(!_HasEqItemByIndex(wear));
                var container = slot?.container;
                // Emptied for an unworn part too, which is what removes the widget of a piece just
                // taken off.
                NodeKit.DestroyChildren(container);
                if (_GetRegEquipByType(wear) is { } item && container is not null) await EquipSlotPref.GetParsedEquipSlotPref(item, container);
            }
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    public List<EquipItem> GetCurrentSetEquipList() => _FilterEquipsByEquipPart(currentSetEquipIndex);

    public override void OnUpdate(float dt)
    {
        // The timer stands still while the tutorial holds the lock, so the refresh is postponed
        // rather than lost.
        if (NewbieTutorial.IsLockingUpdateUIAfterProtocol()) return;
        if (flushTimer.IsTimerTimeout()) return;
        flushTimer.UpdateTimer(dt);
        // Tested again after the advance, so the refresh starts only in the frame that crosses the
        // end. With 0.02 seconds left and a dt of 0.03 it starts now, and in the next frame the
        // check above returns first.
        if (flushTimer.IsTimerTimeout()) _FlushRefresh().Forget(nameof(EquipBaseUI));
    }

    /// <summary>One refresh after a run of messages; refreshes of the screen run one at a time.</summary>
    private async Task _FlushRefresh()
    {
        // No await stands between reading the old task and storing the new one, so refreshes
        // started in a row line up in that order.
        var before = _refreshing;
        var done = new TaskCompletionSource();
        _refreshing = done.Task;
        try
        {
            // This wait cannot fail, because a predecessor's task is only ever finished by
            // SetResult, even when its refresh threw.
            await before;
            await ProtocolRefreshLog.Run(_UpdateUIAfterProtocolByStatus, e => e is not OperationCanceledException);
            // Counts only when Run has returned without an exception.
            refreshCount++;
        }
        finally
        {
            done.SetResult();
        }
    }
}
