using System.Globalization;
using Client.Core;
using Client.Tests.Fight.Presentation.Support;
using Client.Tests.UI.Events;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Presentation;

/// <summary>
/// The end banner (each of its two tween sets calls back once, when its longer tween ends) and
/// the reward screen (the settlement page with its ranking cards, the reward page with the
/// first-clear and repeat rewards, Next and the ten-second countdown) on the loop's clock.
/// </summary>
public sealed class FightEndAndRewardTests(ITestOutputHelper output)
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    private static string Text(string code) => UtilityTools.StringTool.GetStrByCode(code);

    private static void Seconds(FightRoadFixture f, double seconds) => f.Map.Frames((int)Math.Round(seconds * 30));

    [Fact]
    public async Task The_win_and_the_loss_banners_call_back_once_at_the_end_of_their_longer_tween_and_the_next_fight_shows_neither()
    {
        await using var f = await FightRoadFixture.StartAsync(events =>
        {
            // a banner screen whose sets hold no tween
            events.Screen<FightEndUI>("EmptyEndUI");
        });
        var end = f.ShowScreen<FightEndUI>(UIProperty.FightEndUI);
        var win = end.Node.Find("Win")!;
        var lose = end.Node.Find("Lose")!;
        Assert.False(win.ActiveSelf);
        Assert.False(lose.ActiveSelf);
        // the captions the banners show are their words from the text tables, whatever they held before
        Label Caption(Engine.Scene.Node banner) => banner.Find("Caption")!.GetComponent<Label>()!;
        f.OnMain(() => Caption(win).Text = "stale");
        int ends = 0;
        f.OnMain(() => end.PlayWin(() => ends++));
        Assert.True(win.ActiveSelf);
        Assert.False(lose.ActiveSelf);
        Assert.Equal(Text(FightEndUI.WinCode), Caption(win).Text);
        Seconds(f, 0.45);
        Assert.Equal(0, ends); // the shorter tween (0.3 s) has ended, the longer (0.6 s) not
        Seconds(f, 0.35);
        Assert.Equal(1, ends);
        Seconds(f, 1);
        Assert.Equal(1, ends);

        // the screen goes with its close: the next fight starts with both banners hidden
        f.OnMain(() => UIManager.GetInstance().Close(UIProperty.FightEndUI, false, false));
        f.Map.Frames(2);
        var next = f.ShowScreen<FightEndUI>(UIProperty.FightEndUI);
        Assert.NotSame(end, next);
        Assert.False(next.Node.Find("Win")!.ActiveSelf);
        Assert.False(next.Node.Find("Lose")!.ActiveSelf);
        int losses = 0;
        f.OnMain(() => Caption(next.Node.Find("Lose")!).Text = "stale");
        f.OnMain(() => next.PlayLose(() => losses++));
        Assert.True(next.Node.Find("Lose")!.ActiveSelf);
        Assert.Equal(Text(FightEndUI.LoseCode), Caption(next.Node.Find("Lose")!).Text);
        Assert.False(next.Node.Find("Win")!.ActiveSelf);
        Seconds(f, 0.35);
        Assert.Equal(0, losses);
        Seconds(f, 0.3);
        Assert.Equal(1, losses);

        // without any tween the banner hands on at once, rather than never
        var empty = f.ShowScreen<FightEndUI>("EmptyEndUI");
        int calls = 0;
        f.OnMain(() => empty.PlayWin(() => calls++));
        Assert.Equal(1, calls);
        f.OnMain(() => empty.PlayLose(null));
    }

    private static Engine.UI.Layout.Rect WorldRect(Engine.Scene.Node node) => node.GetComponent<Engine.UI.RectTransform>()!.WorldRect;

    /// <summary>Whether the inner node's box lies in the outer's, up to a share of the inner's height (a text's box may stand a little out).</summary>
    private static bool Contains(Engine.Scene.Node outer, Engine.Scene.Node inner, float share)
    {
        var (o, i) = (WorldRect(outer), WorldRect(inner));
        float slack = i.Height * (1 - share);
        return i.XMin >= o.XMin - slack && i.YMin >= o.YMin - slack && i.YMax <= o.YMax + slack;
    }

    /// <summary>
    /// The board ends a margin under the page's last card or row of icons (no empty half board under a short page), and Next and
    /// its countdown stand under the board, inside the window.
    /// </summary>
    private static void _AssertBoardWraps(FightRewardUI screen, Engine.Scene.Node last)
    {
        var board = WorldRect(screen.Node.Find("Board")!);
        var content = WorldRect(last);
        var next = WorldRect(screen.nextBtn!.Node);
        var countdown = WorldRect(screen.timerCountdown!.Node);
        float unit = board.Width / 960f;
        Assert.InRange(content.YMin - board.YMin, 20 * unit, 100 * unit);
        Assert.True(next.YMax <= board.YMin && countdown.YMax <= next.YMin + unit, $"Next {next} or its countdown {countdown} is not under the board {board}");
        var window = WorldRect(screen.Node);
        Assert.True(countdown.YMin >= window.YMin, $"the countdown {countdown} is out of the window {window}");
    }

    private static JArray Player(string name, int lv, string head, string score) =>
        new(name, lv, head, "FR01_01", 111, 2, 123456, score);

    private static string CountdownOf(int seconds) => string.Format(CultureInfo.InvariantCulture, Text("410472"), seconds);

    [Fact]
    public async Task Without_players_and_rewards_the_reward_page_comes_at_once_and_finishes_the_fight_after_ten_seconds()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.Road.SignInWithNewCharacter();
        f.Send(GameServers.Protocol.ClientMessages.Frame("CFightReward", "ST0001", new JArray(new JArray(), new JObject(), new JObject())));
        f.Road.RunUntil(() => Fight.fightStage.fightRewardData.stageId == "ST0001", "the settlement did not arrive");
        var screen = f.ShowScreen<FightRewardUI>(UIProperty.FightRewardUI);
        f.Map.Frames(1);
        Assert.Equal(2, screen.uiStep);
        Assert.Equal(Text("340150"), screen.mainTitle!.Text);
        Assert.Equal(Text("340153"), screen.subTitle!.Text);
        Assert.True(screen.nonReward!.ActiveSelf);
        Assert.False(screen.settleSV!.ActiveSelf);
        Assert.False(screen.rewardSV!.ActiveSelf);
        Assert.Equal(Text("410473"), screen.boardMsg!.Text);
        Assert.Equal(CountdownOf(10), screen.timerCountdown!.Text);
        Seconds(f, 9.5);
        Assert.Equal(0, Fight.fightStage.doneSteps);
        Seconds(f, 0.7);
        Assert.True(Fight.fightStage.doneSteps >= 1, "the countdown did not finish the fight");
    }

    [WindowFact]
    public async Task The_settlement_page_ranks_the_players_and_next_shows_the_first_clear_and_repeat_rewards()
    {
        await using var f = await FightRoadFixture.StartAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "fight rewards");
        f.Road.SignInWithNewCharacter();
        var players = new JArray(Player("<b>Ann</b>", 30, "PC03_0011", "9876"), Player("Bo", 28, "PC01_00", "500"), Player("Cy", 20, "PC02_01", "40"),
            Player("Di", 12, "PC01_00", "3"), Player("Ed", 9, "PC01_00", "not a number"));
        var first = new JObject { ["IT30001"] = 2, ["IT00001"] = 5 };
        var repeat = new JObject { ["IT00001"] = 3 };
        f.Send(GameServers.Protocol.ClientMessages.Frame("CFightReward", "ST0001", new JArray(players, first, repeat)));
        f.Road.RunUntil(() => Fight.fightStage.fightRewardData.playerInfos.Count == 5, "the settlement did not arrive");
        var screen = f.ShowScreen<FightRewardUI>(UIProperty.FightRewardUI);
        f.Map.Frames(2);

        Assert.Equal(1, screen.uiStep);
        Assert.Equal(Text("340151"), screen.subTitle!.Text);
        Assert.True(screen.settleSV!.ActiveSelf);
        var cards = screen.settleContent!.Children.ToList();
        Assert.Equal(5, cards.Count);
        Assert.Equal(["icon_a014", "icon_a015", "icon_a016", "icon_a017", null], cards.Select(c => c.Find("bg/Rank")!.GetComponent<Image>()!.Sprite?.Name));
        Assert.Equal("<b>Ann</b>", Engine.UI.Text.RichTextParser.StripTags(cards[0].Find("bg/info_group/Name")!.GetComponent<Label>()!.Text));
        Assert.Equal("<color=#FFF177>LV</color> 30", cards[0].Find("bg/info_group/Lv")!.GetComponent<Label>()!.Text);
        // a head id with a shared picture of its stem shows that picture, else itself
        Assert.Equal("PC03_000", cards[0].Find("bg/HeadFrame/HeadIcon")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("PC01_00", cards[1].Find("bg/HeadFrame/HeadIcon")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("FR01_01", cards[0].Find("bg/HeadFrame")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(UtilityTools.UnitConverter.NumUnitToString(9876), cards[0].Find("bg/score_group/Mask/Score")!.GetComponent<Label>()!.Text);
        // a score that is no number leaves its part empty
        Assert.Equal("", cards[4].Find("bg/score_group/Mask/Score")!.GetComponent<Label>()!.Text);
        Assert.Equal(CountdownOf(10), screen.timerCountdown!.Text);
        _AssertBoardWraps(screen, cards[^1]);
        // the card's light texts stand on their dark plates, and the score says what it is
        Assert.All(new[] { "bg/info_group/LvPlate", "bg/info_group/PowerSection/PowerPlate" }, plate =>
            Assert.True(Contains(cards[0].Find(plate)!, cards[0].Find(plate.Replace("LvPlate", "Lv").Replace("PowerPlate", "PowerImg/Power"))!, 0.9f), plate));
        Assert.NotEmpty(cards[0].Find("bg/score_group/ScoreCaption")!.GetComponent<Label>()!.Text);
        await window.Shot("fight-reward-settlement.png", output);

        Seconds(f, 4);
        f.OnMain(() => screen.nextBtn!.OnClick.Invoke());
        f.Road.RunUntil(() => screen.rewardContent!.Children.Count == 3, "the reward icons did not come");
        f.Map.Frames(1);
        Assert.Equal(2, screen.uiStep);
        Assert.Equal(CountdownOf(10), screen.timerCountdown!.Text);
        Assert.False(screen.settleSV.ActiveSelf);
        Assert.True(screen.rewardSV!.ActiveSelf);
        var icons = screen.rewardContent!.Children.Select(n => n.GetComponent<SharedIcon>()!).ToList();
        var bag = new PacketData();
        bag.AddInvByGid("IT30001", 2, 0);
        bag.AddInvByGid("IT00001", 5, 0);
        var order = bag.allItemList.Select(i => i.gid).ToList();
        Assert.Equal([.. order, "IT00001"], icons.Select(i => i.itemBase!.gid));
        Assert.Equal([true, true, false], icons.Select(i => i.Node.Find("FirstGet")!.ActiveSelf));
        // each icon says how many the player got
        int[] amounts = [.. bag.allItemList.Select(i => i.amount), 3];
        Assert.All(icons.Zip(amounts), pair => Assert.Contains(UtilityTools.UnitConverter.NumUnitToString(pair.Second),
            pair.First.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy).Select(n => n.GetComponent<Label>()?.Text)));
        Assert.Equal(Text("410478"), icons[0].Node.Find("FirstGet/Bg/Text")!.GetComponent<Label>()!.Text);
        // (an icon's own box is its unscaled template's; its drawn back is what shows)
        _AssertBoardWraps(screen, icons[^1].Node.SelfAndDescendants().First(n => n.Name.EndsWith("BackSpf", StringComparison.Ordinal)));
        await window.Shot("fight-reward-items.png", output);

        // a tap on an icon opens the item's details
        f.OnMain(() => icons[2].Node.GetComponent<Client.UI.ButtonPlus>()!.OnClick.Invoke());
        f.Road.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == "ItemPopupUI"), "no item popup");
        var args = (object?[])ProbeUI.Shown.Last(s => s.Screen == "ItemPopupUI").Arg!;
        Assert.Equal(("IT00001", false, false), (((ItemBase)args[0]!).gid, (bool)args[1]!, (bool)args[2]!));

        // Next on the reward page finishes the fight
        Assert.Equal(0, Fight.fightStage.doneSteps);
        f.OnMain(() => screen.nextBtn!.OnClick.Invoke());
        Assert.Equal(1, Fight.fightStage.doneSteps);
    }
}
