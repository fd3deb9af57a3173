using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Stages;

/// <summary>The stage detail: the fight request's rules, the restriction check, the reward and monster lists, the stars.</summary>
public sealed class StageDetailTests : IAsyncLifetime
{
    private readonly StageRig _r = new();

    public Task InitializeAsync() => _r.StartAsync();

    public async Task DisposeAsync() => await _r.DisposeAsync();

    /// <summary>Opens the detail of a stage (closing the one shown first: a showing screen is not shown again).</summary>
    private SgDetailUI _Open(StageData stage)
    {
        if (_r.Screen<SgDetailUI>(UIProperty.SgDetailUI) is { } shown && _r.Showing(UIProperty.SgDetailUI))
        {
            _r.Popups.Frame.Harness.Loop.RunOnMainThread(shown.CloseSelf);
            _r.Settle();
        }
        return _r.Show<SgDetailUI>(UIProperty.SgDetailUI, stage);
    }

    private void _Battle(SgDetailUI detail) => _r.Tap(detail.BoundNode("BattleBtn")!.GetComponent<ButtonPlus>());

    private static MobItem _Pet(string gid, int element) => new() { gid = gid, guid = gid, element = element };

    /// <summary>Puts pets in the current team's places (and one as the current pet when any).</summary>
    private void _Team(params MobItem[] pets)
    {
        var mobs = _r.Player.packetData.mainChar.regTransMobs;
        for (int i = 0; i < TransMobs.fieldCount; i++) mobs.beasts[mobs.nowTeam - 1, i] = i < pets.Length ? pets[i] : null;
        mobs.beast = pets.Length > 0 ? pets[0] : null;
    }

    public static TheoryData<string, int, int, bool, string> Refusals => new()
    {
        // stage, repeat entry, team type, in a party, popup
        { "SG10102", 0, TeamType.Team, false, "此關卡無法重複挑戰" },   // cleared without repeat: before any other rule
        { "SG10104", 1, TeamType.Team, false, "此關卡需要組隊" },
        { "SG10103", 1, TeamType.Single, true, "不符合關卡限制" },     // solo in a party: the restriction first
        { "SG10103", 1, TeamType.Both, false, "不符合關卡限制" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_fight_the_rules_refuse_answers_one_popup_and_sends_nothing(string sgId, int repeat, int team, bool party, string popup)
    {
        var stage = _r.Stage(sgId);
        (stage.repeatEntry, stage.teamType, stage.clear, stage.unlock) = (repeat, team, 1, 1);
        if (party) _r.Player.partyData.myTeam.leaderGuid = "leader";
        _Team(_Pet("PT0002", 1)); // SG10103 takes PT0001 only
        var detail = _Open(stage);
        _Battle(detail);
        Assert.Equal(popup, _r.PopupTexts.Last());
        Assert.Empty(_r.Requests("SFight"));
        Assert.Empty(_r.Requests("SParty"));
        Assert.False(_r.Showing(UIProperty.DoubleCheckUI));
    }

    [Fact]
    public void A_solo_stage_in_a_party_asks_first_and_its_confirm_leaves_the_party_then_asks_for_the_fight()
    {
        var stage = _r.Stage("SG10103");
        _r.Player.partyData.myTeam.leaderGuid = "leader";
        _r.Player.partyData.isKick = true;
        _Team(_Pet("PT0002", 1), _Pet("PT0001", 2));
        var detail = _Open(stage);
        _Battle(detail);
        Assert.Empty(_r.Requests("SFight"));
        var ask = _r.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI);
        Assert.True(_r.Showing(UIProperty.DoubleCheckUI));
        Assert.NotNull(ask);
        Assert.Equal(("提示", "此關卡只能單人挑戰，要離開隊伍嗎？"), (ask.Bound<Label>("Title")!.Text, ask.Bound<Label>("Desc")!.Text));
        _r.Tap(ask.Bound<ButtonPlus>("BtnConfirm"));
        var party = Assert.Single(_r.Requests("SParty"));
        Assert.Equal((5, ""), (party.Int("s_cmd"), party.Str("s_guid")));
        Assert.False(_r.Player.partyData.isKick);
        var fight = Assert.Single(_r.Requests("SFight"));
        Assert.Equal("SG10103", fight.Str("s_stageId"));
        var order = _r.Session.Frames.Select(f => f.FuncId).Where(id => id is 0x801B or 0x8007).ToList();
        Assert.Equal([(ushort)0x801B, (ushort)0x8007], order);
    }

    public static TheoryData<string, string, string[], bool> Restrictions => new()
    {
        // restriction, variable, current team's pets ("" = no current pet), passes
        { "122", "PT0001", [], false },                             // must take, no current pet
        { "122", "PT0001", ["PT0001", "PT0001"], true },
        { "122", "PT0001", ["PT0001", "PT0002"], false },           // must take: every present pet
        { "121", "PT0001", [], true },                              // banned, no current pet
        { "121", "PT0001", ["PT0002", "PT0001"], false },
        { "120", "PT0001", [], true },                              // only, no current pet
        { "120", "PT0001", ["PT0002", "PT0003", "PT0002", "PT0001"], true }, // one of four matches
        { "120", "PT0001", ["PT0002", "PT0003"], false },
        { "110", "2", ["PT0002:1", "PT0003:2"], true },            // element: one of them
        { "112", "2", ["PT0002:1", "PT0003:2"], false },
        { "0", "PT0001", [], true },                                // no restriction
        { "12", "PT0001", ["PT0002"], true },                       // not three characters: none
    };

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void The_restriction_check_follows_the_current_pet_team(string type, string variable, string[] pets, bool passes)
    {
        var stage = _r.Stage("SG10101");
        (stage.stageResType, stage.stageResVariable, stage.teamType) = (type, variable, TeamType.Single);
        _Team([.. pets.Select(p => p.Split(':') is [var gid, var elm] ? _Pet(gid, int.Parse(elm, System.Globalization.CultureInfo.InvariantCulture)) : _Pet(p, 0))]);
        Assert.Equal(passes, SgDetailUI._CheckStageRes(stage));
    }

    [Fact]
    public void A_tower_stage_not_solo_passes_its_restriction_for_a_player_in_a_party()
    {
        var stage = _r.Stage("SG40103");
        (stage.stageResType, stage.stageResVariable, stage.teamType) = ("122", "PT0001", TeamType.Both);
        Assert.False(SgDetailUI._CheckStageRes(stage));
        _r.Player.partyData.myTeam.leaderGuid = "leader";
        Assert.True(SgDetailUI._CheckStageRes(stage));
        stage.teamType = TeamType.Single;
        Assert.False(SgDetailUI._CheckStageRes(stage));
    }

    /// <summary>The icons of a row, each in its seat.</summary>
    private static List<Node> _Icons(Node? content) =>
        [.. content!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponentInChildren<SharedIcon>(includeInactive: true)?.Node ?? c)];

