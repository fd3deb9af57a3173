/*
 * Drives map actors over a 12 by 12 grid, frame by frame, to check what sets the own character,
 * other characters, pets and NPCs apart. The constructor makes the fixture's loop the main one,
 * fills the grid with two teleport cells, and swaps the move packet's sender for one that decodes
 * the bytes into _moves. Put stands an actor with a model on a cell, and WalkTo asks for a walk
 * and runs frames until its end callback. The tests then read _moves, the log, positions and
 * visibility. Dispose clears the network instance and gives the earlier loop back.
 */
using Client.Tests.Social;
using System.Numerics;
using Client.Core;
using Client.Tests.Fight.Support;
using Client.Tests.Map.Support;
using DedAzizo.SProtocol;
using MapFrame;

namespace Client.Tests.Map;

/// <summary>The actor kinds: the own character's reports and teleports, team following, the random walk, NPC facing and the viewport.</summary>
public sealed class ActorKindTests : IDisposable
{
    private readonly ModelFixture _f = new(0.05);
    private readonly MapManager _map = new();
    /// <summary>
    /// Read before the constructor body replaces the static loop, so Dispose can put it back.
    /// </summary>
    private readonly Engine.Loop.FrameLoop? _previousMain = Engine.Loop.FrameLoop.Main;
    private readonly List<(int X, int Y, int Dir, int Type)> _moves = [];

    public ActorKindTests()
    {
        Engine.Loop.FrameLoop.Main = _f.Harness.Loop;
        var data = new MapData { nodeWidth = 0.5f, nodeHeight = 0.5f, camWidth = 6, camHeight = 6, sizeX = 12, sizeY = 12, roadDataArr = new int[12, 12] };
        // The grid value marks the cell as a teleport, and the entry under the key x_y names the
        // map it leads to, so a teleport cell is set up in both places.
        data.roadDataArr[6, 1] = MoveInfo.NodeType.TELEPROTATION;
        data.roadDataArr[6, 5] = MoveInfo.NodeType.TELEPROTATION;
        data.teleport["6_1"] = new TeleportStruct("40001", "", "");
        data.teleport["6_5"] = new TeleportStruct(GdActorMC.FamilyMapId, "", "");
        _map.mapData = data;
        _map.astarTypeUse = new AstarFindRoad90();
        _map.FillGrid(data);
        _map.sendable = true;
        Network.SetInstance(new Network());
        Network.GetInstance().mudServerMgr.SMoveTo = new SMoveTo(0x8002, (buffer, size) =>
        {
            // the frame ends with x, y (16-bit, big end first), the direction and the move type
            int at = size - 6;
            // Counting from the end of the frame skips whatever comes before the six bytes. The
            // cast to short keeps the sign of a negative coordinate. The bytes 0 4 0 2 1 0 become
            // (4, 2, 1, 0).
            _moves.Add(((short)(buffer[at] << 8 | buffer[at + 1]), (short)(buffer[at + 2] << 8 | buffer[at + 3]), buffer[at + 4], buffer[at + 5]));
        });
        // A GdActorMC with this guid counts as the own character; one with another guid is
        // somebody else's.
        _f.Core.playerData.packetData.mainChar.guid = "me";
    }

    public void Dispose()
    {
        Network.SetInstance(null);
        Engine.Loop.FrameLoop.Main = _previousMain;
        _f.Dispose();
    }

    private void Do(Action action) => _f.Harness.Loop.RunOnMainThread(action);

    private Vector3 Centre(int x, int y) => _map.mapData!.CellCenter(x, y);

    private T Put<T>(T actor, int x, int y) where T : GdActor
    {
        actor.x = x;
        actor.y = y;
        var model = _f.Model();
        model.Node.Position = Centre(x, y);
        actor.model = model.Node;
        model.SetGdActor(actor);
        _map.AddActor(actor);
        return actor;
    }

