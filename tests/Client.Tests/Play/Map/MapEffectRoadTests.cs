using MapFrame;
using System.Numerics;
using Client.Tests.Map.Support;
using Engine.Media.Particles;
using GameServers.LoginRoad;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>
/// Scene special effects as the loopback game server sends them (<c>CSceneSPFX</c> bytes over
/// the real socket) onto the shipped field area on the manual clock: the effect player shows
/// them from their packs and dims the area's light.
/// </summary>
public sealed class MapEffectRoadTests(ITestOutputHelper output)
{
    private const int W = 540, H = 960, Rain = 1;

    private static MapEffect Effect => CameraSC.Find()!.mapEffect!;

    private static Engine.Scene.Node? Shown(int type) => Effect.effectInfos.TryGetValue(type, out var info) && !info.obj.IsDestroyed ? info.obj : null;

    /// <summary>The world's test control sends the effect to the own character's game session.</summary>
    private static void Send(MapRoadFixture road, short cmd, int duration, byte dim) =>
        road.Servers.Control.Send(Client.Core.CoreSystem.GetInstance().playerData.packetData.mainChar.guid!,
            GameServers.Protocol.Wire.Type1(0x0044, GameServers.Protocol.Wire.Message("CSceneSPFX", cmd, duration, dim)));

    [Fact]
    public async Task A_scene_effect_from_the_game_server_shows_over_the_field_dims_its_light_and_dies_out_after_its_time()
    {
        await using var road = await MapRoadFixture.StartAsync(shippedScenes: true);
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        var f = road.Map;
        var light = Effect.mapLight!;
        Assert.Equal("Rect_Light", light.Node.Name);
        Assert.Equal(0.8f, light.intensity);

        Send(road, 501, 10, 1);
        road.RunUntil(() => Shown(Rain) is not null, "the rain was not shown");
        var rain = Shown(Rain)!;
        Assert.Equal("mapfx_rain", Effect.effectDatas.Single().name);
        Assert.True(rain.ActiveInHierarchy);
        int frames = 0;
        void Seconds(double s)
        {
            int n = (int)Math.Round(s * 30);
            f.Frames(n);
            frames += n;
        }
        Seconds(1.5);
        Assert.InRange(light.intensity, 0.41f, 0.79f);
        Seconds(1.6);
        Assert.Equal(0.4f, light.intensity, 4);

        // after its 10 s it stops looping and goes once its drops have fallen; the light comes back
        road.RunUntil(() => Effect.effectDatas.Count == 0, "the rain did not expire");
        Assert.All(rain.GetComponentsInChildren<ParticleSystem>(true), p => Assert.False(p.loop));
        road.RunUntil(() => Shown(Rain) is null, "the rain was not destroyed");
        Assert.True(rain.IsDestroyed || rain.IsDestroyPending);
        f.Frames(3 * 30 + 3);
        Assert.Equal(0.8f, light.intensity, 4);

        // a second message of the same type replaces the first one's object; an id the area does not list shows nothing
        Send(road, 501, 0, 0);
        road.RunUntil(() => Shown(Rain) is not null, "the second rain was not shown");
        var second = Shown(Rain)!;
        Send(road, 502, 0, 0);
        road.RunUntil(() => Shown(Rain) is { } now && now != second, "the burst did not replace the rain");
        Assert.True(second.IsDestroyed || second.IsDestroyPending);
        Send(road, 503, 0, 0);
        road.RunUntil(() => Effect.effectDatas.Any(d => d.id == "503"), "the glow was not recorded");
        f.Frames(10);
        Assert.False(Effect.effectInfos.ContainsKey(2));
        Assert.Equal(0.8f, light.intensity, 4);
    }

    [WindowFact]
    public async Task The_field_in_the_window_with_rain_and_its_light_dimmed()
    {
        await using var road = await MapRoadFixture.StartAsync(shippedScenes: true, MapWindow.ShipHud);
        var f = road.Map;
        using var window = new MapWindow(f, W, H, "map effect");
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();

        Send(road, 501, 30, 1);
        road.RunUntil(() => Shown(Rain) is not null, "the rain was not shown");
        f.Frames(100);
        Assert.Equal(0.4f, Effect.mapLight!.intensity, 4);
        var image = await window.Shot("map-field-rain-dimmed.png", output);

        // the ground shows at 0.6 of its picture (the dimmed area light 0.4 and the lamp 0.2)
        var camera = CameraSC.Find()!.MapCamera!;
        var picture = new GroundPicture(ContentScenes.Content, SampleCharacter.StartArea);
        var feet = camera.WorldToScreenPoint(Client.Core.CoreSystem.GetInstance().mapManager.mapData!.CellCenter(SampleCharacter.StartX, SampleCharacter.StartY));
        int fx = (int)MathF.Round(feet.X), fy = H - (int)MathF.Round(feet.Y);
        int dimmed = 0, drops = 0, checkedPixels = 0;
        for (int y = fy - 300; y <= fy + 200; y += 4)
            for (int x = 40; x < 430; x += 4)
            {
                if (Math.Abs(x - fx) < 60 && y > fy - 160 && y < fy + 10) continue; // the character
                var world = camera.ScreenToWorldPoint(new Vector3(x, H - y, 10));
                var want = picture.At(new Vector2(world.X, world.Y));
                var got = image.GetPixel(x, y);
                checkedPixels++;
                if (Math.Abs(got.R - want.R * 0.6) < 8 && Math.Abs(got.G - want.G * 0.6) < 8 && Math.Abs(got.B - want.B * 0.6) < 8) dimmed++;
                else if (got.B > got.G && got.B > want.B * 0.6 + 20) drops++;
            }
        Assert.True(dimmed > checkedPixels * 0.8, $"{dimmed} of {checkedPixels} ground pixels are dimmed");
        Assert.True(drops > 10, $"rain drops: {drops}");
    }
}
