/*
 * Opens a Raylib window and checks that the stage list, the tower and the reward list really reach
 * the screen, by counting pixels in screenshots rather than by reading widget state alone. Each
 * test gets its rig and backend from _Window, delivers server messages that set up the player's
 * progress, shows a screen, runs some frames and then takes the shot that _Count or a pixel loop
 * examines. The messages go first so that the screen opens on the wanted state, and the frames
 * come before the shot so that there is something drawn. Two of the tests also go on from one
 * screen to the next by taps or clicks.
 */
using Client.UI;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using TestSupport;
using Xunit.Abstractions;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Stages;

/// <summary>The stage screens drawn in the window, reached by taps, with screenshots.</summary>
public sealed class StageWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Half the 1080 × 1920 design space on both axes, so a design length is halved to get pixels
    /// and nothing is stretched.
    /// </summary>
    private const int W = 540, H = 960;

    private static byte[] M(string name, params object?[] values) => StageRig.Message(name, values);

    /// <summary>
    /// Opens the window before the rig is built on its backend. The caller owns both results; the
    /// nested using blocks in the tests dispose the backend first and the rig after it.
    /// </summary>
    private static async Task<(StageRig Rig, RaylibBackend Backend)> _Window()
    {
        var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("stages", W, H, Resizable: false));
        var rig = new StageRig(backend, W, H);
        await rig.StartAsync();
        return (rig, backend);
    }

    /// <summary>
    /// Compares channel by channel with a strict limit, so a tolerance of 16 accepts a difference
    /// of 15 at most. Alpha is ignored.
    /// </summary>
    private static bool _Near(Rgba32 c, Rgba32 want, int tolerance = 16) =>
        Math.Abs(c.R - want.R) < tolerance && Math.Abs(c.G - want.G) < tolerance && Math.Abs(c.B - want.B) < tolerance;

    /// <summary>How many pixels of a box (design space 1080 × 1920, origin at the centre) satisfy the test.</summary>
    private static int _Count(Image shot, float x, float y, float halfW, float halfH, Func<Rgba32, bool> test)
    {
        // Design y grows upwards and pixel rows grow downwards, hence the minus. For x = -295 and
        // y = 0 the centre is 270 - 147.5, cut to column 122, and row 480.
        int cx = (int)(W / 2f + x * W / 1080f), cy = (int)(H / 2f - y * H / 1920f);
        int hw = (int)(halfW * W / 1080f), hh = (int)(halfH * H / 1920f), n = 0;
        // Clamping to the window keeps GetPixel in range when a box hangs over an edge: half width
        // 600 around column 122 would start at -178 and starts at 0 instead. The far edge is
        // exclusive.
        for (int py = Math.Max(0, cy - hh); py < Math.Min(H, cy + hh); py++)
            for (int px = Math.Max(0, cx - hw); px < Math.Min(W, cx + hw); px++)
                if (test(shot.GetPixel(px, py))) n++;
        return n;
    }

    private static readonly Rgba32 StarGold = new(255, 215, 64, 255), StarGrey = new(97, 97, 97, 255);

    [WindowFact]
    public async Task The_main_episode_list_shows_its_stars_and_marks_and_a_tap_and_the_battle_button_ask_for_the_fight()
    {
        var (rig, backend) = await _Window();
        await using (rig)
        using (backend)
        {
            await rig.Deliver(M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeClear", 1, "EP00101", "SG10101"),
                M("CStageChallenge", "SG10101", new JArray(0, 2)));
            var list = rig.Show<SgNormalUI>(UIProperty.SgNormalUI, new object[] { rig.Episode("EP00101") });
            rig.Frames(10);
            var shot = rig.Shot("stages-list-main.png", output);
            // the first button's stars: two lit, one grey; the second button's three grey
            Assert.True(_Count(shot, -560 + 265, 0, 600, 700, c => _Near(c, StarGold, 30)) > 100, "no lit star is drawn");
            Assert.True(_Count(shot, -560 + 265, 0, 600, 700, c => _Near(c, StarGrey, 20)) > 50, "no grey star is drawn");
            // the background picture of the episode fills the screen's corners
            Assert.True(_Count(shot, -500, 600, 20, 20, c => _Near(c, new Rgba32(40, 70, 110, 255))) > 50, "the background is not drawn");

            // The second button stands for SG10102, the stage unlocked but not cleared above; the
            // request checked at the end carries its id.
            rig.Tap(list.StageContent!.Children.ElementAt(1).GetComponent<ButtonPlus>());
            rig.Frames(10);
            rig.Shot("stages-detail.png", output);
            var detail = rig.Screen<SgDetailUI>(UIProperty.SgDetailUI)!;
            Assert.True(detail.MobContent!.Children.Count() >= 1);
            rig.Tap(detail.BoundNode("BattleBtn")!.GetComponent<ButtonPlus>());
            // Assert.Single also fails if one tap sends the fight request twice.
            Assert.Equal("SG10102", Assert.Single(rig.Requests("SFight")).Str("s_stageId"));
        }
    }

    [WindowFact]
    public async Task The_tower_snaps_to_the_floor_to_climb_whose_previews_are_drawn_and_the_carousel_opens_it()
    {
        var (rig, backend) = await _Window();
        await using (rig)
        using (backend)
        {
            // With SG40102 cleared and SG40103 unlocked, the third floor is the one to climb.
            // Floors are listed top first, so in a tower of four it has position 1, which the snap
            // check below expects.
            await rig.Deliver(M("CEpisodeUnlock", 4, "EP00401", "SG40103"), M("CEpisodeClear", 4, "EP00401", "SG40102"),
                M("CEpisodeUnlock", 4, "EP00403", "SG40301"));
            var carousel = rig.Show<EpTowerUI>(UIProperty.EpTowerUI, null);
            rig.Frames(10);
            rig.Shot("stages-tower-carousel.png", output);
            var front = carousel.Scroller!.coronaButtons![0];
            // The button at index 0 is already at the front when the carousel opens, so a single
            // click enters its tower instead of turning the ring.
            rig.Popups.Frame.Harness.Loop.RunOnMainThread(front.OnClick);
            rig.Settle();
            var tower = rig.Screen<SgTowerUI>(UIProperty.SgTowerUI);
            Assert.NotNull(tower);
            Assert.True(rig.Until(() => tower!.mobPreview is not null && tower.charPreview is not null, 600), "the previews did not load\n" + rig.Problems);
            // The wait above ends once both previews are set; these frames let them be drawn
            // before the shot is taken.
            rig.Frames(20);
            var shot = rig.Shot("stages-tower.png", output);
            Assert.Equal(1, tower!.snapPosition);
            // the floor to climb sits at the top of the view (its row starts where the view starts):
            // both previews' pictures are not empty
            var cell = (SgTowerCell)tower.List!.GetCell(1)!;
            foreach (var image in new[] { cell.charModel!, cell.mobModel! })
            {
                var rect = image.Node.GetComponent<Engine.UI.RectTransform>()!;
                var corners = rect.GetWorldCorners();
                // The corners are used as window pixels without design scaling, with y counted
                // from the bottom. The top edge y1 therefore becomes row H - y1, and the loop
                // below runs from there down to H - y0.
                float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
                // the studio's picture is clear around the model: count what differs from the floor behind it
                var floor = shot.GetPixel(Math.Clamp((int)x0 + 2, 0, W - 1), Math.Clamp(H - (int)y1 + 2, 0, H - 1));
                int drawn = 0;
                for (int py = Math.Max(0, H - (int)y1); py < Math.Min(H, H - (int)y0); py++)
                    for (int px = Math.Max(0, (int)x0); px < Math.Min(W, (int)x1); px++)
                        if (!_Near(shot.GetPixel(px, py), floor, 30)) drawn++;
                output.WriteLine($"{image.Node.Name}: {drawn} pixels drawn in {(int)(x1 - x0)} x {(int)(y1 - y0)}");
                Assert.True(drawn > 200, image.Node.Name + " shows nothing: " + drawn);
            }
        }
    }

    [WindowFact]
    public async Task The_reward_list_shows_the_claimed_and_claimable_rows()
    {
        var (rig, backend) = await _Window();
        await using (rig)
        using (backend)
        {
            await rig.Deliver(M("CEpisodeUnlock", 11, "EP01101", "SG11105"), M("CEpisodeClear", 11, "EP01101", "SG11105"),
                M("CEpisodeInfo", 1, new JArray("EP01101", "A8")));
            rig.Show<LevelRewardListPopupUI>(UIProperty.LevelRewardListPopupUI, new object[] { rig.Episode("EP01101"), "首通獎勵" });
            rig.Frames(20);
            var shot = rig.Shot("stages-reward-list.png", output);
            // the claim buttons of rows 2 and 4 are drawn green
            var green = new Rgba32(64, 173, 87, 255);
            // The box covers columns 340 to 439 and rows 130 to 829, a strip on the right side of
            // the list, and the count is the sum over all rows in it.
            Assert.True(_Count(shot, 240, 0, 100, 700, c => _Near(c, green, 20)) > 200, "no claim button is drawn");
        }
    }
}
