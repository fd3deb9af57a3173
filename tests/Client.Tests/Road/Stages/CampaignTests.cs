/*
 * Tests the campaign screen in a running UI, with the server's side played by messages delivered
 * through StageRig. A test first delivers unlocks, clears and an activity row, then calls Open,
 * which shows the screen and lets it settle, and then checks the widgets, the popup texts and the
 * requests the client sent. The order matters, because the screen picks its stage and checks its
 * activity when it opens. Models and skill icons load over several frames, so they are awaited
 * with Until before they are counted.
 */
using Client.Core;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using static Client.Tests.Stages.EpisodeEventRig;

namespace Client.Tests.Stages;

/// <summary>The campaign screen: its resolving, the server's battle info, the enter check, the boss and its skills, the refresh after unlocks.</summary>
public sealed class CampaignTests : IAsyncLifetime
{
    private readonly StageRig _r = new();

    public Task InitializeAsync() => _r.StartAsync();

    public async Task DisposeAsync() => await _r.DisposeAsync();

    private const long Far = 2_000_000_000;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Children may still list nodes that are already destroyed, and counting those would make a
    /// rebuilt list look too long.
    /// </summary>
    private static List<Node> Live(Node? node) => node!.Children.Where(c => !c.IsDestroyed).ToList();

    /// <summary>
    /// Other commands go out under the same request name, so only command 1 is taken as a question
    /// for the battle info.
    /// </summary>
    private List<JToken> BattleInfoAsks() =>
        [.. _r.Requests("SEpisodeFunc").Where(q => q.Int("s_cmd") == 1).Select(q => q.Json("s_mixedData"))];

    /// <summary>Shows the campaign of an episode and lets it settle; null when it closed itself.</summary>
    private EpCampaignUI? Open(string epId)
    {
        var screen = _r.Show<EpCampaignUI>(UIProperty.EpCampaignUI, _r.Episode(epId));
        // A screen that closed itself while settling is still returned by Show, so the result
        // depends on whether it is still showing.
        return _r.Showing(UIProperty.EpCampaignUI) ? screen : null;
    }

    private void Click(ButtonPlus? button) => _r.Tap(button);

