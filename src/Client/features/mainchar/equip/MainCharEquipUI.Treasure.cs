using Newtonsoft.Json;

/// <summary>
/// The hero's three treasure slots: the strip of the transformation page and the set-treasure
/// sub page (the owned treasures, the slot's card, the chosen one's card). Moving the crowned
/// treasure out of slot 0 asks first. A move's message shows once the slots hold what it asked for.
/// </summary>
public partial class MainCharEquipUI
{
    [Bind("SetTreasue/ScrollView")] private ScrollRect? _treasureScroll = null;
    [Bind("PetTreasure/0")] private StripSlot? _strip0 = null;
    [Bind("PetTreasure/1")] private StripSlot? _strip1 = null;
    [Bind("PetTreasure/2")] private StripSlot? _strip2 = null;
    [Bind("./Templates/TreasurePref")] private TreasureCell? _treasureRow = null;

    /// <summary>One slot of the transformation page's treasure strip: its button with the treasure's picture, the add mark, the dot and the name.</summary>
    private sealed class StripSlot
    {
        [Bind("./")] public Node node = null!;
        [Bind("treasure")] public ButtonPlus button = null!;
        [Bind("treasure/icon")] public Image icon = null!;
        [Bind("treasure/add")] public Node add = null!;
        [Bind("treasure/NoticeItem")] public Node dot = null!;
        [Bind("treasureName/text")] public Label name = null!;
    }

    /// <summary>A treasure's cell of the set-treasure list: its rank, picture, name, the crown of slot 0's and the worn and chosen marks.</summary>
    private sealed class TreasureCell
    {
        [Bind("./")] public Node node = null!;
        [Bind("Top/rank")] public Image rank = null!;
        [Bind("Mid/Icon")] public Image icon = null!;
        [Bind("Mid/Light")] public Node light = null!;
        [Bind("Mid/Select")] public Node select = null!;
        [Bind("Bottom/Name")] public Label name = null!;
        [Bind("Bottom/picCrown")] public Node crown = null!;
    }

    public const string TreasureNameColour = "#FFFFFF", TreasureAskColour = "#00A0FF";

    /// <summary>The message a move waits to show: when slot <c>Slot</c> holds <c>Gid</c> (empty for a take-off).</summary>
    private (int Slot, string Gid, string Code)? _pendingTreasure;

    /// <summary>The slot's gid when the sub page was built last.</summary>
    private string? _treasureSlotGid;

    /// <summary>The treasures of the sub page's list as it was built last, in list order.</summary>
    public List<TreasureBase> setTreasureRows { get; } = [];

    private TreasureData Treasures => CoreSystem.GetInstance().playerData.treasureData;

    private void _InitTreasureEvents()
    {
        for (int i = 0; i < TreasureData.MaxTreasureSlot; i++)
        {
            int slot = i;
            _StripSlot(i)?.button.On(() => GameTask.Run(async () =>
            {
                curTreasureType = slot;
                await _UpdateSetTreasurePage(slot);
            }));
        }
    }

    private StripSlot? _StripSlot(int i) => i switch { 0 => _strip0, 1 => _strip1, 2 => _strip2, _ => null };

    /// <summary>The three slots of the strip: the picture and name of a slot's treasure, the add mark (and maybe the dot) of an empty one.</summary>
    public void _RefreshEquipTreasure()
    {
        var data = Treasures;
        Log.Debug("<color=cyan>CTreasure equipTreasure</color>\n" + JsonConvert.SerializeObject(data.equipTreasure));
        int filled = data.equipTreasure.Count(g => !string.IsNullOrEmpty(g));
        int owned = data.treasureList.Count(t => t.level != 0);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        for (int i = 0; i < data.equipTreasure.Length; i++)
        {
            var slot = _StripSlot(i);
            if (slot is null) continue;
            slot.node.SetActive(true);
            var treasure = data.GetTreasureByGid(data.equipTreasure[i]);
            var icon = slot.icon;
            string name;
            if (treasure is not null)
            {
                icon.Sprite = atlas?.GetSprite(treasure.cid);
                icon.Node.SetActive(true);
                slot.add.SetActive(false);
                slot.dot.SetActive(false);
                name = treasure.name ?? "";
            }
            else
            {
                slot.add.SetActive(true);
                icon.Node.SetActive(false);
                name = StringTool.GetStrByCode("410021");
                slot.dot.SetActive(owned > 0 && filled < owned);
            }
            slot.name.TMPNormal(name, TreasureNameColour);
        }
    }

