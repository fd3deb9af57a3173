/*
 * Walks a pet over a 10 by 10 grid, frame by frame, and checks speed, path, timing and what
 * becomes of a second request made during a walk. Actor puts a recording Pet with its model on a
 * cell, Start asks for a walk and waits until it is under way, and Walk runs frames until a
 * condition holds. AutoMove only makes a request, which needs frames before anything moves, so
 * frames must follow it. Pet keeps the position and the cell after each physics step, and the
 * expected paths are read from there.
 */
using System.Numerics;
using Client.Tests.Fight.Support;
using MapFrame;

namespace Client.Tests.Map;

/// <summary>Map actors walking over a grid on the fake clock, stepped by their models' drivers.</summary>
public sealed class ActorWalkTests : IDisposable
{
    private readonly ModelFixture _f = new(0.05);
    private readonly MapManager _map = new();
    private readonly Engine.Loop.FrameLoop? _previousMain = Engine.Loop.FrameLoop.Main;

    public ActorWalkTests()
    {
        Engine.Loop.FrameLoop.Main = _f.Harness.Loop;
        // 10 × 10 cells of half a unit; the cell (5, 2) is blocked
        var data = new MapData { nodeWidth = 0.5f, nodeHeight = 0.5f, camWidth = 5, camHeight = 5, sizeX = 10, sizeY = 10, roadDataArr = new int[10, 10] };
        data.roadDataArr[5, 2] = MoveInfo.NodeType.BLOCK;
        data.roadDataArr[7, 7] = MoveInfo.NodeType.BLOCK;
        _map.mapData = data;
        _map.astarTypeUse = new AstarFindRoad90();
        _map.FillGrid(data);
    }

    public void Dispose()
    {
        Engine.Loop.FrameLoop.Main = _previousMain;
        _f.Dispose();
    }

    /// <summary>Runs code on the loop's thread, so the walk requests' waits resume in the loop.</summary>
    private void Do(Action action) => _f.Harness.Loop.RunOnMainThread(action);

    private Vector3 Centre(int x, int y) => _map.mapData!.CellCenter(x, y);

    /// <summary>A pet that records its model's position and the step length after each physics step.</summary>
    private sealed class Pet(MapManager map) : GdActorMO(map)
    {
        public List<(Vector3 At, float Dt, string Cell)> steps = [];

        public override void OnFixedUpdate(float dt)
        {
            // The base step comes first, so the record holds where the step ended.
            base.OnFixedUpdate(dt);
            steps.Add((model!.Position, dt, moveInfo.GetNowGridPos()));
        }

        /// <summary>The cells under the model in the order it passed them.</summary>
        public List<string> Cells() => steps.Select(s => s.Cell).Where(c => c.Length > 0).Aggregate(new List<string>(), (l, c) => { if (l.Count == 0 || l[^1] != c) l.Add(c); return l; });
    }

    private (Pet Actor, SpineMD Model) Actor(int x, int y, string guid = "pet-1")
    {
        var actor = new Pet(_map) { guid = guid, x = x, y = y };
        var model = _f.Model();
        model.Node.Position = Centre(x, y);
        actor.model = model.Node;
        model.SetGdActor(actor);
        _map.AddActor(actor);
        return (actor, model);
    }

    /// <summary>Runs frames recording the model's position after each physics step.</summary>
    private List<Vector3> Walk(GdActor actor, Func<bool> until, int maxFrames = 400)
    {
        var trail = new List<Vector3>();
        // Reaching maxFrames does not fail here; the loop just ends, so the callers have to check
        // the result themselves.
        for (int i = 0; i < maxFrames && !until(); i++)
        {
            _f.Frame();
            trail.Add(actor.model!.Position);
        }
        return trail;
    }

