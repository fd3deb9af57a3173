using System.Numerics;
using Client.Tests.Fight.Presentation.Support;
using Client.UI;
using Engine.Media.Physics2D;

namespace Client.Tests.Fight.Presentation;

/// <summary>
/// Where the fight scene stands its units: with every enemy place taken by the sample world's
/// largest monster and the hero and pet on their places, no figure covers more than a quarter of
/// another's body (the rows stand nearer than a figure is tall, so neighbouring rows must not
/// stand one over the other), and every place shows its whole figure in the fight camera's view
/// at the phone's width.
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
        string wave = string.Join(",", Enumerable.Range(11, 10).Select(p => $"[\"MO90001\",{p},5]"));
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

        // the view's width at the phone's 540 pixels, as the fight camera's adapter sets it, around the camera's x
        // (the fight camera draws the fight layer itself; it has no brain to follow the virtual camera), less a
        // tenth of a unit each side for what a figure draws beyond its body; the party's places without a unit
        // are checked with the hero's figure moved there
        var camera = CameraSC.Find()!.FightCamera!.Node;
        float width = camera.GetComponent<CameraAdapter>()!._sizeUnitSettings!.First(s => s.IsInRange(540)).sizeUnit - 0.2f;
        float centre = camera.Position.X;
        var hero = units.Single(u => u.posIdx == FightRoadFixture.HeroPos);
        var bodies = units.Select(u => (u.posIdx, Body(u))).ToList();
        foreach (int pos in Enumerable.Range(1, 10).Where(p => units.All(u => u.posIdx != p)))
        {
            var shift = new Vector2(FightRoadFixture.Anchor(pos).X - FightRoadFixture.Anchor(hero.posIdx).X, FightRoadFixture.Anchor(pos).Y - FightRoadFixture.Anchor(hero.posIdx).Y);
            var (min, max) = Body(hero);
            bodies.Add((pos, (min + shift, max + shift)));
        }
        var cut = bodies.Where(b => b.Item2.Min.X < centre - width / 2 || b.Item2.Max.X > centre + width / 2)
            .Select(b => $"{b.posIdx}: {b.Item2.Min.X:0.00}..{b.Item2.Max.X:0.00} outside {centre - width / 2:0.00}..{centre + width / 2:0.00}").ToList();
        Assert.Empty(cut);
    }
}