    /// <summary>
    /// Returns false if the end callback has not come within the given frames. A dropped request
    /// never calls it, so the tests assert the result.
    /// </summary>
    private bool WalkTo(GdActor actor, int x, int y, int frames = 400)
    {
        bool ended = false;
        Do(() => actor.AutoMove(((float)x, (float)y), true, () => ended = true));
        return _f.Until(() => ended, frames);
    }

    [Fact]
    public void The_own_character_reports_each_node_as_it_becomes_the_target_and_not_while_it_follows_a_leader()
    {
        var me = Put(new GdActorMC(_map) { guid = "me" }, 1, 2);
        Assert.True(WalkTo(me, 4, 2));
        // The start cell 1,2 is not reported. Each report names the cell ahead, with direction 1
        // and move type 0.
        Assert.Equal([(2, 2, 1, 0), (3, 2, 1, 0), (4, 2, 1, 0)], _moves);

        var other = Put(new GdActorMC(_map) { guid = "other" }, 1, 8);
        Assert.True(WalkTo(other, 3, 8));
        Assert.Equal(3, _moves.Count); // another character reports nothing

        _f.Core.playerData.partyData.myTeam.leaderGuid = "leader-1";
        Assert.True(WalkTo(me, 4, 4));
        Assert.Equal(3, _moves.Count);
    }

    /// <summary>A character's walking steps move it on the ground plane; a pet's keep the depth its model has.</summary>
    [Fact]
    public void A_character_walks_on_the_ground_plane_and_a_pet_keeps_its_depth()
    {
        var me = Put(new GdActorMC(_map) { guid = "me" }, 1, 3);
        var pet = Put(new GdActorMO(_map) { guid = "pet" }, 1, 5);
        // The push off the plane shows the difference: the character's next step puts its depth
        // back to 0, while the pet's keeps 0.25.
        foreach (var actor in new GdActor[] { me, pet }) actor.model!.Position += new Vector3(0, 0, 0.25f);
        Do(() => { me.AutoMove((4f, 3f), true, null); pet.AutoMove((4f, 5f), true, null); });
        Assert.True(_f.Until(() => me.isMoving && pet.isMoving && me.model!.Position.X > Centre(1, 3).X && pet.model!.Position.X > Centre(1, 5).X, 40));
        Assert.Equal((0f, 0.25f), (me.model!.Position.Z, pet.model!.Position.Z));
    }

