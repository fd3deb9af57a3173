/*
 * Checks how widgets are cloned from templates and how scene controls are opened and closed, on a
 * frame fixture that supplies the templates, the node tree and the loop. LoadWithClone loads a
 * template through CacheResource, places a clone in the tree and runs its life cycle, and the
 * clone holds one cache reference until it is destroyed. The tests therefore compare recorded
 * life-cycle calls with reference counts, where -1 is the reading once the last reference has been
 * given back. Scene controls go through the GS manager and are followed by their recorded calls
 * alone.
 */
using System.Numerics;
using Client.Tests.Frame.Support;
using Engine.Scene;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.EPFrame;
using VemtoFramework.CoreFrame.GSFrame;

namespace Client.Tests.Frame;

public class WidgetAndSceneControlTests : IDisposable
{
    public class ProbeWidget : EPBase
    {
        /// <summary>
        /// Static because the loader creates the instances, not the test; the node name in each
        /// entry tells clones of different templates apart. The list outlives a test, so the
        /// constructor of the test class empties it.
        /// </summary>
        public static readonly List<string> Calls = [];

        public override void BeginInit() => Calls.Add($"{Node.Name} begin");
        public override void InitOnceComponents() => Calls.Add($"{Node.Name} init");
        public override void OnShow(object? obj) => Calls.Add($"{Node.Name} show");
        public override void OnClose() => Calls.Add($"{Node.Name} close");
        public override void OnRelease() => Calls.Add($"{Node.Name} release");
    }

    /// <summary>
    /// A widget kind that no template here carries, used to ask for the wrong type.
    /// </summary>
    public class OtherWidget : EPBase { }

    public class ProbeControl : GSBase
    {
        public static readonly List<string> Calls = [];

        public override async Task OpenSub()
        {
            // Recorded before the base call is awaited, so the entry marks the start of the
            // sub-opening, not its end.
            Calls.Add("open-sub");
            await base.OpenSub();
        }

        public override void OnShow(object? obj) => Calls.Add("show");
        public override void OnReveal() => Calls.Add("reveal");
        public override void OnHide() => Calls.Add("hide");
        public override void CloseSub() => Calls.Add("close-sub");
        public override void OnClose() => Calls.Add("close");
    }

    private readonly FrameFixture _f = new();

