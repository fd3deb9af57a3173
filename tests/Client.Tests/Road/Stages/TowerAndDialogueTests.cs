/*
 * Checks the dialogue replay list, the tower screen and the tower carousel through widget state,
 * studio contents and recorded sounds and popups, without reading pixels. A StageRig started
 * before each test supplies the game data, plays the server and runs the frames. Tests set
 * progress either by delivering messages or by writing stage fields directly, show a screen, and
 * wait with Until or Settle before asserting, because previews and carousel turns finish over
 * later frames. The tower tests also count the models left in the preview studios, so that a
 * refresh or a close during loading cannot leave extra ones behind unnoticed.
 */
using Client.UI;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Widgets;

namespace Client.Tests.Stages;

/// <summary>The dialogue replay list, the tower floors with their previews, the tower carousel.</summary>
public sealed class TowerAndDialogueTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so progress written into this rig
    /// does not carry over to another test.
    /// </summary>
    private readonly StageRig _r = new();

    public Task InitializeAsync() => _r.StartAsync();

    public async Task DisposeAsync() => await _r.DisposeAsync();

    private static byte[] M(string name, params object?[] values) => StageRig.Message(name, values);

    [Fact]
    public void The_dialogue_list_gives_start_then_end_of_cleared_stages_only_and_a_tap_plays_with_the_skip_question()
    {
        var episode = _r.Episode("EP00101");
        // SG10101 has both dialogues, SG10102 only an end one; SG10103 none; nothing is cleared yet
        var list = _r.Show<SgDialogueUI>(UIProperty.SgDialogueUI, episode);
        Assert.True(list.Hint!.ActiveSelf);
        // Destroyed nodes are filtered out here and in the later counts, so that only live rows
        // matter.
        Assert.DoesNotContain(list.Content!.Children, c => !c.IsDestroyed);
        // The stage fields below are written directly, with no server message, so the list is
        // closed here and shown again to be built from the new values.
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(list.CloseSelf);
        _r.Settle();

        foreach (var sg in new[] { "SG10101", "SG10102" }) _r.Stage(sg).clear = 1;
        // SG10103 is cleared as well but must add no row: a start dialogue id of "0" counts as
        // having none.
        _r.Stage("SG10103").waveStartDialogueId = "0";
        _r.Stage("SG10103").clear = 1;
        list = _r.Show<SgDialogueUI>(UIProperty.SgDialogueUI, episode);
        Assert.False(list.Hint!.ActiveSelf);
        var rows = list.Content!.Children.Where(c => !c.IsDestroyed).ToList();
        // Stage order comes first and start before end within a stage. SG10101 gives two rows and
        // SG10102 one, so the replayed row at index 2 is the end dialogue of SG10102.
        Assert.Equal([("1-1 村口", "戰前劇情"), ("1-1 村口", "戰後劇情"), ("1-2 小橋", "戰後劇情")],
            rows.Select(r => (r.At<Label>("Layout/StageName")!.Text, r.At<Label>("Layout/WaveInfo")!.Text)));
        Assert.Equal("劇情回顧", list.Bound<Label>("Title")!.Text);

        _r.Tap(rows[2].GetComponent<ButtonPlus>());
        Assert.True(_r.Until(() => DialogueManager.GetInstance().dialogueDriver?.dialogueId == "DG100011", 600), "the dialogue did not start\n" + _r.Problems);
        // The driver having the dialogue id does not yet mean that its screen is up, so the skip
        // setting gets a wait of its own. The null-conditional chain keeps the condition false
        // until the screen and its component exist.
        Assert.True(_r.Until(() => _r.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.enableSkipTip == true, 600), "the skip question is off");
    }

    /// <summary>
    /// The episode is right but wrapped in an array, whereas the dialogue list takes it bare, as in
    /// the test above. The tower screen does take the array form.
    /// </summary>
    [Fact]
    public void A_shown_argument_that_is_not_an_episode_closes_the_dialogue_list()
    {
        _r.Show<SgDialogueUI>(UIProperty.SgDialogueUI, new object[] { _r.Episode("EP00101") });
        Assert.False(_r.Showing(UIProperty.SgDialogueUI));
    }

    /// <summary>The models under every studio root below a node.</summary>
    private static int _Models(Node node) =>
        (node.Name == "Root" ? node.Children.Count(c => !c.IsDestroyed) : 0) + node.Children.Where(c => !c.IsDestroyed).Sum(_Models);

    /// <summary>
    /// Positions count from the top floor, 0 being the highest. The list must have been snapped to
    /// the position first, since the result is used without a null check.
    /// </summary>
    private static SgTowerCell _CellOf(SgTowerUI tower, int position) => (SgTowerCell)tower.List!.GetCell(position)!;

    /// <summary>Each floor top first: its title, its fire, its clear and lock marks, its enter button shown, and the caption it shows.</summary>
    private List<(string Title, bool Fire, bool Clear, bool Lock, bool Go, string Caption)> _Floors(SgTowerUI tower)
    {
        var list = tower.List!;
        var floors = new List<(string, bool, bool, bool, bool, string)>();
        for (int i = 0; i < list.CellCount; i++)
        {
            // Each floor is brought into view before its cell is read. ContinueWith only turns the
            // snap's task into one with a result, which is the shape Run is given here.
            _r.Run(() => list.SnapTo(i, 0).ContinueWith(_ => (object?)null));
            _r.Frames(2);
            var cell = _CellOf(tower, i);
            // Exactly one of the button and the two marks should be visible per floor. If two
            // were, the joined caption would hold a "|", such as "前往|已通關", and the comparison in
            // the test would fail.
            var shown = new[] { cell.enterBtn!.Node, cell.clearDecor!, cell.lockDecor! }.Where(n => n.ActiveSelf).ToList();
            string caption = string.Join("|", shown.Select(n => n.GetComponentInChildren<Label>(includeInactive: true)!.Text));
            floors.Add((cell.title!.Text, cell.fireDecor!.ActiveSelf, cell.clearDecor!.ActiveSelf, cell.lockDecor!.ActiveSelf, cell.enterBtn.Node.ActiveSelf, caption));
        }
        return floors;
    }

    [Fact]
    public async Task The_tower_lists_its_floors_top_first_snaps_to_the_floor_to_climb_and_follows_a_won_fight()
    {
        await _r.Deliver(M("CEpisodeUnlock", 4, "EP00401", "SG40103"), M("CEpisodeClear", 4, "EP00401", "SG40102"));
        var tower = _r.Show<SgTowerUI>(UIProperty.SgTowerUI, new object[] { _r.Episode("EP00401") });
        var list = tower.List!;
        Assert.True(_r.Until(() => tower.mobPreview is not null, 600), "the monster preview did not load\n" + _r.Problems);
        Assert.True(_r.Until(() => tower.charPreview is not null, 600), "the hero preview did not load\n" + _r.Problems);
        // The first and last rows are taller than the two between them, so a row's offset cannot
        // be worked out from one common height.
        Assert.Equal([1392f, 458f, 458f, 675f], list.Rows.Select(r => r.CellSize.Y));
        Assert.Equal(1, tower.snapPosition);
        Assert.NotNull(list.GetCell(1));
        var climb = _CellOf(tower, 1);
        Assert.Equal("第三層", climb.title!.Text);
        Assert.True(climb.fireDecor!.ActiveSelf && climb.charModel!.Node.ActiveSelf && climb.mobModel!.Node.ActiveSelf);
        // The cell must show the very texture of the tower's own model image, so identity is
        // checked and not just equal content.
        Assert.Same(tower.CharModel!.Texture, climb.charModel.Texture);
        Assert.Same(tower.MobModel!.Texture, climb.mobModel.Texture);
        Assert.NotNull(climb.charModel.Texture);
        // the last wave decides: BF0012 has no boss, so its first monster
        Assert.Equal(2, _r.Studios.StudioKeys.Count(k => k.StartsWith(UIProperty.SgTowerUI + "#", StringComparison.Ordinal)));

        // only the floor to climb has a button; the marks' and the button's captions are the text table's
        Assert.Equal([("第四層", false, false, true, false, "未解鎖"), ("第三層", true, false, false, true, "前往"), ("第二層", false, true, false, false, "已通關"),
            ("第一層", false, true, false, false, "已通關")], _Floors(tower));

        // a tap where a cleared floor's button stood opens nothing
        _r.Run(() => list.SnapTo(3, 0).ContinueWith(_ => (object?)null));
        _r.Frames(2);
        // The button is hidden on a cleared floor, so this taps the place where it would be.
        _r.Tap(_CellOf(tower, 3).enterBtn);
        Assert.False(_r.Showing(UIProperty.SgDetailUI));

        // the clear and the unlock back to back: four floors, the fire a floor up, one model per preview, one studio pair
        await _r.Deliver(M("CEpisodeClear", 4, "EP00401", "SG40103"), M("CEpisodeUnlock", 4, "EP00401", "SG40104"));
        Assert.True(_r.Until(() => tower.mobPreview is not null && tower.charPreview is not null, 600), "the previews did not come back");
        _r.Settle();
        Assert.Equal(4, list.CellCount);
        // Clearing SG40103 and unlocking SG40104 moves the floor to climb from position 1 to
        // position 0, the top row.
        Assert.Equal(0, tower.snapPosition);
        // Both messages can trigger a refresh of the previews. The key count shows that no second
        // studio pair was taken, and the loop after it that no old model stayed beside the new
        // one.
        Assert.Equal(2, _r.Studios.StudioKeys.Count(k => k.StartsWith(UIProperty.SgTowerUI + "#", StringComparison.Ordinal)));
        foreach (var key in _r.Studios.StudioKeys)
            Assert.Single(_r.Studios.GetStudioObject(key)!.Find("Root")!.Children, c => !c.IsDestroyed);
        Assert.Equal([("第四層", true, false, false, true, "前往"), ("第三層", false, true, false, false, "已通關"), ("第二層", false, true, false, false, "已通關"),
            ("第一層", false, true, false, false, "已通關")], _Floors(tower));

        // the floor to climb opens its detail; closing the tower frees its studios
        _r.Run(() => list.SnapTo(0, 0).ContinueWith(_ => (object?)null));
        _r.Frames(2);
        _r.Tap(_CellOf(tower, 0).enterBtn);
        // The detail must hold the same stage object as the game data, so later progress on that
        // stage is visible through it.
        Assert.Same(_r.Stage("SG40104"), _r.Screen<SgDetailUI>(UIProperty.SgDetailUI)?.currentStageData);
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(tower.CloseSelf);
        _r.Settle();
        Assert.DoesNotContain(_r.Studios.StudioKeys, k => k.StartsWith(UIProperty.SgTowerUI + "#", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the overlap the test above avoids by waiting: a load begun for the third floor may
    /// finish after the fourth has become the one to climb, and its model must not be added to the
    /// newer one.
    /// </summary>
    [Fact]
    public async Task A_clear_and_an_unlock_arriving_while_the_previews_still_load_leave_one_model_per_preview_and_one_studio_pair()
    {
        await _r.Deliver(M("CEpisodeUnlock", 4, "EP00401", "SG40103"), M("CEpisodeClear", 4, "EP00401", "SG40102"));
        // shown without waiting: the monster's model pack is still loading when the server's answer comes
        var tower = _r.ShowNow<SgTowerUI>(UIProperty.SgTowerUI, new object[] { _r.Episode("EP00401") });
        await _r.Session.SendAsync(M("CEpisodeClear", 4, "EP00401", "SG40103"), M("CEpisodeUnlock", 4, "EP00401", "SG40104"));
        // Shows that the unlock has been handled before the previews are awaited; otherwise the
        // wait could end on the previews of the old floor.
        Assert.True(_r.Until(() => _r.Level.HasStageUnlocked("SG40104"), 600));
        Assert.True(_r.Until(() => tower.mobPreview is not null && tower.charPreview is not null, 600), "the previews did not load\n" + _r.Problems);
        _r.Settle();
        var studios = _r.Studios.StudioKeys.Where(k => k.StartsWith(UIProperty.SgTowerUI + "#", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, studios.Count);
        foreach (var key in studios) Assert.Single(_r.Studios.GetStudioObject(key)!.Find("Root")!.Children, c => !c.IsDestroyed);
        // no studio, in use or given back, holds a model more
        Assert.Equal(2, _Models(_r.Studios.Node) + (_r.Studios.camStudioPool?.Node is { } pool && pool != _r.Studios.Node ? _Models(pool) : 0));
        Assert.Equal(4, tower.List!.CellCount);
        Assert.Equal(0, tower.snapPosition);
    }

    /// <summary>
    /// A load still running when the screen closes must not put its model into a studio that has
    /// already been returned, where the next user would find it.
    /// </summary>
    [Fact]
    public async Task Closing_the_tower_while_its_previews_load_leaves_no_model_in_the_studios_it_gave_back()
    {
        await _r.Deliver(M("CEpisodeUnlock", 4, "EP00401", "SG40103"), M("CEpisodeClear", 4, "EP00401", "SG40102"));
        var tower = _r.ShowNow<SgTowerUI>(UIProperty.SgTowerUI, new object[] { _r.Episode("EP00401") });
        // Closes straight after ShowNow, without waiting for the previews; Settle then gives the
        // unfinished loads the chance to complete.
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(tower.CloseSelf);
        _r.Settle();
        Assert.False(_r.Showing(UIProperty.SgTowerUI));
        Assert.DoesNotContain(_r.Studios.StudioKeys, k => k.StartsWith(UIProperty.SgTowerUI + "#", StringComparison.Ordinal));
        // The missing keys above show only that the studios were released. This total also looks
        // inside the pooled ones, and must be zero.
        Assert.Equal(0, _Models(_r.Studios.Node) + (_r.Studios.camStudioPool?.Node is { } pool && pool != _r.Studios.Node ? _Models(pool) : 0));
    }

    [Fact]
    public void The_carousel_turns_a_side_tower_with_a_sound_enters_the_centred_one_and_names_what_opens_a_closed_one()
    {
        // Opens the fire tower by unlocking its first stage; the frost tower stays closed for the
        // popup check below.
        _r.Stage("SG40101").unlock = 1;
        var carousel = _r.Show<EpTowerUI>(UIProperty.EpTowerUI, null);
        var ring = carousel.Scroller!;
        Assert.Equal(4, ring.coronaButtons!.Count);
        Assert.Equal(0, ring.currentSelectedBtnIndex);
        var buttons = ring.coronaButtons.Cast<EpTowerButton>().ToList();
        Assert.Equal(["火焰之塔", "冰霜之塔", "大地之塔", "天空之塔"], buttons.Select(b => b.title!.Text));
        // The icon numbers do not follow the button order: the second tower uses 023 and the third
        // 022.
        Assert.Equal(["icon_a021", "icon_a023", "icon_a022", "icon_a024"], buttons.Select(b => b.towerImg!.Sprite?.Name));

        // a side tower turns to the front with the click sound and opens nothing
        int sounds = _r.Popups.Played.Count(p => p.Asset == "20001");
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(buttons[1].OnClick);
        // Both conditions are needed: the ring is also not snapping before the turn has begun, so
        // the selected index has to have changed as well.
        Assert.True(_r.Until(() => !ring.IsSnapping && ring.currentSelectedBtnIndex == 1, 600), "the carousel did not turn");
        _r.Settle();
        Assert.Equal(sounds + 1, _r.Popups.Played.Count(p => p.Asset == "20001"));
        Assert.False(_r.Showing(UIProperty.SgTowerUI));
        // the frost tower is closed: one popup per earlier stage that exists (SG10104; SG99999 does not)
        int popups = _r.PopupTexts.Count;
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(buttons[1].OnClick);
        _r.Settle();
        Assert.Equal(["需先通關1-4 同行"], _r.PopupTexts.Skip(popups));
        Assert.False(_r.Showing(UIProperty.SgTowerUI));

        // the fire tower is open: a second tap on it at the front enters it
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(buttons[0].OnClick);
        // The frost tower is still at the front, so the first click on the fire tower only turns
        // the ring. The second click must wait until the turn is over to count as entering.
        Assert.True(_r.Until(() => !ring.IsSnapping && ring.currentSelectedBtnIndex == 0, 600));
        _r.Popups.Frame.Harness.Loop.RunOnMainThread(buttons[0].OnClick);
        _r.Settle();
        Assert.True(_r.Showing(UIProperty.SgTowerUI));
        Assert.Same(_r.Episode("EP00401"), _r.Screen<SgTowerUI>(UIProperty.SgTowerUI)!.episodeData);
    }
}
