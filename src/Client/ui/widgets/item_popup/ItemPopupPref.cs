/// <summary>
/// The item detail popup: one card per kind (common item, equipment, gem, pet, skill, totem,
/// treasure, dress-up avatar), each a child of the template's root, with up to three action
/// buttons whose actions and labels the caller gives. A fill shows its own card and fills it;
/// the popup never decides what a button does. The static entries clone a fresh popup under a
/// parent, the parsed gets scale and fill a popup the caller holds and destroy it when the
/// fill fails.
/// </summary>
public partial class ItemPopupPref : EPBase
{
    public const string BundleName = "Entity/ItemPopupPref";
    public const string AssetName = "ItemPopupPref";

    /// <summary>The widths the cards are drawn for: the item popups, the pet popup, the compare and skill views.</summary>
    public const float ItemPopupWidth = 600f, MobPopupWidth = 880f, CompareWidth = 528f;

    public const string MissingEquipItem = "找不到equipItem";
    public const string MissingEquipType = "找不到equipType";
    public const string MissingAvatarBase = "找不到avatarBase";
    public const string ErrorPrefix = "報告錯誤: ";
    public const string SkillFillError = "技能模板解析錯誤";

    /// <summary>The text codes of the compare pattern's two buttons: unload and equip.</summary>
    public const string UnloadCode = "220027", EquipCode = "220000";

    /// <summary>The click sound of the dress-up avatar view's and the equipment compare view's buttons.</summary>
    public const string CompareClickSound = "20303";

    [Bind("EquipItemCompareType")] public Node? equipItemCompareType { get; private set; }
    [Bind("SkillItemCompareType")] public Node? skillItemCompareType { get; private set; }
    [Bind("MobItemCompareType")] public Node? mobItemCompareType { get; private set; }
    [Bind("TotemItemCompareType")] public Node? totemItemCompareType { get; private set; }
    [Bind("TreasureCompareType")] public Node? treasureCompareType { get; private set; }
    [Bind("EquipItemPopupType")] public Node? equipItemPopupType { get; private set; }
    [Bind("CommonItemPopupType")] public Node? commonItemPopupType { get; private set; }
    [Bind("GemItemPopupType")] public Node? gemItemPopupType { get; private set; }
    [Bind("MobItemPopupType")] public Node? mobItemPopupType { get; private set; }
    [Bind("SkillItemLearnType")] public Node? skillItemLearnType { get; private set; }
    [Bind("AvatarPreviewUiTargetType")] public Node? avatarPreviewUiTargetType { get; private set; }

    /// <summary>The mark this popup takes camera studios under; closing it gives back only its own.</summary>
    public string StudioMark => _studioMark ??= CamStudioSC.NewInstanceMark(AssetName);

    private string? _studioMark;

    public override void InitOnceEvents() => _InitEvents();

    public override void OnShow(object? obj) => _InitBasicDisplay();

    // shown again (its screen revealed after a hide, a held card view shown again) it keeps the card it was filled with:
    // only its first display hides them all
    protected override void OnEnable() { }

    /// <summary>Gives back the camera studios this popup took (the pet popup's model), unless the application is quitting.</summary>
    public override void OnClose()
    {
        if (CoreSystem.isQuit || _studioMark is null) return;
        CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(_studioMark);
    }

    private void _InitEvents()
    {
        foreach (var card in PopupCards) CloseButton(card).On(_CloseHost, ButtonClickSoundType.Close);
    }

    /// <summary>The cards shown as a popup of their own (the item, equipment, gem and pet popups); each has a close button.</summary>
    public IEnumerable<Node?> PopupCards => [commonItemPopupType, equipItemPopupType, gemItemPopupType, mobItemPopupType];

    /// <summary>The close button of a popup card: its child "Close", or none.</summary>
    internal static ButtonPlus? CloseButton(Node? card) => card?.Find("Close")?.GetComponent<ButtonPlus>();

