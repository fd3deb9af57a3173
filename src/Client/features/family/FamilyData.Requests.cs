using Client.Core;

namespace FamilySystem;

/// <summary>The family requests: each one <c>SFamily</c> with its command byte and argument array (none for a null payload). Sent and forgotten.</summary>
public partial class FamilyData
{
    private static void _Send(int cmd, object[]? args) => Network.GetInstance().mudServerMgr.SFamily.SendData(cmd, args);

    public void SCreateFamily(string name, string picture, string border, string label, int language, int level, int type, string familyLog) =>
        _Send(1, [name, picture, border, label, language, level, type, familyLog]);

    public void SApplyFreeTypeFamily(string familyGuid) => _Send(2, [familyGuid]);

    public void SApplyVerifyTypeFamily(string familyGuid) => _Send(3, [familyGuid]);

    public void SInviteCharacterToFamily(string characterGuid) => _Send(4, [characterGuid]);

    public void SDeleteCharacterFromFamily(string characterGuid) => _Send(5, [characterGuid]);

    public void SApplyChangeBoss() => _Send(6, null);

    public void SChangeFamilyMemberRank(string characterGuid, FamilyMemberRank newRank) => _Send(7, [characterGuid, (int)newRank]);

    /// <summary>One element of the family: a name, picture (without the client's trailing "0"), frame, tags, notice, language, join mode or join level.</summary>
    public void SChangeFamilyElement(FamilyField code, object value) => _Send(8, [(int)code, value]);

    public void SDismissFamily() => _Send(9, null);

    public void SQueryFamilyApplyList() => _Send(10, null);

    public void SBossQueryFamilyApplyList() => _Send(11, null);

    public void SCancelFamilyApply(string familyGuid) => _Send(12, [familyGuid]);

    public void SBossRejectFamilyApply(string characterGuid) => _Send(13, [characterGuid]);

    public void SBossAcceptFamilyApply(string characterGuid, string characterName, int characterLv, int characterCareer, int characterPower) =>
        _Send(14, [characterGuid, characterName, characterLv, characterCareer, characterPower]);

    public void SBossQueryFamilyInviteList() => _Send(15, []);

    public void SQueryFamilyInviteList() => _Send(16, []);

    public void SBossCancelFamilyInvite(string characterGuid) => _Send(17, [characterGuid]);

    public void SRejectFamilyInvite(string familyGuid) => _Send(18, [familyGuid]);

    public void SAcceptFamilyInvite(string familyGuid) => _Send(19, [familyGuid]);

    public void SBuyFamilyBonus(string buffId) => _Send(20, [buffId]);

    /// <summary>Fresh values of a facility: 1 family, 3 pet store, 5 forge, 6 secret realm, 7 altars (2 and 4 from the family card).</summary>
    public void SQuertFamilyPromptlyData(int queryType) => _Send(21, [queryType]);

    public void SHandCollectionItems(string guid, IReadOnlyList<object> handItems) => _Send(22, [guid, handItems.ToArray()]);

    public void SFamilyLevelUp() => _Send(23, []);

    public void SFamilyAltarLevelUp(int altarIndex) => _Send(24, [altarIndex]);

    public void SOpenFamilySecret() => _Send(25, []);

    public void SReceiveFamilyBonus(string buffId) => _Send(26, [buffId]);

    public void SFamilySecretLevelUp(int secretType) => _Send(27, [secretType]);

    public void SGetFamilyBonusInfo() => _Send(28, null);

    public void SFamilyCollectionReward(string rewadId) => _Send(29, [rewadId]);

    public void SAddForgeShopExp(int donateType, IReadOnlyList<object> value) => _Send(30, [donateType, value.ToArray()]);

    public void SForgeShopLevelUp() => _Send(31, []);

    public void SAddPetStoreExp(int donateType, IReadOnlyList<object> value) => _Send(32, [donateType, value.ToArray()]);

    public void SPetStoreLevelUp() => _Send(33, []);

    /// <summary>The member guids go as the array itself.</summary>
    public void SQuertFamilyMemberPromptlyData(IReadOnlyList<string> guid) => _Send(34, guid.Cast<object>().ToArray());

    public void SGetFamilyActivityReward(int count) => _Send(35, [count]);

    /// <summary>One flat array: 2 and [mobi] when premium currency is given, then 3 and the materials when there are any.</summary>
    public void SAddDailyRevenue(long mobi, IReadOnlyList<object> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var args = new List<object>();
        if (mobi > 0) args.AddRange([2, new object[] { mobi }]);
        if (materials.Count > 0) args.AddRange([3, materials.ToArray()]);
        _Send(36, [.. args]);
    }

    public void SMoveFamily() => _Send(37, [1]);
}
