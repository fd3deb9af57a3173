/*
 * Lists the outfit store's goods by type and tab, and offers a random draw paid in Dara. OnShow
 * keeps the store record in _storeBase, selects the character type and then asks the server for
 * the goods; the reply reaches OnUpdateOnceAfterProtocol, which parses the store again and
 * redraws. SwitchType and SwitchIndexTag change only the selection held in _selectType and
 * _selectIndex and redraw from the goods already held. InitOnceComponents has to run before
 * InitOnceEvents, because it fills the tab arrays whose buttons the latter hooks up.
 */
using VemtoFramework.AssetLoader;
using StoreSys;
using Color = Engine.Graphics.Color;
using Sprite = Engine.UI.Drawing.Sprite;

/// <summary>
/// The avatar store: the outfit store's goods, goods on offer first, split by a type switch (character or pet)
/// and a row of tabs (the six part kinds of the character, the three elements of pets). A row's icon opens the
/// item's detail and its buy button the store record's popup, where the goods are bought. Beside the goods the
/// player draws one outfit of "DI80101" for a fixed price in Dara; the rates button shows the draw's chances.
/// </summary>
public class AvatarStoreUI : UIBase
{
    public const int PERSON_TYPE = 0, MOB_TYPE = 1;
    /// <summary>
    /// The drop group handed to the rates screen, so the chances shown there belong to this draw.
    /// </summary>
    public const string _dropGroupId = "DI80101";
    /// <summary>
    /// DrawCostArg is the row of the "args" table that holds the draw's price; BannerCode is a text
    /// code whose string becomes part of the banner's file name.
    /// </summary>
    public const string DrawCostArg = "VA00060", BannerCode = "102";

    /// <summary>The item category shown on each character tab, in tab order.</summary>
    public static readonly int[] PersonTabCategories =
        [(int)ItemCategory.AVA_WEAPON, (int)ItemCategory.AVA_SUIT, (int)ItemCategory.AVA_HAT, (int)ItemCategory.AVA_HAIR, (int)ItemCategory.AVA_FACE_DECOR, (int)ItemCategory.AVA_BACK_DECOR];

    // the selected and unselected pictures of the type buttons and tabs (set in the layout, by atlas and name)
    public Sprite? spritePersonLight, spritePresonGray;
    public Sprite? spriteMobLight, spriteMobGray;
    public Sprite? spritePostLight, spritePostGray;

    // without its picture a button still shows whether it is selected
    private static readonly Color LightTint = Color.FromBytes(242, 184, 46), GrayTint = Color.FromBytes(90, 90, 90);

