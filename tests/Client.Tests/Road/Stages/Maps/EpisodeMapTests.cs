/*
 * Plays through the adventure book and the episode map and checks screens, sounds, log entries and
 * the player model together. Each test opens a rig with _Open, which fills the model from encoded
 * messages before the book comes up; most then go through _ShowMap, which presses the book's main
 * story and waits for the map. From there a test clicks a pixel or runs a handler on the loop's
 * main thread, lets the rig's time run and asserts. Episode nodes keep the easy level's ids on
 * every level, so "EP00101" in a node lookup names a place and not always that episode. Sounds and
 * log entries pile up over a test, so they are compared as counts before and after.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Media.Cameras;
using Engine.Media.Sprites;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using Xunit.Abstractions;
using static Client.Tests.Stages.Maps.EpisodeMapRig;

namespace Client.Tests.Stages.Maps;

/// <summary>
/// The adventure book, the episode world map with its screen, from the server's episode messages,
/// drawn by the headless rasteriser and driven by the pointer where a player taps.
/// </summary>
public sealed class EpisodeMapTests(ITestOutputHelper output)
{
    /// <summary>The sample character's progress: EP00101 played to its second stage, two stars on its first.</summary>
    private static readonly byte[][] Easy =
    [
        M("CEpisodeUnlock", 1, "EP00101", "SG10102"), M("CEpisodeClear", 1, "EP00101", "SG10101"), M("CStageChallenge", "SG10101", new JArray(0, 2)),
    ];

    /// <summary>
    /// Frames passed in replace the sample progress and are not added to it, which is why many
    /// tests spread Easy in front of their own. The messages go in before the signal, so the book,
    /// already up when this returns, finds a filled model.
    /// </summary>
    private static async Task<EpisodeMapRig> _Open(params byte[][] frames)
    {
        var rig = await Headless();
        await rig.Deliver(frames.Length > 0 ? frames : Easy);
        rig.Emit(28);
        return rig;
    }

    /// <summary>
    /// Waits until the page has its four buttons and returns one; index 0 is the main story and 1
    /// the tower. While a link of the chain is still null the comparison with 4 is false, so the
    /// wait simply goes on, and the later ! operators rely on it having passed.
    /// </summary>
    private static CoronaButtonBase _BookButton(EpisodeMapRig rig, int index)
    {
        var book = rig.Screen<AdventureUI>(UIProperty.AdventureUI)!;
        Assert.True(rig.Stage.Until(() => book.currentSelectedCoronaScrollerCell?.coronaScroller?.coronaButtons?.Count == 4, 300), "the book's page was not built");
        return book.currentSelectedCoronaScrollerCell!.coronaScroller!.coronaButtons![index];
    }

    /// <summary>The book's main story, tapped while it is the centred button; waits for the map's first balloon move to land.</summary>
    private static EpMainUI _ShowMap(EpisodeMapRig rig)
    {
        // The argument is evaluated first, so the wait for the book's page happens here in the
        // test and just the click itself runs on the loop.
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(_BookButton(rig, 0).OnClick);
        // The screen and the scene control are checked separately because either can be up before
        // the other, and the tests use both.
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.EpMainUI) && rig.Map is not null, 600), "the episode map did not open\n" + rig.Stage.Problems);
        rig.Stage.Settle();
        rig.Frames(10);
        return rig.Screen<EpMainUI>(UIProperty.EpMainUI)!;
    }

    /// <summary>
    /// Finds the plate standing on an episode's node. A level switch puts new plates on the same
    /// nodes, so destroyed and hidden children are passed over. Gives null when the node or a live
    /// plate is missing.
    /// </summary>
    private static Node? _Plate(EpisodeMapRig rig, string node) => rig.Map!.Node.FindDescendant(node)?.Children.FirstOrDefault(c => !c.IsDestroyed && c.ActiveSelf);

    /// <summary>
    /// Projects through the map's camera as it stands at the moment of the call. Choosing an
    /// episode moves the camera, so a pixel has to be worked out again before each click and not
    /// kept.
    /// </summary>
    private static Vector2 _PixelOfNode(EpisodeMapRig rig, Node node) =>
        rig.PixelOf(rig.Map!.epBaseSCControl!.cam!, EpMapParts.WorldOf(node));

    /// <summary>
    /// Counts the plays since the rig was opened, so a test takes the number before a tap and looks
    /// for the difference.
    /// </summary>
    private int _Sounds(EpisodeMapRig rig, string id) => rig.Stage.Popups.Played.Count(p => p.Asset == id);

    /// <summary>
    /// Presses the same button twice: off centre it just turns the carousel, and in the centre it
    /// tries to open its content, which is locked with the sample progress.
    /// </summary>
    [Fact]
    public async Task The_book_replaces_the_bottom_menu_turns_on_a_side_tap_and_names_what_opens_a_locked_tower()
    {
        await using var rig = await _Open();
        Assert.True(rig.Showing(UIProperty.AdventureUI));
        Assert.True(rig.Showing(UIProperty.ValueInfoUI), "the currency bar is not up");
        Assert.False(rig.Showing(UIProperty.MainBottomUI));
        var book = rig.Screen<AdventureUI>(UIProperty.AdventureUI)!;
        // The book has a single page here, so neither arrow has anywhere to go.
        Assert.False(book.leftArrow!.Node.ActiveSelf);
        Assert.False(book.rightArrow!.Node.ActiveSelf);
        var tower = _BookButton(rig, 1);
        Assert.True(tower.Node.FindDescendant("Lock")!.ActiveSelf, "the locked tower shows no lock");
        Assert.False(_BookButton(rig, 0).Node.FindDescendant("Lock")!.ActiveSelf);
        rig.Shot("epmaps-book.png", output);

        // a side button: the sound, the carousel turns to it, nothing opens
        int before = _Sounds(rig, AdventureUI.TurnSoundId);
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(tower.OnClick);
        rig.Stage.Settle();
        Assert.Equal(before + 1, _Sounds(rig, AdventureUI.TurnSoundId));
        // The second press counts as a press on the centred button once the index has changed, so
        // the test has to wait for the turn before going on.
        Assert.True(rig.Stage.Until(() => book.currentSelectedCoronaScrollerCell!.coronaScroller!.currentSelectedBtnIndex == 1, 300), "the carousel did not turn");
        Assert.False(rig.Showing(UIProperty.EpTowerUI));
        Assert.False(rig.Showing(UIProperty.ConfirmMessageUI));

        // the centred tower is locked: the message names its course, condition and quest, in that order
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(tower.OnClick);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.ConfirmMessageUI), 300), "no lock message");
        // The expected text comes from the same unlock data and the same tag replacement as the
        // message. The check for the tower's name right after it makes sure that the tags really
        // were filled, as two equally empty texts would match as well.
        var info = rig.Player.unlockData.GetUnlockInfoByQuestGroupId("QG01016")!;
        string expected = StringTool.ReplaceSystemTagWithValue_Order("420066", null, [info.courseTitle, info.courseUnlockConditionDesc, info.questItem?.name]);
        Assert.Contains("挑戰之塔", expected);
        var confirm = rig.Screen<ConfirmMessageUI>(UIProperty.ConfirmMessageUI)!;
        // Reads the labels anew on each call, hidden ones included, because the message's text can
        // arrive some frames after its screen shows.
        List<string> Labels() => [.. confirm.Node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text)];
        Assert.True(rig.Stage.Until(() => Labels().Contains(expected), 60), string.Join(" | ", Labels()));
        Assert.Contains(StringTool.GetStrByCode("410012"), Labels());
        Assert.False(rig.Showing(UIProperty.EpTowerUI));
    }

    /// <summary>
    /// The counterpart of the locked tower: the same two presses, with a story quest set directly
    /// in the model that lies past the group the tower needs.
    /// </summary>
    [Fact]
    public async Task An_open_content_button_opens_its_screen_and_switching_to_the_first_page_centres_the_main_story()
    {
        await using var rig = await _Open();
        // the story stands past group 16: the resource, branch and tower groups are open
        rig.Player.questData.story = [new QuestItem { groupId = "QG01020", state = 0 }];
        var book = rig.Screen<AdventureUI>(UIProperty.AdventureUI)!;
        var tower = _BookButton(rig, 1);
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(tower.OnClick);
        // Without this wait the second press could still meet the tower off centre and turn the
        // carousel instead of opening the screen.
        Assert.True(rig.Stage.Until(() => book.currentSelectedCoronaScrollerCell!.coronaScroller!.currentSelectedBtnIndex == 1, 300));
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(tower.OnClick);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.EpTowerUI), 300), "the open tower did not open");
        Assert.False(rig.Showing(UIProperty.ConfirmMessageUI));
        Assert.True(rig.Showing(UIProperty.AdventureUI), "the book closed under the tower");
        rig.Stage.Popups.UI.Close(UIProperty.EpTowerUI, false, false);

        // the tutorial's switch to the first page rebuilds the view, the main story in the centre
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => book.SwitchAdventurePage(0));
        // The carousel stood on button 1 within page 0, so asking for page 0 again shows the
        // rebuild: the button index has to fall back to 0. The cell is read afresh from the book,
        // because a rebuild can replace it.
        rig.Stage.Settle();
        Assert.Equal(0, book.currentSelectedPageIndex);
        Assert.Equal(0, book.currentSelectedCoronaScrollerCell!.coronaScroller!.currentSelectedBtnIndex);
        Assert.Equal(1, book.coronaScrollerPageView!.CellCount);
    }

    /// <summary>
    /// Covers both ends of the wait: the time-out, which leaves the book usable, and the signal
    /// that comes in time.
    /// </summary>
    [Fact]
    public async Task The_main_story_waits_for_the_challenge_star_signal_and_gives_up_after_ten_seconds()
    {
        await using var rig = await _Open();
        // The flag is static and not part of the rig, so the test clears it itself, after opening
        // and before the first press.
        CSignal.isFinishUserChallengeStar = false;
        var story = _BookButton(rig, 0);
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(story.OnClick);
        rig.Seconds(1);
        Assert.True(rig.Showing(UIProperty.PreloadingUI), "the overlay is not up while the book waits");
        Assert.False(rig.Showing(UIProperty.EpMainUI));
        // Together with the second before it this makes 10.5 seconds, just past the limit of ten,
        // so the overlay has to be gone and the map still closed.
        rig.Seconds(9.5f);
        Assert.False(rig.Showing(UIProperty.PreloadingUI), "the overlay stayed up");
        Assert.False(rig.Showing(UIProperty.EpMainUI));
        Assert.Contains(rig.Stage.Popups.LogCapture.Entries, e => e.Text.Contains("challenge-star signal did not come", StringComparison.Ordinal));

        // the next press waits again, and the server's signal a second later opens the map over the book's place
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(story.OnClick);
        // One second into the new wait nothing may open yet. This shows that the earlier time-out
        // did not count as a signal.
        rig.Seconds(1);
        Assert.False(rig.Showing(UIProperty.EpMainUI));
        await rig.Deliver(M("CSignal", 5));
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.EpMainUI), 600), "the map did not open after the signal");
        rig.Stage.Settle();
        Assert.False(rig.Showing(UIProperty.PreloadingUI));
        Assert.False(rig.Showing(UIProperty.AdventureUI), "the book stayed up under the map");
        Assert.True(rig.SceneShowing(ScProperty.EpMainSC));
        // The open map must be registered as a sub-map, since that is what keeps taps from moving
        // the player on the field below.
        Assert.True(MapManager.IsOpenSubMap(), "the field would walk under the map");
        Assert.True(rig.Showing(UIProperty.ValueInfoUI), "closing the book took the currency bar");
        Assert.False(rig.Showing(UIProperty.MainBottomUI));
    }

    /// <summary>
    /// Follows one trip in full: choose an episode, fly, enter its stages, then go back screen by
    /// screen. The extra messages unlock EP00102, which starts as the chosen one, so that EP00101
    /// is an unlocked plate to fly to.
    /// </summary>
    [Fact]
    public async Task A_tap_on_an_unlocked_plate_flies_the_balloon_and_enter_opens_the_stage_list_and_back_steps_out_one_screen_a_press()
    {
        await using var rig = await _Open([.. Easy, M("CEpisodeUnlock", 1, "EP00102", "SG10201"), M("CEpisodeClear", 1, "EP00101", "SG10104")]);
        var screen = _ShowMap(rig);
        var map = rig.Map!;
        // the newest episode is chosen: the balloon stands over EP00102
        Assert.Equal("EP00102", map.epName);
        Assert.True(screen.enterBtn!.Node.ActiveSelf);
        Assert.True(screen.diffGroup!.ActiveSelf);
        rig.Shot("epmaps-map-easy.png", output);

        // a tap on the first episode's plate: the sound, the balloon flies 0.7 s (sine out), the camera goes there at once
        var icon = _Plate(rig, "EP00101")!.Find("Icon")!;
        int sounds = _Sounds(rig, EpMainSC.TapSoundId);
        // The target is the episode's node and not its plate: the balloon and the camera's
        // follower both go to the node's position.
        var target = EpMapParts.WorldOf(rig.Map!.Node.FindDescendant("EP00101")!);
        rig.Click(_PixelOfNode(rig, icon));
        Assert.Equal(sounds + 1, _Sounds(rig, EpMainSC.TapSoundId));
        Assert.Equal("EP00101", map.epName);
        // The follower jumps at once while the balloon takes its time. Just x and y are compared,
        // so the follower's depth does not matter here.
        Assert.Equal(new Vector2(target.X, target.Y), new Vector2(map.epBaseSCControl!.follower!.Position.X, map.epBaseSCControl.follower.Position.Y));
        Assert.False(screen.enterBtn.Node.ActiveSelf, "enter shows while the balloon flies");
        Assert.False(screen.diffGroup.ActiveSelf);
        // Read after the click but before time runs on, so this is where the flight begins.
        var start = map.ballon!.Position;
        rig.Seconds(0.3f);
        var mid = map.ballon.Position;
        float done = Vector2.Distance(new(start.X, start.Y), new(mid.X, mid.Y)) / Vector2.Distance(new(start.X, start.Y), new(target.X, target.Y));
        // At 0.3 of 0.7 seconds a sine-out flight has done sin(0.43 × π / 2), about 0.62 of the
        // way. A linear one would stand at 0.43, below the range, so the check also tells the
        // easing apart.
        Assert.InRange(done, 0.5f, 0.95f);
        Assert.False(screen.enterBtn.Node.ActiveSelf);
        // The total is now 0.9 seconds, past the 0.7 of the flight, so the balloon has landed and
        // the buttons are back.
        rig.Seconds(0.6f);
        Assert.Equal(target.X, map.ballon.Position.X, 3);
        Assert.True(screen.enterBtn.Node.ActiveSelf);
        Assert.True(screen.diffGroup.ActiveSelf);

        // a locked plate (the normal level's lock covers nothing here: EP00102 is unlocked, so lock a later one by data)
        // tapping the chosen episode again keeps the balloon where it is, silently
        sounds = _Sounds(rig, EpMainSC.TapSoundId);
        // The icon's pixel is computed again because the camera has moved to this episode. The tap
        // sound still plays, so the count goes up by one, but no flight starts and the enter
        // button stays.
        rig.Click(_PixelOfNode(rig, icon));
        Assert.Equal(sounds + 1, _Sounds(rig, EpMainSC.TapSoundId));
        Assert.True(screen.enterBtn.Node.ActiveSelf, "tapping the chosen episode flew again");

        // enter: the stage list of the chosen episode over the map (which it closes)
        rig.Stage.Tap(screen.enterBtn);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.SgNormalUI), 300));
        Assert.Equal("EP00101", rig.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.episodeData!.epId);
        Assert.False(rig.SceneShowing(ScProperty.EpMainSC));

        // the currency bar's back: the stage list, then the map (the book returns), then the book
        void Back() { rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => ValueInfoUI.backCb!()); rig.Stage.Settle(); }
        // Each press reads the static callback when it runs and not once beforehand, because the
        // screen on top decides what going back means.
        Back();
        Assert.False(rig.Showing(UIProperty.SgNormalUI));
        Assert.True(rig.Showing(UIProperty.EpMainUI));
        // The screen is back at once, while its scene may need more frames, so the scene is waited
        // for.
        Assert.True(rig.Stage.Until(() => rig.SceneShowing(ScProperty.EpMainSC), 300), "the map did not come back under its screen");
        Back();
        Assert.False(rig.Showing(UIProperty.EpMainUI));
        Assert.False(rig.SceneShowing(ScProperty.EpMainSC));
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.AdventureUI), 300), "the book did not return");
        Back();
        Assert.False(rig.Showing(UIProperty.AdventureUI));
        Assert.False(rig.Showing(UIProperty.ValueInfoUI));
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.MainBottomUI), 300), "the bottom menu did not return");
        // and no sub-map is left open, so taps on the ground walk again
        Assert.False(MapManager.IsOpenSubMap());
    }

    [Fact]
    public async Task A_locked_plate_is_dim_and_a_tap_on_it_gives_no_sound_and_no_move()
    {
        // the hard level: EP00801 unlocked, EP00802 not
        await using var rig = await _Open([.. Easy, M("CEpisodeUnlock", 8, "EP00801", "SG80101")]);
        // The map opens on the hard level, the hardest one unlocked. The node "EP00102" below
        // therefore holds the plate of EP00802, which is locked.
        var screen = _ShowMap(rig);
        var map = rig.Map!;
        Assert.Equal(8, map.GetDifficultyLevel);
        var locked = _Plate(rig, "EP00102")!.Find("Icon")!;
        Assert.True(locked.Find("Lock")!.ActiveSelf);
        Assert.False(locked.Find("Star")!.ActiveSelf);
        // Half brightness marks a locked plate; the tint is grey, and the red channel stands for
        // it here.
        Assert.Equal(0.5f, locked.GetComponent<Image>()!.Color.R, 3);
        int sounds = _Sounds(rig, EpMainSC.TapSoundId);
        var before = map.ballon!.Position;
        rig.Click(_PixelOfNode(rig, locked));
        // A flight takes 0.7 seconds, so after a full second a wrongly started one would show in
        // the balloon's position.
        rig.Seconds(1);
        Assert.Equal(sounds, _Sounds(rig, EpMainSC.TapSoundId));
        Assert.Equal(before, map.ballon.Position);
        Assert.Equal("EP00801", map.epName);
        Assert.True(screen.enterBtn!.Node.ActiveSelf);
    }

    /// <summary>
    /// Opens on level 8 and then goes to 7 and 1, so that each switch has to undo the colour and
    /// the effects of the level before.
    /// </summary>
    [Fact]
    public async Task The_first_show_opens_on_the_hardest_unlocked_level_whose_plates_stand_on_the_easy_nodes_in_its_colour()
    {
        await using var rig = await _Open([.. Easy, M("CEpisodeUnlock", 7, "EP00702", "SG70201"), M("CEpisodeClear", 7, "EP00701", "SG70102"),
            M("CEpisodeUnlock", 8, "EP00801", "SG80101")]);
        // Zero means that no level has been chosen yet; this is what lets the first show pick the
        // hardest one and store 8 in the player.
        Assert.Equal(0, rig.Player.difficultyLevel);
        var screen = _ShowMap(rig);
        var map = rig.Map!;
        Assert.Equal(8, map.GetDifficultyLevel);
        Assert.Equal(8, rig.Player.difficultyLevel);
        Assert.False(screen.lockNormalObj!.ActiveSelf);
        Assert.False(screen.lockHardObj!.ActiveSelf);
        // Compared by reference: the chosen level's button carries the lit picture and the others
        // the grey one, so the very same sprite object has to be in place.
        Assert.Same(screen.spriteLight, screen.hard!.Sprite);
        Assert.Same(screen.spriteGray, screen.easy!.Sprite);
        // The level's colour goes into the material's "_Color" and not into the renderer's own
        // colour, so it is read from there, with its alpha.
        Assert.Equal(new Vector4(map.colorHard.R, map.colorHard.G, map.colorHard.B, map.colorHard.A), map.FVX_Color!.GetComponent<SpriteRenderer>()!.material.GetColor("_Color"));
        Assert.True(map.vfxHard!.ActiveSelf);
        Assert.False(map.vfxNormal!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("708081"), VemtoFramework.CoreFrame.Binder.Fill(new MapPlate(), _Plate(rig, "EP00101")!).nameText.Text);
        rig.Shot("epmaps-map-hard.png", output);

        // the normal level: its plates on the same nodes ("EP00702" on "EP00102"), its colour; a level with a cleared
        // episode takes that one (once its new-episode mark is gone: with the mark the newest wins)
        rig.Player.levelData.GetLinearEpisodeInfoByEpisodeType(7)!.newEpisodeUnlockFlag = false;
        // Runs the level switch directly, without the button and its curtain, so there is just the
        // map's own work to wait for.
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => map._SelectDifficultyLevel(7));
        rig.Stage.Settle();
        Assert.Equal(StringTool.GetStrByCode("708072"), VemtoFramework.CoreFrame.Binder.Fill(new MapPlate(), _Plate(rig, "EP00102")!).nameText.Text);
        Assert.Equal(new Vector4(map.colorNormal.R, map.colorNormal.G, map.colorNormal.B, map.colorNormal.A), map.FVX_Color.GetComponent<SpriteRenderer>()!.material.GetColor("_Color"));
        Assert.True(map.vfxNormal.ActiveSelf);
        Assert.False(map.vfxHard.ActiveSelf);
        Assert.Equal(rig.Player.levelData.GetEpisodeFromAllByEpDiff(7)!.epId, map.epName);
        // Guards the line before it: the episode picked must not be the newest unlocked one, or
        // the test could not tell the two rules apart.
        Assert.NotEqual("EP00702", map.epName);
        Assert.Same(screen.spriteLight, screen.normal!.Sprite);

        // the easy level has no cleared episode: the balloon goes to its newest unlocked one
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => map._SelectDifficultyLevel(1));
        // On the easy level EP00101 is the only unlocked episode and just its first stage is
        // cleared, so the choice falls on it as the newest.
        rig.Stage.Settle();
        Assert.Equal("EP00101", map.epName);
        Assert.Equal(new Vector4(map.colorEasy.R, map.colorEasy.G, map.colorEasy.B, map.colorEasy.A), map.FVX_Color.GetComponent<SpriteRenderer>()!.material.GetColor("_Color"));
        Assert.False(map.vfxNormal.ActiveSelf);
    }

    [Fact]
    public async Task The_star_counters_count_the_claimed_stars_over_three_per_star_stage()
    {
        await using var rig = await _Open([.. Easy, M("CEpisodeUnlock", 1, "EP00102", "SG10204"), M("CEpisodeClear", 1, "EP00102", "SG10203"),
            M("CStageChallenge", "SG10201", new JArray(0, 1, 2)), M("CStageChallenge", "SG10202", new JArray(1))]);
        var screen = _ShowMap(rig);
        var star = _Plate(rig, "EP00102")!.Find("Icon/Star")!;
        // Three stars claimed on SG10201 and one on SG10202 make 4, and three star stages at three
        // stars each make 9.
        Assert.Equal("4/9", star.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.True(star.ActiveSelf);
        Assert.Equal("2/6", VemtoFramework.CoreFrame.Binder.Fill(new MapPlate(), _Plate(rig, "EP00101")!).starText!.Text);
        Assert.Equal(rig.Player.starWorldData.getAllLevelDataStarRewards(), screen.star!.Text);
        // The total adds up the episodes: 4 from EP00102 and 2 from EP00101. Just the start is
        // spelled out, since the number after the slash depends on the whole stage table.
        Assert.StartsWith("6 / ", screen.star.Text, StringComparison.Ordinal);
        // EP00701's stages have no three challenge texts: no counter
        await rig.Deliver(M("CEpisodeUnlock", 7, "EP00701", "SG70102"));
        // The message arrived with the map already open, so the switch to level 7 is what builds
        // plates from the new state.
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => rig.Map!._SelectDifficultyLevel(7));
        rig.Stage.Settle();
        Assert.False(_Plate(rig, "EP00101")!.Find("Icon/Star")!.ActiveSelf);
        // This table goes by the level's own episode id, while the plate in the line above is
        // found by the easy id of its node.
        Assert.False(rig.Map!.lightGroup["EP00701"]);
    }

    /// <summary>
    /// The one message unlocks an episode of type 2, which none of the three levels covers, and
    /// Easy is left out. The map must then fall back to level 1 with nothing chosen: an empty name,
    /// a lock, a cloud and no enter button.
    /// </summary>
    [Fact]
    public async Task A_player_without_an_unlocked_main_episode_sees_the_locked_map_without_an_error()
    {
        await using var rig = await _Open([M("CEpisodeUnlock", 2, "EP00201", "SG20101")]);
        var screen = _ShowMap(rig);
        var map = rig.Map!;
        Assert.Equal(1, map.GetDifficultyLevel);
        Assert.True(_Plate(rig, "EP00101")!.Find("Icon/Lock")!.ActiveSelf);
        Assert.True(map.Node.FindDescendant("Cloud_EP00101")!.ActiveSelf);
        Assert.False(screen.enterBtn!.Node.ActiveSelf);
        Assert.Equal("", map.epName);
        // Looks just at entries of error level or above that mention "Episode", so errors about
        // other matters do not fail this test.
        Assert.DoesNotContain(rig.Stage.Popups.LogCapture.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Error && e.Text.Contains("Episode", StringComparison.Ordinal));
    }

    /// <summary>
    /// Checks the one-time reveal in order: the cloud waits for the delay, plays its animation,
    /// hides, and stays hidden without playing on the next show.
    /// </summary>
    [Fact]
    public async Task A_new_episode_unlocked_while_the_map_is_closed_plays_its_cloud_away_a_second_after_the_next_show()
    {
        await using var rig = await _Open([.. Easy, M("CEpisodeClear", 1, "EP00102", "SG10204"), M("CEpisodeUnlock", 1, "EP00103", "SG10301")]);
        _ShowMap(rig);
        var map = rig.Map!;
        Assert.Equal("EP00103", map.epName);
        var cloud = map.Node.FindDescendant("Cloud_EP00101")!;
        Assert.False(cloud.ActiveSelf, "the unlocked first episode is under a cloud");
        Assert.True(map.Node.FindDescendant("Cloud_EP00104")!.ActiveSelf);

        // close the map (back to the book), the server unlocks EP00104 (newest), the map stage arms the delay
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => ValueInfoUI.backCb!());
        rig.Stage.Settle();
        Assert.False(rig.SceneShowing(ScProperty.EpMainSC));
        // Both messages arrive while the map is closed, so nothing can play yet; the model just
        // remembers the new episode in its flag until the next show.
        await rig.Deliver(M("CEpisodeClear", 1, "EP00103", "SG10301"), M("CEpisodeUnlock", 1, "EP00104", "SG10401"));
        Assert.True(rig.Player.levelData.GetLinearEpisodeInfoByEpisodeType(1)!.newEpisodeUnlockFlag, "the model did not mark the new episode");
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => map.SetAnimDelayTime(1));
        Assert.Equal(1f, map.animDelayTime, 3);

        // _ShowMap is not used here, because it settles the stage and runs further frames, and the
        // one-second delay that is to be measured would already be passing.
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(_BookButton(rig, 0).OnClick);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.EpMainUI) && rig.SceneShowing(ScProperty.EpMainSC), 600), "the map did not open");
        var screen = rig.Screen<EpMainUI>(UIProperty.EpMainUI)!;
        // Taken just after the wait has seen the map, so it can lie a little behind the real
        // start. The range below therefore begins at 0.95 and not at 1.
        double shown = rig.Stage.Popups.Now;
        var newCloud = map.Node.FindDescendant("Cloud_EP00104")!;
        // Stops clearly before the one-second delay is over, so the cloud must still be there and
        // the enter button still hidden.
        Assert.True(rig.Stage.Until(() => rig.Stage.Popups.Now - shown >= 0.6, 100));
        Assert.True(newCloud.ActiveSelf, "the cloud went before the delay");
        Assert.False(screen.enterBtn!.Node.ActiveSelf);
        Assert.Contains(rig.Stage.Popups.LogCapture.Entries, e => e.Text == "Timer not Timeout");
        Assert.True(rig.Stage.Until(() => rig.Stage.Popups.LogCapture.Entries.Any(e => e.Text.Contains("#### 播放動畫", StringComparison.Ordinal)), 60), "the cloud's animation did not play");
        Assert.InRange(rig.Stage.Popups.Now - shown, 0.95, 1.3);
        Assert.True(newCloud.ActiveSelf, "the cloud went before its animation");
        var tween = newCloud.GetComponent<Client.UI.Tween.TweenAnimation>()!;
        // The cloud's tween lasts 0.8 seconds, so 1.2 leave room for its end to be handled and the
        // cloud to be switched off.
        rig.Seconds(1.2f);
        Assert.False(newCloud.ActiveSelf, "the cloud did not go after its animation");
        Assert.True(screen.enterBtn.Node.ActiveSelf);
        Assert.Equal("EP00104", map.epName);
        // The flag goes out once the cloud has gone, so the next show does not treat the episode
        // as new again.
        Assert.False(rig.Player.levelData.GetLinearEpisodeInfoByEpisodeType(1)!.newEpisodeUnlockFlag);
        Assert.NotNull(tween);

        // a later show hides that cloud at once
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => ValueInfoUI.backCb!());
        rig.Stage.Settle();
        // The number of animations so far; the later show must leave it as it is and write the
        // entry for a skipped animation instead.
        int played = rig.Stage.Popups.LogCapture.Entries.Count(e => e.Text.Contains("#### 播放動畫", StringComparison.Ordinal));
        _ShowMap(rig);
        Assert.False(newCloud.ActiveSelf);
        Assert.Equal(played, rig.Stage.Popups.LogCapture.Entries.Count(e => e.Text.Contains("#### 播放動畫", StringComparison.Ordinal)));
        Assert.Contains(rig.Stage.Popups.LogCapture.Entries, e => e.Text.Contains("#### 不播放動畫", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three kinds of press are told apart: a locked level gives a message, the shown level does
    /// nothing, and an open one runs the curtain, during which further presses are ignored.
    /// </summary>
    [Fact]
    public async Task The_difficulty_buttons_explain_a_lock_ignore_the_shown_level_and_switch_once_within_the_curtain()
    {
        await using var rig = await _Open([.. Easy, M("CEpisodeUnlock", 8, "EP00801", "SG80101")]);
        var screen = _ShowMap(rig);
        var map = rig.Map!;
        Assert.Equal(8, map.GetDifficultyLevel);
        Assert.True(screen.lockNormalObj!.ActiveSelf);

        void Press(int level) => rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => screen.SelectDifficulty(level));
        Press(7);
        Assert.True(rig.Stage.Until(() => rig.Showing(UIProperty.ConfirmMessageUI), 300), "no lock message");
        var confirm = rig.Screen<ConfirmMessageUI>(UIProperty.ConfirmMessageUI)!;
        Assert.True(rig.Stage.Until(() => confirm.Node.GetComponentsInChildren<Label>(includeInactive: true).Any(l => l.Text == StringTool.GetStrByCode("420100")), 60));
        Assert.False(screen.loadingTransitionObj!.ActiveSelf);
        // A refused press must not leave the screen marked as busy, or the presses that follow
        // would be ignored for the wrong reason.
        Assert.False(screen.isShowing);
        rig.Stage.Popups.UI.Close(UIProperty.ConfirmMessageUI, false, false);

        Press(8);
        rig.Frames(2);
        Assert.False(screen.isShowing, "the shown level ran the curtain");

        // Counts the entries written when the map goes to EP00101, the easy level's episode here,
        // and so the switches to that level.
        int switches() => rig.Stage.Popups.LogCapture.Entries.Count(e => e.Text == "【Episode Debug To ===>】EP00101");
        Press(1);
        rig.Frames(2);
        Assert.True(screen.loadingTransitionObj.ActiveSelf);
        // Comes two frames after the first press, with the curtain already up, and so has to be
        // ignored.
        Press(1);
        rig.Seconds(0.7f);
        Assert.Equal(1, map.GetDifficultyLevel);
        int after = switches();
        // The level has already changed but the curtain is still running, so level 8 is refused
        // although it is unlocked; the level and the count both have to stay.
        Press(8);
        rig.Seconds(0.7f);
        Assert.Equal(1, map.GetDifficultyLevel);
        Assert.Equal(after, switches());
        // About 2.6 seconds after the press the curtain has to be gone and the screen free again.
        rig.Seconds(1.2f);
        Assert.False(screen.loadingTransitionObj.ActiveSelf);
        Assert.False(screen.isShowing);
        Assert.Same(screen.spriteLight, screen.easy!.Sprite);
    }

    /// <summary>
    /// Shows that the dot is checked on one kind of message and neither on each frame nor on other
    /// messages.
    /// </summary>
    [Fact]
    public async Task A_quest_state_message_checks_the_star_quest_dot_again()
    {
        await using var rig = await _Open();
        var screen = _ShowMap(rig);
        var dot = screen.Node.Find("Group/Top/NoticeItem")!.GetComponent<NoticeSystem.NoticeItem>()!;
        Assert.Equal(NoticeSystem.NoticeConditionRegister.NoticeStarQuest, Assert.Single(dot.noticeInfos).funcId);
        Assert.False(dot.Node.ActiveSelf);
        // a star quest completes; the dot shows after the quest state message, not before
        rig.Player.questData.starQuest = [new QuestItem { state = 1 }];
        rig.Frames(2);
        // The model has changed without a message, and two frames later the dot is still off:
        // nothing polls the quest list.
        Assert.False(dot.Node.ActiveSelf);
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(CQuestStat.funcId));
        rig.Frames(1);
        Assert.True(dot.Node.ActiveSelf);
        // With the list empty a new check would hide the dot. It stays on after the episode
        // message, which shows that this message does not lead to a check.
        rig.Player.questData.starQuest = [];
        rig.Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(CEpisodeUnlock.funcId));
        rig.Frames(1);
        Assert.True(dot.Node.ActiveSelf, "another message checked the dot");
    }
}
