using Client.UI;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The level reward list: the claimed flags from the server, the claim request and its answer, closing, and rows rebound while their icons load.</summary>
public sealed class LevelRewardListTests : IAsyncLifetime
{
    private readonly StageRig _r = new();

    public Task InitializeAsync() => _r.StartAsync();

    public async Task DisposeAsync() => await _r.DisposeAsync();

    private static byte[] M(string name, params object?[] values) => StageRig.Message(name, values);

    private static (bool Button, bool Mark, bool Veil) _Row(LevelRewardCell cell) =>
        (cell.receiveBtn!.Node.ActiveSelf, cell.receiveMark!.ActiveSelf, cell.mask!.ActiveSelf);

    private static List<LevelRewardCell> _Cells(LevelRewardListPopupUI popup) =>
        [.. Enumerable.Range(0, popup.List!.CellCount).Select(i => (LevelRewardCell)popup.List.GetCell(i)!)];

    [Fact]
    public async Task The_servers_flags_A8_mark_stages_1_3_and_5_claimed_and_a_claim_turns_its_row_when_the_answer_comes()
    {
        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeClear", 11, "EP01101", "SG11105"),
            M("CEpisodeInfo", 1, new JArray("EP01101", "A8")));
        var popup = _r.Show<LevelRewardListPopupUI>(UIProperty.LevelRewardListPopupUI, new object[] { _r.Episode("EP01101"), "首通獎勵" });
        Assert.Equal("首通獎勵", popup.Bound<Label>("RewardTitleText")!.Text);
        var cells = _Cells(popup);
        Assert.Equal([(false, true, true), (true, false, false), (false, true, true), (true, false, false), (false, true, true)], cells.Select(_Row));
        Assert.Equal(["征戰一", "征戰二", "征戰三", "征戰四", "征戰五"], cells.Select(c => c.title!.Text));
        // each row shows its own first-clear reward: RW001 two items, RW002 one, RW003 three
        Assert.Equal([2, 1, 3, 2, 1], cells.Select(c => c.content!.Children.Count(i => !i.IsDestroyed)));

        _r.Tap(cells[1].receiveBtn);
        var claim = Assert.Single(_r.Requests("SEpisodeFunc"));
        Assert.Equal((2, "[\"SG11102\"]"), (claim.Int("s_cmd"), claim.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal((true, false, false), _Row(_Cells(popup)[1])); // nothing changes before the answer
        await _r.Deliver(M("CEpisodeInfo", 1, new JArray("EP01101", "E8")));
        Assert.Equal((false, true, true), _Row(_Cells(popup)[1]));
        Assert.Equal([2, 1, 3, 2, 1], _Cells(popup).Select(c => c.content!.Children.Count(i => !i.IsDestroyed)));
    }

    [Fact]
    public async Task An_unlocked_stage_not_cleared_shows_neither_and_claims_nothing_and_an_episode_without_an_unlocked_stage_closes()
    {
        var popup = _r.Show<LevelRewardListPopupUI>(UIProperty.LevelRewardListPopupUI, new object[] { _r.Episode("EP01101"), "x" });
        Assert.False(_r.Showing(UIProperty.LevelRewardListPopupUI));

        await _r.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11102"), M("CEpisodeClear", 11, "EP01101", "SG11101"));
        popup = _r.Show<LevelRewardListPopupUI>(UIProperty.LevelRewardListPopupUI, new object[] { _r.Episode("EP01101"), 260297 });
        Assert.Equal("260297", popup.Bound<Label>("RewardTitleText")!.Text);
        var cells = _Cells(popup);
        Assert.Equal((true, false, false), _Row(cells[0]));
        Assert.Equal((false, false, false), _Row(cells[1]));
        // the button of a stage not cleared claims nothing even when pressed
        _r.Tap(cells[1].receiveBtn);
        Assert.Empty(_r.Requests("SEpisodeFunc"));
    }

    [Fact]
    public void Scrolling_fast_through_20_rows_leaves_each_row_with_exactly_its_own_icons()
    {
        var episode = new EpisodeData { epId = "EPTEST", type = EpisodeData.Type.FM_CAMPAIGN };
        string[] items = ["IT20001", "IT30001", "IT40001", "IT00002"];
        for (int n = 1; n <= 20; n++)
        {
            var stage = new StageData(episode) { sgId = "SGT" + n, name = "Row " + n, unlock = 1, clear = 1 };
            // row n holds (n % 4) + 1 rewards, the first one being item n % 4
            for (int k = 0; k <= n % 4; k++) stage.firstRewards.AddInvByGid(items[(n + k) % 4], n, 0);
            episode.dictStageData[stage.sgId] = stage;
        }
        // shown without waiting for the rows: the icons' pack is still loading while the list jumps
        var popup = _r.ShowNow<LevelRewardListPopupUI>(UIProperty.LevelRewardListPopupUI, new object[] { episode, "20" });
        var list = popup.List!;
        // jump down and back up, each jump rebinding the cells in view, faster than the icons load
        for (int round = 0; round < 4; round++)
        {
            _r.Popups.Frame.Harness.Loop.RunOnMainThread(() =>
            {
                foreach (int at in new[] { 19, 6, 12, 0, 17, 3 }) _ = list.SnapTo(at, 0);
            });
            _r.Frames(1);
        }
        _r.Settle();
        foreach (int at in new[] { 0, 8, 19 })
        {
            _r.Popups.Frame.Harness.Loop.RunOnMainThread(() => _ = list.SnapTo(at, 0));
            _r.Settle();
            // each row's icons load on the workers after it is placed
            List<string?> Shown(LevelRewardCell cell) => cell.content!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<SharedIcon>()!.itemBase?.gid).ToList();
            List<string?> Expected(LevelRewardCell cell) => [.. episode.dictStageData.Values.First(s => s.name == cell.title!.Text).firstRewards.allItemList.Select(i => i.gid)];
            _r.Popups.Until(() => list.LiveCells.Cast<LevelRewardCell>().All(c => Shown(c).Count >= Expected(c).Count), 600);
            _r.Frames(2);
            foreach (var cell in list.LiveCells.Cast<LevelRewardCell>()) Assert.Equal(Expected(cell), Shown(cell));
        }
    }
}
