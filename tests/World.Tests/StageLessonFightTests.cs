/*
 * Plays the newbie course's story stages over the wire against a freshly started world, and checks
 * the career lesson's top-up command. Each test enters a player, sends client messages and waits
 * for the server's replies, then compares them with the module state or the store. A count of
 * received messages, taken before a request, is passed as the skip to later waits so that earlier
 * replies cannot satisfy them. In the stage test the course progress must be set before the fight
 * is asked for, since it decides whether the lesson applies.
 */
using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;
using static World.Tests.FightTests;

namespace World.Tests;

/// <summary>The newbie course's first stage fight: played while the stage lesson is due, its win clearing the stage and the story quest.</summary>
public sealed class StageLessonFightTests
{
    private const string Stage = "SG10102", Story = "QG01020";

    /// <summary>
    /// Picks the story quest's row out of a CQuestStat message, whose first value is an array led
    /// by an object keyed by quest id. Element 1 of the row is the state: 1 once the stage is won,
    /// 2 after the claim. A message without this quest fails the test here.
    /// </summary>
    private static JArray StoryRow(SentMessage m) => (JArray)((JObject)((JArray)m[0]!)[0])[Story]!;

    /// <summary>
    /// The same stage at progress 6 is a lesson and at 7 an ordinary fight. Only "no lesson"
    /// selects a branch by its text; a win or a loss is chosen by the lose flag.
    /// </summary>
    [Theory]
    [InlineData(Stage, 6, false, "win")]
    [InlineData(Stage, 6, true, "lose")]
    [InlineData(Stage, 7, false, "no lesson")]
    [InlineData(FightModule.OldCourseStage, 10, false, "win")]
    [InlineData(FightModule.OldCourseStage, 10, true, "lose")]
    public async Task A_story_stage_is_fought_while_the_stage_lesson_is_due_and_its_win_makes_the_story_quest_claimable(string stage, int progress, bool lose, string end)
    {
        await using var f = await WorldFixture.StartAsync();
        NewcomerSeed.Apply(f.World);
        f.World.Module<FightModule>().LoseLessonStage = lose;
        var a = await f.EnterAsync("Ann");
        await a.Game.SendAsync("SSet", 2, new JArray(progress).ToString());
        // Waiting for the echoed progress ensures the server has taken it before the fight request
        // goes out.
        await a.Game.WaitForAsync("CPropByte", m => N(m[0]) == TutorialModule.PropNewbie && N(m[1]) == progress);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", stage, "null");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        Assert.Contains(f.World.Module<FightModule>().Requests, r => r.Guid == a.Guid && r.Request == "SFight");
        // Taken before play but read again after it: the round count checked in the losing case
        // comes from this same object.
        var rules = f.World.Module<FightModule>().FightLog(a.Guid)!.Value.Fight;
        if (end == "no lesson")
        {
            // the course is over: the stage is fought as any other, and its win completes no story quest
            Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await PlayFight(f, a));
            Assert.Equal(Stage, (string)(await a.Game.WaitForAsync("CEpisodeClear", skip: mark))[2]!);
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CQuestStat" && N(m[1]) == QuestModule.TypeStory);
            return;
        }
        // a lesson's fight is seeded by its own stage
        Assert.Equal(FightModule.LessonSeed(stage), rules.Seed);
        if (lose)
        {
            // the rules end it lost after its first round
            Assert.Equal(GameServers.Modules.Fights.FightRules.EndLost, await PlayFight(f, a));
            Assert.Equal(FightModule.LostLessonRounds, rules.Round);
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CEpisodeClear" or "CQuestStat" or "CFightReward");
            return;
        }
        Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await PlayFight(f, a));
        // The clear message is checked for this stage only, while the quest check below holds for
        // both stages.
        if (stage == Stage) Assert.Equal(Stage, (string)(await a.Game.WaitForAsync("CEpisodeClear", skip: mark))[2]!);
        var done = await a.Game.WaitForAsync("CQuestStat", skip: mark);
        Assert.Equal(QuestModule.TypeStory, N(done[1]));
        Assert.Equal(1, StoryRow(done)[1]!.Value<int>());

        // the next lesson's claim moves it on
        mark = a.Game.Received.Count;
        // Without the new mark, the wait below would match the earlier CQuestStat, still at state
        // 1.
        await a.Game.SendAsync("SQuest", QuestModule.CmdReward, new JArray(Story).ToString());
        Assert.Equal(2, StoryRow(await a.Game.WaitForAsync("CQuestStat", skip: mark))[1]!.Value<int>());
    }

    [Fact]
    public async Task The_career_lessons_top_up_gives_the_coins_or_the_transfer_item_and_refuses_any_other()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int coins = f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, a.Guid, CurrencyModule.Coin));

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "tutorial " + TutorialModule.CoinItem);
        var coin = await a.Game.WaitForAsync("CPropLong", m => N(m[0]) == CurrencyModule.Coin, skip: mark);
        Assert.Equal(coins + TutorialModule.TopUpCoins, N(coin[1]));

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "tutorial " + TutorialModule.TransferItem);
        Assert.Equal(TutorialModule.TransferItem, (string)(await a.Game.WaitForAsync("CInvAdd", skip: mark))[1]!);

        await a.Game.SendAsync("SInput", "tutorial IT99999");
        // The log line shows the refused command was handled, so the balance read next must still
        // hold exactly one top-up.
        await f.LoggedAsync("module \"tutorial\" failed on SInput");
        Assert.Equal(coins + TutorialModule.TopUpCoins, f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, a.Guid, CurrencyModule.Coin)));
    }
}
