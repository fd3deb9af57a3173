
/// <summary>A question with a title and two buttons, each running its own optional action and closing the screen.</summary>
public class DoubleCheckUI : UIBase
{
    /// <summary>Built-in text codes of the buttons: "OK" and "Cancel" (not "43", which is the dialogs' title "Notice").</summary>
    public const string ConfirmCode = "42", CancelCode = "39";

    private Label? _title, _desc;
    private ButtonPlus? _btnCancel, _btnConfirm;
    private Node? _uiTween;
    private Action? _confirmCb, _cancelCb;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _desc = this.Bound<Label>("Desc");
        _btnCancel = this.Bound<ButtonPlus>("BtnCancel");
        _btnConfirm = this.Bound<ButtonPlus>("BtnConfirm");
        _uiTween = this.BoundNode("UITween");
        if (NodeKit.LabelIn(_btnCancel?.Node) is { } cancel) cancel.Text = StringTool.GetStrByCodeInPreQQ(CancelCode);
        if (NodeKit.LabelIn(_btnConfirm?.Node) is { } confirm) confirm.Text = StringTool.GetStrByCodeInPreQQ(ConfirmCode);
    }

    public override void InitOnceEvents()
    {
        // The handlers are bound once and read the callback fields at click time, so a new showing
        // only has to replace the fields. The callback runs before CloseSelf, which is not reached
        // if it throws.
        _btnConfirm.On(() => { _confirmCb?.Invoke(); CloseSelf(); }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        _btnCancel.On(() => { _cancelCb?.Invoke(); CloseSelf(); }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // Only an array of exactly four entries is taken: title, description, confirm action,
        // cancel action. Anything else keeps the earlier texts and whatever callbacks are stored.
        if (obj is not object?[] { Length: 4 } args) return;
        if (_title is not null) _title.Text = PopupKit.Text(args[0]);
        if (_desc is not null) _desc.Text = PopupKit.Text(args[1]);
        // An entry that is not an Action becomes null, and its button then only closes the screen.
        _confirmCb = args[2] as Action;
        _cancelCb = args[3] as Action;
    }

    public override void OnClose()
    {
        // Cleared so that a later showing with unusable arguments cannot run the callbacks of this
        // one, and so that the objects they capture are not held.
        _confirmCb = null;
        _cancelCb = null;
    }

    public override void ShowAnim(AnimEndCb animEndCb) => PopupKit.PlayShow(_uiTween, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => PopupKit.PlayHide(_uiTween, () => animEndCb());
}
