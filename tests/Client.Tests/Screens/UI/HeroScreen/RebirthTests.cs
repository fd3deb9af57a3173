/*
 * Drives the rebirth screen through a CareerFixture, whose hero, career slots, coins and rebirth
 * cost table the tests set directly or through delivered server messages. Two static helpers of
 * RebornUI, the required level and the remaining-time text, are checked without a screen. The
 * other tests go from slot state to screen to request: a slot is filled by Show or by a server
 * message, the screen opens on it, and a tap either sends SLevelUp or raises popup 374010.
 */
using Client.Core;
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.UI.Widgets;
using MainCharEquipUIModule;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.UI.HeroScreen;

/// <summary>The rebirth screen: opened by the server's rebirth state, its required level, values, cooling time, cost and request.</summary>
public sealed class RebirthTests : IAsyncLifetime
{
    private readonly CareerFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// The cooling argument is an offset from the current clock: a negative span has already run
    /// out, a positive one still blocks. The slot written is the one selected at that moment, so a
    /// test that wants another career sets hero.career first.
    /// </summary>
    private RebornUI Show(int count, int level, int sum, TimeSpan cooling, int heroLevel)
    {
        var slot = _f.Hero.careerSlots.GetCurrentSelectedCareerSlot()!;
        (slot.rebirth_count, slot.rebirth_level, slot.rebirth_levelSum, slot.rebirth_coolingTime) = (count, level, sum, DateTool.Clock.LocalNow + cooling);
        _f.Hero.lv = heroLevel;
        // the back button's step: the screen's node goes, so the next opening shows it again
        if (_f.Hud.Screen<RebornUI>(UIProperty.RebornUI) is { } open) _f.Do(() => open.btn_Back!.Press());
        var screen = (RebornUI)_f.Hud.State.Events.Run(() => ScreenDoor.Show(UIProperty.RebornUI, new RebornParameter { CareerSlot = slot, MainChar = _f.Hero }))!;
        _f.Hud.Frames(3);
        return screen;
    }

    private static string Text(Label? label) => label!.Text;

    /// <summary>
    /// The rows fit rebirthLevel + 5 held between 101 and 300: 0 gives 5 and is raised to 101, 200
    /// gives 205, 295 lands exactly on 300, and 296 would give 301 but is cut to 300.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(296, 300)]
    [InlineData(295, 300)]
    [InlineData(200, 205)]
    public void The_required_level(int rebirthLevel, int required) => Assert.Equal(required, RebornUI.RequiredLevel(rebirthLevel));

    /// <summary>
    /// Hours are cut, not rounded: 23.9 hours show 23h, and 27.5 hours are one day and 3.5 hours,
    /// shown as 1d 3h. Less than an hour left still shows 1h, so a running wait does not read as
    /// zero.
    /// </summary>
    [Fact]
    public void The_cooling_time_shows_whole_hours_and_days()
    {
        Assert.Equal("1h", RebornUI.IntervalText(TimeSpan.FromMinutes(40), out bool over));
        Assert.False(over);
        Assert.Equal("1d 3h", RebornUI.IntervalText(TimeSpan.FromHours(27.5), out _));
        Assert.Equal("23h", RebornUI.IntervalText(TimeSpan.FromHours(23.9), out _));
        Assert.Equal("374006", RebornUI.IntervalText(TimeSpan.FromSeconds(-5), out over));
        Assert.True(over);
    }

    [Fact]
    public async Task The_button_asks_for_the_state_whose_answer_opens_the_screen_and_a_met_rebirth_asks_the_server()
    {
        // The cost comes from the key one above the rebirths done, so one rebirth takes key 2,
        // which is 100. The coins are set to exactly that amount, so the accepted tap further down
        // also shows that an equal amount is enough.
        _f.SetRebirthCosts("""{"0": [0], "1": [50, 60], "2": [100]}""");
        _f.Hero.careerSlots.UpdateCareerSlots(JArray.Parse("[[111, 150, 1, 0, 0, 0]]"));
        (_f.Hero.career, _f.Hero.prom) = (111, 1);
        _f.Core.playerData.mainData.coin = 100;
        var page = _f.OpenCareerPage();
        Assert.True(page.btn_Reborn!.Node.ActiveInHierarchy);
        _f.Hud.Press(page.btn_Reborn);
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SQuery").Any(r => r.Int("s_cmd") == 91));
        await _f.Hud.Deliver(HudFixture.Message("CPropMix", 0x0006, 24, new JArray(1, 120, 0, 200)));
        Assert.True(_f.Hud.RunUntil(() => _f.Hud.Showing(UIProperty.RebornUI)));
        var screen = _f.Hud.Screen<RebornUI>(UIProperty.RebornUI)!;
        Assert.Same(_f.Hero.careerSlots.GetCareerSlotByCareerType(111), screen.careerSlot);
        Assert.Equal(("times 1", "125"), (Text(screen.txt_Times), Text(screen.txt_RequestLv)));
        Assert.Equal(100, screen.coinRequestAmount);

        // career 1, level 150 above the required 125: the values now (sum - 100 x count) and after (sum + 150 - 100 x count - 100), at level 10
        (_f.Hero.career, _f.Hero.prom) = (1, 1);
        var shown = Show(1, 120, 200, TimeSpan.FromSeconds(-1), 150);
        Assert.Equal(["2450", "306", "183", "204"], new[] { shown.hp, shown.atk, shown.def, shown.spd }.Select(a => Text(a.Now)));
        // The sum after is 200 + 150 - 100 - 100 = 150 with a count of 2, so HP is 1200 x (2/20 +
        // 1 + 150/4000) x 1.9 = 2593.5, cut to 2593.
        Assert.Equal(["2593", "324", "194", "216"], new[] { shown.hp, shown.atk, shown.def, shown.spd }.Select(a => Text(a.After)));
        // below the required level the required level counts
        shown = Show(1, 0, 200, TimeSpan.FromSeconds(-1), 50);
        // The hero's 50 gives way to the required 101: the sum after is 200 + 101 - 200 = 101, and
        // HP 2565.57 is cut to 2565.
        Assert.Equal(["2565", "320", "192", "213"], new[] { shown.hp, shown.atk, shown.def, shown.spd }.Select(a => Text(a.After)));
        Assert.Equal(1f, shown.txt_RequestLv!.Color.R);

        // met: SLevelUp (5, career), the screen hides, the button takes taps again after 0.3 s
        shown = Show(1, 120, 200, TimeSpan.FromSeconds(-1), 150);
        Assert.Equal("374006", Text(shown.txt_Interval));
        _f.Hud.Tap(shown.btn_Reborn);
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SLevelUp").Count == 1);
        Assert.Equal((5, 1), (_f.Hud.Requests("SLevelUp")[0].Int("s_type"), _f.Hud.Requests("SLevelUp")[0].Int("s_career")));
        Assert.False(shown.Node.ActiveSelf);
        Assert.False(shown.btn_Reborn!.Interactable);
        _f.Hud.RunFor(0.35);
        Assert.True(shown.btn_Reborn.Interactable);
    }

