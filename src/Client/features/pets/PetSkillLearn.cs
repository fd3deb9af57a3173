using System.Globalization;
using Client.Core;
using Engine;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

/// <summary>The pet skill services, as far as the red dots ask for a level-up's materials.</summary>
[Placeholder("the pet skill services PetSkillLearn (the level-up materials and a skill's rarity only)")]
public static class PetSkillLearn
{
    /// <summary>A fresh requirement bag for reaching the level: up to four materials of row gid + level of "pet_skill_level".</summary>
    public static PacketData GetSkillLevelUpMaterial(string? skillGid, int skillLv)
    {
        string row = (skillGid ?? "") + skillLv.ToString(CultureInfo.InvariantCulture);
        Log.Info("pet_skill_level : " + row);
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>("pet_skill_level");
        var bag = CoreSystem.GetInstance().playerData?.packetData;
        var req = new PacketData();
        for (int i = 1; i <= 4; i++)
        {
            string? gid = table.SelectToken<string>(row, string.Format(CultureInfo.InvariantCulture, "SK_FOR_MAT{0}", i));
            if (gid.IsNullOrZeroEmpty()) continue;
            int count = table.SelectToken<int>(row, string.Format(CultureInfo.InvariantCulture, "SK_FOR_COUNT{0}", i));
            req.AddReqInvByGid(gid!, bag?.GetAllItemByGid(gid)?.amount ?? 0, count, 0);
        }
        return req;
    }

    /// <summary>The rarity of a pet skill: "SK_RARITY" of its level-1 row of "pet_skill_level"; -1 when it cannot be read.</summary>
    public static int GetSkillRarityByGid(string? skillGid)
    {
        try
        {
            var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>("pet_skill_level");
            var cell = table?[(skillGid ?? "") + "1"]?["SK_RARITY"];
            return cell is null ? -1 : cell.ToObject<int>();
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or ArgumentException or OverflowException or Newtonsoft.Json.JsonException)
        {
            Log.Warning("<color=#FF0000>[PetSkillLearn] the rarity of " + skillGid + " cannot be read: " + error.Message + "</color>");
            return -1;
        }
    }
}
