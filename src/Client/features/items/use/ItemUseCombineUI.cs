/// <summary>
/// What the two fragment screens share: the maximum is how many results the units held make (at
/// most 100, and never so many that the fragments spent pass what one request carries), the count
/// text shows units held against units needed, and the confirm spends chosen × needed fragments.
/// </summary>
public abstract class ItemUseCombineUI : ItemUseBaseUI
{
    public const int MaxCombines = 100;
    public const string TitleCode = "200072", TooFewCode = "410419";
    public const string EnoughColour = "#B0FF60", TooFewColour = "#FF6565";

    [Bind("IconSpf")] public Image? iconSpf;
    [Bind("CollectAmount", InChildren = true)] public Label? collectAmount;

    /// <summary>The item text's format and the count's caption.</summary>
    private readonly string _descCode, _amountCaptionCode;

    /// <summary>The result's name; none when the row names no result.</summary>
    private string? _resultName;

    protected ItemUseCombineUI(string descCode, string amountCaptionCode)
    {
        _descCode = descCode;
        _amountCaptionCode = amountCaptionCode;
    }

    /// <summary>The units one result needs.</summary>
    protected abstract int NeededAmount { get; }

    /// <summary>Reads the result of the given gid (none when the row names none) and gives its name; none when there is no result.</summary>
    protected abstract string? ReadResult(string? gid);

    /// <summary>A new record read from the gid; none without a gid or when it does not parse.</summary>
    protected static T? Parsed<T>(string? gid, Func<T, string, bool> parse) where T : class, new()
    {
        if (gid is null) return null;
        var record = new T();
        return parse(record, gid) ? record : null;
    }

    /// <summary>Shows the result beside the fragment's icon and count.</summary>
    protected abstract void ShowResult();

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _resultName = ReadResult(ResultGid());
        _RefreshTitle();
        _RefreshItemDesc();
        _RefreshAmountDesc();
        RefreshCollect();
        ShowResult();
    }

    protected override void _RefreshTitle() => WriteWhite(title, TitleCode);

    protected override void _RefreshAmountDesc() => WriteDark(amountDesc, _amountCaptionCode);

    /// <summary>Written only when there is a result.</summary>
    protected override void _RefreshItemDesc() => WriteItemDesc(_descCode, _resultName);

    /// <summary>floor(units ÷ needed) in single precision, at most 100 and at most 32767 ÷ needed; 0 when nothing is needed.</summary>
    public static int Combines(int units, int needed)
    {
        if (needed < 1 || units < needed) return 0;
        int made = (int)MathF.Floor((float)units / needed);
        return Math.Min(Math.Min(made, MaxCombines), MaxRequestAmount / needed);
    }

    protected override void _InitAmount() => SetAmounts(Combines(item?.amount ?? 0, NeededAmount));

    /// <summary>"held/needed", the held units green when they make one result, red when not.</summary>
    public static string CollectText(int units, int needed) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", units < needed ? TooFewColour : EnoughColour, units, needed);

    /// <summary>The fragment's icon and the count text.</summary>
    protected void RefreshCollect()
    {
        if (iconSpf is not null) iconSpf.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item?.cid);
        collectAmount?.TMPMaterial(CollectText(item?.amount ?? 0, NeededAmount), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_02");
    }

    /// <summary>Spends chosen × needed fragments; with none to spend it says so and stays open.</summary>
    protected override void _HandleConfirmEvent()
    {
        int spent = selectAmount * NeededAmount;
        if (spent < 1)
        {
            Popup(TooFewCode);
            return;
        }
        SendUse(spent);
        LogSelect(item?.guid, selectAmount);
        CloseSelf();
    }

    /// <summary>The item text: the format's {0} the units needed, {1} the result's name; empty without a result.</summary>
    protected void WriteItemDesc(string code, string? resultName)
    {
        if (resultName is null)
        {
            if (itemDesc is not null) itemDesc.Text = "";
            return;
        }
        itemDesc?.TMPMaterial(string.Format(CultureInfo.InvariantCulture, StringTool.GetStrByCode(code), NeededAmount, resultName), "#000000", Extensions.NormalMaterial);
    }

    /// <summary>The result's gid ("IT_ATTR01" of the item's row); none when the row names none.</summary>
    protected string? ResultGid()
    {
        string? gid = item is null ? null : DataTable.Str(ItemBase.itemTable, item.gid, "IT_ATTR01");
        if (!gid.IsNullOrZeroEmpty()) return gid;
        Engine.Diagnostics.Log.Warning("[" + GetType().Name + "] " + item?.gid + " names no result");
        return null;
    }

    protected static void WriteWhite(Label? label, string code) => label?.TMPMaterial(StringTool.GetStrByCode(code), "#FFFFFF", Extensions.DefaultMaterial);

    /// <summary>A caption on the panel's beige, dark as the other use screens write theirs.</summary>
    protected static void WriteDark(Label? label, string code) => label?.TMPMaterial(StringTool.GetStrByCode(code), "#000000", Extensions.NormalMaterial);
}
