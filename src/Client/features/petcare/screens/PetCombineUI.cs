/*
 * Lets the player fill the slots of a pet fusion step by step and redraws the screen after a
 * choice. InitOnceComponents, InitOnceEvents and OpenSub move the shared status forward, and
 * OnShow waits for the last step before resetting to the inherit choice. A tap on an open slot
 * lists its candidates; a tap on a candidate stores its guid in PetCombineData, redraws the slot,
 * runs a follow-up that opens, closes or empties other slots, and rechecks readiness. The slot
 * number indexes the node lists, openSlots and the stored values alike, so the child order under
 * the slots' node must match it.
 */
using Color = Engine.Graphics.Color;
using PetCombineSys;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The pet fusion screen: eight slots (0 the inherit item or the "empty" marker, 1 and 2 the
/// parents, 3 to 7 the memories, doll, crystal and card the inherit item asks for), their lines,
/// the list of candidates of the selected slot, the description of the inherit choice and the fusion
/// button. The slot values are <see cref="PetCombineData"/>'s; the screen only shows and fills them.
/// The set-up runs as steps ordered by <see cref="status"/> (0 binding nodes, 1 nodes ready, 2 buttons
/// bound, 3 opened).
/// </summary>
public partial class PetCombineUI : UIBase
{
    /// <summary>
    /// With gaps of 24, a line of four cells takes 4 x 210 + 3 x 24 = 912 across. Candidate cells
    /// draw at CellPixels, the icons inside the slots at SlotPixels.
    /// </summary>
    public const int CellPixels = 210, SlotPixels = 126, CellPoolSize = 24, CellsPerLine = 4;
    /// <summary>
    /// EmptyModule in slot 0 means the player chose to fuse without an inherit item; an empty
    /// string there means nothing is chosen yet. ClosedSlotText and the empty cell's mark depend on
    /// that difference.
    /// </summary>
    public const string EmptyModule = DedAzizo.SProtocol.SPetFusion.EMPTY_MARKER, White = "#FFFFFF", CoinGid = "IT00002";
    public const string InfoTitleCode = "410009", InfoTextCode = "290115", PromptCode = "371000", ChosenCode = "410072",
        NoMaterialCode = "410198", NoPetCode = "410199";

    /// <summary>What a tap on a closed slot says: the parents wait for the inherit choice, the materials for both parents
    /// and then for an inherit item that asks for them.</summary>
    public const string ParentsWaitText = "請先選擇繼承道具", MaterialsWaitText = "請先放入父親與母親", NotAskedText = "這次融合不需要這個材料";

    /// <summary>A slot's box: open to a choice, or closed (drawn dimmer; a tap says why).</summary>
    public static readonly Color OpenSlotColour = ColorTool.HexToRGB("#3F5689FF"), ClosedSlotColour = ColorTool.HexToRGB("#26324FFF");

    /// <summary>The caption under each slot, by slot.</summary>
    public static readonly string[] RoleCodes = ["772010", "772011", "772012", "772013", "772014", "772015", "772016", "772017"];

    /// <summary>The description of each inherit choice (the inherit item's id, or the "empty" marker).</summary>
    public static readonly (string Key, string Code)[] ModuleDescCodes =
    [
        (EmptyModule, "371015"), ("IT90001", "371016"), ("IT90101", "371017"), ("IT90201", "371018"),
        ("IT90301", "371019"), ("IT90302", "371019"), ("IT90303", "371019"), ("IT90401", "371020"), ("IT90501", "371021"),
    ];

    public PetCombineData? petCombineData;
    public PacketData? myPacketData;
    /// <summary>
    /// Keyed by item id (gid), not by the stack guid that slot 0 stores, so a lookup has to go
    /// through the bag first.
    /// </summary>
    public Dictionary<string, string> moduleDesc = new(StringComparer.Ordinal);
    /// <summary>
    /// Children of the slots' node in child order; the position is the slot number used everywhere
    /// else.
    /// </summary>
    public List<Node> slotContents = [];

    /// <summary>The slots open to a choice now, by slot.</summary>
    public bool[] openSlots = new bool[8];
    /// <summary>
    /// Runs parallel to slotContents and is built from it, so both must be refilled together.
    /// </summary>
    private List<CombineSlot> _slotParts = [];
    /// <summary>
    /// Matched to the slots by position; _SlotEnable checks the count, so there may be fewer lines
    /// than slots.
    /// </summary>
    public List<Node> lineContents = [];
    [Bind("Main")] public Node? mainContent;
    [Bind("MiddleBottom")] public Node? middleBottomContent;
    [Bind("SetEquipScrollView")] public RecycleView? scrollView;
    [Bind("SetEquipScrollView/CellTemplate")] private Node? _cellTemplate = null;
    /// <summary>
    /// Null until _InitComponents has loaded it, hence the null checks where it is used.
    /// </summary>
    public HintPref? hintPref;
    [Bind("Info/Group")] public ButtonPlus? infoBtn;
    [Bind("Main/front/desc")] public Label? descText;
    public RequireAmountButton? requireAmountButton;

    [Bind("Empty")] private Node? _emptyNode = null;
    [Bind("Main/front/complete")] private Node? _completeNode = null;
    [Bind("Slots")] private Node? _slots = null;
    [Bind("Line")] private Node? _line = null;
    [Bind("Info")] private Node? _info = null;

    /// <summary>One slot of the combine circle: the holder of its icon, the chosen mark and its role's caption.</summary>
    private sealed class CombineSlot
    {
        [Bind("item")] public Node item = null!;
        [Bind("select")] public Node select = null!;
        [Bind("role")] public Label role = null!;
    }

    /// <summary>A label under a widget's part (the icon's chosen mark, the hint's bubble): its "Text".</summary>
    private sealed class PartText
    {
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>The last list, showing and slot-icon tasks started (for the tests).</summary>
    public Task listing { get; private set; } = Task.CompletedTask;
    /// <summary>
    /// Set by OnShow and again by ViewUpdate, which resets the screen after a fusion.
    /// </summary>
    public Task showing { get; private set; } = Task.CompletedTask;
    public Task slotting { get; private set; } = Task.CompletedTask;

    private static CoreSystem Core => CoreSystem.GetInstance();

    /// <summary>
    /// Falls back to the player's data when the field is not set yet, then keeps that object, so
    /// the screen and its checks work on one set of slot values.
    /// </summary>
    private PetCombineData Slots => petCombineData ??= Core.playerData.petCombineData;

    /// <summary>
    /// Returns before the loading has finished; the later steps rely on status, not on this call
    /// having completed.
    /// </summary>
    public override void InitOnceComponents() => _InitComponents().Forget(nameof(PetCombineUI));

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    /// <summary>
    /// Gathers the nodes, loads the two cloned widgets and only then reports status 1. The lists
    /// are rebuilt from scratch, so running it again does not append the slots twice.
    /// </summary>
    private async Task _InitComponents()
    {
        status = 0;
        _ResetModuleDesc();
        slotContents = [];
        lineContents = [];
        petCombineData = Core.playerData.petCombineData;
        myPacketData = Core.playerData.packetData;
        // The slot values live in the player's data and outlast this screen, so choices left from
        // before are dropped here.
        petCombineData.ResetSlot();
        IconGrid.SetUp(scrollView, _cellTemplate, CellsPerLine, new Vector2(24, 24), CellPoolSize);
        var slotsNode = _slots;
        var lineNode = _line;
        var info = _info;
        slotContents.AddRange(slotsNode?.Children ?? []);
        _slotParts = [.. slotContents.Select(s => Binder.Fill(new CombineSlot(), s))];
        lineContents.AddRange(lineNode?.Children ?? []);
        // Bounded by both counts: surplus slots keep their caption, surplus codes are ignored.
        for (int i = 0; i < _slotParts.Count && i < RoleCodes.Length; i++)
            _slotParts[i].role.TMPNormal(StringTool.GetStrByCode(RoleCodes[i]), "#B3B3B3");
        // The holder is emptied before the clone is loaded into it, so just one hint sits there;
        // the fusion button's holder gets the same treatment below.
        NodeKit.DestroyChildren(_emptyNode);
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, "", _emptyNode);
        NodeKit.DestroyChildren(_completeNode);
        // Created with zero amounts, no text and no action; _RefreshRequireAmountButton supplies
        // the real coins, cost, caption and handler during the reset.
        requireAmountButton = await RequireAmountButton.GetParsedRequireAmountButton(CoinGid, 0, 0, "", null, "", _completeNode);
        // Both parts stay hidden until _ShowUI has finished its reset, so half-filled slots are
        // not seen.
        mainContent?.SetActive(false);
        middleBottomContent?.SetActive(false);
        // Must stay last: the buttons are bound from slotContents once this value is reached.
        status = 1;
    }

    private void _InitEvent()
    {
        for (int i = 0; i < slotContents.Count; i++)
        {
            // The copy gives each handler its own number. Capturing i itself would share one
            // variable, and with eight slots a tap on any of them would report 8.
            int slot = i;
            slotContents[i].GetComponent<ButtonPlus>().On(() => _OnSlotTapped(slot), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(InfoTitleCode), StringTool.GetStrByCode(InfoTextCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        // The grid is initialised once, and only with a cell template; later openings skip this.
        if (scrollView is { CellTemplate: not null, IsInitialized: false } grid) await grid.Init();
        // Only the first pet-shop screen on the stack brings up the value bar, hides the bottom
        // menu and records its name. CloseBarsWhenLast undoes this when the stack is empty again.
        if (PetShopUILayer.uiList.Count == 0)
        {
            await ValueInfoUI.Show(PetShopScreens.BackAction, false);
            HudKit.Close(UIProperty.MainBottomUI);
            PetShopUILayer.AddToList(UIProperty.PetCombineUI);
        }
    });

    public override void OnShow(object? obj) => showing = _ShowUI();

    private async Task _ShowUI()
    {
        // Showing can be asked for before the nodes are loaded and the buttons bound; everything
        // below needs both.
        await WaitStatus(3);
        Slots.ResetSlot();
        await _ResetToInherit();
        mainContent?.SetActive(true);
        middleBottomContent?.SetActive(true);
    }

    /// <summary>Back to the first step: no slot filled, slot 0 selected, the inherit list and the prompt.</summary>
    private async Task _ResetToInherit()
    {
        // Level 0 empties all eight values first, because the button's cost, the readiness check
        // and the list's marks below read them.
        await _SlotEnable(PetCombineData.GetModuleSlot(), 0);
        _ShowSelect(0);
        _ClearItemSlot(0);
        await NextFrame();
        await _RefreshItemSlot(0);
        _RefreshRequireAmountButton();
        _CheckCondition();
        // Started but not awaited, so the screen can appear while the candidates still load; the
        // listing task tracks it.
        listing = _RefreshItemList(Slots.moduleCategory, [], 0, _InheritFollowUp);
        descText?.TMPNormal(StringTool.GetStrByCode(PromptCode), White);
    }

    public override void CloseSub() => PetShopScreens.CloseBarsWhenLast(UIProperty.PetCombineUI);

    public override void OnClose()
    {
        // Steps back from opened to buttons bound, so the next OnShow waits until OpenSub has run
        // again, while nodes and handlers are kept.
        status = 2;
        mainContent?.SetActive(false);
        middleBottomContent?.SetActive(false);
    }

    private void _ResetModuleDesc()
    {
        moduleDesc = new Dictionary<string, string>(StringComparer.Ordinal);
        // Texts are resolved here once. Several ids may share a description: IT90301, IT90302 and
        // IT90303 all give 371019, which ResultTitleOf then matches to title 371006.
        foreach (var (key, code) in ModuleDescCodes) moduleDesc[key] = StringTool.GetStrByCode(code);
    }

    /// <summary>The description of slot 0's choice, looked up by the chosen stack's item id (or the "empty" marker); empty without a row.</summary>
    public string ModuleDescOfSlot0()
    {
        // For example, a stack guid in slot 0 leads to its item, whose gid IT90001 gives the text
        // of 371016. The fusion result's title is found through this text, so it must be read
        // before the slots are reset.
        string value = Slots.GetSelectSlot(0);
        string? key = value == EmptyModule ? EmptyModule : myPacketData?.GetAllItemByGuid(value)?.gid;
        return key is not null && moduleDesc.TryGetValue(key, out string? text) ? text : "";
    }

    // --- slots ---

    private static readonly int[] AllSlots = [0, 1, 2, 3, 4, 5, 6, 7];

    /// <summary>The slots a level empties: 0 all, 1 all but the inherit item, 2 the materials, 3 none.</summary>
    public static int[] CoveredBy(int level) => level switch
    {
        0 => AllSlots,
        1 => [1, 2, 3, 4, 5, 6, 7],
        2 => [3, 4, 5, 6, 7],
        _ => [],
    };

    /// <summary>
    /// Opens exactly the slots in enables and empties those covered by level; the two sets are
    /// independent. With level 2, slots 3 to 7 lose value and icon while 0 to 2 keep theirs, even
    /// if a slot's open state changes. Level 3 only redraws boxes and lines. Old icons go first, a
    /// frame passes, then the slots are updated in order.
    /// </summary>
    private async Task _SlotEnable(IReadOnlyCollection<int> enables, int level)
    {
        var covered = CoveredBy(level);
        foreach (int i in covered) _ClearItemSlot(i);
        await NextFrame();
        for (int i = 0; i < slotContents.Count; i++)
        {
            bool open = enables.Contains(i);
            if (i < openSlots.Length) openSlots[i] = open;
            if (slotContents[i].GetComponent<Image>() is { } box) box.Color = open ? OpenSlotColour : ClosedSlotColour;
            if (i < lineContents.Count) lineContents[i].SetActive(open);
            // Slots outside the level keep their value and icon; only their box, line and open
            // flag were updated.
            if (!covered.Contains(i)) continue;
            // The value goes before the icon refresh, which draws whatever the slot holds.
            Slots.SetSelectSlot(i, "");
            await _RefreshSlotIcon(i);
        }
    }

    private void _ShowSelect(int selectIndex)
    {
        for (int i = 0; i < _slotParts.Count; i++) _slotParts[i].select.SetActive(i == selectIndex);
    }

    /// <summary>A slot tapped: an open one lists its candidates, a closed one says what it waits for.</summary>
    private void _OnSlotTapped(int slot)
    {
        // Refuses only slots known to be closed; an index outside openSlots passes on to _OnSlot,
        // where an unlisted number starts no list.
        if (slot >= 0 && slot < openSlots.Length && !openSlots[slot])
        {
            Ask.PopupText(StringTool.Literal(ClosedSlotText(slot, Slots)));
            return;
        }
        _OnSlot(slot);
    }

    /// <summary>Why a closed slot cannot be filled yet: the parents before the inherit choice, the materials before both
    /// parents, and a material the chosen inherit item does not ask for.</summary>
    public static string ClosedSlotText(int slot, PetCombineData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The order of the checks matters. A tap on closed slot 5 with nothing in slot 0 asks for
        // the inherit choice, although the parents are missing too; with slot 0 filled and slot 2
        // empty it asks for the parents.
        if (data.GetSelectSlot(0).Length == 0) return ParentsWaitText;
        if (data.GetSelectSlot(1).Length == 0 || data.GetSelectSlot(2).Length == 0) return MaterialsWaitText;
        return NotAskedText;
    }

    private void _OnSlot(int slot)
    {
        _ShowSelect(slot);
        var data = Slots;
        // The array after the categories names the slots whose choice may not be taken again:
        // parents 1 and 2 exclude each other, and so do memories 3 and 7. The last argument is
        // what runs after a choice in that slot.
        listing = slot switch
        {
            0 => _RefreshItemList(data.moduleCategory, [], 0, _InheritFollowUp),
            1 => _RefreshPetList([2], 1, () => _ParentFollowUp(1)),
            2 => _RefreshPetList([1], 2, () => _ParentFollowUp(2)),
            3 => _RefreshItemList(data.memoryCategory, [7], 3, () => _MemoryFollowUp(3, 7)),
            4 => _RefreshItemList(data.dollCategory, [], 4, _MaterialFollowUp),
            5 => _RefreshItemList(data.crystalCategory, [], 5, _MaterialFollowUp),
            6 => _RefreshItemList(data.cardCategory, [], 6, _MaterialFollowUp),
            7 => _RefreshItemList(data.memoryCategory, [3], 7, () => _MemoryFollowUp(7, 3)),
            _ => Task.CompletedTask,
        };
    }

    private async Task _InheritFollowUp()
    {
        // A new inherit choice can change which materials are asked for, so level 1 empties
        // parents and materials alike.
        await _SlotEnable(PetCombineData.GetDefaultSlot(), 1);
        descText?.TMPNormal(ModuleDescOfSlot0(), White);
    }

    /// <summary>
    /// Any parent choice empties the materials. While the other parent is missing, the default
    /// slots are open; once both are set, PetCombineData decides which materials open as well.
    /// </summary>
    private async Task _ParentFollowUp(int index)
    {
        int other = index == 1 ? 2 : 1;
        bool otherEmpty = Slots.GetSelectSlot(other).Length == 0;
        await _SlotEnable(otherEmpty ? PetCombineData.GetDefaultSlot() : Slots.GetOpenSlots(), 2);
        if (index == 2 && !otherEmpty) descText?.TMPNormal(ModuleDescOfSlot0(), White);
    }

    private async Task _MemoryFollowUp(int slot, int partner)
    {
        var data = Slots;
        // When the parents do not differ in gid, one memory choice serves both memory slots. A
        // stack of 2 or more is entered in the partner slot too; a stack of 1 leaves the partner
        // empty. With differing parents the partner is left to the player.
        if (!data.IsFatherAndMotherHasDifferentGid())
        {
            var memory = myPacketData?.GetAllItemByGuid(data.GetSelectSlot(slot));
            data.SetSelectSlot(partner, memory is { amount: >= 2 } ? data.GetSelectSlot(slot) : "");
            _ClearItemSlot(partner);
            await NextFrame();
            await _RefreshItemSlot(partner);
        }
        await _SlotEnable(data.GetOpenSlots(), 3);
    }

    private Task _MaterialFollowUp() => _SlotEnable(Slots.GetOpenSlots(), 3);

    // --- the candidate lists ---

    private async Task _RefreshItemList(int[] itemTypes, int[] select, int index, Func<Task> loadEvent)
    {
        // The wait means the slot values are read at the end of the frame, after the code that
        // started this list has run on to its own first wait.
        await EndOfFrame();
        var items = Slots.GetItems(index, itemTypes);
        var grid = scrollView;
        if (grid is null) return;
        grid.Clear();
        foreach (var item in items)
        {
            var row = new SharedIconCellData();
            // The action reads the slots when a cell is bound to the row, not now, so the marks
            // follow the values of that moment.
            row.action = cell => _BindItemCell(cell, item, itemTypes, select, index, loadEvent);
            grid.Add(new RecycleRow(new Vector2(CellPixels, CellPixels), row));
        }
        // The inherit list starts with the "empty" choice, so it has at least one cell and needs
        // no hint, even without any items.
        if (index == 0)
        {
            var empty = new SharedIconCellData();
            empty.action = cell => _BindEmptyCell(cell, itemTypes, loadEvent);
            grid.Insert(0, new RecycleRow(new Vector2(CellPixels, CellPixels), empty));
            NodeKit.SetActive(hintPref?.Node, false);
        }
        else
        {
            _CheckEmpty(items.Count, NoMaterialCode);
        }
        await grid.Refresh();
    }

    private void _BindItemCell(SharedIconCell cell, MatItem item, int[] itemTypes, int[] select, int index, Func<Task> loadEvent)
    {
        if (cell.sharedIcon is not { } icon) return;
        icon.GetParsedItemIcon(item, true, CellPixels, -1);
        // One stack can carry both marks: a memory entered in slots 3 and 7 is chosen here and
        // elsewhere.
        _Marks(icon, select.Any(s => Slots.GetSelectSlot(s) == item.guid), Slots.GetSelectSlot(index) == item.guid);
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.SetClickEvent(() => listing = _ChooseMaterial(item.guid, itemTypes, select, index, loadEvent));
        cell.SetLongClickEvent(() => PopupKit.ItemPopup?.Emit(item, false, false));
    }

    private void _BindEmptyCell(SharedIconCell cell, int[] itemTypes, Func<Task> loadEvent)
    {
        if (cell.sharedIcon is not { } icon) return;
        icon.GetEmptyModule(CellPixels);
        _Marks(icon, false, Slots.GetSelectSlot(0) == EmptyModule);
        // Cells are pooled, so this one may have shown an item with a long press before; its
        // listener is removed because the marker has no item to describe.
        if (cell.btnPlus is { } press)
        {
            press.extdTransition = ExtdTransition.Scale;
            press.isLongPress = false;
            press.onLongClick.RemoveAllListeners();
        }
        cell.SetClickEvent(() =>
        {
            Slots.SetSelectSlot(0, EmptyModule);
            listing = _AfterChoice(itemTypes, [], 0, loadEvent);
        });
    }

    /// <summary>
    /// Sets or clears both marks on every call, since a reused icon still carries those of its
    /// previous row.
    /// </summary>
    private static void _Marks(SharedIcon icon, bool chosenElsewhere, bool chosenHere)
    {
        if (chosenElsewhere)
        {
            icon.EnableEquipMark();
            if (icon.equipMark is { } mark) Binder.Fill(new PartText(), mark).text.TMPNormal(StringTool.GetStrByCode(ChosenCode), White);
        }
        else
        {
            icon.DisableEquipMark();
        }
        if (chosenHere) icon.EnableCheckType();
        else icon.DisableCheckType();
    }

    private async Task _ChooseMaterial(string guid, int[] itemTypes, int[] select, int index, Func<Task> loadEvent)
    {
        // A stack held by an excluded slot is ignored. The slot's own current stack is not:
        // tapping the chosen inherit item again reruns its follow-up and empties slots 1 to 7.
        if (select.Any(s => Slots.GetSelectSlot(s) == guid)) return;
        Slots.SetSelectSlot(index, guid);
        await _AfterChoice(itemTypes, select, index, loadEvent);
    }

    /// <summary>After a choice: the list again, the slot's icon, the follow-up and the readiness.</summary>
    private async Task _AfterChoice(int[] itemTypes, int[] select, int index, Func<Task> loadEvent)
    {
        // The list is started first and awaited last, so icon and follow-up need not wait for the
        // grid, yet the listing task ends only when everything is done. The value must already be
        // stored by the caller.
        var relist = _RefreshItemList(itemTypes, select, index, loadEvent);
        _ClearItemSlot(index);
        await NextFrame();
        await _RefreshItemSlot(index);
        await loadEvent();
        _CheckCondition();
        await relist;
    }

    private async Task _RefreshPetList(int[] petIndexes, int index, Func<Task> loadEvent)
    {
        var grid = scrollView;
        if (grid is null) return;
        // Pets with any status other than None are not offered. Unlike the item list, this one
        // reads its candidates without waiting for the end of the frame.
        var pets = Slots.GetPetItems().Where(p => p.status == (int)MobStatusType.None).ToList();
        grid.Clear();
        foreach (var pet in pets)
        {
            var row = new SharedIconCellData();
            row.action = cell => _BindPetCell(cell, pet, petIndexes, index, loadEvent);
            grid.Add(new RecycleRow(new Vector2(CellPixels, CellPixels), row));
        }
        _CheckEmpty(pets.Count, NoPetCode);
        await grid.Refresh();
    }

    private void _BindPetCell(SharedIconCell cell, MobItem pet, int[] petIndexes, int index, Func<Task> loadEvent)
    {
        if (cell.sharedIcon is not { } icon) return;
        icon.GetParsedMobIcon(pet, true, CellPixels);
        _Marks(icon, petIndexes.Any(s => Slots.GetSelectSlot(s) == pet.guid), Slots.GetSelectSlot(index) == pet.guid);
        if (cell.btnPlus is { } press)
        {
            press.extdTransition = ExtdTransition.Scale;
            press.isLongPress = false;
            press.onLongClick.RemoveAllListeners();
        }
        cell.SetClickEvent(() => listing = _ChoosePet(pet.guid, petIndexes, index, loadEvent));
    }

    private async Task _ChoosePet(string guid, int[] petIndexes, int index, Func<Task> loadEvent)
    {
        // The pet in the other parent slot cannot be taken; choosing the same pet again for this
        // slot is accepted and empties the materials through the follow-up.
        if (petIndexes.Any(s => Slots.GetSelectSlot(s) == guid)) return;
        Slots.SetSelectSlot(index, guid);
        var relist = _RefreshPetList(petIndexes, index, loadEvent);
        await _RefreshPetSlot(index);
        await loadEvent();
        _CheckCondition();
        await relist;
    }

    private void _CheckEmpty(int count, string text)
    {
        if (hintPref is null) return;
        // The text is set even while the bubble is hidden, so only its visibility depends on the
        // count.
        hintPref.Node.SetActive(count < 1);
        if (hintPref.bubbleType is { } bubble) Binder.Fill(new PartText(), bubble).text.TMPNormal(StringTool.GetStrByCode(text), White);
    }

    // --- slot icons ---

    private Node? _Holder(int index) => index >= 0 && index < _slotParts.Count ? _slotParts[index].item : null;

    private void _ClearItemSlot(int index) => NodeKit.DestroyChildren(_Holder(index));

    /// <summary>
    /// Slots 1 and 2 hold pet guids and the rest item guids, which are looked up in different bag
    /// lists.
    /// </summary>
    private Task _RefreshSlotIcon(int index) => index is 1 or 2 ? _RefreshPetSlot(index) : _RefreshItemSlot(index);

    /// <summary>
    /// Does not empty the holder itself; callers clear it beforehand, or a second icon would be
    /// added beside the old one. A value that matches no stack leaves the slot without an icon.
    /// </summary>
    private async Task _RefreshItemSlot(int index)
    {
        var holder = _Holder(index);
        if (holder is null) return;
        string value = Slots.GetSelectSlot(index);
        // The marker is no stack guid, so it is drawn before the bag lookup.
        if (index == 0 && value == EmptyModule)
        {
            var icon = await _CloneIcon(holder);
            icon?.GetEmptyModule(SlotPixels);
            return;
        }
        if (myPacketData?.GetAllItemByGuid(value) is not { } item) return;
        (await _CloneIcon(holder))?.GetParsedItemIcon(item, false, SlotPixels, 0);
    }

    private async Task _RefreshPetSlot(int index)
    {
        var holder = _Holder(index);
        // Clears the holder itself, which is why _ChoosePet calls it without a separate clearing
        // step.
        NodeKit.DestroyChildren(holder);
        if (holder is null || myPacketData?.GetMobItemByGuid(Slots.GetSelectSlot(index)) is not { } pet) return;
        (await _CloneIcon(holder))?.GetParsedMobIcon(pet, false, SlotPixels);
    }

    private static Task<SharedIcon?> _CloneIcon(Node holder) =>
        EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, holder, null);

    /// <summary>Ready when every open slot but the inherit item holds something; switches the fusion button's background.</summary>
    private bool _CheckCondition()
    {
        // Besides switching the background, the result is used by _OnFusion, which checks again at
        // the tap and does not rely on how the button looks.
        bool ready = IsReady(Slots);
        if (ready) requireAmountButton?.UseEnableBG();
        else requireAmountButton?.UseDisableBG();
        return ready;
    }

    /// <summary>Every open slot but the inherit item holds a value (not null, empty nor "0").</summary>
    public static bool IsReady(PetCombineData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // With slots 0, 1 and 2 open and only 1 filled, slot 2 fails the length test and the
        // result is false. If slot 0 were the only open one, nothing would be left to test and All
        // would give true.
        return data.GetOpenSlots().Where(i => i != 0).All(i => data.GetSelectSlot(i) is { Length: > 0 } v && v != "0");
    }
}
