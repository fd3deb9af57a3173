/*
 * Exercises the hit point bar, head index, skill and target hints and map effect holder as clones
 * of their own bundle templates. Each test clones what it needs under a host node of one
 * WidgetRig, drives it by direct calls, by hand-fed OnUpdate steps or by rig frames, and reads
 * node activity, scale or canvas values back. xUnit builds a new instance for each test and
 * disposes it afterwards, so one test's rig isn't reused by the next.
 */
using System.Numerics;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.UI.Widgets;

/// <summary>The fight head-up widgets and the map effect holder from their shipped templates.</summary>
public sealed class FightWidgetTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private FightHpBar Bar()
    {
        var bar = _rig.Clone<FightHpBar>(FightHpBar.BundleName, FightHpBar.AssetName, _rig.Host());
        // Hidden first, so an active node later on comes from the call under test and not from the
        // template's own state.
        bar.SetActive(false);
        return bar;
    }

    [Fact]
    public void A_hit_shows_the_bar_for_its_time_and_it_hides_itself_when_the_time_is_up()
    {
        var bar = Bar();
        bar.SetHpBarShowUpTime(1.65f);
        Assert.True(bar.Node.ActiveSelf);
        // Six steps of 0.25 use up 1.5 of the 1.65 and leave about 0.15. The seventh overshoots to
        // 1.75, and the timer must then read exactly 0, not -0.1.
        for (int i = 0; i < 6; i++) bar.OnUpdate(0.25f);
        Assert.True(bar.Node.ActiveSelf);
        Assert.True(bar.hpBarShowUpTimer > 0);

        bar.OnUpdate(0.25f);

        Assert.False(bar.Node.ActiveSelf);
        Assert.Equal(0, bar.hpBarShowUpTimer);
    }

    [Fact]
    public void A_second_hit_restarts_the_countdown_and_a_bar_shown_by_hand_stays()
    {
        var bar = Bar();
        bar.SetHpBarShowUpTime(1.65f);
        for (int i = 0; i < 4; i++) bar.OnUpdate(0.25f);
        bar.SetHpBarShowUpTime(1.65f);
        // After four steps about 0.65 is left. An ignored second hit would keep that value and an
        // added one would give about 2.3, so equality with 1.65 proves a restart.
        Assert.Equal(1.65f, bar.hpBarShowUpTimer);
        for (int i = 0; i < 6; i++) bar.OnUpdate(0.25f);
        Assert.True(bar.Node.ActiveSelf, "the second hit's time is not up yet");
        bar.OnUpdate(0.25f);
        Assert.False(bar.Node.ActiveSelf);

        bar.SetActive(true);
        // With the timer at 0, running frames must not hide a bar that was activated directly;
        // only a running countdown hides it.
        _rig.Frames(120);
        Assert.True(bar.Node.ActiveSelf);
        Assert.Equal(0, bar.hpBarShowUpTimer);
    }

    [Fact]
    public void Nothing_the_bar_draws_catches_a_tap_so_a_tap_on_a_unit_under_its_name_reaches_the_unit()
    {
        var bar = Bar();
        bar.SetActive(true);
        bar.SetName("Dragon");
        // Selecting node names makes a failing Assert.Empty print which graphics still take taps.
        var catching = bar.Node.SelfAndDescendants().SelectMany(n => n.GetComponents<Graphic>()).Where(g => g.RaycastTarget).Select(g => g.Node.Name);
        Assert.Empty(catching);
    }

    [Fact]
    public void The_bar_binds_its_parts_hides_its_shield_and_writes_the_name()
    {
        var bar = Bar();
        Assert.NotNull(bar.hpBar);
        Assert.NotNull(bar.shieldBar);
        Assert.NotNull(bar.buffIcons);
        Assert.False(bar.GetShieldGroup()!.ActiveSelf);
        Assert.NotNull(bar.GetHpGroup());
        bar.SetName("<color=#A5FFD2>Hero</color>");
        Assert.Equal("Hero", bar.Node.Find("~Node@Canvas/~Node@Name")!.GetComponent<Engine.UI.Widgets.Label>()!.VisibleText);
    }

    [Fact]
    public void SetCanvas_sets_camera_layer_and_order_and_a_widget_without_a_canvas_changes_nothing()
    {
        var cameraNode = _rig.Host("Camera");
        var camera = cameraNode.AddComponent<Camera>();
        var index = _rig.Clone<FightHeadIndex>(FightHeadIndex.BundleName, FightHeadIndex.AssetName, _rig.Host());
        index.SetCanvas(camera, "Fight_Focus", 42);
        var canvas = index.GetComponent<Canvas>()!;
        Assert.Equal(("Fight_Focus", 42), (canvas.SortingLayerName, canvas.SortingOrder));
        Assert.Same(camera.ToUICamera(), canvas.WorldCamera);

        // A component added to an empty host has no template below it and so no canvas. SetCanvas
        // must then neither throw nor create one.
        var bare = _rig.Host("Bare").AddComponent<FightHeadIndex>();
        bare.InitFirst();
        bare.SetCanvas(camera, "UI", 7);
        Assert.Null(bare.GetComponent<Canvas>());
        var bareHint = _rig.Host("BareHint").AddComponent<FightTargetHint>();
        bareHint.InitFirst();
        // Covers the null camera too, and the next call shows a hint whose node doesn't exist;
        // both pass by not throwing.
        bareHint.SetCanvas(null, "UI", 7);
        bareHint.ShowTargetHint(true);
    }

    [Fact]
    public void SetLocalScale_undoes_the_scale_of_the_model_and_the_hints_show_and_hide()
    {
        var model = _rig.Host("Model");
        model.LocalScale = new Vector3(0.5f, 0.25f, 2f);
        var index = _rig.Clone<FightHeadIndex>(FightHeadIndex.BundleName, FightHeadIndex.AssetName, model);
        var before = index.Node.LocalScale;
        index.SetLocalScale(model);
        // Dividing by (0.5, 0.25, 2) multiplies the plate's scale by 2, 4 and 0.5, which cancels
        // the parent's scale on each axis.
        Assert.Equal(new Vector3(before.X / 0.5f, before.Y / 0.25f, before.Z / 2f), index.Node.LocalScale);

        var flat = _rig.Host("Flat");
        // One zero axis can't be divided by, and the bar must then keep its whole scale, Y and Z
        // included.
        flat.LocalScale = new Vector3(0, 1, 1);
        var bar = _rig.Clone<FightHpBar>(FightHpBar.BundleName, FightHpBar.AssetName, flat);
        var barScale = bar.Node.LocalScale;
        bar.SetLocalScale(flat);
        Assert.Equal(barScale, bar.Node.LocalScale);

        var skill = _rig.Clone<FightSkillHint>(FightSkillHint.BundleName, FightSkillHint.AssetName, model);
        var target = _rig.Clone<FightTargetHint>(FightTargetHint.BundleName, FightTargetHint.AssetName, model);
        Assert.NotNull(target.selectHintTween);
        skill.ShowSkillHint(true);
        target.ShowTargetHint(true);
        Assert.True(skill.Node.Find("~Node@SkillHint")!.ActiveSelf);
        Assert.True(target.Node.Find("~Node@TargetHint")!.ActiveSelf);
        skill.ShowSkillHint(false);
        target.ShowTargetHint(false);
        Assert.False(skill.Node.Find("~Node@SkillHint")!.ActiveSelf);
        Assert.False(target.Node.Find("~Node@TargetHint")!.ActiveSelf);

        var vfx = _rig.Clone<VfxActorPref>(VfxActorPref.BundleName, VfxActorPref.AssetName, model);
        Assert.NotNull(vfx.Vfx);
        vfx.DestroyObj();
        _rig.Frames(1);
        Assert.True(vfx.IsDestroyed);
    }
}
