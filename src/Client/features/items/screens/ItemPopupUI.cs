using StoreSys;

/// <summary>
/// The popup of one thing the player tapped: a bag item, a pet, a store's goods entry or a battle
/// pass reward. It places the item detail widget in "Container" with the item's buttons: the main
/// function (use, buy, claim or share) and, for a tradable bag item, selling. While open it follows
/// the server: an item's properties rebuild it, an item leaving the bag closes it, and an update of
/// the goods entry it shows replaces that entry (or closes it when none is left).
/// </summary>
public class ItemPopupUI : UIBase
{
    /// <summary>The widths the widget is asked for: bag items, goods and rewards; pets.</summary>
    public const int PopupWidth = 528, MobPopupWidth = 880;

    public const string SellCode = "410412", UseCode = "410413", CombineMobCode = "410414", ShareCode = "410417";
    public const string BuyCode = "200001", ClaimCode = "289002";
    public const string PartyRefusedCode = "200093", NoIdleIncomeCode = "410415", TicketLimitCode = "410416";
    public const string ShopTitleCode = "410012", ShopTextCode = "410238", CannotAffordCode = "410407";
    public const string TicketLimitedGid = "IT53001", TicketLimitArg = "VA00017";
    public const string ShareColour = "#FFED94";

    public const int CObjPropMixId = 0x000B, CInvDelId = 0x001C, CStoreId = 0x004A;

    [Bind("Container")] public Node? container;
    public bool enableMainFuncBtns;
    public bool enableShareBtn;
    public int openWithDetail;
    public object? item;
    [Bind("UITween")] private Node? _uiTween = null;

    /// <summary>The number of builds begun; a widget that arrives after a newer build began is destroyed.</summary>
    private int _builds;

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnUpdate(float dt) { }

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    /// <summary>Drops the widget with the popup, so a late one does not stay behind either.</summary>
    public override void OnClose()
    {
        _builds++;
        container?.DestroyAllChildren();
    }

    private void _InitBasicDisplay(object? args)
    {
        if (args is object?[] { Length: 4 } a)
        {
            item = a[0];
            enableMainFuncBtns = a[1] is true;
            enableShareBtn = a[2] is true;
            openWithDetail = a[3] is int detail ? detail : 0;
        }
        else
        {
            item = null;
            CloseEmpty("[ItemPopupUI] the argument is not [item, main buttons, share button, detail]");
            return;
        }
        if (item is null)
        {
            CloseSelf();
            return;
        }
        _ItemUpdate().Forget(nameof(ItemPopupUI));
    }

    /// <summary>Builds the content: clears the container, then places the widget for the item's kind with its buttons.</summary>
    public async Task _ItemUpdate()
    {
        if (item is null || container is null) return;
        int build = ++_builds;
        container.DestroyAllChildren();
        try
        {
            var shown = await _Build(item);
            if (shown is not null && (build != _builds || container.IsDestroyed)) Destruction.Destroy(shown);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[ItemPopupUI] the item popup could not be shown</color>");
        }
    }

    private Task<Node?> _Build(object shown)
    {
        switch (shown)
        {
            case ItemBase bagItem:
                {
                    var (green, greenText, red, redText) = BagItemButtons(bagItem);
                    return ItemPopupPref.GetItemPopupType(bagItem, container, green, greenText, null, null, red, redText, PopupWidth, false);
                }
            case MobItem mob:
                return ItemPopupPref.GetMobItemPopupType(mob, container, null, null, null, null, null, null, MobPopupWidth);
            case StoreItem goods:
                {
                    var view = GoodsView(goods);
                    if (view is null)
                    {
                        Log.Warning("[ItemPopupUI] no item can be made of the goods " + goods.itemGid);
                        return Task.FromResult<Node?>(null);
                    }
                    return ItemPopupPref.GetItemPopupType(view, container, () => _Buy(goods).Forget(nameof(ItemPopupUI)), Code(BuyCode), null, null, null, null, PopupWidth, false);
                }
            case BattlePassItem reward:
                {
                    Action? claim = enableMainFuncBtns ? () => _Claim(reward) : null;
                    return ItemPopupPref.GetItemPopupType(reward.ItemBase, container, claim, claim is null ? null : Code(ClaimCode), null, null, null, null, PopupWidth, false);
                }
            default:
                Log.Warning("[ItemPopupUI] nothing to show for a " + shown.GetType().Name);
                return Task.FromResult<Node?>(null);
        }
    }

