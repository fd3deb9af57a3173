using System.Globalization;
using Client.Core;
using Client.UI;
using ForgeSystem;

namespace ScreenAuditWindow.Tests;

/// <summary>
/// How the screen audit opens a screen that shows nothing of its own without its caller's data: as the game opens it, either by
/// the call a player's tap or the console makes (<see cref="Calls"/>: the game's own question, event or door) or with the argument
/// its caller passes (<see cref="Arguments"/>), built from what the client mirrors of the guest and the world: its bag, its pets,
/// its stages, its unlocks, the tables. The callbacks a caller gives are left doing nothing: the audit taps the way out, never a
/// confirm. A screen in neither table is opened by name with no argument, as the screens that need nothing are.
/// </summary>
public static class ScreenCallers
{
    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static MobItem FirstPet => Player.packetData.mobItemList.FirstOrDefault() ?? throw new InvalidOperationException("the guest has no pet");

    /// <summary>The guest's first bag item of a kind, by gid.</summary>
    private static ItemBase Held(string gid) =>
        Player.packetData.allItemList.FirstOrDefault(i => i.gid == gid) ?? throw new InvalidOperationException("the guest holds no " + gid);

    private static EpisodeData Episode(string epId) =>
        Player.levelData.GetEpisodeFromAllByEpId(epId) ?? throw new InvalidOperationException("the guest's stages have no episode " + epId);

