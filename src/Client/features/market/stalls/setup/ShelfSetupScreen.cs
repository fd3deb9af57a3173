using Engine.UI.Text;

/// <summary>
/// What the two set-up screens of the own stall share: tabs over a grid of 210 × 210 icon cells, the
/// 0-based slot index each showing is given (every showing starts on the first tab), the amount
/// field, slider, minus, plus and maximum buttons and the unit-price field that mirror the values,
/// confirm and close, and the freeze around each refresh. The screens ignore server messages.
/// </summary>
public abstract class ShelfSetupScreen<TValues> : UIBase where TValues : ShelfSetupFields
{
    public const int CellSize = 210;

    public bool freezing;
    public HintPref? hintPref;
    public readonly TValues values;

    protected Toggle?[] tabs;
    [Bind("ScrollView")] protected RecycleView? scrollView = null;
    [Bind("ScrollView/CellTemplate")] private Node? _cellTemplate = null;
    [Bind("TotalPriceInput")] protected InputField? totalPriceInput = null;
    protected InputField? numInput, priceInput;
    protected Slider? numSlider;
    [Bind("Confirm")] protected ButtonPlus? confirm = null;
    [Bind("Confirm/Text")] private Label? _confirmText = null;
    [Bind("Close", InChildren = true)] private ButtonPlus? _close = null;
    [Bind("Title")] private Label? _title = null;
    [Bind("SetupLayer")] private Node? _setupLayer = null;
    [Bind("ItemContainer")] private Node? _itemContainer = null;
    [Bind("ItemName")] private Label? _itemName = null;
    protected int slotIndex;
    private readonly (string Caption, int Container)[] _tabTable;
    private readonly string _titleCode;
    private ButtonPlus? _incre, _decre, _max;
    private int _rebuild;

    /// <summary>The controls a screen binds under its own names ("Sell…", "Buy…"): its tabs in table order, the amount field, slider, minus, plus and maximum buttons and the unit-price field.</summary>
    protected sealed record Controls(Toggle?[] Tabs, InputField? Num, Slider? Slider, ButtonPlus? Decre, ButtonPlus? Incre, ButtonPlus? Max, InputField? Price);

    protected ShelfSetupScreen(TValues values, (string Caption, int Container)[] tabTable, string titleCode)
    {
        this.values = values;
        _tabTable = tabTable;
        _titleCode = titleCode;
        tabs = new Toggle?[tabTable.Length];
    }

    /// <summary>The screen's own controls.</summary>
    protected abstract Controls OwnControls();

    /// <summary>A tab's caption.</summary>
    private sealed class TabCaption
    {
        [Bind("Text")] public Label text = null!;
    }

    protected static CoreSystem Core => CoreSystem.GetInstance();

    public Toggle? TabOf(int container) => Array.FindIndex(_tabTable, t => t.Container == container) is int i and >= 0 ? tabs[i] : null;

    public RecycleView? ScrollView => scrollView;

    /// <summary>Binds the shared controls and writes the title, the tab and the confirm captions.</summary>
    public override void InitOnceComponents()
    {
        var own = OwnControls();
        tabs = own.Tabs;
        ShelfSetupKit.ConfigureGrid(scrollView, 20, _cellTemplate);
        (numInput, numSlider, _decre, _incre, _max, priceInput) = (own.Num, own.Slider, own.Decre, own.Incre, own.Max, own.Price);
        ShelfSetupKit.IntegerInputs(numInput, priceInput, numSlider);
        for (int i = 0; i < _tabTable.Length; i++)
            if (tabs[i] is { } tab) ShelfSetupKit.Caption(Binder.Fill(new TabCaption(), tab.Node).text, _tabTable[i].Caption);
        ShelfSetupKit.Caption(_confirmText, "360005");
        if (_title is not null) _title.Text = StringTool.GetStrByCode(_titleCode);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < _tabTable.Length; i++)
        {
            var tab = tabs[i];
            int container = _tabTable[i].Container;
            tab.On(on =>
            {
                ShelfSetupKit.TabColour(tab, on);
                if (on) RefreshContent(container).Forget("ShelfSetupScreen");
            });
        }
        confirm.On(Confirm, ButtonClickSoundType.Confirm);
        numInput.On(0, text => SetNum(ShelfSellSetupValues.ParseNum(text)));
        numSlider.On(value => SetNum((int)value));
        _incre.On(() => { if (values.currentNum < values.plusLimit) SetNum(values.currentNum + 1); }, ButtonClickSoundType.IncreaseAmount);
        _decre.On(() => { if (values.currentNum > 0) SetNum(values.currentNum - 1); }, ButtonClickSoundType.DecreaseAmount);
        _max.On(() => SetNum(values.maxButtonNum), ButtonClickSoundType.Common);
        priceInput.On(0, text => SetPrice(ShelfSellSetupValues.ParsePrice(text)));
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override async Task OpenSub()
    {
        if (scrollView is { CellTemplate: not null } grid) await grid.Init();
    }