    public static TheoryData<string> RowStages => ["SG10101", "SG10202", "SG10301"];

    /// <summary>
    /// However many monsters and rewards the stage's tables give (one to eight), each row's icons are drawn side by side inside
    /// their panel, none over another nor cut at its edge, all at one size.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowStages))]
    public void Monster_and_reward_icons_stand_side_by_side_inside_their_panels(string sgId)
    {
        var stage = _r.Stage(sgId);
        stage.clear = 1; // the repeat drops: the longer reward row
        var detail = _Open(stage);
        // the window lays the screen out each frame; here its layout is rebuilt once
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(() => Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(detail.Node.GetComponent<Engine.UI.RectTransform>()!));
        foreach (var (content, count) in new[] { (detail.MobContent!, stage.listBfData.Sum(b => b.bfMobs.Count)), (detail.RewardContent!, -1) })
        {
            var icons = _Icons(content);
            if (count >= 0) Assert.Equal(count, icons.Count);
            var panel = content.Parent!.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
            var boxes = icons.Select(i => i.GetComponent<Engine.UI.RectTransform>()!.WorldRect).ToList();
            const float Slack = 0.5f;
            foreach (var (box, i) in boxes.Select((b, i) => (b, i)))
            {
                Assert.True(box.XMin >= panel.XMin - Slack && box.XMax <= panel.XMax + Slack && box.YMin >= panel.YMin - Slack && box.YMax <= panel.YMax + Slack,
                    $"{content.Name} icon {i} of {sgId} at {box} is not inside its panel {panel}");
                Assert.True(Math.Abs(box.Width - boxes[0].Width) < Slack && box.Width > panel.Height / 3, $"{content.Name} icon {i} of {sgId} is {box.Width} wide, the first {boxes[0].Width}");
                foreach (var (other, j) in boxes.Select((b, j) => (b, j)).Skip(i + 1))
                    Assert.True(box.XMax <= other.XMin + Slack || other.XMax <= box.XMin + Slack,
                        $"{content.Name} icons {i} at {box} and {j} at {other} of {sgId} overlap");
            }
        }
    }

