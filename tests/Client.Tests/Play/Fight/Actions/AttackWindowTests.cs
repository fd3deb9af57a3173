/*
 * Plays one attack and one catch in a real window and judges them by pixels as well as by the
 * units' values. Screen turns a world point into a place on the screenshot, and Count tells how
 * many shirt-blue pixels lie around it: many mean that a model stands there, almost none that it
 * does not. The test is one long sequence in which each stage starts from the state the last one
 * left, so the steps cannot be reordered.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.UI;
using FightSys;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Actions;

/// <summary>
/// A loaded fight in the real window: the hero's moving attack on an enemy (it stands at the
/// enemy's move point at the hit and back in its place afterwards), then its catch of two pets
/// (the caught one gone, the escaped one back), with screenshots.
/// </summary>
public sealed class AttackWindowTests(ITestOutputHelper output)
{
    private const int W = WindowShots.W, H = WindowShots.H;

    /// <summary>
    /// Gives the rig the window library's media codec through the interface it takes its codec
    /// from.
    /// </summary>
    private sealed class RaylibCodec : Client.Tests.UI.Icons.IMediaCodecSource
    {
        public IMediaCodec Codec => RaylibMediaCodec.Instance;
    }

    // the sample model's shirt is blue
    private static bool Shirt(Rgba32 p) => p.B > p.R + 100 && p.B > 180;

    /// <summary>
    /// A larger half widens the region around the centre. The checks for presence ask for more than
    /// 50 pixels and those for absence for fewer than 5, which leaves room for a few stray ones.
    /// </summary>
    private static int Count(Image shot, Vector2 centre, int half) => WindowShots.Count(shot, centre, half, Shirt);

    private static Vector2 Screen(Camera cam, Vector3 world) => WindowShots.Screen(cam, world);

    private Task<Image> Shot(FightRig f, string name) => WindowShots.Shot(f, output, name);

    private static HitInfo Hit(string gid, List<FtActor> targets, List<HpDelta> deltas)
    {
        var hit = new HitInfo();
        hit.ParsingHitInfo(gid, targets, deltas);
        return hit;
    }

    [WindowFact]
    public async Task The_hero_attacks_from_the_enemys_move_point_walks_back_and_its_catch_takes_one_pet_and_lets_the_other_go()
    {
        // Declared before the rig, so it is disposed after it and outlives the loop that draws
        // through it.
        using var backend = new RaylibBackend();
        using var f = new FightRig(new RaylibCodec());
        // The static tween manager has to be that of this loop, so that its tweens advance as the
        // rig steps.
        Engine.Tweens.TweenManager.Main = f.Harness.Loop.Tweens;
        f.Harness.Loop.Backend = backend;
        backend.Window.Open(new WindowOptions("fight", W, H, Resizable: false));
        // Attached only if the loop has no UI system yet, and disposed here only in that case; a
        // using variable may be null.
        using var ui = UISystem.Of(f.Harness.Loop) is null ? UISystem.Attach(f.Harness.Loop, new Engine.UI.Layout.ScreenInfo(W, H)) : null;
        var cam = f.Fight.cam!;
        cam.Node.Tag = Camera.MainCameraTag;
        cam.Node.LocalPosition = new Vector3(0, 1.8f, -10);
        cam.orthographicSize = 5f;
        cam.backgroundColor = new Color(0.1f, 0.12f, 0.16f, 1);
        // The same size as the window, so that projected points and screenshot pixels share one
        // scale.
        cam.ScreenSizeOverride = new Vector2(W, H);

        var hero = f.Units.Hero(1, 500);
        var enemy = f.Units.Mob(12, "PT0003", 1000);
        enemy.ftAttrs.maxHp = 1000;
        var heroModel = f.Model(hero, new Vector3(2.2f, 2.5f, 0), -1);
        var enemyModel = f.Model(enemy, new Vector3(-2.2f, 2.5f, 0), 1);
        f.For(0.3f);
        // The point lies 0.6 above the node's position, to aim at the shirt. It is computed before
        // the attack, because the node moves away and the same place is checked again later.
        var home = Screen(cam, heroModel.Node.Position + new Vector3(0, 0.6f, 0));
        var ready = await Shot(f, "attack-0-ready.png");
        // Proves that the hero is visible at all. Without this, the later check that home is empty
        // would also pass on a blank picture.
        Assert.True(Count(ready, home, 50) > 50, "the hero is not drawn at home");

        // a moving attack that goes back: at the hit the hero stands at the enemy's move point
        var movePoint = enemyModel.GetLaunchTransByName(LaunchTransName.MOVE)!.Position;
        var attack = AttackAction.CreateAttackAction(hero, Hit("SE900002", [enemy], [new HpDelta(-300, 0, 700, 0)]), f.Battlefield, true, false);
        f.Run(attack);
        // 1000 less 300 leaves 700, so this value marks the moment of the hit, and the screenshot
        // has to follow at once, before the walk back.
        Assert.True(f.Until(() => enemy.ftAttrs.hp == 700, 3f), "the hit never landed");
        var atHit = await Shot(f, "attack-1-hit.png");
        var there = Screen(cam, movePoint + new Vector3(0, 0.6f, 0));
        output.WriteLine($"hero at the hit: {heroModel.Node.Position}, the enemy's move point {movePoint}");
        Assert.True(Count(atHit, there, 40) > 50, "the hero is not at the enemy's move point at the hit");
        // Seeing the hero at the enemy is not enough; its place at home must be empty too.
        Assert.True(Count(atHit, home, 30) < 5, "the hero stayed home");
        Assert.True(f.Until(attack.IsDone, 5f));
        var back = await Shot(f, "attack-2-back.png");
        Assert.True(Count(back, home, 50) > 50, "the hero did not walk back");
        Assert.Equal(new Vector3(2.2f, 2.5f, 0), heroModel.Node.Position);

        // the catch of two pets: statuses 1 and 0
        f.Fight.DelFtActorByPosIdx(12);
        var caught = f.Units.Mob(13, "PT0003", 300);
        var escaped = f.Units.Mob(14, "PT0003", 300);
        // The pets stand 3.2 units apart in height, so that each can be counted by itself.
        var caughtModel = f.Model(caught, new Vector3(-2.2f, 3.6f, 0), 1);
        var escapedModel = f.Model(escaped, new Vector3(-2.2f, 0.4f, 0), 1);
        f.For(0.2f);
        var caughtAt = Screen(cam, caughtModel.Node.Position + new Vector3(0, 0.6f, 0));
        var escapedAt = Screen(cam, escapedModel.Node.Position + new Vector3(0, 0.6f, 0));
        var before = await Shot(f, "attack-3-pets.png");
        Assert.True(Count(before, caughtAt, 40) > 50 && Count(before, escapedAt, 40) > 50, "the pets are not drawn");
        var hit = new HitInfo();
        // The statuses go with the targets by position: 1 for the caught pet, 0 for the escaped
        // one.
        hit.ParsingHitInfo("SE999998", [caught, escaped], new List<int> { 1, 0 });
        var catching = CatchAction.CreateCatchAction(hero, hit, f.Battlefield, true);
        f.Run(catching);
        // the net's hit comes 0.4 s after it shows
        Assert.True(f.Until(() => FightRig.Named(f.Battlefield, "vfx_91005_net").Count > 0, 4f), "the catch net never came");
        // Slightly more than the 0.4 seconds, so the screenshot falls just after the hit.
        f.For(0.45f);
        var vanished = await Shot(f, "attack-4-pets-vanished.png");
        // Both disappear at first, including the one that will escape; the outcome shows only
        // later.
        Assert.True(Count(vanished, caughtAt, 40) < 5 && Count(vanished, escapedAt, 40) < 5, "the pets did not vanish");
        Assert.True(f.Until(() => escaped.gotcha == 0 && caught.gotcha == 1, 4f), "no result");
        f.For(0.2f);
        // Only for looking at: nothing is checked on this picture.
        await Shot(f, "attack-5-caught-and-escaped-words.png");
        // once the words have gone
        Assert.True(f.Until(catching.IsDone, 6f));
        f.For(0.5f);
        var result = await Shot(f, "attack-6-caught-and-escaped.png");
        Assert.True(Count(result, caughtAt, 40) < 5, "the caught pet is still drawn");
        Assert.True(Count(result, escapedAt, 40) > 50, "the escaped pet is not back");
        // Being caught also takes the HP from 300 to 0.
        Assert.Equal((1, 0, 0), (caught.gotcha, caught.ftAttrs.hp, escaped.gotcha));
    }
}
