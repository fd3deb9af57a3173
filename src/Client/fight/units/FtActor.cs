/*
 * Holds one combatant's fight values and passes each change on to the widgets over its head and to
 * subscribers. A subclass constructor hands its record to the base and then loads its table data,
 * which fills the attack offsets. After that the model and widgets are attached through the
 * setters, and the Update methods overwrite values with what they are given, while UnderAttack
 * plays a hit as a change. The bars and callbacks may be absent, so most calls on them are
 * null-conditional. Drop ends the unit's use by cutting these links.
 */
using FightSys;

public delegate void OnUnderAttack(string mode, int value);

public delegate void OnUpdateBarInfo(int current, int max);

/// <summary>
/// The live state of one combatant: who it is, where it stands, HP, shield and rage, the flags
/// the fight events switch, its attributes, its buffs, its model and the widgets over it.
/// </summary>
public abstract partial class FtActor
{
    public enum InactionType
    {
        None = 0,
        STUN = 301,
        FREEZE = 302,
        SLEEP = 303,
    }

    /// <summary>How long a hit shows the HP bar.</summary>
    public const float HpBarShowUpSeconds = 1.65f;

    public string guid = "";
    public int posIdx;
    public int lv;
    public string name = "";
    public int maxRage = 100;
    public FtAttrs ftAttrs = new(-1);
    public BuffData buffData = new();
    /// <summary>
    /// Filled by _LoadAttackOffsets and read by GetOffsetXByAnim; the key is the animation's name.
    /// </summary>
    public Dictionary<string, float> dictOffsetXByAnim = [];

    public OnUnderAttack? onUnderAttack;
    public OnUpdateBarInfo? onUpdateShield;
    public OnUpdateBarInfo? onUpdateHp;
    public OnUpdateBarInfo? onUpdateRage;
    public Action? onRefreshHpIndex;

    public int shield { get; set; }
    public int maxShiled { get; set; }
    public int actSpd { get; set; }
    public int mp { get; set; }
    public int rage { get; set; }
    public int defense { get; set; }
    public int inaction { get; set; }
    public int showHp { get; set; } = 1;
    public int gotcha { get; set; }
    public int repel { get; set; }
    public int sealDamageSkill { get; set; }
    public int sealCureSkill { get; set; }
    public int sealStatusSkill { get; set; }
    public int[] skGridSealFlags { get; set; } = new int[SkGridSlots];
    public int skGridSeal { get; set; }

    public SpineMD? model { get; set; }
    public FightHpBar? fightHpBar { get; set; }
    public FightTargetHint? fightTargetHint { get; set; }
    public FightSkillHint? fightSkillHint { get; set; }
    public FightHeadIndex? fightHeadIndex { get; set; }

    /// <summary>The number of skill slots a seal can close.</summary>
    public const int SkGridSlots = 6;

    protected FtActor() { }

    /// <summary>
    /// Does not call _LoadDBDateIntoThis: the overrides read fields that a subclass sets only after
    /// this constructor returns, so each subclass calls it itself.
    /// </summary>
    protected FtActor(FtActorData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        guid = record.guid;
        posIdx = record.posIdx;
        lv = record.lv;
    }

    /// <summary>Reads the table data of the kind.</summary>
    protected virtual void _LoadDBDateIntoThis() { }

    /// <summary>The per-frame step, driven by the unit's model.</summary>
    public virtual void OnUpdate(float dt) { }

    public void SetModel(object? model)
    {
        // An object of another type becomes null here, which leaves the unit without a model.
        this.model = model as SpineMD;
        this.model?.SetFtActor(this);
    }

    public void SetFightHpBar(FightHpBar? bar) => fightHpBar = bar;

    public void SetFightTargetHint(FightTargetHint? hint) => fightTargetHint = hint;

    public void SetFightSkillHint(FightSkillHint? hint) => fightSkillHint = hint;

    public void SetFightHeadIndex(FightHeadIndex? index) => fightHeadIndex = index;

    public bool IsChar() => this is FtActorMC;

    public bool IsMob() => this is FtActorMO;

    /// <summary>
    /// Positions 1 to 10 are the left side and 11 to 20 the right; any other value, such as the
    /// default 0, is on neither.
    /// </summary>
    public bool IsInLeftSide() => posIdx is >= 1 and <= 10;

    public bool IsInRightSide() => posIdx is >= 11 and <= 20;

    public bool IsDead() => ftAttrs.hp < 1;

    /// <summary>Lets go of the model, the widgets and every subscriber.</summary>
    public void Drop()
    {
        // The model's link back to this unit must be cut while the reference is still held; the
        // next line forgets it.
        model?.SetFtActor(null);
        model = null;
        fightHpBar = null;
        fightTargetHint = null;
        fightSkillHint = null;
        fightHeadIndex = null;
        onUnderAttack = null;
        onUpdateShield = null;
        onUpdateHp = null;
        onUpdateRage = null;
        onRefreshHpIndex = null;
    }

