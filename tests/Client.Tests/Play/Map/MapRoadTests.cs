using Client.Core;
using Client.Tests.Map.Support;
using GameServers.LoginRoad;

namespace Client.Tests.Map;

/// <summary>
/// The map stage fed by the loopback game server over real sockets: after the client's
/// ready signal the server sends the area property and the own character's show message,
/// and the map comes up from those bytes alone.
/// </summary>
public sealed class MapRoadTests : IAsyncLifetime
{
    private MapRoadFixture _road = null!;

    private MapStageFixture _f => _road.Map;

    private static LoginMgr Mgr => MapRoadFixture.Mgr;

    public async Task InitializeAsync() => _road = await MapRoadFixture.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    [Fact]
    public void After_the_ready_signal_the_servers_area_and_own_character_bring_up_the_field_map_with_its_four_screens_in_order()
    {
        _road.SignInWithNewCharacter();
        Assert.Null(MapStageFixture.Map.mapLoader);

        _road.EnterMapAndSignalReady();

        Assert.Equal(SampleCharacter.StartArea, MapStageFixture.Map.nowMapId);
        Assert.IsType<Client.Core.MapModes.MapModeNormal>(_f.Stage.mapModeProcedure);
        Assert.Equal(MapStageFixture.HudScreens, _f.OpenedHud);
        var self = MapStageFixture.Map.GetMainCharGdActor();
        Assert.NotNull(self);
        Assert.Equal(Mgr.loginData.guid, self!.guid);
        Assert.NotNull(self.model);
        Assert.True(_f.SceneShowing(SampleCharacter.StartArea));
        Assert.Equal("10002", _f.Stage.lastMapBgmId);
        Assert.Contains("10002@MediaFrame/Audio/10002", _f.Played);
    }
}
