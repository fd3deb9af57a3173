namespace TradeLog;

/// <summary>
/// A row of the trade log: either its record group (icon, amount, the other player, the unit
/// price) or its clickable group. The groups' parts are bound under "LogType" and "ClickType".
/// </summary>
public class TradeLogCell : RecycleCell
{
    public LogType logType = new();
    public ClickType clickType = new();

    public override Task Initialize(object? args)
    {
        _Bind();
        _InitStaticStr();
        return Task.CompletedTask;
    }

    /// <summary>Binds the groups' parts under this row; a copied row gets groups of its own rather than its original's.</summary>
    private void _Bind()
    {
        if (logType.root is { } bound && bound.Parent == Node) return;
        var groups = Binder.Fill(new Groups(), Node);
        (logType, clickType) = (groups.log, groups.click);
    }

    /// <summary>The row's two groups.</summary>
    private sealed class Groups
    {
        [Bind("LogType")] public LogType log = new();
        [Bind("ClickType")] public ClickType click = new();
    }

    private void _InitStaticStr()
    {
        if (logType.tradePriceTitle is not null) logType.tradePriceTitle.Text = StringTool.GetStrByCode("360025");
    }

    public override void OnUpdate()
    {
        if (Row?.Data is TradeLogCellData { action: { } action }) action(this);
    }

    /// <summary>Shows the record group with the icon (none allowed) and the four texts as given.</summary>
    public void UpdateLogType(Engine.UI.Drawing.Sprite? itemIcon, string tradeAmount, string traderTitle, string traderName, string tradePrice)
    {
        _Bind();
        _HideAllContent();
        NodeKit.SetActive(logType.root, true);
        if (logType.itemIcon is not null)
        {
            logType.itemIcon.Sprite = itemIcon;
            logType.itemIcon.Enabled = itemIcon is not null;
        }
        if (logType.tradeAmount is not null) logType.tradeAmount.Text = tradeAmount;
        if (logType.traderTitle is not null) logType.traderTitle.Text = traderTitle;
        if (logType.traderName is not null) logType.traderName.Text = traderName;
        if (logType.tradePrice is not null) logType.tradePrice.Text = tradePrice;
    }

    /// <summary>Shows the clickable group with its text; its button calls the event when one is given.</summary>
    public void UpdateClickType(string text, Action? clickEvt)
    {
        _Bind();
        _HideAllContent();
        NodeKit.SetActive(clickType.root, true);
        if (clickType.text is not null) clickType.text.Text = text;
        clickType.btn.On(() => clickEvt?.Invoke(), ButtonClickSoundType.Common);
    }

    private void _HideAllContent()
    {
        NodeKit.SetActive(logType.root, false);
        NodeKit.SetActive(clickType.root, false);
    }
}
