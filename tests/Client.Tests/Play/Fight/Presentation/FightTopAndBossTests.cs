using System.Numerics;
using Client.Tests.Fight.Presentation.Support;
using Engine.UI;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Presentation;

/// <summary>The fight's top bar (wave, round, countdown, watch notice) and the boss screen (name, bars, percentage, rage and the next HP-skill marker) over a loaded fight.</summary>
public sealed class FightTopAndBossTests(ITestOutputHelper output)
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    private static string Text(string code) => UtilityTools.StringTool.GetStrByCode(code);

    [WindowFact]
    public async Task The_top_bar_and_the_boss_screen_follow_the_fight_and_the_boss()
    {
        await using var f = await FightRoadFixture.StartAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "fight top bar");
        f.EnterFightScene();
        f.SendFight();
        Assert.True(f.LoadWave());
        // the boss screen is preloaded with the fight; the boss reaches it as its model loads
        f.Show(() => VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Preload(UIProperty.BundleOf(UIProperty.FightBossHpUI), UIProperty.FightBossHpUI));
        f.OnMain(() => Fight.currentWave = 2);
        Assert.True(f.LoadWave());

        // round 3 of 30, then no round limit
        Fight.currentRound = 3;
        Fight.maxRound = 30;
        Fight.waitTime = 0;
        Fight.fightStatus = FightMgr.FIGHTING;
        var top = f.ShowScreen<FightTopUI>(UIProperty.FightTopUI);
        Assert.Equal("<color=#fff3a0>03</color> / 30", top.roundNum!.Text);
        Assert.Equal("<color=#fff3a0>2</color> / 2", top.waveNum!.Text);
        Assert.True(top.waitTimer!.ActiveSelf);
        Assert.Equal("0", top.waitTime!.Text);
        Assert.False(top.isWatchMode!.ActiveSelf);

        // the boss at 55 % with its HP skills at 70, 50 and 30 %
        var boss = (FtActorMO)Fight.dictFightUnits[15];
        boss.bossHpSkillPctValues = [70, 50, 30, 0, 0];
        boss.ftAttrs.maxHp = 1000;
        boss.ftAttrs.hp = 550;
        var screen = f.ShowScreen<FightBossHpUI>(UIProperty.FightBossHpUI);
        Assert.Same(boss, screen._ftActor);
        f.OnMain(() =>
        {
            boss.UpdateHp(550);
            boss.UpdateRage(100);
            screen.OnShow(null);
        });
        var marker = screen._hpIndex!.GetComponent<RectTransform>()!;
        float width = screen._hpBar!.maxSizeDelta.X;
        Assert.True(screen._hpIndex.ActiveSelf);
        Assert.Equal(new Vector2(0.5f * width, 0), marker.AnchoredPosition);
        Assert.Equal("55%", screen._hpPct!.Text);
        Assert.True(screen._rageFlasher!.ActiveSelf);
        Assert.Equal(Engine.UI.Text.RichTextParser.Escape(boss.name), screen._name!.Text);
        // the boss's panel leaves the leave, speed and auto buttons free
        var bottom = f.ShowScreen<FightBottomUI>(UIProperty.FightBottomUI);
        f.Map.Frames(2);
        var panel = screen.Node.Find("Panel")!.GetComponent<RectTransform>()!.WorldRect;
        foreach (var control in new[] { bottom.quitBtn!.Node, bottom.speedBtn!.Node, bottom.autoBtn!.Node })
        {
            var shared = panel.Intersect(control.GetComponent<RectTransform>()!.WorldRect);
            Assert.True(shared.Width * shared.Height == 0, control.Name + " lies under the boss's panel");
        }
        f.Map.Frames(3);
        var image = await window.Shot("fight-top-bar-and-boss.png", output);
        var bar = image.GetPixel(150, 60);
        Assert.True(bar.B > bar.R, $"the top bar: {bar}");

        // the countdown ends, the watch notice before and after the first round, no round limit
        f.OnMain(() =>
        {
            Fight.waitTime = -1;
            Fight.watch = 1;
            Fight.currentRound = 0;
            Fight.maxRound = 0;
            top.UpdateFightInfo();
        });
        Assert.False(top.waitTimer.ActiveSelf);
        Assert.Equal("", top.waitTime.Text);
        Assert.Equal("<color=#fff3a0>00</color> / ∞", top.roundNum.Text);
        Assert.True(top.isWatchMode.ActiveSelf);
        Assert.Equal(Text("340157"), top.isWatchMode.GetComponentInChildren<Engine.UI.Widgets.Label>(true)!.Text);
        // the fight signal from the server refreshes the bar
        Fight.currentRound = 1;
        f.Send(GameServers.Protocol.ClientMessages.Frame("CFight", (byte)2, (byte)1));
        f.Road.RunUntil(() => top.isWatchMode.GetComponentInChildren<Engine.UI.Widgets.Label>(true)!.Text == Text("340158"), "the watch notice did not change");
        Assert.Equal("<color=#fff3a0>01</color> / ∞", top.roundNum.Text);

        // the marker steps past each threshold used, then goes
        f.OnMain(() =>
        {
            boss.UpdateHp(490);
            boss.onRefreshHpIndex!();
        });
        Assert.Equal(new Vector2(0.3f * width, 0), marker.AnchoredPosition);
        f.OnMain(() =>
        {
            boss.UpdateHp(290);
            boss.onRefreshHpIndex!();
        });
        Assert.False(screen._hpIndex.ActiveSelf);
        // at 8 %: no marker, two decimals
        f.OnMain(() =>
        {
            boss.UpdateHp(80);
            screen.OnShow(null);
        });
        Assert.False(screen._hpIndex.ActiveSelf);
        Assert.Equal("8.00%", screen._hpPct.Text);

        // a hit larger than the bar leaves it at 0; the percentage follows the unit's HP
        f.OnMain(() =>
        {
            screen.OnUpdateHp(300, 1000);
            screen.OnUnderAttack("HP", -500);
        });
        Assert.Equal(0, screen._hpBar.currentVal);
        Assert.Equal("8.00%", screen._hpPct.Text);
        // rage 0 of 0 lights nothing
        f.OnMain(() => screen.OnUpdateRage(0, 0));
        Assert.False(screen._rageFlasher.ActiveSelf);
        await window.Shot("fight-top-bar-watching.png", output);
    }
}
