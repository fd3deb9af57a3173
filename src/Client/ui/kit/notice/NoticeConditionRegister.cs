/*
 * Gives each notice a number and builds the condition objects that answer for those numbers. A dot
 * holds NoticeInfo entries made of an id and an argument, and NoticeItem passes both to
 * NoticeManager to learn whether to show. GameConditions constructs the conditions, handing each
 * its id, which NoticeBase keeps and returns from GetFuncId. Every call creates new condition
 * objects, so two registries filled from it do not share instances. A new notice needs both a
 * field with an unused number and an entry in that list; the field alone compiles but has no
 * condition behind it.
 */
namespace NoticeSystem;

/// <summary>
/// The notice ids, one per condition and named after it, and the one-time installation of
/// the conditions: the first read of any id installs them all, so no dot or notification
/// can reach an id before its condition exists.
/// </summary>
public static class NoticeConditionRegister
{
    /// <summary>
    /// The ids are static readonly and not const, so other assemblies read the value at run time
    /// instead of having it compiled in. They therefore cannot serve as case labels or attribute
    /// arguments. Values must stay distinct, since the number is all that ties a dot to its
    /// condition.
    /// </summary>
    public static readonly int NoticeHasNewFrame = 1;

    /// <summary>
    /// Inside this class the bare name means the int field, while the condition class has the same
    /// name; GameConditions therefore writes the class with its global::NoticeSystem prefix.
    /// </summary>
    public static readonly int NoticeHasNewPicture = 2;

    public static readonly int NoticeHasNewChatFrame = 3;

    public static readonly int NoticeHasNewTitle = 4;

    /// <summary>
    /// Ids are plain ints, so the compiler accepts a condition built with another's number. Each
    /// entry in GameConditions must pass the field that matches its class.
    /// </summary>
    public static readonly int NoticeHasCompleteQuest = 5;

    public static readonly int NoticePartyChange = 6;

    public static readonly int NoticeFriendApply = 7;

    public static readonly int NoticeNewMail = 8;

    /// <summary>
    /// Separate from NoticeNewMail. A dot that should show for either registers one NoticeInfo for
    /// each, and NoticeItem shows it as soon as one condition is met.
    /// </summary>
    public static readonly int NoticeHasMailReward = 9;

    public static readonly int NoticeHasFamilyActivityReward = 10;

    public static readonly int NoticeHasFamilyCollectionReward = 11;

    public static readonly int NoticeHasFamilyApply = 12;

    public static readonly int NoticePetExplore = 13;

    public static readonly int NoticeDailyClick = 14;

    public static readonly int NoticeFirstRechargeBonus = 15;

    public static readonly int NoticeDwarfMineReward = 16;

    public static readonly int NoticeLevelBibleReward = 17;

    public static readonly int NoticeCourseBibleReward = 18;

    public static readonly int NoticeCatHouseReward = 19;

    public static readonly int NoticeBattlePassReward = 20;

    public static readonly int NoticeBattlePassQuest = 21;

    public static readonly int NoticeAdPackage = 22;

    public static readonly int NoticeEightDayClick = 23;

    /// <summary>
    /// Easily confused with NoticeEightDayClick, which is 23; the two ids lead to different
    /// condition classes.
    /// </summary>
    public static readonly int NoticeEightDaysBonus = 24;

    public static readonly int NoticeOnlineBonus = 25;

    public static readonly int NoticeNewYearQuest = 26;

    /// <summary>
    /// Ends the unbroken run from 1 to 27; the next id in use is 99, so a value between them
    /// collides with nothing declared here.
    /// </summary>
    public static readonly int NoticePokingLottery = 27;

    public static readonly int NoticeHasPrivateMsgNotRead = 99;

    public static readonly int NoticeHasNotSetAnyMobToSpecificStatus = 100;

    public static readonly int NoticeIdleRewardTimeHasFull = 101;

    public static readonly int NoticeAbleToLevelUpSkillInMobSkillSlot = 102;

    /// <summary>
    /// One id can serve many dots: NoticeInfo pairs it with an argument that is passed along on
    /// each check, so the same number can give different answers to different dots.
    /// </summary>
    public static readonly int NoticeNotWearSpecificTypeEquipItemChar = 103;

    public static readonly int NoticeNotWearSpecificTypeAccyItemMob = 104;

    public static readonly int NoticeHasAnyEquipItem = 105;

    public static readonly int NoticeHasAnyAccyItem = 106;

    public static readonly int NoticeAbleToRankUpChar = 107;

    public static readonly int NoticeAbleToPromChar = 108;

    public static readonly int NoticeAbleToTransCareerChar = 109;

    /// <summary>
    /// Follows 109 directly; 110 belongs to no notice in this class.
    /// </summary>
    public static readonly int NoticeAbleToEvolutionMob = 111;

    public static readonly int NoticeAbleToRankUpMob = 112;

    public static readonly int NoticeNewChatMsg = 113;

    /// <summary>
    /// The numbers are not continuous here either: 114 is skipped before this id, and 117 to 119
    /// after the next one.
    /// </summary>
    public static readonly int NoticeHasNotEquipActiveSkItemChar = 115;

    public static readonly int NoticeHasNotEquipCatchSkItemChar = 116;

    public static readonly int NoticeHasAnyItemInStorage = 120;

    public static readonly int NoticeAbleToUseMobFragItem = 121;

    public static readonly int NoticeCanEquipTreasure = 122;

