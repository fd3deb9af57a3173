namespace NoticeSystem;

/// <summary>
/// The notice ids, one per condition and named after it, and the one-time installation of
/// the conditions: the first read of any id installs them all, so no dot or notification
/// can reach an id before its condition exists.
/// </summary>
public static class NoticeConditionRegister
{
    public static readonly int NoticeHasNewFrame = 1;

    public static readonly int NoticeHasNewPicture = 2;

    public static readonly int NoticeHasNewChatFrame = 3;

    public static readonly int NoticeHasNewTitle = 4;

    public static readonly int NoticeHasCompleteQuest = 5;

    public static readonly int NoticePartyChange = 6;

    public static readonly int NoticeFriendApply = 7;

    public static readonly int NoticeNewMail = 8;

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

    public static readonly int NoticeEightDaysBonus = 24;

    public static readonly int NoticeOnlineBonus = 25;

    public static readonly int NoticeNewYearQuest = 26;

    public static readonly int NoticePokingLottery = 27;

    public static readonly int NoticeHasPrivateMsgNotRead = 99;

    public static readonly int NoticeHasNotSetAnyMobToSpecificStatus = 100;

    public static readonly int NoticeIdleRewardTimeHasFull = 101;

    public static readonly int NoticeAbleToLevelUpSkillInMobSkillSlot = 102;

    public static readonly int NoticeNotWearSpecificTypeEquipItemChar = 103;

    public static readonly int NoticeNotWearSpecificTypeAccyItemMob = 104;

    public static readonly int NoticeHasAnyEquipItem = 105;

    public static readonly int NoticeHasAnyAccyItem = 106;

    public static readonly int NoticeAbleToRankUpChar = 107;

    public static readonly int NoticeAbleToPromChar = 108;

    public static readonly int NoticeAbleToTransCareerChar = 109;

    public static readonly int NoticeAbleToEvolutionMob = 111;

    public static readonly int NoticeAbleToRankUpMob = 112;

    public static readonly int NoticeNewChatMsg = 113;

    public static readonly int NoticeHasNotEquipActiveSkItemChar = 115;

    public static readonly int NoticeHasNotEquipCatchSkItemChar = 116;

    public static readonly int NoticeHasAnyItemInStorage = 120;

    public static readonly int NoticeAbleToUseMobFragItem = 121;

    public static readonly int NoticeCanEquipTreasure = 122;

    /// <summary>Declared; no condition is installed under it, so its dots stay hidden.</summary>
    public static readonly int NoticeCanEquipAvatar = 123;

    public static readonly int NoticeStarQuest = 124;

    static NoticeConditionRegister()
    {
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNewFrame(NoticeHasNewFrame));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNewPicture(NoticeHasNewPicture));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNewChatFrame(NoticeHasNewChatFrame));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNewTitle(NoticeHasNewTitle));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasCompleteQuest(NoticeHasCompleteQuest));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticePartyChange(NoticePartyChange));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeFriendApply(NoticeFriendApply));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeNewMail(NoticeNewMail));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasMailReward(NoticeHasMailReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasFamilyActivityReward(NoticeHasFamilyActivityReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasFamilyCollectionReward(NoticeHasFamilyCollectionReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasFamilyApply(NoticeHasFamilyApply));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticePetExplore(NoticePetExplore));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeDailyClick(NoticeDailyClick));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeFirstRechargeBonus(NoticeFirstRechargeBonus));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeDwarfMineReward(NoticeDwarfMineReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeLevelBibleReward(NoticeLevelBibleReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeCourseBibleReward(NoticeCourseBibleReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeCatHouseReward(NoticeCatHouseReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeBattlePassReward(NoticeBattlePassReward));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeBattlePassQuest(NoticeBattlePassQuest));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAdPackage(NoticeAdPackage));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeEightDayClick(NoticeEightDayClick));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeEightDaysBonus(NoticeEightDaysBonus));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeOnlineBonus(NoticeOnlineBonus));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeNewYearQuest(NoticeNewYearQuest));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticePokingLottery(NoticePokingLottery));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasPrivateMsgNotRead(NoticeHasPrivateMsgNotRead));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNotSetAnyMobToSpecificStatus(NoticeHasNotSetAnyMobToSpecificStatus));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeIdleRewardTimeHasFull(NoticeIdleRewardTimeHasFull));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToLevelUpSkillInMobSkillSlot(NoticeAbleToLevelUpSkillInMobSkillSlot));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeNotWearSpecificTypeEquipItemChar(NoticeNotWearSpecificTypeEquipItemChar));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeNotWearSpecificTypeAccyItemMob(NoticeNotWearSpecificTypeAccyItemMob));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasAnyEquipItem(NoticeHasAnyEquipItem));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasAnyAccyItem(NoticeHasAnyAccyItem));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToRankUpChar(NoticeAbleToRankUpChar));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToPromChar(NoticeAbleToPromChar));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToTransCareerChar(NoticeAbleToTransCareerChar));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToEvolutionMob(NoticeAbleToEvolutionMob));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToRankUpMob(NoticeAbleToRankUpMob));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeNewChatMsg(NoticeNewChatMsg));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNotEquipActiveSkItemChar(NoticeHasNotEquipActiveSkItemChar));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasNotEquipCatchSkItemChar(NoticeHasNotEquipCatchSkItemChar));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeHasAnyItemInStorage(NoticeHasAnyItemInStorage));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeAbleToUseMobFragItem(NoticeAbleToUseMobFragItem));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeCanEquipTreasure(NoticeCanEquipTreasure));
        NoticeManager.RegisterCondition(new global::NoticeSystem.NoticeStarQuest(NoticeStarQuest));
        Log.Debug("<color=00FF00>Initialized Notice Condition</color>");
    }

    /// <summary>Installs the conditions now, if no id has been read yet.</summary>
    public static void Init()
    {
    }
}
