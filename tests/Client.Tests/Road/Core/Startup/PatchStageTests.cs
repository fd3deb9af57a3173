/*
 * Drives the patch stage through success, repair and failure on a simulated device. Each test
 * prepares the files on the device or the loopback server, calls EnterPatchStage, and pumps frames
 * until the login stage, a question or a logged failure appears. Tests that need a finished device
 * run InstallToEnd and then Restart first; without that the stage stops at the download question.
 * The constructor points process-wide singletons at this device and Dispose clears them, so tests
 * that use the same singletons must not overlap.
 */
using System.Reflection;
using Client.Core;
using UtilityTools;
using Client.Tests.Content;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Core.Startup;

/// <summary>
/// The patch stage on the sample content, against the loopback content server with the real
/// patcher: the first scene with its root object, the stage forced to 3, pumped on the
/// manual clock.
/// </summary>
public sealed class PatchStageTests : IDisposable
{
    private readonly PatchHarness _device = new(ContentSets.Standard, PatchHarness.TW);
    private readonly LogCapture _log = Log.Capture();
    private readonly string _folder = Directory.CreateTempSubdirectory("patchstage-").FullName;

    public PatchStageTests()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        // the skeleton set's data and animators read from templates as the application's host has them read
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        // The static loop and clock are the device's own, so game time moves only as the tests
        // pump frames.
        FrameLoop.Main = _device.Loop;
        RealTime.Clock = _device.Clock;
        // one settings store, as in the app: the patcher and the game read the same language
        PlayerSetting.Store = _device.Settings;
        CacheBundle.SetInstance(new CacheBundle());
        CacheResource.SetInstance(new CacheResource());
        AudioManager.SetInstance(null);
        // Cleared so that the core built with the first scene becomes the instance, not one left
        // by an earlier test.
        CoreSystem.SetInstance(null);
        Client.Tests.Net.Support.NetTestState.Reset();
        Network.SetInstance(new Network());
        // Marks the text settings as already initialized and loaded; Dispose undoes this through
        // the loader's _Reset.
        StartupFixture.SetTextSettings(initialized: true, loaded: true);
    }

    private GSM Gsm => GSM.GetInstance();

    /// <summary>
    /// Looked up anew on each access, and usable only once the first scene has been built.
    /// </summary>
    private PatchStage Stage => Gsm.GetGameStage<PatchStage>(GSM.patchStage)!;

    /// <summary>
    /// Finds a private field by name on the owner's exact runtime type. A private field declared in
    /// a base class is not found, and a renamed one fails here with a null reference at run time.
    /// </summary>
    private static T Field<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner)!;

    /// <summary>Builds the first scene, lets the root object start and forces the patch stage.</summary>
    private void EnterPatchStage()
    {
        var scene = _device.Loop.Scenes.CreateScene("Start");
        _device.Loop.Scenes.ActiveScene = scene;
        _device.OnMain(() => FirstScene.Build(scene));
        // Reaching the start-up stage shows that the root object has started, so the forced change
        // meets a running stage manager.
        _device.PumpUntil(() => Gsm.currentGstId == GSM.startupStage);
        _device.OnMain(() => Gsm.ChangeGameStageForce(GSM.patchStage));
    }

    /// <summary>
    /// Null while the screen has not been created, so pumping conditions must use it with a null
    /// check.
    /// </summary>
    private PatchUI? Screen => UIManager.GetInstance().GetFrameComponent<UIBase>("PatchUI") as PatchUI;

    [Fact]
    public void A_first_visit_with_current_content_walks_the_ten_steps_to_the_login_stage()
    {
        Assert.Equal(Status.ALREADY_UP_TO_DATE, _device.InstallToEnd());
        _device.Restart();
        EnterPatchStage();

        var steps = new List<PatchStage.PatchStep>();
        double completedAt = -1, gameInitAt = -1;
        var lines = new List<string>();
        // The condition doubles as a probe: each time it is evaluated it notes changes before it
        // answers. Repeats are dropped, so INITAIL, INITAIL, FIRST_PRELOAD is recorded as two
        // steps.
        _device.PumpUntil(() =>
        {
            var step = Stage.patchStep;
            if (steps.Count == 0 || steps[^1] != step) steps.Add(step);
            // -1 stands for not seen yet, so only the first sighting sets the time.
            if (completedAt < 0 && Field<bool>(Stage, "_isPatchCompleted")) completedAt = _device.Clock.MonotonicSeconds;
            if (gameInitAt < 0 && step == PatchStage.PatchStep.GAME_INIT) gameInitAt = _device.Clock.MonotonicSeconds;
            if (Screen?.dlInfo?.Text is { } line && (lines.Count == 0 || lines[^1] != line)) lines.Add(line);
            return Gsm.currentGstId == GSM.loginStage;
        });

        // steps that only pass the word on run within the frame the action ends in
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] > steps[i - 1], "the steps went back: " + string.Join(", ", steps));
        Assert.Equal(PatchStage.PatchStep.INITAIL, steps[0]);
        Assert.Equal(PatchStage.PatchStep.EXIT, steps[^1]);
        // The first argument is the larger set: these four steps must be among those seen. Other
        // steps may pass within a single frame and go unseen, so they are not demanded.
        Assert.Subset(steps.ToHashSet(), new HashSet<PatchStage.PatchStep>
            { PatchStage.PatchStep.FIRST_PRELOAD, PatchStage.PatchStep.WAITING_FOR_PATCH_DOWNLOAD, PatchStage.PatchStep.GAME_INIT, PatchStage.PatchStep.DEFAULT_PRELOAD });
        // The stage must stay at least half a second of game time after the patch completes; 1e-6
        // absorbs rounding in the subtraction.
        Assert.True(gameInitAt - completedAt >= 0.5 - 1e-6, $"the stage went on {gameInitAt - completedAt} s after the patch completed");
        string preload = StringTool.GetStrByCodeInPreQQ("30");
        Assert.Equal("TW", PlayerSetting.GetLocalizationLanguage());
        Assert.Equal("載入常用介面", preload);
        Assert.Contains(lines, l => l.StartsWith(preload + " ", StringComparison.Ordinal) && l.EndsWith("/40)", StringComparison.Ordinal));
        // Each preload line must end in the same total of 40, so a change to what the preload
        // counts has to be carried over here.
        Assert.All(lines.Where(l => l.StartsWith(preload, StringComparison.Ordinal)), l => Assert.EndsWith("/40)", l));
        Assert.NotNull(CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("qq_data"));
        Assert.True(CoreSystem.GetInstance().playerData.isInitialized);
        Assert.True(Stage.isGameInitialized);
        Assert.Contains(_log.Entries, e => e.Text == "<color=#00FF00>【遊戲初始完成】</color>");
        Assert.Equal("資料更新中", StringTool.GetStrByCode("410437"));
        // the stand-ins and shared sets of the default batch are in place
        Assert.NotNull(CoreSystem.GetInstance().cfManager.cmdUI);
        // On failure the message carries the log lines that mention the atlas set, to show why it
        // was not loaded.
        Assert.True(CoreSystem.GetInstance().cfManager.atlasRS is not null, string.Join("\n", _log.Entries.Where(e => e.Text.Contains("tlasRS", StringComparison.OrdinalIgnoreCase)).Select(e => e.Text)));
        Assert.NotNull(CoreSystem.GetInstance().cfManager.locRS);
    }

    [Fact]
    public void A_first_install_waits_on_the_download_question_and_a_repair_reloads_the_tables()
    {
        // There is no install beforehand, so the patcher has something to download and must ask
        // first.
        EnterPatchStage();
        // The patcher's status and the text on screen need not change in the same frame, so both
        // are awaited together. The limit of 10 is in real seconds, and a time-out is turned into
        // a message naming the screen's line and the step.
        try { _device.PumpUntil(() => _device.Patcher.executeStatus == Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD && Screen?.statusMsg?.Text == StringTool.GetStrByCodeInPreQQ("48"), 10); }
        catch (TimeoutException) { Assert.Fail("screen " + (Screen is null ? "missing" : "line '" + Screen.statusMsg?.Text + "'") + " step " + Stage.patchStep); }
        // Two more seconds of pumping show that the stage holds at the question and does not go on
        // by itself.
        _device.PumpFor(2);
        Assert.Equal(PatchStage.PatchStep.WAITING_FOR_PATCH_DOWNLOAD, Stage.patchStep);
        Assert.Contains(_log.Entries, e => e.Text == "<color=#FFC078>【Handle Event】 -> FuncId: 0x7</color>");

        // Stands in for the player's consent; the stage leaves its waiting step only after the
        // download is started.
        _device.OnMain(() => _device.Patcher.DownloadPatch());
        _device.PumpUntil(() => Gsm.currentGstId == GSM.loginStage);
        Assert.True(CoreSystem.GetInstance().playerData.isInitialized);
        // Kept to compare by reference after the repair.
        var tables = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("qq_data");

        _device.OnMain(() => Stage.DoPatchRepair(true, false));
        // Checked without pumping in between: the repair call itself must switch the stage and
        // reset the initialized flag.
        Assert.Equal(GSM.patchStage, Gsm.currentGstId);
        Assert.False(Stage.isGameInitialized);
        // The repair stops at the download question again, so consent has to be given a second
        // time.
        _device.PumpUntil(() => _device.Patcher.executeStatus == Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD);
        _device.OnMain(() => _device.Patcher.DownloadPatch());
        _device.PumpUntil(() => Gsm.currentGstId == GSM.loginStage);
        Assert.True(Stage.isGameInitialized);
        // A different object proves that the tables were loaded again and not reused from the
        // first run.
        Assert.NotSame(tables, CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("qq_data"));
    }

    [Fact]
    public void A_table_pack_that_fails_to_open_is_fetched_again_once_and_the_stage_reaches_the_login()
    {
        Assert.Equal(Status.ALREADY_UP_TO_DATE, _device.InstallToEnd());
        // Forgets the requests of the install, so the count at the end covers only this start.
        _device.Server.ClearLog();
        _device.Restart();
        EnterPatchStage();
        _device.PumpUntil(() => Stage.patchStep == PatchStage.PatchStep.WAITING_FOR_PATCH_DOWNLOAD);
        // the pack is damaged after the check has passed it
        string pack = Path.Combine(_device.SaveDir, "DataPG.bundle");
        // Three bytes are no valid zip, so the pack fails when it is opened.
        File.WriteAllBytes(pack, [1, 2, 3]);
        _device.PumpUntil(() => Gsm.currentGstId == GSM.loginStage);
        // Exactly one request: the pack is fetched again, but not over and over.
        Assert.Single(_device.Requests("GET", "DataPG.bundle"));
        // The MD5 matches the published pack, so the damaged file on disk was really replaced.
        Assert.Equal(ContentSets.Standard.DataPackMd5, AssetLoader.Utility.BundleUtility.MakeMd5ForFile(pack));
        Assert.True(Stage.isGameInitialized);
        Assert.DoesNotContain(_log.Entries, e => e.Text.Contains("【Stage failed】", StringComparison.Ordinal));
    }

    [Fact]
    public void A_published_table_pack_that_cannot_be_opened_is_fetched_once_more_then_the_stage_asks_for_a_restart_and_stops()
    {
        Assert.Equal(Status.ALREADY_UP_TO_DATE, _device.InstallToEnd());
        // the server publishes a pack that is no zip, with its true MD5
        string root = Path.Combine(_device.Sandbox, "broken-pack");
        // The standard server root is shared with other tests, so it is copied whole into the
        // sandbox and only the copy is broken.
        foreach (var file in Directory.GetFiles(ContentSets.Standard.ServerRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(ContentSets.Standard.ServerRoot, file));
            // File.Copy does not create folders, so the target's folder must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        byte[] broken = [1, 2, 3];
        File.WriteAllBytes(Path.Combine(root, "ExportBundles/android/vemto_DB/DataPG.bundle"), broken);
        // The published MD5 is that of the broken bytes, so the download passes its check and the
        // failure appears only on opening the pack.
        File.WriteAllText(Path.Combine(root, "ExportBundles/android/vemto_DB/dbInfo.txt"), "#" + AssetLoader.Utility.BundleUtility.MakeMd5ForBytes(broken));
        _device.Server.Root = root;
        _device.Server.ClearLog();
        _device.Restart();
        EnterPatchStage();
        // This event's log line is the sign that the stage has given up and raised its question.
        _device.PumpUntil(() => _log.Entries.Any(e => e.Text == "<color=#FFC078>【Handle Event】 -> FuncId: 0x30</color>"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("【Stage failed】patch stage, step GAME_INIT", StringComparison.Ordinal));
        // fetched for its new MD5, once more after it failed to open, and not again: no loop
        _device.PumpFor(10);
        Assert.Equal(2, _device.Requests("GET", "DataPG.bundle").Count());
        Assert.Equal(GSM.patchStage, Gsm.currentGstId);
        Assert.False(Stage.isGameInitialized);

        // the server is mended; the repair, asked for while the notice is up, takes the player to the login
        _device.Server.Root = ContentSets.Standard.ServerRoot;
        // The notice must be showing now, or the final check that it is gone would prove nothing
        // about the repair.
        Assert.True(UIManager.GetInstance().CheckIsShowing(UIProperty.ConfirmMessageUI));
        _device.OnMain(() => Stage.DoPatchRepair(true, false));
        _device.PumpUntil(() => _device.Patcher.executeStatus == Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD);
        _device.OnMain(() => _device.Patcher.DownloadPatch());
        _device.PumpUntil(() => Gsm.currentGstId == GSM.loginStage);
        Assert.True(Stage.isGameInitialized);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.ConfirmMessageUI));
    }

    /// <summary>
    /// Pairs each kind of kept file with both forms of damage, so a new entry in DeviceFiles.Kinds
    /// adds two cases. It must stay static and public for MemberData.
    /// </summary>
    public static TheoryData<string, string> CutFiles()
    {
        var cases = new TheoryData<string, string>();
        foreach (string kind in DeviceFiles.Kinds)
            foreach (string damage in new[] { "cut", "emptied" })
                cases.Add(kind, damage);
        return cases;
    }

    /// <summary>A finished device with one kept file cut short or emptied: the next start reaches the login with the clean device's content.</summary>
    [Theory]
    [MemberData(nameof(CutFiles))]
    public void A_start_over_a_cut_or_emptied_file_reaches_the_login_with_the_content_of_a_clean_device(string kind, string damage)
    {
        Assert.Equal(Status.ALREADY_UP_TO_DATE, _device.InstallToEnd());
        // Taken before the damage, as the measure for the device's content at the end.
        var clean = DeviceFiles.Md5s(_device.SaveDir);
        DeviceFiles.Damage(DeviceFiles.PathOf(_device, kind), damage);
        _device.Restart();
        EnterPatchStage();
        // Some damage may be mended silently while other damage leads to the download question, so
        // the wait ends on either outcome and the branch below answers the question if it came.
        _device.PumpUntil(() => Gsm.currentGstId == GSM.loginStage || _device.Patcher.executeStatus == Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD);
        if (Gsm.currentGstId != GSM.loginStage)
        {
            _device.OnMain(() => _device.Patcher.DownloadPatch());
            _device.PumpUntil(() => Gsm.currentGstId == GSM.loginStage);
        }
        Assert.True(Stage.isGameInitialized);
        // The && binds tighter than the ||: an entry counts if it reports a failed stage, or if it
        // holds both Load Manifest and failed.
        Assert.DoesNotContain(_log.Entries, e => e.Text.Contains("【Stage failed】", StringComparison.Ordinal) || e.Text.Contains("Load Manifest", StringComparison.Ordinal) && e.Text.Contains("failed", StringComparison.Ordinal));
        var now = DeviceFiles.Md5s(_device.SaveDir);
        // SequenceEqual compares count and order as well as content, so a missing or additional
        // entry fails too. The message lists the differences.
        Assert.True(now.SequenceEqual(clean), DeviceFiles.Differences(clean, now));
    }

    [Fact]
    public void A_default_batch_entry_whose_pack_is_missing_fails_the_stage_with_a_restart_question()
    {
        Assert.Equal(Status.ALREADY_UP_TO_DATE, _device.InstallToEnd());
        _device.Restart();
        // one widget template's pack is gone from the device, wherever it was installed
        string file = PackFiles.FileNameOf("Entity/HintPref");
        // The pack may lie among the built-in files or in the save folder; both copies go, so the
        // loader cannot fall back on the other.
        foreach (var path in new[] { PackFiles.GetFilePathFromBuiltInFiles(file), PackFiles.GetFilePathFromSavePath(file) })
            if (File.Exists(path)) File.Delete(path);
        EnterPatchStage();
        _device.PumpUntil(() => _log.Entries.Any(e => e.Text == "<color=#FFC078>【Handle Event】 -> FuncId: 0x30</color>"));

        // Requires exactly one such error, so a failure logged twice would fail as well. The entry
        // found is then checked for the name of the missing pack.
        var failure = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("【Stage failed】patch stage", StringComparison.Ordinal));
        Assert.Contains("HintPref", failure.Text, StringComparison.Ordinal);
        // Shows that the stage stays put after the failure and does not drift on to the login.
        _device.PumpFor(2);
        Assert.Equal(GSM.patchStage, Gsm.currentGstId);
    }

    public void Dispose()
    {
        // The core's node is destroyed on the main thread while the singletons are still set; they
        // are cleared only afterwards.
        _device.OnMain(() =>
        {
            // A core that is missing, already destroyed or without a node is skipped, so a test
            // that failed early can still be cleaned up.
            if (CoreSystem.GetInstance() is { IsDestroyed: false, Node: not null } core) Destruction.DestroyImmediate(core.Node);
        });
        CacheBundle.SetInstance(null);
        CacheResource.SetInstance(null);
        AudioManager.SetInstance(null);
        CoreSystem.SetInstance(null);
        Client.Tests.Net.Support.NetTestState.Reset();
        Network.SetInstance(null);
        _log.Dispose();
        _device.Dispose();
        // Cleared after the device is disposed, so that later tests do not reach its loop through
        // the static.
        FrameLoop.Main = null;
        PlayerSetting.Store = null;
        Client.UI.TextSettingsLoader._Reset();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
