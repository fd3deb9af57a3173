using Engine.Media.Skeleton;

public partial class SpineMD
{
    private Skeleton? _Skeleton()
    {
        if (skMec is { skeleton: null }) skMec.Initialize();
        return skMec?.skeleton;
    }

    /// <summary>
    /// Dresses the model as the character: default skin, default weapon and hair, the pet
    /// transformation parts, the worn parts in their order, the hat's hair hiding, the weapon
    /// hidden when asked; with the weapon-avatar setting off the default weapon (and the
    /// transformation weapon) ends on top.
    /// </summary>
    public void SetAvatarRenderOrder(MainChar? mainChar, bool isHideAvaWea)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=Yellow>SetAvatarRenderOrder:{0} {1}</color>", gdActor?.name ?? "", isHideAvaWea));
        if (mainChar is null) return;
        var skeleton = _Skeleton();
        _Dress(mainChar, skeleton, isHideAvaWea, (part, s) => part.UpdateSpineAvatar(s));
        if (PlayerSetting.Display.showWeaponAvatar != 0) return;
        _DefaultWeapon(mainChar, skeleton, (part, s) => part.UpdateSpineAvatar(s));
        _SetAvatarFromMob(mainChar, skeleton, (part, s) => part.UpdateSpineAvatar(s));
    }

    /// <summary>As <see cref="SetAvatarRenderOrder(MainChar?, bool)"/> with attachments from the given data (a slot it lacks, or every slot without data, is cleared), without the setting's step.</summary>
    public void SetAvatarRenderOrder(MainChar? mainChar, SkeletonData? skelDataAsset, bool isHideAvaWea)
    {
        if (mainChar is null) return;
        _Dress(mainChar, _Skeleton(), isHideAvaWea, (part, s) => part.UpdateSpineAvatar(skelDataAsset, s));
    }

    private void _Dress(MainChar mainChar, Skeleton? skeleton, bool isHideAvaWea, Action<AvatarBase, Skeleton?> apply)
    {
        SetAnimator(mainChar.animControllerName);
        var avatar = mainChar.regAvatar;
        if (skeleton is not null)
        {
            if (!avatar.defaultSkin.deSkinName.IsNullOrZeroEmpty()) skeleton.SetSkin(avatar.defaultSkin.deSkinName!);
            skeleton.SetSlotsToSetupPose();
        }
        _DefaultWeapon(mainChar, skeleton, apply);
        var hair = new AvaHairData();
        if (hair.ParsingAvatarData(avatar.defaultSkin.deHairAid, mainChar.career, null, null)) apply(hair, skeleton);
        _SetAvatarFromMob(mainChar, skeleton, apply);
        foreach (var part in avatar.avaParts)
        {
            if (part is null || !part.HasGid()) continue;
            part.UpdateAvatarItem(mainChar.race, mainChar.career, mainChar.gender, mainChar.race, mainChar.career);
            apply(part, skeleton);
        }
        if (avatar.GetAvaHatPart() is { hideHair: not 0 })
        {
            var bald = new AvaHairData();
            bald.UpdateAvaSlots(mainChar.career, null);
            bald.UpdateSpineAvatar(null, skeleton);
        }
        if (isHideAvaWea)
        {
            var bare = new AvaWeaponData();
            bare.UpdateAvaSlots(mainChar.career, null);
            bare.UpdateSpineAvatar(null, skeleton);
        }
    }

    private static void _DefaultWeapon(MainChar mainChar, Skeleton? skeleton, Action<AvatarBase, Skeleton?> apply)
    {
        var weapon = new AvaWeaponData();
        if (weapon.ParsingAvatarData(mainChar.regAvatar.defaultSkin.deWeaAid, mainChar.career, null, null)) apply(weapon, skeleton);
    }

    private static void _SetAvatarFromMob(MainChar mainChar, Skeleton? skeleton, Action<AvatarBase, Skeleton?> apply) =>
        _SetAvatarFromMob(mainChar.race, 0, mainChar.career, mainChar.regTransMobs.GetAvatarByStatus(1), mainChar.regTransMobs.GetAvatarByStatus(2), skeleton, apply);

    /// <summary>
    /// The pet transformation look: the weapon row is the id + "00" + the career, the armour
    /// row the id + "000", read in the race's skeleton column of "avatar_data".
    /// </summary>
    private static void _SetAvatarFromMob(int race, int gender, int career, string? transWeaAvatarId, string? transArmAvatarId,
        Skeleton? skeleton, Action<AvatarBase, Skeleton?> apply)
    {
        _ = gender;
        string weaponAid = AvatarBase.AvatarIdOf(transWeaAvatarId + "00" + career.ToString(CultureInfo.InvariantCulture), race);
        string armourAid = AvatarBase.AvatarIdOf(transArmAvatarId + "000", race);
        if (!transWeaAvatarId.IsNullOrZeroEmpty())
        {
            var weapon = new AvaMobWeaponData();
            if (weapon.ParsingAvatarData(weaponAid, career, null, null)) apply(weapon, skeleton);
        }
        if (!transArmAvatarId.IsNullOrZeroEmpty())
        {
            var armour = new AvaMobArmourData();
            if (armour.ParsingAvatarData(armourAid, career, null, null)) apply(armour, skeleton);
        }
    }

    /// <summary>Shows the pet's current skin (nothing without a pet).</summary>
    public void SetAvatarRenderOrder(MobItem? mobItem)
    {
        if (mobItem is null) return;
        _ShowSkin(mobItem.regMobSkins.currentSkinName);
    }

    /// <summary>Shows a skin by name; a null, empty or "0" name, or one the model lacks, changes nothing (false).</summary>
    public bool SetAvatarRenderOrder(string? skinName) => !skinName.IsNullOrZeroEmpty() && _ShowSkin(skinName);

    public bool SetAvatarRenderOrderNew(string? skinName) => SetAvatarRenderOrder(skinName);

    private bool _ShowSkin(string? skinName)
    {
        var skeleton = _Skeleton();
        if (skeleton is null || skinName.IsNullOrZeroEmpty() || !skeleton.SetSkin(skinName!)) return false;
        skeleton.SetSlotsToSetupPose();
        return true;
    }
}
