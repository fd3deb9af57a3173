/*
 * Shows the token store of a wishing pool and starts its purchases. _OpenStore requests the store
 * and shows the panel, but the goods are listed only when the reply with StoreReplyId reaches
 * _OnStoreReply, which parses the shop group again and rebuilds the rows. _FillGoods fills a row
 * and ties its buy button to _Buy. All of this rests on _wishingPoolBase, _wishingPool and
 * _storeBase, which must be set before the store is opened.
 */
using Engine.UI.Drawing;
using StoreSys;
using UIImage = Engine.UI.Widgets.Image;

public partial class WishingPoolUI
{
    public const int StoreReplyId = 0x004A;

    [Bind("Store/main/StoreCurrencyInfo/Number")] public Label? _storeCurrency;
    [Bind("Store/main/Time")] public Label? _storeTime;
    [Bind("Store/main/ButtonStoreHelp")] public ButtonPlus? _btnStoreHelp;
    [Bind("Store/main/close")] public ButtonPlus? _storeClose;
    [Bind("Store/main/bottom/ScrollView/Viewport/Content")] public Node? _storeList;
    [Bind("Store/main/title")] private Label? _storeTitle = null;
    [Bind("StoreItemPref")] private GoodsRow? _goodsSample = null;

    private void _SetStorePanel()
    {
        _Text(_storeTitle, "430005");
        // A template set in the layout wins; otherwise the node of the bound sample row is used.
        // Running this again at each opening changes nothing.
        _storeItemPref ??= _goodsSample?.node;
    }

    private void _BindStoreButtons() => _storeClose.On(() => _store?.SetActive(false), ButtonClickSoundType.Close);

    private void _OpenStore()
    {
        // InitStore creates _storeBase, so before it has run the button does nothing.
        if (_storeBase is null) return;
        StoreData.SOpenStore(_storeBase.storeType);
        _SetStorePanel();
        _store?.SetActive(true);
    }

    private void _OnStoreReply()
    {
        if (_wishingPoolBase is null || _wishingPool is null) return;
        _storeBase = new WishingPoolStore(_wishingPool.GetToken());
        _storeBase.Parsing(_wishingPoolBase.SHOP_GROUP);
        _RefreshItemList();
    }

    public void _RefreshItemList()
    {
        if (_storeList is null) return;
        _storeList.DestroyAllChildren();
        // Only the first goods list is shown. The old rows are already gone here, so an empty list
        // or a missing template leaves the panel empty.
        if (_storeBase?.itemList.FirstOrDefault() is not { Count: > 0 } goods || _storeItemPref is null) return;
        foreach (var entry in goods)
        {
            _FillGoods(GoodsRow.Clone(_storeItemPref, _storeList), entry);
        }
    }

    private void _FillGoods(GoodsRow row, StoreItem entry)
    {
        string token = _wishingPoolBase?.WISHING_TOKEN ?? "";
        // The entry carries its token id from here on, because _Buy hands this same object to the
        // item popup.
        entry.moneyGid = token;
        row.amount.TMPNormal(GoodsRow.AmountText(entry.amount), Brown);
        var icon = row.icon;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        // The id prefix decides the icon and what a tap on it opens. Any other prefix, or an item
        // that fails to parse, leaves the icon as the template has it.
        if (entry.itemGid.StartsWith("PT", StringComparison.Ordinal))
        {
            var pet = new MobItem();
            pet.ParsingMobItem(entry.itemGid);
            _SetIcon(icon, atlas?.GetSprite(pet.cid), () => _OpenPet(pet));
        }
        else if (entry.itemGid.StartsWith("IT", StringComparison.Ordinal) && ItemBase.NewItemBaseByGid(entry.itemGid) is { } item && item.ParsingItemBase(entry.itemGid))
            _SetIcon(icon, atlas?.GetSprite(item.cid), () => PopupKit.ItemPopup?.Emit(item, false, false));
        var flag = row.newFlag;
        // The text is written before the flag is switched on or off, so the search has to include
        // inactive nodes.
        flag?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("400315"), White);
        flag?.SetActive(entry.isNewItem);
        row.ShowBuy(entry, () => _Buy(entry), atlas?.GetSprite(token));
    }

    private static void _SetIcon(UIImage icon, Sprite? sprite, Action open)
    {
        icon.Sprite = sprite;
        var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        button.On(open);
    }

    private void _Buy(StoreItem entry)
    {
        if (entry.amount < 0) return;
        // A pet is bought here, one at a time, after a yes; an item goes to the item popup
        // instead.
        if (entry.itemGid.StartsWith("PT", StringComparison.Ordinal))
        {
            string token = _wishingPoolBase?.WISHING_TOKEN ?? "";
            string tokenName = StringTool.GetStrByCode(DataTable.Str("item_data", token, "IT_NAME"));
            string petName = DataTable.Str("pet_base", entry.itemGid, "PT_NAME") is { } code ? StringTool.GetStrByCode(code) : "";
            string text = StringTool.ReplaceSystemTagWithValue_Order("430022", null, [_Num(entry.price), tokenName, petName]);
            Ask.YesNo(text,
                () => StoreData.SBuyGoods(entry.storeType, entry.sid, entry.price, 1));
        }
        else if (entry.itemGid.StartsWith("IT", StringComparison.Ordinal))
            PopupKit.ItemPopup?.Emit(entry, false, false);
    }

    private void _StoreHelp()
    {
        string token = _wishingPoolBase?.WISHING_TOKEN ?? "";
        var item = string.IsNullOrEmpty(token) ? null : ItemBase.NewItemBaseByGid(token);
        string name = item is not null && item.ParsingItemBase(token) ? item.name ?? "" : "";
        // The values fill the text's tags in order, so the token name is passed twice, once before
        // each amount.
        string text = StringTool.ReplaceSystemTagWithValue_Order("430009", null,
            [name, _Num(_wishingPoolBase?.FREE_MOBI_TOKEN ?? 0), name, _Num(_wishingPoolBase?.VALUABLE_MOBI_TOKEN ?? 0)]);
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), text);
    }
}