    public override void OnShow(object? obj)
    {
        slotIndex = ShelfSetupKit.IndexOf(obj);
        ShelfSetupKit.SelectFirst(tabs);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

    public void SetNum(int value)
    {
        values.SetNum(value);
        ShowValues();
    }

    public void SetPrice(long value)
    {
        values.SetPrice(value);
        ShowValues();
    }

    protected void ShowValues() => ShelfSetupKit.Show(values, numSlider, numInput, priceInput, totalPriceInput);

    /// <summary>Rebuilds the grid for a tab.</summary>
    protected abstract Task RefreshContent(int container);

    public abstract void Confirm();

    /// <summary>True when a check before confirming refused (anything but its NONE), after popping the refusal's text.</summary>
    protected static bool Refused<TError>(TError error, Func<TError, string?> textCodeOf) where TError : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(textCodeOf);
        if (EqualityComparer<TError>.Default.Equals(error, default)) return false;
        Ask.PopupText(StringTool.GetStrByCode(textCodeOf(error)));
        return true;
    }

    /// <summary>Runs a refresh with the screen frozen; a fault is logged and the screen thaws either way.</summary>
    protected async Task Frozen(Func<Task> work, string what)
    {
        ArgumentNullException.ThrowIfNull(work);
        freezing = true;
        try { await WhileFrozen(work); }
        catch (Exception error) { Log.Exception(error, what); }
        finally { freezing = false; }
    }

    /// <summary>
    /// Rebuilds the grid frozen: the set-up hint is made under the set-up layer first; when another
    /// rebuild started meanwhile, that one wins and this one stops there; otherwise the grid is
    /// cleared and <paramref name="fill"/> runs. A fault is logged as <paramref name="what"/>.
    /// </summary>
    protected Task RebuildGrid(Func<Task> fill, string what)
    {
        ArgumentNullException.ThrowIfNull(fill);
        int mine = ++_rebuild;
        return Frozen(async () =>
        {
            await SetupHint(_setupLayer);
            if (mine != _rebuild) return;
            scrollView?.Clear();
            await fill();
        }, what);
    }

    /// <summary>Fills the grid with a row of <see cref="CellSize"/> per entry; the grid refreshes without waiting.</summary>
    protected void FillGrid<T>(IEnumerable<T> entries, Action<SharedIconCell, T> bind)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(bind);
        foreach (var entry in entries)
        {
            var row = new SharedIconCellData();
            row.action = cell => bind(cell, entry);
            scrollView?.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        }
        if (scrollView is { } grid) grid.Refresh().Forget("ShelfSetupScreen");
    }

    /// <summary>
    /// Shows the chosen entry in the set-up panel, in place of the last one's: the icon <paramref name="loadIcon"/>
    /// makes under the item container, whose tap opens <paramref name="details"/>, and the entry's name.
    /// </summary>
    protected async Task ShowChosen(Func<Node?, Task<SharedIcon?>> loadIcon, Action details, string? name)
    {
        ArgumentNullException.ThrowIfNull(loadIcon);
        if (await loadIcon(_itemContainer) is { } icon) ShelfSetupKit.IconButton(icon).On(details, ButtonClickSoundType.Common);
        if (_itemName is not null) _itemName.Text = RichTextParser.Escape(name ?? "");
    }

    /// <summary>Empties the set-up panel's item container.</summary>
    protected void ClearChosen() => NodeKit.DestroyChildren(_itemContainer);

    /// <summary>The set-up hint under <paramref name="layer"/>, made on first use and kept.</summary>
    protected async Task<HintPref?> SetupHint(Engine.Scene.Node? layer) =>
        hintPref ??= await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("360016"), layer);
}
