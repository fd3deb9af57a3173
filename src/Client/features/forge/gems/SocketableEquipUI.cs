/*
 * Draws the gem holes and gem bonuses of a chosen piece and sends the request that opens its next
 * hole. OnShow stores the model, _ShowUI parses it with no choice, and a tapped cell goes through
 * SelectEquip to Choose; FillChoice then looks the piece up by selectItemGuid and redraws the
 * panel. The add button runs _AddSocket, which leads to a question and the model's AddSocket, or
 * to the shop. Opened holes lead on to SocketGemUI. ViewUpdate keeps selectItemGuid, so the same
 * piece is drawn again from the newly parsed model.
 */
using VemtoFramework.Utility.Timer;

namespace ForgeSystem;

/// <summary>
/// The hole opening screen: every piece the player owns in four tabs; for the chosen piece its icon,
/// name, one bonus line per socketed gem (in full in a hole of its colour, else half, in red), its four
/// holes and the button that opens the next hole for Dara. A tap on an opened hole opens the
/// socketing screen; short of Dara the button leads to the shop. The server picks the colour; its
/// answer rebuilds the screen with the same piece chosen.
/// </summary>
public sealed class SocketableEquipUI : OneChoiceListScreen
{
    public const int EquipIconSize = 190;
    public const string ListEmpty = "410208", Help = "290078", NoGemCode = "290079", AddSocketCode = "290108",
        ClosedHoleCode = "290107", AskCostCode = "290118", AskShopCode = "431001", NoticeCode = "410012";

    /// <summary>One bonus line: the attribute, what the gem gives in its hole, whether gem and hole share the colour.</summary>
    public readonly record struct GemBonusValue(int attIndex, float normalValue, bool sameType);

    public SocketableEquipBase? socketableEquipBase;
    /// <summary>
    /// Another name for the base screen's chosenGuid, with no storage of its own.
    /// </summary>
    public string? selectItemGuid { get => chosenGuid; set => chosenGuid = value; }
    /// <summary>
    /// This row and the socket row are templates: BindHints hides them and the drawing methods
    /// clone them, so each clone has to be switched on by itself.
    /// </summary>
    [Bind("ValuePref")] private AttrLine? _valueRow = null;
    [Bind("SocketPref")] private SocketSlot? _socketRow = null;

    public Node? valuePref => _valueRow?.node;

    public Node? socketPref => _socketRow?.node;
    [Bind("AddMaterial/gemAttrs")] public Node? gemAttrs;
    [Bind("AddMaterial/emptyValue")] public Node? emptyValue;
    [Bind("AddMaterial/gemHoles/viewport/content")] public Node? holesContent;
    [Bind("AddMaterial/cost")] public Node? costBlock;
    [Bind("AddMaterial/addSocket/Group")] public ButtonPlus? addSocketBtn;
    [Bind("AddMaterial/itemContent")] private Node? _itemContent = null;
    [Bind("AddMaterial/itemName", InChildren = true)] private Label? _itemName = null;
    [Bind("AddMaterial/emptyValue", InChildren = true)] private Label? _emptyText = null;
    [Bind("AddMaterial/cost/bg/money", InChildren = true)] private Label? _cost = null;
    [Bind("SocketBgs")] private Node? _socketBgs = null;

    /// <summary>The hole backgrounds by colour, entry 0 for a closed hole: the images under the layout's "SocketBgs".</summary>
    public List<Image> socketBgs = [];

    protected override string ScreenName => UIProperty.SocketableEquipUI;

    protected override ForgeBase? Model => socketableEquipBase;

    protected override ForgeListTexts Texts { get; } = new(ListEmpty, "791008", Help);

    protected override int[] RefreshIds => [CFamily.funcId, CPropMix.funcId, CEquipPunch.funcId, CEquipGem.funcId, CInvDel.funcId, CInvAdd.funcId];

    protected override async Task BindHints()
    {
        await base.BindHints();
        valuePref?.SetActive(false);
        socketPref?.SetActive(false);
        // The position in this list is the colour number that _SetGemHoleItem looks up by
        // embedType, so reordering the images in the layout would change the holes' colours.
        // Inactive images are included so that a hidden one does not shift those after it. Without
        // the node the list is empty and slots keep the template's background.
        socketBgs = [.. _socketBgs?.GetComponentsInChildren<Image>(includeInactive: true) ?? []];
    }

    public override void OnShow(object? obj) => ShowModel<SocketableEquipBase>(obj, "hole opening", model => socketableEquipBase = model, _ShowUI);

