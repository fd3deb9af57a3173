public partial class PacketData
{
    /// <summary>
    /// The level is tested first so that the list is not joined when debug logging is off. A null
    /// slot shows as an empty entry between commas.
    /// </summary>
    private static void _LogWorn(string who, Equips equips)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug(who + " 穿戴列表 : " + string.Join(",", equips.equips.Select(e => e?.guid)));
    }

    /// <summary>
    /// Builds an equipment item from the fields of a wear message. Null means that it could not be
    /// parsed, either because ParsingEquipItem returned false or because a data fault was caught
    /// and logged; other exceptions go on to the caller.
    /// </summary>
    private static EquipItem? _BuildEquip(string guid, string gid, int lockup, int bind, JArray? mixedData)
    {
        try
        {
            var p = new PacketItem();
            p.Init(guid, gid, lockup, bind, mixedData);
            var item = new EquipItem();
            return item.ParsingEquipItem(p) ? item : null;
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "裝備解析失敗 guid : {0} ({1})", guid, e.Message));
            return null;
        }
    }

    /// <summary>One worn hero item: it takes the slot of its own part; the bag is not touched.</summary>
    public void CWearList(string equipGuid, string equipGid, int lockup, int bind, JArray? mixedData)
    {
        var item = _BuildEquip(equipGuid, equipGid, lockup, bind, mixedData);
        if (item is null) return;
        // The message carries no slot index, so the slot comes from the parsed item itself.
        mainChar.WearEquipment(item, item.equipPart);
        _LogWorn("主角", mainChar.regEquips);
    }

    /// <summary>
    /// The pet must already be in mobItemList, so its own message has to be handled first; for an
    /// unknown pet the accessory is not even parsed. The slot is the item's wearIndex.
    /// </summary>
    public void CPetWearList(string petGuid, string accyGuid, string accyGid, int lockup, int bind, JArray? mixedData)
    {
        var pet = GetMobItemByGuid(petGuid);
        if (pet is null) return;
        var item = _BuildEquip(accyGuid, accyGid, lockup, bind, mixedData);
        if (item is null) return;
        pet.SetEquipment(item, item.wearIndex);
        _LogWorn("寵物 " + petGuid, pet.regEquips);
    }

    /// <summary>
    /// The hero puts on a bag item. An index that does not fit the item's part leaves it in the
    /// bag; the item replaced in the slot is not returned to the bag.
    /// </summary>
    public void CInvWear(string equipGuid, int wearIndex)
    {
        var item = GetEquipItemByGuid(equipGuid);
        if (item is null) return;
        // Tested before the removal below, so a refused item has not yet left the bag.
        if (!_FitsSlot("穿戴", equipGuid, item, wearIndex, (int)EquipPart.WEAPON, (int)EquipPart.RING)) return;
        equipItemList.Remove(item);
        mainChar.WearEquipment(item, wearIndex);
        _LogWorn("主角", mainChar.regEquips);
    }

    public void CInvUnload(string equipGuid, int wearIndex)
    {
        // Room is asked for only when the item is really worn and its guid is not in the bag yet,
        // since only then would the bag grow by one. A refusal returns before anything is taken
        // off. This method itself adds nothing to equipItemList.
        if (mainChar.regEquips.GetEquipByGuid(equipGuid) is not null && !equipItemList.ContainsGuid(equipGuid)
            && !StateBounds.Admits(nameof(CInvUnload), "equipment", equipItemList.Count, 1, StateBounds.BagList)) return;
        mainChar.UnloadEquipment(equipGuid, wearIndex);
        _LogWorn("主角", mainChar.regEquips);
    }

    /// <summary>A pet puts on a bag accessory; an index that does not fit leaves it in the bag.</summary>
    public void CPetWear(string mobGuid, string accyGuid, int wearIndex)
    {
        var pet = GetMobItemByGuid(mobGuid);
        if (pet is null) return;
        var item = GetAccyItemByGuid(accyGuid);
        if (item is null) return;
        // Pets accept only the accessory slots ACCY_1 to ACCY_6, where the hero's CInvWear takes
        // WEAPON to RING.
        if (!_FitsSlot("寵物穿戴", accyGuid, item, wearIndex, (int)EquipPart.ACCY_1, (int)EquipPart.ACCY_6)) return;
        accyItemList.Remove(item);
        pet.SetEquipment(item, wearIndex);
        _LogWorn("寵物 " + mobGuid, pet.regEquips);
    }

    /// <summary>
    /// Follows the same steps as CInvUnload, with the pet's slots and the accessory list: room is
    /// checked first for a worn accessory the bag does not hold, then the pet takes it off.
    /// </summary>
    public void CPetUnload(string mobGuid, string accyGuid, int wearIndex)
    {
        var pet = GetMobItemByGuid(mobGuid);
        if (pet is null) return;
        if (pet.regEquips.GetEquipByGuid(accyGuid) is not null && !accyItemList.ContainsGuid(accyGuid)
            && !StateBounds.Admits(nameof(CPetUnload), "accessories", accyItemList.Count, 1, StateBounds.BagList)) return;
        pet.UnloadEquipment(accyGuid, wearIndex);
        _LogWorn("寵物 " + mobGuid, pet.regEquips);
    }

    /// <summary>The equipment of a socket message: 1 worn by the hero, 2 bag, 3 bag accessory, 15 worn by a pet.</summary>
    private EquipItem? _FindSocketed(int containerType, string? petGuid, string? equipGuid) => containerType switch
    {
        1 => mainChar.regEquips.GetEquipByGuid(equipGuid),
        2 => GetEquipItemByGuid(equipGuid),
        3 => GetAccyItemByGuid(equipGuid),
        15 => GetMobItemByGuid(petGuid)?.regEquips.GetEquipByGuid(equipGuid),
        _ => null,
    };

    /// <summary>
    /// Hole positions count from 1, so 0 is refused and maxNmOfEmbed is the last one accepted. A
    /// refusal is logged.
    /// </summary>
    private static bool _HoleOk(int holePos)
    {
        if (holePos is >= 1 and <= GemHoles.maxNmOfEmbed) return true;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "孔位超出範圍 : {0}", holePos));
        return false;
    }

    public void CEquipPunch(int containerType, string? petGuid, string? equipGuid, int holePos, int holeColor)
    {
        var item = _FindSocketed(containerType, petGuid, equipGuid);
        // The item is tested first, so an unknown one ends quietly and a bad hole position is
        // logged only for an item that was found.
        if (item is null || !_HoleOk(holePos)) return;
        item.UnlockGemHole(holePos, holeColor);
    }

    public void CEquipGem(int containerType, string? petGuid, string? equipGuid, int holePos, string? gemGuid)
    {
        // An empty or zero guid gives a null gem without a lookup, and that null is still handed
        // to UpdateGem.
        var gem = gemGuid.IsNullOrZeroEmpty() ? null : GetGemItemByGuid(gemGuid);
        var item = _FindSocketed(containerType, petGuid, equipGuid);
        if (item is null || !_HoleOk(holePos)) return;
        item.UpdateGem(holePos, gem);
    }

    /// <summary>The skin flags of a pet kind (hexadecimal), for its pets now and later.</summary>
    public void CPetUnlockSkin(string petGid, string skinFlag)
    {
        string flags;
        try
        {
            // Parsed before anything is stored, so flags that cannot be read leave the earlier
            // ones of this kind in force. A null flag string is read as an empty one.
            flags = IntTool.ParsingStringFlag(skinFlag ?? "");
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "造型旗標無法解析 {0} : {1}", petGid, skinFlag));
            return;
        }
        // A kind already in the dictionary adds 0 to the count and can be updated even when the
        // dictionary is full; a new kind adds 1.
        if (!StateBounds.Admits(nameof(CPetUnlockSkin), "pet kinds with skin flags", unlockedMobSkins.Count, unlockedMobSkins.ContainsKey(petGid) ? 0 : 1, StateBounds.PetSkinKinds)) return;
        // Kept per gid for pets that arrive later, which get the flags in _AddMob; the loop below
        // serves those already here.
        unlockedMobSkins[petGid] = flags;
        foreach (var pet in mobItemList)
            if (pet.gid == petGid) pet.regMobSkins.SetSkinUnlockFlags(flags);
    }

    public void CPetSetSkin(string petGuid, int skinIndex)
    {
        var pet = GetMobItemByGuid(petGuid);
        if (pet is null) return;
        // Valid indexes run from 0 to maxSkinNum - 1; any other is logged and the current skin
        // stays.
        if (skinIndex is < 0 or >= MobItem.MobSkins.maxSkinNum)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "造型索引超出範圍 : {0}", skinIndex));
            return;
        }
        pet.regMobSkins.SetCurrentSkin(skinIndex);
    }

    public void CPetSetTag(string petGuid, byte tag)
    {
        var pet = GetMobItemByGuid(petGuid);
        if (pet is null) return;
        pet.tag = tag;
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "寵物標籤 guid : {0} tag : {1}", petGuid, tag));
        // Called after the tag is stored, so a listener that looks the pet up sees the new value.
        // An unknown pet never gets this far.
        petSetTagCallback?.Invoke(petGuid, tag);
    }

    /// <summary>Whether the index is one of the slots first to last and the item's own; a misfit is logged under the wear's name.</summary>
    private static bool _FitsSlot(string wear, string guid, EquipItem item, int wearIndex, int first, int last)
    {
        // Both tests are needed: the range keeps hero and pet slots apart, and the equality keeps
        // an item out of a slot of the right owner but the wrong part.
        if (wearIndex >= first && wearIndex <= last && item.wearIndex == wearIndex) return true;
        // The wear name becomes part of the format string, so it must not contain braces.
        Log.Warning(string.Format(CultureInfo.InvariantCulture, wear + " 索引不符 guid : {0} 索引 : {1} 部位 : {2}", guid, wearIndex, item.wearIndex));
        return false;
    }
}
