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

    private Vector3 Centre(int x, int y) => _map.mapData!.CellCenter(x, y);

    /// <summary>A pet that records its model's position and the step length after each physics step.</summary>
    private sealed class Pet(MapManager map) : GdActorMO(map)
    {
        public List<(Vector3 At, float Dt, string Cell)> steps = [];

        public override void OnFixedUpdate(float dt)
        {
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
        actor.AutoMove((4f, 1f), true, () => { ends++; atEnd = actor.model!.Position; });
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
            if (moved > 0) walked += dt;
            last = p;
        }
        // 1.5 units at 1.75 a second: about 0.86 s of walking, passing each node on the way
        Assert.InRange(walked, 0.84f, 0.92f);
        Assert.Equal(["1_1", "2_1", "3_1", "4_1"], actor.Cells());
    }
}