    private static string Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>The green and red buttons of a bag item by the switches, its use type and its trade flag.</summary>
    public (Action? Green, string? GreenText, Action? Red, string? RedText) BagItemButtons(ItemBase bagItem)
    {
        if (!enableMainFuncBtns)
            return enableShareBtn ? (() => _ShareItem(bagItem), Code(ShareCode), null, null) : (null, null, null, null);
        Action? red = bagItem.trade != 0 ? () => _OpenUse(UIProperty.ItemUseSellUI, bagItem).Forget(nameof(ItemPopupUI)) : null;
        string? redText = red is null ? null : Code(SellCode);
        (Action? green, string? code) = (ItemUseType)bagItem.useType switch
        {
            ItemUseType.Non_Selection => (() => _UseNonSelection(bagItem), UseCode),
            ItemUseType.Selection => (() => _OpenUse(UIProperty.ItemUseSelectionUI, bagItem).Forget(nameof(ItemPopupUI)), UseCode),
            ItemUseType.MobFragment => (() => _OpenUse(UIProperty.ItemUseMobFragmentUI, bagItem).Forget(nameof(ItemPopupUI)), CombineMobCode),
            ItemUseType.Lucky_Bag => (() => _CloseThenOpen(UIProperty.ItemUseLuckyBagUI, bagItem), UseCode),
            ItemUseType.Gift_Set => (() => _CloseThenOpen(UIProperty.ItemUseGiftSetUI, bagItem), UseCode),
            ItemUseType.Afk_Benefit => (() => _UseAfkBenefit(bagItem), UseCode),
            ItemUseType.Fragment => (() => _OpenUse(UIProperty.ItemUseFragmentUI, bagItem).Forget(nameof(ItemPopupUI)), UseCode),
            ItemUseType.Loudspeaker => (() => _OpenUse(UIProperty.ItemUseLoudspeakerUI, bagItem).Forget(nameof(ItemPopupUI)), UseCode),
            ItemUseType.Ticket => (() => _UseTicket(bagItem), UseCode),
            _ => ((Action?)null, (string?)null),
        };
        return (green, code is null ? null : Code(code), red, redText);
    }

    /// <summary>A goods entry as a bag item: a pet's bag view, or the goods added to a fresh list; none when neither can be made.</summary>
    public static ItemBase? GoodsView(StoreItem goods)
    {
        if (goods.itemGid.StartsWith("PT", StringComparison.Ordinal))
        {
            var mob = new MobItem();
            if (!mob.ParsingMobItem(goods.itemGid)) return null;
            var view = new ItemBase();
            view.ToItemBase(mob);
            return view;
        }
        var list = new PacketData();
        list.AddInvByGid(goods.itemGid, goods.amount, 0);
        return list.allItemList.Count > 0 ? list.allItemList[0] : null;
    }

    private static Task _OpenUse(string screen, ItemBase bagItem) => ScreenDoor.Show(screen, bagItem, loading: true);

    private void _CloseThenOpen(string screen, ItemBase bagItem)
    {
        CloseSelf();
        _OpenUse(screen, bagItem).Forget(nameof(ItemPopupUI));
    }

    /// <summary>Teleport scrolls follow the party rule: type 1 only out of a party, type 2 only for its leader, others do nothing.</summary>
    private void _UseNonSelection(ItemBase bagItem)
    {
        if (bagItem.category != (int)ItemCategory.TELEPORTATION_SCROLL || bagItem is not PropItem scroll)
        {
            _OpenUse(UIProperty.ItemUseNonSelectionUI, bagItem).Forget(nameof(ItemPopupUI));
            return;
        }
        var party = CoreSystem.GetInstance().playerData.partyData;
        switch (scroll.teleportType)
        {
            case 1:
                if (party.HasTeam()) Ask.Popup(PartyRefusedCode);
                else _OpenUse(UIProperty.ItemUseNonSelectionUI, bagItem).Forget(nameof(ItemPopupUI));
                break;
            case 2:
                if (party.HasTeam() && party.IsLeaderMe()) _OpenUse(UIProperty.ItemUseNonSelectionUI, bagItem).Forget(nameof(ItemPopupUI));
                else Ask.Popup(PartyRefusedCode);
                break;
        }
    }

