using System.Globalization;
using Client.Core;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using UtilityTools;

public partial class PacketData
{
    /// <summary>The pet screen's level-up effect, then (for class and rank) the rank-up sound.</summary>
    private static void _PetScreenEffect(bool withSound)
    {
        if (!MobEquipUI.IsShowing()) return;
        MobEquipUI.SetPlayLevelUpFXMark();
        if (withSound) _ = AudioFunc.PlayRankUpSound();
    }

    private static TreasureBase? _Treasure(string guid) =>
        CoreSystem.GetInstance().playerData?.treasureData.GetTreasureByGid(guid);

    private static void _SetCd<T>(MobItem pet, int cmdIdx, int value) where T : SkItem, ISkItemCd
    {
        if (pet.regSkills.GetSkItemByCmdIdx(cmdIdx) is T skill) skill.UpdateCd(value);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 冷卻 : {1}", pet.name, value));
    }

    public void CObjPropByte(string guid, int type, byte value)
    {
        switch (type)
        {
            case 10:
                if (_Treasure(guid) is { } treasure) treasure.rank = value;
                return;
            case 11:
                mainChar.regTransMobs.skillCoolDown = value;
                return;
            case < 1 or > 9:
                return;
        }
        var pet = GetMobItemByGuid(guid);
        if (pet is null) return;
        switch (type)
        {
            case 1: pet.lockup = value; break;
            case 2: pet.bind = value; break;
            case 3:
                pet.evo = value;
                _PetScreenEffect(true);
                break;
            case 4:
                pet.rank = value;
                _PetScreenEffect(true);
                break;
            case 5: _SetPetStatus(pet, value); break;
            case 6: _SetCd<NatSkItem>(pet, (int)SkCmdIdx.NATURE_ATK_CMD, value); break;
            case 7: _SetCd<ActSkItem>(pet, (int)SkCmdIdx.ACTIVE_ATK_CMD, value); break;
            case 8: _SetCd<UltSkItem>(pet, (int)SkCmdIdx.ULTIMATE_ATK_CMD, value); break;
            case 9:
                pet.receiveHeart = value;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 愛心 : {1}", pet.name, value));
                break;
        }
    }

    private void _SetPetStatus(MobItem pet, int s)
    {
        var trans = mainChar.regTransMobs;
        switch (s)
        {
            case 0: trans.Remove(pet); break;
            case 1: trans.Weapon = pet; break;
            case 2: trans.Armor = pet; break;
        }
        pet.status = s;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 狀態 : {1}", pet.guid, s));
    }

    public void CObjPropShort(string guid, int type, short value)
    {
        if (type == 4)
        {
            if (_Treasure(guid) is { } treasure) treasure.level = value;
            return;
        }
        if (type is < 1 or > 3) return;
        var pet = GetMobItemByGuid(guid);
        if (pet is null) return;
        switch (type)
        {
            case 1:
                _PetScreenEffect(false);
                pet.lv = value;
                break;
            case 2: pet.stamina = value; break;
            case 3:
                pet.intinacyLv = value;
                pet.intinacyLevelUpExp = DataTable.Int("pet_intimacy", value.ToString(CultureInfo.InvariantCulture), "REQ_EXP");
                break;
        }
    }

    public void CObjPropLong(string guid, int type, int value)
    {
        switch (type)
        {
            case 1:
                if (GetMobItemByGuid(guid) is { } pet) pet.intinacyExp = value;
                break;
            case 100:
                _SetPlayerFlags(guid, value);
                break;
        }
    }

