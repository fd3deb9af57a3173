using UIImage = Engine.UI.Widgets.Image;

namespace TradeLog;

/// <summary>The record group of a trade-log row: the goods' icon, the amount, the other player and the unit price.</summary>
public class LogType
{
    public Node? root;
    public UIImage? itemIcon;
    public Label? tradeAmount, traderTitle, traderName, tradePriceTitle, tradePrice;
}