    public async Task _UpdateSetTreasurePage(int idx)
    {
        _ShowTransformSubPage(SubUIStatus.SetTreasure, setTreasure);
        _treasureSlotGid = null;
        currentSelectTreasureBase = null;
        await _RefreshTreasure(idx);
    }

    private Node? _TreasureContent() => _treasureScroll?.Content?.Node;

    /// <summary>The slot of a treasure's gid (0 to 2), or -1.</summary>
    private int _SlotOf(string? gid) => string.IsNullOrEmpty(gid) ? -1 : Array.IndexOf(Treasures.equipTreasure, gid);

    /// <summary>The list of owned treasures (those in the slots first, in slot order), the slot's card or its hint, and the bubble when none is owned.</summary>
    public async Task _RefreshTreasure(int idx)
    {
        var data = Treasures;
        if (idx < 0 || idx >= data.equipTreasure.Length) return;
        _FreezeUI();
        try
        {
            string slotGid = data.equipTreasure[idx];
            if (_treasureSlotGid != slotGid) currentSelectTreasureBase = null;
            _treasureSlotGid = slotGid;
            var content = _TreasureContent();
            NodeKit.DestroyChildren(hintLayer);
            NodeKit.DestroyChildren(content);
            NodeKit.DestroyChildren(compareLayer);
            setTreasureRows.Clear();
            var ordered = data.treasureList.Select((t, n) => (t, n))
                .OrderBy(x => _SlotOf(x.t.gid) is var s && s >= 0 ? s : 4).ThenBy(x => x.n).Select(x => x.t);
            foreach (var treasure in ordered)
            {
                if (treasure.level < 1) continue;
                setTreasureRows.Add(treasure);
                if (content is null) continue;
                var cell = _GetParsedTreasureAvatarPref(treasure, content, _SlotOf(treasure.gid) >= 0, false);
                cell?.GetComponent<ButtonPlus>().On(() => _TapTreasure(treasure, cell, idx).Forget(nameof(MainCharEquipUI)));
            }
            if (!slotGid.IsNullOrZeroEmpty())
            {
                if (data.GetTreasureByGid(slotGid) is { } inSlot
                    && await ItemPopupPref.GetTreasureCompareType(inSlot, compareLayer, false, null, null, () => _TakeTreasureOff(idx),
                        StringTool.GetStrByCode("220027"), (int)CardWidth) is { } card)
                    _PlaceCards([card]);
            }
            else await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("290132"), compareLayer);
            if (setTreasureRows.Count == 0) await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("290133"), hintLayer);
            if (currentSelectTreasureBase is { } marked && content is not null)
            {
                int at = setTreasureRows.IndexOf(marked);
                if (at >= 0 && at < content.Children.Count) await _ShowTreasureChoice(marked, content.Children[at], idx);
                else currentSelectTreasureBase = null;
            }
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    public Node? _GetParsedTreasureAvatarPref(TreasureBase treasure, Node parent, bool onEquip, bool onSelect)
    {
        treasurePref ??= _treasureRow?.node;
        if (treasurePref is null) return null;
        var cell = _CloneRow(treasurePref, parent);
        if (_ParsingTreasureAvatarPref(cell, treasure, onEquip, onSelect)) return cell;
        Destruction.Destroy(cell);
        return null;
    }

    public bool _ParsingTreasureAvatarPref(Node? cell, TreasureBase treasure, bool onEquip, bool onSelect)
    {
        if (cell is null) return false;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        var parts = Binder.Fill(new TreasureCell(), cell);
        parts.rank.Sprite = atlas?.GetPromIconByPromType(treasure.rank);
        parts.icon.Sprite = atlas?.GetSprite(treasure.cid);
        parts.crown.SetActive(Treasures.equipTreasure[0] == treasure.gid);
        parts.name.TMPNormal(treasure.name ?? "", TreasureNameColour);
        parts.light.SetActive(onEquip);
        parts.select.SetActive(onSelect);
        return true;
    }

    public void _MarkSelectTreasure(TreasureBase? treasure) => currentSelectTreasureBase = treasure;

