using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.UI;
using Engine;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using UtilityTools;
using Color = Engine.Graphics.Color;

/// <summary>
/// The cost button: the item's icon, the required amount against the amount held (red when
/// short), an optional label and description, and a click that stays possible when short
/// (with the blocked sound and a shortage background). This stand-in builds its widget in
/// code instead of cloning the "Entity/RequireAmountButton" template.
/// </summary>
[Placeholder("the cost button widget RequireAmountButton (its widget and ParseRequireAmountButton only)")]
public sealed class RequireAmountButton : Component
{
    public Image? icon;
    public Label? amountText, buttonText, itemDesc;
    public Node? shortage;
    public ButtonPlus? button;

    /// <summary>Makes the widget under the parent, named "RequireAmountButton".</summary>
    public static RequireAmountButton Create(Node parent)
    {
        var node = new Node("RequireAmountButton", parent);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(360, 110);
        node.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.2f);
        var widget = node.AddComponent<RequireAmountButton>();
        widget.button = node.AddComponent<ButtonPlus>();
        var shortNode = new Node("Shortage", node);
        shortNode.AddComponent<RectTransform>().Stretch();
        shortNode.AddComponent<Image>().Color = new Color(0.45f, 0.45f, 0.45f, 0.8f);
        shortNode.SetActive(false);
        widget.shortage = shortNode;
        var iconNode = new Node("Icon", node);
        var iconRect = iconNode.AddComponent<RectTransform>();
        iconRect.SizeDelta = new Vector2(80, 80);
        iconRect.AnchoredPosition = new Vector2(-120, 0);
        widget.icon = iconNode.AddComponent<Image>();
        widget.amountText = _Label(node, "Amount", new Vector2(-40, 0), HorizontalAlignment.Left);
        widget.buttonText = _Label(node, "Text", new Vector2(80, 0), HorizontalAlignment.Center);
        widget.itemDesc = _Label(node, "Desc", new Vector2(0, -70), HorizontalAlignment.Center);
        return widget;
    }

    private static Label _Label(Node parent, string name, Vector2 position, HorizontalAlignment alignment)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(180, 60);
        rect.AnchoredPosition = position;
        var label = node.AddComponent<Label>();
        label.FontSize = 32;
        label.HorizontalAlignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    public void ParseRequireAmountButton(string? itemGid, int amount, int requireAmount, string? btnText, Action? clickAction, string? desc)
    {
        if (itemGid.IsNullOrZeroEmpty()) return;
        bool isShort = amount < requireAmount;
        if (icon is not null) icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", itemGid!, "IT_ICON"));
        if (amountText is not null)
            amountText.Text = string.Format(CultureInfo.InvariantCulture, " <color={0}>{1}</color>", isShort ? "#FF0000" : "#FFFFFF", requireAmount);
        if (buttonText is not null)
        {
            buttonText.Node.SetActive(!string.IsNullOrEmpty(btnText));
            buttonText.Text = btnText ?? "";
        }
        if (itemDesc is not null)
        {
            itemDesc.Node.SetActive(!string.IsNullOrEmpty(desc));
            itemDesc.Text = desc ?? "";
        }
        shortage?.SetActive(isShort);
        button.On(() => clickAction?.Invoke(), isShort ? ButtonClickSoundType.Block : ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }
}
