
/// <summary>
/// The detail popup of one stall slot: the goods (an item or a pet) in the item detail widget,
/// with up to three buttons whose captions and actions the stall screen chose. It keeps the goods
/// and buttons from a show to the next close; each show builds the widget again.
/// </summary>
public class ShelfItemPopupUI : UIBase
{
    [Bind("Container")] private Node? _container = null;
    /// <summary>The widths the detail widget is asked for: an item, a pet.</summary>
    public const int ItemWidth = 528, MobWidth = 880;

    public Node? container;
    public object? item;
    public Action? greenBtnFunc, yellowBtnFunc, redBtnFunc;
    public string? greenBtnText, yellowBtnText, redBtnText;
    public bool showReqAmount;

    /// <summary>Widget builds begun; a widget that arrives after a newer build began, or after the close, is dropped.</summary>
    private int _builds;

    /// <summary>Shows the popup with the goods and its buttons (a button without an action is left out).</summary>
    public static Task<UIBase?> Show(object? item, Action? greenBtnFunc, string? greenBtnText, Action? yellowBtnFunc, string? yellowBtnText,
        Action? redBtnFunc, string? redBtnText, bool showReqAmount) =>
        ScreenDoor.Show(UIProperty.ShelfItemPopupUI,
            new object?[] { item, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, showReqAmount }, loading: true);

    public static void Close() => UIManager.TryGetInstance()?.Close(UIProperty.ShelfItemPopupUI, false, false);

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents() => container = _container;

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        var args = obj as IList<object?> ?? [];
        object? At(int i) => i < args.Count ? args[i] : null;
        item = At(0);
        (greenBtnFunc, greenBtnText) = (At(1) as Action, _Caption(At(2)));
        (yellowBtnFunc, yellowBtnText) = (At(3) as Action, _Caption(At(4)));
        (redBtnFunc, redBtnText) = (At(5) as Action, _Caption(At(6)));
        showReqAmount = At(7) is { } flag && flag.ToBool();
        if (item is not (MobItem or ItemBase))
        {
            // no goods, nothing to show: the popup closes at once
            CloseEmpty("[ShelfItemPopupUI] the goods are neither an item nor a pet");
            return;
        }
        Refresh().Forget(nameof(ShelfItemPopupUI));
    }

    public override void OnClose()
    {
        _builds++;
        container?.DestroyAllChildren();
        item = null;
        (greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText) = (null, null, null, null, null, null);
        showReqAmount = false;
    }

    /// <summary>Builds the detail widget of the goods: the pet card for a pet, the item card otherwise; nothing for anything else.</summary>
    public async Task Refresh()
    {
        if (container is null) return;
        int build = ++_builds;
        container.DestroyAllChildren();
        Task<Node?>? made = item switch
        {
            MobItem pet => ItemPopupPref.GetMobItemPopupType(pet, container, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, MobWidth),
            ItemBase goods => ItemPopupPref.GetItemPopupType(goods, container, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, ItemWidth, showReqAmount),
            _ => null,
        };
        if (made is null) return;
        var shown = await made;
        if (shown is not null && (build != _builds || container.IsDestroyed)) Destruction.Destroy(shown);
    }

    private static string? _Caption(object? value) => value is null ? null : PopupKit.Text(value);
}