    [Fact]
    public void Rewards_follow_the_allowance_the_clear_and_the_repeat_drop_and_the_monsters_of_every_wave_show()
    {
        // an allowance episode: the first rewards, no checks, even once cleared
        var branch = _r.Stage("SG20101");
        branch.clear = 1;
        var detail = _Open(branch);
        Assert.Equal(StringTool.GetStrByCode("210010"), detail.Bound<Label>("RewardViewTitle")!.Text);
        var icons = _Icons(detail.RewardContent);
        Assert.Single(icons); // RW002: one item
        Assert.All(icons, i => Assert.False(i.GetComponent<SharedIcon>()!.checkType?.ActiveSelf ?? false));

        // cleared without a repeat drop: the first rewards with checks
        var noDrop = _r.Stage("SG10102");
        noDrop.clear = 1;
        detail = _Open(noDrop);
        icons = _Icons(detail.RewardContent);
        Assert.Single(icons);
        Assert.All(icons, i => Assert.True(i.GetComponent<SharedIcon>()!.checkType!.ActiveSelf));

        // cleared with one: the drops under "210007"
        var drop = _r.Stage("SG10101");
        drop.clear = 1;
        detail = _Open(drop);
        Assert.Equal("隨機掉落", detail.Bound<Label>("RewardViewTitle")!.Text);
        Assert.Equal(drop.repeatDrops.allItemList.Count, _Icons(detail.RewardContent).Count);
        // two waves of BF001: four monsters and one
        Assert.Equal(drop.listBfData.Sum(b => b.bfMobs.Count), _Icons(detail.MobContent).Count);
        Assert.True(_Icons(detail.MobContent).Count >= 2);
        Assert.False(detail.freezing);
        Assert.False(detail.IsFrozen);
    }

    [Fact]
    public void Earned_stars_2_light_only_the_third_and_a_stage_without_challenges_says_so()
    {
        var stage = _r.Stage("SG10101");
        _r.Player.starWorldData.CStarWorldReward("SG10101", new JArray(2));
        var detail = _Open(stage);
        var lines = new[] { "StageResDesc", "StageResDesc2", "StageResDesc3" }.Select(n => detail.Bound<Label>(n)!).ToList();
        Assert.Equal(["3回合內獲勝", "無人倒下", "使用技能"], lines.Select(l => l.Text));
        Assert.Equal(["starGray", "starGray", "starLight"], lines.Select(l => l.Node.At<Image>("Image")!.Sprite?.Name));
        Assert.Equal("挑戰條件", detail.Bound<Label>("StageResViewTitle")!.Text);
        // the win text: the round limit, the enemy side annihilated, the friendly side's rule
        Assert.Contains("30", detail.Bound<Label>("WinCondDesc")!.Text, StringComparison.Ordinal);

        var none = _r.Stage("SG10104");
        detail = _Open(none);
        Assert.Equal("無", lines[0].Text);
        Assert.False(lines[0].Node.Find("Image")!.ActiveSelf);
        Assert.False(lines[1].Node.ActiveSelf);
        Assert.False(lines[2].Node.ActiveSelf);

        // the switch shows the restriction view
        detail = _Open(_r.Stage("SG10103"));
        _r.Tap(detail.Bound<ButtonPlus>("SwitchContentBtn"));
        Assert.Equal(("關卡限制", "只限火狐"), (detail.Bound<Label>("StageResViewTitle")!.Text, StripColour(lines[0].Text)));
    }

    private static string StripColour(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "");

    public static TheoryData<int, int, string?, int, string?, int, string> WinTexts => new()
    {
        // round limit, enemy lose type, enemy variable, friendly lose type, friendly variable, winner, text
        { 0, 0, null, 0, null, 1, "全員倒下即失敗" },
        { 5, 0, null, 1, null, 2, "5回合內獲勝\n擊倒所有敵人\n隊長倒下即失敗" },
        { 0, 2, "1,2,MO90001", 2, "x,PT0001", 2, "擊倒史萊姆\n火狐倒下即失敗" },
        { 0, 2, "1,MO90001", 9, null, 2, "" },
        { 0, 1, null, 2, "PT0001", 1, "" },
    };

    [Theory]
    [MemberData(nameof(WinTexts))]
    public void The_win_text_joins_the_round_enemy_and_friendly_parts(int rounds, int enemy, string? enemyVar, int friendly, string? friendlyVar, int winner, string text)
    {
        var stage = new StageData
        {
            roundLimit = rounds,
            loseTypeEnemySide = enemy,
            loseVariableEnemySide = enemyVar,
            loseTypeFriendlySide = friendly,
            loseVariableFriendlySide = friendlyVar,
            winnerWhileBothSidesSurvive = winner,
        };
        Assert.Equal(text, StripColour(SgDetailUI._GetParsedWinDesc(stage)));
    }
}