    private async Task _ShowUI(SocketableEquipBase model)
    {
        model.Parsing();
        // Opening the screen drops the earlier choice, unlike _ViewUpdate, which keeps it.
        selectItemGuid = null;
        selectSharedIcon = null;
        ShowChoicePanels();
        await ShowParts(model);
    }

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(SocketableEquipUI));

    private async Task _ViewUpdate()
    {
        if (socketableEquipBase is not { } model) return;
        await _ReparseAndRefreshList(model);
        await ShowChoice();
    }

    /// <summary>
    /// Worn means on the hero or on a pet; without a model nothing counts as worn.
    /// </summary>
    protected override bool IsWorn(ItemBase item) =>
        socketableEquipBase is { } m && (m.IsEquipOnPlayer(item.guid) || m.IsEquipOnPet(item.guid, out _));

    protected override void OnCellClick(ItemCellData row, SharedIcon? icon) => SelectEquip(row.item.guid, icon).Forget(nameof(SocketableEquipUI));

    public Task SelectEquip(string guid, SharedIcon? icon) => Choose(guid, icon);

    protected override async Task FillChoice()
    {
        if (socketableEquipBase is not { } model || addMaterialContent is not { } panel) return;
        var equip = model.GetEquipByGuid(selectItemGuid);
        // A guid that no longer finds a piece leaves the panel as it was.
        if (equip is null) return;
        // Counts the holes already open; it selects the cost row and later decides whether another
        // hole may be opened.
        int opened = equip.regGemHoles.OpenHoleCount();
        // A piece of rank 3 with 2 open holes reads rank row 4 and hole row 3; the base cost times
        // both rates is rounded down.
        float cost = model.AddSocketMobiCost(equip.rank, opened);
        // Holding exactly the cost is enough. The result goes into the button's handler, so it
        // stands until the next redraw.
        bool isMobiEnough = cost <= CoreSystem.GetInstance().playerData.mainData.mobi;
        NodeKit.DestroyChildren(gemAttrs);
        NodeKit.DestroyChildren(holesContent);
        await GemScreenKit.PutIcon(_itemContent, equip, false, EquipIconSize, -1);
        if (gemAttrs is not null) _SetGemAttrs(equip, gemAttrs);
        if (holesContent is not null) _SetGemHoleItem(equip, holesContent);
        // Bound anew at each redraw, because the handler carries this piece, its cost and whether
        // the player can pay.
        addSocketBtn.On(() => _AddSocket(equip, cost, isMobiEnough), ButtonClickSoundType.IncreaseAmount);
        NodeKit.LabelIn(addSocketBtn?.Node)?.TMPNormal(StringTool.GetStrByCode(AddSocketCode), White);
        _itemName?.TMPNormal(equip.name ?? "", Heading);
        _emptyText?.TMPNormal(StringTool.GetStrByCode(NoGemCode), White);
        _cost?.TMPNormal(GemScreenKit.Amount(cost), isMobiEnough ? White : GemScreenKit.Red);
        // Children cleared above may still be counted in the frame that destroys them, so a frame
        // passes before ChildCount decides whether the "no gem" text shows.
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        emptyValue?.SetActive(gemAttrs is null || gemAttrs.ChildCount == 0);
        // With the last allowed hole open, the cost worked out above is for a hole that cannot be
        // opened, so both the cost and the button are hidden. The button is bound to the inner
        // "Group" node, hence its parent is switched.
        bool canOpen = opened < Config.EquipVal.maxGemHoleCount;
        addSocketBtn?.Node.Parent?.SetActive(canOpen);
        costBlock?.SetActive(canOpen);
        panel.SetActive(true);
    }

    /// <summary>One line per hole that holds a gem: its last positive attribute (index 0 skipped), half and floored in a hole of another colour.</summary>
    public static List<GemBonusValue> GemBonuses(EquipItem equipItem)
    {
        ArgumentNullException.ThrowIfNull(equipItem);
        // One slot per hole, null where no gem gives a bonus; OfType drops the nulls at the end
        // and keeps hole order.
        var lines = new GemBonusValue?[GemHoles.maxNmOfEmbed];
        for (int h = 0; h < GemHoles.maxNmOfEmbed; h++)
        {
            var hole = equipItem.regGemHoles.GetGemHoleByIdx(h);
            if (hole.gemItem is not { } gem) continue;
            // Each positive attribute overwrites the line before it: a gem with values at 2 and 6
            // yields a line for 6 only.
            for (int k = 1; k < FtAttrs.count; k++)
            {
                int a = gem.attrs.GetFtAttrByIndex(k);
                if (a <= 0) continue;
                bool same = hole.embedType == gem.embedType;
                // The share gemBonus is taken off when the colours differ: at a gemBonus of 0.5 a
                // value of 125 becomes 62.5 and is floored to 62. Flooring happens on the raw
                // value, before the display unit is applied, so at index 6 it reads "6.2%".
                lines[h] = new GemBonusValue(k, same ? a : MathTool.Floor(a - Config.EquipVal.gemBonus * a, 0), same);
            }
        }
        return [.. lines.OfType<GemBonusValue>()];
    }

    public void _SetGemAttrs(EquipItem equipItem, Node parent)
    {
        // Without the template no line is added, and FillChoice then shows the empty text.
        if (valuePref is null) return;
        foreach (var line in GemBonuses(equipItem))
        {
            var row = Binder.Fill(new AttrLine(), Node.Instantiate(valuePref, parent));
            row.Write(TextConverter.GetAttrDescByAttrIdx(line.attIndex), White, GemScreenKit._GetAttrsWithFormat(line.normalValue, line.attIndex), line.sameType ? White : GemScreenKit.Red);
            row.node.SetActive(true);
        }
    }

    public void _SetGemHoleItem(EquipItem equipItem, Node parent)
    {
        if (socketPref is null) return;
        // A missing guid becomes "", which SocketGemUI refuses, so its screen would stay unfilled.
        string guid = equipItem.guid ?? "";
        foreach (var hole in equipItem.regGemHoles.gemHoles)
        {
            var slot = Binder.Fill(new SocketSlot(), Node.Instantiate(socketPref, parent));
            slot.node.Name = "hole" + hole.holePos.ToString(CultureInfo.InvariantCulture);
            // A colour outside the list keeps the template's own background instead of failing on
            // the index.
            if (hole.embedType >= 0 && hole.embedType < socketBgs.Count)
            {
                slot.bg.Sprite = socketBgs[hole.embedType].Sprite;
                slot.bg.Color = socketBgs[hole.embedType].Color;
            }
            bool open = hole.IsUnlock();
            var button = slot.node.GetComponent<ButtonPlus>();
            if (open)
            {
                if (hole.gemItem is { } gem)
                    slot.gemIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(gem.gid ?? "");
                var shown = hole;
                // The hole object itself is handed on, not just its position, because the
                // socketing screen reads the gem from it.
                button.On(() => _ShowSocketGemUI(shown, guid), ButtonClickSoundType.IncreaseAmount);
            }
            else button.On(() => Ask.Popup(ClosedHoleCode), ButtonClickSoundType.Block);
            slot.ShowState(open, hole.HasGem());
            slot.node.SetActive(true);
        }
    }

    /// <summary>
    /// The order in the array matters: SocketGemUI reads the hole from index 0 and the guid from
    /// index 1.
    /// </summary>
    public static void _ShowSocketGemUI(GemHole gemHole, string equipGuid) =>
        ScreenDoor.Open(UIProperty.SocketGemUI, new object[] { gemHole, equipGuid }, loading: true);

    /// <summary>
    /// Takes the cost and the verdict from the last redraw and does not compare them with the
    /// current Dara again.
    /// </summary>
    public void _AddSocket(EquipItem equipItem, float mobiCost, bool isMobiEnough)
    {
        ArgumentNullException.ThrowIfNull(equipItem);
        if (!isMobiEnough)
        {
            _GoToIAPShop();
            return;
        }
        string text = StringTool.ReplaceSystemTagWithValue_Order(AskCostCode, null, [GemScreenKit.Amount(mobiCost)]);
        Ask.YesNoTitled(StringTool.GetStrByCode(NoticeCode), text, () =>
        {
            // The hole is looked up when the player says yes, not when the button is pressed: the
            // first locked one in list order. With positions 1 and 2 open, that is 3 in a list
            // ordered by position. If none is locked, nothing is sent.
            var next = equipItem.regGemHoles.gemHoles.FirstOrDefault(h => !h.IsUnlock());
            if (next is not null) socketableEquipBase?.AddSocket(equipItem.guid, next.holePos);
        });
    }

    /// <summary>
    /// Only a yes leaves for the shop; a no keeps this screen and its choice.
    /// </summary>
    public void _GoToIAPShop() =>
        Ask.YesNoTitled(StringTool.GetStrByCode(NoticeCode), StringTool.GetStrByCode(AskShopCode), () => _ToShop().Forget(nameof(SocketableEquipUI)));

    private Task _ToShop() => HudKit.GoToShop(Loop, () =>
    {
        // Part of the callback given to GoToShop: ForgeUILayer.uiList is emptied before this
        // screen is closed by its name.
        ForgeUILayer.uiList.Clear();
        HudKit.Close(ScreenName);
    });
}
