/// <summary>
/// Picks the pet that keeps the own stall at a square NPC: the candidates it is shown with, one
/// element a tab (water, fire, wind), the tickets held, and after a cost check the open-stall
/// command with the pet's guid and the NPC's object id. Shown with [candidate pets, NPC object id].
/// </summary>
public class ShelfMobSelectUI : UIBase
{
    public const int CellSize = 190;

    /// <summary>The element tabs in order (<see cref="_Tabs"/>): caption and element.</summary>
    public static readonly (string Caption, int Element)[] Tabs = [("410052", 1), ("410053", 2), ("410054", 3)];

    public List<MobItem>? mobItems;
    public string npcOid = "";
    public HintPref? hintPref;

    private Toggle?[] _tabs = new Toggle?[Tabs.Length];
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Water")] private Toggle? _water = null;
    [Bind("Fire")] private Toggle? _fire = null;
    [Bind("Wind")] private Toggle? _wind = null;
    [Bind("ScrollView")] private RecycleView? _scrollView = null;
    [Bind("ScrollView/CellTemplate")] private Node? _cellTemplate = null;
    [Bind("Title")] private Label? _title = null;
    [Bind("Cost")] private Node? _cost = null;

    private static CoreSystem Core => CoreSystem.GetInstance();

    public Toggle? TabOf(int element) => Array.FindIndex(Tabs, t => t.Element == element) is int i and >= 0 ? _tabs[i] : null;

    public RecycleView? ScrollView => _scrollView;

    public override void InitOnceComponents()
    {
        ShelfSetupKit.ConfigureGrid(_scrollView, 24, _cellTemplate);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("360034");
        _tabs = [_water, _fire, _wind];
        for (int i = 0; i < Tabs.Length; i++)
        {
            foreach (var label in (_tabs[i]?.Node.GetComponentsInChildren<Label>(includeInactive: true) ?? []).Take(2))
                label.Text = StringTool.GetStrByCode(Tabs[i].Caption);
        }
    }

    public override void InitOnceEvents()
    {
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        for (int i = 0; i < Tabs.Length; i++)
        {
            int element = Tabs[i].Element;
            _tabs[i].On(on =>
            {
                if (on) RefreshContent(element);
            });
        }
    }

    public override async Task OpenSub()
    {
        if (_scrollView is { CellTemplate: not null } grid) await grid.Init();
        hintPref ??= await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(NoPetOfElementCode), _scrollView?.Node);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // the instance is kept between showings and its title is emptied on close
        if (_title is not null) _title.Text = StringTool.GetStrByCode("360034");
        var args = obj as System.Collections.IList;
        mobItems = args is { Count: > 0 } && args[0] is IEnumerable<MobItem> pets ? [.. pets] : null;
        npcOid = args is { Count: > 1 } ? Convert.ToString(args[1], CultureInfo.InvariantCulture) ?? "" : "";
        if (_tabs[0] is { } water)
        {
            if (water.IsOn)
            {
                water.SetIsOnWithoutNotify(true);
                RefreshContent(Tabs[0].Element);
            }
            else water.IsOn = true;
        }
        _RefreshTicketNum();
    }

    public override void OnClose()
    {
        mobItems = null;
        if (_title is not null) _title.Text = "";
    }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

    /// <summary>The candidates of one element, in the order given; none without candidates.</summary>
    public static List<MobItem> OfElement(IEnumerable<MobItem>? candidates, int element) => [.. (candidates ?? []).Where(m => m.element == element)];

    /// <summary>The hint of a list with nothing to pick: no pet free to keep the stall at all, or none of the element shown.</summary>
    public const string NoFreePetCode = "360095", NoPetOfElementCode = "290091";

    /// <summary>The text the empty list shows for the candidates and the element; none when the element has candidates.</summary>
    public static string? EmptyHintCode(IReadOnlyCollection<MobItem>? candidates, int element) =>
        candidates is not { Count: > 0 } ? NoFreePetCode : OfElement(candidates, element).Count == 0 ? NoPetOfElementCode : null;

    /// <summary>Lists one element's candidates; an empty list says why: no pet is free at all, or none is of this element.</summary>
    public void RefreshContent(int element)
    {
        _scrollView?.Clear();
        NodeKit.SetActive(hintPref?.Node, false);
        if (EmptyHintCode(mobItems, element) is { } hint)
        {
            hintPref?.ParsingEquipHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(hint));
            NodeKit.SetActive(hintPref?.Node, true);
            return;
        }
        var kept = OfElement(mobItems, element);
        foreach (var mob in kept)
        {
            var row = new SharedIconCellData();
            row.action = cell => _BindCell(cell, mob);
            _scrollView?.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        }
        if (_scrollView is { } grid) grid.Refresh().Forget(nameof(ShelfMobSelectUI));
    }

    private void _BindCell(SharedIconCell cell, MobItem mob)
    {
        int size = ShelfSetupKit.PixelSize(cell);
        cell.sharedIcon?.GetParsedMobIcon(mob, false, size);
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.SetClickEvent(() => Choose(mob));
    }

    private static int _Tickets() => Core.playerData.packetData.GetAllItemByGid(MarketData.MarketDataDefinition.SHELF_TICKET_GID)?.amount ?? 0;

    private void _RefreshTicketNum()
    {
        var label = _cost?.GetComponent<Label>() ?? _cost?.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = _Tickets().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>With a ticket: the cost check naming the pet; its confirm checks the ticket again and opens the stall.</summary>
    public void Choose(MobItem mob)
    {
        ArgumentNullException.ThrowIfNull(mob);
        if (!MarketDataFunc.CanOpenOwnShelf()) return;
        string text = StringTool.ReplaceSystemTagWithValue_Order("360046", null, [mob.name ?? ""]);
        string oid = npcOid;
        PopupKit.CostCheck?.Emit(StringTool.Literal("提示"), text, MarketData.MarketDataDefinition.SHELF_TICKET_GID, _Tickets(), 1, () =>
        {
            if (!MarketDataFunc.CanOpenOwnShelf()) return;
            MarketDataFunc.OpenOwnShelf(mob.guid, oid);
            UIManager.TryGetInstance()?.Close(UIProperty.ShelfMobSelectUI, false, false);
        }, StringTool.Literal("擺攤"), null);
    }
}
