using Engine.Input;

/// <summary>
/// The developer (GM) console: a one-line command input, a scrolling message log, an opacity
/// slider and a recall history of the lines typed. The log is the class's, shared by every
/// console and the chat's GM view, and keeps lines only while the player has the wizard flag.
/// A submitted line goes to <see cref="OnSendCmd"/>.
/// </summary>
public partial class CmdUI : UIBase
{
    /// <summary>The most lines the log keeps.</summary>
    public const int MAX_LOG_LINES = 300;

    /// <summary>The opacity of the whole console (bound in the screen's asset).</summary>
    public CanvasGroup? cg;

    /// <summary>Its value is copied into <see cref="cg"/>'s opacity once a frame.</summary>
    public Slider? opacitySlider;

    public ScrollRect? msgScView;

    /// <summary>Shows the log as rich text.</summary>
    public Label? textMsg;

    /// <summary>The command line.</summary>
    public InputField? input;

    /// <summary>Closes the console (it is opened again with Alt+I).</summary>
    public ButtonPlus? closeBtn;

    /// <summary>The message log, oldest line first; none while there is no log.</summary>
    public static Queue<string>? cmdRecvMsg { get => Held.cmdRecvMsg; set => Held.cmdRecvMsg = value; }

    /// <summary>Every line submitted to this console, oldest first.</summary>
    public List<string> cmdHistory = [];

    /// <summary>The recall position; at rest it is the count of <see cref="cmdHistory"/>.</summary>
    public int historyIdx;

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => closeBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);

    public override void OnShow(object? obj) => historyIdx = cmdHistory.Count;

    public override void OnUpdate(float dt)
    {
        _UpdateOpacitySlider();
        var keys = Loop?.Input;
        if (keys is null) return;
        if ((keys.GetKeyUp(Key.Return) || keys.GetKeyUp(Key.KeypadEnter)) && input is { Text.Length: > 0 }) OnSendCmd("");
        if (input is not null)
        {
            if (keys.GetKeyUp(Key.UpArrow)) RestoreHistoryUp(input);
            else if (keys.GetKeyUp(Key.DownArrow)) ResotreHistoryDown(input);
        }
        if ((keys.GetKeyUp(Key.BackQuote) || keys.GetKeyUp(Key.Delete)) && input is { Text.Length: 0 }) historyIdx = cmdHistory.Count;
    }

    /// <summary>Adds one line to the log (it carries its own colour tags and line end); without the wizard flag the log is discarded.</summary>
    public static void AppendCMDMsg(string msg)
    {
        if (CoreSystem.TryGetInstance() is not { } core || core.playerData.mainData is not { } main || main.wizard == 0)
        {
            cmdRecvMsg = null;
            return;
        }
        cmdRecvMsg ??= new Queue<string>();
        cmdRecvMsg.Enqueue(msg ?? "");
        while (cmdRecvMsg.Count > MAX_LOG_LINES) cmdRecvMsg.Dequeue();
        UIManager.TryGetInstance()?.GetFrameComponent<CmdUI>(UIProperty.CmdUI)?._UpdateContent();
    }

    /// <summary>Recalls the line before the recall position (from rest: the newest), wrapping round.</summary>
    public void RestoreHistoryUp(InputField tmpInputField)
    {
        if (cmdHistory.Count == 0) return;
        int idx = historyIdx - 1;
        if (idx < 0) idx = cmdHistory.Count - 1;
        _Recall(tmpInputField, idx);
    }

    /// <summary>Recalls the line after the recall position (from rest: the oldest), wrapping round.</summary>
    public void ResotreHistoryDown(InputField tmpInputField)
    {
        if (cmdHistory.Count == 0) return;
        int idx = historyIdx + 1;
        if (idx >= cmdHistory.Count) idx = 0;
        _Recall(tmpInputField, idx);
    }

    private void _Recall(InputField field, int idx)
    {
        ArgumentNullException.ThrowIfNull(field);
        historyIdx = idx;
        field.Text = cmdHistory[idx];
        field.MoveTextEnd();
    }

    private void _InitComponents()
    {
        msgScView = collector.GetNode("MsgScView")?.GetComponent<ScrollRect>();
        textMsg = collector.GetNode("TextMsg")?.GetComponent<Label>();
        input = collector.GetNode("Input")?.GetComponent<InputField>();
        closeBtn = collector.GetNode("Close")?.GetComponent<ButtonPlus>();
        cg ??= Node.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        opacitySlider ??= Node.GetComponentInChildren<Slider>(includeInactive: true);
    }

    private void _UpdateOpacitySlider()
    {
        if (cg is null || opacitySlider is null) return;
        cg.Alpha = opacitySlider.Value;
    }

    private void _UpdateContent()
    {
        if (textMsg is null) return;
        textMsg.Text = string.Concat(cmdRecvMsg ?? (IEnumerable<string>)[]);
        msgScView?.ScrollToBottom();
    }

    /// <summary>The log as the view shows it: every line joined with nothing between them.</summary>
    public static string LogText => string.Concat(cmdRecvMsg ?? (IEnumerable<string>)[]);

    private static string _Inv(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void _EngineLog(string line) => Log.Debug(line);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CmdUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Queue<string>? cmdRecvMsg;
    }
}
