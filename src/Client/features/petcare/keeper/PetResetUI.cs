/*
 * Fills the reset panel for the one picked pet and sends the reset once the player confirms. The
 * base class receives the candidate test, the panel node and the fill method through overrides.
 * Filling the panel also stores the Dara held and the price, and hands the pay button a handler
 * bound to that pet. Pressing the button runs _OnCost, which compares those two stored numbers and
 * either shows a popup or asks for confirmation.
 */
using MobShop;

/// <summary>
/// The pet-shop keeper's reset screen (function 17): the player picks one grown pet under the element
/// tabs, sees its level and rank now and after the reset and what comes back, and pays the price in
/// Dara after a confirmation (<c>SPetReset</c>). The server resets the pet and returns the materials;
/// a run of its replies redraws the screen once, 0.24 s after the last.
/// </summary>
public class PetResetUI : PetShopOnePickScreen
{
    public const string PageNameCode = "290149", LevelTitleCode = "410114", RankTitleCode = "220002", ResetLevelCode = "410196",
        ButtonCode = "410197", ConfirmTitleCode = "410012", ConfirmCode = "290092", NoDaraCode = "360053", DaraNameCode = "1",
        InfoTextCode = "290090", DaraGid = "IT00001", PriceArg = "VA00032", PriceColour = "#00A0FF";
    public const int MatPixels = 196;

    [Bind("MobName")] public Label? mobName;
    [Bind("CurLevel")] public Label? curLevel;
    [Bind("ResetLevel")] public Label? resetLevel;
    [Bind("LevelTitle")] public Label? levelTitle;
    [Bind("RankTitle")] public Label? rankTitle;
    [Bind("CurRank")] public Image? curRank;
    [Bind("ResetRank")] public Image? resetRank;
    [Bind("PetResetInfo")] public Node? petResetInfo;
    [Bind("MatsContainer")] public Node? matsContainer;
    [Bind("RequireBtnContainer")] public Node? requireBtnContainer;
    /// <summary>
    /// Null until OpenMore has loaded it; a panel filled before then would have no pay button.
    /// </summary>
    public RequireAmountButton? requireAmountButton;

    /// <summary>The Dara held and the price when the panel was last filled.</summary>
    public int dara { get; private set; }
    /// <summary>
    /// Read again from the args table at each panel fill. The button, the check in _OnCost and the
    /// confirmation text all use this value, so they agree with each other.
    /// </summary>
    public int price { get; private set; }

    protected override PetShopPage Page { get; } = new(UIProperty.PetResetUI, PageNameCode, InfoTextCode);
    protected override Node? PickedPanel => petResetInfo;

    protected override void BindOwn()
    {
        levelTitle?.TMPNormal(StringTool.GetStrByCode(LevelTitleCode), White);
        rankTitle?.TMPNormal(StringTool.GetStrByCode(RankTitleCode), White);
    }

    protected override async Task OpenMore()
    {
        // The button is loaded on the first opening and reused afterwards; without this return
        // each opening would destroy and load it again.
        if (requireAmountButton is not null) return;
        NodeKit.DestroyChildren(requireBtnContainer);
        requireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(RequireAmountButton.BundleName, RequireAmountButton.AssetName, requireBtnContainer, null);
    }

    /// <summary>The element's pets that a reset changes, sorted as the bag sorts them.</summary>
    public static List<MobItem> Candidates(int elemType) => PetShopLists.Candidates(elemType, PetReset.AbleToReset);

    /// <summary>
    /// Uses the same test as Candidates, so a pet counts as a valid pick under the same rule that
    /// lists it in the grid.
    /// </summary>
    protected override bool Fits(MobItem? pet) => PetReset.AbleToReset(pet);

    protected override Task ShowPicked(MobItem pet) => _ParsingPetResetInfoPref(pet);

    public async Task _ParsingPetResetInfoPref(MobItem mobItem)
    {
        Freeze();
        petResetInfo?.SetActive(true);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        mobName?.TMPNormal(mobItem.name ?? "", White);
        IconParts.Picture(curRank, atlas?.GetRankIconByRankType(mobItem.rank));
        curLevel?.TMPNormal(StringTool.ReplaceSystemTagWithValue_OrderForPreQQ("123", null, [mobItem.lv.ToString(CultureInfo.InvariantCulture)]), White);
        // The right-hand values are worked out here, not received from the server: the rank comes
        // from BaseQuality and the level is the constant 1. A level 30 pet thus shows 30 now and 1
        // after.
        IconParts.Picture(resetRank, atlas?.GetRankIconByRankType(PetRelease.BaseQuality(mobItem)));
        resetLevel?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(ResetLevelCode, null, ["1"]), White);
        // Removes the icons of the pet shown before, which would otherwise stay beside the new
        // ones.
        NodeKit.DestroyChildren(matsContainer);
        foreach (var entry in PetReset.GetReturnItemDatas(mobItem))
        {
            // Entries without an item id or with amount 0 get no icon, and neither do those whose
            // item cannot be created or parsed below.
            if (entry.gid.IsNullOrZeroEmpty() || entry.amount == 0) continue;
            var item = ItemBase.NewItemBaseByGid(entry.gid);
            if (item is null || !item.ParsingItemBase(entry.gid, entry.amount)) continue;
            await AmountPref.GetParsedAmountPrefWithNormalAmount(item, matsContainer, -1, MatPixels);
        }
        dara = CoreSystem.GetInstance().playerData?.mainData.mobi ?? 0;
        price = DataTable.Int("args", PriceArg, "ARGS_VALUE");
        var pet = mobItem;
        // The handler captures this pet, so the request names the pet the panel was filled for.
        requireAmountButton?.ParseRequireAmountButton(DaraGid, dara, price, StringTool.GetStrByCode(ButtonCode), () => _OnCost(pet), "");
        UnFreeze();
    }

    private void _OnCost(MobItem pet)
    {
        // Holding exactly the price is enough: with a price of 500, 500 Dara goes on to the
        // confirmation and 499 stops at the popup.
        if (dara < price)
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(NoDaraCode, null, [StringTool.GetStrByCode(DaraNameCode)]));
            return;
        }
        // The item is parsed only to obtain its name, hence the amount 0; if that fails, the
        // confirmation shows an empty name.
        string daraName = ItemBase.NewItemBaseByGid(DaraGid) is { } dara0 && dara0.ParsingItemBase(DaraGid, 0) ? dara0.name ?? "" : "";
        Ask.YesNoTitled(StringTool.GetStrByCode(ConfirmTitleCode),
            StringTool.ReplaceSystemTagWithValue_Order(ConfirmCode, PriceColour, [daraName, price.ToString(CultureInfo.InvariantCulture)]),
            () => PetReset.SPetReset(pet.guid));
    }

    /// <summary>
    /// The redraw also rebuilds the grid, where a pet that AbleToReset no longer accepts drops out.
    /// </summary>
    protected override bool RedrawsAfter(int funcId) => funcId == CInvAdd.funcId || funcId == CObjPropMix.funcId;
}
