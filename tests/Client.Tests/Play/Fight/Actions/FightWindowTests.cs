using System.Numerics;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.UI;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Actions;

/// <summary>
/// A loaded fight in the real window: a round of server events played by the event player
/// (a condition's damage, a condition with its looping effect and icon, a shield, a drain, the
/// killing damage, the condition's stop), with screenshots of the floating number, the icon
/// under the HP bar, the looping effect and the killed enemy gone.
/// </summary>
public sealed class FightWindowTests(ITestOutputHelper output)
{
    private const int W = WindowShots.W, H = WindowShots.H;

    private sealed class RaylibCodec : Client.Tests.UI.Icons.IMediaCodecSource
    {
        public IMediaCodec Codec => RaylibMediaCodec.Instance;
    }

    // the value text is white; the aura's particles are violet; the sample model's shirt is blue
    private static bool White(Rgba32 p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool Violet(Rgba32 p) => p.R > 120 && p.B > 140 && p.G < 130 && p.R > p.G + 40;
    private static bool Shirt(Rgba32 p) => p.B > p.R + 100 && p.B > 180;

    private static int Count(Image shot, Vector2 centre, int half, Func<Rgba32, bool> match) => WindowShots.Count(shot, centre, half, match);

    private static Vector2 Screen(Camera cam, Vector3 world) => WindowShots.Screen(cam, world);

    private Task<Image> Shot(FightRig f, string name) => WindowShots.Shot(f, output, name);

    [WindowFact]
    public async Task A_round_of_server_events_shows_the_number_the_icon_and_the_looping_effect_and_the_killed_enemy_goes()
    {
        using var backend = new RaylibBackend();
        using var f = new FightRig(new RaylibCodec());
        f.Harness.Loop.Backend = backend;
        backend.Window.Open(new WindowOptions("fight", W, H, Resizable: false));
        using var ui = UISystem.Of(f.Harness.Loop) is null ? UISystem.Attach(f.Harness.Loop, new Engine.UI.Layout.ScreenInfo(W, H)) : null;
        var cam = f.Fight.cam!;
        cam.Node.Tag = Camera.MainCameraTag;
        cam.Node.LocalPosition = new Vector3(-0.4f, 1.8f, -10);
        cam.orthographicSize = 5f;
        cam.backgroundColor = new Color(0.1f, 0.12f, 0.16f, 1);
        cam.ScreenSizeOverride = new Vector2(W, H);

        // the enemy stands on the left facing right, the hero on the right facing left
        var enemy = f.Units.Mob(12, "PT0003", 1000);
        enemy.ftAttrs.maxHp = 1000;
        var hero = f.Units.Hero(1, 500);
        var enemyModel = f.Model(enemy, new Vector3(-1f, 0, 0), 1);
        var heroModel = f.Model(hero, new Vector3(1.4f, 0, 0), -1);
        foreach (var (unit, model) in new[] { ((FtActor)enemy, enemyModel), (hero, heroModel) })
        {
            var bar = f.Units.Bar(unit);
            bar.Node.SetParent(model.GetLaunchTransByName("HEAD"));
            bar.Node.LocalPosition = new Vector3(0, 0.45f, 0);
            foreach (var canvas in bar.Node.GetComponentsInChildren<Canvas>(true)) canvas.WorldCamera = cam.ToUICamera();
            bar.hpBar!.ResetValues(unit.ftAttrs.hp, unit.ftAttrs.maxHp);
        }
        f.For(0.3f);
        var center = enemyModel.GetLaunchTransByName("CENTER")!;
        var numberAt = Screen(cam, center.Position + new Vector3(-1.15f, 1.5f, 0));
        var before = await Shot(f, "fight-round-0-ready.png");
        int whiteBefore = Count(before, numberAt, 40, White);

        var events = f.Fight.fightEvent;
        events.CFightEvent(0, [7], [12], [], [-250, 200, 750, 0]);
        events.CFightEvent(0, [200456], [12], [], [2, 1, 1]);
        events.CFightEvent(0, [8], [1], [], [40]);
        events.CFightEvent(0, [18], [12], [], [12, 1]);
        events.CFightEvent(0, [7], [12], [], [-750, 0, 0, 0]);
        events.CFightEvent(0, [300456], [12], [], []);
        var round = events.ftEventSeqAction;
        f.Run(round);

        // the condition's damage: "250" comes down behind the enemy, 1.5 above its centre
        var number = FightRig.Named(f.Battlefield, "ValueText").Single(n => n.ActiveSelf);
        float shown = f.RealTime;
        f.For(0.45f);
        var landed = await Shot(f, "fight-round-1-number.png");
        int whiteNumber = Count(landed, numberAt, 40, White);
        output.WriteLine($"white pixels around the number's end point: {whiteBefore} before, {whiteNumber} with the number");
        Assert.True(whiteNumber > whiteBefore + 40, $"no number at {numberAt}: {whiteNumber} white pixels");
        Assert.Equal(750, enemy.ftAttrs.hp);
        Assert.True(f.Until(() => !number.ActiveSelf, 2f));
        Assert.InRange(f.RealTime - shown, 1.1f - 0.05f, 1.1f + 0.1f);
        var gone = await Shot(f, "fight-round-2-number-gone.png");
        Assert.True(Count(gone, numberAt, 40, White) <= whiteBefore + 5, "the number stayed");

        // the condition: its icon under the enemy's HP bar, its aura looping on the enemy
        Assert.True(f.Until(() => enemy.buffData.GetBuffItemByGid("CN00456")?.buffIconPref is not null, 3f), "the condition never landed");
        var icon = enemy.buffData.GetBuffItemByGid("CN00456")!.buffIconPref!;
        f.For(0.8f);
        // the bar pops up on hits only; shown here to see the icon row under it
        enemy.fightHpBar!.SetActive(true);
        f.Frame();
        var iconShot = await Shot(f, "fight-round-3-icon-and-aura.png");
        var iconAt = Screen(cam, icon.Node.Position);
        var barAt = Screen(cam, enemy.fightHpBar.GetHpGroup()!.Position);
        int iconPixels = Count(iconShot, iconAt, 12, p => p.R is > 110 and < 170 && p.G < 60 && p.B > 140);
        output.WriteLine($"icon at {iconAt} ({iconPixels} pixels of its colour), HP bar at {barAt}");
        Assert.True(iconPixels > 30, "the icon is not drawn");
        Assert.True(iconAt.Y > barAt.Y, "the icon is not under the HP bar");
        // the condition's aura sits on the head
        var head = enemyModel.GetLaunchTransByName("HEAD")!;
        Assert.True(Count(iconShot, Screen(cam, head.Position), 70, Violet) > 10, "the aura is not drawn");

        // its action is done after the first play; the aura keeps looping through the shield and the drain
        var aura = enemy.buffData.GetBuffItemByGid("CN00456")!.buffVfxAction!;
        Assert.True(f.Until(() => FightRig.Named(center, "vfx_18300_drop").Count > 0, 4f), "the drain never came");
        f.For(0.4f);
        Assert.True(aura.IsDone());
        var looping = await Shot(f, "fight-round-4-aura-looping.png");
        Assert.True(Count(looping, Screen(cam, head.Position), 70, Violet) > 10, "the aura stopped");

        // the killing damage: hit, die, hidden at the end of the die clip, and the condition gone
        var enemyAt = Screen(cam, enemyModel.Node.Position + new Vector3(0, 0.6f, 0));
        Assert.True(Count(looping, enemyAt, 60, Shirt) > 50, "the enemy is not drawn");
        Assert.True(f.Until(() => enemy.gotcha == 1, 6f), "the enemy never died");
        var dead = await Shot(f, "fight-round-5-enemy-gone.png");
        Assert.True(Count(dead, enemyAt, 60, Shirt) < 5, "the killed enemy is still drawn");
        Assert.True(Count(dead, Screen(cam, head.Position), 70, Violet) < 5, "the aura outlived the enemy");
        Assert.Empty(enemy.buffData.listBuffItem);
        Assert.True(Count(dead, Screen(cam, heroModel.Node.Position + new Vector3(0, 0.6f, 0)), 60, Shirt) > 50, "the hero went too");
        Assert.Equal((40, 0), (hero.shield, enemy.ftAttrs.hp));
        Assert.True(f.Until(round.IsDone, 5f));
    }
}
