/*
 * Tests the patch screen on a node template built in code: its status line, progress lines,
 * dialogs and repair button. xUnit creates a new instance for each test case, so the constructor
 * packs the template, fills the text tables and shows the screen every time, and Dispose puts the
 * quit action back and drops the distributor. Tests either set a status on the shared
 * BundleDistributor and refresh the screen, or call its progress methods directly on the main
 * thread. They then read the labels, or take a dialog's argument array from the fixture and run
 * its confirm or cancel action.
 */
using System.Reflection;
using Client.Core;
using Client.UI;
using Client.Tests.UI.Events;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.UIFrame;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Core.Startup;

/// <summary>The patch screen: the status lines, the progress lines and the dialogs, on a template with its bind names.</summary>
public sealed class PatchUITests : IDisposable
{
    private readonly EventFixture _f;
    private readonly PatchUI _ui;
    /// <summary>
    /// Counts calls of the replacement quit action, so a cancel that quits can be checked without
    /// ending the test process.
    /// </summary>
    private int _quits;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the quit action before
    /// the constructor replaces it.
    /// </summary>
    private readonly Action _previousQuit = PatchUI.QuitApplication;

    public PatchUITests()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(PatchUI).Assembly);
        _f = new EventFixture();
        // The pack, the background screen and both text tables must be in place before Show below,
        // because the screen has already written its first progress line when Show returns.
        _f.Pack(UIProperty.BundleOf("PatchUI"), "PatchUI", Template());
        _f.Screen<ProbeUI>("LoadingBackgroundUI");
        var pre = new JObject();
        // Each code maps to the letter T plus itself, so an expected text shows which entries
        // built it: T46100.0% is entry 46 followed by 100.0%.
        foreach (var code in new[] { "27", "28", "29", "30", "31", "32", "33", "34", "35", "36", "37", "38", "40", "41", "43", "44", "45", "46", "47", "48", "50", "51", "52", "53", "54", "55", "56", "57", "58", "67", "73" })
            pre[code] = new JObject { ["QQ_MSG"] = "T" + code, ["US"] = "T" + code };
        EventFixture.SetTable("preQQ", pre);
        // This entry belongs to the main text tables, not to preQQ. It supplies the "Updating
        // data" line expected for NONE, UNZIP_PARTPATCH and an undefined status value.
        EventFixture.SetTable("qq_data", new JObject { ["410437"] = new JObject { ["QQ_MSG"] = "資料更新中", ["US"] = "Updating data" } });
        PatchUI.QuitApplication = () => _quits++;
        _ui = _f.Run(async () => (PatchUI)(await UIManager.GetInstance().Show(0, UIProperty.BundleOf("PatchUI"), "PatchUI", null, "", "", null))!);
    }

    /// <summary>
    /// Builds the tree the screen binds to by node name. The scrollbar and the two download labels
    /// are children of the progress group, while the status label and the repair button sit
    /// directly under the root and so don't depend on the group being active.
    /// </summary>
    private static Node Template()
    {
        static Node Child(Node parent, string name)
        {
            var node = new Node(name);
            node.SetParent(parent);
            node.AddComponent<RectTransform>();
            return node;
        }
        var root = new Node("PatchUI");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<PatchUI>();
        Child(root, "_Node@StatusMsg").AddComponent<Label>();
        var group = Child(root, "_Node@ProgressGroup");
        Child(group, "_Node@Progress").AddComponent<Scrollbar>();
        Child(group, "_Node@DlInfo").AddComponent<Label>();
        Child(group, "_Node@DlSpeed").AddComponent<Label>();
        Child(root, "_Node@Repair").AddComponent<ButtonPlus>();
        return root;
    }

    private static void SetStatus(Status status) => BundleDistributor.GetInstance().SetExecuteStatus(status);

    /// <summary>
    /// The screen reads the status from the shared distributor, so the status is set first and the
    /// refresh then runs on the loop's main thread.
    /// </summary>
    private void Refresh(Status status)
    {
        SetStatus(status);
        _f.Frame.Harness.Loop.RunOnMainThread(_ui.RefreshExecuteStatus);
    }

    [Fact]
    public void The_first_show_fills_the_progress_line_and_hides_the_second_line()
    {
        Assert.Equal("T46100.0%", _ui.dlInfo!.Text);
        // The second line is checked through its own active flag, because its parent group stays
        // active here.
        Assert.False(_ui.dlSpeed!.Node.ActiveSelf);
        Assert.True(_ui.progressGroup!.ActiveSelf);
        Assert.Equal(1f, _ui.progress!.Size);
        Assert.Single(_f.Opened, o => o.Screen == "LoadingBackgroundUI");
        Assert.True(UIManager.GetInstance().CheckIsShowing("PatchUI"));
    }

    /// <summary>
    /// A null in the last column means the status leaves the progress group as it was; true or
    /// false means it sets the group. The value 12345 is no defined status and falls back to the
    /// same line as NONE.
    /// </summary>
    [Theory]
    [InlineData(Status.NONE, "Updating data", null)]
    [InlineData(Status.DOWLOADING_CONFIG, "T33", false)]
    [InlineData(Status.COMPARISON_PROCESSING, "T35", true)]
    [InlineData(Status.ALREADY_UP_TO_DATE, "T37", false)]
    [InlineData(Status.CHECKING_PATCH, "T38", null)]
    [InlineData(Status.DOWNLOAD_PATCH, "", null)]
    [InlineData(Status.UNZIP_PATCH, "T50", null)]
    [InlineData(Status.UNZIP_PARTPATCH, "Updating data", null)]
    [InlineData(Status.WRITE_CONFIG, "T40", null)]
    [InlineData(Status.COMPLETE_UPDATE_CONFIG, "T41", null)]
    [InlineData(Status.ASSET_DATABASE_MODE, "T52", false)]
    [InlineData((Status)12345, "Updating data", null)]
    public void Each_status_writes_its_line_and_shows_or_hides_the_progress(Status status, string line, bool? groupShown)
    {
        // Starting from both visible and hidden tells a status that sets the group apart from one
        // that leaves it alone. With a single starting state, a null row could pass by
        // coincidence.
        foreach (bool before in new[] { true, false })
        {
            _ui.progressGroup!.SetActive(before);
            Refresh(status);
            Assert.Equal(line, _ui.statusMsg!.Text);
            Assert.Equal(groupShown ?? before, _ui.progressGroup.ActiveSelf);
        }
    }

    [Fact]
    public void Statuses_0_and_10_are_empty_before_the_main_text_tables_load()
    {
        // Releasing the game database takes away the main tables filled in the constructor, and
        // with them the only text these two statuses have.
        CoreSystem.GetInstance().gameDB.Release();
        Refresh(Status.NONE);
        Assert.Equal("", _ui.statusMsg!.Text);
        Refresh(Status.UNZIP_PARTPATCH);
        Assert.Equal("", _ui.statusMsg!.Text);
    }

    [Fact]
    public void Waiting_for_confirmation_opens_one_dialog_with_the_size_and_cancel_quits()
    {
        // The size is written to the private field because no download runs here. 3 * 1024 * 1024
        // + 512 * 1024 is 3,670,016 bytes, which the dialog shows as 3.50MB after entry 53.
        typeof(BundleDistributor).GetField("_patchSizeBytes", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(BundleDistributor.GetInstance(), (ulong)(3 * 1024 * 1024 + 512 * 1024));
        // The status is refreshed on five frames before loads are settled, so repeated requests
        // made while the dialog may still be loading must not open a second one.
        for (int i = 0; i < 5; i++)
        {
            Refresh(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD);
            _f.Frames(1);
        }
        _f.Settle();
        // The same refreshes run again with the dialog already open, and it must still be the only
        // one.
        for (int i = 0; i < 5; i++)
        {
            Refresh(Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD);
            _f.Frames(1);
        }
        _f.Settle();
        var dialogs = _f.Opened.Where(o => o.Screen == "DoubleCheckUI").ToList();
        // The argument array holds the title at 0, the text at 1, the confirm action at 2 and the
        // cancel action at 3.
        var args = (object?[])Assert.Single(dialogs).Arg!;
        Assert.Equal("T67", args[0]);
        Assert.Equal("T533.50MB\nT54\nT55\nT73", args[1]);
        Assert.Equal("T48", _ui.statusMsg!.Text);
        ((Action)args[3]!)();
        Assert.Equal(1, _quits);
    }

    /// <summary>
    /// Only the version mismatch has a cancel action that quits. The retry question passes null as
    /// its cancel action, and the server error uses the plain confirm screen, whose later arguments
    /// aren't checked.
    /// </summary>
    [Theory]
    [InlineData(Status.APP_VERSION_INCONSISTENT, "DoubleCheckUI", "T58\nT73", true)]
    [InlineData(Status.RETRYING_DOWNLOAD, "DoubleCheckUI", "T57", false)]
    [InlineData(Status.SERVER_REQUEST_ERROR, "ConfirmMessageUI", "T56", false)]
    public void The_waiting_statuses_ask_once(Status status, string screen, string text, bool cancelQuits)
    {
        for (int i = 0; i < 3; i++)
        {
            Refresh(status);
            _f.Frames(1);
        }
        _f.Settle();
        // One more refresh after the dialog has settled checks that an open question isn't asked
        // again.
        Refresh(status);
        _f.Settle();
        var args = (object?[])Assert.Single(_f.Opened, o => o.Screen == screen).Arg!;
        Assert.Equal("T67", args[0]);
        Assert.Equal(text, args[1]);
        if (screen == "DoubleCheckUI")
        {
            if (cancelQuits) ((Action)args[3]!)();
            else Assert.Null(args[3]);
            Assert.Equal(cancelQuits ? 1 : 0, _quits);
        }
    }

    [Fact]
    public void The_progress_lines_of_the_loaders_the_download_and_the_unzip()
    {
        var loop = _f.Frame.Harness.Loop;
        // A progress of 1.5 is capped: the line reads 100.0% and the bar size is 1. The 2048
        // becomes 2.00KB after entry 47, but that label is written while its node stays hidden.
        loop.RunOnMainThread(() => _ui.UpdateUnzipInfo(1.5f, 10, 2048));
        Assert.Equal("T46100.0%", _ui.dlInfo!.Text);
        Assert.Equal(1f, _ui.progress!.Size);
        Assert.Equal("T472.00KB", _ui.dlSpeed!.Text);
        Assert.False(_ui.dlSpeed.Node.ActiveSelf);

        loop.RunOnMainThread(() => _ui.UpdateDownloadInfo(0.25f, 1, 10, 5, 40));
        Assert.Equal("T4525.0%", _ui.dlInfo.Text);
        Assert.Equal(0.25f, _ui.progress.Size);

        // The three loader reports below share the status label and the progress line, each with
        // its own pair of entries. For example, 20 of 40 at 0.5 gives "50.0% (20/40)" after entry
        // 30.
        loop.RunOnMainThread(() => _ui.UpdateDefaultPreloadInfo(0.5f, 20, 40));
        Assert.Equal(("T29", "T30 50.0% (20/40)"), (_ui.statusMsg!.Text, _ui.dlInfo.Text));
        loop.RunOnMainThread(() => _ui.UpdateFirstPreloadInfo(0.5f, 1, 2));
        Assert.Equal(("T27", "T28 50.0% (1/2)"), (_ui.statusMsg.Text, _ui.dlInfo.Text));
        loop.RunOnMainThread(() => _ui.UpdateGameDataProgressInfo(0.125f, 5, 40));
        Assert.Equal(("T31", "T3212.5% (5/40)"), (_ui.statusMsg.Text, _ui.dlInfo.Text));
        // The 2.00KB text from the unzip report has been cleared by now, so no old speed remains.
        Assert.Equal("", _ui.dlSpeed.Text);
        Assert.False(_ui.dlSpeed.Node.ActiveSelf);
    }

    [Fact]
    public void Repair_asks_first_and_then_restarts_the_patch_stage_with_the_tables_reloaded()
    {
        var stage = GSM.GetInstance().GetGameStage<PatchStage>(GSM.patchStage)!;
        // The flag is forced to true so that its later change to false can only come from the
        // repair.
        typeof(PatchStage).GetField("_isGameInitialized", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(stage, true);
        _f.Do(() => _ui.repair!.OnClick.Invoke());
        var args = (object?[])Assert.Single(_f.Opened, o => o.Screen == "DoubleCheckUI").Arg!;
        Assert.Equal(("T43", "T44"), (args[0], args[1]));
        Assert.Null(args[3]);
        // Opening the question alone must change nothing; the reset belongs to the confirm action
        // run below.
        Assert.True(stage.isGameInitialized);

        _f.Frame.Harness.Loop.RunOnMainThread((Action)args[2]!);
        Assert.Equal(GSM.patchStage, GSM.GetInstance().currentGstId);
        Assert.False(stage.isGameInitialized);
        Assert.True(UIManager.GetInstance().CheckIsShowing("PatchUI"), "the repair closed the patch screen");
    }

    public void Dispose()
    {
        // The quit action is static and would otherwise carry this instance's counter into later
        // tests.
        PatchUI.QuitApplication = _previousQuit;
        _f.Dispose();
        // Dropping the shared distributor discards the status and patch size a test has set, so
        // the next case starts without them.
        BundleDistributor.DropInstance();
    }
}
