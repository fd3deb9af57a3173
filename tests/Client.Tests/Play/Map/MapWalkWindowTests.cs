using System.Numerics;
using Client.Tests.Map.Support;
using GameServers.LoginRoad;
using GameServers.Protocol;
using MapFrame;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>
/// Walks in the real window over the sample area's grid record, fed by the loopback world:
/// the own character following a path and reporting each node, and another player's character
/// walking the cells the server relays.
/// </summary>
public sealed class MapWalkWindowTests(ITestOutputHelper output)
{
    private const int W = 540, H = 960;

    private static MapManager Map => MapStageFixture.Map;


    private static Vector3 Centre(int x, int y) => Map.mapData!.CellCenter(x, y);

    private static List<(int X, int Y, int Dir, int Type)> Moves(MapRoadFixture road, string guid) =>
        road.Servers.Control.Requests(guid).Where(r => r.Name == "SMoveTo")
            .Select(r => (r.Int("s_x"), r.Int("s_y"), r.Int("s_dir"), r.Int("s_moveType"))).ToList();

    /// <summary>A new character on the sample area in the window, its model made.</summary>
    private static async Task<(MapRoadFixture Road, MapWindow Window)> _EnterAsync()
    {
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, MapWindow.ShipHud);
        var window = new MapWindow(road.Map, W, H, "map");
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        road.Map.Frames(5);
        return (road, window);
    }

    [WindowFact]
    public async Task The_own_character_follows_the_path_to_an_npc_reporting_each_node_and_asks_for_the_teleports()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = Map.GetMainCharGdActor()!;
        Assert.Equal("MN30001", Map.nowMapNodeDataId);
        Assert.Equal(Centre(SampleCharacter.StartX, SampleCharacter.StartY), self.model!.Position);

        // the navigation row leads to the NPC at 28_30: the walk ends on the cell before it
        f.Harness.Loop.RunOnMainThread(() => EventCenter.GetInstance().GetEvent<EFollowingPath>(76)!.Emit("30"));
        Assert.True(f.RunUntil(() => self.isMoving), "the follow-path event did not walk");
        Assert.True(f.RunUntil(() => self.model.Position.X > Centre(25, 30).X + 0.05f), "no progress");
        var mid = await window.Shot("map-own-walk-mid.png", output);
        Assert.True(f.RunUntil(() => !self.isMoving && self.model.Position == Centre(27, 30)), "the walk did not end beside the NPC");
        road.RunUntil(() => Moves(road, self.guid).Count >= 3, "three move reports");
        f.Frames(5);
        Assert.Equal([(25, 30, 1, 0), (26, 30, 1, 0), (27, 30, 1, 0)], Moves(road, self.guid));
        Assert.NotNull(mid);

        // the cell to the family area without a family: the popup each time, and nothing sent
        for (int round = 0; round < 2; round++)
        {
            f.Harness.Loop.RunOnMainThread(() => self.AutoMove((24f, 35f), true, null));
            Assert.True(f.RunUntil(() => !self.isMoving && self.model.Position == Centre(24, 35)));
            f.Harness.Loop.RunOnMainThread(() => self.AutoMove((24f, 36f), true, null));
            Assert.True(f.RunUntil(() => !self.isMoving && self.model.Position == Centre(24, 36)));
        }
        f.Frames(10);
        Assert.DoesNotContain(Moves(road, self.guid), m => (m.X, m.Y, m.Type) == (24, 36, 1));
        Assert.Equal(2, f.Events.LogCapture.Entries.Count(e => e.Text.Contains("Msg : " + NoFamilyPopup.Shown(), StringComparison.Ordinal)));

        // a teleport cell on the way asks for the teleport
        f.Harness.Loop.RunOnMainThread(() => self.AutoMove((35f, 30f), true, null));
        Assert.True(f.RunUntil(() => !self.isMoving && self.model?.Position == Centre(35, 30)), "the walk to the teleport cell did not end");
        road.RunUntil(() => Moves(road, self.guid).Contains((35, 30, 1, 1)), "the teleport request");
        Assert.True(f.Logged("我要傳送了"));
    }

    [WindowFact]
    public async Task Another_player_appears_after_its_parts_arrive_and_walks_the_relayed_move_cell_by_cell()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = Map.GetMainCharGdActor()!;
        int sx = SampleCharacter.StartX, sy = SampleCharacter.StartY;
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharShow", "O-77", "other-77", "", sx + 1, sy - 2, 2, 1, 1, 111, 0, 0, "", ""));
        f.Frames(10);
        var other = Map.GetGdActorByGuid("other-77")!;
        Assert.NotNull(other);
        Assert.Null(other.model); // no model before its worn parts arrived
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CAvatarList", "other-77", "", "", "", "", "", "", "", "", ""));
        Assert.True(f.RunUntil(() => other.model is not null && other.Spine is not null), "the other character got no model");
        f.Frames(5);
        Assert.Equal(Centre(sx + 1, sy - 2), other.model!.Position);
        await window.Shot("map-other-shown.png", output);

        // three cells to the right: cell by cell, never faster than 1.75 units a second
        var cells = new List<string>();
        var positions = new List<Vector3>();
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharMove", "other-77", sx + 4, sy - 2));
        Assert.True(f.RunUntil(() => other.isMoving), "the move did not walk");
        Engine.Graphics.Image? mid = null;
        var time = f.Harness.Loop.Time;
        var last = other.model.Position;
        double fixedBefore = time.FixedTime;
        for (int frame = 0; frame < 400 && (other.isMoving || other.tempCount > 0); frame++)
        {
            f.Frames(1);
            var p = other.model.Position;
            // the walk moves only in physics steps: at most 1.75 units a second of them
            float allowed = (float)(time.FixedTime - fixedBefore) * GdActor.MoveSpeed + 1e-4f;
            Assert.True(Vector3.Distance(last, p) <= allowed, $"moved {Vector3.Distance(last, p)} in {time.FixedTime - fixedBefore} s of physics steps");
            fixedBefore = time.FixedTime;
            last = p;
            positions.Add(p);
            string key = other.moveInfo.GetNowGridPos();
            if (cells.Count == 0 || cells[^1] != key) cells.Add(key);
            if (mid is null && p.X > Centre(sx + 2, sy - 2).X + 0.05f && p.X < Centre(sx + 3, sy - 2).X - 0.05f)
            {
                mid = await window.Shot("map-other-walk-mid.png", output);
                fixedBefore = time.FixedTime;
                last = other.model.Position;
            }
        }
        Assert.NotNull(mid); // caught between two cells
        Assert.Equal(Centre(sx + 4, sy - 2), other.model.Position);
        Assert.Equal([$"{sx + 1}_{sy - 2}", $"{sx + 2}_{sy - 2}", $"{sx + 3}_{sy - 2}", $"{sx + 4}_{sy - 2}"], cells.Prepend($"{sx + 1}_{sy - 2}").Distinct());

        // with the own in-fight bit a move places it at once
        f.Harness.Loop.RunOnMainThread(() => self.flag |= CharacterStatus.BUSY_FIGHT);
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharMove", "other-77", sx - 2, sy - 2));
        Assert.True(f.RunUntil(() => other.model.Position == Centre(sx - 2, sy - 2)), "the move did not place it");
        Assert.False(other.isMoving);
    }

    private static bool Near(Engine.Graphics.Rgba32 c, string hex) =>
        Math.Abs(c.R - Convert.ToInt32(hex[..2], 16)) < 10 && Math.Abs(c.G - Convert.ToInt32(hex[2..4], 16)) < 10 && Math.Abs(c.B - Convert.ToInt32(hex[4..6], 16)) < 10;

    /// <summary>How many sampled pixels of the box above an actor's feet have the colour.</summary>
    private static int Count(Engine.Graphics.Image image, GdActor actor, string hex)
    {
        var feet = CameraSC.Find()!.MapCamera!.WorldToScreenPoint(actor.worldPosition);
        int fx = (int)MathF.Round(feet.X), fy = H - (int)MathF.Round(feet.Y), n = 0;
        for (int y = Math.Max(0, fy - 160); y < Math.Min(H, fy + 5); y++)
            for (int x = Math.Max(0, fx - 50); x <= Math.Min(W - 1, fx + 50); x++)
                if (Near(image.GetPixel(x, y), hex)) n++;
        return n;
    }

    // colours of the sample outfit parts and of the character skeleton's own hair
    private const string Helm = "9AA4B0", CoatMale = "3A8C3A", Axe = "8B5A2B", Robe = "E8E0D0", Braid = "6B3A1E", Claw = "6CCB3A", OwnHair = "2B1B12";

    [WindowFact]
    public async Task Characters_wear_the_attachments_of_their_parts_and_a_hair_hiding_hat_leaves_no_hair()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = Map.GetMainCharGdActor()!;
        int sx = SampleCharacter.StartX, sy = SampleCharacter.StartY;
        // a new character wears none of its parts; then the hero puts on the iron helm (hiding the hair), the coat and the axe
        Assert.Equal(["", "", "", "", "", ""], Player.Hero()!.regAvatar.avaParts.Select(p => p?.gid ?? ""));
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CAvatarList", self.guid, "", "IT70101", "", "", "IT90101", "", "IT91201", "", ""));
        Assert.True(f.RunUntil(() => Player.Hero()!.regAvatar.avaParts.Select(p => p?.gid ?? "").SequenceEqual(["IT70101", "", "", "IT90101", "", "IT91201"])), "the hero's parts did not arrive");
        // two others, above and below: one in the second outfit, one bare
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharShow", "O-81", "dressed-81", "", sx + 2, sy - 3, 2, 1, 2, 1, 0, 0, "", ""));
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CAvatarList", "dressed-81", "", "", "IT80101", "", "IT90102", "", "IT91202", "", ""));
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharShow", "O-82", "bare-82", "", sx - 3, sy + 3, 2, 1, 2, 1, 0, 0, "", ""));
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CAvatarList", "bare-82", "", "", "", "", "", "", "", "", ""));
        Assert.True(f.RunUntil(() => Map.GetGdActorByGuid("dressed-81")?.Spine is not null && Map.GetGdActorByGuid("bare-82")?.Spine is not null), "the others got no models");
        // the fairy floats over the hero's head: out of the picture, so the helm shows
        f.Harness.Loop.RunOnMainThread(() => Map.GetGdActorFR()?.model?.SetActive(false));
        f.Frames(5);
        var image = await window.Shot("map-outfits.png", output);
        GdActor dressed = Map.GetGdActorByGuid("dressed-81")!, bare = Map.GetGdActorByGuid("bare-82")!;

        // the hero: helm, coat and axe drawn, none of its own hair under the helm
        Assert.True(Count(image, self, Helm) > 40, "no helm: " + Count(image, self, Helm));
        Assert.True(Count(image, self, CoatMale) > 200, "no coat: " + Count(image, self, CoatMale));
        Assert.True(Count(image, self, Axe) > 20, "no axe: " + Count(image, self, Axe));
        Assert.Equal(0, Count(image, self, OwnHair));
        // the dressed other: robe, braid and claw; the bare one shows its own hair and none of them
        Assert.True(Count(image, dressed, Robe) > 200, "no robe: " + Count(image, dressed, Robe));
        Assert.True(Count(image, dressed, Braid) > 20, "no braid: " + Count(image, dressed, Braid));
        Assert.True(Count(image, dressed, Claw) > 20, "no claw: " + Count(image, dressed, Claw));
        Assert.True(Count(image, bare, OwnHair) > 20, "the bare one has no hair: " + Count(image, bare, OwnHair));
        foreach (var part in new[] { Robe, Braid, Claw, Helm, CoatMale, Axe })
            Assert.Equal(0, Count(image, bare, part));
        // every kind is a clone of its own template: the characters' by race, gender and career, the NPC's and the pet's by their model rows
        string Skeleton(GdActor actor) => actor.model!.GetComponentInChildren<Engine.Media.Skeleton.SkeletonRenderer>()!.skeletonData!.Name;
        Assert.Equal(["hm1", "hm1", "hm1", "nc0001", "mo0001"],
            new[] { self, dressed, bare, Map.GetGdActorByGid("NC0001")!, Map.GetGdActorByGid("MO90001")! }.Select(Skeleton));
        Assert.All(new[] { self, dressed, Map.GetGdActorByGid("NC0001")! }, a => Assert.NotNull(a.model!.GetComponent<EClone>()));
    }
}
