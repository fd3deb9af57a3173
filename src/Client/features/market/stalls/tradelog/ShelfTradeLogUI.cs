using Engine.UI.Text;
using TradeLog;

/// <summary>
/// The own stall's sales log (1) or purchase log (2), ten records a page in a recycling list with
/// page arrows and the page number. Every page is asked of the server again; a block covers the
/// screen from the request until a page arrives. The other players' names are shown as text,
/// markup and all.
/// </summary>
public class ShelfTradeLogUI : UIBase
{
    public const int logNumPerPage = 10;
    public const int CellPoolSize = 8;
    public static readonly System.Numerics.Vector2 RowSize = new(683, 191);

    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Block")] public Node? block;
    [Bind("Title")] public Label? title;
    public HintPref? hintPref;
    [Bind("LeftArrow")] public ButtonPlus? leftArrow;
    [Bind("RightArrow")] public ButtonPlus? rightArrow;
    [Bind("PageNum")] public Label? pageNum;
    [Bind("ScrollView")] public RecycleView? list;
    public int totalPageNum;
    public int currentPageIndex;
    public int logType;

    public override void InitOnceComponents()
    {
    }

    public override void InitOnceEvents()
    {
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        leftArrow.On(() =>
        {
            if (currentPageIndex <= 0) return;
            currentPageIndex--;
            _RequestTradeLogOfCurrentPage();
        }, ButtonClickSoundType.Common);
        rightArrow.On(() =>
        {
            if (currentPageIndex + 1 >= totalPageNum) return;
            currentPageIndex++;
            _RequestTradeLogOfCurrentPage();
        }, ButtonClickSoundType.Common);
    }

    public override async Task OpenSub()
    {
        hintPref ??= await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("360027"), Node);
        if (list is not null && !list.IsInitialized) await ItemCells.Init(list, nameof(TradeLogCell));
    }

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        object? arg = obj is IList<object?> { Count: > 0 } args ? args[0] : obj;
        logType = arg.ToInt();
        currentPageIndex = 0;
        string? code = logType switch { TradeType.SELL => "360024", TradeType.BUY => "360032", _ => null };
        if (code is not null && title is not null) title.Text = StringTool.GetStrByCode(code);
        _RequestTradeLogOfCurrentPage();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnClose()
    {
        if (list is null) return;
        list.Clear();
        list.Refresh().Forget(nameof(ShelfTradeLogUI));
    }

    /// <summary>A page from the server: the page number and arrows from the whole count, then the rows; the block lifts.</summary>
    public void UpdateTradeLog(int count, int startIndex, IReadOnlyList<MarketData.TradeRecord>? records)
    {
        _UpdatePageData(count);
        _RefreshTradeLog(records);
        NodeKit.SetActive(block, false);
    }

    /// <summary>The first and last record numbers (1-based) of a page.</summary>
    public static (int start, int end) _GetReqStartIndexAndEndIndexByPageIndex(int pageIndex) =>
        (pageIndex * logNumPerPage + 1, pageIndex * logNumPerPage + logNumPerPage);

    /// <summary>Pages of a log of <paramref name="count"/> records: 0 for none, 1 for 10, 2 for 11.</summary>
    public static int PageCount(int count) => (int)MathF.Ceiling(count / (float)logNumPerPage);

    private void _RequestTradeLogOfCurrentPage()
    {
        NodeKit.SetActive(block, true);
        var (start, end) = _GetReqStartIndexAndEndIndexByPageIndex(currentPageIndex);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【請求單位交易紀錄】頁面Index : {0}，起始Index : {1}, 結束Index : {2}", currentPageIndex, start, end));
        if (logType == TradeType.BUY) MarketDataFunc.QueryBuyLog(start, end);
        else if (logType == TradeType.SELL) MarketDataFunc.QuerySellLog(start, end);
    }

    private void _UpdatePageData(int count)
    {
        totalPageNum = PageCount(count);
        bool any = totalPageNum >= 1;
        NodeKit.SetActive(pageNum?.Node, any);
        if (pageNum is not null)
            pageNum.Text = any ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentPageIndex + 1, totalPageNum) : "";
        NodeKit.SetActive(rightArrow?.Node, currentPageIndex + 1 < totalPageNum);
        NodeKit.SetActive(leftArrow?.Node, currentPageIndex > 0);
    }

    private void _RefreshTradeLog(IReadOnlyList<MarketData.TradeRecord>? records)
    {
        if (list is null) return;
        list.Clear();
        if (records is null || records.Count == 0)
        {
            NodeKit.SetActive(hintPref?.Node, true);
            list.Refresh().Forget(nameof(ShelfTradeLogUI));
            return;
        }
        NodeKit.SetActive(hintPref?.Node, false);
        string traderTitle = StringTool.GetStrByCode(logType == TradeType.SELL ? "360026" : "360033");
        foreach (var row in records)
        {
            var icon = IconOf(row.Goods) is { } name ? CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name) : null;
            list.Add(new RecycleRow(RowSize, new TradeLogCellData
            {
                action = cell => cell.UpdateLogType(icon, row.Amount.ToString(CultureInfo.InvariantCulture), traderTitle,
                    RichTextParser.Escape(row.Trader), row.Price.ToString(CultureInfo.InvariantCulture)),
            }));
        }
        list.Refresh().Forget(nameof(ShelfTradeLogUI));
    }

    /// <summary>The icon name of a goods id: an item's "IT_ICON", a pet's "PT_ICON"; none for another prefix or a missing cell.</summary>
    public static string? IconOf(string goods)
    {
        string prefix = goods.Length >= 2 ? goods[..2] : "";
        string? icon = prefix switch
        {
            "IT" or "AT" => DataTable.Str("item_data", goods, "IT_ICON"),
            "PT" => DataTable.Str("pet_base", goods, "PT_ICON"),
            _ => null,
        };
        return string.IsNullOrEmpty(icon) ? null : icon;
    }
}