    /// <summary>
    /// The sample row is bound twice, as a node and as a GoodsRow; InitOnceComponents takes the
    /// GoodsRow's node when this one is null.
    /// </summary>
    [Bind("StoreItemPref", Anywhere = true)] public Node? _storeItemPref;
    [Bind("StoreItemPref", Anywhere = true)] private GoodsRow? _goodsSample = null;
    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("Banner", Anywhere = true)] public Image? _banner;
    [Bind("CurrencyIcon", Anywhere = true)] public Image? _currencyIcon;
    [Bind("CurrencyAmount", Anywhere = true)] public Label? _currencyAmount;
    [Bind("Content", Anywhere = true)] public Node? _content;
    [Bind("Close", Anywhere = true)] public ButtonPlus? _close;
    [Bind("DrawBtn", Anywhere = true)] public ButtonPlus? _drawBtn;
    [Bind("DrawRateInfo", Anywhere = true)] public ButtonPlus? _drawRateInfo;
    public int _selectType;
    /// <summary>
    /// Zero-based place among the tabs of the current type; each change of type sets it back to 0.
    /// </summary>
    public int _selectIndex;
    [Bind("PersonType", Anywhere = true)] public Image? _personType;
    [Bind("MobType", Anywhere = true)] public Image? _mobType;
    /// <summary>
    /// Replaced in InitOnceComponents by the bound tab images. An entry may be null, so each use
    /// checks it.
    /// </summary>
    public Image?[] _personInfoType = new Image?[6];
    public Image?[] _mobInfoType = new Image?[3];
    [Bind("PersonInfoType/1", Anywhere = true)] private Image? _personTab1 = null;
    [Bind("PersonInfoType/2", Anywhere = true)] private Image? _personTab2 = null;
    [Bind("PersonInfoType/3", Anywhere = true)] private Image? _personTab3 = null;
    [Bind("PersonInfoType/4", Anywhere = true)] private Image? _personTab4 = null;
    [Bind("PersonInfoType/5", Anywhere = true)] private Image? _personTab5 = null;
    [Bind("PersonInfoType/6", Anywhere = true)] private Image? _personTab6 = null;
    [Bind("MobInfoType/1", Anywhere = true)] private Image? _mobTab1 = null;
    [Bind("MobInfoType/2", Anywhere = true)] private Image? _mobTab2 = null;
    [Bind("MobInfoType/3", Anywhere = true)] private Image? _mobTab3 = null;
    [Bind("TabGroup/person/Text", Anywhere = true)] private Label? _personTypeText = null;
    [Bind("TabGroup/mob/Text", Anywhere = true)] private Label? _mobTypeText = null;
    [Bind("PersonInfoType", Anywhere = true)] public Node? _personInfo;
    [Bind("MobInfoType", Anywhere = true)] public Node? _mobInfo;
    [Bind("DrawBtn/Desc", Anywhere = true)] private Label? _drawBtnDescText = null;
    [Bind("DrawBtn/CostAmount", Anywhere = true)] private Label? _drawBtnCostAmountText = null;
    [Bind("DrawBtn/Lock", Anywhere = true)] private Node? _drawBtnLock = null;
    /// <summary>
    /// The "pet_base" table, looked up by a pet avatar's it_attro1 to find its element.
    /// </summary>
    public JObject petBaseDB = new();
    /// <summary>
    /// Null until OnShow receives a store; redraws after a reply are skipped until then.
    /// </summary>
    public StoreBase? _storeBase;
    /// <summary>
    /// The draw's price in Dara, read once and shared by the button's caption, its lock, the check
    /// on tapping and the question.
    /// </summary>
    public int _drawCostAmount;

    public override void InitOnceComponents()
    {
        _personInfoType = [_personTab1, _personTab2, _personTab3, _personTab4, _personTab5, _personTab6];
        _mobInfoType = [_mobTab1, _mobTab2, _mobTab3];
        _storeItemPref ??= _goodsSample?.node;
        // The sample only serves as the source of clones, so it is hidden to keep it from
        // appearing as a goods row.
        _storeItemPref?.SetActive(false);
        // Not awaited, so the price, the pet table and the captions below are set without waiting
        // for the picture.
        _LoadBanner().Forget(nameof(AvatarStoreUI));
        _drawCostAmount = DataTable.Int("args", DrawCostArg, "ARGS_VALUE");
        petBaseDB = DataTable.Get("pet_base") ?? new JObject();
        _drawBtnDescText?.TMPNormal(StringTool.GetStrByCode("360076"), ColorTool.ColorHex.C00000);
        _drawBtnCostAmountText?.TMPNormal(_drawCostAmount.ToString(CultureInfo.InvariantCulture), ColorTool.ColorHex.C00000);
        _personTypeText?.TMPNormal(StringTool.GetStrByCode("220117"), ColorTool.ColorHex.C00000);
        _mobTypeText?.TMPNormal(StringTool.GetStrByCode("220118"), ColorTool.ColorHex.C00000);
    }

    private async Task _LoadBanner()
    {
        if (_banner is null) return;
        await PicLoader.LoadPic("coreframe/res/activity/" + PlayerSetting.GetLocalizationLanguageForLoadPic() + StringTool.GetStrByCodeInPreQQ(BannerCode) + ".png", _banner);
    }

    public override void InitOnceEvents()
    {
        _close.On(() => UIManager.GetInstance().Close(UIProperty.AvatarStoreUI, false, false), ButtonClickSoundType.Close);
        _drawRateInfo.On(_ShowDrawRate, ButtonClickSoundType.Common);
        _drawBtn.On(_Draw, ButtonClickSoundType.Common);
        // the layout's type buttons and tabs select by their place
        _personType?.Node.GetComponent<ButtonPlus>().On(() => SwitchType(PERSON_TYPE), ButtonClickSoundType.Common);
        _mobType?.Node.GetComponent<ButtonPlus>().On(() => SwitchType(MOB_TYPE), ButtonClickSoundType.Common);
        for (int i = 0; i < _personInfoType.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared by the lambdas and
            // would equal the array's length by the time of a tap.
            int index = i;
            _personInfoType[i]?.Node.GetComponent<ButtonPlus>().On(() => SwitchIndexTag(index), ButtonClickSoundType.Common);
        }
        for (int i = 0; i < _mobInfoType.Length; i++)
        {
            int index = i;
            _mobInfoType[i]?.Node.GetComponent<ButtonPlus>().On(() => SwitchIndexTag(index), ButtonClickSoundType.Common);
        }
    }

    public override Task OpenSub() => Task.CompletedTask;

    /// <summary>
    /// Accepts a non-empty list, of which the first element counts, a store itself, or null. An
    /// empty list is not null, so it is tested as a store, fails, and nothing is shown or
    /// requested.
    /// </summary>
    public override void OnShow(object? obj)
    {
        // opened without the benefits list's store (the console), it opens the outfit store itself
        var first = obj is System.Collections.IList { Count: > 0 } list ? list[0] : obj ?? _OwnStore();
        if (first is not StoreBase store) return;
        _storeBase = store;
        // Draws what the store already holds; the server's reply to the request below redraws it
        // with the same selection.
        SwitchType(PERSON_TYPE);
        StoreData.SOpenStore(store.storeType);
    }

    private static AvatarStore _OwnStore()
    {
        var store = new AvatarStore();
        // Parsing sets storeType, which OnShow sends to the server, so it must run before the
        // store is handed back.
        store.Parsing();
        return store;
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // These three replies parse the store again and rebuild everything. The property reply
        // below touches only the lock, so the list is not rebuilt and keeps its scroll position.
        if (funcId == CStore.funcId || funcId == CObjPropMix.funcId || funcId == CInvAdd.funcId) _UpdateUIAfterProtocol();
        // Dara comes and goes as a property of the character: the draw button stays open or locked by what is held now
        else if (funcId == CPropLong.funcId) _RefreshDrawLock();
    }

    /// <summary>
    /// Holding exactly the price opens the button: at a price of 100, 99 Dara shows the lock and
    /// 100 hides it.
    /// </summary>
    private void _RefreshDrawLock() => _drawBtnLock?.SetActive(CoreSystem.GetInstance().playerData.mainData.mobi < _drawCostAmount);

    private void _UpdateUIAfterProtocol()
    {
        if (_storeBase is null) return;
        // Parsing resets and refills the store's lists, so the title, goods and currency below
        // have to be read after it.
        _storeBase.Parsing();
        _title?.TMPNormal(_storeBase.storeName ?? "", ColorTool.ColorHex.C00000);
        _RefreshItemList();
        // The outfit store has a single tab, so the first currency is the one to show; an empty
        // list gives an empty id.
        string gid = _storeBase.kindCurrencyGid.FirstOrDefault() ?? "";
        if (_currencyIcon is not null) _currencyIcon.Sprite = AtlasRS.Picture(DataTable.Str("item_data", gid, "IT_ICON"));
        // An item the player does not hold comes back as null and counts as 0.
        int held = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;
        _currencyAmount?.TMPNormal(held.ToString(CultureInfo.InvariantCulture), ColorTool.ColorHex.C00000);
        _RefreshDrawLock();
    }

    /// <summary>
    /// Sets the type first, because the tab choice and the goods filter reached through
    /// _SetInfoGroup both read it. A value other than the two types changes no button picture and
    /// matches no goods.
    /// </summary>
    public void SwitchType(int selectType)
    {
        _selectType = selectType;
        if (selectType == MOB_TYPE)
        {
            _Show(_personType, spritePresonGray, false);
            _Show(_mobType, spriteMobLight, true);
        }
        else if (selectType == PERSON_TYPE)
        {
            _Show(_personType, spritePersonLight, true);
            _Show(_mobType, spriteMobGray, false);
        }
        _SetInfoGroup();
    }

    private void _SetInfoGroup()
    {
        // A new type starts on its first tab; this call also redraws the list, so SwitchType needs
        // no redraw of its own.
        SwitchIndexTag(0);
        if (_selectType == MOB_TYPE)
        {
            _personInfo?.SetActive(false);
            _mobInfo?.SetActive(true);
        }
        else if (_selectType == PERSON_TYPE)
        {
            _personInfo?.SetActive(true);
            _mobInfo?.SetActive(false);
        }
    }

    public void SwitchIndexTag(int selectIndex)
    {
        _selectIndex = selectIndex;
        // Only the tabs of the current type are restyled; an unknown type gives an empty array.
        var tabs = _selectType == MOB_TYPE ? _mobInfoType : _selectType == PERSON_TYPE ? _personInfoType : [];
        for (int i = 0; i < tabs.Length; i++) _Show(tabs[i], i == selectIndex ? spritePostLight : spritePostGray, i == selectIndex);
        _RefreshItemList();
    }

    /// <summary>The goods of a type and tab, in the order the screen lists them: on offer, then sold out, then owned; new first within each.</summary>
    public List<StoreItem> Shown(IEnumerable<StoreItem>? goods, int type, int index) =>
        [.. (goods ?? []).Where(g => _OnTab(g, type, index))
            .OrderByDescending(g => g.amount < 0 ? g.amount : 0)
            .ThenByDescending(g => g.isNewItem)];

    private bool _OnTab(StoreItem goods, int type, int index)
    {
        // The range check comes before the array access, so an index outside the six tabs yields
        // no goods instead of an exception.
        if (type == PERSON_TYPE) return index >= 0 && index < PersonTabCategories.Length && goods.itemGroup == PersonTabCategories[index];
        if (type != MOB_TYPE || goods.itemGroup != (int)ItemCategory.MOB_AVATAR) return false;
        string element = petBaseDB[goods.it_attro1]?["PT_TYPE"]?.ToString() ?? "";
        // Only the first character of PT_TYPE counts, and elements are numbered from 1 while tabs
        // start at 0: "23" gives 2 and falls on tab index 1. An empty, "0" or non-numeric value
        // falls on no tab.
        return element.Length > 0 && element != "0" && int.TryParse(element[..1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) && e == index + 1;
    }

    private void _RefreshItemList()
    {
        if (_content is null) return;
        // The old rows go before the check for empty goods, so a store without goods leaves an
        // empty list and not the previous tab's rows.
        _content.DestroyAllChildren();
        // Brings the list back to its start, since the new tab may be shorter than the old scroll
        // position.
        if (_content.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        var goods = _storeBase?.itemList.FirstOrDefault();
        if (goods is null || goods.Count == 0 || _storeItemPref is null) return;
        // Shown sorts by the amount capped at 0, descending: amounts 5, 0, -1 and -2 become 0, 0,
        // -1 and -2, so limited and unlimited goods rank alike.
        foreach (var item in Shown(goods, _selectType, _selectIndex))
        {
            _ParsingStoreItemPref(GoodsRow.Clone(_storeItemPref, _content), item);
        }
    }

    private void _ParsingStoreItemPref(GoodsRow row, StoreItem goods)
    {
        var newFlag = row.newFlag;
        row.amount.TMPNormal(GoodsRow.AmountText(goods.amount), ColorTool.ColorHex.C00000);
        var item = ItemBase.NewItemBaseByGid(goods.itemGid);
        // The item's cid may be read only when parsing succeeded; otherwise the row keeps its
        // amount and buy button but gets no icon and no detail popup.
        bool parsed = item is not null && item.ParsingItemBase(goods.itemGid);
        row.icon.Sprite = parsed ? AtlasRS.Picture(item!.cid) : null;
        var icon = row.icon.Node;
        // The button is added only if the icon has none yet. This tap passes the parsed item to
        // the popup, while the buy button below passes the store record.
        if (parsed)
            (icon.GetComponent<ButtonPlus>() ?? icon.AddComponent<ButtonPlus>()).On(
                () => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
        // The search includes inactive nodes because the flag may still be hidden while its
        // caption is set.
        newFlag?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("400315"), ColorTool.ColorHex.C00000);
        row.ShowBuy(goods, () => PopupKit.ItemPopup?.Emit(goods, false, false), AtlasRS.Picture(DataTable.Str("item_data", goods.moneyGid, "IT_ICON")));
        newFlag?.SetActive(goods.isNewItem);
    }

    private void _Draw()
    {
        // Compares the Dara held at the moment of the tap, so the check does not depend on the
        // lock having been redrawn.
        if (CoreSystem.GetInstance().playerData.mainData.mobi < _drawCostAmount)
        {
            Ask.Popup("410049");
            return;
        }
        // The draw request is sent only from the confirmation's callback; declining sends nothing.
        Ask.YesNo(StringTool.ReplaceSystemTagWithValue_Order("360077", null, [_drawCostAmount.ToString(CultureInfo.InvariantCulture)]),
            () => RewardRequests.channel.SendLine("buy_avatar_gacha"));
    }

    private static void _ShowDrawRate() => ScreenDoor.Open(UIProperty.DrawRateUI, _dropGroupId, loading: true);

    /// <summary>Lights a tab or greys it; the lit one takes no tap, since it is the one shown already.</summary>
    private static void _Show(Image? image, Sprite? picture, bool selected)
    {
        if (image is null) return;
        // Works in both directions: the tab just left is enabled again when it is greyed.
        if (image.Node.GetComponent<ButtonPlus>() is { } press) press.Enabled = !selected;
        if (picture is not null)
        {
            // White removes any tint set earlier, so the picture appears in its own colours;
            // without a picture, the tint alone marks the state.
            image.Sprite = picture;
            image.Color = Color.White;
        }
        else image.Color = selected ? LightTint : GrayTint;
    }
}
