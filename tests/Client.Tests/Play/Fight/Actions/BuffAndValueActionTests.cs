/*
 * Runs buff, value and visibility actions on a mob with a model and an HP bar, then checks what
 * remains on each. A condition can have an effect (BuffVfxAction), a pose (BuffAnimAction) and a
 * data entry with an icon (BuffDataAction). The entry in the unit's buffData holds on to the
 * effect, so ending the condition can remove it long after the effect's own action was done.
 * Several tests therefore look past IsDone and step the loop further before they check.
 */
using System.Numerics;
using ActionSystem;
using Engine.Media.Particles;
using Engine.Media.Rendering;
using Engine.UI.Widgets;
using Engine.Scene;

namespace Client.Tests.Fight.Actions;

/// <summary>Buff effects, poses and icons, value writes and cannot-act poses on a loaded fight.</summary>
public sealed class BuffAndValueActionTests : IDisposable
{
    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    private (FtActorMO Unit, SpineMD Model, FightHpBar Bar) Enemy(int posIdx = 12)
    {
        var unit = _f.Units.Mob(posIdx, "PT0003");
        var bar = _f.Units.Bar(unit);
        return (unit, _f.Model(unit, new Vector3(2, 0, 0), -1), bar);
    }

    /// <summary>A looping condition effect, loaded and past its first play.</summary>
    private BuffVfxAction Aura(SpineMD model)
    {
        // The fifth argument is 1 for an effect that stays until its condition ends; the one-shot
        // test passes 0.
        var vfx = BuffVfxAction.CreateBuffVfxAction(model, 90002, 2, 1, 1, null);
        _f.Run(vfx);
        // The action is done while its effect lives on, so vfxObject is set when this returns and
        // the callers can use it.
        Assert.True(_f.Until(vfx.IsDone, 2f));
        return vfx;
    }

