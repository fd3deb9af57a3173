using Client.Tests.UI.Hud;
using Client.UI;
using Engine.Scene;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The main character screen closed, settled or while its first page still builds (as the
/// screens' memory benchmark opens and closes it), for good or kept for its next open: no camera
/// studio stays held for it, none stays out of the pool, and the worn-equipment slots give their
/// pack back.
/// </summary>
public sealed class HeroScreenLeavesNothingTests : IAsyncLifetime
{
    private readonly HeroPagesRig _r = new();

    private HudFixture F => _r.F;

    public async Task InitializeAsync()
    {
        await _r.InitializeAsync();
        // a worn weapon: its slot clones the slot widget
        var weapon = new EquipItem();
        var row = new PacketItem();
        row.Init("W", "IT20001", 0, 0, null);
        weapon.ParsingEquipItem(row);
        weapon.equipPart = 1;
        _r.Hero.WearEquipment(weapon, weapon.equipPart);
    }

    public Task DisposeAsync() => _r.DisposeAsync();

    /// <summary>The studios from the scene control's template, a pool of one studio that makes one more when it runs dry.</summary>
    private CamStudioSC Studios()
    {
        var studio = new Node("CamStudio");
        new Node("Camera", studio).AddComponent<Engine.Media.Cameras.Camera>();
        _ = new Node("Root", studio);
        var frame = F.State.Events.Frame;
        frame.Template<CamStudioSC>(ScProperty.CamStudioSC, sc =>
        {
            var pool = new Node("Pool", sc.Node).AddComponent<NodePool>();
            (pool.go, pool.initSize, pool.autoPut, pool.autoPutSize) = (studio, 1, true, 1);
            sc.camStudioPool = pool;
        });
        var control = F.State.Events.Run(async () => (CamStudioSC?)await frame.GS.Show(0, ScProperty.CamStudioSC, null, "", null));
        Assert.NotNull(control);
        control!.texturePool = new Engine.Media.Cameras.CameraTexturePool();
        F.Core.cfManager.camStudioSC = control;
        return control;
    }

    // closed for good it goes; closed and kept it waits hidden for its next open
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Closed_it_leaves_no_studio_held_or_made_and_no_slot_pack(bool settledFirst, bool forGood)
    {
        var studios = Studios();
        for (int round = 0; round < 3; round++)
        {
            var shown = F.State.Events.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.MainCharEquipUI), UIProperty.MainCharEquipUI, null, "", "", null));
            Assert.NotNull(shown);
            if (settledFirst) _r.Settle((MainCharEquipUI)shown!);
            else F.Frames(1);
            F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => UIManager.GetInstance().Close(UIProperty.MainCharEquipUI, false, forGood));
            Assert.True(F.RunUntil(() => !F.Showing(UIProperty.MainCharEquipUI) && shown!.IsDestroyed == forGood, 10));
            // what the page build had under way when the screen went comes to its end
            F.State.Events.Settle();
            F.Frames(3);
            Assert.DoesNotContain(studios.StudioKeys, k => k.StartsWith(UIProperty.MainCharEquipUI, StringComparison.Ordinal));
            Assert.Equal(1, studios.camStudioPool!.Size());
            // a kept screen keeps its slots, and their pack with them
            if (forGood) Assert.Equal(0, CacheBundle.GetInstance().PackReferences(EquipSlotPref.BundleName));
        }
    }
}
