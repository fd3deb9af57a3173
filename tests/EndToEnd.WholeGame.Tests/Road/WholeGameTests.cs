
namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The whole game as two players meet it, in the real window against the local world: a new
/// character from the first run through every subsystem to a sign-out and a sign-in that finds it
/// all again. Every step is a tap on a drawn widget, seen at the server, with a screenshot; neither
/// client logs an error.
/// </summary>
/// <remarks>
/// A leg can be played on its own while it is worked on: WHOLE_ROAD_LEGS names the legs to play
/// ("Belongings,Rewards", or "all"); a road that does not begin with the lessons starts past them.
/// </remarks>
public sealed class WholeGameTests(ITestOutputHelper output)
{
    private static IReadOnlyList<RoadLeg> Legs()
    {
        string? named = Environment.GetEnvironmentVariable("WHOLE_ROAD_LEGS");
        if (string.IsNullOrWhiteSpace(named) || named.Trim() == "all") return Enum.GetValues<RoadLeg>();
        return named.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<RoadLeg>).Order().ToList();
    }

    [WindowFact]
    public async Task A_new_player_plays_the_whole_game_with_a_second_and_finds_it_all_again_after_signing_in()
    {
        var legs = Legs();
        await using var road = await WholeRoad.StartAsync(output, lessonsDone: legs[0] != RoadLeg.Lessons);
        FirstRun.Play(road);
        foreach (var leg in legs)
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            road.Say("leg " + leg);
            switch (leg)
            {
                case RoadLeg.Lessons: LessonsLeg.Play(road); break;
                case RoadLeg.Belongings: BelongingsLeg.Play(road); break;
                case RoadLeg.Rewards: RewardsLeg.Play(road); break;
                case RoadLeg.Family: FamilyLeg.Play(road); break;
                case RoadLeg.Party: PartyLeg.Play(road); break;
                case RoadLeg.Return: ReturnLeg.Play(road); break;
            }
            road.AssertNoErrors("in the leg " + leg);
            road.Say($"leg {leg} took {started.Elapsed.TotalSeconds:F0} s");
        }
        // the screens still open at the end, and every screen the road passed: no fault the audit's allow-list does not explain
        road.AssertAuditClean();
    }
}
