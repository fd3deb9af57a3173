
/// <summary>
/// The trade popup over another player's stall: how many units to buy from a sell slot
/// (<see cref="TradeType.SELL"/>) or to sell into a buy slot (<see cref="TradeType.BUY"/>), with
/// the unit price and the total. The opener gives the greatest amount; every amount is kept
/// within 1 and that. After the double check it sends the trade against the browsed stall and
/// closes itself and the detail popup; the outcome arrives later as stall messages.
/// </summary>
public class ShelfItemTradePopupUI : UIBase
{
    public const int minTradeNum = 1;

    private int _currentTradeNum;
    public int maxTradeNum;
    public int tradeType;
    public int shelfSlotIndex;
    public int tradePrice;

    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Title")] private Label? _title = null;
    [Bind("TradeNumInput")] private InputField? _tradeNumInput = null;
    [Bind("TradePriceInput")] private InputField? _tradePriceInput = null;
    [Bind("TotalTradePriceInput")] private InputField? _totalTradePriceInput = null;
    [Bind("TradeNumText")] private Label? _tradeNumText = null;
    [Bind("TradePriceText")] private Label? _tradePriceText = null;
    [Bind("TotalTradePriceText")] private Label? _totalTradePriceText = null;
    [Bind("TradeNumSlider")] private Slider? _tradeNumSlider = null;
    [Bind("Confirm")] private ButtonPlus? _confirm = null;
    [Bind("Confirm/Text")] private Label? _confirmText = null;
    [Bind("TradeNumIncre", InChildren = true)] private ButtonPlus? _tradeNumIncre = null;
    [Bind("TradeNumDecre", InChildren = true)] private ButtonPlus? _tradeNumDecre = null;
    [Bind("TradeNumMax", InChildren = true)] private ButtonPlus? _tradeNumMax = null;

    public InputField? tradeNumInput => _tradeNumInput;
    public Slider? tradeNumSlider => _tradeNumSlider;
    public InputField? totalTradePriceInput => _totalTradePriceInput;

    /// <summary>The amount times the unit price, in 64 bits so that a big trade never wraps into a negative total.</summary>
    public long totalTradePrice => (long)currentTradeNum * tradePrice;

    /// <summary>The chosen amount: 1 below 1, the greatest above it, and never below 1 even when the greatest is; the slider and the fields follow.</summary>
    public int currentTradeNum
    {
        get => _currentTradeNum;
        set
        {
            _currentTradeNum = Math.Max(minTradeNum, value < minTradeNum ? minTradeNum : Math.Min(value, maxTradeNum));
            _tradeNumSlider?.SetValueWithoutNotify(_currentTradeNum);
            _tradeNumInput?.SetTextWithoutNotify(_currentTradeNum.ToString(CultureInfo.InvariantCulture));
            _totalTradePriceInput?.SetTextWithoutNotify(totalTradePrice.ToString(CultureInfo.InvariantCulture));
            // a step that cannot move the count any further is greyed, not left taking taps that do nothing
            if (_tradeNumIncre is not null) _tradeNumIncre.Interactable = _currentTradeNum < maxTradeNum;
            if (_tradeNumMax is not null) _tradeNumMax.Interactable = _currentTradeNum < maxTradeNum;
            if (_tradeNumDecre is not null) _tradeNumDecre.Interactable = _currentTradeNum > minTradeNum;
        }
    }

    public static Task<UIBase?> Show(int tradeType, int shelfSlotIndex, int price, int maxTradeNum) =>
        ScreenDoor.Show(UIProperty.ShelfItemTradePopupUI, new object?[] { tradeType, shelfSlotIndex, price, maxTradeNum }, loading: true);

    public static void Close() => UIManager.TryGetInstance()?.Close(UIProperty.ShelfItemTradePopupUI, false, false);

    public override Task OpenSub() => Task.CompletedTask;

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    public override void InitOnceComponents()
    {
        _Field(_tradeNumInput, editable: true);
        _Field(_tradePriceInput, editable: false);
        _Field(_totalTradePriceInput, editable: false);
        if (_tradeNumSlider is not null) _tradeNumSlider.WholeNumbers = true;
        if (_confirmText is { } confirmText) confirmText.Text = StringTool.GetStrByCode("410002");
        foreach (var (caption, code) in new[] { (_tradeNumText, "360018"), (_tradePriceText, "360019"), (_totalTradePriceText, "360020") })
            if (caption is { } label) label.Text = StringTool.GetStrByCode(code);
    }

    private static void _Field(InputField? field, bool editable)
    {
        if (field is null) return;
        field.ContentType = ContentType.IntegerNumber;
        field.ReadOnly = !editable;
    }

    public override void InitOnceEvents()
    {
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        _tradeNumIncre.On(() => currentTradeNum = currentTradeNum + 1, ButtonClickSoundType.IncreaseAmount);
        _tradeNumDecre.On(() => currentTradeNum = currentTradeNum - 1, ButtonClickSoundType.DecreaseAmount);
        _tradeNumMax.On(() => currentTradeNum = maxTradeNum, ButtonClickSoundType.Common);
        _confirm.On(_OnConfirm, ButtonClickSoundType.Confirm);
        _tradeNumInput.On(0, text =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int typed)) currentTradeNum = typed;
        });
        _tradeNumSlider.On(value => currentTradeNum = (int)Math.Round(value));
    }

    public override void OnShow(object? obj)
    {
        var args = obj as IList<object?> ?? [];
        int At(int i) => i < args.Count ? args[i].ToInt() : 0;
        (tradeType, shelfSlotIndex, tradePrice, maxTradeNum) = (At(0), At(1), At(2), At(3));
        if (tradeType is not (TradeType.SELL or TradeType.BUY) || tradePrice < 1 || maxTradeNum < minTradeNum)
        {
            // no unit to trade at a price: the popup would offer an amount the slot cannot give
            CloseEmpty(string.Create(CultureInfo.InvariantCulture, $"[ShelfItemTradePopupUI] nothing to trade: kind {tradeType}, {maxTradeNum} at {tradePrice}"));
            return;
        }
        PopupKit.PlayPopupUIShowSound();
        if (_tradeNumSlider is not null)
        {
            _tradeNumSlider.MinValue = 0;
            _tradeNumSlider.MaxValue = maxTradeNum;
        }
        string? title = tradeType switch { TradeType.SELL => "360043", TradeType.BUY => "360044", _ => null };
        if (title is not null && _title is not null) _title.Text = StringTool.GetStrByCode(title);
        _tradePriceInput?.SetTextWithoutNotify(tradePrice.ToString(CultureInfo.InvariantCulture));
        currentTradeNum = minTradeNum;
    }

    private void _OnConfirm()
    {
        (string text, Action<string, int, int, int> send) = tradeType switch
        {
            TradeType.SELL => ("360036", (Action<string, int, int, int>)MarketDataFunc.BuyItemFromShelf),
            TradeType.BUY => ("360039", MarketDataFunc.SellItemToShelf),
            _ => ("", null!),
        };
        if (send is null) return;
        Ask.YesNo(StringTool.GetStrByCode(text), () =>
        {
            var stall = CoreSystem.GetInstance().playerData.marketData.otherShelfData;
            send(stall.ownerGuid, stall.tradeNumber, shelfSlotIndex, currentTradeNum);
            CloseSelf();
            ShelfItemPopupUI.Close();
        });
    }
}
