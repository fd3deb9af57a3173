/// <summary>The bar at the top of a fight: wave and round against their maxima, the command countdown and the watch notice.</summary>
public class FightTopUI : UIBase
{
    public const string Highlight = "#fff3a0";
    private const string Material = "NotoSansCJKtc-Bold SDF_o_02";

    public Label? waveNum, roundNum, waitTime;
    public Node? isWatchMode, waitTimer;
    /// <summary>
    /// Null until InitOnceComponents has run and again after OnRelease, so each refresh method
    /// checks it first and leaves the widgets as they are.
    /// </summary>
    private FightMgr? _fightMgr;

    public override void InitOnceComponents()
    {
        waveNum = this.Bound<Label>("WaveNum");
        roundNum = this.Bound<Label>("RoundNum");
        isWatchMode = this.BoundNode("IsWatchMode");
        waitTimer = this.BoundNode("WaitTimer");
        waitTime = this.Bound<Label>("WaitTime");
        _fightMgr = CoreSystem.GetInstance().fightMgr;
    }

    public override void OnShow(object? obj) => UpdateFightInfo();

    public override void OnRelease() => _fightMgr = null;

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Wave, round and watch mode are redrawn on show and after this protocol; between those,
        // only the countdown is followed frame by frame.
        if (funcId == CFight.funcId) UpdateFightInfo();
    }

    public override void OnUpdate(float dt)
    {
        // The bound is -1 and not 0 so that a countdown that has just ended still reaches the
        // hiding branch of _RefreshCountdown; lower values skip the work.
        if (_fightMgr is { waitTime: >= -1, fightStatus: FightMgr.FIGHTING }) _RefreshCountdown();
    }

    public void UpdateFightInfo()
    {
        _RefreshWave();
        _RefreshRound();
        _RefreshCountdown();
        _RefreshWatchMode();
    }

    private void _RefreshWave()
    {
        if (_fightMgr is null) return;
        waveNum?.TMPMaterial(string.Format(CultureInfo.InvariantCulture, "<color=" + Highlight + ">{0}</color> / {1}", _fightMgr.currentWave, _fightMgr.maxWave), "#FFFFFF", Material);
    }

    private void _RefreshRound()
    {
        if (_fightMgr is null) return;
        // A maximum of 0 means no round limit: round 3 shows "03 / ∞", while with a maximum of 15
        // it shows "03 / 15".
        string max = _fightMgr.maxRound == 0 ? "∞" : _fightMgr.maxRound.ToString("00", CultureInfo.InvariantCulture);
        roundNum?.TMPMaterial("<color=" + Highlight + ">" + _fightMgr.currentRound.ToString("00", CultureInfo.InvariantCulture) + "</color> / " + max, "#FFFFFF", Material);
    }

    private void _RefreshCountdown()
    {
        if (_fightMgr is null) return;
        // Zero still counts as a running countdown and is drawn; a negative value clears the text
        // and hides the timer.
        if (_fightMgr.waitTime >= 0)
        {
            // The node is switched only when its state differs, because this runs each frame
            // during a fight.
            if (waitTimer is { ActiveSelf: false }) waitTimer.SetActive(true);
            waitTime?.TMPMaterial(_fightMgr.waitTime.ToString(CultureInfo.InvariantCulture), "#FFFFFF", Material);
            return;
        }
        if (waitTime is not null) waitTime.Text = "";
        if (waitTimer is { ActiveSelf: true }) waitTimer.SetActive(false);
    }

    private void _RefreshWatchMode()
    {
        if (_fightMgr is null || isWatchMode is null) return;
        if (!_fightMgr.IsWatchMode())
        {
            isWatchMode.SetActive(false);
            return;
        }
        // The search includes inactive children (true), since the node may still be hidden when
        // its text is set. Round 0 takes a text of its own.
        if (isWatchMode.GetComponentInChildren<Label>(true) is { } text) text.Text = StringTool.GetStrByCode(_fightMgr.currentRound == 0 ? "340157" : "340158");
        isWatchMode.SetActive(true);
    }
}
