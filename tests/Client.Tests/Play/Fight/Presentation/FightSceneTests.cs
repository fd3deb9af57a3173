using Client.Tests.Fight.Presentation.Support;
using Engine.Scene;
using VemtoFramework.CoreFrame.GSFrame;

namespace Client.Tests.Fight.Presentation;

/// <summary>The fight scene control over a loaded fight: the battlefield reset, the focus highlight, and the cameras it hands over on show and takes back on close.</summary>
public sealed class FightSceneTests
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    [Fact]
    public async Task The_scene_resets_its_battlefield_lights_the_acting_unit_and_its_targets_and_switches_the_cameras()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        var scene = FightRoadFixture.Scene!;
        var cameras = CameraSC.Find()!;
        Assert.Equal(CameraSC.CameraGroup.FIGHT_CAMERA, cameras.cameraGroup);
        Assert.Same(cameras.FightCamera, Fight.cam);
        Assert.Same(cameras.FightVirtualCamera, Fight.vCam);
        Assert.Same(scene.GetBattlefield(), Fight.battlefield);
        Assert.Same(scene.GetBattlefield(), Fight.vCam!.Follow);
        Assert.Equal(1f, scene.focusLight!.intensity);
        Assert.Equal("GlobalLight", scene.globalLight!.Node.Tag);
        // position 13 lies in the right half
        Assert.True(scene.GetPositionByPosIdx(13).X > 0 && scene.GetPositionByPosIdx(3).X < 0);

        f.SendFight();
        Assert.True(f.LoadWave());
        var actor = Fight.dictFightUnits[FightRoadFixture.HeroPos];
        var target = Fight.dictFightUnits[13];
        var bystander = Fight.dictFightUnits[14];
        f.OnMain(() =>
        {
            // models put on other layers before stay lifted only while focused
            actor.model!.SetSortingLayer("Map_Moving", 7);
            target.model!.SetSortingLayer("Map_Fairy", 3);
            Fight.currentActionUnit = actor;
            Fight.currentActionTargetUnits.AddRange([13, 19]);
            scene.SetFocusLight();
        });
        Assert.Equal(0.5f, scene.globalLight.intensity);
        Assert.NotEmpty(actor.model!.renderers);
        Assert.NotEmpty(target.model!.renderers);
        Assert.All(actor.model!.renderers, r => Assert.Equal(("Fight_Focus", 0), (r.sortingLayerName, r.sortingOrder)));
        Assert.All(target.model!.renderers, r => Assert.Equal(("Fight_Focus", 0), (r.sortingLayerName, r.sortingOrder)));
        Assert.All(bystander.model!.renderers, r => Assert.NotEqual("Fight_Focus", r.sortingLayerName));
        f.OnMain(scene.ResetFocusLight);
        Assert.Equal(1f, scene.globalLight.intensity);
        foreach (var unit in new[] { actor, target })
            Assert.All(unit.model!.renderers, r => Assert.Equal(("Default", 0), (r.sortingLayerName, r.sortingOrder)));

        // a reset empties the battlefield and every anchor and keeps the anchors
        f.OnMain(() =>
        {
            new Node("stray").SetParent(scene.GetTransformByPosIdx(7));
            scene.ResetBattlefield();
        });
        f.Map.Frames(2);
        Assert.All(scene.GetBattlefield()!.Children, n => Assert.True(n.IsDestroyed || n.IsDestroyPending));
        for (int pos = 1; pos <= 20; pos++)
        {
            var anchor = scene.GetTransformByPosIdx(pos);
            Assert.NotNull(anchor);
            Assert.Empty(anchor!.Children);
        }

        // closed: the map cameras again, and the manager holds no cameras and no battlefield
        f.OnMain(() => GSManager.GetInstance().Close(ScProperty.FightMainSC, false, false));
        Assert.Equal(CameraSC.CameraGroup.MAP_CAMERA, cameras.cameraGroup);
        Assert.Null(Fight.cam);
        Assert.Null(Fight.vCam);
        Assert.Null(Fight.battlefield);
    }
}
