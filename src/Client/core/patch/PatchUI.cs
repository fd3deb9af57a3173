/*
 * Shows what PatchStage is doing, and is driven by it in two ways. The stage hands the
 * Update...Info methods out as progress callbacks for its preloads, the patch and the table load,
 * and they write the text lines and the bar directly. While it waits for the patch, it also calls
 * RefreshExecuteStatus on every update, which polls the patcher's status instead of being told of
 * changes. Since the same status is therefore seen many times over, each dialog must pass _MayAsk
 * before it is raised. A dialog's answer goes back to the patcher or quits the application, and
 * later refreshes show the status that follows.
 */
using AssetLoader.Utility;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

/// <summary>
/// The patch stage's screen: one status line, one progress line with its bar, and the repair
/// button. It turns the patcher's status into texts and into the dialogs that confirm a
/// download, retry, or send the player to the store.
/// </summary>
public class PatchUI : UIBase
{
    /// <summary>The main-table text shown for the statuses that have no text of their own.</summary>
    public const string FallbackCode = "410437";

    /// <summary>
    /// These stay null until _InitComponents has run, so the methods that draw check them first.
    /// </summary>
    public Node? progressGroup;
    public Scrollbar? progress;
    public Label? statusMsg;
    public Label? dlInfo;
    public Label? dlSpeed;
    public ButtonPlus? repair;

    /// <summary>Ends the application (a cancelled download or store dialog).</summary>
    public static Action QuitApplication { get => Held.QuitApplication; set => Held.QuitApplication = value; }

    private static string White => ColorTool.ColorHex.C00000;

    private static BundleDistributor Patcher => BundleDistributor.GetInstance();

    public override void BeginInit() { }

    public override async Task OpenSub() =>
        await ScreenDoor.ShowOrThrow(UIProperty.LoadingBackgroundUI);

    /// <summary>
    /// Closes the background that OpenSub showed; the two must stay a pair.
    /// </summary>
    public override void CloseSub() => UIManager.GetInstance().Close(UIProperty.LoadingBackgroundUI, false, false);

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    public override void OnShow(object? obj)
    {
        // the repair button's caption in the player's language (the template's is the English one)
        if (repair?.Node.Find("Label")?.GetComponent<Label>() is { } caption) caption.Text = StringTool.GetStrByCodeInPreQQ("77");
        RefreshExecuteStatus();
        UpdateDownloadInfo(100, 0, 0, 0, 0);
        // Comes after the download call because both write dlInfo and the bar, and the last one
        // stands. The 100 is capped to 1 here, so the screen opens with the unzip text at 100.0%
        // and a full bar.
        UpdateUnzipInfo(100, 0, 0);
    }

    private void _InitComponents()
    {
        progressGroup = this.BoundNode("ProgressGroup");
        progress = this.Bound<Scrollbar>("Progress");
        statusMsg = this.Bound<Label>("StatusMsg");
        dlInfo = this.Bound<Label>("DlInfo");
        dlSpeed = this.Bound<Label>("DlSpeed");
        repair = this.Bound<ButtonPlus>("Repair");
    }

    private void _InitEvents() => repair.On(_OnRepair, ButtonClickSoundType.Common, null, 1f, 0.1f);

    /// <summary>
    /// The patch stage is the one already running here, so forceChange is true and the stage is
    /// entered again through ChangeGameStageForce. closeAll is false, which skips closing all
    /// screens; the title screen's repair passes the opposite of both.
    /// </summary>
    private static void _OnRepair() =>
        Ask.YesNoTitled(
            StringTool.GetStrByCodeInPreQQ("43"),
            StringTool.GetStrByCodeInPreQQ("44"),
            () => GSM.GetInstance().GetGameStage<PatchStage>(GSM.patchStage)?.DoPatchRepair(true, false));

    /// <summary>
    /// Takes a fraction, where 1 is a full bar; the callers multiply the same value by 100 only for
    /// their text.
    /// </summary>
    private void _RefreshProgressBar(float pregress)
    {
        if (progress is not null) progress.Size = pregress;
    }

    /// <summary>
    /// Sets the node only when its state differs, as the refresh repeats this on every update of
    /// the wait.
    /// </summary>
    private static void _SetActive(Node? node, bool active)
    {
        if (node is not null && node.ActiveSelf != active) node.SetActive(active);
    }

