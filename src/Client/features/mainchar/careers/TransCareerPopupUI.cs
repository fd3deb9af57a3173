
/// <summary>
/// A confirmation popup for a career transfer: the materials and currency of the hero's current
/// step, a cancel button and a confirm button that runs the opener's action. It checks nothing.
/// Opened with [a bag, an action]; no flow of the game opens it.
/// </summary>
public class TransCareerPopupUI : UIBase
{
    /// <summary>
    /// Supplies both the hero whose growth row is read and the owned amounts of the materials.
    /// </summary>
    public PacketData? tempPacketData;
    public Action? eventFunc;
    [Bind("Title", InChildren = true)] public Label? title;
    [Bind("SubDesc", InChildren = true)] public Label? subDesc;
    [Bind("Mats")] public Node? mats;
    [Bind("Costs")] public Node? costs;
    [Bind("Btns")] public Node? btns;

    /// <summary>The cost fill started by the last show (for the tests).</summary>
    public Task refreshing { get; private set; } = Task.CompletedTask;

    public override void InitOnceComponents()
    {
    }

    [Bind("Btns/Btn_01", InChildren = true)] private ButtonPlus? _cancel = null;
    [Bind("Btns/Btn_02", InChildren = true)] private ButtonPlus? _confirm = null;
    [Bind("Btns/Btn_01/text")] private Node? _cancelText = null;
    [Bind("Btns/Btn_02/text")] private Node? _confirmText = null;

    private static void _Label(Node? root, string text, string colour)
    {
        // Without a label under the node nothing happens; with a colour that does not parse, the
        // text is still set and the colour stays as it was.
        if (NodeKit.LabelIn(root) is not { } label) return;
        label.Text = text;
        if (Engine.Graphics.Color.TryParseHtml(colour, out var c)) label.Color = c;
    }

    public override void InitOnceEvents()
    {
        var cancel = _cancel;
        _Label(_cancelText, StringTool.Literal("取消"), "#FFFFFF");
        cancel.On(CloseSelf);
        _Label(title?.Node, StringTool.Literal("轉職確認"), "#ffed94");
        _Label(subDesc?.Node, StringTool.Literal("轉職需求材料"), "#493421");
    }

    public override void OnShow(object? obj) => _InitBasicDisplay(obj);

    public void _InitBasicDisplay(object? obj)
    {
        var args = obj as object?[];
        // An argument of the wrong type or a missing one gives null, which also clears the value
        // of an earlier show. Without a bag the cost fill stops early.
        tempPacketData = args is { Length: > 0 } && args[0] is PacketData bag ? bag : null;
        eventFunc = args is { Length: > 1 } && args[1] is Action action ? action : null;
        refreshing = _RefreshMatsAndCosts();
        refreshing.Forget();
        _RefreshBtns(_Confirm);
    }

    private void _Confirm()
    {
        // With no action given, the press does nothing and the popup stays open.
        if (eventFunc is null) return;
        // Runs before the popup closes, so an exception from the action leaves it open.
        eventFunc();
        CloseSelf();
    }

    public void _RefreshBtns(Action handler)
    {
        var confirm = _confirm;
        if (confirm is null) return;
        _Label(_confirmText, StringTool.Literal("確定"), "#FFFFFF");
        // This runs at each show; without the removal the handlers would pile up and one press
        // would run the action several times.
        confirm.OnClick.RemoveAllListeners();
        confirm.OnClick.AddListener(handler);
    }

    public async Task _RefreshMatsAndCosts()
    {
        var list = new PacketData();
        if (CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>(CareerRules.GrowthTable) is null) return;
        var bag = tempPacketData;
        var hero = bag?.mainChar;
        if (hero is null) return;
        // The row is chosen by the hero's career and present prom, so the costs are those of the
        // step he stands on.
        string row = CareerRules.Key(hero.career, hero.prom);
        NodeKit.DestroyChildren(mats);
        var entries = new List<ItemBase>();
        for (int n = 1; n <= 3; n++)
        {
            string s = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A column without an item id is skipped, so a step may have fewer than three
            // materials.
            if (CareerRules.Gid(CareerRules.GrowthTable, row, "COST_ITEM_" + s) is not { } gid) continue;
            // The owned amount comes from the opener's bag, 0 when the item is not in it; the
            // required amount comes from the table.
            list.AddReqInvByGid(gid, bag!.GetAllItemByGid(gid)?.amount ?? 0, CareerRules.Int(CareerRules.GrowthTable, row, "COST_AMOUNT_" + s), 0);
            // If two columns lead to the same entry, it is kept once and gets a single icon.
            if (list.GetAllItemByGid(gid) is { } entry && !entries.Contains(entry)) entries.Add(entry);
        }
        foreach (var entry in entries)
        {
            var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, mats, null);
            // Checked after the await, because the popup can be destroyed while the icon loads.
            if (icon is null || IsDestroyed) continue;
            icon.GetParsedIconFromAll(entry.guid, entry.reqAmount, list, true, 158);
            var item = entry;
            (icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>()).On(() => _ItemPopup(item));
        }
        NodeKit.DestroyChildren(costs);
        // The owned currency is read from the player's main data, not from the opener's bag as for
        // the materials. It must be added before the loop below reads valueItemList.
        if (CareerRules.Gid(CareerRules.GrowthTable, row, "COST_IV_1") is { } currency)
            list.AddReqInvByGid(currency, CoreSystem.GetInstance().playerData.mainData.GetValueByGid(currency), CareerRules.Int(CareerRules.GrowthTable, row, "COST_V_1"), 0);
        // Loops over a copy, since the awaits inside leave time for the list to change, which
        // would break the enumeration.
        foreach (var value in list.valueItemList.ToList())
        {
            var line = await EPManager.GetInstance().LoadWithClone<CostPref>(CostPref.BundleName, CostPref.AssetName, costs, null);
            if (line is null || IsDestroyed) continue;
            line.GetParsedCostTpl(value, value.reqAmount);
            var item = value;
            (line.GetComponent<ButtonPlus>() ?? line.Node.AddComponent<ButtonPlus>()).On(() => _ItemPopup(item));
        }
    }

    private static void _ItemPopup(ItemBase item) => PopupKit.ItemPopup?.Emit(item, false, false);
}
