/*
 * Exercises a unit's buff list both directly, through AddBuff, DelBuff and Release, and through
 * fight events that reach it by way of queued actions. Each case takes a unit and usually its HP
 * bar from a UnitRig, clones icons into the bar and wraps end callbacks with Ends to count how
 * often an effect or animation is ended. Destroyed icons are checked after a further frame,
 * because removal completes at the end of a frame. The last case inspects the queued actions as
 * text instead of running them.
 */
using FightSys;

namespace Client.Tests.Fight.Units;

/// <summary>A unit's buff list with icons cloned from the shipped template into its HP bar: add, update, delete, release, the tick cover, and the buff actions that fill it.</summary>
public sealed class BuffDataTests : IDisposable
{
    private readonly UnitRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Clones under the bar's buffIcons node, the same parent the event path uses, so destroyed
    /// icons can be checked there.
    /// </summary>
    private BuffIconPref Icon(FightHpBar bar) =>
        _rig.Widgets.Clone<BuffIconPref>(BuffIconPref.BundleName, BuffIconPref.AssetName, bar.buffIcons);

    private static BuffVfxAction Vfx(int id) => BuffVfxAction.CreateBuffVfxAction(null, id, 2, 1f, 0, null);

    /// <summary>Counts the runs of an action's end callback (which still does its own work).</summary>
    private static Func<int> Ends(ActionSystem.AnimCb? callback, Action<ActionSystem.AnimCb> set)
    {
        // The returned function reads the captured counter at the time of the call, so one wrapper
        // can be checked repeatedly as the test goes on.
        int count = 0;
        set(() =>
        {
            count++;
            callback?.Invoke();
        });
        return () => count;
    }

    /// <summary>
    /// The current callback is read as an argument before the setter replaces it, so the wrapper
    /// calls the earlier callback and not itself.
    /// </summary>
    private static Func<int> Ends(BuffVfxAction action) => Ends(action.endCb, cb => action.endCb = cb);

    private static Func<int> Ends(BuffAnimAction action) => Ends(action.endCb, cb => action.endCb = cb);

    [Fact]
    public void Adding_an_id_again_with_a_new_effect_ends_the_old_one_once_and_keeps_one_entry_with_the_new_effect_and_icon()
    {
        var unit = _rig.Mob(3);
        var bar = _rig.Bar(unit);
        int updates = 0;
        unit.buffData.onUpdateBuff += () => updates++;
        var first = Vfx(1);
        var anim = BuffAnimAction.CreateBuffAnimAction(null, "F_Stun", 0)!;
        var (firstStops, animEnds) = (Ends(first), Ends(anim));
        var firstIcon = Icon(bar);
        unit.buffData.AddBuff("CN00731", 1, 1, first, anim, firstIcon);

        var second = Vfx(2);
        var secondStops = Ends(second);
        var secondIcon = Icon(bar);
        unit.buffData.AddBuff("CN00731", 2, 2, second, null, secondIcon);
        _rig.Widgets.Frames(1);

        var item = Assert.Single(unit.buffData.listBuffItem);
        // Replacing the effect ends the first one exactly once and must not end the one just
        // added.
        Assert.Equal((1, 0), (firstStops(), secondStops()));
        Assert.Same(second, item.buffVfxAction);
        // The second AddBuff passed a null animation, which means keep the running one: it stays
        // in the entry and its end callback has not run.
        Assert.Same(anim, item.buffAnimAction);
        Assert.Equal(0, animEnds());
        Assert.Same(secondIcon, item.buffIconPref);
        Assert.True(firstIcon.Node.IsDestroyed);
        // One notification for each AddBuff call, whether it created the entry or changed it.
        Assert.Equal(2, updates);
        Assert.Equal(("Poison", "cn00731", 10, 4, 2), (item.name, item.cid, item.effectType, item.maxTick, item.stack));
        Assert.True(_rig.Log.Contains("Buff列表新增結果:【增益 / 減益 CN00731】 "));
    }

