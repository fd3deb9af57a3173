namespace FamilySystem;

/// <summary>The family requests: each one <c>SFamily</c> with its command byte and argument array (none for a null payload). Sent and forgotten.</summary>
public partial class FamilyData
{
    public const int ActionCreate = 1, ActionApplyFree = 2, ActionApplyVerify = 3, ActionInvite = 4, ActionRemoveMember = 5,
        ActionApplyLead = 6, ActionChangeRank = 7, ActionChangeElement = 8, ActionDismiss = 9, ActionQueryApplications = 10,
        ActionLeaderQueryApplications = 11, ActionCancelApplication = 12, ActionLeaderReject = 13, ActionLeaderAccept = 14,
        ActionLeaderQueryInvitations = 15, ActionQueryInvitations = 16, ActionLeaderCancelInvitation = 17, ActionRejectInvitation = 18,
        ActionAcceptInvitation = 19, ActionBuyBonus = 20, ActionQueryFacility = 21, ActionHandCollection = 22, ActionLevelUp = 23,
        ActionAltarLevelUp = 24, ActionOpenSecret = 25, ActionReceiveBonus = 26, ActionSecretLevelUp = 27, ActionQueryBonus = 28,
        ActionCollectionReward = 29, ActionAddForgeExp = 30, ActionForgeLevelUp = 31, ActionAddPetStoreExp = 32, ActionPetStoreLevelUp = 33,
        ActionQueryMembers = 34, ActionActivityReward = 35, ActionAddDailyRevenue = 36, ActionMove = 37;

    /// <summary>The collection screen's opening request (it sends it itself, with an empty array).</summary>
    public const int ActionOpenCollection = 38;

    private static void _Send(int cmd, object[]? args) => Network.GetInstance().mudServerMgr.SFamily.SendData(cmd, args);

    public void SCreateFamily(string name, string picture, string border, string label, int language, int level, int type, string familyLog) =>
        _Send(ActionCreate, [name, picture, border, label, language, level, type, familyLog]);

    public void SApplyFreeTypeFamily(string familyGuid) => _Send(ActionApplyFree, [familyGuid]);

    public void SApplyVerifyTypeFamily(string familyGuid) => _Send(ActionApplyVerify, [familyGuid]);

    public void SInviteCharacterToFamily(string characterGuid) => _Send(ActionInvite, [characterGuid]);

    public void SDeleteCharacterFromFamily(string characterGuid) => _Send(ActionRemoveMember, [characterGuid]);

    public void SApplyChangeBoss() => _Send(ActionApplyLead, null);

    public void SChangeFamilyMemberRank(string characterGuid, FamilyMemberRank newRank) => _Send(ActionChangeRank, [characterGuid, (int)newRank]);

    /// <summary>One element of the family: a name, picture (without the client's trailing "0"), frame, tags, notice, language, join mode or join level.</summary>
    public void SChangeFamilyElement(FamilyField code, object value) => _Send(ActionChangeElement, [(int)code, value]);

    public void SDismissFamily() => _Send(ActionDismiss, null);

    public void SQueryFamilyApplyList() => _Send(ActionQueryApplications, null);

    public void SBossQueryFamilyApplyList() => _Send(ActionLeaderQueryApplications, null);

    public void SCancelFamilyApply(string familyGuid) => _Send(ActionCancelApplication, [familyGuid]);

    public void SBossRejectFamilyApply(string characterGuid) => _Send(ActionLeaderReject, [characterGuid]);

    public void SBossAcceptFamilyApply(string characterGuid, string characterName, int characterLv, int characterCareer, int characterPower) =>
        _Send(ActionLeaderAccept, [characterGuid, characterName, characterLv, characterCareer, characterPower]);

    public void SBossQueryFamilyInviteList() => _Send(ActionLeaderQueryInvitations, []);

    public void SQueryFamilyInviteList() => _Send(ActionQueryInvitations, []);

    public void SBossCancelFamilyInvite(string characterGuid) => _Send(ActionLeaderCancelInvitation, [characterGuid]);

    public void SRejectFamilyInvite(string familyGuid) => _Send(ActionRejectInvitation, [familyGuid]);

    public void SAcceptFamilyInvite(string familyGuid) => _Send(ActionAcceptInvitation, [familyGuid]);

    public void SBuyFamilyBonus(string buffId) => _Send(ActionBuyBonus, [buffId]);

    /// <summary>Fresh values of a facility: 1 family, 3 pet store, 5 forge, 6 secret realm, 7 altars (2 and 4 from the family card).</summary>
    public void SQuertFamilyPromptlyData(int queryType) => _Send(ActionQueryFacility, [queryType]);

    public void SHandCollectionItems(string guid, IReadOnlyList<object> handItems) => _Send(ActionHandCollection, [guid, handItems.ToArray()]);

    public void SFamilyLevelUp() => _Send(ActionLevelUp, []);

    public void SFamilyAltarLevelUp(int altarIndex) => _Send(ActionAltarLevelUp, [altarIndex]);

    public void SOpenFamilySecret() => _Send(ActionOpenSecret, []);

    public void SReceiveFamilyBonus(string buffId) => _Send(ActionReceiveBonus, [buffId]);

    public void SFamilySecretLevelUp(int secretType) => _Send(ActionSecretLevelUp, [secretType]);

    public void SGetFamilyBonusInfo() => _Send(ActionQueryBonus, null);

    public void SFamilyCollectionReward(string rewadId) => _Send(ActionCollectionReward, [rewadId]);

    public void SAddForgeShopExp(int donateType, IReadOnlyList<object> value) => _Send(ActionAddForgeExp, [donateType, value.ToArray()]);

    public void SForgeShopLevelUp() => _Send(ActionForgeLevelUp, []);

    public void SAddPetStoreExp(int donateType, IReadOnlyList<object> value) => _Send(ActionAddPetStoreExp, [donateType, value.ToArray()]);

    public void SPetStoreLevelUp() => _Send(ActionPetStoreLevelUp, []);

    /// <summary>The member guids go as the array itself.</summary>
    public void SQuertFamilyMemberPromptlyData(IReadOnlyList<string> guid) => _Send(ActionQueryMembers, guid.Cast<object>().ToArray());

    public void SGetFamilyActivityReward(int count) => _Send(ActionActivityReward, [count]);

    /// <summary>One flat array: 2 and [mobi] when premium currency is given, then 3 and the materials when there are any.</summary>
    public void SAddDailyRevenue(long mobi, IReadOnlyList<object> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var args = new List<object>();
        if (mobi > 0) args.AddRange([2, new object[] { mobi }]);
        if (materials.Count > 0) args.AddRange([3, materials.ToArray()]);
        _Send(ActionAddDailyRevenue, [.. args]);
    }

    public void SMoveFamily() => _Send(ActionMove, [1]);
}
