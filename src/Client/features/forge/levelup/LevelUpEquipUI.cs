/*
 * Lets the player pick a piece of equipment, set how much of each experience source to spend on it
 * and ask for the level-up. OnShow stores the model and _Show starts with no piece and no sources;
 * a click on a cell goes through SelectEquip, and _FillPanel then draws the piece. The panel is
 * always redrawn from two things, the model and asExpMaterial, so code that changes the selection
 * calls FillChoice afterwards. The amounts come from the chooser or from _AutoFill, and _LevelUp
 * hands them to the model. ViewUpdate drops them but keeps the chosen piece.
 */
using Engine.UI.Layout;

namespace ForgeSystem;

/// <summary>
/// The equipment level-up screen: every piece the player owns in four tabs; for the chosen piece its
/// icon, level, main attributes now and after the next level, the experience bar and the experience
/// sources with the amount each is set to, the automatic filling and the level-up button. The server
/// decides the result; its item and property messages rebuild the screen with an empty selection.
/// </summary>
public sealed partial class LevelUpEquipUI : OneChoiceListScreen
{
    public const int EquipIconSize = 190;
    public const string LvMaxCode = "290072", ListEmpty = "410205", MaterialEmptyCode = "410206", NothingChosenCode = "290074",
        Help = "290071", LevelUpCode = "290068", AutoCode = "290073", SubtitleCode = "410207";

    /// <summary>
    /// Null until OnShow stores a model; the methods that need it return early, or answer false or
    /// 0, while it is null.
    /// </summary>
    public LevelUpItemBase? levelUpItemBase;
    /// <summary>The chosen item's guid; empty text while nothing is chosen.</summary>
    public string selectItemGuid { get => chosenGuid ?? ""; set => chosenGuid = value; }
    /// <summary>
    /// Units to spend, keyed by the source's gid. Resets and _AutoFill put a new dictionary here
    /// while _ConfirmChoice edits the current one, so read the field anew instead of keeping a
    /// reference.
    /// </summary>
    public OrderedDictionary<string, int> asExpMaterial = new(StringComparer.Ordinal);
    public HintPref? lvMaxHint, materialEmptyHint;
    [Bind("MaterialSelect")] public Node? materialSelectContent;
    [Bind("AddMaterial/confirm/Group")] public ButtonPlus? confirmBtn;
    [Bind("AddMaterial/autoLvUp/Group")] public ButtonPlus? autoBtn;
    [Bind("MaterialPref")] private SourceRow? _sourceRow = null;
    [Bind("AddMaterial/lvMax")] private Node? _lvMax = null;
    [Bind("AddMaterial/materialEmpty")] private Node? _materialEmpty = null;
    [Bind("AddMaterial/itemRoot")] private Node? _itemRoot = null;
    [Bind("AddMaterial/materials")] private Node? _materials = null;
    [Bind("AddMaterial/itemInfo/currentAttrs/attrs01")] private AttrLine? _current1 = null;
    [Bind("AddMaterial/itemInfo/currentAttrs/attrs02")] private AttrLine? _current2 = null;
    [Bind("AddMaterial/itemInfo/nextAttrs/attrs01")] private AttrLine? _next1 = null;
    [Bind("AddMaterial/itemInfo/nextAttrs/attrs02")] private AttrLine? _next2 = null;
    [Bind("AddMaterial/expBar")] private Node? _expBar = null;
    [Bind("AddMaterial/itemName", InChildren = true)] private Label? _itemName = null;
    [Bind("AddMaterial/equipLv", InChildren = true)] private Label? _equipLv = null;
    [Bind("AddMaterial/subtitle")] private Node? _subtitle = null;
    [Bind("AddMaterial/itemInfo/arrow")] private Node? _arrow = null;
    [Bind("AddMaterial/itemInfo/nextAttrs")] private Node? _nextAttrs = null;

    protected override string ScreenName => UIProperty.LevelUpEquipUI;

    protected override ForgeBase? Model => levelUpItemBase;

    protected override ForgeListTexts Texts { get; } = new(ListEmpty, "791005", Help);