    /// <summary>Closes the screen the popup is shown in (the item popup, the stall's slot popup), as a tap outside it does.</summary>
    private void _CloseHost()
    {
        if (Node.Parent?.GetComponentInParent<UIBase>() is { } host) host.CloseSelf();
    }

    /// <summary>The ten kinds' cards, in the order of their bound nodes (the preview container is not one).</summary>
    public IEnumerable<Node?> KindTemplates =>
    [
        equipItemCompareType, skillItemCompareType, mobItemCompareType, totemItemCompareType, treasureCompareType,
        equipItemPopupType, commonItemPopupType, gemItemPopupType, mobItemPopupType, skillItemLearnType,
    ];

    /// <summary>Hides every kind's card; the preview container keeps its state.</summary>
    private void _InitBasicDisplay()
    {
        foreach (var card in KindTemplates) card?.SetActive(false);
    }

    // --- the entry pattern ---

    private static Task<ItemPopupPref?> _Clone(Node? parent) => EPManager.GetInstance().LoadWithClone<ItemPopupPref>(BundleName, AssetName, parent, null);

    private void _Scale(int width, float referenceWidth)
    {
        float s = width / referenceWidth;
        Node.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Scales, fills, and yields the popup's node; a failed fill destroys the popup.</summary>
    private async Task<Node?> _ParsedGet(int width, float referenceWidth, Func<Task<bool>> fill)
    {
        _Scale(width, referenceWidth);
        if (await fill()) return Node;
        Destruction.Destroy(Node);
        return null;
    }

    /// <summary>Clones a popup under the parent for the operation on the clone, and yields its result; nothing without a clone.</summary>
    private static async Task<Node?> _CloneAnd(Node? parent, Func<ItemPopupPref, Task<Node?>> parsedGet)
    {
        var popup = await _Clone(parent);
        return popup is null ? null : await parsedGet(popup);
    }

    /// <summary>
    /// The compare pattern: the current thing's popup (unload, red) first, then the selected
    /// thing's (equip, green) unless it is the very same object; a popup whose fill failed is left out.
    /// </summary>
    private static async Task<List<Node>> _ComparePair<T>(T? current, T? selected, Node? parent,
        Func<ItemPopupPref, T, Task<Node?>> currentFill, Func<ItemPopupPref, T, Task<Node?>> selectedFill) where T : class
    {
        var list = new List<Node>();
        if (current is not null && await _CloneAnd(parent, p => currentFill(p, current)) is { } first) list.Add(first);
        if (selected is not null && !ReferenceEquals(selected, current) && await _CloneAnd(parent, p => selectedFill(p, selected)) is { } second)
            list.Add(second);
        return list;
    }

    // --- the static entries ---

    public static Task<Node?> GetItemPopupType(ItemBase? itemBase, Node? parent, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText, int width, bool showReqAmount = false) =>
        _CloneAnd(parent, p => p.GetParsedItemPopupType(itemBase, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, width, showReqAmount));

    /// <summary>The item popup by the item's use type: equipment, gem, avatar preview or common; nothing (and the popup destroyed) for another use type or a failed fill.</summary>
    public Task<Node?> GetParsedItemPopupType(ItemBase? itemBase, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText, int width, bool showReqAmount = false) =>
        _ParsedGet(width, ItemPopupWidth, () =>
        {
            if (itemBase is null) return _ParsingCommonItemPopupType(null, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, showReqAmount);
            return itemBase.useType switch
            {
                4 => _ParsingEquipItemPopupType(itemBase as EquipItem, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, showReqAmount),
                8 => _ParsingGemItemPopupType(itemBase as GemItem, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText),
                (>= 0 and <= 3) or (>= 5 and <= 7) or (>= 9 and <= 11) or 99 when IsAvatarItem(itemBase) && _AvatarStoreHeld() =>
                    _ParsingAvatarPreviewUiTargetType(itemBase, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText),
                (>= 0 and <= 3) or (>= 5 and <= 7) or (>= 9 and <= 11) or 99 =>
                    _ParsingCommonItemPopupType(itemBase, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, showReqAmount),
                _ => Task.FromResult(false),
            };
        });

    /// <summary>A dress-up avatar item: category 11 to 16, or 1490.</summary>
    public static bool IsAvatarItem(ItemBase? item) => item is not null && (item.category is >= 11 and <= 16 || item.category == 1490);

    private static bool _AvatarStoreHeld() => UIManager.TryGetInstance()?.GetFrameComponent<AvatarStoreUI>(UIProperty.AvatarStoreUI) is not null;

    // --- the button row ---

    /// <summary>The row's buttons under "Bottom/Btns" of a card, in child order (inactive ones too).</summary>
    internal static List<ButtonPlus> RowButtons(Node? card) =>
        card?.Find("Bottom/Btns") is { } row
            ? row.Children.Select(c => c.GetComponent<ButtonPlus>()).OfType<ButtonPlus>().ToList()
            : [];

    /// <summary>One action of a row: the button's place in the row, its action, its label and its click sound.</summary>
    private readonly record struct RowAction(int Child, Action? Func, string? Text, string? SoundId);

    /// <summary>
    /// Hides every button of the row (clearing its listeners unless told not to), then shows,
    /// labels and binds each button whose action is given; a button without an action stays hidden.
    /// A row that lacks the place of a given action throws, as any other missing part of a card.
    /// </summary>
    private static void _FillRow(IReadOnlyList<ButtonPlus> buttons, bool removeListeners, params RowAction[] actions)
    {
        foreach (var button in buttons)
        {
            button.Node.SetActive(false);
            if (removeListeners) button.onClick.RemoveAllListeners();
        }
        foreach (var action in actions)
        {
            if (action.Func is null) continue;
            var button = buttons[action.Child];
            button.Node.SetActive(true);
            button.On(action.Func, action.SoundId);
            _Caption(button, action.Text);
        }
    }

    private static void _Caption(ButtonPlus button, string? text)
    {
        if (button.Node.GetComponentInChildren<Label>(includeInactive: true) is { } caption) caption.Text = text ?? "";
    }

    private static string? _Sound(ButtonClickSoundType kind) => kind.GetSoundId();

    /// <summary>The three-button row of the item popups: red (child 0), yellow (1), green (2).</summary>
    private static void _ThreeButtons(Node? card, Action? greenBtnFunc, string? greenBtnText, Action? yellowBtnFunc, string? yellowBtnText,
        Action? redBtnFunc, string? redBtnText) =>
        _FillRow(RowButtons(card), true,
            new RowAction(0, redBtnFunc, redBtnText, _Sound(ButtonClickSoundType.Common)),
            new RowAction(1, yellowBtnFunc, yellowBtnText, _Sound(ButtonClickSoundType.Common)),
            new RowAction(2, greenBtnFunc, greenBtnText, _Sound(ButtonClickSoundType.Confirm)));

    /// <summary>The item name of a card's "Top/Title": the first text under it, in the name colour.</summary>
    private static void _Title(Node? top, string? name)
    {
        if (top?.Find("Title")?.GetComponentInChildren<Label>(includeInactive: true) is { } title)
            title.TMPNormal(name ?? "", ColorTool.ColorHex.c_ffed94);
    }

    private static void _SetText(Node? at, string? text)
    {
        if (at?.GetComponent<Label>() is { } label) label.Text = text ?? "";
    }

    private static void _Show(Node? node, bool on) => node?.SetActive(on);

    private static RectTransform? _Rect(Node? node) => node?.GetComponent<RectTransform>();

    /// <summary>Empties an icon slot and clones a fresh item icon into it; none when the clone does not come.</summary>
    private static Task<SharedIcon?> _FreshIcon(Node? slot)
    {
        slot?.DestroyAllChildren();
        return EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, slot, null);
    }
}
