/*
 * Shows the past wishes on two pages, a list of records and the prizes of one record. Opening the
 * panel requests the list with time 0, and the button of a row requests the detail with that
 * record's time. CWishRecord handles both replies and tells them apart by Pools.refreshToken. Both
 * pages build their record rows from the same prefab through _GetParsedRecordMainPref.
 */
using Engine.UI.Drawing;
using WishingPoolSystem;

public partial class WishingPoolUI
{
    [Bind("Record/RecordMain")] public Node? _recordMainPage;
    [Bind("Record/RecordSub")] public Node? _recordSubPage;
    /// <summary>
    /// Holds a copy of the chosen record's row above its prizes, emptied when the detail page
    /// closes.
    /// </summary>
    [Bind("Record/RecordSub/main/Focus")] public Node? _focus;
    [Bind("Record/RecordMain/Remark")] public Node? _remark;
    [Bind("Record/RecordMain/close")] public ButtonPlus? _recordClose;
    [Bind("Record/RecordSub/block")] public ButtonPlus? _recordSubBlock;
    [Bind("Record/RecordMain/Remark")] private Label? _remarkText = null;
    [Bind("Record/RecordMain/title")] private Label? _recordTitle = null;
    [Bind("Record/RecordSub/main/title")] private Label? _recordSubTitle = null;
    [Bind("Record/RecordMain/ScrollView/Viewport/Content")] private Node? _recordList = null;
    [Bind("Record/RecordSub/main/ScrollView/Viewport/Content")] private Node? _recordPrizes = null;

    public void _SetRecordPanel()
    {
        _Text(_recordTitle, "430006");
        _Text(_recordSubTitle, "430006");
        _Text(_remarkText, "430010");
        _recordMainPage?.SetActive(true);
        _recordSubPage?.SetActive(false);
    }

    private Node? _RecordList => _recordList;

    private Node? _RecordPrizes => _recordPrizes;

    private void _BindRecordButtons()
    {
        _recordClose.On(() => _record?.SetActive(false), ButtonClickSoundType.Close);
        // _ParseRecordSubPage only adds nodes, so the page is emptied here; otherwise the next
        // record's prizes would follow the last one's.
        _recordSubBlock.On(() =>
        {
            _recordSubPage?.SetActive(false);
            _focus?.DestroyAllChildren();
            _RecordPrizes?.DestroyAllChildren();
        }, ButtonClickSoundType.Close);
    }

    private void _OpenRecords()
    {
        // Zero asks for the list, the same value that CWishRecord checks for in the reply.
        _wishingPool?.SWishRecord(0);
        _record?.SetActive(true);
    }

    /// <summary>A record reply: the list page after a list, else the detail page of the records at that time.</summary>
    public void CWishRecord()
    {
        var pools = Pools;
        // A token other than 0 is the time of the record whose button was pressed; records sharing
        // that time are each parsed. ToList fixes the matches before the parsing starts.
        if (pools.refreshToken == 0) _ParseRecordMainPage();
        else
            foreach (var record in (pools.listRecord ?? []).Where(r => r.time == pools.refreshToken).ToList())
                _ParseRecordSubPage(record).Forget(nameof(WishingPoolUI));
    }

    public void _ParseRecordMainPage()
    {
        var content = _RecordList;
        if (content is null) return;
        // The list is rebuilt whole, so a second reply does not double the rows. A null list
        // leaves the page empty.
        content.DestroyAllChildren();
        foreach (var record in Pools.listRecord ?? []) _GetParsedRecordMainPref(record, true, content);
    }

    /// <summary>
    /// Gives null when the row prefab is not set. The list passes enableBtn true; the copy in
    /// _focus passes false, as its detail is already open.
    /// </summary>
    public Node? _GetParsedRecordMainPref(WishingRecord record, bool enableBtn, Node content)
    {
        if (_longButtonPref is null) return null;
        var row = Node.Instantiate(_longButtonPref, content);
        row.SetActive(true);
        _ParsingRecordMainPref(record, row, enableBtn);
        return row;
    }

    public bool _ParsingRecordMainPref(WishingRecord record, Node instPref, bool enableBtn)
    {
        ArgumentNullException.ThrowIfNull(instPref);
        var row = Binder.Fill(new LongRow(), instPref);
        // The prefab carries a detail part and a record part, and just one of them may show.
        row.detail.SetActive(false);
        row.record.SetActive(true);
        _Text(row.recordTitle, _Num(_wishingPoolBase?.POOL_NAME ?? 0), Brown);
        row.recordTime.TMPNormal(_Local(record.time, "yyyy/MM/dd HH:mm"), Brown);
        row.coinAmount.TMPNormal(_Num(record.mobiAmount), Brown);
        // Other values of mobiType leave the coin name as the prefab has it.
        if (record.mobiType is 1 or 2) _Text(row.coinName, record.mobiType == 1 ? "410089" : "410107");
        var button = row.recordButton;
        button.Node.SetActive(enableBtn);
        if (enableBtn)
        {
            _Text(row.recordButtonText, "410104");
            // The detail page opens at once and is filled when the reply for this time arrives.
            button.On(() =>
            {
                _wishingPool?.SWishRecord(record.time);
                _recordSubPage?.SetActive(true);
            });
        }
        return true;
    }

    /// <summary>
    /// Each prize is awaited before the next is begun, which keeps them in the order of the reply.
    /// </summary>
    public async Task _ParseRecordSubPage(WishingRecord record)
    {
        if (_focus is not null) _GetParsedRecordMainPref(record, false, _focus);
        var content = _RecordPrizes;
        if (content is null) return;
        foreach (var prize in Pools.listRecordDetail ?? [])
        {
            // The first two letters choose the kind, "PT" a pet and "IT" an item. A shorter id
            // gives an empty kind instead of a range error, and is passed over like an unknown
            // kind or an id that fails to parse.
            string kind = prize.itemId.Length >= 2 ? prize.itemId[..2] : "";
            if (kind == "PT")
            {
                var pet = new MobItem();
                if (pet.ParsingMobItem(prize.itemId)) await _CloneDetailPref(content, pet, true, prize.amount, false, null);
            }
            else if (kind == "IT" && ItemBase.NewItemBaseByGid(prize.itemId) is { } item && item.ParsingItemBase(prize.itemId))
                await _CloneDetailPref(content, item, true, prize.amount, false, null);
        }
    }
}