    protected override async Task BindHints()
    {
        KeepSourceRow(_sourceRow?.node);
        // Hidden before the first await, so the chooser does not stand open while the hints load.
        materialSelectContent?.SetActive(false);
        lvMaxHint = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(LvMaxCode), _lvMax);
        listEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(Texts.ListEmptyCode), listEmptyHolder);
        materialEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(MaterialEmptyCode), _materialEmpty);
        selectEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(Texts.ChooseCode), selectEmptyHolder);
    }

    protected override void BindEvents()
    {
        base.BindEvents();
        confirmBtn.On(_LevelUp, ButtonClickSoundType.Confirm);
        autoBtn.On(_AutoFill, ButtonClickSoundType.Common);
        BindChooser();
    }

    public override void OnShow(object? obj) => ShowModel<LevelUpItemBase>(obj, "level-up", model => levelUpItemBase = model, _Show);

    /// <summary>
    /// The old selection is cleared before anything is drawn, and the model is parsed before
    /// ShowParts receives it.
    /// </summary>
    private async Task _Show(LevelUpItemBase model)
    {
        asExpMaterial = new(StringComparer.Ordinal);
        selectItemGuid = "";
        selectSharedIcon = null;
        model.Parsing();
        ShowChoicePanels();
        await ShowParts(model);
    }

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(LevelUpEquipUI));

    /// <summary>
    /// The amounts are dropped because the player's materials may have changed since they were
    /// chosen. The guid stays, so the same piece is drawn again with its new values, and the model
    /// is read again first because the panel takes its figures from it. If the piece is gone,
    /// _FillPanel returns without drawing.
    /// </summary>
    private async Task _ViewUpdate()
    {
        if (levelUpItemBase is not { } model) return;
        asExpMaterial = new(StringComparer.Ordinal);
        await _ReparseAndRefreshList(model);
        await FillChoice();
    }

    /// <summary>
    /// A piece counts as worn on the player or on a pet; which pet is of no interest here.
    /// </summary>
    protected override bool IsWorn(ItemBase item) =>
        levelUpItemBase is { } m && (m.IsEquipOnPlayer(item.guid) || m.IsEquipOnPet(item.guid, out _));

    /// <summary>
    /// The property turns a null guid into empty text, so one length test covers both forms of no
    /// choice.
    /// </summary>
    protected override bool HasChoice => selectItemGuid.Length > 0;

    protected override void OnCellClick(ItemCellData row, SharedIcon? icon) => SelectEquip(row.item.guid, icon).Forget(nameof(LevelUpEquipUI));

    /// <summary>Chooses a piece: the one already chosen keeps its sources, another starts with none.</summary>
    public Task SelectEquip(string guid, SharedIcon? icon) => Choose(guid, icon);

    /// <summary>
    /// Clears the sources because they were meant for the piece shown before. Changes of amount
    /// call FillChoice directly, since going through here would wipe them.
    /// </summary>
    protected override Task ShowChoice()
    {
        asExpMaterial = new(StringComparer.Ordinal);
        return base.ShowChoice();
    }

    /// <summary>The text of the experience bar: "exp/max", or "exp(+added)/max" while sources are chosen.</summary>
    public static string BarText(int exp, int added, int maxExp) => added < 1
        ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, maxExp)
        : string.Format(CultureInfo.InvariantCulture, "{0}(+{1})/{2}", exp, added, maxExp);

    protected override Task FillChoice() => Frozen(_FillPanel);

    /// <summary>
    /// Redraws the whole panel for the chosen piece. Without a model, a panel or a piece matching
    /// the guid it returns before touching anything, leaving the panel as it was.
    /// </summary>
    private async Task _FillPanel()
    {
        if (levelUpItemBase is not { } model || addMaterialContent is not { } panel) return;
        var equip = model.GetEquipByGuid(selectItemGuid);
        if (equip is null) return;
        // A copy, so that the sort further down does not reorder the model's own list.
        var pack = model.GetMaterials().allItemList.ToList();
        bool atMax = equip.lv >= Config.EquipVal.MaxEquipLv;
        int total = model.TotalAddExp(asExpMaterial);
        string[] rows = model.GetMainAttsGid(selectItemGuid);
        bool hasFamily = familyData?.HasFamily() == true;

        var itemRoot = _itemRoot;
        // The icon of the previous fill is removed first, otherwise every redraw would add one
        // more.
        NodeKit.DestroyChildren(itemRoot);
        if (itemRoot is not null)
        {
            var icon = await CloneIcon(itemRoot);
            icon?.GetParsedItemIcon(equip, false, EquipIconSize, -1);
            // the level is written under the picture: the picture's own level tag would say it twice
            if (icon?.equipType is { } marks) Binder.Fill(new EquipMarks(), marks).level.SetActive(false);
        }

        pack.Sort(model.MaterialSort);
        var materials = _materials;
        NodeKit.DestroyChildren(materials);
        // Both attribute rows are written even when the piece has fewer main attributes, so that a
        // row cannot keep the text of the piece shown before.
        for (int i = 0; i < 2; i++)
        {
            string id = rows.Length > i ? rows[i] : "";
            _SetCurrentLvAttrs(i == 0 ? _current1 : _current2, model.GetCurrentLvAttrs(equip, id));
            _SetNextLvAttrs(i == 0 ? _next1 : _next2, model.GetNextLvAttrs(equip, id), hasFamily);
        }
        // What the next level still needs, before any chosen source is counted: 500 needed and 120
        // gained leave 380. Each row's click handler passes it to _MaterialSelect, and ChooserCap
        // takes off the other sources where that applies.
        int left = equip.maxExp - equip.exp;
        if (materials is not null)
        {
            foreach (var source in pack)
            {
                int count = asExpMaterial.GetValueOrDefault(source.gid);
                // A source whose row could not be cloned is skipped and the rest are still listed.
                if (await CloneSourceRow(materials, source) is not var (row, icon)) continue;
                NodeKit.LabelIn(row.money)?.TMPNormal(count.ToString(CultureInfo.InvariantCulture), White);
                var shown = source;
                PressOf(row.node).On(() => _MaterialSelect(shown, left), ButtonClickSoundType.Common);
                if (count > 0) icon?.EnableCheckType();
                else icon?.DisableCheckType();
                // Laid out after the count text is set, and before the container, which is rebuilt
                // once all the rows are in.
                LayoutRebuilder.RebuildTree(row.node);
            }
            LayoutRebuilder.RebuildTree(materials);
        }
        if (_expBar is { } bar)
        {
            if (bar.GetComponent<Slider>() is { } slider)
            {
                slider.MaxValue = equip.maxExp;
                // The bar stops at full while its text shows the true sum: 120 gained, 450 added
                // and 500 needed fill it to 500 and read "120(+450)/500".
                slider.Value = Math.Min(equip.maxExp, total + equip.exp);
            }
            NodeKit.LabelIn(bar)?.TMPNormal(BarText(equip.exp, total, equip.maxExp), White);
        }
        NodeKit.LabelIn(confirmBtn?.Node)?.TMPNormal(StringTool.GetStrByCode(LevelUpCode), White);
        NodeKit.LabelIn(autoBtn?.Node)?.TMPNormal(StringTool.GetStrByCode(AutoCode), White);
        _itemName?.TMPNormal(equip.name ?? "", Heading);
        _equipLv?.TMPNormal("+" + equip.lv.ToString(CultureInfo.InvariantCulture), Heading);
        NodeKit.LabelIn(_subtitle)?.TMPNormal(StringTool.GetStrByCode(SubtitleCode), Heading);
        // At the highest level there is no next one to compare with or to fill a bar for.
        foreach (var node in new[] { _arrow, _nextAttrs, _expBar, _subtitle }) node?.SetActive(!atMax);
        // Exactly one of three states shows: the highest-level hint, the no-materials hint, or the
        // source list with both buttons. A new condition has to keep them exclusive.
        bool sources = !atMax && pack.Count > 0;
        materials?.SetActive(sources);
        confirmBtn?.Node.SetActive(sources);
        autoBtn?.Node.SetActive(sources);
        lvMaxHint?.Node.SetActive(atMax);
        materialEmptyHint?.Node.SetActive(!atMax && pack.Count == 0);
        // Activated last, after the awaited clones, so a panel that was hidden appears already
        // filled.
        panel.SetActive(true);
    }

    /// <summary>An attribute row now: hidden for no attribute and for the first one (index 0).</summary>
    public static void _SetCurrentLvAttrs(AttrLine? root, (int Index, float Value) attrs)
    {
        if (root is null) return;
        root.Write(TextConverter.GetAttrDescByAttrIdx(attrs.Index), White, MakeEquipUI._GetAttrsWithFormat(attrs.Index, attrs.Value), White);
        root.node.SetActive(attrs.Index > 0);
    }

    /// <summary>
    /// Shares the crafting screen's row writer, so a change there shows here too.
    /// </summary>
    public static void _SetNextLvAttrs(AttrLine? root, (int Index, float Min, float Max, float Bonus) attrs, bool hasFamily) =>
        MakeEquipUI._SetAttrsInfo(root, attrs, hasFamily);

    /// <summary>What the screen uses of an equipment icon's marks: the level tag.</summary>
    private sealed class EquipMarks
    {
        /// <summary>
        /// Filled by Binder.Fill from the bound path before _FillPanel reads it, which is why it
        /// may start as null.
        /// </summary>
        [Bind("Level")] public Node level = null!;
    }

    private void _LevelUp()
    {
        if (levelUpItemBase is not { } model) return;
        // Counting entries is enough because _ConfirmChoice removes a source set to 0.
        if (asExpMaterial.Count == 0)
        {
            Popup(StringTool.GetStrByCode(NothingChosenCode));
            return;
        }
        // Neither the selection nor the panel changes here; that happens in ViewUpdate.
        model.DoLevelUpEquip(selectItemGuid, asExpMaterial);
    }

    private void _AutoFill()
    {
        if (levelUpItemBase is not { } model || model.GetEquipByGuid(selectItemGuid) is not { } equip) return;
        // Asks for all the missing experience, without taking off what is chosen, because the
        // result replaces the selection instead of adding to it.
        asExpMaterial = model.AutoAdd(equip.maxExp - equip.exp);
        FillChoice().Forget(nameof(LevelUpEquipUI));
    }
}