    public WidgetAndSceneControlTests()
    {
        ProbeWidget.Calls.Clear();
        ProbeControl.Calls.Clear();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void LoadWithClone_in_its_forms_places_names_initialises_and_shows_once()
    {
        _f.Template<ProbeWidget>("Icon");
        var parent = _f.Harness.CreateNode("Screen");

        var plain = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Icon", parent))!;
        Assert.Same(parent, plain.Node.Parent);
        // Comparing the whole list also proves that no step ran twice and that nothing was closed
        // on the way.
        Assert.Equal(["Icon(Clone) begin", "Icon(Clone) init", "Icon(Clone) show"], ProbeWidget.Calls);
        Assert.Equal(("", "Icon"), (plain.bundleName, plain.assetName));

        var posed = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Icon", new Vector3(1, 2, 3), Quaternion.Identity, null, new Vector3(2), null))!;
        // With no parent given, the clone goes under the spawner root instead of staying loose in
        // the tree.
        Assert.Equal(EPSysDefine.EP_SPWANER_NAME, posed.Node.Parent!.Name);
        Assert.Equal(new Vector3(1, 2, 3), posed.Node.LocalPosition);
        Assert.Equal(new Vector3(2), posed.Node.LocalScale);

        var unscaled = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Icon", Vector3.One, Quaternion.Identity, parent, null, null))!;
        // A null scale leaves the clone at the scale it has, here one.
        Assert.Equal(Vector3.One, unscaled.Node.LocalScale);
        // Three clones of one template are alive, and each took its own reference.
        Assert.Equal(3, CacheResource.GetInstance().ReferenceCount("Icon"));
    }

    [Fact]
    public void An_inactive_template_gives_an_initialised_inactive_clone_closed_once_and_never_shown()
    {
        _f.Template<ProbeWidget>("Tip", active: false);
        var parent = _f.Harness.CreateNode("Screen");
        var tip = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Tip", parent))!;
        Assert.False(tip.Node.ActiveSelf);
        Assert.True(tip._isInitFirst);
        Assert.DoesNotContain(ProbeWidget.Calls, c => c.EndsWith("show", StringComparison.Ordinal));
        // An inactive clone is still initialised, but it gets one close in place of the show.
        Assert.Single(ProbeWidget.Calls, c => c.EndsWith("close", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_clone_gives_its_reference_back_and_a_wrong_kind_is_destroyed_at_once()
    {
        _f.Template<ProbeWidget>("Icon");
        var cache = CacheResource.GetInstance();
        var icon = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Icon", null))!;
        Assert.Equal(1, cache.ReferenceCount("Icon"));
        Destruction.DestroyImmediate(icon.Node);
        Assert.Contains("Icon(Clone) release", ProbeWidget.Calls);
        // The only reference went with the clone, so the count drops from 1 to -1, not to 0.
        Assert.Equal(-1, cache.ReferenceCount("Icon"));

        _f.Template<ProbeWidget>("Plate");
        // The template carries a ProbeWidget, so asking for OtherWidget finds nothing to return.
        // The clone already made must go and its reference with it, or the count would stay at 1
        // and a stray node would remain under the spawner root.
        Assert.Null(_f.Run(() => _f.EP.LoadWithClone<OtherWidget>("Plate", null)));
        Assert.Equal(-1, cache.ReferenceCount("Plate"));
        Assert.Empty(_f.EP.SpawnerRoot.Children);
    }

    // a clone placed under a hidden section wakes only if the section is shown before it goes (the equipment page's slots)
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_clone_under_a_hidden_parent_gives_its_reference_back_once_when_it_goes_woken_or_not(bool shownFirst, bool parentGoes)
    {
        _f.Template<ProbeWidget>("Slot");
        var cache = CacheResource.GetInstance();
        var section = _f.Harness.CreateNode("Section");
        section.SetActive(false);
        // A second clone keeps the template cached, so the count can show exactly one return: 2
        // falls to 1, a missing return would leave 2, and a double return would go below 1.
        var kept = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Slot", null))!;
        var slot = _f.Run(() => _f.EP.LoadWithClone<ProbeWidget>("Slot", section))!;
        // Under the hidden section the clone exists but has not woken, so giving back its
        // reference cannot depend on its having been awake.
        Assert.False(slot.IsAwake);
        Assert.Equal(2, cache.ReferenceCount("Slot"));
        if (shownFirst) section.SetActive(true);
        // Destroying the section must take the slot with it and have the same effect on the count
        // as destroying the slot directly.
        Destruction.DestroyImmediate(parentGoes ? section : slot.Node);
        Assert.True(slot.Node.IsDestroyed);
        Assert.Equal(1, cache.ReferenceCount("Slot"));
        Destruction.DestroyImmediate(kept.Node);
        Assert.Equal(-1, cache.ReferenceCount("Slot"));
    }

    [Fact]
    public async Task A_clone_whose_parent_went_while_its_template_loaded_is_not_made_and_gives_its_reference_back()
    {
        _f.Template<ProbeWidget>("Icon");
        var parent = _f.Harness.CreateNode("Screen");
        Task<ProbeWidget?>? load = null;
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            load = _f.EP.LoadWithClone<ProbeWidget>("Icon", parent);
            // Runs in the same main-thread call that started the load, so the parent is gone
            // before the clone can be placed.
            Destruction.DestroyImmediate(parent);
        });
        Assert.True(_f.Harness.RunUntil(() => load!.IsCompleted, 50));
        Assert.Null(await load!);
        // No life-cycle call at all shows that the clone was never made, as opposed to made and
        // then destroyed.
        Assert.Empty(ProbeWidget.Calls);
        Assert.Equal(-1, CacheResource.GetInstance().ReferenceCount("Icon"));
        Assert.Empty(_f.EP.SpawnerRoot.Children);
    }

    [Fact]
    public async Task Two_clones_of_one_template_in_one_frame_both_arrive_with_their_own_references()
    {
        _f.Template<ProbeWidget>("Cell");
        Task<ProbeWidget?>? a = null, b = null;
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            a = _f.EP.LoadWithClone<ProbeWidget>("Cell", null);
            // Asked for while the first load is still pending, so both requests have to share one
            // read of the template, yet take a reference each.
            b = _f.EP.LoadWithClone<ProbeWidget>("Cell", null);
        });
        Assert.True(_f.Harness.RunUntil(() => a!.IsCompleted && b!.IsCompleted, 50));
        Assert.NotNull(await a!);
        Assert.NotNull(await b!);
        Assert.NotSame(await a, await b);
        Assert.Equal(1, _f.Reads);
        Assert.Equal(2, CacheResource.GetInstance().ReferenceCount("Cell"));
    }

    [Fact]
    public void Scene_controls_show_hide_reveal_and_close_like_screens_without_animation()
    {
        _f.Template<ProbeControl>("MapSC", c => c.gsSetting.nodeType = NodeType.GameScene);
        var map = (ProbeControl)_f.Run(() => _f.GS.Show(0, "", "MapSC", "args", "", "", null))!;
        // The node type set on the template decides which parent node the control is placed under.
        Assert.Equal("GameScene", map.Node.Parent!.Name);
        Assert.Equal(["open-sub", "show"], ProbeControl.Calls);

        _f.GS.HideAll(0);
        Assert.False(map.Node.ActiveSelf);
        // Drops the calls recorded while opening and hiding, so the lists below start at the
        // reveal.
        ProbeControl.Calls.Clear();
        _f.GS.RevealAll(0);
        // The reveal is checked only after a frame has run.
        _f.Harness.RunFrame();
        Assert.Equal(["reveal"], ProbeControl.Calls);

        _f.GS.Close("MapSC", false, false);
        // The sub-parts are closed before the control itself. The list still starts with the
        // earlier reveal, because it was not cleared in between, and no hide is recorded on the
        // way out.
        Assert.Equal(["reveal", "close-sub", "close"], ProbeControl.Calls);
        Assert.False(map.Node.ActiveSelf);
    }
}
