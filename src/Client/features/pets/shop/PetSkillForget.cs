namespace MobShop;

/// <summary>Skill forgetting: a learned skill leaves the pet, and part of its levels' materials comes back.</summary>
public static class PetSkillForget
{
    public static bool AbleToForgetSkill(MobItem? mobItem) => mobItem is not null && PetRelease.HasLearnedSkills(mobItem);

    /// <summary>The materials of the skill's level rows 1 to its level (coin left out), each gid's total scaled once.</summary>
    public static List<PetShopReturnItemData> GetReturnItemDatas(SkItem? skItem)
    {
        var calculator = new PetSkillForgetReturnItemCalculator();
        if (skItem is null) return calculator.GetCalculatedReturnItemData();
        for (int l = 1; l <= skItem.lv; l++)
        {
            string row = skItem.gid + l.ToString(CultureInfo.InvariantCulture);
            for (int n = 1; n <= 4; n++)
            {
                string i = n.ToString(CultureInfo.InvariantCulture);
                string? gid = DataTable.Str(PetSkillLearn.TableName, row, "SK_FOR_MAT" + i);
                if (gid.IsNullOrZeroEmpty() || gid == PetReset.CoinGid) continue;
                calculator.AddItem(gid!, DataTable.IntOfText(PetSkillLearn.TableName, row, "SK_FOR_COUNT" + i));
            }
        }
        return calculator.GetCalculatedReturnItemData();
    }

    /// <summary>Sends the forget request for a skill list position plus one; nothing without a sender.</summary>
    public static void SPetSkillForget(string? mobGuid, int skIndex) => PetRequests.channel.Send(m => m.SPetForgetSkill, s => s.SendData(mobGuid ?? "", skIndex));
}
