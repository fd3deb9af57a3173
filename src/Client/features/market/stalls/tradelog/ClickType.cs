namespace TradeLog;

/// <summary>The clickable group of a trade-log row: a text on a button.</summary>
public class ClickType
{
    [Bind("./")] public Node? root;
    [Bind("Text", Anywhere = true)] public Label? text;
    [Bind("./")] public ButtonPlus? btn;
}
