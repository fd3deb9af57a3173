/*
 * Checks the parsing of HP changes, the time-out of each action kind and the placing of effects.
 * The Kinds table and Make work as a pair: one lists the expected values by name, the other builds
 * the action for that name with nothing to act on, and the theory starts it directly. The
 * placement tests instead put a mob with a model into the rig, run the action there and step the
 * loop until the effect object appears or the action ends.
 */
using System.Numerics;
using ActionSystem;
using Engine.Scene;

namespace Client.Tests.Fight.Actions;

/// <summary>The HP change record, the time-outs the actions set, and how an effect action reads its row and places its effect.</summary>
public sealed class ActionBasesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no unit, node or log entry carries
    /// over from one case to the next.
    /// </summary>
    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The order within a group is delta, kind, HP, shield. Six numbers give one change and drop
    /// the last two; three give none.
    /// </summary>
    [Theory]
    [InlineData(new[] { -120, 1, 880, 0, 7, 7 }, "-120/1/880/0")]
    [InlineData(new[] { 5, 2, 90 }, "")]
    [InlineData(new[] { 5, 2, 90, 3 }, "5/2/90/3")]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "1/2/3/4 5/6/7/8")]
    [InlineData(new int[0], "")]
    public void Server_integers_become_one_change_per_four_and_leftovers_are_ignored(int[] values, string expected)
    {
        Assert.Equal(expected, string.Join(" ", HpDelta.ToHpDeltas(values).Select(d => $"{d.mDelta}/{d.mKind}/{d.mHp}/{d.mShield}")));
        // A null array counts as no changes and gives an empty result.
        Assert.Empty(HpDelta.ToHpDeltas(null));
    }

    /// <summary>
    /// Each entry holds the name, the time-out in seconds and whether the action is done right
    /// after its start. The name is both the key Make switches on and the value the action has to
    /// report, so a new kind needs an entry here and a case there.
    /// </summary>
    public static TheoryData<string, float, bool> Kinds() => new()
    {
        { "TplAction...", -1, true },
        { "TplModelAction...", -1, true },
        { "TplEffectAction...", -1, true },
        { "TextAction", 1f, true },
        { "DamageAction", 0.1f, true },
        { "ConditionLifeAction", 0.1f, true },
        { "HitAction", 1f, true },
        { "HitShakeAction", 0.225f, true },
        { "HitVfxAction", 3f, true },
        { "SuckBloodAction", 1.5f, true },
        { "BuffAnimAction", 0.1f, true },
        { "BuffVfxAction", 8f, true },
        { "BuffDataAction", 0.1f, true },
        { "ValueSetAction", 0.1f, true },
        { "InactionAction", 0.1f, true },
        { "DefendAction", 0.1f, true },
        { "ActiveSetAction", 0.1f, true },
        { "DeadAction", 1.5f, true },
        { "DeadVfxAction", 1.5f, true },
    };

    /// <summary>
    /// The arguments for the model, unit or parent are null, which is the condition the
    /// done-at-once check is about. A name without a case throws, so an entry in Kinds that has no
    /// match here fails loudly.
    /// </summary>
    private static ActionBase Make(string name) => name switch
    {
        "TplAction..." => TplAction.CreateTplAction(),
        "TplModelAction..." => TplModelAction.CreateTplModelAction(),
        "TplEffectAction..." => TplEffectAction.CreateTplEffectAction(),
        "TextAction" => TextAction.CreateTextEffect(null, TextAction.TextType.VALUE, null, "1", "", "", null, 1),
        "DamageAction" => new DamageAction(),
        "ConditionLifeAction" => new ConditionLifeAction(),
        "HitAction" => new HitAction(),
        "HitShakeAction" => new HitShakeAction(),
        "HitVfxAction" => HitVfxAction.CreateHitVfx(null, 11000, 2, 1, null),
        "SuckBloodAction" => SuckBloodAction.CreateSuckBloodActionAction(null, null, null),
        "BuffAnimAction" => BuffAnimAction.CreateBuffAnimAction(null, "F_Stun", 0)!,
        "BuffVfxAction" => BuffVfxAction.CreateBuffVfxAction(null, 90001, 2, 1, 0, null),
        "BuffDataAction" => BuffDataAction.CreateBuffDelAction(null, "CN00731"),
        "ValueSetAction" => ValueSetAction.CreateHpValueSetAction(null, 5),
        "InactionAction" => new InactionAction(),
        "DefendAction" => new DefendAction(),
        "ActiveSetAction" => ActiveSetAction.CreateHpBarVisibleSetAction(null, false),
        "DeadAction" => new DeadAction(),
        "DeadVfxAction" => DeadVfxAction.CreateDeadVfx(null, null),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_names_itself_and_sets_its_time_out_at_start_and_ends_at_once_without_what_it_acts_on(string name, float timeout, bool doneAtOnce)
    {
        var action = Make(name);
        // Started without stepping a loop, so no time passes before IsDone is read. An action with
        // a time-out of 8 seconds can therefore be done only because it has nothing to act on.
        action.RunStart();
        Assert.Equal((name, timeout), (action.name, action.GetDuration()));
        Assert.Equal(doneAtOnce, action.IsDone());
    }

    /// <summary>A hit effect on the sample model at the kind of launch point; the effect object's parent is that point.</summary>
    [Theory]
    [InlineData(0, "CENTER")]
    [InlineData(2, "CENTER")]
    [InlineData(7, "CENTER")]
    [InlineData(1, "HEAD")]
    [InlineData(3, "ROOT")]
    public void An_attached_effect_sits_on_the_launch_point_of_its_kind(int vfxPos, string point)
    {
        // Kinds 1 and 3 have points of their own; 0, 2 and the out-of-range 7 end up at CENTER.
        var unit = _f.Units.Mob(12);
        var model = _f.Model(unit, new Vector3(2, 0, 0), -1);
        var action = HitVfxAction.CreateHitVfx(model, 11000, vfxPos, 1.5f, null);
        _f.Run(action);
        // The object arrives from an awaited load, so the test has to step the loop until it is
        // there.
        Assert.True(_f.Until(() => action.vfxObject is not null, 1f), "the effect was not placed");
        // Held in a local so that its destruction can still be checked once the action has ended.
        var vfx = action.vfxObject!;
        Assert.Equal(point, vfx.Parent!.Name);
        Assert.Equal(Vector3.Zero, vfx.LocalPosition);
        // The single scale argument applies to all three axes.
        Assert.Equal(new Vector3(1.5f), vfx.LocalScale);
        Assert.Equal("Fight", Engine.Scene.Layers.LayerToName(vfx.Layer));
        // played once; its end destroys it and ends the action
        Assert.True(_f.Until(action.IsDone, 3f));
        Assert.True(vfx.IsDestroyed);
    }

    [Fact]
    public void A_freely_placed_effect_lies_at_its_launch_point_in_the_world_and_without_a_model_at_zero_under_its_parent()
    {
        // Moved off the origin so that a world position and a position local to the battlefield
        // differ; at zero a mix-up of the two would go unnoticed.
        _f.Battlefield.Position = new Vector3(5, 0, 0);
        var unit = _f.Units.Mob(12);
        var model = _f.Model(unit, new Vector3(7, 1, 0), -1);
        var placed = HitVfxAction.CreateHitVfx(model, 11000, 1, 1, _f.Battlefield);
        // Has a parent but no model, hence no launch point to take a position from.
        var bare = new TplProbe { vfxId = 11000, parent = _f.Battlefield };
        _f.Run(placed);
        Node? loose = null;
        // The probe is not run as an action: its load is called directly and the node it returns
        // is kept.
        _f.Units.Widgets.Run(async () => loose = await bare.LoadVfxObject());
        Assert.True(_f.Until(() => placed.vfxObject is not null, 1f));
        // the head bone sways with the idle between the placement and this frame
        var head = model.GetLaunchTransByName("HEAD")!.Position;
        Assert.Same(_f.Battlefield, placed.vfxObject!.Parent);
        Assert.True(Vector3.Distance(head, placed.vfxObject.Position) < 0.01f, $"{placed.vfxObject.Position} is not {head}");
        Assert.Same(_f.Battlefield, loose!.Parent);
        // Zero is local here, so in the world the effect lies where the battlefield does, at x =
        // 5.
        Assert.Equal(Vector3.Zero, loose.LocalPosition);
    }

    /// <summary>An effect action with the base's free placement.</summary>
    private sealed class TplProbe : EffectAction;

    /// <summary>
    /// 4242 has no row in the effect table. 19999 brings no such error, because there it is the
    /// asset that is missing.
    /// </summary>
    [Theory]
    [InlineData(4242, true)]
    [InlineData(19999, false)]
    public void A_missing_row_or_asset_ends_the_action_at_once_showing_nothing_and_only_a_missing_row_is_a_read_error(int vfxId, bool readError)
    {
        var unit = _f.Units.Mob(12);
        var model = _f.Model(unit, new Vector3(2, 0, 0));
        // The size of the model's node tree before the action; an equal count afterwards shows
        // that nothing was left hanging on it.
        int before = model.Node.SelfAndDescendants().Count();
        var action = HitVfxAction.CreateHitVfx(model, vfxId, 2, 1, null);
        _f.Run(action);
        // 0.2 seconds is far below this kind's time-out of 3 seconds, so running out of time
        // cannot be what ends the action.
        Assert.True(_f.Until(action.IsDone, 0.2f), "the action waited");
        Assert.Null(action.vfxObject);
        Assert.Equal(before, model.Node.SelfAndDescendants().Count());
        Assert.Equal(readError, _f.Log.Contains("<color=#FF0000>res_vfx_data has no row 4242</color>"));
    }
}
