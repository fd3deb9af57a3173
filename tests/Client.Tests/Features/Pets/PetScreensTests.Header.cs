/*
 * Exercises the pet detail screen's header inside a simulated client. A test opens a pet by its
 * guid with OpenPet, passes its actions to OnMain, then runs frames or pumps events until the
 * effect appears, and reads the recorded popups, opened screens or sent requests. Timing tests
 * call OnUpdate themselves with chosen seconds inside a single OnMain block, so the screen's clock
 * moves by known amounts. Tables and unlock data that the header reads while opening are set
 * before OpenPet.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Client.UI;
using Client.Tests.UI.Hud;
using Engine.UI;
using MobEquipUIModule;
using Newtonsoft.Json.Linq;
using NoticeSystem;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The detail screen's shared header: the red dots' lock on the screen's own clock, the level-up
/// effect's timing, the rename input and its refusals, the tag panel and reply, the closeness window's
/// rows and heights, the evaluation button's refusals.
/// </summary>
public sealed partial class PetScreensTests
{
    // the game data the header reads: the tag map and the ill words
    private static void _LoadGameData()
    {
        // The files are read from content/tables under the repository root. The two calls below
        // take different shapes: MonTagHandler gets only the object under "data", SetDBData the
        // whole file.
        JObject File(string table) => JObject.Parse(System.IO.File.ReadAllText(Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content", "tables", table + ".json")));
        var db = CoreSystem.GetInstance().gameDB;
        db.MonTagHandler("pet_tag", (JObject)File("pet_tag")["data"]!);
        db.SetDBData("illegalword_data", File("illegalword_data"));
    }

    [Fact]
    public void The_red_dots_are_tested_at_once_and_then_at_most_once_per_three_and_a_half_seconds()
    {
        var screen = OpenPet("W");
        var checks = new List<int>();
        OnMain(() =>
        {
            // Opening the screen may have left a lock and its pending release behind. Both are
            // cleared, with the two flags, so the first request below meets an open lock and the
            // seconds count from zero.
            screen.ReleaseLockNotice();
            screen.CancelInvoke(nameof(MobEquipUI.ReleaseLockNotice));
            screen.lockNotice = screen.needNotice = false;
            int start = screen.noticeChecks;
            // Advances the screen's clock and notes the tests made since the start, as a running
            // total.
            void Step(float seconds) { screen.OnUpdate(seconds); checks.Add(screen.noticeChecks - start); }

            // two refreshes 1 s apart: one test at once, one more 3.5 s after the first
            screen._RefreshNoticeItems();
            Step(1f);
            screen._RefreshNoticeItems();
            // Brings the clock to 3.4 s, just short of the window's end, so the second request is
            // still waiting and the total stays 1. The next step reaches 3.51 s and lets it
            // through.
            Step(2.4f);
            Step(0.11f);
            // three requests inside the new window: one more test when it ends, then none
            screen._RefreshNoticeItems();
            screen._RefreshNoticeItems();
            screen._RefreshNoticeItems();
            // The window restarted with the second test, so this step ends it. The three requests
            // made meanwhile count as one; the last step has no request waiting and leaves the
            // total at 3.
            Step(3.5f);
            Step(3.5f);
        });
        Assert.Equal([1, 1, 2, 3, 3], checks);
    }

    /// <summary>
    /// Looks in the node and below it, hidden children included, because a dot with nothing to show
    /// may be inactive.
    /// </summary>
    private static NoticeItem Dot(Engine.Scene.Node? node) => node!.GetComponentInChildren<NoticeItem>(includeInactive: true)!;

    /// <summary>
    /// Writes a dot's entries as function id, colon and data, so 104 with a pet and 7 becomes
    /// "104:7". Entry 0 of the data, the pet, is skipped, so two pets give the same text; whose dot
    /// it is needs a check of its own.
    /// </summary>
    private static string Infos(NoticeItem dot) => string.Join(" ", dot.noticeInfos.Select(i =>
        i.funcId + ":" + (i.data is object?[] a ? string.Join(",", a.Skip(1)) : "")));

    [Fact]
    public void A_pets_red_dots_name_its_accessory_parts_rank_up_evolution_and_six_skill_slots()
    {
        var screen = OpenPet("W");
        Assert.Equal("104:7 104:8 104:9 104:10 104:11 104:12", Infos(Dot(screen.btnQuickWear)));
        // The equipment tab must watch the same parts as the quick wear button, so the two light
        // up together.
        Assert.Equal(Infos(Dot(screen.btnQuickWear)), Infos(Dot(screen.equipTgl?.Node)));
        Assert.Equal("112:", Infos(Dot(screen.rankUpTgl?.Node)));
        Assert.Equal("111:", Infos(Dot(screen.nurtureTgl?.Node)));
        Assert.Equal("102:1,6,1 102:2,7,1 102:1,2,2 102:2,3,2 102:3,4,2 102:4,5,2", Infos(Dot(screen.skillTgl?.Node)));
        // The tab's six entries appear again split up, one part for each equipment slot.
        var slots = screen.equips!.GetComponentsInChildren<NoticeItem>(includeInactive: true).ToList();
        Assert.Equal(["104:7", "104:8", "104:9", "104:10", "104:11", "104:12"], slots.Select(Infos));
        // each pet's own: the next pet's dots name it, not the first
        OnMain(() => _ = screen.StepMob(1));
        Assert.True(_f.RunUntil(() => screen.curMobItem!.guid == "A" && screen.pageTask.IsCompleted));
        // Compares the object itself, since the text from Infos would look the same if the dots
        // still held the first pet.
        Assert.Same(screen.curMobItem, ((object?[])Dot(screen.skillTgl?.Node).noticeInfos[0].data!)[0]);
    }

    /// <summary>
    /// The effect needs a mark to start and uses it up when it plays. A mark set too early is kept,
    /// which is how a level-up during the first half second gets its effect later.
    /// </summary>
    [Fact]
    public void A_level_up_during_the_effects_first_half_second_waits_and_after_it_restarts_the_effect_a_moment_later()
    {
        var screen = OpenPet("W");
        var seen = new List<(int Plays, bool Playing, bool Mark)>();
        OnMain(() =>
        {
            int start = screen.levelUpFxPlays;
            // Notes the plays so far, whether the effect runs and whether a mark is waiting; the
            // final assertion lists these triples in order.
            void Note() => seen.Add((screen.levelUpFxPlays - start, screen.isPlayingUpVfx, screen._levelUpFxMark));
            screen.SetPlayLevelUpFXMark();
            screen._PlayLevelUpFX();
            Note();
            // 0.3 s in: not yet skippable, the mark stays for a later refresh
            screen.OnUpdate(0.3f);
            screen.SetPlayLevelUpFXMark();
            // At 0.3 s this call changes nothing: one play, still running, mark kept.
            screen._PlayLevelUpFX();
            Note();
            // 0.6 s in: the running effect is cut and starts again 0.01 s later
            screen.OnUpdate(0.3f);
            // No new mark is set here; the one left from 0.3 s is enough. The call stops the
            // running effect but does not yet count a play or use the mark.
            screen._PlayLevelUpFX();
            Note();
            // The two small steps lie on either side of the 0.01 s delay: at 0.005 s nothing has
            // started, at 0.011 s the second play runs and the mark is gone.
            screen.OnUpdate(0.005f);
            Note();
            screen.OnUpdate(0.006f);
            Note();
            // it ends after its length and 0.2 s
            screen.OnUpdate(screen.levelUpFxLength + MobEquipUI.UpVfxTail + 0.01f);
            Note();
        });
        Assert.Equal([(1, true, false), (1, true, true), (1, false, true), (1, false, true), (2, true, false), (2, false, false)], seen);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("Fire Fox")]
    [InlineData("Fox!")]
    [InlineData("BigGM")]
    [InlineData("")]
    public void A_refused_name_pops_240030_keeps_the_input_and_sends_nothing(string name)
    {
        var screen = OpenPet("W");
        // Starts as true so that only a refusal returned by TrySendName can pass the check. The
        // same kind of answer goes back to the input window from its confirm callback.
        bool taken = true;
        OnMain(() => taken = screen.TrySendName(screen.curMobItem!, name));
        _f.Frames(2);
        Assert.False(taken);
        Assert.Equal(Text("240030"), _f.Popups[^1]);
        // Gives a request sent late the time to show up before the list is checked for being
        // empty.
        _f.Frames(5);
        Assert.Empty(_f.Requests("SPetCmd"));
    }

    [Fact]
    public async Task The_rename_button_opens_the_seven_character_input_whose_confirm_sends_the_name_and_a_walking_pet_or_a_low_closeness_refuses()
    {
        var screen = OpenPet("W");
        // closeness level 1 does not allow renaming: the dim button and 410137
        OnMain(() => { screen.curMobItem!.intinacyLv = 1; screen._RefreshNameChange(); screen.OnNameChange(); });
        _f.Frames(2);
        // The click is answered with a reason even though the button looks disabled: half tint
        // only dims it.
        Assert.Equal(Text("410137"), _f.Popups[^1]);
        Assert.Equal(0.5f, screen.nameChange!.GetComponent<Engine.UI.Widgets.Image>()!.Tint.R);

        // The level is written straight into the pet, so the button's look has to be refreshed by
        // hand before the click.
        OnMain(() => { screen.curMobItem!.intinacyLv = 2; screen._RefreshNameChange(); screen.OnNameChange(); });
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.TextSetupUI)));
        Assert.Equal(1f, screen.nameChange.GetComponent<Engine.UI.Widgets.Image>()!.Tint.R);
        // The input window's argument is an array: title at 0, current name at 3, the limit of
        // seven characters at 4 and the confirm callback at 5.
        var input = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.TextSetupUI).Arg!;
        Assert.Equal((Text("240026"), "Blaze", 7), ((string?)input[0], (string?)input[3], (int)input[4]!));
        bool taken = false;
        // Calls the callback as the window's confirm would; true means the name was accepted.
        OnMain(() => taken = ((Func<string, bool>)input[5]!)("Foxy7"));
        Assert.True(taken);
        await _f.State.PumpUntil(() => _f.Requests("SPetCmd").Count == 1);
        var sent = _f.Requests("SPetCmd")[0];
        // Renaming goes out as command 99 of the general pet request, with the name wrapped in a
        // JSON array.
        Assert.Equal((99, "W", "[\"Foxy7\"]"), (sent.Int("cmd"), sent.Str("petGuid"), sent.Json("mixedData")!.ToString(Newtonsoft.Json.Formatting.None)));

        // the walking pet: 410136 with its status, no input
        int inputs = ProbeUI.Shown.Count(s => s.Screen == UIProperty.TextSetupUI);
        // The walker gets closeness level 2, which allows renaming, so the refusal can only come
        // from its status.
        var walker = Bag.GetMobItemByGuid("K")!;
        walker.intinacyLv = 2;
        OnMain(() => { screen.curMobItem = walker; screen.OnNameChange(); });
        _f.Frames(5);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410136", null, [walker.statusTypeDesc]), _f.Popups[^1]);
        // The first input window is still in the record, so the count has to stay the same;
        // looking for none would fail.
        Assert.Equal(inputs, ProbeUI.Shown.Count(s => s.Screen == UIProperty.TextSetupUI));
    }

    [Fact]
    public async Task The_tag_panel_preselects_no_tag_sends_the_chosen_key_and_only_the_shown_pets_reply_changes_the_icon()
    {
        var screen = OpenPet("W");
        var panel = screen.mPal_Tag!;
        Assert.False(panel.Node.ActiveSelf);
        // The toggles are named after the tag table's keys, and the chosen key is what the request
        // carries.
        Assert.Equal(["0", "1", "2"], panel.mItem.Select(i => i.Node.Name));
        Assert.Equal("TAG_NONE", screen.tagSpriteName);   // the sample table's row 0

        OnMain(() => screen.mBtn_Tag!.OnClick.Invoke());
        _f.Frames(2);
        Assert.True(panel.Node.ActiveSelf);
        Assert.True(panel.mItem[0].mToggle!.IsOn);
        // Saving without a change still sends the request, with key 0, and closes the panel.
        OnMain(panel.OnSaveClick);
        await _f.State.PumpUntil(() => _f.Requests("SPetSetTag").Count == 1);
        Assert.Equal(("W", 0), (_f.Requests("SPetSetTag")[0].Str("s_pet_guid"), _f.Requests("SPetSetTag")[0].Int("s_tag_idx")));
        Assert.False(panel.Node.ActiveSelf);

        OnMain(() => { screen.mBtn_Tag!.OnClick.Invoke(); panel.mItem[2].mToggle!.IsOn = true; panel.OnSaveClick(); });
        await _f.State.PumpUntil(() => _f.Requests("SPetSetTag").Count == 2);
        Assert.Equal(2, _f.Requests("SPetSetTag")[1].Int("s_tag_idx"));

        // the replies: another pet's leaves the icon, the shown pet's shows its tag
        await _f.Deliver(HudFixture.Message("CPetSetTag", 0x0058, "A", (byte)1));
        _f.Frames(2);
        // The icon waits for the server: tag 2 was requested for W just before, yet neither that
        // request nor the reply for pet A has changed it.
        Assert.Equal("TAG_NONE", screen.tagSpriteName);
        await _f.Deliver(HudFixture.Message("CPetSetTag", 0x0058, "W", (byte)2));
        Assert.True(_f.RunUntil(() => screen.tagSpriteName == "TAG_WATER"));
        // a tag the table does not know: the plain icon
        await _f.Deliver(HudFixture.Message("CPetSetTag", 0x0058, "W", (byte)9));
        Assert.True(_f.RunUntil(() => screen.tagSpriteName == MobEquipUI.NoTagSprite));
    }

    /// <summary>
    /// Opens the window the way a player does, through the closeness level button, and waits until
    /// it shows before handing it over.
    /// </summary>
    private MonsterClosenessUI OpenCloseness(MobEquipUI screen)
    {
        OnMain(() => screen.intimacyLevel!.GetComponent<ButtonPlus>()!.OnClick.Invoke());
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MonsterClosenessUI)));
        return _f.Screen<MonsterClosenessUI>(UIProperty.MonsterClosenessUI)!;
    }

    /// <summary>
    /// Builds one row of the closeness table. The bonuses are totals for that level, so the window
    /// shows the differences between neighbouring rows.
    /// </summary>
    private static JObject Level(int hp, int atk, int def, int spd, int named, int exp = 100) =>
        new() { ["REQ_EXP"] = exp, ["NAMED"] = named, ["ADD_HP"] = hp, ["ADD_ATK"] = atk, ["ADD_DEF"] = def, ["ADD_SPD"] = spd };

    [Fact]
    public void The_closeness_window_shows_a_row_per_changed_bonus_grows_with_them_and_at_the_top_level_shows_the_full_bar()
    {
        // Going from 1 to 2 changes HP and attack, two rows; from 2 to 3 changes four bonuses and
        // allows renaming, five rows; from 3 to 4 changes nothing. The table is set before the
        // screen opens.
        EventFixture.SetTable("pet_intimacy", new JObject
        {
            ["1"] = Level(0, 0, 0, 0, 0),
            ["2"] = Level(10, 5, 0, 0, 0),
            ["3"] = Level(20, 10, 4, 2, 1),
            ["4"] = Level(20, 10, 4, 2, 1, 0),
        });
        var screen = OpenPet("W");
        var pet = screen.curMobItem!;
        var window = OpenCloseness(screen);
        // One row's share of the height. The base height fits two rows, so the frame is the base
        // plus (rows - 2) x this: five rows add three, none takes two away.
        float row = window.mNextRewardLayoutGroup!.Spacing + MonsterClosenessUI.RowHeight;
        var shown = new List<(int Rows, float Height, string Progress)>();
        OnMain(() =>
        {
            void Show(int level, int exp, int need)
            {
                (pet.intinacyLv, pet.intinacyExp, pet.intinacyLevelUpExp) = (level, exp, need);
                // Shows the open window again with the changed pet, so rows left from the call
                // before are still there. The progress text comes from the pet's own numbers:
                // 30/200, although the table asks for 100.
                window.OnShow(pet);
                // Counts only active children, as rows no longer needed are hidden and kept for
                // reuse.
                shown.Add((window.mPal_NextReward!.Children.Count(c => c.ActiveSelf), window.mPic_Frame!.GetComponent<RectTransform>()!.SizeDelta.Y,
                    window.mLab_Progress!.Text));
            }
            Show(2, 30, 200);   // all four and the renaming reward
            Show(1, 50, 100);   // HP and attack: the rows made before are reused
            Show(3, 0, 0);      // nothing changes; no experience asked: an empty bar
            Show(4, 0, 0);      // the top level
        });
        Assert.Equal([
            (5, MonsterClosenessUI.BaseHeight + 3 * row, "30/200"),
            (2, MonsterClosenessUI.BaseHeight, "50/100"),
            (0, MonsterClosenessUI.BaseHeight - 2 * row, "0/0"),
            (0, MonsterClosenessUI.TopLevelHeight, Text(MonsterClosenessUI.TopLevelCode)),
        ], shown);
        // At the top level the bar is full although the pet has 0 of 0 experience.
        Assert.Equal(1f, window.mSdr_Progress!.Value);
        Assert.False(window.mPal_NextReward!.ActiveSelf);
        // New rows at each call would make at least 5 + 2 = 7 children, so a limit of 6 shows that
        // rows are reused.
        Assert.True(window.mPal_NextReward.ChildCount <= 6);
    }

    [Fact]
    public async Task An_ad_closed_on_another_thread_claims_once_with_410348_and_a_failed_one_shows_its_error_and_claims_nothing()
    {
        var screen = OpenPet("W");
        var previous = MainThreadJobQueue.worker;
        // The worker is static and the ad callbacks arrive on a pool thread. Tying it to this
        // fixture's loop lets the frames run below carry out the queued work; the finally block
        // puts the former worker back even when a check fails.
        MainThreadJobQueue.worker = new MainThreadJobQueue(_f.State.Events.Frame.Harness.Loop.Jobs);
        try { await _AdEvents(screen); }
        finally { MainThreadJobQueue.worker = previous; }
    }

    private async Task _AdEvents(MobEquipUI screen)
    {
        await Task.Run(() => screen.OnAdFullScreenContentFailed(new Engine.Services.Ads.AdError(3, "No fill")));
        // The count is tested first because reading the last popup of an empty list would throw.
        Assert.True(_f.RunUntil(() => _f.Popups.Count > 0 && _f.Popups[^1] == Text("410349") + ": No fill"));
        _f.Frames(5);
        // The failure comes before the successful close, so an empty list here proves that it
        // claimed nothing by itself.
        Assert.Empty(_f.Requests("SWatchAD"));
        await Task.Run(screen.OnAdFullScreenContentClosed);
        await _f.State.PumpUntil(() => _f.Requests("SWatchAD").Count == 1);
        Assert.Equal(1, _f.Requests("SWatchAD")[0].Int("s_cmd"));
        Assert.True(_f.RunUntil(() => _f.Popups[^1] == Text("410348")));
        _f.Frames(5);
        // Further frames have run since the claim, so a second one would have been sent by now.
        Assert.Single(_f.Requests("SWatchAD"));
    }

    [Fact]
    public void While_its_quest_group_is_locked_the_evaluate_button_shows_the_unlock_course_and_none_of_its_popups()
    {
        EventFixture.SetTable("unlock", new JObject { ["QG01018"] = new JObject { ["COURSE_TITLE"] = "410009", ["COURSE_TIP"] = "380021" } });
        // Fresh unlock data has no finished quest group. It is set before opening because the lock
        // on the button must already be visible then.
        _f.Core.playerData.unlockData = new UnlockData();
        var screen = OpenPet("W");
        Assert.True(screen.btnMobEvaluate!.Node.Find("lock")!.ActiveSelf);
        int popups = _f.Popups.Count;
        int asked = 0;
        // Without the lock the first pair would pop 220169 for an evaluated pet and the second
        // 220168 for no tries. Neither may appear, so the lock has to be tested before both.
        foreach (var (flag, tries) in new[] { (MobEquipUI.AllEvaluated, 3), ("0", 0) })
        {
            OnMain(() => { screen.curMobItem!.evaluateFlag = flag; _f.Core.playerData.mainData.petEvaluateTime = tries; screen.OnEvaluate(); });
            asked++;
            Assert.True(_f.RunUntil(() => ProbeUI.Shown.Count(s => s.Screen == UIProperty.ConfirmMessageUI) == asked));
            // The window is closed before the next round, and the growing count shows that each
            // click opened exactly one.
            OnMain(() => HudFixture.Screens.Close(UIProperty.ConfirmMessageUI, false, false));
            _f.Frames(3);
        }
        var ask = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.ConfirmMessageUI).Arg!;
        Assert.Equal(Text("410012"), ask[0]);
        // Entry 1 of the argument is the message: it begins with the course title from the unlock
        // row and contains its tip.
        Assert.StartsWith(Text("410009"), (string?)ask[1]);
        Assert.Contains(Text("380021"), (string?)ask[1]);
        _f.Frames(3);
        Assert.Equal(popups, _f.Popups.Count);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.PetEvaluateUI);
    }

    [Fact]
    public void The_evaluate_button_pops_220169_for_an_evaluated_pet_opens_the_evaluation_with_tries_left_and_220168_without()
    {
        var screen = OpenPet("W");
        var main = _f.Core.playerData.mainData;
        // Three tries are left, so the refusal is due to the flag alone: the evaluated state is
        // tested before the tries.
        OnMain(() => { screen.curMobItem!.evaluateFlag = MobEquipUI.AllEvaluated; main.petEvaluateTime = 3; screen.OnEvaluate(); });
        _f.Frames(2);
        Assert.Equal(Text("220169"), _f.Popups[^1]);
        // "1010" is only partly evaluated and does not count as done, so this time the missing
        // tries decide.
        OnMain(() => { screen.curMobItem!.evaluateFlag = "1010"; main.petEvaluateTime = 0; screen.OnEvaluate(); });
        _f.Frames(2);
        Assert.Equal(Text("220168"), _f.Popups[^1]);
        OnMain(() => { main.petEvaluateTime = 1; screen.OnEvaluate(); });
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.PetEvaluateUI && s.Arg == screen.curMobItem)));
        // no ad views left: 400253 and no request
        OnMain(() => { _f.Core.playerData.advertisementData.petEvalCount = 0; screen.OnEvaluateAdvertisement(); });
        _f.Frames(2);
        // The ad button has its own counter: petEvalCount is 0 while petEvaluateTime still holds
        // one try.
        Assert.Equal(Text("400253"), _f.Popups[^1]);
    }
}
