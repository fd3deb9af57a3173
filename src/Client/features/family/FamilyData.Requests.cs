namespace FamilySystem;

/// <summary>
/// The family requests: each one <c>SFamily</c> with its command byte and argument array (none for a null payload), sent
/// through the family's channel and forgotten. The command codes are named as their twins in the world's family module.
/// </summary>
public partial class FamilyData
{
    public const int CmdCreate = 1, CmdApplyFree = 2, CmdApplyVerify = 3, CmdInvite = 4, CmdRemoveMember = 5,
        CmdApplyLead = 6, CmdChangeRank = 7, CmdChangeElement = 8, CmdDismiss = 9, CmdQueryApplications = 10,
        CmdLeaderQueryApplications = 11, CmdCancelApplication = 12, CmdLeaderReject = 13, CmdLeaderAccept = 14,
        CmdLeaderQueryInvitations = 15, CmdQueryInvitations = 16, CmdLeaderCancelInvitation = 17, CmdRejectInvitation = 18,
        CmdAcceptInvitation = 19, CmdBuyBonus = 20, CmdQueryFacility = 21, CmdHandCollection = 22, CmdLevelUp = 23,
        CmdAltarLevelUp = 24, CmdOpenSecret = 25, CmdReceiveBonus = 26, CmdSecretLevelUp = 27, CmdQueryBonus = 28,
        CmdCollectionReward = 29, CmdAddForgeExp = 30, CmdForgeLevelUp = 31, CmdAddPetStoreExp = 32, CmdPetStoreLevelUp = 33,
        CmdQueryMembers = 34, CmdActivityReward = 35, CmdAddDailyRevenue = 36, CmdMove = 37;

    /// <summary>The collection screen's opening request.</summary>
    public const int CmdOpenCollection = 38;

    public void SCreateFamily(string name, string picture, string border, string label, int language, int level, int type, string familyLog) =>
        channel.Send(CmdCreate, [name, picture, border, label, language, level, type, familyLog]);

    public void SApplyFreeTypeFamily(string familyGuid) => channel.Send(CmdApplyFree, [familyGuid]);

    public void SApplyVerifyTypeFamily(string familyGuid) => channel.Send(CmdApplyVerify, [familyGuid]);

    public void SInviteCharacterToFamily(string characterGuid) => channel.Send(CmdInvite, [characterGuid]);

    public void SDeleteCharacterFromFamily(string characterGuid) => channel.Send(CmdRemoveMember, [characterGuid]);

    public void SApplyChangeBoss() => channel.Send(CmdApplyLead, null);

    public void SChangeFamilyMemberRank(string characterGuid, FamilyMemberRank newRank) => channel.Send(CmdChangeRank, [characterGuid, (int)newRank]);

    /// <summary>One element of the family: a name, picture (without the client's trailing "0"), frame, tags, notice, language, join mode or join level.</summary>
    public void SChangeFamilyElement(FamilyField code, object value) => channel.Send(CmdChangeElement, [(int)code, value]);

    public void SDismissFamily() => channel.Send(CmdDismiss, null);

    public void SQueryFamilyApplyList() => channel.Send(CmdQueryApplications, null);

    public void SBossQueryFamilyApplyList() => channel.Send(CmdLeaderQueryApplications, null);

    public void SCancelFamilyApply(string familyGuid) => channel.Send(CmdCancelApplication, [familyGuid]);

    public void SBossRejectFamilyApply(string characterGuid) => channel.Send(CmdLeaderReject, [characterGuid]);

    public void SBossAcceptFamilyApply(string characterGuid, string characterName, int characterLv, int characterCareer, int characterPower) =>
        channel.Send(CmdLeaderAccept, [characterGuid, characterName, characterLv, characterCareer, characterPower]);

    public void SBossQueryFamilyInviteList() => channel.Send(CmdLeaderQueryInvitations, []);

    public void SQueryFamilyInviteList() => channel.Send(CmdQueryInvitations, []);

    public void SBossCancelFamilyInvite(string characterGuid) => channel.Send(CmdLeaderCancelInvitation, [characterGuid]);

    public void SRejectFamilyInvite(string familyGuid) => channel.Send(CmdRejectInvitation, [familyGuid]);

    public void SAcceptFamilyInvite(string familyGuid) => channel.Send(CmdAcceptInvitation, [familyGuid]);

    public void SBuyFamilyBonus(string buffId) => channel.Send(CmdBuyBonus, [buffId]);

    /// <summary>Fresh values of a facility: 1 family, 3 pet store, 5 forge, 6 secret realm, 7 altars (2 and 4 from the family card).</summary>
    public void SQuertFamilyPromptlyData(int queryType) => channel.Send(CmdQueryFacility, [queryType]);

    public void SHandCollectionItems(string guid, IReadOnlyList<object> handItems) => channel.Send(CmdHandCollection, [guid, handItems.ToArray()]);

    public void SFamilyLevelUp() => channel.Send(CmdLevelUp, []);

    public void SFamilyAltarLevelUp(int altarIndex) => channel.Send(CmdAltarLevelUp, [altarIndex]);

    public void SOpenFamilySecret() => channel.Send(CmdOpenSecret, []);

    /// <summary>Opens a stage of the secret realm for the family.</summary>
    public void SOpenFamilySecretStage(string sgId) => channel.Send(CmdOpenSecret, [sgId]);

    /// <summary>Asks for the collection event's quests, rewards and times.</summary>
    public void SOpenFamilyCollection() => channel.Send(CmdOpenCollection, []);

    public void SReceiveFamilyBonus(string buffId) => channel.Send(CmdReceiveBonus, [buffId]);

    public void SFamilySecretLevelUp(int secretType) => channel.Send(CmdSecretLevelUp, [secretType]);

    public void SGetFamilyBonusInfo() => channel.Send(CmdQueryBonus, null);

    public void SFamilyCollectionReward(string rewadId) => channel.Send(CmdCollectionReward, [rewadId]);

    public void SAddForgeShopExp(int donateType, IReadOnlyList<object> value) => channel.Send(CmdAddForgeExp, [donateType, value.ToArray()]);

    public void SForgeShopLevelUp() => channel.Send(CmdForgeLevelUp, []);

    public void SAddPetStoreExp(int donateType, IReadOnlyList<object> value) => channel.Send(CmdAddPetStoreExp, [donateType, value.ToArray()]);

    public void SPetStoreLevelUp() => channel.Send(CmdPetStoreLevelUp, []);

    /// <summary>The member guids go as the array itself.</summary>
    public void SQuertFamilyMemberPromptlyData(IReadOnlyList<string> guid) => channel.Send(CmdQueryMembers, guid.Cast<object>().ToArray());

    public void SGetFamilyActivityReward(int count) => channel.Send(CmdActivityReward, [count]);

    /// <summary>One flat array: 2 and [mobi] when premium currency is given, then 3 and the materials when there are any.</summary>
    public void SAddDailyRevenue(long mobi, IReadOnlyList<object> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var args = new List<object>();
        if (mobi > 0) args.AddRange([2, new object[] { mobi }]);
        if (materials.Count > 0) args.AddRange([3, materials.ToArray()]);
        channel.Send(CmdAddDailyRevenue, [.. args]);
    }

    public void SMoveFamily() => channel.Send(CmdMove, [1]);
}
