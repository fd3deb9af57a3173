using Engine.UI.Drawing;
using StoreSys;
using UIImage = Engine.UI.Widgets.Image;

public partial class WishingPoolUI
{
    public const int StoreReplyId = 0x004A;

    public Label? _storeCurrency, _storeTime;
    public ButtonPlus? _btnStoreHelp, _storeClose;
    public Node? _storeList;

    private void _SetStorePanel()
    {
        _Text(_store?.Find("main/title"), "430005");
        _storeList = _store?.Find("main/bottom/ScrollView/Viewport/Content");
        _storeClose = _store?.Find("main/close")?.GetComponent<ButtonPlus>();
        _btnStoreHelp = _store?.FindDescendant("ButtonStoreHelp")?.GetComponent<ButtonPlus>();
        _storeCurrency = _store?.FindDescendant("StoreCurrencyInfo")?.Find("Number")?.GetComponent<Label>();
        _storeTime = _store?.FindDescendant("Time")?.GetComponent<Label>();
    }

    private void _BindStoreButtons() => _storeClose.On(() => _store?.SetActive(false), ButtonClickSoundType.Close);

    private void _OpenStore()
    {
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
        if (_storeBase?.itemList.FirstOrDefault() is not { Count: > 0 } goods || _storeItemPref is null) return;
        foreach (var entry in goods)
        {
            var row = Node.Instantiate(_storeItemPref, _storeList);
            row.SetActive(true);
            _FillGoods(row, entry);
        }
    }

    private void _FillGoods(Node row, StoreItem entry)
    {
        string token = _wishingPoolBase?.WISHING_TOKEN ?? "";
        entry.moneyGid = token;
        string amountText = entry.amount switch
        {
            0 => StringTool.GetStrByCode("410353"),
            -1 or -2 => "",
            _ => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", StringTool.GetStrByCode("410354"), entry.amount),
        };
        row.Find("Bg/Layout/ItemAmount")?.GetComponent<Label>()?.TMPNormal(amountText, Brown);
        var icon = row.Find("Bg/ItemIconBg/ItemIcon");
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (entry.itemGid.StartsWith("PT", StringComparison.Ordinal))
        {
            var pet = new MobItem();
            pet.ParsingMobItem(entry.itemGid);
            _SetIcon(icon, atlas?.GetSprite(pet.cid), () => _OpenPet(pet));
        }
        else if (entry.itemGid.StartsWith("IT", StringComparison.Ordinal) && ItemBase.NewItemBaseByGid(entry.itemGid) is { } item && item.ParsingItemBase(entry.itemGid))
            _SetIcon(icon, atlas?.GetSprite(item.cid), () => PopupKit.ItemPopup?.Emit(item, false, false));
        var flag = row.Find("Bg/newFlag");
        _Text(flag?.Find("text"), "400315");
        flag?.SetActive(entry.isNewItem);
        var buy = row.Find("Bg/Layout/BuyBtn");
        var block = row.Find("Bg/block");
        if (entry.amount < 0)
        {
            buy?.SetActive(false);
            block?.SetActive(true);
            block?.Find("have")?.SetActive(entry.amount == -2);
            block?.Find("soldout")?.SetActive(entry.amount == -1);
            return;
        }
        bool payable = StoreDataFunc.AbleToBuyStoreItem(entry, 1);
        buy?.SetActive(true);
        buy?.GetComponent<ButtonPlus>().On(() => _Buy(entry), payable ? ButtonClickSoundType.Confirm : ButtonClickSoundType.Block);
        buy?.Find("Lock")?.SetActive(!payable);
        if (buy?.Find("CostIcon")?.GetComponent<UIImage>() is { } cost) cost.Sprite = atlas?.GetSprite(token);
        buy?.Find("Amount")?.GetComponent<Label>()?.TMPNormal(_Num(entry.price), White);
        block?.SetActive(false);
    }

    private static void _SetIcon(Node? icon, Sprite? sprite, Action open)
    {
        if (icon?.GetComponent<UIImage>() is { } image) image.Sprite = sprite;
        var button = icon?.GetComponent<ButtonPlus>() ?? icon?.AddComponent<ButtonPlus>();
        button.On(open);
    }

    private void _Buy(StoreItem entry)
    {
        if (entry.amount < 0) return;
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
        string text = StringTool.ReplaceSystemTagWithValue_Order("430009", null,
            [name, _Num(_wishingPoolBase?.FREE_MOBI_TOKEN ?? 0), name, _Num(_wishingPoolBase?.VALUABLE_MOBI_TOKEN ?? 0)]);
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), text);
    }
}