    [Fact]
    public async Task A_rebirth_short_of_anything_is_refused_and_the_cost_falls_back_two_below()
    {
        // The lookup tries count + 1, then count - 1: counts 0 and 2 find keys 1 and 3, while
        // count 3 has no key 4 and takes 80 from key 2. Key 253 shows that the search goes no
        // further down when 255 rebirths find neither 256 nor 254.
        _f.SetRebirthCosts("""{"0": [7], "1": [50], "2": [80], "3": [300], "253": [9999]}""");
        // Enough for each cost in the loop, so that cooling and level alone decide there.
        _f.Core.playerData.mainData.coin = 1000;
        foreach (var (count, cooling, level, cost) in new[] { (0, -1, 150, 50), (2, 1, 150, 300), (2, -1, 50, 300), (3, -1, 150, 80) })
        {
            var screen = Show(count, 0, 0, TimeSpan.FromSeconds(cooling), level);
            Assert.Equal(cost, screen.coinRequestAmount);
            // Popups pile up over the loop, so a refusal shows as one more than before the tap.
            int popups = _f.Hud.Popups.Count(p => p == "374010");
            _f.Hud.Tap(screen.btn_Reborn);
            bool met = cooling < 0 && level >= 101;
            Assert.Equal(met ? popups : popups + 1, _f.Hud.Popups.Count(p => p == "374010"));
            Assert.Equal(!met, screen.Node.ActiveSelf);
            _f.Hud.RunFor(0.4);
        }
        // The first and last rows are met, hence two requests. The count is compared again at the
        // end to show that the refused 255 case added none.
        await _f.Hud.State.PumpUntil(() => _f.Hud.Requests("SLevelUp").Count == 2);
        _f.Hud.RunFor(0.2);

        // 255 rebirths: no entry 256 and none at 254, so no cost (not key 0's, as 8-bit keys would give); refused with "374010" and nothing sent
        var last = Show(255, 0, 0, TimeSpan.FromSeconds(-1), 150);
        Assert.False(last.hasCost);
        Assert.Equal(0, last.coinRequestAmount);
        _f.Hud.Tap(last.btn_Reborn);
        Assert.Contains("374010", _f.Hud.Popups);
        Assert.True(last.Node.ActiveSelf);
        Assert.True(_f.Hud.Logged("rebirth refused: user_career_rebirth has no cost for it"));
        _f.Hud.RunFor(0.2);
        Assert.Equal(2, _f.Hud.Requests("SLevelUp").Count);
    }

    [Fact]
    public async Task A_rebirth_state_of_three_values_changes_nothing_and_the_next_whole_one_opens_the_screen()
    {
        _f.SetRebirthCosts("""{"1": [50]}""");
        var page = _f.OpenCareerPage();
        // Non-zero values go into the slot so that a partial or zeroing write by the short message
        // would show.
        var slot = _f.Hero.careerSlots.GetCurrentSelectedCareerSlot()!;
        (slot.rebirth_count, slot.rebirth_level, slot.rebirth_levelSum) = (2, 110, 300);
        await _f.Hud.Deliver(HudFixture.Message("CPropMix", 0x0006, 24, new JArray(5, 6, 7)));
        _f.Hud.RunFor(0.5);
        Assert.Equal((2, 110, 300), (slot.rebirth_count, slot.rebirth_level, slot.rebirth_levelSum));
        Assert.False(_f.Hud.Showing(UIProperty.RebornUI));
        Assert.Contains(_f.Hud.State.Events.LogCapture.Entries, e => e.Text.Contains("PROP_REBIRTH (24) [5,6,7] changes nothing", StringComparison.Ordinal));
        Assert.Equal("5", page.statusKey);

        // Four zeros are a whole state and do overwrite the slot, unlike the three values before.
        // No button is pressed here: the message alone opens the screen.
        await _f.Hud.Deliver(HudFixture.Message("CPropMix", 0x0006, 24, new JArray(0, 0, 0, 0)));
        Assert.True(_f.Hud.RunUntil(() => _f.Hud.Showing(UIProperty.RebornUI)));
        Assert.Equal((0, 0, 0), (slot.rebirth_count, slot.rebirth_level, slot.rebirth_levelSum));
    }
}