    [Fact]
    public void An_update_without_an_effect_keeps_the_running_effect_and_animation_and_replaces_icon_stack_and_tick()
    {
        var unit = _rig.Mob(3);
        var bar = _rig.Bar(unit);
        var vfx = Vfx(1);
        var anim = BuffAnimAction.CreateBuffAnimAction(null, "F_Stun", 0)!;
        var (vfxStops, animEnds) = (Ends(vfx), Ends(anim));
        var oldIcon = Icon(bar);
        unit.buffData.AddBuff("CN00731", 1, 1, vfx, anim, oldIcon);
        var newIcon = Icon(bar);

        unit.buffData.AddBuff("CN00731", 3, 2, null, null, newIcon);
        _rig.Widgets.Frames(1);

        var item = Assert.Single(unit.buffData.listBuffItem);
        Assert.Equal((vfx, anim, newIcon, 3, 2), (item.buffVfxAction, item.buffAnimAction, item.buffIconPref, item.stack, item.tick));
        // Null for effect and animation means no change, so neither may be ended by the update.
        Assert.Equal((0, 0), (vfxStops(), animEnds()));
        Assert.True(oldIcon.Node.IsDestroyed);
        Assert.Equal("3", newIcon.Stack!.VisibleText);
    }

    /// <summary>
    /// The cover grows as turns run out. CN00731 has a maxTick of 4, so tick 1 gives 1 - 1/4 = 0.75
    /// and a full tick 4 gives 0. Tick 0 is a case of its own and leaves the cover empty, where the
    /// same sum would give 1.
    /// </summary>
    [Theory]
    [InlineData("CN00731", 1, 0.75f)]
    [InlineData("CN00731", 4, 0f)]
    [InlineData("CN00731", 0, 0f)]
    [InlineData("CN00456", 1, 0f)]
    public void The_icons_cover_fills_with_the_share_of_turns_left(string gid, int tick, float fill)
    {
        var unit = _rig.Mob(3);
        var icon = Icon(_rig.Bar(unit));
        unit.buffData.AddBuff(gid, 1, tick, null, null, icon);
        Assert.Equal(fill, icon.Mask!.FillAmount, 3);
        Assert.Equal(gid, icon.gid);
    }

    [Fact]
    public void Deleting_runs_the_end_callbacks_and_an_absent_id_raises_nothing_and_release_ends_every_entry()
    {
        var unit = _rig.Mob(3);
        var bar = _rig.Bar(unit);
        int updates = 0;
        unit.buffData.onUpdateBuff += () => updates++;
        var effects = new[] { Vfx(1), Vfx(2), Vfx(3), Vfx(4) };
        // ToArray wraps each effect once, here. A lazy query would wrap the callbacks again on
        // every pass and return fresh counters.
        var stops = effects.Select(Ends).ToArray();
        var icons = effects.Select(_ => Icon(bar)).ToArray();
        string[] ids = ["CN00731", "CN00123", "CN00456", "CN00999"];
        for (int i = 0; i < 4; i++) unit.buffData.AddBuff(ids[i], 1, 0, effects[i], null, icons[i]);
        // Drops the notifications of the four adds, so the counts below belong to deletes and
        // release only.
        updates = 0;

        unit.buffData.DelBuff("CN00001");
        Assert.Equal(0, updates);
        unit.buffData.DelBuff("CN00123");
        Assert.Equal((1, 1), (updates, stops[1]()));
        Assert.Equal(["CN00731", "CN00456", "CN00999"], unit.buffData.listBuffItem.Select(b => b.gid));
        Assert.Same(unit.buffData.listBuffItem[^1], unit.buffData.GetBuffItemByGid("CN00999"));
        Assert.Null(unit.buffData.GetBuffItemByGid("CN00123"));

        unit.buffData.Release();
        _rig.Widgets.Frames(1);
        // One from the delete above plus one for each of the three entries still listed at
        // release.
        Assert.Equal(4, updates);
        Assert.Empty(unit.buffData.listBuffItem);
        // Exactly 1 also holds for the effect deleted earlier, so Release does not end it a second
        // time.
        Assert.All(stops, s => Assert.Equal(1, s()));
        Assert.All(icons, i => Assert.True(i.Node.IsDestroyed));
        Assert.True(_rig.Log.Contains("進行Buff釋放ID: CN00999"));
    }

