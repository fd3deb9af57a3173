/// <summary>
/// The pet skill learning rules: a skill level's materials, a skill's rarity and element, the
/// skills a slot may learn and their order, and the learn and forget requests. The rules read the
/// pet and the tables afresh on every use; the object holds the slots the detail screen binds.
/// </summary>
public class PetSkillLearn
{
    public const string TableName = "pet_skill_level";

    public MobSkillSlots? mobSkillSlots;
    public MobSkillSlot? curMobSkillSlot;
    public JObject? petSkillLevelDB;

    public PetSkillLearn() => petSkillLevelDB = _Table();

    private static JObject? _Table() => CoreSystem.GetInstance().gameDB.GetDB<JObject>(TableName);

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A fresh requirement bag for reaching the level: up to four materials of row gid + level, each with the amount the bag holds.</summary>
    public static PacketData GetSkillLevelUpMaterial(string? skillGid, int skillLv)
    {
        string row = (skillGid ?? "") + _Dec(skillLv);
        Log.Debug(TableName + " : " + row);
        var table = _Table();
        var bag = CoreSystem.GetInstance().playerData?.packetData;
        var req = new PacketData();
        for (int i = 1; i <= 4; i++)
        {
            string? gid = table.SelectToken<string>(row, "SK_FOR_MAT" + _Dec(i));
            if (gid.IsNullOrZeroEmpty()) continue;
            int count = table.SelectToken<int>(row, "SK_FOR_COUNT" + _Dec(i));
            req.AddReqInvByGid(gid!, bag?.GetAllItemByGid(gid)?.amount ?? 0, count, 0);
        }
        return req;
    }

    /// <summary>Whether every listed material is held in its required amount (a list without materials is covered).</summary>
    public static bool IsCovered(PacketData materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        return materials.allItemList.All(m => m.amount >= m.reqAmount);
    }

    /// <summary>"SK_RARITY" of the skill's level-1 row; 0 for a missing row or cell, -1 when the table cannot be read.</summary>
    public static int GetSkillRarityByGid(string? skillGid) => _LevelOneCell(skillGid, "SK_RARITY");

    /// <summary>"SK_TYPE" (the element) of the skill's level-1 row; 0 for a missing row or cell, -1 when the table cannot be read.</summary>
    public static int GetSkillElemTypeByGid(string? skillGid) => _LevelOneCell(skillGid, "SK_TYPE");

    private static int _LevelOneCell(string? skillGid, string column) => ReadCell((skillGid ?? "") + "1", column);

    /// <summary>An integer cell of the skill level table; 0 for a missing row or cell, -1 when the table or the cell cannot be read.</summary>
    public static int ReadCell(string row, string column)
    {
        try
        {
            var table = _Table() ?? throw new InvalidOperationException("the table " + TableName + " is not loaded");
            return table.SelectToken<int>(row, column);
        }
        catch (Exception error) when (error is InvalidOperationException or FormatException or InvalidCastException or ArgumentException or OverflowException
                                          or Newtonsoft.Json.JsonException)
        {
            Log.Warning("<color=#FF0000>[PetSkillLearn] " + column + " of " + row + " cannot be read: " + error.Message + "</color>");
            return -1;
        }
    }

    /// <summary>
    /// The skills a slot of the kind may learn: the level-1 rows of the table (a key whose ninth
    /// character is "1", the gid being the first eight) of the slot's kind and the list's element
    /// that the pet holds nowhere, each as a new unlocked record at level 1, lowest rarity first.
    /// </summary>
    public static List<SkItem> FilterLearnableSkillListByCondition(int skillType, int learnSkillType, MobItem? mobItem)
    {
        var list = new List<SkItem>();
        if (mobItem is null || _Table() is not { } table) return list;
        foreach (var (key, row) in table)
        {
            if (key.Length < 9 || key[8] != '1') continue;
            string gid = key[..8];
            if (!_HasSkillMatchSlotSkillType(gid, skillType)) continue;
            int elem = (row as JObject).SelectToken<int>("SK_TYPE");
            if (!_HasSkillMatchMobElement(learnSkillType, elem, mobItem)) continue;
            if (mobItem.regSkills.HasSkItemByGid(gid)) continue;
            SkItem skill = skillType == SkillType.PassiveSkill ? new PasSkItem() : new ActSkItem();
            skill.ParsingSkItem(gid, 1);
            skill.SetUnlock(1);
            list.Add(skill);
        }
        list.Sort((a, b) => MobLearnSkillComparision(a, b, false));
        return list;
    }

    /// <summary>By level-1 rarity: lowest first, or highest first when descending.</summary>
    public static int MobLearnSkillComparision(SkItem a, SkItem b, bool isDesending)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int ra = GetSkillRarityByGid(a.gid), rb = GetSkillRarityByGid(b.gid);
        if (ra > rb) return isDesending ? -1 : 1;
        if (ra < rb) return isDesending ? 1 : -1;
        return 0;
    }

    private static bool _HasSkillMatchSlotSkillType(string gid, int skillType) => skillType switch
    {
        SkillType.PassiveSkill => gid.Contains("PS", StringComparison.Ordinal),
        SkillType.ActiveSkill => gid.Contains("SK", StringComparison.Ordinal),
        _ => false,
    };

    private static bool _HasSkillMatchMobElement(int learnSkillType, int skillElemType, MobItem mobItem) => learnSkillType switch
    {
        LearnSkillType.Element => skillElemType == mobItem.element,
        LearnSkillType.Common => skillElemType == LearnSkillElemType.Common,
        _ => false,
    };

    /// <summary>Whether a slot at the pet's rank takes a skill of the rarity ("pet_breakthrough" slot rarity columns).</summary>
    public static bool HasSkillMatchSlotRarity(int skillType, int skillSlotIndex, int skillRarity, MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        string? column = skillType switch
        {
            SkillType.ActiveSkill => "ACTIVE_SKILL_SLOTRARITY_",
            SkillType.PassiveSkill => "PASSIVE_SKILL_SLOTRARITY_",
            _ => null,
        };
        if (column is null) return skillRarity <= 0;
        return DataTable.Int("pet_breakthrough", mobItem.gid + _Dec(mobItem.rank), column + _Dec(skillSlotIndex)) >= skillRarity;
    }

    /// <summary>Learns (level 1) or raises (the next level) a skill in a skill list position; the wire carries the position plus one.</summary>
    public void EventLearnSkillFunc(string? guid, int skIdx, string? skId, int skLv)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【技能學習/升級】送給Server的技能裝備Index為{0}", skIdx + 1));
        PetRequests.channel.Send(m => m.SPetTrainSkill, s => s.SendData(guid ?? "", skIdx + 1, skId ?? "", skLv));
    }

    /// <summary>Forgets the skill in a skill list position.</summary>
    public void EventForgetSkillFunc(string? guid, int skIdx)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【技能遺忘】送給Server的技能裝備Index為{0}", skIdx + 1));
        PetRequests.channel.Send(m => m.SPetForgetSkill, s => s.SendData(guid ?? "", skIdx + 1));
    }
}