    /// <summary>The status line, the progress group and the dialog of the patcher's current status.</summary>
    public void RefreshExecuteStatus()
    {
        if (statusMsg is null) return;
        _SetActive(statusMsg.Node, true);
        var status = Patcher.executeStatus;
        // Each row gives the text code, whether it is looked up in preQQ, and the progress group's
        // state: true shows it, false hides it, null leaves it as the previous status had it. The
        // cast in the first row makes that third value nullable.
        var (code, fromPreQQ, group) = status switch
        {
            Status.DOWLOADING_CONFIG => ("33", true, (bool?)false),
            Status.SERVER_REQUEST_ERROR => ("34", true, false),
            Status.COMPARISON_PROCESSING => ("35", true, true),
            Status.APP_VERSION_INCONSISTENT => ("36", true, false),
            Status.ALREADY_UP_TO_DATE => ("37", true, false),
            Status.CHECKING_PATCH => ("38", true, null),
            Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD => ("48", true, null),
            Status.DOWNLOAD_PATCH => ("49", true, null),
            Status.UNZIP_PATCH => ("50", true, null),
            Status.WRITE_CONFIG => ("40", true, null),
            Status.COMPLETE_UPDATE_CONFIG => ("41", true, null),
            Status.RETRYING_DOWNLOAD => ("51", true, null),
            Status.ASSET_DATABASE_MODE => ("52", true, false),
            _ => (FallbackCode, false, null),
        };
        // PatchStage loads preQQ before it opens this screen, but loads the full data tables only
        // after the patch, so a new status should take its text from preQQ.
        string text = fromPreQQ ? StringTool.GetStrByCodeInPreQQ(code) : StringTool.GetStrByCode(code);
        // the download line may have no row of its own: then it stays empty
        if (status == Status.DOWNLOAD_PATCH && text == code) text = "";
        statusMsg.TMPNormal(text, White);
        if (group is { } show) _SetActive(progressGroup, show);
        // Reached again on every refresh while the status lasts, so each of these methods must
        // return early when its dialog is already up or on its way.
        switch (status)
        {
            case Status.SERVER_REQUEST_ERROR: _UpdateServerError(); break;
            case Status.APP_VERSION_INCONSISTENT: _GoToAppStore(); break;
            case Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD: _UpdateConfirmToDownload(); break;
            case Status.RETRYING_DOWNLOAD: _UpdateRetry(); break;
        }
    }

    public void UpdateFirstPreloadInfo(float progress, float reqSize, float totalSize) => _UpdateLoadInfo("27", "28", " ", progress, reqSize, totalSize);

    public void UpdateDefaultPreloadInfo(float progress, float reqSize, float totalSize) => _UpdateLoadInfo("29", "30", " ", progress, reqSize, totalSize);

    public void UpdateGameDataProgressInfo(float progress, float reqSize, float totalSize) => _UpdateLoadInfo("31", "32", "", progress, reqSize, totalSize);

    /// <summary>
    /// The label text is joined on outside string.Format, so braces in a table text are not read as
    /// placeholders; only space becomes part of the format. With progress 0.5, sizes 5 and 10 and a
    /// space of " ", the line is the label followed by " 50.0% (5/10)".
    /// </summary>
    private void _UpdateLoadInfo(string statusCode, string labelCode, string space, float progress, float reqSize, float totalSize)
    {
        if (dlInfo is null || dlSpeed is null) return;
        _SetActive(statusMsg?.Node, true);
        _SetActive(progressGroup, true);
        // Clears the size that an unzip may have left in this label.
        dlSpeed.TMPNormal("", White);
        statusMsg?.TMPNormal(StringTool.GetStrByCodeInPreQQ(statusCode), White);
        dlInfo.TMPNormal(StringTool.GetStrByCodeInPreQQ(labelCode) + string.Format(CultureInfo.InvariantCulture, space + "{0}% ({1}/{2})",
            (progress * 100).ToString("f1", CultureInfo.InvariantCulture), reqSize, totalSize), White);
        _RefreshProgressBar(progress);
    }

    /// <summary>
    /// The parameter list has to fit the callback PatchStage gives to BundleDistributor.Check. The
    /// dlSpeed parameter hides the label of the same name, hence this.dlSpeed for the label.
    /// </summary>
    public void UpdateDownloadInfo(float progress, int dlCount, long dlBytes, int dlSpeed, ulong totalBytes)
    {
        _SetActive(progressGroup, true);
        if (dlInfo is null || this.dlSpeed is null) return;
        dlInfo.TMPNormal(StringTool.GetStrByCodeInPreQQ("45") + (progress * 100).ToString("f1", CultureInfo.InvariantCulture) + "%", White);
        _SetActive(this.dlSpeed.Node, false);
        _RefreshProgressBar(progress);
    }

