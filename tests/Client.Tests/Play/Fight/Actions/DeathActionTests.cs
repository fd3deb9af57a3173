/*
 * Follows a unit from a lethal hit through its death to the moment it is hidden, and checks that
 * this happens once. The damage pack plays the hit and, for an enemy, goes on to a death, which
 * hides the unit when its die clip ends. Both steps can be ended by a clip's end event or by a
 * time-out, so tests build models with or without those events to take either path. Some tests run
 * the death action directly, without a hit before it.
 */
using System.Numerics;
using ActionSystem;
using Engine.Scene;
using FightSys;

namespace Client.Tests.Fight.Actions;

/// <summary>Deaths on a loaded fight: a killed enemy's hit then its death, once, whatever its clips' end events do; the hiding at the end of the die clip; a friend stays.</summary>
public sealed class DeathActionTests : IDisposable
{
    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    private (FtActorMO Unit, SpineMD Model, FightHpBar Bar) Unit(int posIdx, bool clipEvents = true)
    {
        // The unit has 100 hp and a shield of 30, so the shield reading 0 afterwards is a result
        // of the death and not its starting value.
        var unit = _f.Units.Mob(posIdx, "PT0003", 100);
        var bar = _f.Units.Bar(unit);
        unit.UpdateShield(30);
        return (unit, _f.Model(unit, new Vector3(posIdx > 10 ? 2 : -2, 0, 0), posIdx > 10 ? -1 : 1, clipEvents), bar);
    }

    /// <summary>
    /// A loss of 250 exceeds the 130 of hp and shield together, so the hit is lethal.
    /// </summary>
    private ParallelAction Kill(FtActor unit) => DamageAction.CreateDmgPackAction(1, 0, new HpDelta(-250, 0, 0, 0), unit, 0, 2, 1, _f.Battlefield);

    /// <summary>Every death effect object seen while frames run until the condition or the time.</summary>
    private HashSet<Node> Watch(SpineMD model, Func<bool> until, float seconds)
    {
        // A set of nodes counts an effect once however many frames it lives, and keeps it after
        // its node is destroyed. The condition is tested before each frame, so one that already
        // holds steps nothing.
        var seen = new HashSet<Node>();
        float end = _f.GameTime + seconds;
        while (_f.GameTime < end && !until())
        {
            _f.Frame();
            foreach (var n in FightRig.Named(model.Node, "vfx_1002_death")) seen.Add(n);
        }
        return seen;
    }

    /// <summary>
    /// Hidden means the whole end state at once: mesh and renderers off, bar inactive, hp, shield
    /// and shown hp at 0, and gotcha at 1, the same mark a catch leaves.
    /// </summary>
    private static bool Hidden(FtActor unit, SpineMD model, FightHpBar bar) =>
        !model.isMeshEnabled && model.renderers.All(r => r is Engine.Scene.Component { Enabled: false }) && !bar.Node.ActiveSelf
        && unit.ftAttrs.hp == 0 && unit.shield == 0 && unit.showHp == 0 && unit.gotcha == 1;

    [Fact]
    public void A_killed_enemy_plays_its_hit_then_dies_with_its_buffs_ended_and_the_death_effect_and_is_hidden_when_the_die_clip_ends()
    {
        var (unit, model, bar) = Unit(12);
        var vfx = BuffVfxAction.CreateBuffVfxAction(model, 90002, 2, 1, 1, null);
        var ends = 0;
        var original = vfx.endCb;
        // The buff's end callback is wrapped to count its calls; the earlier one is still invoked
        // so that its work is not lost.
        vfx.endCb = () => { ends++; original?.Invoke(); };
        unit.buffData.AddBuff("CN00731", 1, 1, vfx, null, null);
        var pack = Kill(unit);
        _f.Run(pack);
        _f.For(0.2f);
        Assert.Equal("Hit", FightRig.State(model));
        Assert.True(model.isMeshEnabled || model.renderers.Count > 0);
        var effects = Watch(model, () => FightRig.State(model) == "Die", 2f);
        Assert.Equal("Die", FightRig.State(model));
        Assert.Empty(unit.buffData.listBuffItem);
        Assert.Equal(1, ends);
        // Effects seen before and after the die state begins are merged, so the single-effect
        // check covers the whole death.
        effects.UnionWith(Watch(model, () => Hidden(unit, model, bar), 3f));
        Assert.True(Hidden(unit, model, bar), "not hidden at the end of the die clip");
        Assert.Single(effects);
        Assert.True(_f.Until(pack.IsDone, 3f));
    }

