public partial class PacketData
{
    private void _LogSkills()
    {
        var skills = mainChar.charSkills;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("主角技能 : " + string.Join(",", skills.skills.Select(s => s.gid)));
        if (Log.Hears(LogLevel.Debug)) Log.Debug("主動技能 : " + string.Join(",", skills.actSkills.Select(s => s.gid)));
        if (Log.Hears(LogLevel.Debug)) Log.Debug("捕捉技能 : " + string.Join(",", skills.catchSkills.Select(s => s.gid)));
    }

    private void _LogOutfit()
    {
        var avatar = mainChar.regAvatar;
        // A place in avaParts can be null, hence p?.guid. Reading regTransMobs creates the
        // transformations if they do not exist yet, but here only when debug logging is on.
        if (Log.Hears(LogLevel.Debug)) Log.Debug("預設髮型 : " + avatar.defaultSkin.deHairAid + " 外觀 : " + string.Join(",", avatar.avaParts.Select(p => p?.guid))
            + " 幻化 : " + mainChar.regTransMobs.weaponAvatar + "," + mainChar.regTransMobs.armorAvatar);
    }

    /// <summary>
    /// A null array or one with fewer than three elements leaves the skills as they are.
    /// ParsingSkList reads all pairs before it changes anything, so a malformed pair caught here
    /// also leaves the old skills, and the log then shows those. Exceptions that DataFaults does
    /// not count as data faults pass to the caller.
    /// </summary>
    public void CSkillList(JArray? skAttrs)
    {
        try
        {
            mainChar.ParsingSkList(skAttrs);
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning("技能列表 資料無效 : " + e.Message);
        }
        _LogSkills();
    }

    /// <summary>
    /// The index counts from 1 across all skill groups: 3 replaces slot 2 of the array, 10 an
    /// active skill. A skill that does not parse, or an index outside 1 to 15, keeps what was
    /// there.
    /// </summary>
    public void CSkill(string skGid, int skLv, int skIndex)
    {
        mainChar.UpdateSkill(skGid, skLv, skIndex);
        _LogSkills();
    }

    /// <summary>
    /// The overload used here drops avaMobWea and avaMobArm when mainChar is the player's hero;
    /// CAvatarChange with index 7 or 8 still sets those looks.
    /// </summary>
    public void CAvatarList(string? deHairAid, string? avaHat, string? avaHair, string? avaFace, string? avaSuit, string? avaBack,
        string? avaWeapon, string? avaMobWea, string? avaMobArm)
    {
        mainChar.ParsingAvatarList(deHairAid, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm);
        _LogOutfit();
    }

    /// <summary>
    /// The index picks the collection searched, so a guid is found only under its own kind of part.
    /// With no match the part is null and WearAvatar changes nothing.
    /// </summary>
    public void CAvatarWear(string? avaGuid, int avatarIndex)
    {
        AvatarBase? part = avatarIndex switch
        {
            1 => avatarData.GetAvaHatByGuid(avaGuid),
            2 => avatarData.GetAvaHairByGuid(avaGuid),
            3 => avatarData.GetFaceDecorByGuid(avaGuid),
            4 => avatarData.GetAvaSuitByGuid(avaGuid),
            5 => avatarData.GetAvaBackDecorByGuid(avaGuid),
            6 => avatarData.GetAvaWeaponByGuid(avaGuid),
            _ => null,
        };
        mainChar.WearAvatar(part, avatarIndex);
        _LogOutfit();
    }

    /// <summary>
    /// The guid is searched among the worn parts, not in avatarData as for wearing.
    /// </summary>
    public void CAvatarUnload(string? avaGuid, int avatarIndex)
    {
        mainChar.UnloadAvatar(avaGuid, avatarIndex);
        _LogOutfit();
    }

    public void CAvatarChange(int avatarIndex, string? avaId)
    {
        mainChar.AvatarChange(avatarIndex, avaId);
        _LogOutfit();
    }
}
