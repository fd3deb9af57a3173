/// <summary>
/// The repeat-fight test's screen (opened by its name from the developer console): the
/// start/stop button and the counts of fights entered and errors met. While shown it follows
/// the test's events; closed, it no longer does.
/// </summary>
public class BurnInUI : UIBase
{
    /// <summary>The caption of the button while the test runs (it then stops it).</summary>
    public const string StopCaption = "停      止";

    /// <summary>The caption of the button while the test is stopped.</summary>
    public const string StartCaption = "開      始";

    public Label? mlab_FightScene;
    public Label? mlab_ErrorCnt;
    public Label? mlab_EntryFightCnt;
    public Label? mlab_Burning;
    public Button? btnStart;

    private static BurnInMgr Mgr => BurnInMgr.Instance;

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        mlab_FightScene ??= collector.GetNode("FightScene")?.GetComponent<Label>();
        mlab_ErrorCnt ??= collector.GetNode("ErrorCnt")?.GetComponent<Label>();
        mlab_EntryFightCnt ??= collector.GetNode("EntryFightCnt")?.GetComponent<Label>();
        mlab_Burning ??= collector.GetNode("Burning")?.GetComponent<Label>();
        btnStart ??= collector.GetNode("BtnStart")?.GetComponent<Button>();
        btnStart?.OnClick.AddListener(ClickBtnStart);
        collector.GetNode("Close")?.GetComponent<Button>()?.OnClick.AddListener(CloseSelf);
    }

    public override void OnShow(object? obj)
    {
        Mgr.mEntryFightEvent += SetEntryFightCnt;
        Mgr.mErrorEvent += SetErrorCnt;
        Mgr.mBurningEvent += SetBurnStart;
        _WriteAll();
    }

    public override void OnReveal() => _WriteAll();

    public override void OnClose()
    {
        Mgr.mEntryFightEvent -= SetEntryFightCnt;
        Mgr.mErrorEvent -= SetErrorCnt;
        Mgr.mBurningEvent -= SetBurnStart;
    }

    public void ClickBtnStart()
    {
        if (Mgr.mBurning) Mgr.StopBurnIn();
        else Mgr.StartBurnIn();
    }

    /// <summary>The start is switched off until a stage's fight has been sent, since the test repeats that stage; a running test can always be stopped.</summary>
    public override void OnUpdate(float dt)
    {
        if (btnStart is not null) btnStart.Interactable = Mgr.mBurning || Mgr.currentStageData is { sgId.Length: > 0 };
    }

    public void SetEntryFightCnt(int cnt)
    {
        if (mlab_EntryFightCnt is not null) mlab_EntryFightCnt.Text = cnt.ToString(CultureInfo.InvariantCulture);
    }

    public void SetErrorCnt(int cnt)
    {
        if (mlab_ErrorCnt is not null) mlab_ErrorCnt.Text = cnt.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBurnStart(bool iPlaying)
    {
        if (mlab_Burning is not null) mlab_Burning.Text = iPlaying ? StringTool.Literal(StopCaption) : StringTool.Literal(StartCaption);
    }

    private void _WriteAll()
    {
        SetEntryFightCnt(Mgr.mEntryFightCnt);
        SetErrorCnt(Mgr.mErrorCnt);
        SetBurnStart(Mgr.mBurning);
    }
}