    private static string Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>The screens opened by the game's own call, as a tap or the console makes it; the audit then waits for the screen.</summary>
    public static readonly IReadOnlyDictionary<string, Action> Calls = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        // the bag's question when the goods cost more mobi than are held
        [UIProperty.DoubleCheckUI] = () => Ask.YesNoTitled(Code(ItemPopupUI.ShopTitleCode), Code(ItemPopupUI.ShopTextCode), () => { }),
        // the connection's notice when it gave up reconnecting
        [UIProperty.ConfirmMessageUI] = () => Ask.Confirm(StringTool.Literal(NetTips.STOP_RECONNECT_TITLE), StringTool.Literal(NetTips.STOP_RECONNECT_TEXT), () => { }, true),
        // the profile's rename: its cost in mobi against the mobi held
        [UIProperty.CostCheckUI] = () => PopupKit.CostCheck?.Emit(Code("240026"),
            StringTool.ReplaceSystemTagWithValue_Order("240033", "#0000CD", [Player.mainData.nid ?? ""]), "IT00001", Player.mainData.mobi, 100, () => { }, Code("200001"), () => { }),
        // the stall's rename, preset with the guest's name
        [UIProperty.TextSetupUI] = () => PopupKit.TextSetup?.Emit(Code("360014"), null, null,
            StringTool.ReplaceSystemTagWithValue_Order("360002", null, [Player.mainData.nid ?? ""]), ShelfUI.MaxNameLength, _ => true, () => { }),
        // the stage sweep: how many of the sweep item held to use
        [UIProperty.NumberSetupUI] = () => PopupKit.NumberSetup?.Emit(Code("410169"),
            StringTool.ReplaceSystemTagWithValue_Order("410170", null, [Held("IT40001").name ?? ""]), 1, Math.Max(1, Held("IT40001").amount), 1, _ => true),
        // the career page's help
        [UIProperty.DescriptionUI] = () => PopupKit.ShowDescription(Code("410009"), Code("373005")),
        // a skill of the guest's first pet, pressed on its card
        [UIProperty.SkillPopupUI] = () => PopupKit.SkillPopup?.Emit(FirstPet.regSkills.GetSkItemBySkIdx(1) ?? FirstPet.regSkills.GetSkItemBySkIdx(0)),
        // the top bar's head: the guest's own card
        [UIProperty.ProfilePopupUI] = () => PopupKit.ProfilePopup?.Emit(Player.cardData.MainCharCard),
        // the forge's pages, by the console's commands and the forge's tabs
        [UIProperty.CombineGemsUI] = () => Emit<ECombineGems>(EventCenter.ECombineGems),
        [UIProperty.SocketableEquipUI] = () => Emit<ESocketGems>(EventCenter.ESocketGems),
        [UIProperty.LevelUpEquipUI] = () => Emit<EEquipLvUp>(EventCenter.EEquipLvUp),
        [UIProperty.SalvageEquipUI] = () => Emit<EEquipSalvage>(EventCenter.EEquipDecompose),
        [UIProperty.TotemLevelUpUI] = () => Emit<ETotemLevelUpUI>(EventCenter.ETotemLevelUpUI),
        [UIProperty.MakeEquipSelectionUI] = () => Emit<EMakeEquip>(EventCenter.EMakeEquip),
    };

    private static void Emit<T>(int id) where T : PlainEvent => EventCenter.GetInstance().GetEvent<T>(id)?.Emit();

    /// <summary>The screens opened by name with the argument their caller passes.</summary>
    public static readonly IReadOnlyDictionary<string, Func<object?>> Arguments = new Dictionary<string, Func<object?>>(StringComparer.Ordinal)
    {
        // the general store's first goods: meals at 10 coins
        [UIProperty.ItemBuyUI] = () => new StoreSys.StoreItem { storeType = 1, sid = 1, itemGid = "IT40001", moneyGid = "IT00002", originPrice = 10, price = 10, amount = 0 },
        // a gem's recipe, as many as the guest's coins make
        [UIProperty.ItemCraftUI] = () => new ItemCraft { maxCanCraft = Math.Max(1, Player.mainData.coin / 40), coinCost = 40, craftItemGid = "IT41101" },
        // the walk's gift: the guest's meals to its first pet
        [UIProperty.ItemUseIntimacyUI] = () => new object?[] { FirstPet, Held("IT40001"), Held("IT40001").amount },
        // the bag's pet: the guest's first pet
        [UIProperty.MobItemDetailPopupUI] = () => new MobItemDetailPopupUIParameter { MobItem = FirstPet, ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem },
        // the hero page's attributes: the guest's hero
        [UIProperty.BasicAttrInfoPopupUI] = () => _HeroAttributes(),
        // the hint of an unlock that has a picture, and its course
        [UIProperty.SystemUnlockHintUI] = () => _Unlock(),
        [UIProperty.UnlockCourseDescUI] = () => _Unlock(),
        // the result of a make: the guest's meal
        [UIProperty.ResultItemPopupUI] = () => _Result(),
        // a reward list: what the guest's bag holds first
        [UIProperty.RewardPreviewUI] = () => Player.packetData.allItemList.Where(i => i.amount > 0).Take(4).ToList(),
        // the draw rates of the avatar store's draw
        [UIProperty.DrawRateUI] = () => "DR0001",
        // the guest's own card's crafts
        [UIProperty.JobLevelUI] = () => Player.cardData.MainCharCard,
        // the first episode's stage list, its first stage, and the first tower
        [UIProperty.SgNormalUI] = () => new object[] { Episode("EP00101") },
        [UIProperty.SgDetailUI] = () => Episode("EP00101").dictStageData.Values.First(),
        [UIProperty.SgTowerUI] = () => new object[] { Episode("EP00401") },
    };

    private static FtAttrs _HeroAttributes()
    {
        var hero = Player.packetData.mainChar;
        var attrs = new FtAttrs(-1);
        attrs.UpdateFtAttrs(hero.ftAttrs.GetFtAttrs());
        string row = string.Format(CultureInfo.InvariantCulture, "{0}{1}", hero.race, hero.career);
        attrs.critDmg -= DataTable.Int("user_career_base", row, "BASE_CRITDMG");
        attrs.parryRel -= DataTable.Int("user_career_base", row, "BASE_PARRYREDU");
        return attrs;
    }

    private static UnlockInfo _Unlock() =>
        Player.unlockData.dictUnlockInfo.Values.FirstOrDefault(i => !string.IsNullOrEmpty(i.iconId) && !string.IsNullOrEmpty(i.courseImgId))
        ?? throw new InvalidOperationException("no unlock has a picture");

    private static ResultPopBase _Result()
    {
        var result = new ResultPopBase();
        result.Parsing(true, "410001", Held("IT40001"), null, [new("200001", null)], null);
        return result;
    }
}