    /// <summary>Declared; no condition is installed under it, so its dots stay hidden.</summary>
    public static readonly int NoticeCanEquipAvatar = 123;

    /// <summary>
    /// The highest id. Its entry in GameConditions comes straight after the one for 122, because
    /// 123 has no condition.
    /// </summary>
    public static readonly int NoticeStarQuest = 124;

    /// <summary>The game's conditions, one for each notice id that has one; every root's notice registry starts with them.</summary>
    internal static IEnumerable<NoticeBase> GameConditions() =>
    [
        new global::NoticeSystem.NoticeHasNewFrame(NoticeHasNewFrame),
        new global::NoticeSystem.NoticeHasNewPicture(NoticeHasNewPicture),
        new global::NoticeSystem.NoticeHasNewChatFrame(NoticeHasNewChatFrame),
        new global::NoticeSystem.NoticeHasNewTitle(NoticeHasNewTitle),
        new global::NoticeSystem.NoticeHasCompleteQuest(NoticeHasCompleteQuest),
        new global::NoticeSystem.NoticePartyChange(NoticePartyChange),
        new global::NoticeSystem.NoticeFriendApply(NoticeFriendApply),
        new global::NoticeSystem.NoticeNewMail(NoticeNewMail),
        new global::NoticeSystem.NoticeHasMailReward(NoticeHasMailReward),
        new global::NoticeSystem.NoticeHasFamilyActivityReward(NoticeHasFamilyActivityReward),
        new global::NoticeSystem.NoticeHasFamilyCollectionReward(NoticeHasFamilyCollectionReward),
        new global::NoticeSystem.NoticeHasFamilyApply(NoticeHasFamilyApply),
        new global::NoticeSystem.NoticePetExplore(NoticePetExplore),
        new global::NoticeSystem.NoticeDailyClick(NoticeDailyClick),
        new global::NoticeSystem.NoticeFirstRechargeBonus(NoticeFirstRechargeBonus),
        new global::NoticeSystem.NoticeDwarfMineReward(NoticeDwarfMineReward),
        new global::NoticeSystem.NoticeLevelBibleReward(NoticeLevelBibleReward),
        new global::NoticeSystem.NoticeCourseBibleReward(NoticeCourseBibleReward),
        new global::NoticeSystem.NoticeCatHouseReward(NoticeCatHouseReward),
        new global::NoticeSystem.NoticeBattlePassReward(NoticeBattlePassReward),
        new global::NoticeSystem.NoticeBattlePassQuest(NoticeBattlePassQuest),
        new global::NoticeSystem.NoticeAdPackage(NoticeAdPackage),
        new global::NoticeSystem.NoticeEightDayClick(NoticeEightDayClick),
        new global::NoticeSystem.NoticeEightDaysBonus(NoticeEightDaysBonus),
        new global::NoticeSystem.NoticeOnlineBonus(NoticeOnlineBonus),
        new global::NoticeSystem.NoticeNewYearQuest(NoticeNewYearQuest),
        new global::NoticeSystem.NoticePokingLottery(NoticePokingLottery),
        new global::NoticeSystem.NoticeHasPrivateMsgNotRead(NoticeHasPrivateMsgNotRead),
        new global::NoticeSystem.NoticeHasNotSetAnyMobToSpecificStatus(NoticeHasNotSetAnyMobToSpecificStatus),
        new global::NoticeSystem.NoticeIdleRewardTimeHasFull(NoticeIdleRewardTimeHasFull),
        new global::NoticeSystem.NoticeAbleToLevelUpSkillInMobSkillSlot(NoticeAbleToLevelUpSkillInMobSkillSlot),
        new global::NoticeSystem.NoticeNotWearSpecificTypeEquipItemChar(NoticeNotWearSpecificTypeEquipItemChar),
        new global::NoticeSystem.NoticeNotWearSpecificTypeAccyItemMob(NoticeNotWearSpecificTypeAccyItemMob),
        new global::NoticeSystem.NoticeHasAnyEquipItem(NoticeHasAnyEquipItem),
        new global::NoticeSystem.NoticeHasAnyAccyItem(NoticeHasAnyAccyItem),
        new global::NoticeSystem.NoticeAbleToRankUpChar(NoticeAbleToRankUpChar),
        new global::NoticeSystem.NoticeAbleToPromChar(NoticeAbleToPromChar),
        new global::NoticeSystem.NoticeAbleToTransCareerChar(NoticeAbleToTransCareerChar),
        new global::NoticeSystem.NoticeAbleToEvolutionMob(NoticeAbleToEvolutionMob),
        new global::NoticeSystem.NoticeAbleToRankUpMob(NoticeAbleToRankUpMob),
        new global::NoticeSystem.NoticeNewChatMsg(NoticeNewChatMsg),
        new global::NoticeSystem.NoticeHasNotEquipActiveSkItemChar(NoticeHasNotEquipActiveSkItemChar),
        new global::NoticeSystem.NoticeHasNotEquipCatchSkItemChar(NoticeHasNotEquipCatchSkItemChar),
        new global::NoticeSystem.NoticeHasAnyItemInStorage(NoticeHasAnyItemInStorage),
        new global::NoticeSystem.NoticeAbleToUseMobFragItem(NoticeAbleToUseMobFragItem),
        new global::NoticeSystem.NoticeCanEquipTreasure(NoticeCanEquipTreasure),
        new global::NoticeSystem.NoticeStarQuest(NoticeStarQuest),
    ];
}
