public partial class MainChar
{
    /// <summary>
    /// Makes a part of the class that belongs to the index (1 to 6) and fills it from the id. An
    /// empty or zero id leaves the new part unfilled, and an index without a class gives null.
    /// </summary>
    private static AvatarBase? _FilledPart(int avatarIndex, string? id)
    {
        var part = Avatar.NewPartOfIndex(avatarIndex);
        if (part is not null && !id.IsNullOrZeroEmpty()) part.ParsingAvatarItem(id!);
        return part;
    }

    private void _ParsingAvatarList(AvatarList list, bool transformationIds)
    {
        // The hairstyle is overwritten even by null, unlike the ids below, where an empty one is
        // skipped.
        regAvatar.defaultSkin.deHairAid = list.deHairAid;
        // The order must match regAvatar.avaParts: the hat at array index 0 is part index 1, the
        // weapon at 5 is part index 6.
        string?[] ids = [list.avaHat, list.avaHair, list.avaFace, list.avaSuit, list.avaBack, list.avaWeapon];
        // An empty or zero id keeps the part already worn, so a list cannot clear a place;
        // AvatarChange can.
        for (int i = 0; i < ids.Length; i++)
            if (!ids[i].IsNullOrZeroEmpty()) regAvatar.avaParts[i] = _FilledPart(i + 1, ids[i]);
        if (transformationIds)
        {
            if (!list.avaMobWea.IsNullOrZeroEmpty())
            {
                regTransMobs.weaponAvatar = list.avaMobWea!;
                Log.Warning("幻化武器外觀 : " + list.avaMobWea);
            }
            if (!list.avaMobArm.IsNullOrZeroEmpty()) regTransMobs.armorAvatar = list.avaMobArm!;
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug("外觀列表 是否為玩家 : " + IsPlayerHero);
    }

    /// <summary>The worn outfit; the two transformation ids only for a record that is not the player's hero.</summary>
    public void ParsingAvatarList(string? deHairAid, string? avaHat, string? avaHair, string? avaFace, string? avaSuit, string? avaBack,
        string? avaWeapon, string? avaMobWea, string? avaMobArm) =>
        _ParsingAvatarList(new AvatarList(deHairAid, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm), !IsPlayerHero);

    /// <summary>
    /// Unlike the overload with separate ids, this one applies the transformation ids even to the
    /// player's own hero.
    /// </summary>
    public void ParsingAvatarList(AvatarList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _ParsingAvatarList(list, true);
    }

    /// <summary>
    /// Changes one piece by index: 0 the hairstyle, 1 to 6 a part, 7 and 8 the transformation
    /// looks. Here an empty id does take effect: a part place gets an unfilled part and a
    /// transformation look becomes empty text. Other indexes change nothing and are not logged.
    /// </summary>
    public void AvatarChange(int avatarIndex, string? avaId)
    {
        switch (avatarIndex)
        {
            case 0:
                regAvatar.defaultSkin.deHairAid = avaId;
                break;
            case >= 1 and <= 6:
                regAvatar.avaParts[avatarIndex - 1] = _FilledPart(avatarIndex, avaId);
                break;
            case 7:
                regTransMobs.weaponAvatar = avaId.IsNullOrZeroEmpty() ? "" : avaId!;
                break;
            case 8:
                regTransMobs.armorAvatar = avaId.IsNullOrZeroEmpty() ? "" : avaId!;
                break;
            default:
                return;
        }
        if (Log.Hears(LogLevel.Debug)) Log.Debug("外觀變更 是否為玩家 : " + IsPlayerHero);
    }

    public void WearAvatar(AvatarBase? part, int avatarIndex)
    {
        if (part is null) return;
        part.wearStatus = 1;
        if (part.avaPart == avatarIndex && avatarIndex is >= 1 and <= 6)
        {
            // The new part serves only to learn the class the place expects. The match is exact,
            // so a part of another class, even a derived one, leaves the place null; readers of
            // avaParts must allow for that.
            var fresh = Avatar.NewPartOfIndex(avatarIndex);
            regAvatar.avaParts[avatarIndex - 1] = fresh is not null && fresh.GetType() == part.GetType() ? part : null;
        }
    }

    public void UnloadAvatar(string? avaGuid, int unloadIndex)
    {
        var part = regAvatar.GetAvatarByGuid(avaGuid);
        if (part is null) return;
        part.wearStatus = 0;
        // The place gets a new unfilled part rather than null, and only when the index agrees with
        // the part's own avaPart.
        if (part.avaPart == unloadIndex && unloadIndex is >= 1 and <= 6)
            regAvatar.avaParts[unloadIndex - 1] = Avatar.NewPartOfIndex(unloadIndex);
    }
}