    [Fact]
    public async Task The_family_campaign_asks_for_the_battle_info_fills_the_bars_from_the_answer_and_enters_the_fight_without_mixed_data()
    {
        // Stage SG11105 is unlocked and SG11104 is the newest clear, so the screen settles on
        // SG11105, the first stage still to be fought.
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeClear", 11, "EP01101", "SG11104"), Activity("EP01101", 1_700_000_000, Far));
        var screen = Open("EP01101")!;
        Assert.NotNull(screen);
        // Exactly one question goes out on opening, with the stage id as the only entry.
        Assert.Equal(["[\"SG11105\"]"], BattleInfoAsks().Select(j => j.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal(Text("260117"), screen.TitleText!.Text);
        Assert.Equal(Text("601201"), screen.Bound<Label>("BossNameText")!.Text);
        Assert.StartsWith(Text("410062") + " : ", screen.ActivityTimeText!.Text, StringComparison.Ordinal);
        Assert.True(_r.Showing(UIProperty.ValueInfoUI));
        Assert.False(screen.HintLayer!.ActiveSelf);
        Assert.False(screen.EnterBtn!.Node.Find("Lock")!.ActiveSelf);

        // the track: four standard rows and the last, the first four cleared, the fourth the newest clear
        var rows = Live(screen.ProgressContent);
        Assert.Equal([true, true, true, true, false], rows.Select(r => r.Find("Standard")!.ActiveSelf));
        Assert.Equal([false, false, false, false, true], rows.Select(r => r.Find("Last")!.ActiveSelf));
        Assert.Equal([true, true, true, true], rows.Take(4).Select(r => r.Find("Standard/Clear")!.ActiveSelf));
        Assert.Equal([false, false, false, true], rows.Take(4).Select(r => r.Find("Standard/NewestClear")!.ActiveSelf));
        Assert.False(rows[4].Find("Last/Clear")!.ActiveSelf);

        // the boss: its model, its three skills in column order and the boss mark
        Assert.True(_r.Until(() => screen.bossModelNode is not null, 600), "the boss model did not load\n" + _r.Problems);
        Assert.True(screen.BossModel!.Node.ActiveSelf);
        // "campaign_model_data" scales the model (it faces left: its x scale is negative)
        Assert.Equal(0.8f, Math.Abs(screen.bossModelNode!.LocalScale.X), 3);
        Assert.Equal([("SK0200", "sk0200"), ("SK0300", "sk0300"), ("SK0500", "sk0500")], EpCampaignUI.SkillsOf(screen.sgBoss!).Select(s => (s.Skill.gid, s.Skill.cid)));
        // The icons are added as they load, so frames are run until the third is there, 300 at
        // most.
        Assert.True(_r.Until(() => Live(screen.ActiveSkillsContent).Count == 3, 300), "the skills did not come");
        Assert.True(screen.BossBattleMark!.ActiveSelf);

        // the server's answer: a current health above the base health keeps the single bar full at the base value
        await _r.Deliver(M("CEpisodeInfo", 2, new JArray("SG11105", 20000, 12000, 7)));
        // The answer holds the stage, the full pool, what is left of it and the number of
        // entrants. With 12000 left of 20000 the total bar stands at 0.6.
        Assert.Equal(UnitConverter.NumUnitToString(12000) + "/" + UnitConverter.NumUnitToString(20000), screen.TotalHealthText!.Text);
        Assert.Equal(0.6f, screen.TotalHealthSlider!.Value, 3);
        // The single bar's base is 5000. The 12000 left is more than that, so the text stays at
        // 5000 and the bar at 1.
        Assert.Equal(UnitConverter.NumUnitToString(5000), screen.SingleHealthText!.Text);
        Assert.Equal(1f, screen.SingleHealthSlider!.Value, 3);
        Assert.Equal("7", screen.EntrantNumText!.Text);
        // a pool of 0: both bars empty, the total text begins with 0 and the slash
        await _r.Deliver(M("CEpisodeInfo", 2, new JArray("SG11105", 0, 0, 0)));
        Assert.Equal((0f, 0f), (screen.TotalHealthSlider.Value, screen.SingleHealthSlider.Value));
        // Dividing 0 by 0 as floats gives NaN, so an empty pool needs its own case in the screen.
        Assert.False(float.IsNaN(screen.TotalHealthSlider.Value));
        Assert.StartsWith("0/", screen.TotalHealthText.Text, StringComparison.Ordinal);

        Click(screen.EnterBtn);
        var fight = Assert.Single(_r.Requests("SFight"));
        Assert.Equal("SG11105", fight.Str("s_stageId"));
        // A missing field and a JSON null both count as no mixed data.
        Assert.True(fight["s_mixedData"] is null || fight.Json("s_mixedData").Type == JTokenType.Null, "mixed data went with the fight: " + fight["s_mixedData"]);

        Click(screen.RewardListBtn);
        var rewards = _r.Screen<LevelRewardListPopupUI>(UIProperty.LevelRewardListPopupUI)!;
        Assert.True(_r.Showing(UIProperty.LevelRewardListPopupUI));
        // The popup gets the same episode object as the campaign, not a copy.
        Assert.Same(_r.Episode("EP01101"), rewards.currentEpisodeData);
        Assert.Equal(Text("260297"), rewards.Bound<Label>("RewardTitleText")!.Text);
        _r.Popups.UI.Close(UIProperty.LevelRewardListPopupUI, false, false);
        _r.Settle();

        // hidden and revealed: the battle info is asked for again
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(() => _r.Popups.UI.Hide(UIProperty.EpCampaignUI));
        // Settling here lets the hiding finish before the screen is revealed again.
        _r.Settle();
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(() => _r.Popups.UI.Reveal(UIProperty.EpCampaignUI));
        _r.Settle();
        // One question comes from opening and one from revealing; the answers, the fight and the
        // reward popup added none.
        Assert.Equal(2, BattleInfoAsks().Count);
    }

    [Fact]
    public async Task An_episode_whose_activity_is_closed_or_whose_stage_has_no_boss_closes_the_screen_with_its_reason()
    {
        // EP01101 is unlocked but gets no activity, while EP01102 has one and fails later, at the
        // search for its foe. This way each reason is reached on its own.
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeUnlock", 11, "EP01102", "SG11202"), Activity("EP01102", 0, Far));
        Assert.Null(Open("EP01101"));
        Assert.Equal(Text("210025"), _r.PopupTexts[^1]);
        // SG11202's first wave has no monster at 13 or 18
        Assert.Null(Open("EP01102"));
        Assert.Equal(Text("410224"), _r.PopupTexts[^1]);
        // Both checks come before the question to the server, so a screen that closes itself asks
        // nothing.
        Assert.Empty(BattleInfoAsks());
    }

    [Fact]
    public async Task A_mob_at_position_18_is_the_stage_s_foe_with_the_level_of_position_13_and_its_three_skills()
    {
        // Only SG11201 is unlocked this time, so the same episode now leads to a stage that has a
        // foe.
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01102", "SG11201"), Activity("EP01102", 0, Far));
        var screen = Open("EP01102")!;
        Assert.NotNull(screen);
        // The foe is an ordinary monster at level 7 and rank 2, and IsBoss is false, which is why
        // the boss mark stays hidden below.
        Assert.Equal(("MO90001", 7, 2, false), (screen.sgBoss!.gid, screen.sgBoss.lv, screen.sgBoss.rank, screen.sgBoss.IsBoss()));
        // The ultimate skill is listed first, and the two others follow it.
        Assert.Equal([("SK04002", true), ("SK01002", false), ("SK03001", false)],
            EpCampaignUI.SkillsOf(screen.sgBoss).Select(s => (s.Skill.tableKey, s.Skill is UltSkItem)));
        Assert.True(_r.Until(() => Live(screen.ActiveSkillsContent).Count == 3, 300), "the skills did not come");
        Assert.False(screen.BossBattleMark!.ActiveSelf);
        await _r.Deliver(M("CEpisodeInfo", 2, new JArray("SG11201", 100, 50, 1)));
        // For a foe that is no boss the single bar is hidden, and an answer from the server does
        // not bring it back.
        Assert.False(screen.SingleHealthSlider!.Node.ActiveSelf);
    }

    [Fact]
    public async Task The_enter_button_is_locked_for_a_campaign_not_playable_now_or_all_cleared_and_says_why()
    {
        // The activity is open but marked as not playable. Unlike a closed activity, this lets the
        // screen open and only locks its button.
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeClear", 11, "EP01101", "SG11104"), Activity("EP01101", 0, Far, playable: 0));
        var screen = Open("EP01101")!;
        Assert.True(screen.HintLayer!.ActiveSelf);
        Assert.True(screen.hintPref is not null && screen.hintPref.Node.IsChildOf(screen.HintLayer), "the bubble hint is not in its layer");
        Assert.True(screen.EnterBtn!.Node.Find("Lock")!.ActiveSelf);
        // A locked button still takes the tap and answers with the reason in a popup.
        Click(screen.EnterBtn);
        Assert.Equal(Text("210025"), _r.PopupTexts[^1]);

        // playable again, and the last stage cleared: the activity message refreshes the button
        await _r.Deliver(M("CEpisodeClear", 11, "EP01101", "SG11105"), Activity("EP01101", 0, Far));
        // The hint belongs to the activity not being playable, so it goes away although the button
        // stays locked for another reason.
        Assert.False(screen.HintLayer.ActiveSelf);
        Assert.Equal(EpCampaignUI.EnterErrorChecker.EPISODE_CLEARED, screen.enterCheck);
        // Clearing SG11105 leaves no stage to fight, so the lock remains with a new reason, and
        // the popup below changes from 210025 to 210028.
        Assert.True(screen.EnterBtn.Node.Find("Lock")!.ActiveSelf);
        Click(screen.EnterBtn);
        Assert.Equal(Text("210028"), _r.PopupTexts[^1]);
        // Neither of the two taps may have sent a fight.
        Assert.Empty(_r.Requests("SFight"));
    }

    [Fact]
    public async Task Three_unlocks_within_the_delay_refresh_once_and_a_refresh_during_the_skill_build_keeps_one_icon_a_skill()
    {
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), Activity("EP01101", 0, Far));
        var screen = Open("EP01101")!;
        // Both counts are taken after opening, so the checks below measure only what the unlocks
        // add.
        int refreshes = screen.fullRefreshCount, asks = BattleInfoAsks().Count;
        // The condition watches the stage of the last message, so when it holds all three unlocks
        // have been handled.
        double sent = await SendNow(_r, () => _r.Stage("SG10103").unlock == 1,
            M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeUnlock", 1, "EP00101", "SG10103"));
        double refreshed = WhenCounted(_r, () => screen.fullRefreshCount, refreshes);
        // The refresh is put off by a short delay, and it must come between 0.2 and 0.3 seconds
        // after the unlocks.
        Assert.InRange(refreshed - sent, 0.2, 0.3);
        _r.Settle();
        // Three messages end in one refresh, and so in one more question to the server.
        Assert.Equal(refreshes + 1, screen.fullRefreshCount);
        Assert.Equal("SG11105", screen.sgData!.sgId);
        Assert.Equal("SG11105", BattleInfoAsks()[^1][0]!.ToString());
        Assert.Equal(asks + 1, BattleInfoAsks().Count);

        // two refreshes one after the other: the second stops the first's skill list
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            // Both calls run in one job on the main thread with no frame between them, so the
            // second starts while the skill list of the first is still unfinished.
            screen._UpdateUIAfterProtocol();
            screen._UpdateUIAfterProtocol();
        });
        // the icons come in one by one as their pictures load: wait for the three, then see that no fourth follows
        Assert.True(_r.Until(() => Live(screen.ActiveSkillsContent).Count >= 3, 600), "the skill list was not built");
        _r.Settle();
        // A fourth icon would mean that the first build went on beside the second.
        Assert.Equal(3, Live(screen.ActiveSkillsContent).Count);
        Assert.True(_r.Until(() => screen.bossModelNode is not null, 600), "the boss model did not load");
        _r.Frames(10);
        // The model is rebuilt as well, so the studio must hold just one live node with a spine
        // model once the refreshes are over.
        Assert.Single(Live(_r.Studios.Node).SelectMany(Descendants), n => n.GetComponent<SpineMD>() is not null && !n.IsDestroyed);
    }

    /// <summary>
    /// Gives the node itself and then everything below it, leaving out a destroyed child together
    /// with its whole subtree.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => new[] { node }.Concat(node.Children.Where(c => !c.IsDestroyed).SelectMany(Descendants));

    [Fact]
    public async Task A_campaign_screen_of_another_episode_type_keeps_its_title_and_its_info_and_rank_buttons_do_nothing()
    {
        // The unlock carries type 5, where the family campaign tests use 11, so the screen opens
        // without the parts tied to that type.
        await _r.Deliver(M("CEpisodeUnlock", 5, "EP00501", "SG50101"), Activity("EP00501", 0, Far));
        var screen = Open("EP00501")!;
        Assert.NotNull(screen);
        Assert.Equal("", screen.TitleText!.Text);
        Click(screen.InfoBtn);
        Click(screen.RankBtn);
        // Neither tap opens anything: not the description, nor either of the two rank screens.
        Assert.False(_r.Showing(UIProperty.DescriptionUI));
        Assert.False(_r.Showing(UIProperty.FmCampaignRankUI));
        Assert.False(_r.Showing(UIProperty.WrCampaignRankUI));
    }
}