    [Fact]
    public void A_teleport_cell_asks_for_the_teleport_and_the_family_map_wants_a_family()
    {
        var me = Put(new GdActorMC(_map) { guid = "me" }, 4, 1);
        Assert.True(WalkTo(me, 7, 1));
        // Move type 1 asks for the teleport. The walk only passes over 6,1 on its way to 7,1, and
        // the request still goes out.
        Assert.Contains((6, 1, 1, 1), _moves);
        Assert.True(_f.Log.Contains("我要傳送了"));
        Assert.True(_f.Log.Contains("傳送到 : 40001"));

        _moves.Clear();
        ModelFixture.AddRows("qq_data", new Newtonsoft.Json.Linq.JObject { [GdActorMC.NoFamilyText] = new Newtonsoft.Json.Linq.JObject { ["QQ_MSG"] = "No family yet", ["US"] = "No family yet" } });
        // Each round walks to the cell beside the teleport and then onto it. The character has no
        // family, so both entries bring the popup, twice in all, and neither sends a move of type
        // 1.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(WalkTo(me, 5, 5));
            Assert.True(WalkTo(me, 6, 5));
        }
        Assert.DoesNotContain(_moves, m => m.Type == 1);
        Assert.Equal(2, _f.Log.Entries.Count(e => e.Text.Contains("Msg : " + NoFamilyPopup.Shown(), StringComparison.Ordinal)));
    }

    [Fact]
    public void A_team_of_four_trails_one_cell_apart_and_stops_one_cell_short_in_a_line()
    {
        var party = _f.Core.playerData.partyData;
        party.myTeam.leaderGuid = "me";
        var me = Put(new GdActorMC(_map) { guid = "me" }, 1, 6);
        var mates = new[] { Put(new GdActorMC(_map) { guid = "m1", name = "m1" }, 1, 6), Put(new GdActorMC(_map) { guid = "m2" }, 1, 6), Put(new GdActorMC(_map) { guid = "m3" }, 1, 6) };
        party.myTeam.allMembers = [Cards.Of("me"), Cards.Of("m1"), Cards.Of("m2"), Cards.Of("m3")];
        Assert.True(me.IsCharSelf());
        Assert.True(mates[0].IsControlByMe());

        bool ended = false;
        Do(() => me.AutoMove((8f, 6f), true, () => ended = true));
        Assert.True(_f.Until(() => ended));
        // Each mate's path is the leader's way to 8_6 cut short by its place in the team, by one,
        // two and three nodes. All four start on 1,6, so the start node is in the lists.
        Assert.Equal(["1_6 2_6 3_6 4_6 5_6 6_6 7_6", "1_6 2_6 3_6 4_6 5_6 6_6", "1_6 2_6 3_6 4_6 5_6"],
            mates.Select(m => string.Join(" ", m.moveInfo.pathList.Select(n => n.Key()))));
        Assert.True(_f.Until(() => !me.isFollowEnd));
        _f.Frames(5);
        Assert.Equal(Centre(8, 6), me.model!.Position);
        for (int i = 0; i < mates.Length; i++)
        {
            // Mate i stops at column 7 - i, so the three stand on 7, 6 and 5 behind the leader on
            // 8. The server cell must agree with the model's place.
            Assert.Equal(Centre(7 - i, 6), mates[i].model!.Position);
            Assert.Equal((7 - i, 6), (mates[i].moveInfo.inServerPosX, mates[i].moveInfo.inServerPosY));
            Assert.False(mates[i].isMoving);
        }
    }

    [Fact]
    public void The_seeded_random_walk_never_leaves_the_map()
    {
        var me = Put(new GdActorMC(_map) { guid = "me", random = new Random(7) }, 0, 0);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            _f.Frames(1);
            Do(me.GetRandomPos);
            // A round is over when the actor stands and no request waits; tempCount is above 0
            // while one does.
            Assert.True(_f.Until(() => !me.isMoving && me.tempCount == 0, 200));
            var now = me.moveInfo.nowNode!;
            Assert.InRange(now.data.dx, 0, 11);
            Assert.InRange(now.data.dy, 0, 11);
            seen.Add(now.Key());
        }
        Assert.True(seen.Count > 5, "the walk hardly moved: " + string.Join(" ", seen));

        // an empty grid has nowhere to walk
        var empty = new MapData();
        _map.mapData = empty;
        Do(me.GetRandomPos);
        _f.Frames(3);
        Assert.False(me.isMoving);
    }

    [Fact]
    public void The_npc_NC00981_keeps_its_facing_and_never_walks_its_animation_while_other_npcs_turn_and_walk()
    {
        var still = Put(new GdActorNC(_map) { guid = "n1" }, 5, 5);
        // The gid decides the behaviour. Both NPCs then get the same facing 1 and walk the same
        // three columns left, so that a difference at the end comes from the gid.
        still.SetGid(GdActorNC.StillNpc);
        var other = Put(new GdActorNC(_map) { guid = "n2" }, 5, 8);
        other.SetGid("NC00001");
        foreach (var npc in new[] { still, other }) npc.Spine!.SetFaceDir(1);
        var stillAnimator = still.model!.GetComponent<Engine.Media.Animation.Animator>()!;
        var otherAnimator = other.model!.GetComponent<Engine.Media.Animation.Animator>()!;
        bool sawWalk = false, stillWalked = false;
        Do(() => still.AutoMove((2f, 5f), true, null));
        Do(() => other.AutoMove((2f, 8f), true, null));
        // The walk flag is on for only part of the time, so it is sampled at each check and
        // remembered. A single look at the end could miss it.
        Assert.True(_f.Until(() =>
        {
            sawWalk |= otherAnimator.GetBool("Walk");
            stillWalked |= stillAnimator.GetBool("Walk");
            return !still.isMoving && !other.isMoving && still.tempCount == 0 && other.tempCount == 0;
        }));
        // The still NPC does move to its goal; only its facing and its animation are held.
        Assert.Equal(Centre(2, 5), still.model.Position);
        Assert.Equal(1, still.Spine!.GetFlipSign());
        Assert.Equal(-1, other.Spine!.GetFlipSign());
        Assert.True(sawWalk);
        Assert.False(stillWalked);
        _f.For(0.15f);
        Assert.False(otherAnimator.GetBool("Walk")); // switched off shortly after the walk
    }

    /// <summary>
    /// Both limits count as inside: 6 and 10 are in, 7 and 11 are out. The pair 6, 10 is in as
    /// well, so the area is a rectangle that includes its corners.
    /// </summary>
    public static TheoryData<int, int, bool> ViewCells => new()
    {
        { 6, 0, true }, { -6, 0, true }, { 0, 10, true }, { 0, -10, true }, { 6, 10, true },
        { 7, 0, false }, { -7, 0, false }, { 0, 11, false }, { 0, -11, false },
    };

    [Theory]
    [MemberData(nameof(ViewCells))]
    public void The_viewport_reaches_6_columns_and_10_rows_from_the_own_server_cell(int ox, int oy, bool inView)
    {
        var me = Put(new GdActorMC(_map) { guid = "me" }, 5, 5);
        // These server cells lie far outside the 12 by 12 grid while the models stand at 5,5 and
        // 2,2, which shows that the distance is taken between server cells. With ox 7 the other is
        // at column 27 against 20, and out of view.
        me.moveInfo.inServerPosX = 20;
        me.moveInfo.inServerPosY = 30;
        var other = Put(new GdActorMC(_map) { guid = "other" }, 2, 2);
        other.RefreshNowNode();
        other.moveInfo.inServerPosX = 20 + ox;
        other.moveInfo.inServerPosY = 30 + oy;
        Assert.Equal(inView, _map.IsInViewportRect(other));
        other.moveInfo.nowNode = null;
        Assert.False(_map.IsInViewportRect(other)); // no current cell
    }

    [Fact]
    public void The_view_counts_decide_how_many_other_characters_and_pets_show()
    {
        // Ties the display settings to this map. The setters below take effect at once: no frame
        // runs between a new count and its check.
        PlayerSetting.Display.MapActors = _map;
        var me = Put(new GdActorMC(_map) { guid = "me" }, 5, 5);
        var others = Enumerable.Range(0, 3).Select(i => Put(new GdActorMC(_map) { guid = "c" + i }, 6 + i, 5)).ToArray();
        var pets = Enumerable.Range(0, 3).Select(i => Put(new GdActorMO(_map) { guid = "p" + i }, 5, 6 + i)).ToArray();
        var far = Put(new GdActorMC(_map) { guid = "far" }, 5, 5);
        far.moveInfo.inServerPosX = 5 + 7; // outside the viewport: never counted, never changed
        _f.Frames(2);
        Assert.All(others.Cast<GdActor>().Concat(pets).Append(far), a => Assert.True(a.IsModelVisible));

        PlayerSetting.Display.characterViewCount = 0;
        Assert.All(others, a => Assert.False(a.IsModelVisible));
        Assert.True(me.IsModelVisible);
        Assert.True(far.IsModelVisible);
        PlayerSetting.Display.characterViewCount = 2;
        Assert.Equal(2, others.Count(a => a.IsModelVisible));
        Assert.True(others[0].IsModelVisible); // the nearest first

        PlayerSetting.Display.PetViewCount = 1;
        Assert.Equal([true, false, false], pets.Select(p => p.IsModelVisible));
        PlayerSetting.Display.PetViewCount = 10;
        Assert.All(pets, p => Assert.True(p.IsModelVisible));
    }

    /// <summary>
    /// A pet that comes while the map is up is made hidden; the own character's walk moves the
    /// viewport with each reported node, and the pet shows once it is in view, as far as the
    /// pets' view count allows.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void A_pet_that_comes_on_a_live_map_shows_when_the_own_walk_takes_it_into_view(int petViewCount, bool shown)
    {
        PlayerSetting.Display.MapActors = _map;
        PlayerSetting.Display.PetViewCount = petViewCount;
        var me = Put(new GdActorMC(_map) { guid = "me" }, 1, 2);
        (me.moveInfo.inServerPosX, me.moveInfo.inServerPosY) = (1, 2);
        var keeper = Put(new GdActorMO(_map) { guid = "SK-other" }, 10, 2);
        keeper.RefreshNowNode();
        (keeper.moveInfo.inServerPosX, keeper.moveInfo.inServerPosY) = (10, 2);
        Do(() => keeper.Spine!.SetMeshRendererVisible(false));
        _map.ShowActorsInView();
        Assert.False(keeper.IsModelVisible); // 9 columns away: outside the view

        // The walk brings the pet from 9 columns away to 5, and it comes into view at column 4,
        // where 10 - 4 = 6. The test does not call ShowActorsInView again, so the update must come
        // from the walk itself. With a count of 0 the pet is in view and still hidden.
        Assert.True(WalkTo(me, 5, 2));
        Assert.Equal((5, 2), (me.moveInfo.inServerPosX, me.moveInfo.inServerPosY));
        Assert.True(_map.IsInViewportRect(keeper));
        Assert.Equal(shown, keeper.IsModelVisible);
    }

    [Theory]
    [InlineData("""{"nodeWidth":1,"nodeHeight":1,"camWidth":2,"camHeight":2,"sizeX":2,"sizeY":2,"roadDataArr":[[0,1],[0]]}""")] // columns of unequal length
    [InlineData("""{"nodeWidth":"wide","roadDataArr":[[0]]}""")]
    [InlineData("""{"teleport":{"0_0":"40001"},"roadDataArr":[[0]]}""")]
    [InlineData(null)] // no record at all
    public void An_unreadable_or_missing_grid_record_is_logged_and_leaves_an_empty_grid(string? record)
    {
        if (record is not null) ModelFixture.SetTable("MN_BAD", Newtonsoft.Json.Linq.JObject.Parse(record));
        _ = new MapLoaderNormal(_map).LoadMapJsonData("MN_BAD"); // the grid is filled before the frame's wait
        // The constructor's grid was in place before, so an empty list means that a failed load
        // drops the old grid instead of keeping it. The path finder must hold the same list
        // object, or it would go on searching the old nodes.
        Assert.Empty(_map.nodeList);
        Assert.Null(_map.GetNodeFromWorld(0, 0));
        Assert.Same(_map.nodeList, _map.astarTypeUse!.roadNodes);
        Assert.Contains(_f.Log.Entries, e => e.Text.Contains("MN_BAD", StringComparison.Ordinal) && (e.Text.Contains("【LoadMapJsonData】", StringComparison.Ordinal) || e.Text.Contains("Cannot found and load map json file. MapId: ", StringComparison.Ordinal)));

        // a good record replaces the grid whole
        ModelFixture.SetTable("MN_GOOD", Newtonsoft.Json.Linq.JObject.Parse("""{"nodeWidth":1,"nodeHeight":1,"camWidth":2,"camHeight":1,"sizeX":2,"sizeY":1,"roadDataArr":[[0],[1]],"npcs":{"NC1":{"pos":["0_0"]}}}"""));
        _map.ResetMap();
        _ = new MapLoaderNormal(_map).LoadMapJsonData("MN_GOOD");
        Assert.Equal(["0_0", "1_0"], _map.nodeList.Keys.Order());
        // The outer index of roadDataArr is x: [[0],[1]] is two columns of one cell each, which
        // makes 1_0 the blocked one.
        Assert.Equal(MoveInfo.NodeType.BLOCK, _map.GetNodeFromGrid(1, 0)!.data.value);
        Assert.Equal("0_0", _map.mapData!.npcs["NC1"].pos[0]);
        Assert.Equal(TeleportStruct.DefaultObjName, new TeleportStruct("40001", "", "").ObjNameOrDefault());
    }
}
