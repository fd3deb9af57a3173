/// <summary>The weapon's slash trail of the main character at its animation's slash event, chosen by the weapon it wears.</summary>
public sealed class SlashVfxAction : EffectAction
{
    public const string WeaponTable = "avatar_weapon_data";
    public const string SlashColumn = "slash_vfx_args";

    public FtActor? ftActor;

    /// <summary>0 leaves the effect as loaded; otherwise the factor on its vertical scale.</summary>
    public int yFlipSign;

    public static SlashVfxAction CreateSlashVfx(SpineMD? model, FtActor? unit, Node? parent) =>
        new() { model = model, ftActor = unit, parent = parent };

    public static SlashVfxAction CreateSlashVfx(SpineMD? model, int vfxId, int vfxPos, float vfxScale, Node? parent) =>
        new() { model = model, vfxId = vfxId, vfxPos = (VfxPosType)vfxPos, vfxScale = vfxScale, parent = parent };

    /// <summary>
    /// The callback gets the effect's driver; the flip is applied before playback starts, and the
    /// end of playback leads to OnEndEvent.
    /// </summary>
    public override void OnStart() => _StartEffect("SlashVfxAction", ActionDefine.SlashVfxActionTimeout, driver =>
    {
        if (yFlipSign != 0 && _vfxObject is { } obj)
        {
            // Only Y is multiplied: with yFlipSign -1 a scale of (1, 1, 1) becomes (1, -1, 1), a
            // vertical mirror.
            var s = obj.LocalScale;
            obj.LocalScale = new Vector3(s.X, s.Y * yFlipSign, s.Z);
        }
        driver.PlayOnce(OnEndEvent, null);
    });

    public override async Task<Node?> LoadVfxObject()
    {
        // With a unit, the weapon table supplies id, position and scale, so this must run before
        // the load below reads them. Without a unit the values given to the factory are used.
        if (ftActor is not null && !_CheckLoadAvaWeaAidSlashVfx()) OnEndEvent();
        if (vfxId <= 0) return null;
        // A given parent means free placement; otherwise the effect hangs on the model's slash
        // point.
        return parent is not null ? await _LoadFree() : await _LoadAttached(LaunchTransName.SLASH_01);
    }

    /// <summary>Whether the unit's weapon has a slash effect; fills the effect's id, position and scale.</summary>
    public bool _CheckLoadAvaWeaAidSlashVfx()
    {
        if (ftActor is not FtActorMC { mainChar: { } mainChar }) return false;
        string? weaponAid;
        var avatar = mainChar.regAvatar;
        // Above career 110 the order is the transformation's weapon, then the worn weapon part,
        // then the default skin's weapon. Careers up to 110 use the default skin's weapon whatever
        // is worn.
        if (mainChar.career > 110)
        {
            string trans = mainChar.regTransMobs.weaponAvatar;
            weaponAid = !trans.IsNullOrZeroEmpty() ? trans
                : avatar.HasAvaWeaponPart() ? avatar.GetAvaWeaponPart()?.aid : avatar.defaultSkin.deWeaAid;
        }
        else weaponAid = avatar.defaultSkin.deWeaAid;
        if (weaponAid.IsNullOrZeroEmpty()) return false;
        try
        {
            // Only the first row of the column is read, and it needs at least three entries: id,
            // position, scale. A missing table, weapon or column ends here as false.
            if (DataTable.Get(WeaponTable)?[weaponAid!]?[SlashColumn] is not JArray { Count: > 0 } rows || rows[0] is not JArray { Count: >= 3 } row) return false;
            vfxId = (int)Math.Round(row[0].ToObject<float>(), MidpointRounding.ToEven);
            // Numbers are read as floats and rounded half to even, so 2.5 gives 2 and 3.5 gives 4.
            vfxPos = (VfxPosType)(int)Math.Round(row[1].ToObject<float>(), MidpointRounding.ToEven);
            vfxScale = row[2].ToObject<float>();
            return true;
        }
        catch (Exception error) when (error is FormatException or ArgumentException or InvalidCastException)
        {
            Engine.Diagnostics.Log.Warning(string.Format(CultureInfo.InvariantCulture, "slash row of {0} is unreadable: {1}", weaponAid, error.Message));
            return false;
        }
    }

    public override void OnEndEvent()
    {
        // The effect object is removed before the action reports itself done.
        _DestroyVfx();
        MarkAsDone();
    }
}