    public void UpdateUnzipInfo(float progress, long actualSize, long totalSize)
    {
        _SetActive(progressGroup, true);
        if (dlInfo is null || dlSpeed is null) return;
        // Keeps the text and the bar from passing 100% when the reported progress goes above 1.
        progress = Math.Min(progress, 1f);
        dlInfo.TMPNormal(StringTool.GetStrByCodeInPreQQ("46") + (progress * 100).ToString("f1", CultureInfo.InvariantCulture) + "%", White);
        // A negative total is raised to 0 before the cast, since -1 as a ulong would print as an
        // enormous size.
        dlSpeed.TMPNormal(StringTool.GetStrByCodeInPreQQ("47") + BundleUtility.GetBytesToString((ulong)Math.Max(0, totalSize)), White);
        _RefreshProgressBar(progress);
    }

    private static bool _Showing(string screen) => UIManager.GetInstance().CheckIsShowing(screen);

    /// <summary>
    /// Screens asked for but not yet seen showing. The entry is the screen's name, not the
    /// question, so the three questions on DoubleCheckUI share one.
    /// </summary>
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether a dialog may be raised: not while its screen shows, and not again while one
    /// raised earlier is still on its way (its screen loads for some frames after the ask).
    /// </summary>
    private bool _MayAsk(string screen)
    {
        // Example for one lasting status: the first refresh adds the name and asks; the next ones
        // find it in the set and do not; once the screen shows, the name is removed. After the
        // player closes it, the next refresh may ask again.
        if (_Showing(screen))
        {
            _asked.Remove(screen);
            return false;
        }
        // A true result has already recorded the ask, so the caller must go on to raise the
        // dialog; otherwise later asks for that screen are refused.
        return _asked.Add(screen);
    }

    private void _UpdateServerError()
    {
        if (!_MayAsk(UIProperty.ConfirmMessageUI)) return;
        if (_Showing(UIProperty.WebViewerUI)) UIManager.GetInstance().Close(UIProperty.WebViewerUI, false, false);
        Ask.Confirm(
            StringTool.GetStrByCodeInPreQQ("67"), StringTool.GetStrByCodeInPreQQ("56"), () => Patcher.RetryDownloadConfig(), true);
    }

    /// <summary>The last line of a question whose cancel quits: the player is told before choosing.</summary>
    public static string CancelQuitsLine => "\n" + StringTool.GetStrByCodeInPreQQ(CancelQuitsCode);

    public const string CancelQuitsCode = "73";

    private void _GoToAppStore()
    {
        if (!_MayAsk(UIProperty.DoubleCheckUI)) return;
        // QuitApplication is called inside a lambda, so it is read when the player cancels, and a
        // handler set after the question was raised still counts.
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ("67"), StringTool.GetStrByCodeInPreQQ("58") + CancelQuitsLine, () => Patcher.GoToAppStore(), () => QuitApplication());
    }

    private void _UpdateConfirmToDownload()
    {
        if (!_MayAsk(UIProperty.DoubleCheckUI)) return;
        string text = StringTool.GetStrByCodeInPreQQ("53") + BundleUtility.GetBytesToString(Patcher.GetPatchSizeBytes()) + "\n"
            + StringTool.GetStrByCodeInPreQQ("54") + "\n" + StringTool.GetStrByCodeInPreQQ("55") + CancelQuitsLine;
        // The size in the text is the one at the moment of asking; it is not updated while the
        // question is open.
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ("67"), text, () => Patcher.DownloadPatch(), () => QuitApplication());
    }

    private void _UpdateRetry()
    {
        if (!_MayAsk(UIProperty.DoubleCheckUI)) return;
        // Cancel has no action here, so the text leaves out CancelQuitsLine. If the status is
        // still RETRYING_DOWNLOAD after the question closes, a later refresh raises it again.
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ("67"), StringTool.GetStrByCodeInPreQQ("57"), () => Patcher.RetryDownload(), null);
    }

    /// <summary>
    /// Looked up from the current root on each use, so a quit action set under one root does not
    /// reach another.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PatchUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Action QuitApplication = static () => CoreSystem.QuitApplication();
    }
}