    [Fact]
    public void A_walk_moves_at_1_75_units_a_second_and_lands_on_each_node_without_overshoot()
    {
        var (actor, _) = Actor(1, 1);
        int ends = 0;
        Vector3? atEnd = null;
        // The position is taken inside the callback, to show that the actor already stands on the
        // centre of the last node when the callback runs.
        Do(() => actor.AutoMove((4f, 1f), true, () => { ends++; atEnd = actor.model!.Position; }));
        Walk(actor, () => ends > 0);
        Assert.Equal(1, ends);
        Assert.Equal(Centre(4, 1), atEnd);
        Assert.Equal(Centre(4, 1), actor.model!.Position);
        Assert.False(actor.isMoving);
        var last = Centre(1, 1);
        float walked = 0;
        foreach (var (p, dt, _) in actor.steps)
        {
            float moved = Vector3.Distance(last, p);
            Assert.True(moved <= dt * GdActor.MoveSpeed + 1e-5f, $"moved {moved} in a step of {dt}");
            Assert.InRange(p.X, Centre(1, 1).X - 1e-5f, Centre(4, 1).X + 1e-5f); // never past the last node
            Assert.Equal(Centre(1, 1).Y, p.Y, 5); // a straight walk along the row
            // Only steps that moved count, each with its full dt, even a short last one onto the
            // node. That can push the sum above 1.5 / 1.75 = 0.857 s, and the range leaves room
            // for it.
            if (moved > 0) walked += dt;
            last = p;
        }
        // 1.5 units at 1.75 a second: about 0.86 s of walking, passing each node on the way
        Assert.InRange(walked, 0.84f, 0.92f);
        Assert.Equal(["1_1", "2_1", "3_1", "4_1"], actor.Cells());
    }

    private void Start(GdActor actor, float x, float y, Action? end = null)
    {
        // The request does not move the actor at once. The tests that interrupt a walk need one
        // that is running, so a start that takes more than five frames fails here.
        Do(() => actor.AutoMove((x, y), true, end));
        Assert.True(_f.Until(() => actor.isMoving, 5), "the walk did not start");
    }

    [Fact]
    public void A_request_during_a_walk_ends_the_old_walk_at_the_node_it_heads_for_when_two_or_more_follow()
    {
        var (actor, _) = Actor(1, 1);
        Start(actor, 8, 1);
        Assert.Equal(0, actor.moveInfo.nodeIndex); // heading for 2_1, six nodes after it
        Do(() => actor.AutoMove((2f, 4f), true, null));
        // The path is cut to the node being approached, so the actor does not stop between cells.
        // From 2_1 the new walk goes along column 2 to 2_4, and 3_1 is never entered.
        Assert.Equal(["2_1"], actor.moveInfo.pathList.Select(n => n.Key()));
        // The end node is part of the condition because the actor may stand for a moment between
        // the two walks.
        Walk(actor, () => actor.tempCount == 0 && !actor.isMoving && actor.moveInfo.endNode?.Key() == "2_4");
        Assert.Equal(Centre(2, 4), actor.model!.Position);
        Assert.DoesNotContain("3_1", actor.Cells());
        Assert.Equal(["1_1", "2_1", "2_2", "2_3", "2_4"], actor.Cells());
    }

    [Fact]
    public void A_request_during_a_walk_with_one_node_after_the_approached_one_lets_the_old_walk_end_first()
    {
        var (actor, _) = Actor(1, 1);
        int oldEnds = 0, newEnds = 0;
        Start(actor, 3, 1, () => oldEnds++);
        Do(() => actor.AutoMove((3f, 3f), true, () => newEnds++));
        // Heading for 2_1 with just 3_1 after it, the path keeps both nodes. The new walk to 3_3
        // then starts from 3_1, so that cell is on the way.
        Assert.Equal(2, actor.moveInfo.pathList.Count);
        Walk(actor, () => newEnds > 0);
        Assert.Equal(["1_1", "2_1", "3_1", "3_2", "3_3"], actor.Cells());
        Assert.Equal(0, oldEnds); // the request dropped the old walk's callback
        Assert.Equal(1, newEnds);
    }

    [Fact]
    public void Of_three_requests_during_a_walk_the_first_waits_and_the_other_two_are_dropped()
    {
        var (actor, _) = Actor(1, 1);
        var ends = new List<string>();
        Start(actor, 3, 1);
        Do(() => actor.AutoMove((1f, 3f), true, () => ends.Add("first")));
        Do(() => actor.AutoMove((8f, 8f), true, () => ends.Add("second")));
        Do(() => actor.AutoMove((0f, 0f), true, () => ends.Add("third")));
        Walk(actor, () => ends.Count > 0);
        // Twenty more frames would give a request that had been kept the time to show itself.
        _f.Frames(20);
        Assert.Equal(["first"], ends);
        Assert.Equal(Centre(1, 3), actor.model!.Position);

        // two requests in one frame to a standing actor: the first walks
        Do(() => actor.AutoMove((4f, 3f), true, () => ends.Add("a")));
        Do(() => actor.AutoMove((1f, 8f), true, () => ends.Add("b")));
        Walk(actor, () => ends.Count > 1);
        _f.Frames(20);
        Assert.Equal(["first", "a"], ends);
    }