    public void UpdateFtAttrs(IReadOnlyList<int>? attrs)
    {
        ftAttrs.UpdateFtAttrs(attrs);
        // Without a bar only the attributes change: neither callback runs. With one, both bars and
        // both callbacks are refreshed and the bar ends up hidden.
        if (fightHpBar is null) return;
        fightHpBar.hpBar?.ResetValues(ftAttrs.hp, ftAttrs.maxHp);
        onUpdateHp?.Invoke(ftAttrs.hp, ftAttrs.maxHp);
        fightHpBar.shieldBar?.ResetValues(shield, maxShiled);
        onUpdateShield?.Invoke(shield, maxShiled);
        fightHpBar.SetActive(false);
    }

    /// <summary>
    /// Sets HP outright and resets the bar, unlike UnderAttack, which gives the bar a change. The
    /// callback runs even when there is no bar.
    /// </summary>
    public void UpdateHp(int hp)
    {
        ftAttrs.hp = hp;
        fightHpBar?.hpBar?.ResetValues(ftAttrs.hp, ftAttrs.maxHp);
        onUpdateHp?.Invoke(ftAttrs.hp, ftAttrs.maxHp);
    }

    public void UpdateMaxHp(int maxHp)
    {
        // Stored before the try, so the new maximum stays even if the bar is missing; in that case
        // the error is logged and onUpdateHp is not called.
        ftAttrs.maxHp = maxHp;
        try
        {
            var bar = fightHpBar ?? throw new InvalidOperationException("the unit at " + posIdx.ToString(CultureInfo.InvariantCulture) + " has no HP bar");
            (bar.hpBar ?? throw new InvalidOperationException("the HP bar has no bar part")).ResetValues(ftAttrs.hp, ftAttrs.maxHp);
            onUpdateHp?.Invoke(ftAttrs.hp, ftAttrs.maxHp);
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "初始血條資訊發生錯誤: {0}", error.Message));
        }
    }

    /// <summary>
    /// A new shield is always full: a value of 50 gives 50 of 50. Zero or less hides the shield
    /// group.
    /// </summary>
    public void UpdateShield(int value)
    {
        fightHpBar?.GetShieldGroup()?.SetActive(value > 0);
        shield = value;
        maxShiled = value;
        fightHpBar?.shieldBar?.ResetValues(value, value);
        onUpdateShield?.Invoke(shield, maxShiled);
    }

    public void UpdateRage(int value)
    {
        rage = value;
        onUpdateRage?.Invoke(rage, maxRage);
    }

    public void UpdateActSpd(int value) => actSpd = value;

    public void UpdateMp(int value) => mp = value;

    /// <summary>Applies one hit: the shield takes damage first; what breaks through reaches HP.</summary>
    public void UnderAttack(HpDelta delta)
    {
        ArgumentNullException.ThrowIfNull(delta);
        // Stands before the zero check, so a hit that changes nothing still brings up the bar.
        if (showHp != 0) fightHpBar?.SetHpBarShowUpTime(HpBarShowUpSeconds);
        if (delta.mDelta == 0) return;
        var shieldGroup = fightHpBar?.GetShieldGroup();
        shieldGroup?.SetActive(shield > 0);
        int hpChange = delta.mDelta;
        // Negative deltas are damage; a positive one skips the shield and goes to HP. Example: HP
        // 100, shield 30, delta -50, mShield 0, mHp 80. The shield bar gets -50, the shield is now
        // 0, and HP changes by 80 - 100 = -20.
        if (shield > 0 && delta.mDelta < 0)
        {
            // The shield left after the hit comes with the delta and is not worked out here.
            shield = delta.mShield;
            fightHpBar?.shieldBar?.ChangeValue(delta.mDelta);
            onUnderAttack?.Invoke("SHIELD", delta.mDelta);
            // A shield still standing took the whole hit, so HP and its callback are left alone.
            if (shield >= 1) return;
            // the shield broke: only what it did not take reaches HP
            hpChange = delta.mHp - ftAttrs.hp;
        }
        // mHp is the resulting HP, not a difference. It must be stored after hpChange is worked
        // out, which needs the old HP.
        ftAttrs.hp = delta.mHp;
        fightHpBar?.hpBar?.ChangeValue(hpChange);
        onUnderAttack?.Invoke("HP", hpChange);
        if (shield < 1) shieldGroup?.SetActive(false);
    }

    /// <summary>
    /// A null or unlisted animation gives 0, meaning no shift.
    /// </summary>
    public float GetOffsetXByAnim(string? atkAnim) =>
        atkAnim is not null && dictOffsetXByAnim.TryGetValue(atkAnim, out float offset) ? offset : 0f;

    /// <summary>Reads the four attack animations and their offsets of a model row; the first column naming an animation wins.</summary>
    protected void _LoadAttackOffsets(string table, string row)
    {
        var db = DataTable.Get(table);
        if (db is null) return;
        for (int i = 1; i <= 4; i++)
        {
            // Gives "01" to "04", the endings of the column names.
            string digits = i.ToString("00", CultureInfo.InvariantCulture);
            string? anim = db.SelectToken<string>(row, "ATK_ANIM_" + digits);
            if (string.IsNullOrEmpty(anim) || dictOffsetXByAnim.ContainsKey(anim)) continue;
            dictOffsetXByAnim[anim] = db.SelectToken<float>(row, "ATK_ANIM_OFFSET_X_" + digits);
        }
    }
}
