/// <summary>
/// A whole button that shows what an action costs: the item's icon, the required amount (red
/// when the player has less), an optional label and description. While the player is short its
/// background turns grey under its texts and the click sounds blocked, but the click always
/// reaches the screen's action, which decides.
/// </summary>
public class RequireAmountButton : EPBase
{
    public const string BundleName = "Entity/RequireAmountButton";
    public const string AssetName = "RequireAmountButton";
    public const string AmountFormat = " <color={0}>{1}</color>";

    [Bind("ItemIcon")] public Image? itemIcon;
    [Bind("UnCompleteBg")] public Image? unCompleteBg;
    [Bind("ItemAmount")] public Label? itemAmount;
    [Bind("ButtonText")] public Label? buttonText;
    [Bind("ItemDesc")] public Label? itemDesc;
    public ButtonPlus? button;

    public override void InitOnceComponents() => button = GetComponent<ButtonPlus>();

    /// <summary>Fills the button; false (and nothing changed) for an empty item id or "0".</summary>
    public bool ParseRequireAmountButton(string? itemGid, int amount, int requireAmount, string? buttonText, Action? buttonClickEvt, string? itemDesc) =>
        _ParsingRequireAmountButton(itemGid, amount, requireAmount, buttonText, buttonClickEvt, itemDesc);

    public void UseEnableBG() => unCompleteBg?.Node.SetActive(false);

    public void UseDisableBG() => unCompleteBg?.Node.SetActive(true);

    /// <summary>The amount's colours: dark on the button's yellow and on the grey it turns while the player is short.</summary>
    public const string EnoughColour = "#3E2723", ShortColour = "#9E0000";

    public static string AmountText(int amount, int requireAmount) =>
        string.Format(CultureInfo.InvariantCulture, AmountFormat, amount < requireAmount ? ShortColour : EnoughColour, requireAmount);

    private static void _Optional(Label? label, string? text)
    {
        if (label is null) return;
        bool shown = !text.IsNullOrZeroEmpty();
        label.Node.SetActive(shown);
        if (shown) label.Text = text!;
    }

    private bool _ParsingRequireAmountButton(string? itemGid, int amount, int requireAmount, string? text, Action? clickEvt, string? desc)
    {
        if (itemGid.IsNullOrZeroEmpty()) return false;
        bool isShort = amount < requireAmount;
        if (itemIcon is not null) itemIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", itemGid!, "IT_ICON"));
        if (itemAmount is not null) itemAmount.Text = AmountText(amount, requireAmount);
        _Optional(buttonText, text);
        _Optional(itemDesc, desc);
        button.On(() => clickEvt?.Invoke(), isShort ? ButtonClickSoundType.Block : ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        unCompleteBg?.Node.SetActive(isShort);
        return true;
    }

    // --- clone and fill ---

    public static async Task<RequireAmountButton?> GetParsedRequireAmountButton(string? itemGid, int amount, int requireAmount, string? buttonText,
        Action? buttonClickEvt, string? itemDesc, Node? parent)
    {
        var widget = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(BundleName, AssetName, parent, null);
        if (widget is null) return null;
        // the cloned form never shows a description
        if (widget.ParseRequireAmountButton(itemGid, amount, requireAmount, buttonText, buttonClickEvt, null)) return widget;
        Engine.Scene.Destruction.Destroy(widget.Node);
        return null;
    }

    public static Task<RequireAmountButton?> GetParsedRequireAmountButton(ItemBase? item, string? buttonText, Action? buttonClickEvt, string? itemDesc, Node? parent) =>
        GetParsedRequireAmountButton(item?.gid, item?.amount ?? 0, item?.reqAmount ?? 0, buttonText, buttonClickEvt, itemDesc, parent);
}
