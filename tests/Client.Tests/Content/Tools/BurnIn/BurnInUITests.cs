/*
 * Shows the repeat-fight screen from the template folder in the repository and checks that its
 * labels and button follow the manager. The constructor registers the components, ships the folder
 * into the event fixture and replaces the manager's request and fight checks. Tests change the
 * manager or click the real button, then read the label texts. The screen takes current values
 * when it is shown and hears events only while open, so several tests hide or close it and show it
 * again.
 */
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tools.BurnIn;

/// <summary>The repeat-fight test's screen on its shipped template: its labels, its button and the events it follows while open.</summary>
public sealed class BurnInUITests : IDisposable
{
    private readonly EventFixture _f;
    private readonly List<string> _sent = [];

    public BurnInUITests()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(BurnInUI).Assembly);
        _f = new EventFixture();
        MapRoadFixture.ShipFolder(_f, UIProperty.BundleOf(UIProperty.BurnInUI), Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "ui", UIProperty.BurnInUI));
        Mgr.sendFight = _sent.Add;
        // A fight always seems to be running, so no request here turns into a counted error.
        Mgr.isInFight = () => true;
    }

    public void Dispose() => _f.Dispose();

    private static BurnInMgr Mgr => BurnInMgr.Instance;

    private BurnInUI Show() =>
        (BurnInUI)_f.Run(async () => await UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.BurnInUI), UIProperty.BurnInUI, null, "", "", null))!;

    /// <summary>
    /// An unbound label gives null, so a comparison fails with a readable difference and does not
    /// throw.
    /// </summary>
    private static (string? Entries, string? Errors, string? Button) Labels(BurnInUI ui) =>
        (ui.mlab_EntryFightCnt?.Text, ui.mlab_ErrorCnt?.Text, ui.mlab_Burning?.Text);

    /// <summary>
    /// Goes through the template's button node, so the wiring of the click is tested along with its
    /// effect.
    /// </summary>
    private void Click(BurnInUI ui) => _f.Do(() => ui.collector.GetNode("BtnStart")!.GetComponent<Button>()!.OnClick.Invoke());

    [Fact]
    public void The_screen_binds_its_four_labels_and_shows_the_current_values()
    {
        Mgr.mEntryFightCnt = 3;
        Mgr.mErrorCnt = 2;
        var ui = Show();
        Assert.NotNull(ui.mlab_FightScene);
        Assert.Equal(("3", "2", StringTool.Literal(BurnInUI.StartCaption)), Labels(ui));
        Assert.Equal("開      始", BurnInUI.StartCaption);
        Assert.Equal("停      止", BurnInUI.StopCaption);
    }

    [Fact]
    public void The_button_starts_with_one_request_and_the_count_label_waits_for_a_reveal()
    {
        Mgr.SetStageData(new StageData { sgId = "SG007" });
        var ui = Show();
        Click(ui);
        Assert.Equal(["SG007"], _sent);
        // The manager has counted 1 by now, but a start raises no count event, so the open label
        // still says 0 until the screen is shown again.
        Assert.Equal(("0", "0", StringTool.Literal(BurnInUI.StopCaption)), Labels(ui));
        _f.Do(() => UIManager.GetInstance().Hide(UIProperty.BurnInUI));
        Show();
        Assert.Equal(("1", "0", StringTool.Literal(BurnInUI.StopCaption)), Labels(ui));
        Click(ui);
        Assert.False(Mgr.mBurning);
        Assert.Equal(StringTool.Literal(BurnInUI.StartCaption), ui.mlab_Burning?.Text);
        // The second click stopped the run and sent nothing.
        Assert.Single(_sent);
    }

    [Fact]
    public void A_start_without_a_stage_leaves_the_button_on_start()
    {
        var ui = Show();
        Click(ui);
        Assert.Empty(_sent);
        Assert.Equal(BurnInUI.StartCaption, ui.mlab_Burning?.Text);
    }

    [Fact]
    public void The_start_is_switched_off_until_a_stage_is_known_and_stays_on_while_running()
    {
        var ui = Show();
        bool On() => ui.collector.GetNode("BtnStart")!.GetComponent<Button>()!.Interactable;
        // The button's state is refreshed in OnUpdate, so each change is followed by a call to it
        // before the check.
        _f.Do(() => ui.OnUpdate(0));
        Assert.False(On());
        Mgr.SetStageData(new StageData { sgId = "SG007" });
        _f.Do(() => ui.OnUpdate(0));
        Assert.True(On());
        Click(ui);
        // the test runs: forgetting the stage leaves the stop to hand
        Mgr.SetStageData(null);
        _f.Do(() => ui.OnUpdate(0));
        Assert.True(On());
        Click(ui);
        _f.Do(() => ui.OnUpdate(0));
        // Stopped and without a stage, the button has nothing left to do and goes off again.
        Assert.False(On());
    }

    [Fact]
    public void Errors_show_at_once_while_open_and_no_longer_reach_a_closed_screen()
    {
        var ui = Show();
        _f.Do(Mgr.FireError);
        Assert.Equal("1", ui.mlab_ErrorCnt?.Text);
        _f.Do(() => UIManager.GetInstance().Close(UIProperty.BurnInUI, false, false));
        _f.Do(Mgr.FireError);
        _f.Do(Mgr.FireEntryFight);
        // The closed screen keeps its old texts: the first error is there, the second error and
        // the entry are not.
        Assert.Equal(("0", "1"), (ui.mlab_EntryFightCnt?.Text, ui.mlab_ErrorCnt?.Text));
        var again = Show();
        // Both missed changes appear now because showing reads the manager's counts afresh.
        Assert.Equal(("1", "2"), (again.mlab_EntryFightCnt?.Text, again.mlab_ErrorCnt?.Text));
    }
}