    /// <summary>A tap on a treasure of the list: its card (with the slot's beside it when the slot is filled); a second tap changes nothing.</summary>
    public async Task _TapTreasure(TreasureBase treasure, Node? cell, int idx)
    {
        _FreezeUI();
        try
        {
            if (currentSelectTreasureBase?.gid == treasure.gid) return;
            await _ShowTreasureChoice(treasure, cell, idx);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    private async Task _ShowTreasureChoice(TreasureBase treasure, Node? cell, int idx)
    {
        foreach (var other in _TreasureContent()?.Children.ToArray() ?? []) Binder.Fill(new TreasureCell(), other).select.SetActive(false);
        NodeKit.DestroyChildren(compareLayer);
        string slotGid = Treasures.equipTreasure[idx];
        if (slotGid.IsNullOrZeroEmpty())
        {
            if (await ItemPopupPref.GetTreasureCompareType(treasure, compareLayer, false, () => _PutIntoEmptySlot(treasure, idx),
                    StringTool.GetStrByCode("220000"), null, null, (int)CardWidth) is { } card)
                _PlaceCards([card]);
        }
        else
        {
            if (Treasures.GetTreasureByGid(slotGid) is not { } inSlot) return;
            NodeKit.DestroyChildren(compareLayer);
            _PlaceCards(await ItemPopupPref.GetTreasureCompareTypes(inSlot, () => _TakeTreasureOff(idx), treasure,
                () => OnClickEquipTreasure(treasure.gid, slotGid, idx), compareLayer, (int)CardWidth));
        }
        if (cell is not null) Binder.Fill(new TreasureCell(), cell).select.SetActive(true);
        _MarkSelectTreasure(treasure);
    }

    private void _TakeTreasureOff(int idx)
    {
        string gid = Treasures.equipTreasure[idx];
        if (gid.IsNullOrZeroEmpty()) return;
        _Await(idx, "", "410120");
        Treasures.STreasureUnload(gid, idx);
    }

    private void _PutIntoEmptySlot(TreasureBase treasure, int idx)
    {
        int from = _SlotOf(treasure.gid);
        void Move()
        {
            _Await(idx, treasure.gid, "290134");
            if (from != -1 && from != idx) Treasures.STreasureUnload(treasure.gid, from);
            Treasures.STreasureLoad(treasure.gid, idx);
        }
        if (from != 0) Move();
        else _AskTreasureMove(treasure.name, Move);
    }

    /// <summary>Puts <paramref name="newGid"/> into slot <paramref name="idx"/> in place of <paramref name="oldGid"/>, asking first unless it is a plain swap into slot 0.</summary>
    public void OnClickEquipTreasure(string newGid, string oldGid, int idx)
    {
        int newTreasureIndex = _SlotOf(newGid);
        void Replace(string code)
        {
            _Await(idx, newGid, code);
            Treasures.STreasureUnload(oldGid, idx);
            if (newTreasureIndex != -1) Treasures.STreasureUnload(newGid, newTreasureIndex);
            Treasures.STreasureLoad(newGid, idx);
        }
        if (newTreasureIndex == -1 && idx == 0)
        {
            Replace("290134");
            return;
        }
        string? name = idx == 0 ? Treasures.GetTreasureByGid(oldGid)?.name
            : newTreasureIndex == 0 ? Treasures.GetTreasureByGid(newGid)?.name
            : "";
        _AskTreasureMove(name, () => Replace("290135"));
    }

    private static void _AskTreasureMove(string? name, Action confirm)
    {
        string text = StringTool.ReplaceSystemTagWithValue_Order("290153", TreasureAskColour, [name]);
        Ask.YesNo(text, confirm);
    }

    private void _Await(int slot, string gid, string code) => _pendingTreasure = (slot, gid, code);

    /// <summary>After a slot message: the waiting message shows once its slot holds what the move asked for, on the set-treasure page only.</summary>
    private void _CheckPendingTreasure(int funcId)
    {
        if (_pendingTreasure is not { } pending || (funcId != CTreasureLoad.funcId && funcId != CTreasureUnload.funcId)) return;
        if (statusKey != "215")
        {
            _pendingTreasure = null;
            return;
        }
        var slots = Treasures.equipTreasure;
        if (pending.Slot < 0 || pending.Slot >= slots.Length || (slots[pending.Slot] ?? "") != pending.Gid) return;
        _pendingTreasure = null;
        Ask.Popup(pending.Code);
    }

    /// <summary>Forgets the waiting treasure message (the page was left or the screen closed).</summary>
    private void _DropPendingTreasure() => _pendingTreasure = null;

    /// <summary>The slot a waiting message watches, or -1 (for the tests).</summary>
    public int pendingTreasureSlot => _pendingTreasure?.Slot ?? -1;
}
