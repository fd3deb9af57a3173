using Color = Engine.Graphics.Color;

namespace VemtoFramework.CoreFrame.UIFrame;

public delegate void AnimEndCb();

/// <summary>
/// The base of every screen: where it lives (canvas, layer, sorting), its background mask,
/// the display sequence (pre-show, activation, show or reveal hook, mask, freeze for the
/// show animation) and the hide sequence (freeze, hide animation, then close or hide hooks).
/// Screens are shown and closed only through <see cref="UIManager"/>.
/// </summary>
public partial class UIBase : FrameBase
{
    public Canvas? canvas;
    public UISetting uiSetting = new();
    public bool autoMask;
    public MaskSetting maskSetting = new();

    protected override void Awake() => canvas = Node.GetComponent<Canvas>();

    public override void BeginInit() { }

    public override Task OpenSub() => NextFrame();

    public override void CloseSub() { }

    public override void InitOnceComponents() { }

    public override void InitOnceEvents() { }

    public override void Display(object? obj) { }

    /// <summary>The end of a hide whose animation still plays, until it has run.</summary>
    private AnimEndCb? _hiding;

    /// <summary>
    /// Hides or closes the screen after its hide animation, frozen meanwhile. A close asked while a hide plays is that hide's
    /// end (which tells a hide from a close when it comes), not a second animation with close steps of its own.
    /// </summary>
    public override void Hide(bool disableDoSub)
    {
        if (!Node.ActiveSelf || _hiding is not null) return;
        Freeze();
        AnimEndCb? end = null;
        HideAnim(_hiding = end = Once(() =>
        {
            if (_hiding == end) _hiding = null;
            UnFreeze();
            if (isHidden)
            {
                OnHide();
            }
            else
            {
                if (autoMask) _RemoveMask();
                if (!disableDoSub) CloseSub();
                OnClose();
            }
            Node.SetActive(false);
        }));
    }

    /// <summary>
    /// Ends at once a hide whose animation still plays: a screen closed for good meanwhile takes its close steps (the bars it
    /// gives back, its close hook) as it goes, not when its animation would have ended, over a screen opened after it.
    /// </summary>
    internal void EndHide() => _hiding?.Invoke();

    public override void OnShow(object? obj) { }

    /// <summary>Records a message of <see cref="RefreshIds"/> for the delayed refresh; nothing for any other id.</summary>
    public override void OnUpdateOnceAfterProtocol(int funcId) => _RecordForRefresh(funcId);

    /// <summary>Feeds the delayed refresh; nothing while no message is recorded.</summary>
    public override void OnUpdate(float dt) => _FeedRefresh(dt);

    /// <summary>Asks the screen manager to close this very instance.</summary>
    public override void CloseSelf() => UIManager.GetInstance().CloseInstance(this, false, false);

    /// <summary>
    /// Closes a screen opened without what it shows (its empty frame would stay over the map), logging why:
    /// a warning unless another level is named.
    /// </summary>
    protected void CloseEmpty(string why, LogLevel level = LogLevel.Warning)
    {
        Log.Write(level, why);
        CloseSelf();
    }

    public virtual Task OnPreShow(object? obj) => Task.CompletedTask;

    /// <summary>A tap on the background mask: closes this instance when its setting says so.</summary>
    public virtual void MaskEvent()
    {
        if (maskSetting.isClickMaskToClose) UIManager.GetInstance().CloseInstance(this, false, false);
    }

    public virtual void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public virtual void HideAnim(AnimEndCb animEndCb) => animEndCb();

    /// <summary>The display sequence; the screen manager runs it.</summary>
    public async Task UIDisplay(object? obj)
    {
        await OnPreShow(obj);
        Node.SetActive(true);
        if (isHidden)
        {
            OnReveal();
        }
        else
        {
            OnShow(obj);
            if (autoMask) _AddMask();
        }
        // the show's animation takes the screen's tween over from a hide begun meanwhile (a screen that closes itself as it
        // shows): that hide's end will not come, and the next hide or close plays anew
        _hiding = null;
        Freeze();
        ShowAnim(Once(UnFreeze));
    }

    /// <summary>Puts the input-blocking freeze node over this screen (once; freezes do not nest).</summary>
    public void Freeze() => _Canvas()?.uiFreezeManager?.AddFreeze(Node);

    public void UnFreeze() => _Canvas()?.uiFreezeManager?.Pool.RecycleUIFreeze(Node);

    public bool IsFrozen => UIMaskManager.FindChild(Node, UIFreezeManager.nodeName) is not null;

    public bool HasMask => UIMaskManager.FindChild(Node, UIMaskManager.nodeName) is not null;

    protected void _AddMask() => _Canvas()?.uiMaskManager?.AddMask(Node, maskSetting.color, MaskEvent);

    protected void _RemoveMask() => _Canvas()?.uiMaskManager?.Pool.RecycleUIMask(Node);

    private UICanvas? _Canvas() => UIManager.TryGetInstance()?.GetUICanvas(uiSetting.canvasType);

    /// <summary>An animation's end callback that runs once however often it is called.</summary>
    private static AnimEndCb Once(Action action)
    {
        bool done = false;
        return () =>
        {
            if (done) return;
            done = true;
            action();
        };
    }
}
