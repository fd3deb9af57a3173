using Engine.Tweens;

/// <summary>
/// The wave banner at the start of each wave of a fight: the panel and the wave text come in,
/// stay a second and go out on real time (independent of the fight's speed); closing it hands
/// the fight on.
/// </summary>
public class WaveMsgUI : UIBase
{
    public const string ForwardId = "wave_forward";
    public const string BackwardId = "wave_backward";

    /// <summary>The banner's text, the wave's number in its place, in the interface's language.</summary>
    public const string WaveText = "第 {0} 波";

    /// <summary>How long the panel and the text take to come in and to go out.</summary>
    public float panelTweenTime = 0.25f;
    public float textTweenTime = 0.25f;

    private Node? _waveTweenAnim, _panelTweenEvent;
    private Label? _waveTxt;

    public override void InitOnceComponents()
    {
        _waveTweenAnim = this.BoundNode("WaveTweenAnim");
        _waveTxt = this.Bound<Label>("WaveTxt");
        _panelTweenEvent = this.BoundNode("PanelTweenEvent");
    }

    public override void OnShow(object? obj) => _BasicDisplay();

    public override void OnClose() => FightStage.GetInstance().SetSendFightDemoStep();

    private void _BasicDisplay()
    {
        PopupKit.PlaySound("20600");
        int wave = CoreSystem.GetInstance().fightMgr.currentWave;
        _waveTxt?.TMPMaterial(string.Format(CultureInfo.InvariantCulture, StringTool.Literal(WaveText), wave), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_02");
        var tweens = PopupKit.Tweens;
        var forward = Tweening.Sequence(tweens);
        forward.SetId(ForwardId).SetUpdate(true);
        forward.AppendInterval(0.1f);
        forward.AppendCallback(() => _PlayPanel(true, () => _PlayText(true, () =>
        {
            tweens.KillById(ForwardId);
            var backward = Tweening.Sequence(tweens);
            backward.SetId(BackwardId).SetUpdate(true);
            backward.AppendInterval(1.0f);
            backward.AppendCallback(() => _PlayText(false, () => _PlayPanel(false, () =>
            {
                tweens.KillById(BackwardId);
                if (!IsDestroyed && UIManager.GetInstance().CheckIsShowing(this)) CloseSelf();
            })));
        })));
    }

    private void _PlayPanel(bool forward, Action done)
    {
        var group = _panelTweenEvent?.GetComponent<CanvasGroup>();
        if (group is null) { done(); return; }
        if (forward) group.Alpha = 0f;
        group.TweenFade(forward ? 1f : 0f, panelTweenTime, PopupKit.Tweens).SetUpdate(true).OnComplete(done);
    }

    private void _PlayText(bool forward, Action done)
    {
        if (_waveTweenAnim is null) { done(); return; }
        if (forward) _waveTweenAnim.LocalScale = new Vector3(0.1f);
        _waveTweenAnim.TweenScale(forward ? 1f : 0.1f, textTweenTime, PopupKit.Tweens).SetUpdate(true).OnComplete(done);
    }
}
