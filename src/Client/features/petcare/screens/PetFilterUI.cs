
/// <summary>
/// The pet filter popup: picks the bag's pets by element and type, sorts them by one of seven keys
/// up or down and hands the list to the opener's callback (screen-opening event 12). It changes
/// nothing on the server. Every showing starts with no selection, power and ascending order.
/// </summary>
public class PetFilterUI : UIBase
{
    public const string TitleColour = "#ffed94", White = "#FFFFFF", ConfirmCode = "410002";
    public static readonly string[] orderString = ["昇序", "降序"];
    public static readonly string[] orderString_value = ["戰力", "等級", "階級", "攻擊", "防禦", "生命", "速度"];

    /// <summary>Called with the pets the filter selects.</summary>
    public Action<List<MobItem>>? confirmAction;
    public bool isAsceOrder = true;
    public int sortValue = -1;
    public List<string> select_Elements = [], select_Types = [];
    [Bind("./Main/elementTitle/bg/text")] public Label? main_Elements_Title;
    [Bind("./Main/typeTitle/bg/text")] public Label? main_Type_Title;
    [Bind("./Main/sortTitle/bg/text")] public Label? main_Sort_Title;
    [Bind("./Main")] public Node? main;
    [Bind("./Main/sort/type01")] public Node? main_Order;
    [Bind("./Main/sort/type02")] public Node? main_baseOn;
    [Bind("./Main/element")] public Node? main_Elements;
    [Bind("./Main/type")] public Node? main_Types;
    [Bind("./Main/confirm/Group")] public ButtonPlus? main_Confirm;
    [Bind("./Main/confirm/Group/Text")] private Label? _confirmText = null;

    public void _SetEvent(Action<List<MobItem>>? uAction) => confirmAction = uAction;

    public override void InitOnceComponents()
    {
        _Title(main_Elements_Title, StringTool.Literal("屬性"));
        _Title(main_Type_Title, StringTool.Literal("類型"));
        _Title(main_Sort_Title, StringTool.Literal("排序方式"));
        if (_confirmText is { } confirm) confirm.TMPNormal(StringTool.GetStrByCode(ConfirmCode), White);
    }

    private static void _Title(Label? label, string caption) => label?.TMPNormal(caption, ColorTool.ColorHex.c_ffed94);

    private static List<Toggle> _Toggles(Node? container) =>
        container is null ? [] : [.. container.Children.Select(c => c.GetComponent<Toggle>()).OfType<Toggle>()];

    public override void InitOnceEvents()
    {
        _BindSelection(_Toggles(main_Elements), () => select_Elements);
        _BindSelection(_Toggles(main_Types), () => select_Types);
        var order = _Toggles(main_Order);
        for (int i = 0; i < order.Count; i++)
        {
            int index = i;
            order[i].On(on => { if (on) isAsceOrder = index == 0; });
            _Caption(order[i], index < orderString.Length ? StringTool.Literal(orderString[index]) : "");
        }
        var keys = _Toggles(main_baseOn);
        for (int i = 0; i < keys.Count; i++)
        {
            int index = i;
            keys[i].On(on => { if (on) sortValue = index; });
            _Caption(keys[i], index < orderString_value.Length ? StringTool.Literal(orderString_value[index]) : "");
        }
        main_Confirm.On(_StartFilter, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private static void _Caption(Toggle toggle, string caption) => Binder.Fill(new ToggleCaption(), toggle.Node).label.TMPNormal(caption, White);

    /// <summary>A sort toggle's caption.</summary>
    private sealed class ToggleCaption
    {
        [Bind("Label")] public Label label = null!;
    }

    // the selection lists are taken at each change: every showing starts new ones
    private static void _BindSelection(List<Toggle> toggles, Func<List<string>> selection)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            toggles[i].On(on =>
            {
                if (on) selection().Add(number);
                else selection().Remove(number);
            });
        }
    }

    public override void OnShow(object? obj)
    {
        AudioFunc.PlayPopupUIShowSound().Forget(nameof(PetFilterUI));
        main?.SetActive(false);
        select_Elements = [];
        select_Types = [];
        _OpenPanelSelect();
        main?.SetActive(true);
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnClose()
    {
        foreach (var toggle in _Toggles(main_Elements).Concat(_Toggles(main_Types))) toggle.IsOn = false;
    }

    /// <summary>Whether a pet's key (its element and type digits joined, e.g. "32") passes the selection.</summary>
    public bool _IsInSelect(string type)
    {
        bool element = select_Elements.Count == 0 || (type.Length > 0 && select_Elements.Contains(type[..1]));
        bool kind = select_Types.Count == 0 || (type.Length > 1 && select_Types.Contains(type.Substring(1, 1)));
        return element && kind;
    }

    public static string KeyOf(MobItem mobItem) =>
        mobItem.element.ToString(CultureInfo.InvariantCulture) + mobItem.mobType.ToString(CultureInfo.InvariantCulture);

    /// <summary>The pet's value for the current sort key; 0 without one.</summary>
    public double _GetValue(MobItem mobItem) => sortValue switch
    {
        0 => mobItem.power,
        1 => mobItem.lv,
        2 => mobItem.rank,
        3 => mobItem.ftAttrs.atk,
        4 => mobItem.ftAttrs.def,
        5 => mobItem.ftAttrs.hp,
        6 => mobItem.ftAttrs.spd,
        _ => 0,
    };

    /// <summary>The bag's pets that pass, sorted by the key, reversed for descending order.</summary>
    public List<MobItem> Filter(IEnumerable<MobItem>? pets)
    {
        var list = (pets ?? []).Where(p => _IsInSelect(KeyOf(p))).OrderBy(_GetValue).ToList();
        if (!isAsceOrder) list.Reverse();
        return list;
    }

    public void _StartFilter()
    {
        var list = Filter(CoreSystem.GetInstance().playerData?.packetData?.mobItemList);
        confirmAction?.Invoke(list);
        _ClosePanelSelect();
        HudKit.Close(UIProperty.PetFilterUI);
    }

    /// <summary>The first sort key and order switched on, every other off.</summary>
    public void _OpenPanelSelect() => _SelectOnly(first: true);

    /// <summary>The last sort key and order switched on, so that the next showing switches the first on again.</summary>
    public void _ClosePanelSelect() => _SelectOnly(first: false);

    private void _SelectOnly(bool first)
    {
        foreach (var toggles in new[] { _Toggles(main_baseOn), _Toggles(main_Order) })
        {
            if (toggles.Count == 0) continue;
            var chosen = first ? toggles[0] : toggles[^1];
            foreach (var toggle in toggles) if (toggle != chosen) toggle.IsOn = false;
            chosen.IsOn = true;
        }
    }
}
