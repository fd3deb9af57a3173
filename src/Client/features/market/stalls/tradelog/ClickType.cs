namespace TradeLog;

/// <summary>The clickable group of a trade-log row: a text on a button.</summary>
public class ClickType
{
    public Node? root;
    public Label? text;
    public ButtonPlus? btn;
}
