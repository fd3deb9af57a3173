/*
 * Tests fight units directly, without any network, on units and HP bars built by a shared rig.
 * They cover how a position maps to a side, how damage is split between shield and HP, which
 * callbacks fire with which values, and what is read from the boss and model tables. Changes go in
 * through the unit's Update, Set and UnderAttack methods and are read back from the unit, its bar
 * and the recorded callbacks. A bar is optional, and several tests compare a unit that has one
 * with a unit that has none.
 */
namespace Client.Tests.Fight.Units;

/// <summary>Fight units: sides and death, hits on shield and HP through the real HP bar, boss thresholds, attack offsets and the manager's side queries.</summary>
public sealed class FtActorTests : IDisposable
{
    private readonly UnitRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The left side is 1 to 10 and the right side 11 to 20, with both borders included. Position 0
    /// is on neither.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(10, true, false)]
    [InlineData(11, false, true)]
    [InlineData(12, false, true)]
    [InlineData(20, false, true)]
    [InlineData(0, false, false)]
    public void A_position_lies_on_the_left_the_right_or_neither_side(int posIdx, bool left, bool right)
    {
        var unit = new FtActorMO { posIdx = posIdx };
        Assert.Equal((left, right), (unit.IsInLeftSide(), unit.IsInRightSide()));
    }

    [Fact]
    public void A_unit_is_dead_below_1_HP_and_a_new_unit_is_dead_until_its_attributes_come()
    {
        var unit = new FtActorMO();
        Assert.True(unit.IsDead());
        Assert.Equal(-1, unit.ftAttrs.maxHp);
        // Each attribute becomes 1, so the unit has exactly 1 HP, the lowest value that still
        // counts as alive.
        unit.UpdateFtAttrs(Enumerable.Repeat(1, FtAttrs.count).ToArray());
        Assert.False(unit.IsDead());
        unit.UpdateHp(0);
        Assert.True(unit.IsDead());
        Assert.True(unit.IsMob() && !unit.IsChar());
    }

    /// <summary>
    /// Unlike a unit at position 0, a main character at 0 does get a side: the friends are then 1
    /// to 10, the same as for position 10.
    /// </summary>
    [Theory]
    [InlineData(14, 11, 1)]
    [InlineData(11, 11, 1)]
    [InlineData(10, 1, 11)]
    [InlineData(0, 1, 11)]
    public void The_friend_side_is_the_half_of_the_main_characters_command_position(int mainCharPos, int friendFirst, int enemyFirst)
    {
        var fight = _rig.Fight;
        fight.cmdPosIdxes[0] = mainCharPos;
        Assert.Equal(Enumerable.Range(friendFirst, 10), fight.GetMainCharacterFriendSide());
        Assert.Equal(Enumerable.Range(enemyFirst, 10), fight.GetMainCharacterEnemySide());
        Assert.Equal(Enumerable.Range(1, 20), fight.GetAllPos());
        Assert.Equal(mainCharPos, fight.GetMainCharPosIdx());
        // A negative pet position is read back as 0.
        fight.cmdPosIdxes[1] = -3;
        Assert.Equal(0, fight.GetPetPosIdx());
    }