    private void _SetPlayerFlags(string guid, int value)
    {
        var actor = CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid);
        if (actor is null) return;
        actor.flag = value;
        bool self = actor.IsCharSelf();
        actor.headNamePref?.SetStatus(value, self);
        GdActor.ShowVfxByActor(value, actor);
        if (self) mainChar.status = value;
    }

    public void CObjPropStr(string guid, int type, string value)
    {
        var pet = GetMobItemByGuid(guid);
        if (pet is null) return;
        switch (type)
        {
            case 1: pet.name = value; break;
            case 2:
                try
                {
                    pet.evaluateFlag = IntTool.ParsingStringFlag(value ?? "");
                }
                catch (Exception e) when (DataFaults.IsData(e))
                {
                    Log.Warning("寵物評價 無法解析 : " + value);
                }
                break;
        }
    }

    /// <summary>The worn or bag equipment of containers 1 to 3.</summary>
    private EquipItem? _EquipIn(int container, string guid) => container switch
    {
        1 => mainChar.regEquips.GetEquipByGuid(guid),
        2 => GetEquipItemByGuid(guid),
        3 => GetAccyItemByGuid(guid),
        _ => null,
    };

    public void CObjPropMix(string guid, int type, JArray? mixedData)
    {
        if (mixedData is null) return;
        try
        {
            _ObjPropMix(guid, type, mixedData);
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "物件屬性 {0} 資料無效 {1} : {2}", type, guid, mixedData.ToString(Newtonsoft.Json.Formatting.None)));
        }
    }

    private void _ObjPropMix(string guid, int type, JArray mixedData)
    {
        switch (type)
        {
            case 1: _CombatAttr(guid, mixedData); break;
            case 2:
            {
                int amount = JsonRead.Int(mixedData, 1);
                ItemBase? item = JsonRead.Int(mixedData, 0) switch
                {
                    4 => GetMatItemByGuid(guid),
                    5 => GetPropItemByGuid(guid),
                    6 => GetMobFragItemByGuid(guid),
                    _ => null,
                };
                if (item is not null && mixedData.Count >= 2) item.amount = amount;
                break;
            }
            case 3:
            case 4:
            {
                var item = _EquipIn(JsonRead.Int(mixedData, 0), guid);
                if (item is null || mixedData.Count < 2) return;
                if (type == 3) item.lockup = JsonRead.Int(mixedData, 1);
                else item.bind = JsonRead.Int(mixedData, 1);
                break;
            }
            case 5 or 6 or 9 or 10:
            {
                var accy = GetMobItemByGuid(guid)?.regEquips.GetEquipByGuid(JsonRead.Str(mixedData, 0));
                if (accy is null || mixedData.Count < 2) return;
                switch (type)
                {
                    case 5: accy.lockup = JsonRead.Int(mixedData, 1); break;
                    case 6: accy.UpdateEquipItem(JsonRead.Ints(mixedData[1])); break;
                    case 9: accy.lv = JsonRead.Int(mixedData, 1); break;
                    case 10: accy.exp = JsonRead.Int(mixedData, 1); break;
                }
                break;
            }
            case 7:
            {
                var pet = GetMobItemByGuid(guid);
                if (pet is null) return;
                pet.UpdateSkill(mixedData);
                Log.Info("寵物技能 : " + string.Join(",", pet.regSkills.skills.Select(s => s.gid)));
                break;
            }
            case 8:
                GetMobItemByGuid(guid)?.UpdateLearnedSkItem(mixedData);
                break;
            case 11:
            case 12:
            {
                int container = JsonRead.Int(mixedData, 0);
                var item = container is >= 1 and <= 3 ? _EquipIn(container, guid) : null;
                if (item is null || mixedData.Count < 2) return;
                if (type == 11) item.lv = JsonRead.Int(mixedData, 1);
                else item.exp = JsonRead.Int(mixedData, 1);
                break;
            }
            case 13:
            {
                var pet = GetMobItemByGuid(guid);
                if (pet is null) return;
                if (mixedData.Count < 4)
                {
                    Log.Warning("寵物刷新 資料不足 : " + mixedData.ToString(Newtonsoft.Json.Formatting.None));
                    return;
                }
                pet.lv = JsonRead.Int(mixedData, 1);
                pet.evo = JsonRead.Int(mixedData, 2);
                pet.rank = JsonRead.Int(mixedData, 3);
                break;
            }
        }
    }

    /// <summary>[container, attribute array, optional popup flag]: new attributes of an item, a gem or a pet.</summary>
    private void _CombatAttr(string guid, JArray mixedData)
    {
        if (mixedData.Count < 2 || mixedData[1] is not JArray attrArray)
        {
            Log.Warning("戰鬥屬性 資料無效 : " + mixedData.ToString(Newtonsoft.Json.Formatting.None));
            return;
        }
        int container = JsonRead.Int(mixedData, 0);
        int[] attrs = attrArray.Select(t => t.ToObject<int>()).ToArray();
        switch (container)
        {
            case 1 or 2 or 3:
                _EquipIn(container, guid)?.UpdateEquipItem(attrs);
                break;
            case 13:
                GetGemItemByGuid(guid)?.UpdateGemItem(attrs);
                break;
            case 14:
            {
                var pet = GetMobItemByGuid(guid);
                if (pet is null) return;
                var old = pet.ftAttrs;
                pet.ftAttrs.UpdateFtAttrs(attrs);
                if (JsonRead.Str(mixedData, 2) == "1") EquipBaseUI.DiffAttrsPopupMsg(old, pet.ftAttrs);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 屬性 : {1}", guid, string.Join(",", pet.ftAttrs.GetFtAttrs())));
                break;
            }
        }
    }

    /// <summary>After a reconnection: the first walking pet comes back from the map and leaves its service.</summary>
    public void CallBackMonWhenItWalked()
    {
        var pet = mobItemList.FirstOrDefault(m => m.status == (int)MobStatusType.Walk);
        if (pet is null) return;
        CoreSystem.GetInstance().mapManager.CCharQuit(pet.guid);
        CObjPropByte(pet.guid, 5, 0);
    }
}