    [Theory]
    [InlineData("delete")]
    [InlineData("replacing add")]
    [InlineData("death")]
    [InlineData("capture")]
    public void A_persistent_effect_loops_after_its_action_is_done_until_its_condition_ends(string end)
    {
        var (unit, model, _) = Enemy();
        var vfx = Aura(model);
        var obj = vfx.vfxObject!;
        // Ties the effect to the condition; the ways of ending it below reach the effect through
        // this entry.
        unit.buffData.AddBuff("CN00456", 1, 0, vfx, null, null);
        // Well past the first play, so an effect that ended with its action would be gone by now.
        _f.For(1.5f);
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.GetComponentInChildren<ParticleSystem>()!.loop);
        Assert.Same(model.GetLaunchTransByName("CENTER"), obj.Parent);
        switch (end)
        {
            case "delete":
                _f.Run(BuffDataAction.CreateBuffDelAction(unit, "CN00456"));
                break;
            case "replacing add":
                // The same condition with a new effect from the same row. The wait at the end
                // watches the old object, so the replacement has to remove it and not just add
                // another.
                var next = BuffVfxAction.CreateBuffVfxAction(model, 90002, 2, 1, 1, null);
                _f.Run(BuffDataAction.CreateBuffAddAction(unit, "CN00456", 2, 0, next, null));
                break;
            case "death":
                // The HP goes to 0 before the action runs, so DeadAction finds a dead unit.
                unit.ftAttrs.hp = 0;
                _f.Run(new DeadAction { model = model, ftActor = unit });
                break;
            case "capture":
                // No action takes part here: the unit is marked as caught and its conditions are
                // released directly.
                unit.SetGotcha(1);
                unit.buffData.Release();
                break;
        }
        Assert.True(_f.Until(() => obj.IsDestroyed, 1f), "the effect stayed");
    }

    [Fact]
    public void A_one_shot_effect_goes_when_it_ends_and_a_condition_ended_while_it_loads_shows_nothing()
    {
        var (_, model, _) = Enemy();
        var once = BuffVfxAction.CreateBuffVfxAction(model, 90001, 1, 1, 0, null);
        _f.Run(once);
        Assert.True(_f.Until(() => once.vfxObject is not null, 1f));
        var obj = once.vfxObject!;
        // Position kind 1 puts the effect on HEAD, while the aura's kind 2 puts it on CENTER.
        Assert.Same(model.GetLaunchTransByName("HEAD"), obj.Parent);
        Assert.True(_f.Until(once.IsDone, 2f));
        // Unlike the looping effect, this one is already destroyed when its action reports done.
        Assert.True(obj.IsDestroyed);

        var early = BuffVfxAction.CreateBuffVfxAction(model, 90002, 2, 1, 1, null);
        _f.Run(early);
        // Called right after the start, while the effect is still loading. The load finishes later
        // and must not put an aura on a model whose condition has ended.
        early.endCb!();
        _f.For(0.5f);
        Assert.Empty(FightRig.Named(model.Node, "vfx_90002_aura"));
    }

    [Fact]
    public void The_order_in_layer_puts_the_model_at_its_order_never_below_0_and_moves_the_buff_effects_by_the_value()
    {
        var (unit, model, _) = Enemy();
        var vfx = Aura(model);
        unit.buffData.AddBuff("CN00456", 1, 0, vfx, null, null);
        // the aura's particles and its drawn bubble: every renderer of the effect moves, each from its own order
        var effect = vfx.vfxObject!.GetComponentsInChildren<IWorldRenderer>(true).ToList();
        // Copied to a list now, because a lazy query would read the orders after the change.
        var before = effect.Select(e => e.sortingOrder).ToList();
        Assert.True(effect.Count > 1, "the aura draws its particles and its shape");
        _f.Run(ValueSetAction.CreateOrderInLayerValueSetAction(unit, 99));
        // The model's renderers take the value itself, while those of the effect are moved by it:
        // one at order 5 would go to 104.
        Assert.All(model.renderers, r => Assert.Equal(("Default", 99), (r.sortingLayerName, r.sortingOrder)));
        Assert.Equal(before.Select(b => b + 99), effect.Select(e => e.sortingOrder));
        _f.Run(ValueSetAction.CreateOrderInLayerValueSetAction(unit, -99));
        // The value -99 gives the model 0 and not a negative order. The effects move down by 99
        // and are back where they began.
        Assert.All(model.renderers, r => Assert.Equal(0, r.sortingOrder));
        Assert.Equal(before, effect.Select(e => e.sortingOrder));
        // Assert.All passes on an empty collection, so without this a model with no renderers
        // would go through unnoticed.
        Assert.NotEmpty(model.renderers);
    }

    /// <summary>From the defend pose, or from the idle it stands in (a frozen animator takes no transition).</summary>
    [Theory]
    [InlineData(302, false, "Idle", 0f)]
    [InlineData(301, true, "Stun", 1f)]
    [InlineData(303, true, "Defend", 1f)]
    public void A_unit_that_cannot_act_freezes_in_idle_or_is_stunned_and_a_sleeper_gets_no_pose(int inaction, bool defending, string state, float speed)
    {
        var (unit, model, _) = Enemy();
        // Starting from the defend pose gives the cases a pose to leave or keep: 301 must replace
        // it with the stun, and 303 must leave it as it is.
        if (defending) model.PlayDefend(null);
        _f.For(0.2f);
        unit.SetInaction(inaction);
        _f.Run(new InactionAction { model = model, ftActor = unit });
        _f.For(0.2f);
        Assert.Equal(state, FightRig.State(model));
        // A speed of 0 means frozen. Only 302 stops the animator; the other two keep it running at
        // 1.
        Assert.Equal(speed, ((ModelAnim)model.modelAnim!).animator!.speed);
    }

    [Fact]
    public void A_condition_pose_ends_in_the_defend_pose_when_the_unit_defends_and_in_fight_idle_otherwise()
    {
        var (unit, model, _) = Enemy();
        // The last argument 1 freezes the animator, and 0 plays the clip.
        var frozen = BuffAnimAction.CreateBuffAnimAction(model, "F_Stun", 1)!;
        _f.Run(frozen);
        Assert.Equal(0f, ((ModelAnim)model.modelAnim!).animator!.speed);
        var pose = BuffAnimAction.CreateBuffAnimAction(model, "F_Stun", 0)!;
        // The clip name "0" stands for no pose, so the factory returns null and callers have to
        // allow for that.
        Assert.Null(BuffAnimAction.CreateBuffAnimAction(model, "0", 0));
        _f.Run(pose);
        _f.For(0.2f);
        // The speed is back at 1, so a playing pose also lifts the freeze left by the one before.
        Assert.Equal(("Stun", 1f), (FightRig.State(model), ((ModelAnim)model.modelAnim!).animator!.speed));
        // Set before the pose ends, because the end callback chooses the next pose by whether the
        // unit is defending.
        unit.SetDefense(1);
        pose.endCb!();
        _f.For(0.2f);
        Assert.Equal(("Defend", 1f), (FightRig.State(model), ((ModelAnim)model.modelAnim!).animator!.speed));
    }

    [Fact]
    public void An_add_floats_the_condition_name_in_its_types_font_and_an_update_shows_none_and_rebuilds_the_icon_last_in_the_row()
    {
        var (unit, _, bar) = Enemy();
        var add = BuffDataAction.CreateBuffAddAction(unit, "CN00731", 1, 1, null, null);
        // This add shows only its icon and the other one icon and text, so exactly one floating
        // text is expected.
        add.showIcon = true;
        var other = BuffDataAction.CreateBuffAddAction(unit, "CN00123", 1, 0, null, null);
        other.showIcon = other.showText = true;
        _f.Run(add);
        _f.Run(other);
        Assert.True(_f.Until(() => unit.buffData.listBuffItem.Count == 2 && FightRig.Named(_f.Battlefield, "CondText").Any(n => n.ActiveSelf), 10f));
        // Single throws if the first add floated a text as well.
        var cond = FightRig.Named(_f.Battlefield, "CondText").Single(n => n.ActiveSelf);
        var label = cond.Find("Canvas/group/Text")!.GetComponent<Label>()!;
        Assert.Equal((unit.buffData.GetBuffItemByGid("CN00123")!.name, "NotoSansCJKtc-Bold SDF_t_02"), (label.Text, label.MaterialName));
        // The icon's sprite carries the condition's id in lower case.
        Assert.Equal("cn00123", cond.Find("Canvas/group/Icon")!.GetComponent<Image>()!.Sprite!.Name);
        // The text is switched off, not removed. It has to be gone before the update, or the check
        // that no text is active would find this one.
        Assert.True(_f.Until(() => !cond.ActiveSelf, 2f));

        var update = BuffDataAction.CreateBuffUpdateAction(unit, "CN00731", 3, 2, null, null);
        // showText is on although an update must float no text, which shows that the setting has
        // no effect there.
        update.showIcon = update.showText = true;
        _f.Run(update);
        // The updated condition moves from the front of the list to its end.
        Assert.True(_f.Until(() => unit.buffData.listBuffItem[^1].gid == "CN00731", 10f));
        _f.For(0.2f);
        Assert.DoesNotContain(FightRig.Named(_f.Battlefield, "CondText"), n => n.ActiveSelf);
        // Replaced icons can still be among the children after being destroyed, so they are
        // filtered out before the order is compared.
        var icons = bar.buffIcons!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<BuffIconPref>()!).ToList();
        Assert.Equal(["CN00123", "CN00731"], icons.Select(i => i.gid));
        // The 3 passed to the update is the number on the rebuilt icon.
        Assert.Equal("3", icons[^1].Stack!.VisibleText);
        Assert.Equal(0.5f, icons[^1].Mask!.FillAmount, 3);
    }

    [Fact]
    public void A_stop_right_after_a_start_whose_icon_still_loads_waits_for_it_so_the_condition_does_not_come_back()
    {
        var (unit, model, bar) = Enemy();
        // The same effect action is run and also handed to the add, which lets the stop end it
        // through the condition.
        var vfx = BuffVfxAction.CreateBuffVfxAction(model, 90002, 2, 1, 1, null);
        var add = BuffDataAction.CreateBuffAddAction(unit, "CN00456", 1, 0, vfx, null);
        add.showIcon = true;
        _f.Run(vfx);
        _f.Run(add);
        var stop = BuffDataAction.CreateBuffDelAction(unit, "CN00456");
        // Run straight after the add, before its icon can have loaded.
        _f.Run(stop);
        // the next start of the same unit is not held by an empty list
        Assert.Empty(unit.buffData.listBuffItem);
        // Both must finish: the add once its icon is there, the stop after it.
        Assert.True(_f.Until(() => add.IsDone() && stop.IsDone(), 10f));
        // Extra time in which a late icon or effect would show up if the add put the condition
        // back.
        _f.For(1.5f);
        Assert.Empty(unit.buffData.listBuffItem);
        Assert.DoesNotContain(bar.buffIcons!.Children, c => !c.IsDestroyed);
        Assert.Empty(FightRig.Named(model.Node, "vfx_90002_aura"));
    }

    [Fact]
    public void Value_writes_and_visibility_sets_reach_the_unit_and_without_a_unit_change_nothing()
    {
        var (unit, model, bar) = Enemy();
        // Switched on first, so that the bar being off at the end is a real change.
        bar.SetActive(true);
        // The last two steps have no unit. They come after the real ones, so a write that went
        // through anyway would show, such as the bar being switched on again.
        var steps = new ActionBase[]
        {
            ValueSetAction.CreateShieldValueSetAction(unit, 40), ValueSetAction.CreateRageValueSetAction(unit, 70),
            ValueSetAction.CreateSealRootValueSetAction(unit, 1), ValueSetAction.CreateSealGridValueSetAction(unit, [0, 0, 0]),
            ValueSetAction.CreateDefenseValueSetAction(unit, 1), ValueSetAction.CreateHpValueSetAction(unit, 55),
            ActiveSetAction.CreateHpBarVisibleSetAction(unit, false), ActiveSetAction.CreateMeshRendererVisibleSetAction(unit, false),
            ValueSetAction.CreateShieldValueSetAction(null, 40), ActiveSetAction.CreateHpBarVisibleSetAction(null, true),
        };
        foreach (var step in steps)
        {
            _f.Run(step);
            // A single run is enough; these actions leave nothing to wait for.
            Assert.True(step.IsDone());
        }
        // One write can set several fields: the shield of 40 also becomes the maximum, and the
        // root seal of 1 sets the damage, cure and status seals together.
        Assert.Equal((40, 40, 70, 1, 1, 1, 0, 1, 55), (unit.shield, unit.maxShiled, unit.rage, unit.sealDamageSkill, unit.sealCureSkill, unit.sealStatusSkill, unit.skGridSeal, unit.defense, unit.ftAttrs.hp));
        // Three numbers went in, yet the flags come out as six, all zero here.
        Assert.Equal([0, 0, 0, 0, 0, 0], unit.GetSkGridSealFlags());
        // The group is on because the shield is 40. ActiveSelf is the group's own switch, so it
        // stays true under a hidden bar.
        Assert.True(bar.GetShieldGroup()!.ActiveSelf);
        Assert.False(bar.Node.ActiveSelf);
        // Hiding the model disables its renderers one by one.
        Assert.All(model.renderers, r => Assert.False(((Component)r).Enabled));
    }
}
