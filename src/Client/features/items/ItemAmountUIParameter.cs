using Engine.UI.Drawing;

/// <summary>The argument of the generic amount screen: its title and icon, the quantity's limit and unit cost, the confirm text and what the confirm calls.</summary>
public class ItemAmountUIParameter
{
    public string title = "";

    /// <summary>The screen's icon; none hides it.</summary>
    public Sprite? icon;

    public int maxAmount;
    public int eachCost;
    public string btnConfirmText = "";
    public Action<int>? onConfirm;

    /// <summary>Single use: the slider reaches 1 at most.</summary>
    public bool isSingle;
}
