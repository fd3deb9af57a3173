using UIImage = Engine.UI.Widgets.Image;

namespace TradeLog;

/// <summary>The record group of a trade-log row: the goods' icon, the amount, the other player and the unit price.</summary>
public class LogType
{
    [Bind("./")] public Node? root;
    [Bind("ItemIcon", Anywhere = true)] public UIImage? itemIcon;
    [Bind("TradeAmount", Anywhere = true)] public Label? tradeAmount;
    [Bind("TraderTitle", Anywhere = true)] public Label? traderTitle;
    [Bind("TraderName", Anywhere = true)] public Label? traderName;
    [Bind("TradePriceTitle", Anywhere = true)] public Label? tradePriceTitle;
    [Bind("TradePrice", Anywhere = true)] public Label? tradePrice;
}