    /// <summary>
    /// In the first row a hit of 30 meets a shield of 20. The shield callback carries the whole
    /// -30, the HP callback only the 10 that got through, and the unit ends with 90 HP and no
    /// shield. A heal of 40 leaves the shield of 20 alone, and a change of 0 raises no callback but
    /// still shows the bar.
    /// </summary>
    public static IEnumerable<object[]> Hits() => new object[][]
    {
        // name, shield, HP before, change, server HP, server shield -> raised, HP, HP bar, shield bar, shield group shown
        ["a hit breaks the shield", 20, 100, -30, 90, 0, "SHIELD:-30,HP:-10", 90, 90, 0, false],
        ["the shield takes the whole hit", 50, 100, -30, 100, 20, "SHIELD:-30", 100, 100, 20, true],
        ["a heal passes the shield", 20, 50, 40, 90, 20, "HP:40", 90, 90, 20, true],
        ["a hit without a shield", 0, 100, -25, 75, 0, "HP:-25", 75, 75, 0, false],
        ["a hit of 0", 20, 100, 0, 100, 20, "", 100, 100, 20, true],
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_moves_the_shield_then_the_HP_and_raises_what_it_changed(string name, int shield, int hpBefore, int change, int serverHp, int serverShield,
        string raised, int hp, int hpBar, int shieldBar, bool shieldShown)
    {
        var unit = _rig.Mob(12, hp: hpBefore);
        var bar = _rig.Bar(unit);
        unit.UpdateShield(shield);
        var seen = new List<string>();
        // Subscribed only after the shield is in place, so the list holds just what the hit
        // raises.
        unit.onUnderAttack += (mode, value) => seen.Add($"{mode}:{value}");

        unit.UnderAttack(new HpDelta(change, 0, serverHp, serverShield));

        Assert.True(bar.Node.ActiveSelf, name + ": the bar shows");
        Assert.Equal(FtActor.HpBarShowUpSeconds, bar.hpBarShowUpTimer);
        Assert.Equal(raised, string.Join(",", seen));
        Assert.Equal((hp, hpBar, shieldBar, shieldShown), (unit.ftAttrs.hp, bar.hpBar!.currentVal, bar.shieldBar!.currentVal, bar.GetShieldGroup()!.ActiveSelf));
    }

    [Fact]
    public void A_unit_that_may_not_show_its_HP_keeps_the_bar_hidden_and_a_unit_without_a_bar_still_takes_the_hit()
    {
        var hidden = _rig.Mob(3);
        var bar = _rig.Bar(hidden);
        // Hiding affects only visibility: the bar's value still follows the hit down to 90, so it
        // is up to date if it is shown later.
        hidden.SetShowHp(0);
        hidden.UnderAttack(new HpDelta(-10, 0, 90, 0));
        Assert.False(bar.Node.ActiveSelf);
        Assert.Equal(90, bar.hpBar!.currentVal);

        var bare = _rig.Mob(4);
        var seen = new List<string>();
        bare.onUnderAttack += (mode, value) => seen.Add($"{mode}:{value}");
        // A second subscriber shows that the callback reaches both, in the order in which they
        // were added.
        bare.onUnderAttack += (mode, value) => seen.Add("second");
        bare.UnderAttack(new HpDelta(-10, 0, 90, 0));
        Assert.Equal(["HP:-10", "second"], seen);
        Assert.Equal(90, bare.ftAttrs.hp);
    }

    [Fact]
    public void Bars_follow_the_values_and_raise_their_callbacks_and_a_max_HP_without_a_bar_is_logged_and_kept()
    {
        var unit = _rig.Hero(2);
        var bar = _rig.Bar(unit);
        var hp = new List<(int, int)>();
        var shield = new List<(int, int)>();
        var rage = new List<(int, int)>();
        unit.onUpdateHp += (c, m) => hp.Add((c, m));
        unit.onUpdateShield += (c, m) => shield.Add((c, m));
        unit.onUpdateRage += (c, m) => rage.Add((c, m));

        // The bar is switched on first so that the next check can show that UpdateFtAttrs hides
        // it.
        bar.SetActive(true);
        var attrs = new int[FtAttrs.count];
        // Index 0 is the maximum HP and index 1 the current HP, which gives the first pair (150,
        // 200).
        attrs[0] = 200;
        attrs[1] = 150;
        unit.UpdateFtAttrs(attrs);
        Assert.False(bar.Node.ActiveSelf);
        unit.UpdateShield(30);
        unit.UpdateMaxHp(300);
        unit.UpdateHp(120);
        unit.UpdateRage(40);
        unit.UpdateShield(0);

        // One pair for each HP change: the attributes, then the new maximum of 300, then the HP of
        // 120.
        Assert.Equal([(150, 200), (150, 300), (120, 300)], hp);
        // The shield's maximum rises to 30 with the shield and is 0 again once the shield is gone.
        // The first (0, 0) comes from setting the attributes.
        Assert.Equal([(0, 0), (30, 30), (0, 0)], shield);
        Assert.Equal([(40, 100)], rage);
        Assert.Equal((120, 300), (bar.hpBar!.currentVal, bar.hpBar.maxVal));
        Assert.False(bar.GetShieldGroup()!.ActiveSelf);

        var bare = _rig.Mob(13);
        bare.onUpdateHp += (c, m) => hp.Add((c, m));
        // Without a bar the new maximum is stored and an error logged, but onUpdateHp is not
        // raised, so the list stays at three pairs.
        bare.UpdateMaxHp(500);
        Assert.Equal(500, bare.ftAttrs.maxHp);
        Assert.Equal(3, hp.Count);
        Assert.True(_rig.Log.Contains("初始血條資訊發生錯誤: the unit at 13 has no HP bar"));
    }

    [Fact]
    public void A_boss_reads_its_HP_skill_thresholds_and_the_nearest_keeps_the_earlier_on_a_tie()
    {
        var boss = _rig.Mob(15, "BO90002");
        Assert.NotNull(boss.bossHpSkillPctValues);
        Assert.Equal([70, 40, 0, 0, 0], boss.bossHpSkillPctValues);
        // Slots 2 to 4 hold 0, meaning no threshold, and read as -1, as does index 5 beyond the
        // end.
        Assert.Equal(new[] { 70, 40, -1, -1, -1, -1 }, Enumerable.Range(0, 6).Select(boss.GetBossHpSkillPctValueByIndex));
        // At 55 both 70 and 40 are 15 away, and the earlier entry wins. At 50 the distances are 20
        // and 10, so 40 is taken. At 10 the zero slots are nearest: they do take part in this
        // search, although reading them by index gives -1.
        Assert.Equal(70, boss.GetNearestBossHpSkillPctValueByCurrentPct(55));
        Assert.Equal(40, boss.GetNearestBossHpSkillPctValueByCurrentPct(50));
        Assert.Equal(0, boss.GetNearestBossHpSkillPctValueByCurrentPct(10));
        Assert.Null(_rig.Mob(16).bossHpSkillPctValues);
    }

    [Fact]
    public void Attack_offsets_come_from_the_model_rows_and_the_lower_numbered_column_of_a_repeated_animation_stays()
    {
        var hero = _rig.Hero(2);
        var pet = _rig.Mob(7);
        // An animation without an offset, such as F_Hit, gives 0 and is not added to the
        // dictionary, which still counts three entries.
        Assert.Equal((0.5f, 0.8f, 1.2f, 0f), (hero.GetOffsetXByAnim("F_NorAtk"), hero.GetOffsetXByAnim("F_CstAtk"), hero.GetOffsetXByAnim("F_FxdAtk"), hero.GetOffsetXByAnim("F_Hit")));
        Assert.Equal(3, hero.dictOffsetXByAnim.Count);
        Assert.Equal((0.4f, 0.6f, 0.9f), (pet.GetOffsetXByAnim("F_NorAtk"), pet.GetOffsetXByAnim("F_CstAtk"), pet.GetOffsetXByAnim("F_FxdAtk")));
        Assert.Equal(3, pet.dictOffsetXByAnim.Count);
        Assert.Empty(_rig.Mob(8, "PT0002").dictOffsetXByAnim);
        Assert.Equal(("Ann", "Foxy"), (hero.name, pet.name));
    }

    [Fact]
    public void Flags_read_back_as_booleans_and_removing_a_unit_destroys_its_model_and_lets_go_of_it()
    {
        var unit = _rig.Mob(5);
        unit.SetInaction((int)FtActor.InactionType.STUN);
        unit.SetSealCureSkill(1);
        unit.SetRepel(0);
        Assert.Equal((true, true, false, 301), (unit.IsInaction(), unit.IsSealCureSkill(), unit.IsRepel(), unit.inaction));

        var model = _rig.Host("Model5").AddComponent<SpineMD>();
        unit.SetModel(model);
        Assert.Same(unit, model.ftActor);
        // An object that is not a model clears the link instead of throwing.
        unit.SetModel(new object());
        Assert.Null(unit.model);
        unit.SetModel(model);
        unit.onUpdateHp += (_, _) => { };
        // Removing the unit also destroys its model, cuts the link in both directions and drops
        // the HP subscribers, so neither the model nor a listener holds on to the unit. The checks
        // follow after one frame.
        _rig.Fight.DelFtActorByPosIdx(5);
        _rig.Widgets.Frames(1);
        Assert.False(_rig.Fight.dictFightUnits.ContainsKey(5));
        Assert.True(model.Node.IsDestroyed);
        Assert.Null(model.ftActor);
        Assert.Null(unit.model);
        Assert.Null(unit.onUpdateHp);
    }
}