    /// <summary>Idle income needs a cleared stage of the main line.</summary>
    private void _UseAfkBenefit(ItemBase bagItem)
    {
        var levels = CoreSystem.GetInstance().playerData.levelData;
        if (levels.GetLinearEpisodeInfoByEpisodeType(1) is not { } info) return;
        if (info.newestClearSgId == "SG000000" && levels.GetEpisodeFromAllByEpId(info.newestClearEpId) is { } episode && episode.dictStageData.Count > 0)
            info.newestUnlockSgId = episode.dictStageData.GetAt(0).Key;
        if (info.newestClearSgId.IsNullOrZeroEmpty())
        {
            Ask.Popup(NoIdleIncomeCode);
            return;
        }
        _OpenUse(UIProperty.ItemUseAfkBenefitUI, bagItem).Forget(nameof(ItemPopupUI));
    }

    /// <summary>The secret-realm ticket is refused once the rewards taken reach the cap.</summary>
    private void _UseTicket(ItemBase bagItem)
    {
        if (bagItem.gid == TicketLimitedGid
            && CoreSystem.GetInstance().playerData.mainData.secretRewardTime >= DataTable.Int("args", TicketLimitArg, "ARGS_VALUE"))
        {
            Ask.PopupText(Code(TicketLimitCode) + " " + bagItem.name);
            return;
        }
        _OpenUse(UIProperty.ItemUseTicketUI, bagItem).Forget(nameof(ItemPopupUI));
    }

    private async Task _Buy(StoreItem goods)
    {
        if (StoreDataFunc.AbleToBuyStoreItem(goods, 1)) await ScreenDoor.Show(UIProperty.ItemBuyUI, goods, loading: true);
        else if (goods.moneyGid == "IT00001")
            Ask.YesNoTitled(Code(ShopTitleCode), Code(ShopTextCode), () => _GoToShop().Forget(nameof(ItemPopupUI)));
        else Ask.Popup(CannotAffordCode);
    }

    /// <summary>Closes the popup and the store, waits for the bottom bar's main page, then opens the shop page.</summary>
    private Task _GoToShop() => HudKit.GoToShop(null, () =>
    {
        CloseSelf();
        UIManager.GetInstance().Close(UIProperty.StoreUI, false, false);
    }, bounded: false);

    private void _Claim(BattlePassItem reward)
    {
        reward.rewardAction?.Invoke();
        CloseSelf();
    }

    /// <summary>Posts a share link of a bag item to the current chat channel, then closes.</summary>
    public void _ShareItem(ItemBase bagItem)
    {
        string? link = bagItem.bagType switch
        {
            2 or 3 when bagItem is EquipItem equip => LinkCenter.GetInstance().GetLink<LinkBase>(LinkCenter.LShareEquipItem)!.GenerateLink(
                new LinkData(new object[] { equip.gid ?? "", equip.lv, equip.mainAttrs.GetFtAttrs(), equip.subAttrs.GetFtAttrs() }, bagItem.name ?? "", ShareColour)),
            0 or (>= 4 and <= 12) => LinkCenter.GetInstance().GetLink<LinkBase>(LinkCenter.LShareCommonItem)!.GenerateLink(
                new LinkData(new object[] { bagItem.gid ?? "", bagItem.amount }, bagItem.name ?? "", ShareColour)),
            _ => null,
        };
        if (link is not null) ChatUI.SendLinkToCurrentChatChannel(link);
        CloseSelf();
    }

    /// <summary>Follows the server: a property change rebuilds, an item leaving the bag closes, a goods update of the shown entry replaces it.</summary>
    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        switch (funcId)
        {
            case CObjPropMixId:
                _ItemUpdate().Forget(nameof(ItemPopupUI));
                break;
            case CInvDelId:
                CloseSelf();
                break;
            case CStoreId:
                _FollowGoods();
                break;
        }
    }

    private void _FollowGoods()
    {
        if (item is not StoreItem shown || CoreSystem.GetInstance().playerData.storeData.updateElement is not { } updated) return;
        if (updated.storeType != shown.storeType || updated.sid != shown.sid) return;
        if (updated.amount < 0)
        {
            CloseSelf();
            return;
        }
        item = updated;
        _ItemUpdate().Forget(nameof(ItemPopupUI));
    }

    public override void ShowAnim(AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, false, animEndCb);
}
