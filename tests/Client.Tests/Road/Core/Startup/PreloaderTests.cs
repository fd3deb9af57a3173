/*
 * Tests the preload batches of CFManager, the progress arithmetic they share and the key
 * combination that opens the command screen. Batches are looked up by execution type and run
 * through the event fixture, whose probe screens and packed nodes stand in for the real assets.
 * Each progress callback receives a fraction, the amount loaded and the total, and the tests
 * collect these reports to check the sums. StepProbe exposes the protected step helper so that its
 * bookkeeping can be tested without loading anything. Tests that change static Config flags save
 * them first and restore them in a finally block.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Engine.Scene;
using Engine.UI;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Core.Startup;

/// <summary>The three preload batches: their lookup, the default batch's 40 entries and its one combined progress.</summary>
public class PreloaderTests
{
    /// <summary>Every entry of the default batch as a probe template in its pack.</summary>
    private static void AddDefaultBatch(EventFixture f, string lang)
    {
        // Names already listed in the fixture's Screens are skipped, so only the missing screens
        // get a probe.
        foreach (var name in CFManager.DefaultPreloader.Screens)
            if (!EventFixture.Screens.Contains(name)) f.Screen<ProbeUI>(name);
        foreach (var name in CFManager.DefaultPreloader.ResourceSets) f.SceneControl("CoreFrame/Res/" + name, name);
        // The language set's bundle and asset depend on the language code, so the batch must be
        // built for the same language the test then selects.
        var (langBundle, langAsset) = CFManager.DefaultPreloader.LanguageSet(lang);
        f.SceneControl(langBundle, langAsset);
        f.SceneControl(ScProperty.BundleOf("CamStudioSC"), "CamStudioSC");
        foreach (var name in CFManager.DefaultPreloader.EntityTemplates)
        {
            var node = new Node(name);
            node.AddComponent<RectTransform>();
            f.Pack("Entity/" + name, name, node);
        }
    }

    /// <summary>
    /// The values 0 to 2 are the valid execution types. Values on either side, -1 and 3, give null
    /// instead of throwing, and after clearing, the valid ones give null too.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(CFManager.FirstPreloader))]
    [InlineData(1, typeof(CFManager.DefaultPreloader))]
    [InlineData(2, typeof(CFManager.GamePreloader))]
    [InlineData(-1, null)]
    [InlineData(3, null)]
    public void Preloaders_are_found_by_their_execution_type(int execType, Type? expected)
    {
        var manager = new CFManager();
        Assert.Equal(expected, manager.GetPreloaderByExecType(execType)?.GetType());
        manager.ClearPreloaders();
        Assert.Null(manager.GetPreloaderByExecType(execType));
    }

    [Theory]
    [InlineData("TW", false)]
    [InlineData("US", false)]
    [InlineData("TW", true)]
    public void The_default_batch_loads_its_40_entries_with_one_combined_progress(string lang, bool questionLoadedBefore)
    {
        using var f = new EventFixture();
        // Config is static, so the old value is kept and put back even when an assertion fails.
        bool localization = Config.bLocalization;
        Config.bLocalization = true;
        try
        {
            // The language is selected before the batch runs, because the language set to load
            // follows from it.
            PlayerSetting.SetLocalizationLanguage(lang);
            AddDefaultBatch(f, lang);
            var preloader = f.Core.cfManager.GetPreloaderByExecType(CFManager.ExecType.DEFAULT)!;
            // the download question loads its screen before the batch runs
            if (questionLoadedBefore) f.Run(() => UIManager.GetInstance().Preload(UIProperty.BundleOf(UIProperty.DoubleCheckUI), UIProperty.DoubleCheckUI));
            // Every callback is recorded in order, since the checks below concern the whole course
            // of the progress and not just its end.
            var reports = new List<(float Progress, float Req, float Total)>();
            f.Run(() => preloader.Preload((p, r, t) => reports.Add((p, r, t))));

            Assert.Equal(40, CFManager.DefaultPreloader.AllBundles(lang).Length);
            // The total counts entries, not bytes: one unit for each of the 40 bundles. A screen
            // loaded beforehand still counts, so both numbers reach 40 in that case as well.
            Assert.Equal(40f, preloader.totalSize);
            Assert.Equal(40f, preloader.reqSize);
            Assert.NotEmpty(reports);
            Assert.All(reports, r => Assert.Equal(40f, r.Total));
            // The fraction must agree with the amount to five decimal places; 10 entries of 40,
            // for example, must report 0.25.
            Assert.All(reports, r => Assert.Equal(r.Req / 40f, r.Progress, 5));
            for (int i = 1; i < reports.Count; i++) Assert.True(reports[i].Req >= reports[i - 1].Req, "the progress went back");
            Assert.Equal(1f, reports[^1].Progress);

            // every pack of the batch was read, the language set from its language's folder
            foreach (var bundle in CFManager.DefaultPreloader.AllBundles(lang).Where(b => !b.StartsWith("Entity/", StringComparison.Ordinal)))
                Assert.Contains(bundle, f.Bundles);
            // Entity packs are left out of the bundle check above and are looked up in the bundle
            // cache instead.
            foreach (var name in CFManager.DefaultPreloader.EntityTemplates)
                Assert.NotNull(VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().GetFromCache("Entity/" + name));
            Assert.Contains("CoreFrame/Res/Language/" + lang + "/" + lang + "RS", f.Bundles);
            Assert.NotNull(GSManager.GetInstance().GetFrameComponent<GSBase>(lang + "RS"));
            Assert.NotNull(GSManager.GetInstance().GetFrameComponent<GSBase>("CamStudioSC"));
            // the three always-present screens are shown, the others only loaded
            Assert.Equal(["PopupMsgUI", "MarqueeUI", "ChatCellGenerateUI"], f.Opened.Select(o => o.Screen).ToArray());
        }
        finally
        {
            Config.bLocalization = localization;
        }
    }

    /// <summary>
    /// Each step callback remembers its own last amount and adds only the difference to the batch's
    /// shared sum. Amounts of 3, 3 and 1 change the sum by 3, 0 and -2, leaving 1; the second step
    /// then starts from zero and adds 2, giving 3.
    /// </summary>
    [Fact]
    public void A_repeated_report_adds_nothing_and_a_smaller_one_takes_the_difference_back()
    {
        var preloader = new StepProbe();
        var seen = new List<float>();
        var step = preloader.NewStep((_, r, _) => seen.Add(r));
        step(0.5f, 3, 10);
        step(0.5f, 3, 10);
        step(0.2f, 1, 10);
        var next = preloader.NewStep((_, r, _) => seen.Add(r));
        next(1f, 2, 2);
        Assert.Equal([3f, 3f, 1f, 3f], seen);
    }

    [Fact]
    public void The_first_batch_counts_two_entries_and_the_game_batch_none()
    {
        using var f = new EventFixture();
        var first = f.Core.cfManager.GetPreloaderByExecType(CFManager.ExecType.FIRST)!;
        var reports = new List<float>();
        f.Run(() => first.Preload((p, _, _) => reports.Add(p)));
        Assert.Equal(2f, first.totalSize);
        // The last report is half of the total of 2, so the end of this batch can't be recognised
        // by its progress reaching 1.
        Assert.Equal(0.5f, reports[^1]);

        var game = f.Core.cfManager.GetPreloaderByExecType(CFManager.ExecType.GAME)!;
        int calls = 0;
        // The game batch must return an already completed task, so it's called directly, and the
        // callback must not run at all.
        Assert.True(game.Preload((_, _, _) => calls++).IsCompletedSuccessfully);
        Assert.Equal((0f, 0f, 0), (game.reqSize, game.totalSize, calls));
    }

    /// <summary>
    /// Gives the test access to the protected Step helper and sets the total that a real batch
    /// would set for itself.
    /// </summary>
    private sealed class StepProbe() : CFManager.Preloader(new CFManager())
    {
        public VemtoFramework.AssetLoader.Progression NewStep(VemtoFramework.AssetLoader.Progression progression)
        {
            totalSize = 10;
            return Step(progression);
        }

        public override Task Preload(VemtoFramework.AssetLoader.Progression? progression) => Task.CompletedTask;
    }

    /// <summary>
    /// The screen opens only when developer mode is on and the command screen component is present;
    /// the other two rows each remove one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Alt_with_I_opens_the_command_screen_once_per_release_in_developer_builds(bool developer, bool cmdLoaded, int opened)
    {
        using var f = new EventFixture();
        f.Screen<ProbeUI>("CmdUI");
        f.Frames(0);
        bool was = Config.bDeveloperMode;
        Config.bDeveloperMode = developer;
        try
        {
            var manager = f.Core.cfManager;
            if (cmdLoaded) manager.cmdUI = f.Frame.Harness.CreateNode("Cmd").AddComponent<CmdUI>();
            var input = f.Frame.Harness.Loop.Input;
            // One call is one input frame. A key that isn't passed counts as up, and the snapshot
            // must be applied before the manager's update reads it.
            void Keys(params Engine.Input.Key[] keys)
            {
                var snapshot = new Engine.Input.InputSnapshot();
                foreach (var key in keys) snapshot.KeysDown.Add(key);
                input.BeginFrame(snapshot);
                f.Frame.Harness.Loop.RunOnMainThread(manager.OnUpdate);
            }
            Keys(Engine.Input.Key.LeftAlt, Engine.Input.Key.I);
            Keys(Engine.Input.Key.LeftAlt);
            Keys(Engine.Input.Key.LeftAlt);
            Keys(Engine.Input.Key.I);
            Keys();
            // The screen opens asynchronously, so loads are settled before the openings are
            // counted.
            f.Settle();
            Assert.Equal(opened, f.Opened.Count(o => o.Screen == "CmdUI"));
        }
        finally
        {
            Config.bDeveloperMode = was;
        }
    }
}