    [Fact]
    public void A_buff_event_with_icons_puts_a_new_icon_into_the_bar_and_a_stop_takes_it_away()
    {
        var unit = _rig.Mob(3);
        var bar = _rig.Bar(unit);
        var events = _rig.Fight.fightEvent;

        // The leading digit of the event number picks the operation (2 starts, 4 updates, 3 stops)
        // and the other digits form the buff id, so 200731 starts CN00731 on the unit at position
        // 3.
        events.CFightEvent(0, [200731], [3], [], [2, 1, 1]);
        _rig.RunEvents();
        // the icon's clone may land after the list action's 0.1 s
        Assert.True(_rig.Until(() => unit.buffData.listBuffItem.Count == 1));
        var item = Assert.Single(unit.buffData.listBuffItem);
        Assert.NotNull(item.buffIconPref);
        Assert.Same(bar.buffIcons, item.buffIconPref!.Node.Parent);
        Assert.Equal(0.75f, item.buffIconPref.Mask!.FillAmount, 3);
        Assert.NotNull(item.buffVfxAction);
        Assert.Equal("F_Stun", item.buffAnimAction!.animParam);
        // Wrapping works although the effect is already in the list, because the callback is
        // looked up when the effect ends, as the final count of 1 confirms.
        var stops = Ends(item.buffVfxAction!);

        events.CFightEvent(0, [400731], [3], [], [3, 2, 1]);
        _rig.RunEvents();
        // The entry exists already, so waiting for a count of 1 would return at once. The new
        // stack of 3 is what shows that the update has landed.
        Assert.True(_rig.Until(() => unit.buffData.listBuffItem.SingleOrDefault()?.stack == 3));
        var updated = Assert.Single(unit.buffData.listBuffItem);
        // The update reaches the list without restarting the effect, so the counter set above
        // stays valid for the stop.
        Assert.Same(item.buffVfxAction, updated.buffVfxAction);
        Assert.Equal("3", updated.buffIconPref!.Stack!.VisibleText);
        // the replaced icon goes at the end of the frame its update landed in
        _rig.Widgets.Frames(1);
        Assert.Single(bar.buffIcons!.Children, c => !c.IsDestroyed);

        // A start of another buff and the stop of the first go into one run. The start of CN00123
        // brings no icon, so afterwards the bar must hold no live icon even though one buff
        // remains.
        events.CFightEvent(0, [200123], [3], [], [1, 1, 1]);
        events.CFightEvent(0, [300731], [3], [], []);
        _rig.RunEvents();
        _rig.Widgets.Frames(1);
        var left = Assert.Single(unit.buffData.listBuffItem);
        Assert.Equal(("CN00123", false), (left.gid, left.HasBuffIconPref()));
        Assert.Equal(1, stops());
        Assert.DoesNotContain(bar.buffIcons!.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void Without_the_effect_table_a_buff_start_is_refused_with_its_error_and_a_stop_still_plays()
    {
        var unit = _rig.Mob(3);
        // Must come before the events are raised, since the table is looked up while a start is
        // being parsed, not when its action runs.
        WidgetRig_Unload("effect_base");
        var events = _rig.Fight.fightEvent;

        events.CFightEvent(0, [200731], [3], [], [1, 1, 1]);
        events.CFightEvent(0, [300731], [3], [], []);

        Assert.True(_rig.Log.Contains("<color=#FF0000>ERROR, load 【effectBaseDB】 failed, Cannot parsing cn event.</color>"));
        // The queue holds just the stop: the refused start appended nothing, and a stop needs no
        // effect table. The actions are compared without being run.
        Assert.Equal("BuffDEL CN00731@3", ActionText.Of(events.ftEventSeqAction));
        _ = unit;
    }

    /// <summary>Stores the table as an array, so that no table of rows is found under its name.</summary>
    private static void WidgetRig_Unload(string table) =>
        Client.Tests.UI.Widgets.WidgetRig.Core.gameDB.SetDBData(table, Newtonsoft.Json.Linq.JObject.Parse("{\"export_type\":\"JArray\",\"data\":[]}"));
}
