/*
 * Runs the dress-up bench in a hand-built scene: _Build places the models, dropdowns and message
 * label, and swaps the table loading and the skeleton set for ones the test controls. _Choose then
 * picks an entry by its text, and _Look reads four slots of a model back as one string to compare.
 * Order matters: the constructor fills _skeletons, _Build takes its data from there, and _demo is
 * null until _Build has run. The F1 test leaves the bench aside and drives SpineEditor with a
 * made-up key press.
 */
using Client.Tests.Login.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Loop;
using Engine.Media.Skeleton;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Tools.Demos;

/// <summary>
/// The dress-up bench on the sample skeleton and the content's avatar tables: which slots each
/// choice fills or empties on the model shown, the model list, and the lists that stay empty.
/// </summary>
public sealed class SpineAvatarDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Completing this task is what hands the demo its skeleton set, so a test can act before that
    /// moment.
    /// </summary>
    private readonly TaskCompletionSource<GSBase?> _set = new();
    private readonly SkeletonRS _skeletons;
    private SpineAvatarDemo _demo = null!;

    public SpineAvatarDemoTests()
    {
        FrameLoop.Main = _loop.Loop;
        RealTime.InitStartupTime();
        _skeletons = _loop.CreateNode("SkeletonRS").AddComponent<SkeletonRS>();
        LoginScreensFixture.AddSampleSkeletons(_skeletons);
    }

    public void Dispose()
    {
        _log.Dispose();
        FrameLoop.Main = null;
    }

    private static readonly string[] Tables =
        [.. SpineAvatarDemo.Parts.Select(p => p.Table), "avatar_define_data"];

    /// <summary>The bench with models of the names given, <paramref name="lists"/> outfit lists and the tables but those left out.</summary>
    private void _Build(string[] models, int lists = 8, bool setAtOnce = true, params string[] leftOut)
    {
        var canvas = DemoSceneKit.Canvas(_loop.Scene);
        var node = _loop.CreateNode(nameof(SpineAvatarDemo));
        _demo = node.AddComponent<SpineAvatarDemo>();
        var data = _skeletons.GetSkelDataAssetByName(SpineAvatarDemoScene.SampleSkeleton);
        foreach (string name in models)
        {
            var graphic = DemoSceneKit.Place(canvas, "spn_" + name, 0, 0, 300, 300).AddComponent<SkeletonGraphic>();
            graphic.skeletonData = data;
            _demo.skMecs.Add(new SpineAvatarDemo.SpineInfo { name = name, spine = graphic });
        }
        _demo.dpdsSpine = DemoSceneKit.Dropdown(canvas, "dpd_Spine", 0, 0, 300, 60);
        // Lists are matched to the parts by position, so a ninth one has no part to show.
        for (int k = 0; k < lists; k++) _demo.dpds.Add(DemoSceneKit.Dropdown(canvas, "dpd_" + k, 0, 0, 300, 60));
        _demo.msg = DemoSceneKit.Label(canvas, "txt_Msg", 0, 0, 300, 60, "");
        _demo.loadTables = db =>
        {
            // A table left out is not set at all, which is how a test plays a missing one.
            foreach (string table in Tables.Except(leftOut))
                db.SetDBData(table, JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json"))));
            return Task.CompletedTask;
        };
        _demo.showSkeletonSet = () => _set.Task;
        // The set must be there before the frames run for the start to finish within them; with
        // setAtOnce false the bench stays waiting on the task.
        if (setAtOnce) _set.SetResult(_skeletons);
        _loop.RunFrames(2);
        if (setAtOnce) Assert.True(_demo.Starting.IsCompletedSuccessfully, "the bench did not start");
    }

    private void _Choose(int list, string entry)
    {
        var dropdown = _demo.dpds[list];
        // IndexOf gives -1 for an unknown entry, and the assertion names it before a bad index can
        // reach the dropdown.
        int index = dropdown.Options.Select(o => o.Text).ToList().IndexOf(entry);
        Assert.True(index >= 0, entry + " is not in list " + list);
        dropdown.Value = index;
    }

    /// <summary>The attachments of the hat, hair, torso and weapon slots, "-" for none.</summary>
    private static string _Look(SkeletonGraphic spine) =>
        string.Join(" ", new[] { "hat", "hair", "torso", "weapon" }.Select(s => spine.skeleton!.FindSlot(s)?.Attachment?.Name ?? "-"));

    /// <summary>
    /// Assert.Single makes each read a check too: it fails unless exactly one model is active.
    /// </summary>
    private SkeletonGraphic Shown => Assert.Single(_demo.skMecs, i => i.spine!.Node.ActiveSelf).spine!;

    /// <summary>
    /// Choices are applied left to right. AVH_CAP and AVH_BAND show the same cap, but the first
    /// empties the hair slot and the second leaves it. Hair emptied by a hat does not return when
    /// the hat goes: after AVH_HELM and None the look is "- - - -". Lists 3 and 7 both reach the
    /// torso, and 5 and 6 the weapon, where the later choice wins: axe, then claw.
    /// </summary>
    public static TheoryData<string, string> Choices => new()
    {
        // list:entry, then the look (hat hair torso weapon)
        { "1:AVR_BRAID", "- hair_braid - -" },
        { "3:AVS_ROBE 5:AVW_AXE", "- - robe axe" },
        { "1:AVR_BRAID 0:AVH_CAP", "cap - - -" },
        { "1:AVR_BRAID 0:AVH_BAND", "cap hair_braid - -" },
        { "1:AVR_BRAID 0:AVH_HELM 0:None", "- - - -" },
        { "1:AVR_BRAID 0:AVH_BAND 0:None", "- hair_braid - -" },
        { "3:AVS_ROBE 3:None 7:AID_A_HE_0001", "- - armour -" },
        { "5:AVW_AXE 6:AID_W_HE_111", "- - - claw" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_choice_dresses_the_shown_model_none_empties_the_part_and_a_hair_hiding_hat_empties_the_hair(string choices, string look)
    {
        _Build(["Hero", "Other"]);
        foreach (string choice in choices.Split(' '))
        {
            var parts = choice.Split(':');
            _Choose(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1]);
        }
        Assert.Equal(look, _Look(Shown));
        // the hidden model is not dressed
        Assert.Equal("- - - -", _Look(_demo.skMecs[1].spine!));
        // The last choice must be logged by its entry text, None included: "0:None" gives the line
        // "AID: None".
        Assert.Contains("AID: " + choices.Split(' ')[^1].Split(':')[1], _log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_lists_hold_none_then_the_table_rows_a_ninth_list_and_one_without_its_table_stay_empty()
    {
        _Build(["Hero"], lists: 9, setAtOnce: true, "avatar_back_decor_data");
        Assert.Equal(["None", "AVH_BAND", "AVH_CAP", "AVH_HELM"], _demo.dpds[0].Options.Select(o => o.Text));
        // Without its table a list lacks even the None entry, while list 7 after it still fills.
        Assert.Empty(_demo.dpds[4].Options);
        Assert.Empty(_demo.dpds[8].Options);
        Assert.NotEmpty(_demo.dpds[7].Options);
    }

    [Fact]
    public void The_model_list_shows_the_first_of_a_name_and_a_choice_shows_that_model_alone_undressed()
    {
        _Build(["Hero", "Tall", "Hero"]);
        Assert.Equal(["Hero", "Tall", "Hero"], _demo.dpdsSpine!.Options.Select(o => o.Text));
        Assert.Same(_demo.skMecs[0].spine, Shown);
        // Two models share the name Hero: the list shows both, the lookup by name returns the
        // first.
        Assert.Same(_demo.skMecs[0], _demo._GetSpineInfo("Hero"));
        Assert.Null(_demo._GetSpineInfo("Nobody"));
        _Choose(3, "AVS_ROBE");
        _demo.dpdsSpine.Value = 1;
        Assert.Same(_demo.skMecs[1].spine, Shown);
        // Just the braid shows afterwards: the robe put on the first model does not carry over to
        // the second.
        _Choose(1, "AVR_BRAID");
        Assert.Equal("- hair_braid - -", _Look(Shown));
        // back to the first: shown again from its set-up pose, without the robe
        _demo.dpdsSpine.Value = 0;
        Assert.Same(_demo.skMecs[0].spine, Shown);
        Assert.Equal("- - - -", _Look(Shown));
    }

    [Fact]
    public void A_part_chosen_before_the_skeleton_set_is_there_is_logged_and_skipped()
    {
        _Build(["Hero"], setAtOnce: false);
        // the lists are filled before the set is shown
        _Choose(1, "AVR_BRAID");
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("AVR_BRAID is skipped", StringComparison.Ordinal));
        _set.SetResult(_skeletons);
        _loop.RunFrames(2);
        // The skipped choice is not made up for once the set arrives; a new choice after that
        // takes effect.
        Assert.Equal("- - - -", _Look(Shown));
        _Choose(1, "hair_111_1");
        Assert.NotEqual("-", _Look(Shown).Split(' ')[1]);
    }

    [Fact]
    public void The_message_button_writes_msg()
    {
        _Build(["Hero"]);
        _demo.OnSetAvatar();
        Assert.Equal("MSG", _demo.msg!.Text);
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "char_ac", "hero_avatar_SkeletonData" })]
    public void F1_in_the_skeletal_test_scene_logs_the_controllers_then_the_skeleton_data(bool filled, string[] lines)
    {
        // The hook below captures this variable, so changing it here decides whether F1 is down in
        // the frames that follow.
        bool press = false;
        // after the loop's own (empty) input of the frame: F1 held while pressed, released after
        _loop.Loop.AddPhaseHook(FramePhase.Input, "keys", () =>
        {
            if (!press) return;
            var snapshot = new InputSnapshot();
            snapshot.KeysDown.Add(Key.F1);
            _loop.Loop.Input.BeginFrame(snapshot);
        });
        var editor = _loop.CreateNode(nameof(SpineEditor)).AddComponent<SpineEditor>();
        editor.showPoolSet = () => Task.FromResult<GSBase?>(null);
        if (filled)
        {
            editor.rtAnimControllerList.AddRange(_skeletons.rtAnimControllerList);
            editor.skelDataAssets.AddRange(_skeletons.skelDataAssets);
        }
        _loop.RunFrames(2);
        Assert.NotNull(editor.actionMgr);
        // Lines written while starting up are skipped by count, so the comparison covers the key
        // press alone.
        int before = _log.Entries.Count;
        // F1 stays down for two frames, yet the lists are expected once: the press counts, not the
        // hold.
        press = true;
        _loop.RunFrames(2);
        press = false;
        _loop.RunFrames(2);
        Assert.Equal(lines, _log.Entries.Skip(before).Select(e => e.Text));
    }
}
