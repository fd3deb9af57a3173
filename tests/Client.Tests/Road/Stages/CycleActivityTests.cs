using Client.Core;
using Client.UI;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using static Client.Tests.Stages.EpisodeEventRig;

namespace Client.Tests.Stages;

/// <summary>The cycle activity: rows, veils and count-downs by each episode's own activity, the row taps, the bonus panel.</summary>
public sealed class CycleActivityTests : IAsyncLifetime
{
    private readonly StageRig _r = new();

    public Task InitializeAsync() => _r.StartAsync();

    public async Task DisposeAsync() => await _r.DisposeAsync();

    private const long Now = 1_800_000_000;
    private const long Soon = Now + 2 * 86400 + 5 * 3600 + 40 * 60;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    private static List<Node> Live(Node? node) => node!.Children.Where(c => !c.IsDestroyed).ToList();

    /// <summary>
    /// The server's clock, the cycle activity "EVENT006" with its bonuses, and the cycle episodes:
    /// EP01301 open and unlocked, EP01302 opening in 2 days 5 hours 40 minutes, EP01303 without an
    /// activity, EP501 open but locked.
    /// </summary>
    private async Task<CycleActivityUI> Open(params string[] effects)
    {
        await _r.Deliver(Clock(Now), M("CEpisodeUnlock", 13, "EP01301", "SG13102"),
            Activity("EP01301", Now - 3600, Now + 10 * 86400), Activity("EP01302", Soon, Soon + 86400), Activity("EP501", Now - 60, Now + 86400),
            Activity("EVENT006", Now - 86400, Now + 30 * 86400, 1, effects), M("CPropMix", 8, new JArray("EVENT006", "AB003,AB001,AB004,AB002")));
        var activity = _r.Player.activityData.GetActivityById("EVENT006")!;
        return _r.Show<CycleActivityUI>(UIProperty.CycleActivityUI, activity);
    }

    private static (bool Veil, bool CountDown, string Text) Row(Node row) =>
        (row.Find("lock")!.ActiveSelf, row.Find("lock/reaminTime")!.ActiveSelf, row.At<Label>("lock/reaminTime")!.Text);

    [Fact]
    public async Task Each_row_shows_its_own_episode_s_veil_and_count_down_and_a_tap_says_why_it_does_not_open()
    {
        var screen = await Open("E1");
        Assert.Equal("循環活動", screen.Bound<Label>("Title")!.Text);
        var rows = Live(screen.Content);
        Assert.Equal(["循環活動", "循環活動二", "循環活動三", "星辰遠征"], rows.Select(r => r.At<Label>("Title")!.Text));
        // EP01303 has no activity: its row keeps its veil and no count-down, and EP501 does not take its place
        string countDown = Text("360092") + "2" + Text("410240") + "5" + Text("410241");
        Assert.Equal((false, false, ""), Row(rows[0]));
        Assert.Equal((true, true, countDown), Row(rows[1]));
        Assert.Equal((true, false, ""), (rows[2].Find("lock")!.ActiveSelf, rows[2].Find("lock/reaminTime")!.ActiveSelf, rows[2].At<Label>("lock/reaminTime")!.Text));
        Assert.Equal((true, false, ""), Row(rows[3]));

        _r.Tap(rows[0].GetComponent<ButtonPlus>());
        Assert.Same(_r.Episode("EP01301"), _r.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData);
        _r.Popups.UI.Close(UIProperty.SgNormalUI, false, false);
        _r.Settle();
        int before = _r.PopupTexts.Count;
        _r.Tap(rows[1].GetComponent<ButtonPlus>());
        _r.Tap(rows[2].GetComponent<ButtonPlus>());
        _r.Tap(rows[3].GetComponent<ButtonPlus>());
        // the row opening later and the row with no activity are not open yet; the last is locked
        Assert.Equal([Text("360093"), Text("360093"), Text("360094")], _r.PopupTexts.Skip(before));

        // past EP01301's end the row still looks open; a tap says it has ended
        await _r.Deliver(Clock(Now + 11 * 86400));
        _r.Tap(rows[0].GetComponent<ButtonPlus>());
        Assert.Equal(Text("410173"), _r.PopupTexts[^1]);
        Assert.False(_r.Showing(UIProperty.SgNormalUI));
    }

