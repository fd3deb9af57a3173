public partial class PacketData
{
    /// <summary>The pet screen's level-up effect, then (for class and rank) the rank-up sound.</summary>
    private static void _PetScreenEffect(bool withSound)
    {
        // With the pet screen closed there is neither effect nor sound; the property itself is set
        // by the caller regardless.
        if (!MobEquipUI.IsShowing()) return;
        MobEquipUI.MarkLevelUpFx();
        if (withSound) AudioFunc.PlayRankUpSound().Forget(nameof(PacketData));
    }

    /// <summary>
    /// Null when there is no player data yet or no treasure of that guid; callers then skip the
    /// change.
    /// </summary>
    private static TreasureBase? _Treasure(string guid) =>
        CoreSystem.GetInstance().playerData?.treasureData.GetTreasureByGid(guid);

    /// <summary>
    /// The cooldown is set only if the skill at that command index is of class T; a pet with
    /// another class there keeps its value. The log line is written in both cases, so it does not
    /// prove an update.
    /// </summary>
    private static void _SetCd<T>(MobItem pet, int cmdIdx, int value) where T : SkItem, ISkItemCd
    {
        if (pet.regSkills.GetSkItemByCmdIdx(cmdIdx) is T skill) skill.UpdateCd(value);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 冷卻 : {1}", pet.name, value));
    }

    /// <summary>
    /// Applies a one-byte property. Those that do not belong to a pet are handled first, since
    /// their guid must not be looked up among the pets; then the type is checked, the pet found and
    /// the value set. An unknown type or guid changes nothing.
    /// </summary>
    public void CObjPropByte(string guid, int type, byte value)
    {
        switch ((CObjPropByteType)type)
        {
            case CObjPropByteType.PROP_TREASURE_CLASS:
                if (_Treasure(guid) is { } treasure) treasure.rank = value;
                return;
            case CObjPropByteType.PROP_PET_PARTY_SK_CD:
                mainChar.regTransMobs.skillCoolDown = value;
                return;
            // This range test relies on the numeric order of the enum: a pet property must lie
            // from PROP_PET_LOCK to PROP_PET_LOVE. One added outside that range would return here
            // and never reach its case below.
            case < CObjPropByteType.PROP_PET_LOCK or > CObjPropByteType.PROP_PET_LOVE:
                return;
        }
        var pet = GetMobItemByGuid(guid);
        if (pet is null) return;
        switch ((CObjPropByteType)type)
        {
            case CObjPropByteType.PROP_PET_LOCK: pet.lockup = value; break;
            case CObjPropByteType.PROP_PET_BIND: pet.bind = value; break;
            case CObjPropByteType.PROP_PET_CLASS:
                pet.evo = value;
                _PetScreenEffect(true);
                break;
            case CObjPropByteType.PROP_PET_RANK:
                pet.rank = value;
                _PetScreenEffect(true);
                break;
            // The status goes through _SetPetStatus, because the hero's transformations must
            // change together with it.
            case CObjPropByteType.PROP_PET_STATUS: _SetPetStatus(pet, value); break;
            // The three cooldowns differ in the command index and in the skill class expected
            // there; both must fit the same skill, or _SetCd leaves it alone.
            case CObjPropByteType.PROP_PET_NATURE_CD: _SetCd<NatSkItem>(pet, (int)SkCmdIdx.NATURE_ATK_CMD, value); break;
            case CObjPropByteType.PROP_PET_SKILL_CD: _SetCd<ActSkItem>(pet, (int)SkCmdIdx.ACTIVE_ATK_CMD, value); break;
            case CObjPropByteType.PROP_PET_TRICK_CD: _SetCd<UltSkItem>(pet, (int)SkCmdIdx.ULTIMATE_ATK_CMD, value); break;
            case CObjPropByteType.PROP_PET_LOVE:
                pet.receiveHeart = value;
                if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 愛心 : {1}", pet.name, value));
                break;
        }
    }

    /// <summary>
    /// Keeps the hero's transformations in step with the pet's status: 0 takes the pet out, 1 makes
    /// it the weapon, 2 the armour. Any other status is only stored on the pet. Code that assigned
    /// pet.status directly would leave the transformations pointing at the old state.
    /// </summary>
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
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 狀態 : {1}", pet.guid, s));
    }

    /// <summary>
    /// Two-byte properties follow the same path as the byte ones: the treasure first, then the
    /// range test, then the pet.
    /// </summary>
    public void CObjPropShort(string guid, int type, short value)
    {
        var property = (CObjPropShortType)type;
        if (property == CObjPropShortType.PROP_TREASURE_LEVEL)
        {
            if (_Treasure(guid) is { } treasure) treasure.level = value;
            return;
        }
        // Here too the enum order matters: pet properties must lie from PROP_PET_LEVEL to
        // PROP_PET_INTIMACY_LV.
        if (property is < CObjPropShortType.PROP_PET_LEVEL or > CObjPropShortType.PROP_PET_INTIMACY_LV) return;
        var pet = GetMobItemByGuid(guid);
        if (pet is null) return;
        switch (property)
        {
            case CObjPropShortType.PROP_PET_LEVEL:
                _PetScreenEffect(false);
                pet.lv = value;
                break;
            case CObjPropShortType.PROP_PET_STAMINA: pet.stamina = value; break;
            case CObjPropShortType.PROP_PET_INTIMACY_LV:
                pet.intinacyLv = value;
                // The experience needed is not sent; it is looked up by the new level, so level 3
                // reads row "3". Both fields must change together, or the pet would show the
                // requirement of its former level.
                pet.intinacyLevelUpExp = DataTable.Int("pet_intimacy", value.ToString(CultureInfo.InvariantCulture), "REQ_EXP");
                break;
        }
    }

    /// <summary>
    /// The guid means a pet for the intimacy experience but a map actor for the flags, so each case
    /// does its own lookup.
    /// </summary>
    public void CObjPropLong(string guid, int type, int value)
    {
        switch ((CObjPropLongType)type)
        {
            case CObjPropLongType.PROP_PET_INTIMACY_EXP:
                if (GetMobItemByGuid(guid) is { } pet) pet.intinacyExp = value;
                break;
            case CObjPropLongType.PROP_PLAYER_FLAGS:
                _SetPlayerFlags(guid, value);
                break;
        }
    }

    /// <summary>
    /// Works only for an actor present on the map; without one nothing changes, not even the hero's
    /// status. The flags go to the actor, its name plate and its effects, and for the player's own
    /// actor also to mainChar.status, so the record agrees with the map.
    /// </summary>
    private void _SetPlayerFlags(string guid, int value)
    {
        var actor = CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid);
        if (actor is null) return;
        actor.flag = value;
        bool self = actor.IsCharSelf();
        // An actor may have no name plate. The update is started without waiting, so the lines
        // below run before it has necessarily finished.
        actor.headNamePref?.SetStatus(value, self).Forget(nameof(PacketData));
        GdActor.ShowVfxByActor(value, actor);
        if (self) mainChar.status = value;
    }

    /// <summary>
    /// Both text properties belong to pets, so the pet is looked up before the type is examined;
    /// another type changes nothing.
    /// </summary>
    public void CObjPropStr(string guid, int type, string value)
    {
        var pet = GetMobItemByGuid(guid);
        if (pet is null) return;
        switch ((CObjPropStrType)type)
        {
            case CObjPropStrType.PROP_PET_NICK: pet.name = value; break;
            case CObjPropStrType.PROP_PET_EVAL:
                // A text that cannot be parsed is logged and the pet keeps its former evaluation,
                // because the assignment is never reached. A null value is parsed as empty text.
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

    /// <summary>
    /// A test paired with the wording of what it expects, for MixedData.Shape. Null passes, so a
    /// skill level may be left out where MixedData.Number would refuse it.
    /// </summary>
    private static readonly (Func<JToken?, bool>, string) NumberOrNull = (t => t is null || t.Type == JTokenType.Null || MixedData.IsInt(t), "a number or null");

    /// <summary>
    /// The same for skill ids. In PROP_PET_SK_LIST the two alternate: even positions take
    /// TextOrNull, odd ones NumberOrNull.
    /// </summary>
    private static readonly (Func<JToken?, bool>, string) TextOrNull = (t => t is null || t.Type == JTokenType.Null || MixedData.IsScalar(t), "a text or null");

    /// <summary>Why an object property array cannot be applied (its length and the kinds of the elements read); null when it can.</summary>
    private static string? _CheckObjPropMix(CObjPropMixType type, JArray data) => type switch
    {
        CObjPropMixType.PROP_COMBAT_ATTR =>
            MixedData.Shape(data, MixedData.Number, MixedData.NumberArray)
            ?? (data.Count > 2 && !MixedData.IsScalar(data[2]) && data[2].Type != JTokenType.Null ? "element 2 (the popup flag) is " + data[2].Type : null),
        CObjPropMixType.PROP_ITEM_AMOUNT or CObjPropMixType.PROP_LOCK or CObjPropMixType.PROP_BIND
            or CObjPropMixType.PROP_OB_LEVEL or CObjPropMixType.PROP_OB_EXP => MixedData.Shape(data, MixedData.Number, MixedData.Number),
        CObjPropMixType.PROP_PET_ACCY_LOCK or CObjPropMixType.PROP_PET_ACCY_LEVEL or CObjPropMixType.PROP_PET_ACCY_EXP =>
            MixedData.Shape(data, MixedData.Scalar, MixedData.Number),
        CObjPropMixType.PROP_ACCY_COMBAT_ATTR => MixedData.Shape(data, MixedData.Scalar, MixedData.NumberArray),
        CObjPropMixType.PROP_PET_SK_LIST => MixedData.Shape(data, Enumerable.Range(0, MobItem.skillListLength).Select(i => i % 2 == 0 ? TextOrNull : NumberOrNull).ToArray()),
        CObjPropMixType.PROP_PET_SK => MixedData.Shape(data, MixedData.Number, MixedData.Number, TextOrNull, MixedData.Number),
        CObjPropMixType.PROP_PET_REFRESH => MixedData.Shape(data, MixedData.Anything, MixedData.Number, MixedData.Number, MixedData.Number),
        _ => null,
    };

    /// <summary>
    /// Applies a property that comes as an array. The whole array is checked before anything is
    /// touched, so a refused one leaves no half-made change. A new property needs a case in
    /// _CheckObjPropMix as well as in _ObjPropMix: without the first, the default there reports no
    /// fault and the array is read unchecked.
    /// </summary>
    public void CObjPropMix(string guid, int type, JArray? mixedData)
    {
        var property = (CObjPropMixType)type;
        // A number without an enum name is dropped silently, before the check; only known
        // properties are reported as refused.
        if (!Enum.IsDefined(property)) return;
        // The pattern matches only a non-null text, so a fault leads to the refusal and null lets
        // the array through.
        if ((mixedData is null ? "no array" : _CheckObjPropMix(property, mixedData)) is { } fault)
        {
            MixedData.Refuse(nameof(CObjPropMix), 0x000B, property.ToString(), type, guid, mixedData, fault);
            return;
        }
        _ObjPropMix(guid, property, mixedData!);
    }

    /// <summary>Applies a checked object property array: the elements read are there and of their kind.</summary>
    private void _ObjPropMix(string guid, CObjPropMixType type, JArray mixedData)
    {
        // Reads an element without a bounds or kind test, relying on the check made in
        // CObjPropMix.
        int I(int i) => MixedData.Int(mixedData[i]);
        switch (type)
        {
            case CObjPropMixType.PROP_COMBAT_ATTR: _CombatAttr(guid, mixedData); break;
            case CObjPropMixType.PROP_ITEM_AMOUNT:
                {
                    // Element 0 chooses the collection and element 1 is the new amount, not a
                    // difference: [5, 12] sets the prop item of that guid to 12. Other containers
                    // find nothing.
                    ItemBase? item = I(0) switch
                    {
                        4 => GetMatItemByGuid(guid),
                        5 => GetPropItemByGuid(guid),
                        6 => GetMobFragItemByGuid(guid),
                        _ => null,
                    };
                    if (item is not null) item.amount = I(1);
                    break;
                }
            case CObjPropMixType.PROP_LOCK:
            case CObjPropMixType.PROP_BIND:
                {
                    // Both properties have the form [container, value], so they share the lookup:
                    // [2, 1] with PROP_LOCK sets lockup to 1 on a bag item, and with PROP_BIND
                    // sets bind.
                    var item = _EquipIn(I(0), guid);
                    if (item is null) return;
                    if (type == CObjPropMixType.PROP_LOCK) item.lockup = I(1);
                    else item.bind = I(1);
                    break;
                }
            case CObjPropMixType.PROP_PET_ACCY_LOCK or CObjPropMixType.PROP_ACCY_COMBAT_ATTR
                or CObjPropMixType.PROP_PET_ACCY_LEVEL or CObjPropMixType.PROP_PET_ACCY_EXP:
                {
                    // Two lookups: the guid argument names the pet, and element 0 is the guid of
                    // the accessory it wears. If either is missing nothing changes.
                    var accy = GetMobItemByGuid(guid)?.regEquips.GetEquipByGuid(new ReplyReader(mixedData).ScalarOrNull(0));
                    if (accy is null) return;
                    switch (type)
                    {
                        case CObjPropMixType.PROP_PET_ACCY_LOCK: accy.lockup = I(1); break;
                        // Here element 1 is an array of attributes, which the check has confirmed;
                        // the cast would throw on a plain number.
                        case CObjPropMixType.PROP_ACCY_COMBAT_ATTR: accy.UpdateEquipItem(MixedData.ToInts((JArray)mixedData[1])); break;
                        case CObjPropMixType.PROP_PET_ACCY_LEVEL: accy.lv = I(1); break;
                        case CObjPropMixType.PROP_PET_ACCY_EXP: accy.exp = I(1); break;
                    }
                    break;
                }
            case CObjPropMixType.PROP_PET_SK_LIST:
                {
                    var pet = GetMobItemByGuid(guid);
                    if (pet is null) return;
                    // The whole array is handed on, ids and levels alternating, with nulls
                    // possible in any position.
                    pet.UpdateSkill(mixedData);
                    if (Log.Hears(LogLevel.Debug)) Log.Debug("寵物技能 : " + string.Join(",", pet.regSkills.skills.Select(s => s.gid)));
                    break;
                }
            case CObjPropMixType.PROP_PET_SK:
                GetMobItemByGuid(guid)?.UpdateLearnedSkItem(mixedData);
                break;
            case CObjPropMixType.PROP_OB_LEVEL:
            case CObjPropMixType.PROP_OB_EXP:
                {
                    int container = I(0);
                    // Element 0 is the container, as for lock and bind: [1, 5] with PROP_OB_EXP
                    // sets the experience of a worn item to 5, replacing the old value.
                    var item = container is >= 1 and <= 3 ? _EquipIn(container, guid) : null;
                    if (item is null) return;
                    if (type == CObjPropMixType.PROP_OB_LEVEL) item.lv = I(1);
                    else item.exp = I(1);
                    break;
                }
            case CObjPropMixType.PROP_PET_REFRESH:
                {
                    var pet = GetMobItemByGuid(guid);
                    if (pet is null) return;
                    // Element 0 is not read, and the check accepts anything there. [0, 30, 2, 4]
                    // gives level 30, evo 2 and rank 4. The values are set directly, so this
                    // refresh shows no level-up effect and plays no sound, unlike the separate
                    // properties.
                    pet.lv = I(1);
                    pet.evo = I(2);
                    pet.rank = I(3);
                    break;
                }
        }
    }

    /// <summary>[container, attribute array, optional popup flag]: new attributes of an item, a gem or a pet.</summary>
    private void _CombatAttr(string guid, JArray mixedData)
    {
        // The container also decides the kind of object: 1 to 3 equipment, 13 a gem, 14 a pet.
        // [14, [...], 1] updates a pet and asks for the popup; an unlisted container changes
        // nothing.
        int container = MixedData.Int(mixedData[0]);
        int[] attrs = MixedData.ToInts((JArray)mixedData[1]);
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
                    // The flag is compared as text and only "1" opens the popup. The check allows
                    // it to be absent or null, which means no popup.
                    if (new ReplyReader(mixedData).ScalarOrNull(2) == "1") EquipBaseUI.DiffAttrsPopupMsg(old, pet.ftAttrs);
                    if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "寵物 {0} 屬性 : {1}", guid, string.Join(",", pet.ftAttrs.GetFtAttrs())));
                    break;
                }
        }
    }

    /// <summary>After a reconnection: the first walking pet comes back from the map and leaves its service.</summary>
    public void CallBackMonWhenItWalked()
    {
        // Only the first walking pet in list order is called back; with none walking there is
        // nothing to do.
        var pet = mobItemList.FirstOrDefault(m => m.status == (int)MobStatusType.Walk);
        if (pet is null) return;
        CoreSystem.GetInstance().mapManager.CCharQuit(pet.guid);
        // The status is cleared through the same entry as a received property, so _SetPetStatus
        // also takes the pet out of the transformations instead of only resetting the field.
        CObjPropByte(pet.guid, (int)CObjPropByteType.PROP_PET_STATUS, 0);
    }
}
