using Engine.UI.Drawing;
using WishingPoolSystem;

public partial class WishingPoolUI
{
    public Node? _recordMainPage, _recordSubPage, _focus, _remark;
    public ButtonPlus? _recordClose, _recordSubBlock;

    public void _SetRecordPanel()
    {
        _recordMainPage = _record?.Find("RecordMain");
        _recordSubPage = _record?.Find("RecordSub");
        _focus = _record?.FindDescendant("Focus");
        _remark = _record?.FindDescendant("Remark");
        _Text(_recordMainPage?.Find("title"), "430006");
        _Text(_recordSubPage?.Find("main/title"), "430006");
        _Text(_remark, "430010");
        _recordClose = _recordMainPage?.Find("close")?.GetComponent<ButtonPlus>();
        _recordSubBlock = _recordSubPage?.Find("block")?.GetComponent<ButtonPlus>();
        _recordMainPage?.SetActive(true);
        _recordSubPage?.SetActive(false);
    }

    private Node? _RecordList => _recordMainPage?.Find("ScrollView/Viewport/Content");

    private Node? _RecordPrizes => _recordSubPage?.Find("main/ScrollView/Viewport/Content");

    private void _BindRecordButtons()
    {
        _recordClose.On(() => _record?.SetActive(false), ButtonClickSoundType.Close);
        _recordSubBlock.On(() =>
        {
            _recordSubPage?.SetActive(false);
            _focus?.DestroyAllChildren();
            _RecordPrizes?.DestroyAllChildren();
        }, ButtonClickSoundType.Close);
    }

    private void _OpenRecords()
    {
        _wishingPool?.SWishRecord(0);
        _record?.SetActive(true);
    }

    /// <summary>A record reply: the list page after a list, else the detail page of the records at that time.</summary>
    public void CWishRecord()
    {
        var pools = Pools;
        if (pools.refreshToken == 0) _ParseRecordMainPage();
        else
            foreach (var record in (pools.listRecord ?? []).Where(r => r.time == pools.refreshToken).ToList())
                _ParseRecordSubPage(record).Forget(nameof(WishingPoolUI));
    }

    public void _ParseRecordMainPage()
    {
        var content = _RecordList;
        if (content is null) return;
        content.DestroyAllChildren();
        foreach (var record in Pools.listRecord ?? []) _GetParsedRecordMainPref(record, true, content);
    }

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
        instPref.Find("DetailSet")?.SetActive(false);
        instPref.Find("RecordSet")?.SetActive(true);
        _Text(instPref.Find("RecordSet/top/Title"), _Num(_wishingPoolBase?.POOL_NAME ?? 0), Brown);
        instPref.Find("RecordSet/top/Time")?.GetComponent<Label>()?.TMPNormal(_Local(record.time, "yyyy/MM/dd HH:mm"), Brown);
        instPref.Find("RecordSet/bottom/Icon/Amount")?.GetComponent<Label>()?.TMPNormal(_Num(record.mobiAmount), Brown);
        if (record.mobiType is 1 or 2) _Text(instPref.Find("RecordSet/bottom/Icon/Text"), record.mobiType == 1 ? "410089" : "410107");
        var button = instPref.Find("RecordSet/bottom/Btn");
        button?.SetActive(enableBtn);
        if (enableBtn)
        {
            _Text(button?.Find("Text"), "410104");
            button?.GetComponent<ButtonPlus>().On(() =>
            {
                _wishingPool?.SWishRecord(record.time);
                _recordSubPage?.SetActive(true);
            });
        }
        return true;
    }

    public async Task _ParseRecordSubPage(WishingRecord record)
    {
        if (_focus is not null) _GetParsedRecordMainPref(record, false, _focus);
        var content = _RecordPrizes;
        if (content is null) return;
        foreach (var prize in Pools.listRecordDetail ?? [])
        {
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
