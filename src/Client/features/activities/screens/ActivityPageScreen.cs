using UIImage = Engine.UI.Widgets.Image;

/// <summary>What the activity store and the poking lottery share: the help and close buttons, the banner, the title and the currency line.</summary>
public abstract class ActivityPageScreen : UIBase
{
    [Bind("Tips", Anywhere = true)] public ButtonPlus? _tips;
    [Bind("Close", Anywhere = true)] public ButtonPlus? _close;
    [Bind("Banner", Anywhere = true)] public UIImage? _banner;
    [Bind("CurrencyIcon", Anywhere = true)] public UIImage? _currencyIcon;
    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("CurrencyAmount", Anywhere = true)] public Label? _currencyAmount;
}