    [Fact]
    public async Task The_tick_after_an_episode_s_start_hides_its_count_down_and_an_unlock_rebuilds_the_rows()
    {
        var screen = await Open("E1");
        Assert.True(Row(Live(screen.Content)[1]).CountDown);
        await _r.Deliver(Clock(Soon));
        // the next 60 s tick
        _r.Frames(30 * 61);
        var row = Live(screen.Content)[1];
        Assert.Equal((true, false, ""), Row(row));
        // it stays veiled (locked) until a refresh; an unlock refreshes at once
        await _r.Deliver(M("CEpisodeUnlock", 13, "EP01302", "SG13201"));
        Assert.Equal((false, false, ""), Row(Live(screen.Content)[1]));
        Assert.Equal(4, Live(screen.Content).Count);
    }

    [Fact]
    public async Task A_cycle_activity_without_effects_shows_no_rows()
    {
        var screen = await Open();
        Assert.Empty(Live(screen.Content));
    }

    [Fact]
    public async Task The_bonus_panel_lists_a_pet_an_item_and_a_career_at_its_rank_once_each_also_after_a_second_tap()
    {
        var screen = await Open("E1");
        Assert.False(screen.EffectPanel!.ActiveSelf);
        foreach (int tap in new[] { 1, 2 })
        {
            _r.Tap(screen.InfoBtn);
            Assert.True(screen.EffectPanel.ActiveSelf);
            var lines = Live(screen.EffectLines);
            Assert.Equal(3, lines.Count);
            Assert.Equal(Text("400333"), screen.EffectPanel.At<Label>("bg/title")!.Text);

            // AB001: the pet PT0001 at 120 pixels
            var pet = lines[0];
            Assert.True(pet.Find("Bg/icon/item")!.ActiveSelf);
            Assert.False(pet.Find("Bg/icon/character")!.ActiveSelf);
            var icon = pet.Find("Bg/icon/item")!.GetComponentInChildren<SharedIcon>()!;
            Assert.Equal(120f, icon.Node.GetComponent<RectTransform>()!.Width * icon.Node.LocalScale.X, 2);
            Assert.Equal(["攻擊 +10%"], Names(pet));
            // AB002: an item has no icon
            Assert.False(lines[1].Find("Bg/icon/item")!.ActiveSelf);
            Assert.False(lines[1].Find("Bg/icon/character")!.ActiveSelf);
            Assert.Equal(["掉落 +20%"], Names(lines[1]));
            // AB003 with AB004 merged: career 111 at promotion 3, two names on three slots
            var career = lines[2];
            Assert.True(career.Find("Bg/icon/character")!.ActiveSelf);
            var atlas = CoreSystem.GetInstance().cfManager.atlasRS!;
            Assert.Same(atlas.GetCareerTypeIconByCareerType(111), career.At<Image>("Bg/icon/character/career")!.Sprite);
            Assert.Same(atlas.GetPromIconByPromType(3), career.At<Image>("Bg/icon/character/rank")!.Sprite);
            Assert.NotNull(career.At<Image>("Bg/icon/character/career")!.Sprite);
            Assert.Equal(["生命 +5%", "防禦 +8%"], Names(career));
            Assert.Equal([true, true, false], career.Find("Bg/Layout")!.Children.Select(c => c.ActiveSelf));
        }
        _r.Tap(screen.EffectPanel.GetComponent<ButtonPlus>());
        Assert.False(screen.EffectPanel.ActiveSelf);
    }

    private static List<string> Names(Node line) =>
        [.. line.Find("Bg/Layout")!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponentInChildren<Label>()!.Text)];
}