    [Fact]
    public void A_hit_clip_without_an_end_event_still_ends_in_the_death_after_its_one_second()
    {
        var (unit, model, bar) = Unit(12, clipEvents: false);
        var pack = Kill(unit);
        _f.Run(pack);
        // Without clip events only the time-out can end the hit, which puts the start of the death
        // between 0.9 and 1.2 s.
        _f.For(0.9f);
        Assert.NotEqual("Die", FightRig.State(model));
        Assert.True(_f.Until(() => FightRig.State(model) == "Die", 0.3f), "the death did not start after the hit's time-out");
        // the die clip's end never comes either: 5 s after it was asked for
        float dieAt = _f.GameTime;
        Assert.True(_f.Until(() => Hidden(unit, model, bar), 6f));
        Assert.InRange(_f.GameTime - dieAt, 4.9f, 5.2f);
    }

    [Fact]
    public void A_fight_torn_down_while_a_die_clip_plays_ends_the_death_quietly()
    {
        // a fight cut short (the connection dropped) destroys its scene while a death waits for its die clip's end
        var (unit, model, _) = Unit(12, clipEvents: false);
        var pack = Kill(unit);
        _f.Run(pack);
        Assert.True(_f.Until(() => FightRig.State(model) == "Die", 2f));
        // Capturing starts just before the teardown, so errors logged earlier do not count.
        using var log = Engine.Diagnostics.Log.Capture();
        Engine.Scene.Destruction.DestroyImmediate(model.Node);
        // Runs half a second past the die time-out, so the pending wait expires while its model is
        // already gone.
        _f.For(DeadAction.DieEndSeconds + 0.5f);
        Assert.DoesNotContain(log.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_hit_clip_that_ends_twice_starts_one_death()
    {
        var (unit, model, bar) = Unit(12);
        var events = model.Node.GetComponent<AnimEvent>()!;
        var pack = Kill(unit);
        _f.Run(pack);
        _f.Frame();
        // Both end events arrive in one step on the loop, with no frame between them in which the
        // first could take effect.
        _f.OnLoop(() =>
        {
            events.OnEndEvent();
            events.OnEndEvent();
        });
        // Waits for the pack to finish as well as for the hiding, which leaves time for a second
        // death effect to show up.
        var effects = Watch(model, () => Hidden(unit, model, bar) && pack.IsDone(), 4f);
        Assert.Single(effects);
        Assert.True(Hidden(unit, model, bar));
    }

    [Fact]
    public void With_a_two_second_die_clip_the_sequence_moves_on_after_one_and_a_half_and_the_enemy_is_hidden_when_it_ends()
    {
        // Clip events are off so that the test itself decides when the die clip ends.
        var (unit, model, bar) = Unit(12, clipEvents: false);
        // -1 stands for not yet; the delegate queued after the death stores the time at which the
        // sequence reaches it.
        float movedOn = -1;
        var sequence = new SequenceAction();
        sequence.AddAction(new DeadAction { model = model, ftActor = unit });
        sequence.AddAction(DelegateAction.CreateDelegateAction(() => movedOn = _f.GameTime, 0));
        float start = _f.GameTime;
        _f.Run(sequence);
        Assert.True(_f.Until(() => movedOn >= 0, 2f));
        Assert.InRange(movedOn - start, 1.5f - 0.05f, 1.5f + 0.1f);
        Assert.False(Hidden(unit, model, bar));
        // Runs on to 2 s after the start, then calls the animation's end callback by hand in place
        // of the clip's end.
        _f.For(2f - (_f.GameTime - start));
        ((ModelAnim)model.modelAnim!)._endCb!.Invoke();
        Assert.True(Hidden(unit, model, bar));
    }

    [Fact]
    public void A_friend_killed_by_a_hit_plays_only_the_hit_and_a_friends_death_leaves_it_visible()
    {
        // Position 3 is outside the enemy side, 11 to 20, so the same lethal hit must not lead on
        // to a death.
        var (unit, model, bar) = Unit(3);
        var pack = Kill(unit);
        _f.Run(pack);
        Assert.True(_f.Until(pack.IsDone, 2f));
        Assert.NotEqual("Die", FightRig.State(model));
        // The hit did not start a death, so one is run directly to show that a friend keeps its
        // renderers on and its gotcha at 0.
        var death = new DeadAction { model = model, ftActor = unit };
        _f.Run(death);
        Assert.True(_f.Until(() => FightRig.State(model) == "Die", 1f));
        _f.For(2f);
        Assert.All(model.renderers, r => Assert.True(((Engine.Scene.Component)r).Enabled));
        Assert.Equal(0, unit.gotcha);
    }
}