    [Fact]
    public void A_blocked_neighbour_is_refused_and_a_farther_blocked_cell_goes_to_the_finder()
    {
        var (actor, _) = Actor(4, 2);
        _f.Frames(2);
        Do(() => actor.AutoMove((5f, 2f), true, null));
        _f.Frames(5);
        Assert.False(actor.isMoving);
        Assert.Equal(Centre(4, 2), actor.model!.Position);

        bool ended = false;
        // The goal itself is blocked, so the walk ends next to it and the callback still comes.
        // Column and row distance together must be 1, as for 6_7 or 7_6.
        Do(() => actor.AutoMove((7f, 7f), true, () => ended = true));
        Walk(actor, () => ended);
        Assert.True(ended);
        var end = actor.moveInfo.nowNode!;
        Assert.NotEqual(MoveInfo.NodeType.BLOCK, end.data.value);
        Assert.Equal(1, Math.Abs(end.data.dx - 7) + Math.Abs(end.data.dy - 7)); // beside the blocked cell
    }

    [Fact]
    public void After_a_jump_during_a_walk_the_walk_goes_on_from_the_new_place()
    {
        var (actor, _) = Actor(1, 1);
        bool ended = false;
        Start(actor, 8, 1, () => ended = true);
        _f.Frames(4);
        // The jump places the model at once and leaves the walk running; its goal 8_1 and its
        // callback stay in force.
        actor.UpdateMovingData((5f, 5f), true);
        Assert.Equal(Centre(5, 5), actor.model!.Position);
        Assert.True(actor.isMoving);
        Walk(actor, () => ended);
        Assert.Equal(Centre(8, 1), actor.model.Position);
        // Drops the cells passed before the jump. The rest must start at 5_5, hold at least one
        // more cell and end at 8_1.
        var after = actor.Cells().SkipWhile(c => c != "5_5").ToList();
        Assert.True(after.Count > 1 && after[^1] == "8_1", string.Join(" ", actor.Cells()));
    }

    [Fact]
    public void The_walk_animation_stops_a_tenth_of_a_second_after_arrival()
    {
        var (actor, model) = Actor(1, 1);
        var animator = model.Node.GetComponent<Engine.Media.Animation.Animator>()!;
        bool ended = false;
        Start(actor, 3, 1, () => ended = true);
        _f.Frames(2);
        Assert.True(animator.GetBool("Walk"));
        Walk(actor, () => ended);
        float stoppedAt = _f.GameTime;
        // Time is read frame by frame, so a delay of 0.1 s can come out a little shorter or
        // longer; the range allows for that.
        Assert.True(_f.Until(() => !animator.GetBool("Walk"), 20));
        Assert.InRange(_f.GameTime - stoppedAt, 0.05f, 0.16f);
    }

    [Fact]
    public void An_actor_that_left_the_map_while_its_request_waited_never_walks_again()
    {
        // The model is kept in a local variable, since actor.model is null after the quit and the
        // last check still needs the node.
        var (actor, model) = Actor(1, 1);
        Start(actor, 3, 1);
        // With one node left after the approached one, this request waits for the walk to end, so
        // the quit comes while it is still pending.
        Do(() => actor.AutoMove((1f, 5f), true, null));
        _map.CCharQuit(actor.guid);
        // the quit takes the model away with the actor
        Assert.Null(actor.model);
        for (int i = 0; i < 60 && actor.tempCount > 0; i++) _f.Frame();
        _f.Frames(30);
        // the waiting request was dropped: the end node is still the first walk's
        Assert.Equal(0, actor.tempCount);
        Assert.Equal("3_1", actor.moveInfo.endNode!.Key());
        Assert.True(model.Node.IsDestroyed || model.Node.IsDestroyPending);
    }
}
