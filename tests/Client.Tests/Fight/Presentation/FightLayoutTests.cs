using System.Numerics;
using Client.Tests.Fight.Presentation.Support;
using Engine.Media.Physics2D;

namespace Client.Tests.Fight.Presentation;

/// <summary>
/// Where the fight scene stands its units: with every enemy place taken by the sample world's
/// largest monster and the hero and pet on their places, no figure covers more than a quarter of
/// another's body (the rows stand nearer than a figure is tall, so neighbouring rows must not
/// stand one over the other).
/// </summary>
public sealed class FightLayoutTests
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    private static (Vector2 Min, Vector2 Max) Body(FtActor unit)
    {
        var corners = unit.model!.Node.GetComponent<BoxCollider2D>()!.WorldCorners();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private static float Area((Vector2 Min, Vector2 Max) box) => Math.Max(0, box.Max.X - box.Min.X) * Math.Max(0, box.Max.Y - box.Min.Y);

    [Fact]
    public async Task No_unit_of_a_full_fight_stands_over_another()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        string wave = string.Join(",", Enumerable.Range(11, 10).Select(p => $"[\"MO0001\",{p},5]"));
        f.SendFight(waves: $"[[{wave}]]");
        Assert.True(f.LoadWave());
        var units = Fight.dictFightUnits.Values.Where(u => u.model is not null).OrderBy(u => u.posIdx).ToList();
        Assert.Equal(12, units.Count);
        var covered = new List<string>();
        for (int i = 0; i < units.Count; i++)
            for (int j = i + 1; j < units.Count; j++)
            {
                var (a, b) = (Body(units[i]), Body(units[j]));
                float shared = Area((Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)));
                float part = shared / Math.Min(Area(a), Area(b));
                if (part > 0.25f) covered.Add($"{units[i].posIdx} and {units[j].posIdx} share {part:P0}");
            }
        Assert.Empty(covered);
    }
}
