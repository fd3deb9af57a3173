/*
 * Checks the field map from the server's data to the drawn pixels. Two cases sign in through the
 * loopback server and wait until the map is ready, then read the own actor, its model node and the
 * cameras; one of them also compares a window shot with the ground picture. The third uses the
 * stage fixture without a server, to control exactly when a model finishes loading. Changes to a
 * running map are made on the loop's main thread, and frames are then run until their effect can
 * be seen.
 */
using MapFrame;
using System.Numerics;
using Client.Tests.Map.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Media.Skeleton;
using Engine.Media.Sprites;
using Engine.UI;
using GameServers.LoginRoad;
using TestSupport;
using VemtoFramework.CoreFrame.GSFrame;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>
/// The field map from the sample content, fed by the loopback game server: the area's
/// ground, the own character's skeletal model on the cell the server named, and the map
/// camera following it.
/// </summary>
public sealed class MapFieldTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window's size in pixels; H also serves to turn screen heights into image rows.
    /// </summary>
    private const int W = 540, H = 960;

    private static MapManager Map => MapStageFixture.Map;

    /// <summary>
    /// Two colours match when red, green and blue each differ by less than 8 of 255; alpha is
    /// ignored. The slack absorbs small differences from scaling and rounding.
    /// </summary>
    private static bool Close(Engine.Graphics.Rgba32 c, Engine.Graphics.Rgba32 e) =>
        Math.Abs(c.R - e.R) < 8 && Math.Abs(c.G - e.G) < 8 && Math.Abs(c.B - e.B) < 8;

    [Fact]
    public async Task The_own_character_stands_with_its_skeletal_model_on_the_cell_the_server_sent_and_the_map_camera_follows_it()
    {
        await using var road = await MapRoadFixture.StartAsync(shippedScenes: true);
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();

        var self = Map.GetMainCharGdActor()!;
        Assert.Equal((SampleCharacter.StartX, SampleCharacter.StartY), (self.x, self.y));
        var expected = Client.Core.CoreSystem.GetInstance().mapManager.mapData!.CellCenter(SampleCharacter.StartX, SampleCharacter.StartY);
        // The actor's logical position and its model's node are separate values, so both are
        // compared with the centre of the cell.
        Assert.Equal(expected, self.worldPosition);
        var model = self.model!;
        Assert.Equal(expected, model.Position);
        Assert.Equal(new Vector3(MapLoaderBase.ModelScale), model.LocalScale);
        var renderer = model.GetComponentInChildren<SkeletonRenderer>();
        // On failure the message quotes the log entries that contain the Chinese word for "model",
        // to show why no skeleton was built.
        Assert.True(renderer is not null, "the model has no skeleton: " + string.Join(" | ", road.Map.Events.LogCapture.Entries.Where(e => e.Text.Contains("模型")).Select(e => e.Text)));
        Assert.Equal("Map_Moving", renderer!.sortingLayerName);
        var main = (MapMainSC)GSManager.GetInstance().PeekStackFromAllCache(ScProperty.MapMainSC)!;
        // The model hangs under the main map scene's container and not under the area's own scene.
        Assert.Same(main.GetSelfContainer(), model.Parent);

        var cameras = CameraSC.Find()!;
        Assert.Equal(CameraSC.CameraGroup.MAP_CAMERA, cameras.cameraGroup);
        Assert.True(cameras.MapCamera!.Node.ActiveInHierarchy);
        Assert.False(cameras.mainCamera!.Node.ActiveInHierarchy);
        Assert.Same(model, cameras.MapVirtualCamera!.Follow);
        road.Map.Frames(2);
        var at = cameras.MapCamera.Node.Position;
        // Only x and y follow the character; the camera's depth is left out of the comparison.
        Assert.Equal((expected.X, expected.Y), (at.X, at.Y));

        // a move the server forces walks the model to the new cell; a cell outside the map is no walk
        foreach (var (x, y, shownX, shownY) in new[] { (3, 5, 3, 5), (-4, 70, 3, 5), (64, -1, 3, 5), (6, 4, 6, 4) })
        {
            // Each row gives the cell sent and the cell where the model must end. For (-4, 70) and
            // (64, -1), which lie off the grid, the model stays at (3, 5).
            road.Map.Harness.Loop.RunOnMainThread(() => Map.CCharForceMove(self.guid, x, y));
            road.Map.Frames(2); // a request waits a frame before it walks
            var centre = Client.Core.CoreSystem.GetInstance().mapManager.mapData!.CellCenter(shownX, shownY);
            // For a cell off the map this is true from the start, so the two frames above are what
            // would let a wrong walk begin and be noticed.
            Assert.True(road.Map.RunUntil(() => !self.isMoving && model.Position == centre), $"the model did not reach {shownX}_{shownY}: {model.Position}");
            // The server's position is stored as sent, even when it lies off the map and the model
            // did not move.
            Assert.Equal((x, y), (self.moveInfo.inServerPosX, self.moveInfo.inServerPosY));
            Assert.Equal(model.Position, self.worldPosition);
        }
        // at the map's corner the camera stops at the edge of the area's bound: the view stays on the ground
        var field = Client.Core.CoreSystem.GetInstance().mapManager.mapData!;
        var bound = ((MapSC)GSManager.GetInstance().PeekStackFromAllCache(SampleCharacter.StartArea)!).GetBound()!;
        var corners = bound.WorldPoints();
        // Taking the minimum and maximum of the corners makes the check independent of their
        // order. The bound must be centred on the origin and cover exactly the map's width and
        // height.
        Assert.Equal((new Vector2(-field.mapWidth / 2, -field.mapHeight / 2), new Vector2(field.mapWidth / 2, field.mapHeight / 2)),
            (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
        road.Map.Harness.Loop.RunOnMainThread(() => Map.CCharForceMove(self.guid, 0, 0));
        Assert.True(road.Map.RunUntil(() => !self.isMoving && model.Position == Client.Core.CoreSystem.GetInstance().mapManager.mapData!.CellCenter(0, 0)), "the model did not reach the corner");
        road.Map.Frames(3);
        var view = cameras.MapCamera.Node.Position;
        // The orthographic size is half the view's height, and the aspect turns it into half the
        // width. The camera's centre must stay that far inside the bound: with an edge at -5 and a
        // half width of 2, it stops at -3.
        float halfH = cameras.MapCamera.orthographicSize, halfW = halfH * cameras.MapCamera.aspect;
        Assert.Equal(-field.mapWidth / 2 + halfW, view.X, 3);
        Assert.Equal(-field.mapHeight / 2 + halfH, view.Y, 3);
        // Proves that the limit really took effect, since a camera that merely followed would
        // stand on the model.
        Assert.NotEqual(model.Position.X, view.X);
        // closing every scene control (as leaving the game does) turns the map camera off and stops the follow; the cameras stay
        road.Map.Harness.Loop.RunOnMainThread(() => GSManager.GetInstance().CloseAll(false, false));
        road.Map.Frames(3);
        Assert.False(road.Map.SceneShowing(ScProperty.MapMainSC));
        Assert.Same(cameras, CameraSC.Find());
        Assert.Equal(CameraSC.CameraGroup.MAIN_CAMERA, cameras.cameraGroup);
        Assert.Null(cameras.MapVirtualCamera.Follow);
    }

    [Fact]
    public void A_model_that_finishes_loading_after_the_player_left_the_area_is_thrown_away()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(Client.Core.CoreSystem).Assembly);
        using var f = new MapStageFixture(MapRoadFixture.ShipSceneContent);
        try
        {
            // a human man of the first career: his record names his model template
            var hero = MapStageFixture.Player.packetData.mainChar;
            f.Harness.Loop.RunOnMainThread(() => hero.ParsingMainChar(MapStageFixture.OwnGuid, "Hero", 1, 1, 1, 2));
            f.ArriveAt("N1");
            var self = Map.GetMainCharGdActor()!;
            // Waits for the fairy's model as well, because one that arrived later would upset the
            // counts below.
            Assert.True(f.RunUntil(() => self.model?.GetComponent<SkeletonRenderer>() is not null && Map.GetGdActorFR()?.HasModel == true), "the first model was not made");
            var scenes = f.Harness.Loop.Scenes;
            // Counts live skeleton nodes in the loaded scenes and in the keep scene, which is
            // added separately, so a model left behind in either is found. Nodes waiting to be
            // destroyed do not count.
            int Models() => scenes.LoadedScenes.Append(scenes.KeepScene).SelectMany(s => s.Roots).SelectMany(r => r.SelfAndDescendants())
                .Count(n => !n.IsDestroyed && !n.IsDestroyPending && n.GetComponent<SkeletonRenderer>() is not null);
            Assert.Equal(2, Models()); // the own character and its fairy

            Task? build = null;
            var loading = new TaskCompletionSource<Engine.Scene.Node?>();
            Engine.Scene.Node? late = null;
            // Starting the build, changing the area and releasing the load happen in one
            // main-thread action, so no frame runs between them and the order is fixed.
            f.Harness.Loop.RunOnMainThread(() =>
            {
                // The finished model is removed first, so that the build below has to make a new
                // one.
                self.model!.Destroy();
                self.model = null;
                var loader = Map.mapLoader!;
                var sample = loader.makeModel;
                // the model is still loading when the area changes
                loader.makeModel = async (actor, container) =>
                {
                    // Holds the build open until the area has changed, then lets the real maker
                    // run; its result is kept in "late" to check what became of it.
                    await loading.Task;
                    return late = await sample(actor, container);
                };
                build = loader.BuildCharActor(self, System.Numerics.Vector3.Zero);
                Map.OnEnterMap("N2");
                loading.SetResult(null);
            });
            Assert.True(f.RunUntil(() => build is { IsCompleted: true }), "the model did not finish loading");
            f.Frames(2);
            // Throwing the late model away is a normal end of the build, not an exception or a
            // cancellation.
            Assert.True(build!.IsCompletedSuccessfully);
            Assert.NotNull(late);
            Assert.True(late!.IsDestroyed || late.IsDestroyPending);
            Assert.Null(self.model);
            Assert.Null(Map.GetMainCharGdActor());
            // Zero covers the fairy too: its model went with the old area, and the late one did
            // not survive.
            Assert.Equal(0, Models());
        }
        finally
        {
            // The loaded camera control is static and would outlive this case, so it is cleared
            // even when an assertion fails.
            CameraSC.loaded = null;
        }
    }

    [WindowFact]
    public async Task The_field_map_draws_its_ground_and_the_own_character_where_the_server_put_it()
    {
        await using var road = await MapRoadFixture.StartAsync(shippedScenes: true, MapWindow.ShipHud);
        var f = road.Map;
        using var window = new MapWindow(f, W, H, "map");
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        f.Frames(10);
        var image = await window.Shot("map-field-ground-and-hero.png", output);

        var self = Map.GetMainCharGdActor()!;
        var camera = CameraSC.Find()!.MapCamera!;
        var feet = camera.WorldToScreenPoint(Client.Core.CoreSystem.GetInstance().mapManager.mapData!.CellCenter(SampleCharacter.StartX, SampleCharacter.StartY));
        Assert.Equal(self.worldPosition, Client.Core.CoreSystem.GetInstance().mapManager.mapData!.CellCenter(SampleCharacter.StartX, SampleCharacter.StartY));
        // Screen points count y upwards from the bottom and image rows count downwards from the
        // top, hence H minus y: a point at height 300 lies in row 660.
        int fx = (int)MathF.Round(feet.X), fy = H - (int)MathF.Round(feet.Y);
        var picture = new GroundPicture(Path.Combine(PopupFixture.RepoRoot, "content"), SampleCharacter.StartArea);
        Engine.Graphics.Rgba32 Ground(int x, int y)
        {
            // Undoes the flip of the rows before asking the camera, so that the pixel and the
            // picture are read at the same world point.
            var world = camera.ScreenToWorldPoint(new Vector3(x, H - y, 10));
            return picture.At(new Vector2(world.X, world.Y));
        }

        // the ground picture beside the character and below its feet (away from the other figures)
        var others = Map.Actors.Where(a => a != self && a.model is not null).Select(a => camera.WorldToScreenPoint(a.worldPosition)).ToList();
        // A figure covers a box of 80 pixels to either side of its feet, from 180 above them to 20
        // below. Sample points inside such a box are skipped, not failed.
        bool NearOther(int x, int y) => others.Any(o => Math.Abs(x - o.X) < 80 && (H - o.Y) - y is > -20 and < 180);
        foreach (var (x, y) in new[] { (fx - 150, fy - 60), (fx + 150, fy - 60), (fx, fy + 80), (fx + 100, fy + 200), (fx + 200, fy - 300) })
            if (!NearOther(x, y)) Assert.True(Close(image.GetPixel(x, y), Ground(x, y)), $"the ground at {x},{y}: {image.GetPixel(x, y)}, the picture {Ground(x, y)}");
        // the model's pixels: in the box above the feet, many pixels are not ground
        int model = 0;
        // Samples every second pixel, 70 rows of 41 or 2870 in all, so more than 200 that differ
        // from the ground cannot be a few stray pixels.
        for (int y = fy - 140; y < fy; y += 2)
            for (int x = fx - 40; x <= fx + 40; x += 2)
                if (!Close(image.GetPixel(x, y), Ground(x, y))) model++;
        Assert.True(model > 200, $"the model's pixels above {fx},{fy}: {model}");
    }
}
