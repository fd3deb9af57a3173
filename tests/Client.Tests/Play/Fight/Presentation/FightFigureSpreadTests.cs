using System.Numerics;
using Client.Tests.Fight.Presentation.Support;

namespace Client.Tests.Fight.Presentation;

/// <summary>
/// The figures a wave brings, drawn at their real sizes on the fight scene: however the formation places big and small foes (the
/// hand-made waves and every line-up of the battlefield table), no two figures of the field are drawn over each other or touch in any
/// pose of the idle they stand in (a head kept a few pixels off the next figure's top), and every one stays inside the fight's view
/// and on the field between its rows.
/// </summary>
public sealed class FightFigureSpreadTests
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    /// <summary>Every line-up of foes a wave of the content's battlefield table has (each once, by its first row), at every team size it holds.</summary>
    public static TheoryData<string, string, int> TableWaves()
    {
        var rows = (Newtonsoft.Json.Linq.JObject)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(FightRoadFixture.Content, "tables", "battlefield_data.json")))["data"]!;
        var data = new TheoryData<string, string, int>();
        var seen = new HashSet<string>();
        foreach (var (key, row) in rows)
        {
            var foes = Enumerable.Range(11, 10).Select(pos => (Pos: pos, Gid: row!.Value<string>("MOB_POSITION" + pos) ?? "0")).Where(f => f.Gid != "0").ToList();
            string wave = "[[" + string.Join(",", foes.Select(f => $"[\"{f.Gid}\",{f.Pos},5]")) + "]]";
            if (foes.Count > 0 && seen.Add(wave)) data.Add($"{key}: {foes.Count} foes", wave, 1);
        }
        return data;
    }

    public static TheoryData<string, string, int> Waves => new()
    {
        // a slime on the top row, a dragon on the row under it (its body reaches a row up), a slime, a dragon on the bottom row
        { "two slimes and two dragons", "[[[\"MO90001\",11,5],[\"BO90002\",12,9],[\"MO90001\",13,5],[\"BO90002\",15,9]]]", 1 },
        // the shield, seal and boss stage's first wave as its battleground has it: the middle slime stands under the upper dragon's head
        { "the boss stage's first wave", "[[[\"MO90001\",11,3],[\"BO90002\",12,12],[\"MO90001\",13,4],[\"BO90002\",15,15]]]", 1 },
        // both columns full down to the fourth row of the back one
        { "eight foes", "[[[\"MO90001\",11,5],[\"MO90011\",12,5],[\"MO90012\",13,5],[\"MO90013\",14,5],[\"MO90014\",15,5],[\"MO90015\",16,5],[\"MO90016\",17,5],[\"MO90017\",18,5]]]", 1 },
        // a party of two with their pets (the road's party fight) against the boss stage's first wave
        { "a party of two", "[[[\"MO90001\",11,3],[\"BO90002\",12,12],[\"MO90001\",13,4],[\"BO90002\",15,15]]]", 2 },
        // a party of three and a full party of four, each hero with its pet behind it where the world's party fight places them
        { "a party of three", "[[[\"MO90001\",11,3],[\"BO90002\",12,12],[\"MO90001\",13,4],[\"BO90002\",15,15]]]", 3 },
        { "a party of four", "[[[\"MO90001\",11,3],[\"BO90002\",12,12],[\"MO90001\",13,4],[\"BO90002\",15,15]]]", 4 },
        // a side of nine wide foes and one of ten: both columns full but for the back one's bottom row, then with it too
        { "nine wide foes", "[[[\"MO90013\",11,5],[\"MO90017\",12,5],[\"MO90014\",13,5],[\"MO90013\",14,5],[\"MO90017\",15,5],[\"MO90014\",16,5],[\"MO90013\",17,5],[\"MO90017\",18,5],[\"MO90014\",19,5]]]", 1 },
        { "ten foes against a party of four", "[[[\"MO90001\",11,5],[\"MO90011\",12,5],[\"MO90012\",13,5],[\"MO90013\",14,5],[\"MO90014\",15,5],[\"MO90015\",16,5],[\"MO90016\",17,5],[\"MO90017\",18,5],[\"MO90011\",19,5],[\"MO90014\",20,5]]]", 4 },
        // the tall and the broad bosses between wide foes
        { "two bosses among wide foes", "[[[\"MO90013\",11,5],[\"BO90021\",12,9],[\"MO90017\",13,5],[\"BO90022\",14,9],[\"MO90014\",15,5]]]", 1 },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    [MemberData(nameof(TableWaves))]
    public async Task No_figure_of_a_wave_is_drawn_over_another_and_each_stays_inside_the_view(string what, string waves, int party)
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        f.SendFight(waves: waves, party: party);
        Assert.True(f.LoadWave(), what + ": the wave did not load");

        var anchors = Enumerable.Range(1, FightMainSC.PosCount).Select(p => FightRoadFixture.Anchor(p).Y).ToList();
        var (bottom, top) = FightPlaceFit.Field(anchors);
        var figures = new List<(FtActor Unit, Vector2 Min, Vector2 Max, List<(Vector2 Min, Vector2 Max)> Parts)>();
        f.OnMain(() =>
        {
            foreach (var unit in Fight.dictFightUnits.Values.OrderBy(u => u.posIdx))
            {
                Vector2 min = default, max = default;
                Assert.True(unit.model?.skMec is { } skeleton && skeleton.TryGetWorldBounds(out min, out max), $"{what}: {unit.name} at {unit.posIdx} shows no figure");
                // every pose of the animation it stands in (the idle's sway), not only the one it shows now
                var parts = new List<(Vector2 Min, Vector2 Max)>();
                var clips = unit.model!.skMec!.Node.GetComponent<Engine.Media.Animation.Animator>() is { } animator
                    ? Enumerable.Range(0, animator.Player.layerCount).SelectMany(animator.GetCurrentAnimatorClipInfo).Select(c => c.clip.name).ToList()
                    : [];
                Assert.NotEmpty(clips);
                unit.model.skMec.GetWorldPartBoundsOver(clips, 16, parts);
                figures.Add((unit, min, max, parts));
            }
        });
        Assert.Equal(2 * party + System.Text.RegularExpressions.Regex.Count(waves, "\\[\""), figures.Count);
        // the field and the view are measured as the idle motion has the figures a few frames after their placing: it sways them by a few hundredths
        const float Slack = 0.02f, Sway = 0.06f;
        foreach (var (unit, min, max, _) in figures)
        {
            Assert.True(min.Y >= bottom - Sway && max.Y <= top + Sway,
                $"{what}: {unit.name} at {unit.posIdx} is drawn from {min.Y:0.00} to {max.Y:0.00}, off the field from {bottom:0.00} to {top:0.00}; " + string.Join("; ", figures.Select(g => $"{g.Unit.posIdx} {g.Min} {g.Max} at {g.Unit.model!.Node.Position} anchor {FightRoadFixture.Anchor(g.Unit.posIdx)} scale {g.Unit.model.Node.LocalScale.Y}")));
            if (Fight.cam is { } cam)
            {
                float half = cam.orthographicSize * cam.aspect, middle = cam.Node.Position.X;
                Assert.True(min.X >= middle - half - Slack && max.X <= middle + half + Slack,
                    $"{what}: {unit.name} at {unit.posIdx} is drawn from {min.X:0.00} to {max.X:0.00}, past the view from {middle - half:0.00} to {middle + half:0.00}");
            }
        }
        foreach (var (a, i) in figures.Select((fig, i) => (fig, i)))
            foreach (var b in figures.Skip(i + 1))
            {
                // the regions each is drawn with in any pose of its idle: a part of one over a part of the other, or nearer to it than the
                // room kept between figures, is one drawn over or touching the other
                foreach (var p in a.Parts)
                    foreach (var q in b.Parts)
                    {
                        float across = Math.Min(p.Max.X, q.Max.X) - Math.Max(p.Min.X, q.Min.X), up = Math.Min(p.Max.Y, q.Max.Y) - Math.Max(p.Min.Y, q.Min.Y);
                        Assert.False(across > FightPlaceFit.Touch - FightPlaceFit.SideGap && up > FightPlaceFit.Touch - FightPlaceFit.FigureGap,
                            $"{what}: {a.Unit.name} at {a.Unit.posIdx} (a part {p.Min} to {p.Max}) and {b.Unit.name} at {b.Unit.posIdx} (a part {q.Min} to {q.Max}) are drawn over each other or touch");
                    }
            }
        // each unit's way back after a move is where it now stands
        f.OnMain(() => Assert.All(Fight.dictFightUnits.Values, u => Assert.Equal(u.model!.Node.Position.X, u.model.GetOriginPosition().X, 3)));
    }
}
