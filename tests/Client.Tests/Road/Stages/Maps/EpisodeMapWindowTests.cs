/*
 * Drives the map screens in a real window with delivered server messages, taps and pointer input,
 * then judges the result by screen state and by counting pixels of known colours in screenshots.
 * Each test builds its own rig, delivers or copies the data a screen will read, emits the event
 * that opens it, and polls until it shows. Steps within a test depend on each other: the selected
 * episode, camera position and zoom carry over from one gesture to the next. A screenshot is a
 * snapshot, so a new one is taken after each change that is measured.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Graphics;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.AssetLoader.Bundle;
using Xunit.Abstractions;
using static Client.Tests.Stages.Maps.EpisodeMapRig;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Stages.Maps;

/// <summary>The adventure book, the episode world map and the extra-content map in the window, by taps and pointer clicks, with screenshots.</summary>
public sealed class EpisodeMapWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counts matching pixels in a half-open rectangle clamped to the window: x1 and y1 are
    /// excluded. For example, 150, 350, 390, 650 covers 240 × 300 = 72000 pixels.
    /// </summary>
    private static int _Count(Image shot, Func<Rgba32, bool> test, int x0 = 0, int y0 = 0, int x1 = W, int y1 = H)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
                if (test(shot.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Compares each channel separately with a strict limit and ignores alpha. With the default 24,
    /// a wanted red of 230 accepts 207 to 253.
    /// </summary>
    private static bool _Near(Rgba32 c, Rgba32 want, int tolerance = 24) =>
        Math.Abs(c.R - want.R) < tolerance && Math.Abs(c.G - want.G) < tolerance && Math.Abs(c.B - want.B) < tolerance;

    private static readonly Rgba32 Balloon = new(230, 56, 51, 255), Grass = new(96, 160, 84, 255), EnterGreen = new(64, 173, 87, 255);

    [WindowFact]
    public async Task The_book_waits_for_the_star_signal_then_the_map_flies_to_a_tapped_episode_whose_stage_list_opens()
    {
        await using var rig = await Window();
        await rig.Deliver(M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeClear", 1, "EP00101", "SG10101"),
            M("CStageChallenge", "SG10101", new JArray(0, 2)), M("CEpisodeClear", 1, "EP00101", "SG10104"), M("CEpisodeUnlock", 1, "EP00102", "SG10201"));
        // The flag is static and outlives a test, so it is cleared here to make the story click
        // wait for the signal delivered below.
        CSignal.isFinishUserChallengeStar = false;
        rig.Emit(28);
        var book = rig.Screen<AdventureUI>(UIProperty.AdventureUI)!;
        // The null-conditional chain gives null while the book is still filling, which does not
        // equal 4, so polling goes on instead of throwing.
        Assert.True(rig.Stage.Until(() => book.currentSelectedCoronaScrollerCell?.coronaScroller?.coronaButtons?.Count == 4, 300));
        rig.Frames(10);
        var shot = rig.Shot("epmaps-window-book.png", output);
        // the story button's red picture in the middle
        Assert.True(_Count(shot, c => _Near(c, new Rgba32(192, 57, 43, 255)), 150, 350, 390, 650) > 5000, "the main story's picture is not drawn");

        // the story waits behind the overlay; the signal a second later opens the map
        var story = book.currentSelectedCoronaScrollerCell!.coronaScroller!.coronaButtons![0];
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(story.OnClick);
        rig.Seconds(1);
        // The overlay must still be up after a second, which shows that time alone does not open
        // the map.
        Assert.True(rig.Showing(UIProperty.PreloadingUI));
        rig.Shot("epmaps-window-waiting.png", output);
        await rig.Deliver(M("CSignal", 5));
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.EpMainUI) && rig.Map is not null, 600), "no map\n" + rig.Stage.Problems);
        rig.Stage.Settle();
        rig.Frames(20);
        var screen = rig.Screen<EpMainUI>(UIProperty.EpMainUI)!;
        shot = rig.Shot("epmaps-window-map.png", output);
        Assert.True(_Count(shot, c => _Near(c, Balloon)) > 1500, "the balloon is not drawn");
        Assert.True(_Count(shot, c => _Near(c, Grass, 20)) > 20000, "the land is not drawn");
        Assert.True(screen.enterBtn!.Node.ActiveSelf);

        // a pointer click on the first episode's plate flies the balloon there
        var map = rig.Map!;
        // Takes the icon of the first active child, as an inactive one could not be clicked; First
        // throws if none is active.
        var icon = map.Node.FindDescendant("EP00101")!.Children.First(c => c.ActiveSelf).Find("Icon")!;
        // The pixel is worked out from the camera's present view, so it must be computed before
        // the balloon's flight or a drag moves that view.
        rig.Click(rig.PixelOf(map.epBaseSCControl!.cam!, EpMapParts.WorldOf(icon)));
        // The selection changes at once, while the flight is still to be played by the frames
        // below.
        Assert.Equal("EP00101", map.epName);
        rig.Frames(8);
        rig.Shot("epmaps-window-flying.png", output);
        rig.Seconds(1);
        shot = rig.Shot("epmaps-window-landed.png", output);
        Assert.True(screen.enterBtn.Node.ActiveSelf);
        Assert.True(_Count(shot, c => _Near(c, EnterGreen, 20)) > 3000, "the enter button is not drawn");

        // a drag pans the map with the pointer (60 pixels a unit): the follow point moves against it
        var before = map.epBaseSCControl.follower!.LocalPosition;
        rig.Drag(new Vector2(270, 360), new Vector2(330, 420));
        var after = map.epBaseSCControl.follower.LocalPosition;
        // The pointer went 60 pixels right and 60 down, one unit each way. X therefore falls by 1,
        // while Y rises by 1 because pixel rows grow downwards and world Y grows upwards.
        Assert.True(Math.Abs(after.X - (before.X - 1)) < 0.05f && Math.Abs(after.Y - (before.Y + 1)) < 0.05f, $"the drag moved the follow point from {before} to {after}");
        rig.Shot("epmaps-window-dragged.png", output);
        // a drag that starts on a difficulty button moves nothing, nor does the wheel over it
        before = map.epBaseSCControl.follower.LocalPosition;
        float size = map.epBaseSCControl.vCam!.orthographicSize;
        // The drag ends over the map, so this checks that the starting point decides who receives
        // it.
        rig.Drag(new Vector2(110, 800), new Vector2(200, 600));
        rig.Pointer.MoveMouse(new Vector2(110, 800));
        // A frame runs between the move and the wheel so that the new pointer position is taken up
        // before the scroll is handled.
        rig.Frames(1);
        rig.Pointer.Scroll(new Vector2(0, 1));
        rig.Frames(2);
        Assert.Equal(before, map.epBaseSCControl.follower.LocalPosition);
        Assert.Equal(size, map.epBaseSCControl.vCam.orthographicSize);
        // the wheel over the map zooms in by one step
        rig.Pointer.MoveMouse(new Vector2(270, 330));
        rig.Frames(1);
        rig.Pointer.Scroll(new Vector2(0, 1));
        rig.Frames(2);
        // A smaller orthographic size means a closer view. The size read before the button checks
        // is still the right base, since the wheel over the button left it unchanged.
        Assert.Equal(size - 0.16f, map.epBaseSCControl.vCam.orthographicSize, 3);

        rig.Stage.Tap(screen.enterBtn);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.SgNormalUI), 300));
        rig.Frames(10);
        rig.Shot("epmaps-window-stage-list.png", output);
        Assert.Equal("EP00101", rig.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData!.epId);
    }

    [WindowFact]
    public async Task The_extra_content_map_shows_its_banners_and_enter_sends_the_chosen_area()
    {
        await using var rig = await Window();
        // Set before the map opens, because its banners are PNG files that need decoding.
        VemtoFramework.AssetLoader.PicLoader.Codec = Engine.Backends.Raylib.RaylibMediaCodec.Instance;
        string language = PlayerSetting.GetLocalizationLanguage();
        foreach (var name in new[] { "banner_dlc_1", "banner_dlc_2", "banner_dlc_3" })
        {
            string target = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "activity", language, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // The source folder is lower case while the target keeps the language's own casing,
            // which matters on case-sensitive file systems. Overwriting lets the test run again
            // over earlier copies.
            File.Copy(Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content", "coreframe", "res", "activity", language.ToLowerInvariant(), name + ".png"), target, true);
        }
        rig.Emit(60);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.DLCMainUI) && rig.DlcMap is not null, 600));
        rig.Stage.Settle();
        rig.Frames(20);
        var shot = rig.Shot("epmaps-window-dlc.png", output);
        // the chosen area's banner (teal) is lit in the middle of the strip
        Assert.True(_Count(shot, c => _Near(c, new Rgba32(0, 131, 143, 255)), 150, 745, 390, 815) > 3000, "the chosen banner is not drawn");
        var screen = rig.Screen<DLCMainUI>(UIProperty.DLCMainUI)!;
        // Moves the choice one area to the left, so the area id checked below is that of the newly
        // chosen area, not the one first shown.
        rig.Stage.Tap(screen.btn_leftArrow);
        rig.Seconds(1);
        rig.Shot("epmaps-window-dlc-first.png", output);
        rig.Stage.Tap(screen.enterBtn);
        // Single fails on no request as well as on a repeated one, so one tap must send exactly
        // one.
        Assert.Equal("20001", Assert.Single(rig.Stage.Requests("SEnterArea")).Str("s_area_id"));
        Assert.False(rig.Showing(UIProperty.DLCMainUI));
    }
}
